/*
 * Checks the story's wording against the rules the quests rely on: who offers a quest, who sends
 * the player on, and when a place may first be named. The records of quests 1 to 101 are fetched
 * once and shared by the tests, which only read them. Captions, the closing text and the range
 * checks go to StoryTexts and StoryTable directly.
 */
using Thornvale.Quests;

namespace Thornvale.Tests.Quests;

public class StoryTextTests
{
    /// <summary>
    /// Quest n sits at index n - 1. The method group binds one QuestParameters, which answers all
    /// 101 calls.
    /// </summary>
    private static readonly QuestRecord[] Records =
        Enumerable.Range(1, 101).Select(new QuestParameters().GetQuestDetails).ToArray();

    /// <summary>
    /// Select counts from 0, so adding 1 gives back the quest number for the failure messages.
    /// </summary>
    private static IEnumerable<(int Quest, QuestRecord Record)> All() => Records.Select((r, i) => (i + 1, r));

    [Fact]
    public void The_givers_have_their_number_of_distinct_lines()
    {
        Assert.Equal(75, Records.Select(r => r.MainGiverText).Distinct().Count());
        // Of these 29, 23 belong to Vet Viz's own quests and are shared with no other quest, as
        // the reuse test below checks; that leaves six for the rest. Adding a line means changing
        // the counts in both tests.
        Assert.Equal(29, Records.Select(r => r.VetGiverText).Distinct().Count());
    }

    [Fact]
    public void The_giver_without_the_quest_sends_the_player_to_the_other()
    {
        foreach (var (quest, record) in All())
        {
            // "S" marks a quest given by Vet Viz, so Vaza's text must redirect; any other value is
            // treated as Vaza's quest.
            if (record.Giver == "S")
            {
                Assert.True(record.MainGiverText.Contains("Vet Viz"), $"quest {quest}: Vaza should send the player to Vet Viz");
            }
            else
            {
                Assert.True(record.VetGiverText.Contains("Vaza"), $"quest {quest}: Vet Viz should send the player to Vaza");
            }
        }
    }

    [Fact]
    public void An_offer_is_never_reused_as_the_other_givers_redirect()
    {
        // The sets drop repeats, so the counts and overlaps below are about distinct texts, not
        // about quests.
        var mainOffers = Records.Where(r => r.Giver == "M").Select(r => r.MainGiverText).ToHashSet();
        var mainRedirects = Records.Where(r => r.Giver == "S").Select(r => r.MainGiverText).ToHashSet();
        var vetOffers = Records.Where(r => r.Giver == "S").Select(r => r.VetGiverText).ToHashSet();
        var vetSmallTalk = Records.Where(r => r.Giver == "M").Select(r => r.VetGiverText).ToHashSet();

        Assert.Empty(mainOffers.Intersect(mainRedirects));
        Assert.Empty(vetOffers.Intersect(vetSmallTalk));
        // Each of Vet Viz's 23 requests is its own line.
        Assert.Equal(23, vetOffers.Count);
    }

    [Fact]
    public void Every_line_is_several_tidy_paragraphs()
    {
        var lines = Records.SelectMany(r => new[] { r.MainGiverText, r.VetGiverText })
            .Append(StoryTexts.MissionsFinishedBody);
        foreach (string line in lines)
        {
            // Paragraphs are parted by exactly one blank line. Three line feeds in a row leave one
            // at the head of the next part, and four leave an empty part; the checks below catch
            // both.
            string[] paragraphs = line.Split("\n\n");
            Assert.True(paragraphs.Length >= 2, $"one paragraph only: {line}");
            Assert.All(paragraphs, p =>
            {
                Assert.NotEqual("", p);
                Assert.Equal(p.Trim(), p);
                Assert.DoesNotContain('\n', p);
            });
        }
    }

    [Fact]
    public void Quest_one_opens_the_story()
    {
        string line = StoryTexts.MainGiverLine(1);

        Assert.StartsWith("Hi! I'm Vaza the Zebra, welcome to Vizora Zadeviz.", line);
        Assert.Contains("Koko", line);
        Assert.Contains("Snow Lands", line);
        // The record must carry the same text that StoryTexts hands out for the quest.
        Assert.Equal(line, Records[0].MainGiverText);
    }

    [Theory]
    [InlineData("Shadow Creek", 12)]
    [InlineData("Dry Lands", 46)]
    public void Areas_are_named_only_once_the_story_reaches_them(string area, int firstQuest)
    {
        // The quest that asks for an area's gate key is the first to name it.
        Assert.Contains(area, Records[firstQuest - 1].MainGiverText);
        // For Shadow Creek this walks quests 1 to 11, with both givers' texts, while the line
        // above reads quest 12 at index 11.
        foreach (var (quest, record) in All().Where(q => q.Quest < firstQuest))
        {
            Assert.False(record.MainGiverText.Contains(area), $"quest {quest}: Vaza names {area} too early");
            Assert.False(record.VetGiverText.Contains(area), $"quest {quest}: Vet Viz names {area} too early");
        }
    }

    [Fact]
    public void The_fly_over_frames_the_story()
    {
        Assert.Equal("Welcome to Vizora Zadeviz!", StoryTexts.FlyOverCaption(1));
        Assert.Equal("Go see Vaza to get started!", StoryTexts.FlyOverCaption(6));
        Assert.Contains("Koko", StoryTexts.FlyOverCaption(2));
        Assert.Contains("kidnapped", StoryTexts.FlyOverCaption(2));
        Assert.EndsWith("?", StoryTexts.FlyOverCaption(3));
        Assert.Contains("Vaza the Zebra", StoryTexts.FlyOverCaption(4));
        Assert.Contains("Koko", StoryTexts.FlyOverCaption(5));
        // Six different captions for six steps: a step that repeated another's text would lower
        // the count.
        Assert.Equal(6, Enumerable.Range(1, 6).Select(StoryTexts.FlyOverCaption).Distinct().Count());
    }

    [Fact]
    public void The_finished_story_thanks_the_player_for_Koko()
    {
        Assert.Contains("Koko", StoryTexts.MissionsFinishedBody);
        Assert.Contains("friends", StoryTexts.MissionsFinishedBody);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Caption_steps_outside_one_to_six_are_refused(int step)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => StoryTexts.FlyOverCaption(step));
    }

    /// <summary>
    /// 0 and 102 lie just outside the story's 1 to 101, so an off-by-one in any of the three
    /// lookups shows here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(102)]
    public void Giver_lines_exist_only_for_story_quests(int quest)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => StoryTexts.MainGiverLine(quest));
        Assert.Throws<ArgumentOutOfRangeException>(() => StoryTexts.VetGiverLine(quest));
        Assert.Throws<ArgumentOutOfRangeException>(() => StoryTable.Row(quest));
    }
}
