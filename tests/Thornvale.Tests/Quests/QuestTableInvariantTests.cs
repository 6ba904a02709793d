/*
 * Loads the 101 quest records once through QuestParameters and checks rules that must hold across
 * the whole table. OfKind picks the quests of one kind together with their numbers, and P reads a
 * parameter as a number, so that each test can state the range or order its kind must keep.
 * Several checks compare a row with its own title or with other rows, which shows up a slip that
 * is valid on its own. Adding, moving or retyping a quest means updating the lists and counts here
 * too.
 */
using System.Text.RegularExpressions;
using Thornvale.Quests;

namespace Thornvale.Tests.Quests;

/// <summary>
/// Properties of the story table that a mistyped row would break, checked through the lookup the
/// game uses rather than by copying the table.
/// </summary>
public partial class QuestTableInvariantTests
{
    /// <summary>
    /// Index i holds quest i + 1, which is why the queries below add one to the index.
    /// </summary>
    private static readonly QuestRecord[] Records = LoadAll();

    private static QuestRecord[] LoadAll()
    {
        var parameters = new QuestParameters();
        // One instance serves all the lookups; this works because each call returns a new record
        // instead of refilling the last.
        return Enumerable.Range(1, 101).Select(parameters.GetQuestDetails).ToArray();
    }

    private static IEnumerable<(int Quest, QuestRecord Record)> OfKind(int kind) =>
        Records.Select((r, i) => (Quest: i + 1, Record: r)).Where(q => q.Record.NumberAt(QuestRecord.KindEntry) == kind);

    /// <summary>
    /// Parameters are numbered from 1 and sit in consecutive entries, so P(r, 3) reads the entry
    /// two after Param1Entry. An unset parameter reads as 0.
    /// </summary>
    private static int P(QuestRecord r, int n) => r.NumberAt(QuestRecord.Param1Entry + n - 1);

    [Theory]
    [InlineData(1, 29)]
    [InlineData(2, 11)]
    [InlineData(3, 18)]
    [InlineData(4, 8)]
    [InlineData(5, 13)]
    [InlineData(6, 9)]
    [InlineData(7, 13)]
    public void Each_kind_has_its_number_of_quests(int kind, int count)
    {
        // The counts add up to 101 (29 + 11 + 18 + 8 + 13 + 9 + 13), so no quest can have a kind
        // outside 1 to 7.
        Assert.Equal(count, OfKind(kind).Count());
    }

    [Fact]
    public void The_vet_offers_her_three_runs_of_quests_and_Vaza_the_rest()
    {
        // The runs are quests 19 to 22, 37 to 43 and 72 to 83, 23 in all.
        int[] vet = [.. Enumerable.Range(19, 4), .. Enumerable.Range(37, 7), .. Enumerable.Range(72, 12)];

        var byVet = Records.Select((r, i) => (r, q: i + 1)).Where(x => x.r.Giver == "S").Select(x => x.q);
        Assert.Equal(vet, byVet);
        Assert.All(Records, r => Assert.Contains(r.Giver, new[] { "M", "S" }));
    }

    [Fact]
    public void Cage_quests_open_every_cage_of_each_environment_in_turn()
    {
        var cageQuests = OfKind(5).ToList();

        Assert.Equal([1, 6, 11, 24, 33, 44, 52, 62, 69, 70, 87, 100, 101], cageQuests.Select(q => q.Quest));
        // Read side by side with the quest numbers above: quests 1, 6 and 11 open cages 1, 2 and
        // 3, and the count starts again at quests 24, 52 and 87. Only the run from 52 to 70
        // reaches cage 4.
        Assert.Equal([1, 2, 3, 1, 2, 3, 1, 2, 3, 4, 1, 2, 3], cageQuests.Select(q => P(q.Record, 1)));
        Assert.All(cageQuests, q => Assert.Equal(["0", "0", "0"], new[] { q.Record.Param2, q.Record.Param3, q.Record.Param4 }));
    }

    // Quests 47 to 70 play in the third environment, the only one with four cages; the others
    // have three (the levels at which the cage controller switches follow these quest numbers).
    private static int CagesAt(int quest) => quest is >= 47 and <= 70 ? 4 : 3;

    [Fact]
    public void Feed_quests_point_at_a_cage_of_their_environment_with_a_known_food()
    {
        int[] foods = [1, 2, 4, 5, 6, 9, 10, 11];
        foreach (var (quest, record) in OfKind(7))
        {
            Assert.InRange(P(record, 1), 1, CagesAt(quest));
            Assert.Contains(P(record, 2), foods);
            // Healing uses the medical kit; its title says so.
            Assert.Equal(P(record, 2) == 11, record.Title.StartsWith("Heal", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Touch_quests_carry_their_labels_and_only_quest_85_has_two()
    {
        var touch = OfKind(4).ToList();
        var expectedLabel = new Dictionary<int, string>
        {
            [23] = "Find a key (touch to dig)",
            [32] = "Find a key (touch to dig)",
            [58] = "Find secret area (touch)",
            [60] = "Find secret area (touch)",
            [59] = "Dig for key (touch)",
            [61] = "Dig for key (touch)",
            [85] = "Dig for key (touch)",
            [99] = "Collect key (touch)",
        };

        Assert.Equal(expectedLabel.Keys.Order(), touch.Select(t => t.Quest));
        // In quest order the touch courses run 1 to 8 without a gap, so quest 23 has course 1,
        // quest 59 course 4 and quest 99 course 8.
        Assert.Equal(Enumerable.Range(1, 8), touch.Select(t => t.Record.NumberAt(QuestRecord.TouchCourseEntry)));
        foreach (var (quest, record) in touch)
        {
            string label = expectedLabel[quest];
            string[] labels = record.ObjectiveLabels;
            string[] expected = quest == 85
                ? [label, label, "", "", "0", "0"]
                : [label, "", "", "", "0", "0"];
            Assert.Equal(expected, labels);
            Assert.Equal("1", record.TouchReward);
            Assert.Equal(["0", "0", "0", "0"], new[] { record.Param1, record.Param2, record.Param3, record.Param4 });
        }
    }

    [Fact]
    public void Counts_in_titles_match_the_objects_asked_for()
    {
        // "Collect 3 pieces of meat", "Chase 4 Puppies": the number in a title is what is spawned.
        var withCount = Records.Select((r, i) => (r, q: i + 1))
            .Where(x => x.r.Kind is "1" or "2" && CountInTitle().IsMatch(x.r.Title))
            .ToList();

        // Guards against an empty check: if the pattern stopped matching titles, the assertion
        // below would pass with nothing to compare.
        Assert.True(withCount.Count >= 15);
        Assert.All(withCount, x =>
            Assert.Equal(int.Parse(CountInTitle().Match(x.r.Title).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), P(x.r, 2)));
    }

    [Fact]
    public void Find_and_chase_parameters_stay_within_what_the_world_holds()
    {
        int[] findKinds = [1, 2, 4, 5, 6, 9, 10, 11, 12, 14, 15, 18, 19];
        foreach (var (quest, record) in OfKind(1))
        {
            Assert.Contains(P(record, 1), findKinds);
            Assert.InRange(P(record, 2), 1, 7);
            // Only quest 2 may use find area 0; for other find quests a 0 means the area was left
            // out.
            Assert.InRange(P(record, 3), quest == 2 ? 0 : 1, 14);
        }
        foreach (var (_, record) in OfKind(2))
        {
            Assert.InRange(P(record, 1), 1, 6);
            // The number to catch may not exceed the number released, or the chase could not be
            // won.
            Assert.InRange(P(record, 3), 1, P(record, 2));
            Assert.InRange(P(record, 4), 1, 10);
        }
        foreach (var (_, record) in OfKind(3))
        {
            Assert.InRange(P(record, 2), 1, 10);
            Assert.True(P(record, 1) > 0);
        }
    }

    [Fact]
    public void Frenzies_are_titled_so()
    {
        // Compares two truths, so it fails for a frenzy with another title and also for another
        // kind titled "Frenzy!".
        Assert.All(Records, r => Assert.Equal(r.Kind == "6", r.Title == "Frenzy!"));
        Assert.Equal("Release Koko!", Records[100].Title);
    }

    /// <summary>
    /// The number must follow the first word directly. "Collect 3 pieces of meat for the Lioness"
    /// gives 3, while "Chase Spikey, Walnut and Ginger" does not match and is left out of the count
    /// check.
    /// </summary>
    [GeneratedRegex(@"^(?:Collect|Find|Chase) (\d+) ")]
    private static partial Regex CountInTitle();
}
