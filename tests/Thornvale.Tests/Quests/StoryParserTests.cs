/*
 * Tests how the story files are read, from single lines up to the whole StoryBook. StoryParser
 * handles three formats: a tab-separated quest table, texts divided by "===" headers, and a single
 * text without headers. The early tests feed it short strings and check the result or the error
 * text, which must name the file and, where one is at fault, the line. The later ones pass
 * StoryBook.Parse a reading function that returns the shipped files with one change, so that
 * limits set by the game world are tested against otherwise good data.
 */
using Thornvale.Quests;

namespace Thornvale.Tests.Quests;

public class StoryParserTests
{
    private const string Header = "# No\tKind\tGiver\tP1\tP2\tP3\tP4\tTC\tTR\tTitle\tLabels\n";

    // Two good rows: a find quest and a touch quest.
    private const string Find = "1\t1\tM\t2\t3\t0\t-\t-\t-\tCollect meat\t-";
    /// <summary>
    /// Labels share the last column and are separated by "|"; the spaces around it are not part of
    /// a label.
    /// </summary>
    private const string Touch = "2\t4\tS\t-\t-\t-\t-\t7\t1\tDig\tDig here | Dig there";

    /// <summary>
    /// The number of rows given is also passed as the number expected, so a test of a broken row
    /// does not fail on the count instead.
    /// </summary>
    private static IReadOnlyList<StoryQuestRow> Table(params string[] rows) =>
        StoryParser.ParseQuestTable(Header + string.Join("\n", rows) + "\n", "t.tsv", rows.Length, StoryLimits.World);

    [Fact]
    public void A_good_table_reads_with_unset_numbers_as_zero()
    {
        // Puts a space before each tab of the touch row, to show that cells are trimmed before
        // they are read.
        var rows = Table(Find, Touch.Replace("\t", " \t", StringComparison.Ordinal));

        // The row writes "0" for its third parameter and "-" for the fourth and the touch course,
        // and all three come out as 0.
        Assert.Equal((1, "M", 2, 3, 0, 0, 0), (rows[0].Kind, rows[0].Giver, rows[0].Param1, rows[0].Param2, rows[0].Param3, rows[0].Param4, rows[0].TouchCourse));
        Assert.Empty(rows[0].ObjectiveLabels);
        Assert.Equal((4, "S", 7, 1, "Dig"), (rows[1].Kind, rows[1].Giver, rows[1].TouchCourse, rows[1].TouchReward, rows[1].Title));
        Assert.Equal(["Dig here", "Dig there"], rows[1].ObjectiveLabels);
    }

    /// <summary>
    /// Each row breaks one rule and is otherwise good, so the expected message can only come from
    /// that rule. A "-" is an error where the kind needs the value, and a number is an error where
    /// the kind does not use it.
    /// </summary>
    [Theory]
    [InlineData("1\t1\tM\t2\t3\t0\t-\t-\t-\tCollect meat", "line 2: expected 11 tab-separated columns, found 10")]
    [InlineData("3\t1\tM\t2\t3\t0\t-\t-\t-\tCollect meat\t-", "line 2: expected quest 1 next, found quest 3")]
    [InlineData("1\t9\tM\t2\t3\t0\t-\t-\t-\tCollect meat\t-", "(quest 1): kind '9' must be 1 to 7")]
    [InlineData("1\t1\tX\t2\t3\t0\t-\t-\t-\tCollect meat\t-", "(quest 1): giver 'X' must be M or S")]
    [InlineData("1\t1\tM\ttwo\t3\t0\t-\t-\t-\tCollect meat\t-", "(quest 1): param1 'two' is not a whole number")]
    [InlineData("1\t1\tM\t2\t-\t0\t-\t-\t-\tCollect meat\t-", "(quest 1): param2 is missing for a kind 1 quest")]
    [InlineData("1\t1\tM\t2\t3\t0\t5\t-\t-\tCollect meat\t-", "(quest 1): a kind 1 quest does not use param4")]
    [InlineData("1\t1\tM\t2\t3\t0\t-\t-\t-\t-\t-", "(quest 1): the title is missing")]
    [InlineData("1\t1\tM\t2\t3\t0\t-\t-\t-\tCollect meat\tDig", "only touch quests (kind 4) have a touch course")]
    [InlineData("1\t4\tM\t-\t-\t-\t-\t1\t1\tDig\t-", "a touch quest needs 1 to 4 non-empty objective labels")]
    [InlineData("1\t4\tM\t-\t-\t-\t-\t1\t1\tDig\ta|b|c|d|e", "a touch quest needs 1 to 4 non-empty objective labels")]
    [InlineData("1\t4\tM\t-\t-\t-\t-\t-\t1\tDig\ta", "a touch quest needs a touchCourse")]
    [InlineData("1\t1\tM\t2\t3\t0\t-\t-\t-\tCollect \u201Cmeat\u201D\t-", "line 2: character U+201C is not plain ASCII")]
    public void A_broken_row_is_named_in_the_error(string row, string expected)
    {
        var error = Assert.Throws<StoryDataException>(() => Table(row));
        Assert.Contains(expected, error.Message);
        Assert.StartsWith("t.tsv", error.Message);
    }

    [Fact]
    public void A_missing_row_is_reported()
    {
        // One good row is given where two are expected; without the count check a table cut short
        // at the end would load unnoticed.
        var error = Assert.Throws<StoryDataException>(
            () => StoryParser.ParseQuestTable(Header + Find + "\n", "t.tsv", 2, StoryLimits.World));
        Assert.Contains("holds 1 quests, expected 2", error.Message);
    }

    [Fact]
    public void Sections_join_wrapped_lines_and_share_text_across_ranges()
    {
        // Mixes the cases the section reader must even out: Windows and plain line ends, a note
        // line, an indented continuation and two blank lines in a row.
        string text = "# a note\r\n=== 1\r\nFirst line\r\n  wraps here.\r\n\r\n\r\nSecond.\r\n=== 2-3\r\nShared.\n";

        var lines = StoryParser.ParseSections(text, "s.txt", 1, 3);

        // The wrapped line is joined with one space and loses its indent, and the two blank lines
        // become a single paragraph break.
        Assert.Equal("First line wraps here.\n\nSecond.", lines[1]);
        Assert.Equal("Shared.", lines[2]);
        // Both numbers of the range 2-3 hold the same string object, not two equal copies.
        Assert.Same(lines[2], lines[3]);
    }

    [Theory]
    [InlineData("=== 1\nA\n=== 1\nB\n=== 2\nC", "line 3: 1 already has a text (section at line 1)")]
    [InlineData("=== 1\nA", "s.txt: no text for 2")]
    [InlineData("Oops\n=== 1-2\nA", "line 1: text before the first '===' header")]
    [InlineData("=== 1-x\nA", "line 1: header item '1-x' is not a number or a range")]
    [InlineData("=== 2-1\nA", "line 1: header item '2-1' is not a number or a range")]
    [InlineData("=== 1-3\nA", "line 1: header item '1-3' is outside 1 to 2")]
    [InlineData("=== 1, 1\nA", "line 1: 1 appears twice in one header")]
    [InlineData("=== 1\n\n=== 2\nB", "line 1: the section for 1 has no text")]
    [InlineData("=== 1-2\nCaf\u00e9", "line 2: character U+00E9 is not plain ASCII")]
    public void A_broken_section_file_is_named_in_the_error(string text, string expected)
    {
        // Sections 1 and 2 are wanted. A header may therefore fail for going past 2, as 1-3 does,
        // and a file that stops after section 1 fails for lacking 2. That second error names only
        // the file, since no line is at fault.
        var error = Assert.Throws<StoryDataException>(() => StoryParser.ParseSections(text, "s.txt", 1, 2));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_single_text_takes_no_headers()
    {
        // Here single line ends do not matter, but the blank line stays as a paragraph break and
        // the last line end is dropped.
        Assert.Equal("One.\n\nTwo.", StoryParser.ParseSingleText("# note\nOne.\n\nTwo.\n", "b.txt"));
        Assert.Contains("takes no '===' headers", Assert.Throws<StoryDataException>(
            () => StoryParser.ParseSingleText("=== 1\nOne.", "b.txt")).Message);
        // Note lines do not count as text, so a file holding only a note is reported as empty.
        Assert.Contains("b.txt: the text is empty", Assert.Throws<StoryDataException>(
            () => StoryParser.ParseSingleText("# only a note\n\n", "b.txt")).Message);
    }

    [Fact]
    public void The_shipped_files_load_and_a_broken_one_names_itself()
    {
        var book = StoryBook.Load();
        Assert.Equal(101, book.Rows.Count);

        // Shortens the last range of the vet's file, which leaves quest 101 without a text; the
        // other files are passed through unchanged. The error must then name that file and that
        // quest.
        string Broken(string file) => file == StoryBook.VetGiverFile
            ? StoryBook.ReadResource(file).Replace("=== 99-101", "=== 99-100", StringComparison.Ordinal)
            : StoryBook.ReadResource(file);
        var error = Assert.Throws<StoryDataException>(() => StoryBook.Parse(Broken));
        Assert.Equal("story/vet-viz.txt: no text for 101.", error.Message);
    }

    // Rows that parse but ask for what the world lacks. Each replaces the shipped row of its quest
    // (quest q sits on line q + 1, under the header).
    [Theory]
    [InlineData("4\t6\tM\t0\t30\t2\t-\t-\t-\tFrenzy!\t-", "(quest 4): param1 (seconds) 0 is outside 1 to")]
    [InlineData("4\t6\tM\t-5\t30\t2\t-\t-\t-\tFrenzy!\t-", "(quest 4): param1 (seconds) -5 is outside 1 to")]
    [InlineData("4\t6\tM\t20\t64\t2\t-\t-\t-\tFrenzy!\t-", "(quest 4): param2 (coin limit) 64 is outside 1 to 63")]
    [InlineData("4\t6\tM\t20\t0\t0\t-\t-\t-\tFrenzy!\t-", "(quest 4): param2 (coin limit) 0 is outside 1 to 63")]
    [InlineData("4\t6\tM\t20\t30\t31\t-\t-\t-\tFrenzy!\t-", "(quest 4): param3 (treasure limit) 31 is outside 0 to 30")]
    [InlineData("1\t5\tM\t4\t-\t-\t-\t-\t-\tRescue the Giraffe\t-", "(quest 1): param1 (cage) 4 is outside 1 to 3")]
    [InlineData("52\t5\tM\t5\t-\t-\t-\t-\t-\tRescue the Lion!\t-", "(quest 52): param1 (cage) 5 is outside 1 to 4")]
    [InlineData("101\t5\tM\t4\t-\t-\t-\t-\t-\tRelease Koko!\t-", "(quest 101): param1 (cage) 4 is outside 1 to 3")]
    [InlineData("3\t7\tM\t0\t2\t-\t-\t-\t-\tFeed the Lioness\t-", "(quest 3): param1 (cage) 0 is outside 1 to 3")]
    [InlineData("3\t7\tM\t2\t3\t-\t-\t-\t-\tFeed the Lioness\t-", "(quest 3): param2 (food) 3 is not a food")]
    [InlineData("2\t1\tM\t2\t4\t0\t-\t-\t-\tCollect meat\t-", "(quest 2): param2 (objects) 4 is outside 1 to 3 (spawn points of find area 0)")]
    [InlineData("2\t1\tM\t2\t0\t0\t-\t-\t-\tCollect meat\t-", "(quest 2): param2 (objects) 0 is outside 1 to 3")]
    [InlineData("2\t1\tM\t2\t3\t15\t-\t-\t-\tCollect meat\t-", "(quest 2): param3 (find area) 15 is outside 0 to 14")]
    [InlineData("2\t1\tM\t20\t3\t0\t-\t-\t-\tCollect meat\t-", "(quest 2): param1 (object kind) 20 is outside 1 to 19")]
    [InlineData("19\t2\tS\t7\t3\t3\t1\t-\t-\tChase\t-", "(quest 19): param1 (chase kind) 7 is outside 1 to 6")]
    [InlineData("19\t2\tS\t6\t5\t3\t1\t-\t-\tChase\t-", "(quest 19): param2 (released) 5 is outside 1 to 4")]
    [InlineData("19\t2\tS\t6\t3\t4\t1\t-\t-\tChase\t-", "(quest 19): param3 (to catch) 4 is outside 1 to 3")]
    [InlineData("19\t2\tS\t6\t3\t0\t1\t-\t-\tChase\t-", "(quest 19): param3 (to catch) 0 is outside 1 to 3")]
    [InlineData("19\t2\tS\t6\t3\t3\t11\t-\t-\tChase\t-", "(quest 19): param4 (route) 11 is outside 1 to 10")]
    [InlineData("7\t3\tM\t50\t11\t-\t-\t-\t-\tFollow the trail\t-", "(quest 7): param2 (course) 11 is outside 1 to 10")]
    [InlineData("7\t3\tM\t5\t1\t-\t-\t-\t-\tFollow the trail\t-", "(quest 7): param1 (seconds) 5 is outside")]
    [InlineData("7\t3\tM\t0\t1\t-\t-\t-\t-\tFollow the trail\t-", "(quest 7): param1 (seconds) 0 is outside")]
    [InlineData("23\t4\tM\t-\t-\t-\t-\t9\t1\tDig\tDig", "(quest 23): touchCourse 9 is outside 1 to 8")]
    [InlineData("23\t4\tM\t-\t-\t-\t-\t1\t0\tDig\tDig", "(quest 23): touchReward 0 is outside 1 to 3")]
    [InlineData("23\t4\tM\t-\t-\t-\t-\t1\t4\tDig\tDig", "(quest 23): touchReward 4 is outside 1 to 3")]
    [InlineData("23\t4\tM\t-\t-\t-\t-\t1\t1\tDig\tDig | Dig", "(quest 23): objective labels 2 is outside 1 to 1 (one for each point of touch course 1)")]
    [InlineData("85\t4\tM\t-\t-\t-\t-\t7\t1\tDig\tDig", "(quest 85): objective labels 1 is outside 2 to 2")]
    public void A_row_the_world_cannot_play_fails_the_load_naming_file_line_and_field(string row, string expected)
    {
        // The quest number is the row's first cell, and it decides which shipped row is replaced.
        // It can also decide the limit: cage 4 is refused for quests 1 and 101, which have three
        // cages, while quest 52 has four and fails only at 5. Other limits come from the row
        // itself: with 30 coins the treasure limit may be 0 to 30, so 31 fails, and with 3 animals
        // released, catching 4 fails.
        int quest = int.Parse(row[..row.IndexOf('\t', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
        string WithRow(string file)
        {
            string text = StoryBook.ReadResource(file);
            // Only the table is changed; the text files keep their shipped content, so an error
            // can come only from the new row.
            if (file != StoryBook.TableFile) return text;
            // Line ends are made alike first, so that the split lines carry no trailing return
            // character whichever way the file was saved.
            var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
            // Index 0 is the header, so quest 4 sits at index 4. If the table gained a line above
            // its rows, this check would fail before a wrong row was replaced.
            Assert.StartsWith(quest + "\t", lines[quest], StringComparison.Ordinal);
            lines[quest] = row;
            return string.Join("\n", lines);
        }

        var error = Assert.Throws<StoryDataException>(() => StoryBook.Parse(WithRow));
        Assert.StartsWith($"story/quests.tsv line {quest + 1} {expected}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_resource_is_reported_by_name()
    {
        // Asks for a name that is not among the resources; the reader must throw the story error
        // with that name, not return null or empty text.
        var error = Assert.Throws<StoryDataException>(() => StoryBook.ReadResource("story/nope.txt"));
        Assert.Contains("story/nope.txt", error.Message);
    }
}
