/*
 * Checks how the mission saved as "CurrentQuest" decides the level, the unlock flags and the open
 * barriers, and how each change is announced. AtMission saves the mission and then opens the
 * world, which itself makes a first, silent call of UnlockIfNeeded. The tests start from that
 * state, call UnlockIfNeeded again with true to announce or false to stay quiet, and step time
 * past the delays of dialogs, banners, cages and music. The later tests cover the labels at locked
 * areas, which offer crystals for the three gated lands, and gates that are already open.
 */
using System.Numerics;
using Thornvale.Flow;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Flow;

/// <summary>The level that follows from the mission reached, what it opens, and how it is announced.</summary>
public class LevelControllerTests
{
    /// <summary>
    /// The order matters, because the rows of Entering name barriers by index: 0 is Shadow Creek, 1
    /// and 2 the Dry Lands, 3 and 4 the Snow Lands.
    /// </summary>
    private static readonly string[] Barriers = { "ShadowCreekBarrier", "DryLandsBarrier1", "DryLandsBarrier2", "SnowLandsBarrier1", "SnowLandsBarrier2" };

    private static GameHost AtMission(TempDir dir, int quest, Action<GameHost>? before = null) => WorldHosts.Create(dir, 1, h =>
    {
        h.Prefs.Encrypted.SetInt("CurrentQuest", quest);
        h.Prefs.Plain.SetInt("IntroCagesShown", 1);
        // Runs after the mission is saved and before the world opens, so a test can add to these
        // values or overwrite them.
        before?.Invoke(h);
    });

    /// <summary>
    /// Takes the place of the real cage controller and only counts the checks, insisting that each
    /// asks for cage 0. It reports no current cage.
    /// </summary>
    private sealed class CountingCages : ICageProgress
    {
        public int Calls;
        public Transform? CurrentCage => null;
        public void CheckLevel(int cage) { Assert.Equal(0, cage); Calls++; }
    }

    // quest, level, keys set, keys still 0, barriers open (by index in Barriers)
    public static readonly TheoryData<int, int, string[], string[], int[]> Entering = new()
    {
        { 1, 0, [], ["Breed2Unlock", "CanRear", "CanJump"], [] },
        { 13, 5, ["Breed2Unlock", "Breed18Unlock", "Breed4Unlock"], ["CanRear"], [0] },
        { 28, 8, ["Breed6Unlock", "CanRear", "CanJump"], ["CanKick", "Breed23Unlock"], [0] },
        { 60, 15, ["CanKick", "Breed17Unlock", "Breed10Unlock"], ["Breed15Unlock"], [0, 1, 2] },
        { 70, 17, ["Breed3Unlock"], [], [0, 1, 2] },
        { 71, 19, ["Breed3Unlock"], ["Breed16Unlock"], [0, 1, 2, 3, 4] },
        { 102, 24, ["Breed21Unlock", "Breed25Unlock"], [], [0, 1, 2, 3, 4] },
    };

    /// <summary>
    /// The rows are cumulative and sit close to the steps: mission 70 is level 17 with three
    /// barriers open, mission 71 is level 19 with all five. The keys that must still be 0 catch a
    /// table row that takes effect too early.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entering))]
    public void Entering_the_world_sets_the_level_and_every_unlock_up_to_the_mission_without_a_dialog(int quest, int level, string[] set, string[] unset, int[] open)
    {
        using var dir = new TempDir();
        // The quest controller makes the start call as the world opens.
        using var host = AtMission(dir, quest);
        host.StepSeconds(0.5);
        Assert.Equal(level, host.Prefs.Encrypted.GetInt("CurrentLevel"));
        Assert.Equal("Level " + level, host.Label("LevelLabel"));
        foreach (var key in set) Assert.True(host.Prefs.Encrypted.GetInt(key) == 1, key + " not set");
        foreach (var key in unset) Assert.True(host.Prefs.Encrypted.GetInt(key) == 0, key + " set too early");
        // A barrier must either stand or be listed as open, never both or neither. For mission 13
        // the list is [0], so index 0 must be gone and the other four must stand.
        for (int i = 0; i < Barriers.Length; i++) Assert.True(host.Stands(Barriers[i]) != open.Contains(i), Barriers[i]);
        Assert.False(host.Dialog().IsShowing);
        // The start call has run once, and it leaves the counter at 1.
        Assert.Equal(1, host.Levels().LevelUpCounter);
    }

    [Fact]
    public void No_mission_gives_level_18_and_mission_150_opens_everything_again_at_level_24()
    {
        // The range holds 200 missions from -1 to 198, so values before the first mission and well
        // past the last row are covered too.
        Assert.DoesNotContain(Enumerable.Range(-1, 200), q => LevelTable.LevelAt(q) == 18);
        Assert.Equal(17, LevelTable.LevelAt(70));
        Assert.Equal(19, LevelTable.LevelAt(71));

        using var dir = new TempDir();
        using var host = AtMission(dir, 150);
        // The start call has already applied all this. Running it again must leave the same
        // result, with level 24 as the ceiling for a mission far beyond the last row.
        host.Levels().UnlockIfNeeded(false);
        Assert.Equal(24, host.Prefs.Encrypted.GetInt("CurrentLevel"));
        Assert.All(LevelTable.BreedUnlocks, k => Assert.Equal(1, host.Prefs.Encrypted.GetInt(k)));
        Assert.All(Barriers, b => Assert.False(host.Stands(b)));
    }

    [Fact]
    public void Mission_28_announces_the_jump_under_the_heading_of_level_8()
    {
        using var dir = new TempDir();
        using var host = AtMission(dir, 28);
        var levels = host.Levels();
        // The start call for the same mission was silent. Passing true announces the row again
        // although its unlocks are already set.
        levels.UnlockIfNeeded(true);
        host.StepSeconds(0.5);
        var dialog = host.Dialog();
        Assert.Equal(2, dialog.CurrentKind);
        Assert.Equal("Level Up!", dialog.TitleLabel!.Text);
        Assert.Equal("Level 8 Unlocked!", dialog.HeadingLabel!.Text);
        Assert.Equal("You have learnt how to Jump!", dialog.BodyLabel!.Text);
        Assert.True(host.Scene!.FindIncludingInactive("Icon3")!.ActiveSelf);
        // The dialog cleared the counter: no banner with it.
        Assert.Equal(0, levels.BannerFirst!.MoveInCount);
        Assert.Equal(1, levels.LevelUpCounter);
    }

    [Fact]
    public void A_mission_without_a_new_row_shows_the_coin_banner_and_one_with_a_row_only_the_dialog()
    {
        using var dir = new TempDir();
        // Mission 30 adds nothing new to the table, so an announced check has only the coin banner
        // to show.
        using var host = AtMission(dir, 30);
        var levels = host.Levels();
        // The world's start call shows nothing.
        Assert.Equal(0, levels.BannerFirst!.MoveInCount);

        levels.UnlockIfNeeded(true);
        Assert.False(host.Dialog().IsShowing);
        Assert.Equal("+ 20", host.Label("CoinBannerLabel"));
        // The two parts of the banner come in one after the other: at 0.1 seconds only the first,
        // at 0.3 both. By 2.0 seconds, 0.1 + 0.2 + 1.7, both have gone out again.
        host.StepSeconds(0.1);
        Assert.Equal(1, levels.BannerFirst.MoveInCount);
        Assert.Equal(0, levels.BannerSecond!.MoveInCount);
        host.StepSeconds(0.2);
        Assert.Equal(1, levels.BannerSecond.MoveInCount);
        Assert.True(host.IsVisible("CoinBanner"));
        host.StepSeconds(1.7);
        Assert.Equal(1, levels.BannerFirst.MoveOutCount);
        Assert.Equal(1, levels.BannerSecond.MoveOutCount);
        Assert.False(host.IsVisible("CoinBanner"));

        // The mission is read afresh on each check, so changing the saved value is enough to move
        // on. Mission 34 has a row of its own, and the banner's count staying at 1 shows that it
        // did not come in a second time.
        host.Prefs.Encrypted.SetInt("CurrentQuest", 34);
        levels.UnlockIfNeeded(true);
        host.StepSeconds(0.5);
        Assert.True(host.Dialog().IsShowing);
        Assert.Equal(1, levels.BannerFirst.MoveInCount);
    }

    [Theory]
    [InlineData(101, true)]
    [InlineData(102, false)]
    [InlineData(120, false)]
    public void The_banner_ends_with_the_story(int quest, bool banner)
    {
        using var dir = new TempDir();
        using var host = AtMission(dir, quest);
        var levels = host.Levels();
        // A second call after the world's start call.
        levels.UnlockIfNeeded(false);
        host.StepSeconds(0.2);
        Assert.Equal(banner ? 1 : 0, levels.BannerFirst!.MoveInCount);
    }

    [Fact]
    public void The_cages_are_rebuilt_half_a_second_after_each_check_and_five_seconds_after_a_dialog()
    {
        using var dir = new TempDir();
        using var host = AtMission(dir, 13);
        var cages = new CountingCages();
        var levels = host.Levels();
        // The start call has its own cage check pending half a second after it. Waiting a full
        // second lets that reach the real controller, so the counter below sees only the checks of
        // the call under test.
        host.StepSeconds(1);
        levels.CageController = cages;
        levels.UnlockIfNeeded(true);
        host.StepSeconds(0.4);
        Assert.Equal(0, cages.Calls);
        host.StepSeconds(0.2);
        Assert.Equal(1, cages.Calls);
        // This brings the time to 0.4 + 0.2 + 4.5 = 5.1 seconds after the call, just past the
        // second check that the dialog of mission 13 causes.
        host.StepSeconds(4.5);
        Assert.Equal(2, cages.Calls);
    }

    [Fact]
    public void The_level_up_sound_lowers_the_music_for_three_and_a_half_seconds_also_when_two_overlap()
    {
        using var dir = new TempDir();
        using var host = AtMission(dir, 2);
        var levels = host.Levels();
        var music = host.Manager().MusicLoop!;
        music.Volume = 0.8f;
        levels.ShowSuccessDialog(1, "First");
        Assert.True(levels.LevelUpSound!.IsPlaying);
        // The sound takes 0.5 off the volume, 0.8 - 0.5 = 0.3.
        Assert.Equal(0.3f, music.Volume, 3);
        host.StepSeconds(1);
        levels.ShowSuccessDialog(2, "Second");
        // Only 0.3 is left to take, so the volume stops at 0 instead of going to -0.2.
        Assert.Equal(0f, music.Volume, 3);
        host.StepSeconds(2.6);
        // At 3.6 seconds the first sound has given back the 0.5 it took, while the second still
        // holds its share.
        Assert.Equal(0.5f, music.Volume, 3);
        host.StepSeconds(1);
        // At 4.6 seconds, 3.6 after the second sound began, its 0.3 returns as well. Each gives
        // back what it really took; returning a fixed 0.5 would end at 1.0.
        Assert.Equal(0.8f, music.Volume, 3);
        Assert.Equal(2, host.Prefs.Encrypted.GetInt("CurrentLevel"));
    }

    [Fact]
    public void The_first_frame_allows_running_and_reopens_areas_bought_with_crystals()
    {
        using var dir = new TempDir();
        // Mission 1 opens no barrier by level, so the Dry Lands can only be open through the saved
        // purchase. The saved level 3 disagrees with the mission on purpose and has to become 0.
        using var host = AtMission(dir, 1, h => { h.Prefs.Plain.SetInt("DryLandsUnlocked", 1); h.Prefs.Encrypted.SetInt("CurrentLevel", 3); });
        // The level follows the mission: the world's start call puts a stale saved level right.
        Assert.Equal(1, host.Prefs.Plain.GetInt("CanGallop"));
        Assert.False(host.Stands("DryLandsBarrier1"));
        Assert.False(host.Stands("DryLandsBarrier2"));
        Assert.True(host.Stands("ShadowCreekBarrier"));
        Assert.Equal(1, host.Levels().LevelUpCounter);
        Assert.Equal("Level 0", host.Label("LevelLabel"));
    }

    // area label text, dialog kind, price shown, unlock id
    [Theory]
    [InlineData("Shadow\nCreek", 15, "100", "shadow")]
    [InlineData("Dry Lands", 15, "250", "dry")]
    [InlineData("Snow Lands", 15, "400", "snow")]
    [InlineData("Snow Lands\nFerry", 2, null, null)]
    [InlineData("Locked Area", 2, null, null)]
    public void A_locked_area_offers_crystals_only_for_the_three_gated_lands(string text, int kind, string? price, string? id)
    {
        using var dir = new TempDir();
        using var host = AtMission(dir, 1);
        var levels = host.Levels();
        // The click goes by the text on the label, so writing it here stands in for walking to the
        // area. The whole text counts: "Snow Lands" gets an offer, while "Snow Lands\nFerry" gets
        // only the plain message.
        levels.AreaLabel!.Transform.GetChild(0).GameObject.GetComponent<UILabel>()!.Text = text;
        levels.LockedAreaClicked();
        host.StepSeconds(0.5);
        var dialog = host.Dialog();
        Assert.Equal(kind, dialog.CurrentKind);
        Assert.Equal("Locked", dialog.TitleLabel!.Text);
        Assert.Equal("Level Up Needed", dialog.HeadingLabel!.Text);
        if (price is null)
        {
            Assert.False(host.IsVisible("DialogUnlockGroup"));
            Assert.Equal("You must level up before entering this area!", dialog.BodyLabel!.Text);
        }
        else
        {
            Assert.Equal(price, host.Label("UnlockPrice"));
            // The buy button carries the id of the unlock as its name, so a clickable button of
            // that name proves that the right offer is shown.
            Assert.True(host.CanClick(id!), host.WhyCannotClick(id!));
        }
    }

    /// <summary>
    /// Puts the player's animal a fixed offset from a named marker and lets 0.2 seconds pass, so
    /// that the area label can react before the caller looks at it.
    /// </summary>
    private static void StandBy(GameHost host, string marker)
    {
        var at = host.Scene!.FindIncludingInactive(marker)!.Transform.Position;
        host.Manager().LocalAnimal!.Position = at + new Vector3(4f, -4f, 4f);
        host.StepSeconds(0.2);
    }

    [Fact]
    public void A_gate_opened_by_level_keeps_no_area_label_and_its_label_sells_nothing()
    {
        using var dir = new TempDir();
        // 500 crystals would easily cover the price of 100, so nothing but the open gate can
        // prevent the sale.
        using var host = AtMission(dir, 13, h => h.Prefs.Encrypted.SetInt("Gems", 500));
        // The world's start call opened the gate; standing by it shows no label.
        StandBy(host, "ShadowCreekGate");
        host.StepSeconds(0.2);
        Assert.False(host.Scene!.FindIncludingInactive("AreaLabel")!.ActiveSelf);

        // A stale label, or the offer opened just before the gate opened, takes nothing.
        host.Scene!.FindIncludingInactive("AreaLabel")!.Transform.GetChild(0).GameObject.GetComponent<UILabel>()!.Text = "Shadow\nCreek";
        host.Levels().LockedAreaClicked();
        Assert.False(host.Dialog().IsShowing);
        // This offer skips the label and goes straight to the dialog, so the wallet has to notice
        // the open gate by itself.
        host.Offer(100, "shadow");
        host.Wallet().UnlockWithGems();
        Assert.Equal(500, host.Prefs.Encrypted.GetInt("Gems"));
        // A gate opened by level leaves the flag for a purchase at 0, which keeps the two ways of
        // opening apart.
        Assert.Equal(0, host.Prefs.Plain.GetInt("ShadowCreekUnlocked"));
    }

    [Fact]
    public void Gates_opened_with_crystals_lose_their_labels_the_ferry_included()
    {
        using var dir = new TempDir();
        // Exactly the price of the Snow Lands, so the purchase brings the balance to 0.
        using var host = AtMission(dir, 1, h => h.Prefs.Encrypted.SetInt("Gems", 400));
        StandBy(host, "SnowLandsFerry");
        Assert.Equal("Snow Lands\nFerry", host.Label("AreaLabelText"));
        host.Offer(400, "snow");
        host.StepSeconds(0.5);
        host.Click("snow");
        host.StepSeconds(0.5);
        Assert.Equal(0, host.Prefs.Encrypted.GetInt("Gems"));
        Assert.Equal(1, host.Prefs.Plain.GetInt("SnowLandsUnlocked"));
        // The animal has not moved since the label was shown, so the label has to vanish because
        // of the purchase and not because the player walked away.
        Assert.False(host.Scene!.FindIncludingInactive("AreaLabel")!.ActiveSelf);
        StandBy(host, "SnowLandsGate");
        Assert.False(host.Scene!.FindIncludingInactive("AreaLabel")!.ActiveSelf);
        // A gate still closed keeps its label.
        StandBy(host, "DryLandsGate2");
        Assert.Equal("Dry Lands", host.Label("AreaLabelText"));
    }
}
