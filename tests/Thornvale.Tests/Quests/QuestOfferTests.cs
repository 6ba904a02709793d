/*
 * Tests the mission offer from the moment a giver opens it to its refusal, together with the ends
 * of the mission table. A test creates the quest world at a saved mission, calls QuestDialog or
 * Accept, steps half a second where the dialog has to open or close, and reads the labels,
 * controls and controller state. The expected texts come mostly from the mission's own record, so
 * rewording a mission does not break them.
 */
using Thornvale.Names;
using Thornvale.Quests;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Quests;

public class QuestOfferTests
{
    [Theory]
    [InlineData(2, QuestController.MainGiver, false)]
    [InlineData(19, QuestController.VetGiver, true)]
    public void The_offer_shows_the_mission_number_its_title_and_the_givers_line(int mission, int giver, bool vetLine)
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, mission);
        var quest = host.Quest();
        var record = new QuestParameters().GetQuestDetails(mission);

        // Calls the controller directly, without walking to a giver. The half second after it lets
        // the dialog finish opening before its button is tried.
        quest.QuestDialog(giver);
        host.StepSeconds(0.5);

        var dialog = host.Dialog();
        Assert.Equal(QuestController.OfferDialogKind, dialog.CurrentKind);
        Assert.Equal("Mission " + mission, dialog.TitleLabel!.Text);
        Assert.Equal(record.Title, dialog.HeadingLabel!.Text);
        Assert.Equal(vetLine ? record.VetGiverText : record.MainGiverText, dialog.BodyLabel!.Text);
        // Giver numbers start at one and children at zero, so giver 1 has the icon at child 0.
        Assert.True(dialog.IconGroup!.Transform.GetChild(giver - 1).GameObject.ActiveSelf);
        Assert.True(host.CanClick(ObjectNames.DialogAccept));
        // Showing an offer must not start the mission; that takes an acceptance.
        Assert.False(quest.QuestActive);
    }

    [Fact]
    public void After_the_last_mission_both_givers_say_more_missions_are_on_the_way_and_nothing_starts()
    {
        using var dir = new TempDir();
        // Mission 102 comes after the last one in the story, 101.
        using var host = QuestWorld.Create(dir, 102);
        foreach (int giver in new[] { QuestController.MainGiver, QuestController.VetGiver })
        {
            host.Quest().QuestDialog(giver);
            host.StepSeconds(0.5);
            var dialog = host.Dialog();
            Assert.Equal(QuestController.StoryFinishedDialogKind, dialog.CurrentKind);
            Assert.Equal("Missions", dialog.TitleLabel!.Text);
            Assert.Equal("More missions on the way.", dialog.HeadingLabel!.Text);
            Assert.Contains("Koko", dialog.BodyLabel!.Text, StringComparison.Ordinal);
            Assert.False(host.CanClick(ObjectNames.DialogAccept));
            // Closed and given time to go before the second giver speaks, so the next checks
            // cannot read the first giver's dialog.
            dialog.DialogHide();
            host.StepSeconds(0.5);
        }
        Assert.False(host.Quest().QuestActive);
        Assert.Equal(102, host.SavedQuest());
    }

    [Fact]
    public void Declining_closes_the_offer_and_starts_nothing()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 2);
        host.Quest().QuestDialog(QuestController.MainGiver);
        host.StepSeconds(0.5);

        host.Click(ObjectNames.DialogDecline);
        host.StepSeconds(0.5);

        Assert.False(host.Dialog().IsShowing);
        // The overlay state must return to zero along with the dialog, or the game would still
        // count an overlay as open.
        Assert.Equal(0, host.Shared.OverlayState);
        Assert.False(host.Quest().QuestActive);
        // No copy of this find template may exist, which shows that nothing was spawned for the
        // declined mission.
        Assert.Empty(host.Copies(host.Quest().FindTemplates[1]));
    }

    [Fact]
    public void The_decline_control_of_a_crystal_offer_closes_it_without_touching_the_mission()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 2);
        // Another kind of dialog is opened and closed first, so the offer that follows runs on a
        // dialog box already used.
        host.Dialog().DialogShow(3, 2, "A question", "Yes or no?", "");
        host.StepSeconds(0.5);
        host.Quest().CloseDialog();
        host.Dialog().DialogShow(15, 4, "Locked", "Level Up Needed", "");
        host.StepSeconds(0.5);

        // Kind 15 shows child 1 as its own "No Thanks": the dialog closes, and no mission starts or changes.
        int quest = host.Prefs.Encrypted.GetInt("CurrentQuest");
        // The saved number is read just before the click and compared afterwards, so any change
        // comes from the click.
        host.Click(ObjectNames.DialogDecline);
        host.StepSeconds(0.5);
        Assert.False(host.Dialog().IsShowing);
        Assert.False(host.Quest().QuestActive);
        Assert.Equal(quest, host.Prefs.Encrypted.GetInt("CurrentQuest"));
    }

    [Fact]
    public void A_find_offer_shows_the_picture_of_what_to_find()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 5);
        host.Quest().QuestDialog(QuestController.MainGiver);
        var pictures = host.Quest().FindImagesPanel!.Transform;

        Assert.True(pictures.GameObject.ActiveSelf);
        // The names of all active pictures are compared as a list, so a second picture left
        // showing would fail as well.
        var shown = pictures.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(["PictureKey"], shown);
        host.StepSeconds(0.5);
        // Being active is not enough: the picture must also be visible once the dialog has had
        // time to open.
        Assert.True(host.IsVisible("PictureKey"), "the picture shows beside the offer");
    }

    [Fact]
    public void A_record_outside_the_table_starts_nothing_yet_says_its_title_and_counts_as_running()
    {
        using var dir = new TempDir();
        // Mission 0 lies below the first record, yet accepting it does not throw: the kind reads 0
        // and the title shown in the feed is "0".
        using var host = QuestWorld.Create(dir, 0);
        var quest = host.Accept();

        Assert.Equal(0, quest.QuestKind);
        // The quest counts as active although kind 0 gives it nothing to do, so QuestActive alone
        // does not prove that a playable mission runs.
        Assert.True(quest.QuestActive);
        Assert.Equal("0", host.Feed());
        Assert.Equal(0, host.SavedQuest());
    }
}
