/*
 * Turns the text of the story files into quest rows and texts, and stops with a StoryDataException
 * when an entry breaks a rule. StoryBook.Parse calls the three entry points: ParseQuestTable for
 * the quests, ParseSections for texts filed under numbers and ParseSingleText for a file with one
 * text. They share the same first steps: SplitLines, skipping notes, then CheckPlainText. A table
 * line then goes through ParseRow, which checks its form and hands the numbers to CheckRanges for
 * comparison with the world's limits; text lines are gathered and joined by JoinParagraphs.
 * Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Thornvale.Quests;

/// <summary>
/// Reads the story's text formats. Every check names the file, line and entry at fault: these
/// files are edited by hand, and a vague "bad data" would send the writer hunting.
///
/// Lines file format (giver lines, captions): a line "=== 5" or "=== 54-57" or "=== 1, 3" opens
/// a section that holds the text for those numbers; the text runs to the next header. Blank lines
/// separate paragraphs; the lines of one paragraph are joined with a space, so the writer may wrap
/// freely. Lines starting with '#' are notes for the writer and are skipped.
/// </summary>
internal static class StoryParser
{
    /// <summary>
    /// Number, kind, giver, four parameters, touch course, touch reward, title and labels, in that
    /// order; ParseRow reads them by fixed index, so a new column changes both.
    /// </summary>
    internal const int TableColumns = 11;
    /// <summary>
    /// CheckRanges also wants exactly one label for each point of the touch course, so a course
    /// with more points than this could not be used by any row.
    /// </summary>
    internal const int MaxObjectiveLabels = 4;

    // Which of the four parameters each kind uses (index = kind). Touch quests use none.
    private static readonly bool[][] UsedParams =
    [
        [],
        [true, true, true, false],   // 1 find: object kind, count, spawn area
        [true, true, true, true],    // 2 chase: animal kind, released, to catch, route
        [true, true, false, false],  // 3 course: seconds, course
        [false, false, false, false],// 4 touch
        [true, false, false, false], // 5 cage: cage
        [true, true, true, false],   // 6 blitz: seconds, coin limit, treasure limit
        [true, true, false, false],  // 7 feed: cage, food kind
    ];

    private const int TouchKind = 4;

    /// <summary>Parses the quest table: one tab-separated row per quest, numbered 1..expectedCount in order.</summary>
    internal static IReadOnlyList<StoryQuestRow> ParseQuestTable(string text, string source, int expectedCount, StoryLimits limits)
    {
        var rows = new List<StoryQuestRow>(expectedCount);
        var lines = SplitLines(text);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            // Notes and blank lines are counted too, so the number matches what the writer's
            // editor shows.
            int lineNo = i + 1;
            // Notes are skipped before the character check and so may hold any characters.
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#'))
            {
                continue;
            }
            CheckPlainText(line, source, lineNo);
            // The next quest number comes from the rows kept so far, not from the line: after two
            // quests and five notes, the next row must be quest 3. This keeps quest q at index q −
            // 1, as StoryBook.Rows promises.
            rows.Add(ParseRow(line, source, lineNo, rows.Count + 1, limits));
        }
        // The rows are known to run 1, 2, 3 without gaps here, so a wrong count means that the
        // table ends early or runs on too long.
        if (rows.Count != expectedCount)
        {
            throw new StoryDataException($"{source}: holds {rows.Count} quests, expected {expectedCount}.");
        }
        return rows;
    }

    private static StoryQuestRow ParseRow(string line, string source, int lineNo, int expectedNumber, StoryLimits limits)
    {
        // Empty cells are kept, so a doubled or trailing tab adds a column and fails the count
        // below.
        string[] cells = line.Split('\t');
        if (cells.Length != TableColumns)
        {
            throw new StoryDataException(
                $"{source} line {lineNo}: expected {TableColumns} tab-separated columns, found {cells.Length}.");
        }
        for (int c = 0; c < cells.Length; c++)
        {
            cells[c] = cells[c].Trim();
        }

        // The quest number joins this prefix only after it has been checked; until then the line
        // number alone identifies the row.
        string where = $"{source} line {lineNo}";
        // Null stands for "-" only; an empty cell is already refused inside ParseNumber.
        int number = ParseNumber(cells[0], where, "number") ?? throw new StoryDataException($"{where}: the quest number is missing.");
        if (number != expectedNumber)
        {
            throw new StoryDataException($"{where}: expected quest {expectedNumber} next, found quest {number}.");
        }
        where = $"{source} line {lineNo} (quest {number})";

        // An unset kind becomes 0 and fails the range check, which must come before kind is used
        // as an index into UsedParams.
        int kind = ParseNumber(cells[1], where, "kind") ?? 0;
        if (kind < 1 || kind > 7)
        {
            throw new StoryDataException($"{where}: kind '{cells[1]}' must be 1 to 7.");
        }
        string giver = cells[2];
        if (giver != StoryQuestRow.MainGiver && giver != StoryQuestRow.VetGiver)
        {
            throw new StoryDataException($"{where}: giver '{giver}' must be M or S.");
        }

        // Indexes count from 0 while the columns count from 1: param[0] is "param1", read from
        // cells[3]. A cage quest for cage 2 gives 2, 0, 0, 0.
        var param = new int[4];
        for (int p = 0; p < 4; p++)
        {
            string name = $"param{p + 1}";
            int? value = ParseNumber(cells[3 + p], where, name);
            if (UsedParams[kind][p] && value is null)
            {
                throw new StoryDataException($"{where}: {name} is missing for a kind {kind} quest.");
            }
            // A written 0 counts as a value, so even that is refused in a column the kind doesn't
            // use.
            if (!UsedParams[kind][p] && value is not null)
            {
                throw new StoryDataException($"{where}: a kind {kind} quest does not use {name}; write '-'.");
            }
            param[p] = value ?? 0;
        }

        int? touchCourse = ParseNumber(cells[7], where, "touchCourse");
        int? touchReward = ParseNumber(cells[8], where, "touchReward");
        string title = cells[9];
        if (title.Length == 0 || title == "-")
        {
            throw new StoryDataException($"{where}: the title is missing.");
        }
        // Empty labels are kept so that the check below can refuse them: "Run||Jump" gives three.
        // An empty cell gives one empty label, not none, so rows without labels must say "-".
        var labels = cells[10] == "-"
            ? Array.Empty<string>()
            : cells[10].Split('|').Select(l => l.Trim()).ToArray();

        if (kind == TouchKind)
        {
            if (touchCourse is null or < 1 || touchReward is null)
            {
                throw new StoryDataException($"{where}: a touch quest needs a touchCourse (1 or more) and a touchReward.");
            }
            if (labels.Length == 0 || labels.Length > MaxObjectiveLabels || labels.Any(l => l.Length == 0))
            {
                throw new StoryDataException(
                    $"{where}: a touch quest needs 1 to {MaxObjectiveLabels} non-empty objective labels separated by '|'.");
            }
        }
        else if (touchCourse is not null || touchReward is not null || labels.Length != 0)
        {
            throw new StoryDataException($"{where}: only touch quests (kind 4) have a touch course, reward or labels; write '-'.");
        }

        // The zeros replacing unset touch values are not looked at for other kinds, and a touch
        // quest has both values by now.
        CheckRanges(kind, number, param, touchCourse ?? 0, touchReward ?? 0, labels.Length, where, limits);

        return new StoryQuestRow
        {
            Number = number,
            Kind = kind,
            Giver = giver,
            Param1 = param[0],
            Param2 = param[1],
            Param3 = param[2],
            Param4 = param[3],
            TouchCourse = touchCourse ?? 0,
            TouchReward = touchReward ?? 0,
            Title = title,
            ObjectiveLabels = labels,
        };
    }

    // A row that parses may still ask for what the world lacks: a fourth cage where there are three,
    // more objects than the area has spots, a countdown nobody can beat. Each is caught here.
    private static void CheckRanges(
        int kind, int quest, int[] param, int touchCourse, int touchReward, int labelCount, string where, StoryLimits limits)
    {
        // Both ends are allowed. When max is below min every value fails, as for a cage quest
        // where the world has no cages.
        void InRange(string field, int value, int min, int max, string why)
        {
            if (value < min || value > max)
            {
                throw new StoryDataException($"{where}: {field} {value} is outside {min} to {max} ({why}).");
            }
        }

        switch (kind)
        {
            case 1:
                InRange("param1 (object kind)", param[0], 1, StoryLimits.ObjectKinds, "the find objects there are");
                // Must come before the next check, which uses the area as an index. Areas count
                // from 0, so three areas allow 0 to 2.
                InRange("param3 (find area)", param[2], 0, limits.FindAreaPoints.Length - 1, "the find areas there are");
                InRange("param2 (objects)", param[1], 1, limits.FindAreaPoints[param[2]], $"spawn points of find area {param[2]}");
                break;
            case 2:
                InRange("param1 (chase kind)", param[0], 1, StoryLimits.ChaseKinds, "the chase animals there are");
                // Checked ahead of the released count, because the next line looks the route up;
                // routes count from 1, so route 3 is at index 2.
                InRange("param4 (route)", param[3], 1, limits.ChaseRoutePoints.Length, "the chase routes there are");
                // The smaller supply decides: with 8 start points and a route of 5 destinations,
                // at most 5 animals can be released.
                InRange("param2 (released)", param[1], 1, Math.Min(limits.ChaseStartPoints, limits.ChaseRoutePoints[param[3] - 1]),
                    $"start points, and destinations of route {param[3]}");
                InRange("param3 (to catch)", param[2], 1, param[1], "the animals released");
                break;
            case 3:
                // The course has to be known good before its time is looked up for the seconds
                // check. A countdown equal to the fastest run is accepted.
                InRange("param2 (course)", param[1], 1, limits.CourseSeconds.Length, "the courses there are");
                InRange("param1 (seconds)", param[0], limits.CourseSeconds[param[1] - 1], int.MaxValue,
                    $"the fastest run of course {param[1]} takes {limits.CourseSeconds[param[1] - 1]} s");
                break;
            case TouchKind:
                InRange("touchCourse", touchCourse, 1, limits.TouchCoursePoints.Length, "the touch courses there are");
                InRange("touchReward", touchReward, 1, StoryLimits.RewardEffects, "the reward effects there are");
                int points = limits.TouchCoursePoints[touchCourse - 1];
                // Equal ends make this an exact count: a course of three points takes three
                // labels, no fewer and no more.
                InRange("objective labels", labelCount, points, points, $"one for each point of touch course {touchCourse}");
                break;
            case 5:
                // The limit depends on the quest's number: if environments start at quest 1 with 3
                // cages and at quest 20 with 4, cage 4 is refused for quest 19 and accepted for
                // quest 20.
                InRange("param1 (cage)", param[0], 1, limits.CagesAt(quest), $"the cages where quest {quest} plays");
                break;
            case 6:
                InRange("param1 (seconds)", param[0], 1, int.MaxValue, "a countdown must run");
                InRange("param2 (coin limit)", param[1], 1, limits.BlitzPoints - 1, "one coin more than this is placed, one per frenzy spot");
                InRange("param3 (treasure limit)", param[2], 0, param[1], "treasure lies only on the first spots up to the coin limit");
                break;
            case 7:
                InRange("param1 (cage)", param[0], 1, limits.CagesAt(quest), $"the cages where quest {quest} plays");
                // The foods have gaps in their numbering (3, 7 and 8 are not among them), so a
                // range check would not do.
                if (!StoryLimits.FoodKinds.Contains(param[1]))
                {
                    throw new StoryDataException(
                        $"{where}: param2 (food) {param[1]} is not a food a caged animal takes ({string.Join(", ", StoryLimits.FoodKinds)}).");
                }
                break;
        }
    }

    // "-" is an unset entry; anything else must be a whole number that fits 32 bits.
    private static int? ParseNumber(string cell, string where, string column)
    {
        if (cell == "-")
        {
            return null;
        }
        // A sign is allowed, so "-5" parses here and is left to the callers' range checks. Inner
        // spaces, decimal points and thousands separators are refused, and so is an empty cell.
        if (!int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            throw new StoryDataException($"{where}: {column} '{cell}' is not a whole number (use '-' for unset).");
        }
        return value;
    }

    /// <summary>
    /// Parses a lines file whose sections must cover every number from first to last exactly once.
    /// The result is indexed by number (entries below first are null).
    /// </summary>
    internal static string[] ParseSections(string text, string source, int first, int last)
    {
        // One longer than last, so that a number is its own index.
        var result = new string?[last + 1];
        // 0 means that no section has claimed the number yet, which works because lines count from
        // 1.
        var headerLineOf = new int[last + 1];
        var lines = SplitLines(text);

        List<int>? current = null;
        int currentHeaderLine = 0;
        var body = new List<string>();

        // Files the gathered lines under every number of the open section, then empties the body
        // for the next one. Before the first header there is no section and nothing to file.
        void Close()
        {
            if (current is null)
            {
                return;
            }
            string joined = JoinParagraphs(body);
            if (joined.Length == 0)
            {
                throw new StoryDataException($"{source} line {currentHeaderLine}: the section for {Describe(current)} has no text.");
            }
            foreach (int n in current)
            {
                result[n] = joined;
            }
            body.Clear();
        }

        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int lineNo = i + 1;
            if (line.TrimStart().StartsWith('#'))
            {
                continue;
            }
            CheckPlainText(line, source, lineNo);
            // Only "===" at the very start of the line opens a section; an indented one is treated
            // as text.
            if (line.StartsWith("===", StringComparison.Ordinal))
            {
                Close();
                current = ParseHeader(line[3..], source, lineNo, first, last);
                currentHeaderLine = lineNo;
                foreach (int n in current)
                {
                    // Catches a number claimed by two sections: "=== 4-6" after "=== 5" fails on 5
                    // and names the earlier header's line. Repeats within one header are caught by
                    // ParseHeader.
                    if (headerLineOf[n] != 0)
                    {
                        throw new StoryDataException(
                            $"{source} line {lineNo}: {n} already has a text (section at line {headerLineOf[n]}).");
                    }
                    headerLineOf[n] = lineNo;
                }
                continue;
            }
            if (current is null)
            {
                if (line.Trim().Length != 0)
                {
                    throw new StoryDataException($"{source} line {lineNo}: text before the first '===' header.");
                }
                continue;
            }
            // Blank lines are kept as well, since JoinParagraphs needs them to tell paragraphs
            // apart.
            body.Add(line);
        }
        // The last section has no header after it to close it; without this call its numbers would
        // be reported as missing.
        Close();

        // Gathers all the gaps, so the writer sees them in one message.
        var missing = Enumerable.Range(first, last - first + 1).Where(n => result[n] is null).ToList();
        if (missing.Count > 0)
        {
            throw new StoryDataException($"{source}: no text for {string.Join(", ", missing)}.");
        }
        return result!;
    }

    /// <summary>Parses a file that holds one text, in paragraphs (no headers).</summary>
    internal static string ParseSingleText(string text, string source)
    {
        var lines = SplitLines(text);
        var body = new List<string>();
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.TrimStart().StartsWith('#'))
            {
                continue;
            }
            CheckPlainText(line, source, i + 1);
            // Without this check a header would be joined into the text as ordinary words.
            if (line.StartsWith("===", StringComparison.Ordinal))
            {
                throw new StoryDataException($"{source} line {i + 1}: this file holds one text and takes no '===' headers.");
            }
            body.Add(line);
        }
        string joined = JoinParagraphs(body);
        if (joined.Length == 0)
        {
            throw new StoryDataException($"{source}: the text is empty.");
        }
        return joined;
    }

    /// <summary>
    /// Expands a header into its numbers in the order written: "1, 3-5" gives 1, 3, 4, 5. A bare
    /// "===" fails, as its single item is empty.
    /// </summary>
    private static List<int> ParseHeader(string header, string source, int lineNo, int first, int last)
    {
        var numbers = new List<int>();
        foreach (string rawItem in header.Split(','))
        {
            string item = rawItem.Trim();
            // The dash is only a range mark here, so "-5", "5-" and "1-2-3" are all refused.
            // Spaces around the dash are trimmed away.
            string[] ends = item.Split('-');
            bool ok = ends.Length is 1 or 2;
            int from = 0, to = 0;
            ok = ok && int.TryParse(ends[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out from);
            // Makes a single number a range of one; for a real range the next line replaces the
            // end.
            to = from;
            ok = ok && (ends.Length == 1 || int.TryParse(ends[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out to));
            if (!ok || to < from)
            {
                throw new StoryDataException($"{source} line {lineNo}: header item '{item}' is not a number or a range like 54-57.");
            }
            // Keeps the numbers within the arrays that ParseSections indexes with them, so it has
            // to stay ahead of the loop.
            if (from < first || to > last)
            {
                throw new StoryDataException($"{source} line {lineNo}: header item '{item}' is outside {first} to {last}.");
            }
            for (int n = from; n <= to; n++)
            {
                if (numbers.Contains(n))
                {
                    throw new StoryDataException($"{source} line {lineNo}: {n} appears twice in one header.");
                }
                numbers.Add(n);
            }
        }
        return numbers;
    }

    /// <summary>
    /// The lines "Find", "Koko.", "", "", "Hurry!" become "Find Koko.", an empty line and "Hurry!".
    /// Several blank lines count as one, those at either end add nothing, and blank lines alone
    /// give an empty string, which both callers refuse.
    /// </summary>
    private static string JoinParagraphs(List<string> lines)
    {
        var paragraphs = new List<string>();
        var current = new StringBuilder();
        foreach (string raw in lines)
        {
            string line = raw.Replace('\t', ' ').Trim();
            if (line.Length == 0)
            {
                if (current.Length > 0)
                {
                    paragraphs.Add(current.ToString());
                    current.Clear();
                }
                continue;
            }
            if (current.Length > 0)
            {
                current.Append(' ');
            }
            current.Append(line);
        }
        // A paragraph is otherwise stored only at a blank line, so one that runs to the end is
        // stored here.
        if (current.Length > 0)
        {
            paragraphs.Add(current.ToString());
        }
        return string.Join("\n\n", paragraphs);
    }

    // The game's fonts draw plain ASCII; a curly quote or dash pasted from a word processor would
    // show as a missing glyph, so it is caught here rather than on screen.
    private static void CheckPlainText(string line, string source, int lineNo)
    {
        foreach (char ch in line)
        {
            // Tabs must pass, since they separate the table's cells; in texts JoinParagraphs turns
            // them into spaces.
            if (ch == '\t')
            {
                continue;
            }
            if (ch < ' ' || ch > '~')
            {
                throw new StoryDataException(
                    $"{source} line {lineNo}: character U+{(int)ch:X4} is not plain ASCII; the game's font cannot draw it.");
            }
        }
    }

    private static string[] SplitLines(string text)
    {
        // The pair goes first: replacing single carriage returns before it would make two breaks
        // of each Windows line end, doubling the line numbers and splitting every paragraph.
        string normalised = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        // A byte order mark left in place would hide a "#" or "===" at the start of the first line
        // and then fail the character check.
        if (normalised.Length > 0 && normalised[0] == '\uFEFF')
        {
            normalised = normalised[1..];
        }
        return normalised.Split('\n');
    }

    /// <summary>
    /// Ranges are written out, so a section headed "54-57" is named as "54, 55, 56, 57".
    /// </summary>
    private static string Describe(List<int> numbers) => string.Join(", ", numbers);
}
