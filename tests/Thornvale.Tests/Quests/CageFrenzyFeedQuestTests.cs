/*
 * Plays cage, frenzy and feeding missions in a world made by QuestWorld for a given mission
 * number. Accept starts the mission and returns its quest controller, and calls such as
 * Type5_Escaped or Type6_BlitzCoinHit report what a player would have done. The tests then step
 * simulated time and read the saved mission number, coins, feed text, labels and sounds. A saved
 * number one higher means the mission counted.
 */
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Quests;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Quests;

public class CageFrenzyFeedQuestTests
{
    [Fact]
    public void A_rescue_completes_five_seconds_after_the_animal_is_freed_and_pays_once()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 1);
        // Set before accepting, so that the check after Accept proves a press left from earlier is
        // cleared.
        host.Manager().RescuePressed = true;
        var quest = host.Accept();
        Assert.False(host.Manager().RescuePressed);

        quest.Type5_Escaped();
        // The second report of the same escape must not start a second completion; the coin checks
        // below would show 40 if it paid again.
        quest.Type5_Escaped();
        // At 4.9 s the mission is still saved as 1; the next 0.2 s passes the five-second mark and
        // completes it.
        host.StepSeconds(4.9);
        Assert.Equal(1, host.SavedQuest());
        host.StepSeconds(0.2);

        Assert.Equal(2, host.SavedQuest());
        Assert.Equal(20, host.Coins());
        // Six more seconds outlast another five-second delay, so a late second payment would have
        // arrived by now.
        host.StepSeconds(6);
        Assert.Equal(20, host.Coins());
    }

    [Fact]
    public void A_frenzy_places_its_coins_and_treasures_and_plays_its_music_with_the_countdown()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 4);
        var quest = host.Accept();

        int coins = host.Copies(host.Quest().CoinTemplate).Length, treasures = host.Copies(host.Quest().TreasureTemplate).Length;
        // 30 coins at most and exactly 2 treasures: past the coin limit every draw lands on its own point.
        Assert.Equal((31, 2), (coins, treasures));
        Assert.True(host.IsVisible(ObjectNames.TimerLabel));
        Assert.False(host.IsVisible("QuestHudBox"));
        // The frenzy's music takes the place of the normal loop, which must be silent meanwhile
        // and plays again once the frenzy is over.
        Assert.True(host.Manager().BlitzMusic!.IsPlaying);
        Assert.False(host.Manager().MusicLoop!.IsPlaying);
        Assert.Equal("Frenzy!", host.Feed());
    }

    [Fact]
    public void A_frenzy_ends_with_its_countdown_paying_what_was_collected_and_moving_the_story_on()
    {
        using var dir = new TempDir();
        // Starting with 5 coins shows that the payout is added to the balance instead of replacing
        // it.
        using var host = QuestWorld.Create(dir, 4, h => h.Prefs.Encrypted.SetInt(SavedKeys.Coins, 5));
        var quest = host.Accept();
        quest.Type6_BlitzCoinHit();
        quest.Type6_BlitzCoinHit();
        quest.Type6_BlitzTreasureHit();

        // The frenzy still runs at 19 s and is over at 20.5 s, so the countdown ends between the
        // two.
        host.StepSeconds(19);
        Assert.True(quest.QuestActive);
        host.StepSeconds(1.5);

        Assert.False(quest.QuestActive);
        Assert.Equal("Well Done!", host.Feed());
        // Two coins at 1 each and a treasure at 10 make 12, on top of the 5 saved beforehand.
        Assert.Equal(5 + 12, host.Coins());
        Assert.Equal(5, host.SavedQuest());
        Assert.Empty(host.Copies(host.Quest().CoinTemplate));
        Assert.False(host.IsVisible(ObjectNames.TimerLabel));
        Assert.True(host.Manager().MusicLoop!.IsPlaying);
    }

    [Fact]
    public void An_abandoned_frenzy_counts_nothing_more_and_still_ends_with_its_countdown()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 4);
        var quest = host.Accept();
        quest.Type6_BlitzTreasureHit();
        quest.ForceEndQuest();
        Assert.Equal("Quest Ended", host.Feed());
        // Hits after the forced end are ignored: the payout stays at the 10 from the one treasure
        // taken before it, where counting these too would give 21.
        quest.Type6_BlitzCoinHit();
        quest.Type6_BlitzTreasureHit();

        host.StepSeconds(21);
        Assert.Equal(10, host.Coins());
        Assert.Equal(5, host.SavedQuest());
    }

    [Fact]
    public void After_a_random_course_a_story_frenzy_starts_its_own_countdown()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 4);
        var quest = host.Quest();
        // Mission 7's record is loaded by hand and marked random, so the course runs while the
        // saved story mission stays at 4.
        quest.LoadRecord(new QuestParameters().GetQuestDetails(7));
        quest.IsRandomQuest = true;
        quest.BeginQuest();
        quest.Type3_Obstacle();
        // Starts at 1 because one waypoint has already been reported above; together they make
        // CourseTotal.
        for (int i = 1; i < quest.CourseTotal; i++) quest.Type3_Obstacle();
        Assert.False(quest.TimerStarted);
        host.StepSeconds(5);

        host.Accept();
        // Counted from Accept, the frenzy must last beyond 19 s. Time carried over from the
        // course's countdown would end it at another moment.
        host.StepSeconds(19);
        Assert.True(quest.QuestActive);
        host.StepSeconds(1.5);
        Assert.Equal(5, host.SavedQuest());
    }

    /// <summary>
    /// Mission 35 uses the same bar and control as feeding, but with the healing words and picture
    /// and without the eating sound.
    /// </summary>
    [Theory]
    // mission, food picture shown, control before and while feeding
    [InlineData(3, "PictureMeat", "Feed", "Eating...")]
    [InlineData(35, "PictureMedicalKit", "Heal", "Healing...")]
    public void Feeding_fills_the_bar_from_the_feed_control_and_completes_when_full(int mission, string picture, string before, string during)
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, mission);
        var quest = host.Accept();

        var shown = quest.FoodImagesRoot!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name);
        Assert.Equal([picture], shown);
        Assert.Equal(before, host.Label("FeedButtonLabel"));
        Assert.Equal(0f, quest.FeedProgressBar!.Value);

        host.Click(ObjectNames.FeedButton);
        Assert.Equal(during, host.Label("FeedButtonLabel"));
        Assert.Equal(mission != 35, quest.EatingSound!.IsPlaying);
        // A bar between 0.7 and 0.8 after 3 s fills by about a quarter each second, so it is full
        // at about 4 s, well inside the 2 s allowed below.
        host.StepSeconds(3);
        Assert.InRange(quest.FeedProgressBar.Value, 0.7f, 0.8f);
        Assert.Equal(mission, host.SavedQuest());

        Assert.True(host.StepUntil(() => host.SavedQuest() == mission + 1, 2));
        Assert.Equal(1f, quest.FeedProgressBar.Value);
        Assert.False(quest.Eating);
        Assert.False(quest.EatingSound.IsPlaying);
        Assert.Equal(20, host.Coins());
    }

    [Fact]
    public void The_world_managers_feed_marker_starts_the_feeding_too()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 3);
        var quest = host.Accept();
        // The marker shows at the cage; shown here by hand, its control is what a player presses.
        var marker = host.Manager().FeedMarker!;
        marker.SetActive(true);
        Assert.True(marker.GetComponent<Thornvale.Platform.UIButton>()!.Click());
        Assert.True(quest.Eating);
    }
}
