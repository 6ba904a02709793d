/*
 * Checks how QuestParameters looks up a quest by number and how the returned QuestRecord is read.
 * A record is a fixed row of text entries in which "0" stands for unset, and the tests read it
 * both by index and through named properties, so the two views must agree. They cover numbers
 * outside 1 to 101, the identity of returned records, the zero filling and some rows in detail.
 * Table is shared where only the returned record matters; tests that look at QuestDetails make
 * their own instance, because a lookup replaces it.
 */
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Quests;

public class QuestParametersTests
{
    private static readonly QuestParameters Table = new();

    /// <summary>
    /// The cases lie on both sides of the table: 0 and -1 below it, 102 just past the last quest,
    /// and the two integer extremes, where arithmetic on the number could overflow.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(102)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Numbers_outside_the_table_give_an_all_zero_record(int quest)
    {
        var record = new QuestParameters().GetQuestDetails(quest);

        Assert.Equal(QuestRecord.EntryCount, record.Count);
        Assert.All(record, entry => Assert.Equal("0", entry));
        // Real quests have kinds 1 to 7, so a kind of 0 tells a caller that the number was not in
        // the table.
        Assert.Equal(0, record.NumberAt(QuestRecord.KindEntry));
    }

    [Fact]
    public void Every_call_builds_a_fresh_record_and_keeps_the_latest()
    {
        var parameters = new QuestParameters();
        Assert.All(parameters.QuestDetails, entry => Assert.Equal("0", entry));

        var first = parameters.GetQuestDetails(5);
        var second = parameters.GetQuestDetails(5);
        Assert.NotSame(first, second);
        Assert.Equal(first.ToArray(), second.ToArray());
        Assert.Same(second, parameters.QuestDetails);

        // An out-of-range lookup replaces the stored record; it does not wipe the old one.
        var outside = parameters.GetQuestDetails(0);
        Assert.Same(outside, parameters.QuestDetails);
        // The first record still holds quest 5's kind after two later lookups, so a caller may
        // keep a record across calls.
        Assert.Equal("1", first.Kind);
    }

    [Fact]
    public void Unused_entries_are_zero_and_only_touch_label_slots_may_be_empty()
    {
        for (int quest = 1; quest <= 101; quest++)
        {
            var record = Table.GetQuestDetails(quest);
            bool touch = record.Kind == "4";
            for (int i = 0; i < QuestRecord.EntryCount; i++)
            {
                string entry = record[i];
                Assert.NotNull(entry);
                if (entry.Length == 0)
                {
                    // Labels fill entries 11 to 16. A touch quest must have a first label, so
                    // entry 11 may not be empty, while 12 to 14 hold empty text for the labels it
                    // lacks.
                    Assert.True(touch && i is >= 12 and <= 14, $"quest {quest} entry {i} is empty");
                }
            }
            Assert.Equal("0", record[15]);
            Assert.Equal("0", record[16]);
            if (!touch)
            {
                Assert.All(record.ObjectiveLabels, label => Assert.Equal("0", label));
                Assert.Equal("0", record.TouchCourse);
                Assert.Equal("0", record.TouchReward);
            }
        }
    }

    // Quest 2: a find quest, the only one in spawn area 0; Vet Viz introduces herself meanwhile.
    // Quest 19: the vet's chase; Vaza sends the player to her.
    [Theory]
    [InlineData(2, "1", "Collect 3 pieces of meat for the Lioness", "2", "3", "0", "0", "M", "meat", "vet shop")]
    [InlineData(19, "2", "Chase Spikey, Walnut and Ginger", "6", "3", "3", "1", "S", "Vet Viz", "Spikey, Walnut and Ginger")]
    public void Telling_rows_read_in_full(
        int quest, string kind, string title, string p1, string p2, string p3, string p4, string giver,
        string mainMentions, string vetMentions)
    {
        var record = Table.GetQuestDetails(quest);

        Assert.Equal(
            [kind, title, p1, p2, p3, p4, giver],
            [record.Kind, record.Title, record.Param1, record.Param2, record.Param3, record.Param4, record.Giver]);
        // Entries from 9 on serve touch quests only, so a find or chase row must leave them at
        // "0".
        Assert.All(record.ToArray()[9..], entry => Assert.Equal("0", entry));
        Assert.Contains(mainMentions, record.MainGiverText);
        Assert.Contains(vetMentions, record.VetGiverText);
    }

    [Fact]
    public void Quest_twenty_three_is_a_touch_quest_with_one_label()
    {
        var record = Table.GetQuestDetails(23);

        Assert.Equal(
            ["4", "Find a key (touch to dig)", "0", "0", "0", "0", "M", "1", "1"],
            [record.Kind, record.Title, record.Param1, record.Param2, record.Param3, record.Param4,
             record.Giver, record.TouchCourse, record.TouchReward]);
        Assert.Equal(["Find a key (touch to dig)", "", "", "", "0", "0"], record.ObjectiveLabels);
        Assert.Contains("dig", record.MainGiverText);
        Assert.Contains("Thank you", record.VetGiverText);
    }

    [Fact]
    public void Named_entries_read_their_slots()
    {
        var record = Table.GetQuestDetails(85);
        string[] entries = record.ToArray();

        Assert.Equal(entries[0], record.Kind);
        Assert.Equal(entries[1], record.Title);
        Assert.Equal(entries[2], record.MainGiverText);
        Assert.Equal(entries[7], record.Giver);
        Assert.Equal(entries[8], record.VetGiverText);
        Assert.Equal(entries[9], record.TouchCourse);
        Assert.Equal(entries[10], record.TouchReward);
        Assert.Equal(entries[11..17], record.ObjectiveLabels);
        // Quest 85 uses touch course 7. Its title is not a number, and NumberAt answers 0 for such
        // text instead of throwing.
        Assert.Equal(7, record.NumberAt(QuestRecord.TouchCourseEntry));
        Assert.Equal(0, record.NumberAt(QuestRecord.TitleEntry));
    }

    [Fact]
    public void On_the_quest_controllers_object_it_only_answers_lookups()
    {
        QuestParameters parameters = null!;
        using var host = TestHosts.WithScene(s => parameters = new GameObject(s, "QuestController").AddComponent<QuestParameters>());
        // A second of play passes first, to show that the component looks up nothing by itself
        // while the scene runs.
        host.StepSeconds(1);

        Assert.All(parameters.QuestDetails, entry => Assert.Equal("0", entry));
        Assert.Equal("Rescue the Giraffe", parameters.GetQuestDetails(1).Title);
        Assert.Empty(host.Errors());
    }
}
