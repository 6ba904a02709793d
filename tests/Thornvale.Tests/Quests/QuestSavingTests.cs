/*
 * Checks what reaches the disk when a mission succeeds, is cut short or is changed from outside.
 * Each test builds a world over a temporary directory, plays through QuestController and then
 * reads the saved mission and coins back, in some cases through a second host on the same
 * directory. Replacing the preference file's rename step lets a test count writes or make them
 * fail. The last tests cover the developer field, which saves a typed mission number directly.
 */
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Quests;

public class QuestSavingTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_mission_success_saves_its_reward_and_the_next_mission_in_one_write(int mission)
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, mission, h => h.Prefs.Encrypted.SetInt(SavedKeys.Coins, 7));
        var quest = host.Accept();
        if (mission == 4) quest.Type6_BlitzTreasureHit();
        int writes = 0;
        // The override takes the place of the real rename, so it must move the file itself. It is
        // set after the mission is accepted, so that only writes made from here on are counted.
        host.Prefs.File.renameOverride = (from, to) => { writes++; File.Move(from, to, overwrite: true); };

        if (mission == 2) for (int i = 0; i < 3; i++) quest.Type1_Found();
        else host.StepSeconds(21);

        Assert.Equal(1, writes);
        // From 7 coins, mission 2 pays 20 and gives 27; mission 4, with its one treasure hit,
        // gives 17.
        Assert.Equal((mission + 1, mission == 2 ? 27 : 17), (host.SavedQuest(), host.Coins()));
    }

    [Fact]
    public void A_crash_just_after_the_first_write_of_a_success_keeps_the_reward_and_the_mission_together()
    {
        LogWatch.Allow("power cut");
        LogWatch.Allow("another copy of the game is using");
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 2);
        var quest = host.Accept();
        // The first write reaches the disk, then the game dies: nothing after it is saved.
        int writes = 0;
        host.Prefs.File.renameOverride = (from, to) =>
        {
            // Throwing before the move leaves the file from the first write in place, as a power
            // cut would. If reward and mission number were saved separately, the reader below
            // would see only one of them.
            if (++writes > 1) throw new IOException("power cut");
            File.Move(from, to, overwrite: true);
        };
        for (int i = 0; i < 3; i++) quest.Type1_Found();

        using var reader = new GameHost(new HostOptions { DataDir = dir.Path });
        Assert.Equal((3, 20), (reader.SavedQuest(), reader.Coins()));
        host.Prefs.File.renameOverride = null;
    }

    [Fact]
    public void A_mission_left_unfinished_by_quitting_is_offered_again_without_paying_twice_or_losing_coins()
    {
        using var dir = new TempDir();
        // The first host is disposed at the end of this block, before the next one opens the same
        // directory.
        using (var first = QuestWorld.Create(dir, 2, h => h.Prefs.Encrypted.SetInt(SavedKeys.Coins, 40)))
        {
            var quest = first.Accept();
            quest.Type1_Found();
            quest.Type1_Found();
        }

        using var next = QuestWorld.Create(dir, 2);
        Assert.Equal((2, 40), (next.SavedQuest(), next.Coins()));
        var again = next.Accept();
        Assert.Equal("Collect 3 pieces of meat for the Lioness", again.QuestTitle);
        // Two pieces were found before quitting, yet all three are out again: progress inside a
        // mission is not kept, so it is paid once, from 40 to 60 coins.
        Assert.Equal(3, next.Copies(next.Quest().FindTemplates[1]).Length);
        for (int i = 0; i < 3; i++) again.Type1_Found();
        Assert.Equal((3, 60), (next.SavedQuest(), next.Coins()));
    }

    [Fact]
    public void A_hand_edited_mission_number_reads_as_the_first_mission()
    {
        LogWatch.Allow("failed its integrity check");
        using var dir = new TempDir();
        // This runs after Create has stored mission 30 and overwrites that entry, under its
        // encoded name, with text that fails the integrity check. The mission then falls back to
        // 1, not 30.
        using var next = QuestWorld.Create(dir, 30, h => h.Prefs.Plain.SetString(h.Prefs.Encrypted.EncodeName(SavedKeys.CurrentQuest), "2.AAAAAA==.edited-by-hand"));
        Assert.Equal(1, next.Quest().CurrentQuest);
        next.Quest().QuestDialog(QuestController.MainGiver);
        next.StepSeconds(0.5);
        Assert.Equal("Mission 1", next.Dialog().TitleLabel!.Text);
    }

    [Fact]
    public void The_developer_field_jumps_to_a_typed_mission_number_and_ignores_other_text()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 2, settings: new Dictionary<string, string> { [Content.QuestHudBuilder.SkipToSetting] = "1" });
        host.StepSeconds(0.5);

        host.TypeInto(Content.QuestHudBuilder.SkipToFieldName, "12\n");
        Assert.Equal(12, host.SavedQuest());
        Assert.Equal(12, host.Quest().CurrentQuest);
        Assert.True(host.CanClick(ObjectNames.RandomMissionButton));

        var quest = host.Quest();
        // None of these is a whole number, and "1x" or "4.5" must not be read as far as its first
        // digit, so the mission stays at 12.
        foreach (var text in new[] { "", "-", "1x", "4.5", " " })
        {
            quest.DeveloperField!.Text = text;
            host.Click(Content.QuestHudBuilder.SkipToButtonName);
            Assert.Equal(12, host.SavedQuest());
            Assert.Equal(12, quest.CurrentQuest);
        }
    }

    [Fact]
    public void Without_the_development_setting_there_is_no_developer_field()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 2);
        Assert.Null(host.Scene!.FindIncludingInactive(Content.QuestHudBuilder.SkipToFieldName));
    }
}
