/*
 * Drives the story log and its introduction video button through a running game host, in a
 * temporary folder per test. The tests open the intro through IntroRoad, click the log open and
 * read the label or the recorded addresses. Saved values have to be written before IntroRoad.Open
 * where a test depends on them.
 */
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Intro;

public class StoryLogTests
{
    [Fact]
    public void A_new_player_s_story_log_is_empty_and_says_so()
    {
        using var dir = new TempDir();
        using var host = IntroRoad.Host(dir.Path);
        IntroRoad.Open(host);
        Assert.False(host.IsVisible(ObjectNames.StoryLogClose));
        host.Click(ObjectNames.StoryLogButton);
        host.Step();
        Assert.Equal("", host.Label(ObjectNames.StoryLogText));
        Assert.True(host.IsVisible("StoryLogEmpty"));
        // The log lies over the dialog, so the dialog's answers wait until it is closed (Escape closes it too).
        Assert.False(host.CanClick(ObjectNames.DialogYes));
        host.PressKey(KeyCode.Escape);
        host.Step(2);
        Assert.False(host.IsVisible(ObjectNames.StoryLogClose));
        Assert.True(host.CanClick(ObjectNames.DialogYes));
    }

    [Fact]
    public void With_mission_20_next_the_log_lists_quests_1_to_19_each_under_its_giver()
    {
        using var dir = new TempDir();
        using var host = IntroRoad.Host(dir.Path);
        // Written before the intro opens. The number names the next quest, not a finished one, so
        // 20 has to give entries 1 to 19.
        host.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, 20);
        IntroRoad.Open(host);
        host.Click(ObjectNames.StoryLogButton);
        string log = host.Label(ObjectNames.StoryLogText);

        var quests = new QuestParameters();
        var expected = new System.Text.StringBuilder();
        for (int q = 1; q <= 19; q++)
        {
            var row = StoryTable.Row(q);
            bool vaza = row.Giver == StoryQuestRow.MainGiver;
            // The whole log is compared as one string, so the blank line after the heading and the
            // three line breaks after the text count, even behind quest 19.
            expected.Append("Quest ").Append(q).Append(vaza ? " - Vaza the Zebra" : " - Vet Viz").Append("\n\n")
                .Append(vaza ? StoryTexts.MainGiverLine(q) : StoryTexts.VetGiverLine(q)).Append("\n\n\n");
        }
        Assert.Equal(expected.ToString(), log);
        Assert.Contains("Quest 19 - Vet Viz\n\n", log);
        Assert.DoesNotContain("Quest 20 ", log);
        Assert.False(host.IsVisible("StoryLogEmpty"));
    }

    [Fact]
    public void The_video_control_opens_the_introduction_video_s_address_or_the_one_a_setting_gives()
    {
        using var dir = new TempDir();
        // The block disposes the first host before a second one starts on the same folder.
        using (var host = IntroRoad.Host(dir.Path))
        {
            IntroRoad.Open(host);
            host.Click(ObjectNames.StoryLogButton);
            host.Click(ObjectNames.IntroVideoButton);
            Assert.Equal([ExternalAddresses.IntroVideo], ((RecordingUrlOpener)host.UrlOpener).Opened);
        }
        // The setting replaces the built-in address, so the list must hold this one alone.
        using var other = IntroRoad.Host(dir.Path, settings: new Dictionary<string, string> { [StoryScript.IntroVideoSetting] = "https://example.org/v" });
        IntroRoad.Open(other);
        other.Click(ObjectNames.StoryLogButton);
        other.Click(ObjectNames.IntroVideoButton);
        Assert.Equal(["https://example.org/v"], ((RecordingUrlOpener)other.UrlOpener).Opened);
    }
}
