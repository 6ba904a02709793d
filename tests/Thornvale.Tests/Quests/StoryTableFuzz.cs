/*
 * Feeds damaged copies of the quest table to the parser and checks that each ends in one of two
 * ways: rows whose parameters fit the world limits, or a StoryDataException whose message starts
 * with the table's file name. Another kind of exception is not caught, so it ends the run as a
 * failure. A single Random, seeded from the run's settings, makes all the choices, so the same
 * seed and table repeat the same cases.
 */
using System.Globalization;
using Thornvale.Quests;
using Xunit.Abstractions;

namespace Thornvale.Tests.Quests;

/// <summary>
/// The shipped quest table with random cells changed, through the loader. Run by hand, not with the
/// suite: THORNVALE_FUZZ=100000 dotnet test --filter "FullyQualifiedName~StoryTableFuzz"
/// --logger "console;verbosity=detailed" (THORNVALE_FUZZ_SEED picks another seed; the default is 1).
/// </summary>
public class StoryTableFuzz
{
    private readonly ITestOutputHelper output;

    public StoryTableFuzz(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void A_mutated_table_either_loads_within_the_world_or_fails_naming_the_file()
    {
        var (count, seed) = Support.FuzzRun.Settings();
        var random = new Random(seed);
        var limits = StoryLimits.World;
        // Line ends are made plain first, or the last cell of a row would carry a carriage return.
        string[] lines = StoryBook.ReadResource(StoryBook.TableFile).Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        int loaded = 0, rejected = 0;

        for (int i = 0; i < count; i++)
        {
            // Each case starts from the shipped lines, so damage never builds up from one case to
            // the next.
            var mutated = (string[])lines.Clone();
            int changes = 1 + random.Next(3);
            for (int c = 0; c < changes; c++)
            {
                int line = 1 + random.Next(StoryTable.QuestCount);
                var cells = mutated[line].Split('\t');
                cells[random.Next(cells.Length)] = Cell(random);
                mutated[line] = string.Join("\t", cells);
            }

            IReadOnlyList<StoryQuestRow> rows;
            try
            {
                rows = StoryParser.ParseQuestTable(string.Join("\n", mutated), StoryBook.TableFile, StoryTable.QuestCount, limits);
            }
            catch (StoryDataException e)
            {
                // A refusal counts only if its message leads with the file, so that whoever edits
                // the table knows where to look.
                Assert.StartsWith(StoryBook.TableFile, e.Message, StringComparison.Ordinal);
                rejected++;
                continue;
            }
            loaded++;
            foreach (var row in rows)
            {
                if (row.Kind is 5 or 7) Assert.InRange(row.Param1, 1, limits.CagesAt(row.Number));
                if (row.Kind is 3 or 6) Assert.True(row.Param1 >= 1, $"case {i}: quest {row.Number} gives {row.Param1} s");
                // Param3 is the index into FindAreaPoints here, so the parser must have checked it
                // before Param2 can be measured against that area's points.
                if (row.Kind == 1) Assert.InRange(row.Param2, 1, limits.FindAreaPoints[row.Param3]);
                if (row.Kind == 2) Assert.InRange(row.Param3, 1, Math.Min(row.Param2, limits.ChaseStartPoints));
                if (row.Kind == 7) Assert.Contains(row.Param2, StoryLimits.FoodKinds);
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}: {count} cases; loaded {loaded}, rejected {rejected}"));
    }

    // Mostly small numbers near the ones the table holds, sometimes anything.
    private static string Cell(Random random) => random.Next(6) switch
    {
        0 => "-",
        1 => random.Next(-3, 25).ToString(CultureInfo.InvariantCulture),
        2 => random.Next(-200, 200).ToString(CultureInfo.InvariantCulture),
        3 => random.Next().ToString(CultureInfo.InvariantCulture),
        4 => random.Next(4) switch { 0 => "M", 1 => "S", 2 => "a | b", _ => "\u00e9" },
        _ => random.Next(0, 12).ToString(CultureInfo.InvariantCulture),
    };
}
