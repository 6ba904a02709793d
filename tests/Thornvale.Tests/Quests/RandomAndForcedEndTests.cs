/*
 * Covers random missions, which are played beside the story, and missions ended early by
 * ForceEndQuest. The random control opens at mission 4 and offers either a missing kittens mission
 * or a replay of an earlier quest, depending on the saved level and on how many have been offered.
 * The tests start from a chosen saved mission, drive QuestController directly or through clicks,
 * and check that the saved story number stays put. Forced ends must also clear the scene so that
 * the same mission can be offered again.
 */
using Thornvale.Names;
using Thornvale.Quests;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Quests;

public class RandomAndForcedEndTests
{
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(3, false, false)]
    [InlineData(4, false, true)]
    public void The_first_mission_hint_shows_before_mission_2_and_the_random_control_from_mission_4(int mission, bool hint, bool random)
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, mission);
        host.Step();
        Assert.Equal(hint, host.IsVisible(ObjectNames.FirstQuestHint));
        Assert.Equal(random, host.CanClick(ObjectNames.RandomMissionButton));
    }

    [Fact]
    public void Below_mission_4_a_random_mission_is_refused()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 3);
        // The method is called directly because the control cannot be clicked at mission 3; the
        // refusal must come from the controller too, and must not raise the count of random
        // missions offered.
        host.Quest().RandomQuest();
        host.StepSeconds(1);

        Assert.False(host.Dialog().IsShowing);
        Assert.Equal(QuestTexts.RandomLocked, host.Feed());
        Assert.Equal(0, host.Prefs.Plain.GetInt(SavedKeys.RandQuest));
    }

    [Fact]
    public void Reaching_mission_4_brings_the_random_control()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 3);
        var quest = host.Accept();
        Assert.False(host.CanClick(ObjectNames.RandomMissionButton));
        // Mission 3 is a feed quest, so a full progress bar completes it and moves the story on to
        // 4.
        quest.FeedProgressBar!.Value = 1f;
        host.StepSeconds(0.5);
        Assert.Equal(4, host.SavedQuest());
        Assert.True(host.CanClick(ObjectNames.RandomMissionButton));
    }

    [Fact]
    public void A_missing_kitten_mission_pays_20_coins_and_leaves_the_story_where_it_was()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 10);
        host.Step();
        host.Click(ObjectNames.RandomMissionButton);
        // The offer comes after a delay: nothing shows at 0.4 seconds, and the dialog is up by
        // 0.8.
        host.StepSeconds(0.4);
        Assert.False(host.Dialog().IsShowing);
        host.StepSeconds(0.4);

        var quest = host.Quest();
        var dialog = host.Dialog();
        Assert.Equal(QuestController.OfferDialogKind, dialog.CurrentKind);
        Assert.Equal("", dialog.TitleLabel!.Text);
        // The kind and number of kittens are drawn at random, so the test checks their ranges and
        // builds the heading and the copy count from the values drawn.
        Assert.InRange(quest.Param1, 13, 15);
        Assert.InRange(quest.Param2, 2, 5);
        Assert.Equal("Find " + quest.Param2 + " Missing Kittens", dialog.HeadingLabel!.Text);
        Assert.Equal("Complete this Random Mission to earn 20 Coins.\n\nCan you help find the missing kittens and bring them back to me?", dialog.BodyLabel!.Text);
        Assert.Equal(1, quest.Param3);
        Assert.Equal(1, host.Prefs.Plain.GetInt(SavedKeys.RandQuest));

        host.Click(ObjectNames.DialogAccept);
        // Object kinds are numbered from 1 and templates from 0, so kind 13 is found at index 12.
        Assert.Equal(quest.Param2, host.Copies(quest.FindTemplates[quest.Param1 - 1]).Length);
        // The count is taken before the loop, since the last find ends the mission and the loop
        // must not depend on what Param2 holds by then.
        for (int i = 0, n = quest.Param2; i < n; i++) quest.Type1_Found();

        Assert.Equal(20, host.Coins());
        Assert.Equal(10, host.SavedQuest());
        Assert.False(quest.IsRandomQuest);
        Assert.Equal("Completed Mission! Earned 20 Coins!", host.Feed());
    }

    [Theory]
    // saved mission, level, random missions offered so far
    [InlineData(10, 0, 1)]
    [InlineData(60, 15, 0)]
    public void A_replay_draws_a_past_mission_of_the_first_four_kinds(int mission, int level, int offered)
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, mission, h => h.Prefs.Encrypted.SetInt(SavedKeys.CurrentLevel, level));
        var quest = host.Quest();
        // The draw is random, so it is repeated 25 times. The offered count is put back each
        // round, because each offer raises it and the choice between kittens and a replay depends
        // on it.
        for (int round = 0; round < 25; round++)
        {
            host.Prefs.Plain.SetInt(SavedKeys.RandQuest, offered);
            quest.OfferRandomMission();
            // The current mission and the one before it are left out: with mission 10 saved, the
            // draw comes from 1 to 8.
            Assert.InRange(quest.CurrentQuest, 1, mission - 2);
            Assert.InRange(quest.QuestKind, 1, 4);
            Assert.Equal(new QuestParameters().GetQuestDetails(quest.CurrentQuest).Title, host.Dialog().HeadingLabel!.Text);
            Assert.Equal("Complete this Random Mission to earn 20 Coins.", host.Dialog().BodyLabel!.Text);
            Assert.Equal(offered + 1, host.Prefs.Plain.GetInt(SavedKeys.RandQuest));
        }
        Assert.Equal(mission, host.SavedQuest());
    }

    [Fact]
    public void No_random_mission_is_offered_over_a_running_one()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 5);
        var quest = host.Accept();
        quest.RandomQuest();
        host.StepSeconds(1);
        Assert.False(host.Dialog().IsShowing);
        // 12 is mission 5's own first parameter, so the refused offer has not overwritten the
        // running mission.
        Assert.Equal(12, quest.Param1);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(23)]
    public void Abandoning_a_mission_clears_what_it_showed_and_keeps_its_number(int mission)
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, mission);
        var quest = host.Accept();
        // On the course mission an obstacle is hit first, so that the forced end has its effects
        // to clear as well.
        if (quest.QuestKind == 3) quest.Type3_Obstacle();

        quest.ForceEndQuest();
        host.Step();

        Assert.Equal("Quest Ended", host.Feed());
        Assert.False(quest.QuestActive);
        Assert.Equal(mission, host.SavedQuest());
        // Index 1 is the meat that mission 2 puts out. The other missions have none, so one set of
        // checks serves all three cases.
        Assert.Empty(host.Copies(host.Quest().FindTemplates[1]));
        Assert.All(quest.CourseRoot!.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.False(host.IsVisible(ObjectNames.TimerLabel));
        Assert.False(quest.TouchMarker!.ActiveSelf);
        Assert.False(quest.TouchActive);
        Assert.Empty(host.Copies(host.Quest().TouchIndicatorTemplate));
        Assert.False(host.IsVisible("QuestHudBox"));
        // The givers' colliders must be on again, or the player could not walk into a giver to get
        // the next offer.
        Assert.All(quest.GiverColliders, c => Assert.True(c!.Enabled));

        // The same mission is offered again.
        host.Accept();
        Assert.True(quest.QuestActive);
    }
}
