using System.Text.RegularExpressions;

namespace Thornvale.Analyzers;

/// <summary>
/// Which folders of the game library each folder may use, read from the table under <see cref="Heading"/>
/// in the library's README: one row per folder, the second cell "nothing", "every folder" or a list of
/// folders in backticks. A folder may always use itself. The map must not go round in a circle.
/// </summary>
public sealed class LayerMap
{
    public const string Heading = "## Who may use whom";
    public const string Nothing = "nothing";
    public const string Everything = "every folder";

    private static readonly Regex FolderCell = new(@"^`([a-z_]+)/`$");

    private readonly Dictionary<string, List<string>?> rows;

    private LayerMap(Dictionary<string, List<string>?> rows, List<string> errors)
    {
        this.rows = rows;
        Errors = errors;
    }

    /// <summary>What is wrong with the map; empty for a usable one.</summary>
    public IReadOnlyList<string> Errors { get; }

    public IEnumerable<string> Folders => rows.Keys;

    public bool Knows(string folder) => rows.ContainsKey(folder);

    public bool MayUse(string user, string used) =>
        user == used || (rows.TryGetValue(user, out var uses) && (uses is null || uses.Contains(used)));

    /// <summary>The row of a folder as the README writes it.</summary>
    public string Describe(string folder) =>
        !rows.TryGetValue(folder, out var uses) ? "no row"
        : uses is null ? Everything
        : uses.Count == 0 ? Nothing
        : string.Join(", ", uses.Select(u => u + "/"));

    /// <summary>Reads the map out of the README's text.</summary>
    public static LayerMap Parse(string text)
    {
        var rows = new Dictionary<string, List<string>?>();
        var errors = new List<string>();
        var lines = text.Replace("\r", "").Split('\n');
        int at = Array.FindIndex(lines, l => l.Trim() == Heading);
        if (at < 0)
        {
            errors.Add($"no heading \"{Heading}\"");
            return new LayerMap(rows, errors);
        }

        int i = at + 1;
        while (i < lines.Length && !lines[i].StartsWith("|", StringComparison.Ordinal) && !lines[i].StartsWith("#", StringComparison.Ordinal)) i++;
        var table = lines.Skip(i).TakeWhile(l => l.StartsWith("|", StringComparison.Ordinal)).Skip(2).ToList();
        if (table.Count == 0) errors.Add($"no table under \"{Heading}\"");

        foreach (var line in table)
        {
            var cells = line.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            var folder = cells.Length == 2 ? FolderCell.Match(cells[0]) : Match.Empty;
            if (!folder.Success)
            {
                errors.Add($"row \"{line}\" is not | `folder/` | what it may use |");
                continue;
            }
            string name = folder.Groups[1].Value;
            if (rows.ContainsKey(name)) errors.Add($"{name}/ has two rows");
            else rows[name] = ReadUses(name, cells[1], errors);
        }

        foreach (var row in rows)
            foreach (var used in row.Value ?? Enumerable.Empty<string>())
                if (!rows.ContainsKey(used)) errors.Add($"{row.Key}/ may use {used}/, which has no row");
        if (errors.Count == 0) FindCircle(rows, errors);
        return new LayerMap(rows, errors);
    }

    private static List<string>? ReadUses(string folder, string cell, List<string> errors)
    {
        if (cell == Everything) return null;
        var uses = new List<string>();
        if (cell == Nothing) return uses;
        foreach (var part in cell.Split(',').Select(p => p.Trim()))
        {
            var m = FolderCell.Match(part);
            if (m.Success) uses.Add(m.Groups[1].Value);
            else errors.Add($"{folder}/ may use \"{part}\": write `folder/`, \"{Nothing}\" or \"{Everything}\"");
        }
        return uses;
    }

    /// <summary>Reports the first circle of uses, such as a/ → b/ → a/.</summary>
    private static void FindCircle(Dictionary<string, List<string>?> rows, List<string> errors)
    {
        var done = new HashSet<string>();
        var path = new List<string>();

        IEnumerable<string> UsesOf(string f) => (rows[f] ?? (IEnumerable<string>)rows.Keys).Where(u => u != f);

        bool Visit(string f)
        {
            int seen = path.IndexOf(f);
            if (seen >= 0)
            {
                errors.Add("the map goes round: " + string.Join(" → ", path.Skip(seen).Append(f).Select(p => p + "/")));
                return true;
            }
            if (!done.Add(f)) return false;
            path.Add(f);
            foreach (var u in UsesOf(f))
                if (Visit(u)) return true;
            path.RemoveAt(path.Count - 1);
            return false;
        }

        foreach (var f in rows.Keys.ToList())
            if (Visit(f)) return;
    }
}
