using System.Collections.Immutable;
using System.Globalization;

namespace Thornvale.Interface;

/// <summary>One entry of a list file with the line it was read from (1-based).</summary>
public readonly record struct WordEntry(string Text, int Line);

/// <summary>
/// Reads the list files under content/data/words/. Lines starting with "#" and blank lines are skipped. An
/// entry in double quotes is taken exactly as written between them (so spaces count); any other entry is
/// trimmed.
/// </summary>
public static class WordListParser
{
    public static ImmutableArray<WordEntry> Parse(string text, string file, bool quoted)
    {
        var entries = ImmutableArray.CreateBuilder<WordEntry>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string raw = lines[i];
            int line = i + 1;
            if (raw.Trim().Length == 0 || raw.TrimStart().StartsWith('#')) continue;
            string entry;
            if (quoted)
            {
                string t = raw.TrimEnd();
                if (t.Length < 2 || t[0] != '"' || t[^1] != '"')
                    throw Fault(file, line, "each entry is written in double quotes");
                entry = t[1..^1];
                if (entry.Contains('"', StringComparison.Ordinal))
                    throw Fault(file, line, "an entry cannot hold a double quote");
            }
            else
            {
                entry = raw.Trim();
            }
            if (entry.Length == 0) throw Fault(file, line, "an entry cannot be empty");
            entries.Add(new WordEntry(entry, line));
        }
        return entries.ToImmutable();
    }

    /// <summary>Fails unless there are exactly <paramref name="count"/> entries.</summary>
    public static void RequireCount(ImmutableArray<WordEntry> entries, string file, int count, string what)
    {
        if (entries.Length == count) return;
        int line = entries.Length > count ? entries[count].Line : (entries.IsEmpty ? 1 : entries[^1].Line);
        string found = entries.Length.ToString(CultureInfo.InvariantCulture);
        throw Fault(file, line, $"the file must hold exactly {count} {what}, it holds {found}");
    }

    /// <summary>Fails on the first entry seen more often than <paramref name="allowed"/> says.</summary>
    public static void RequireNoDuplicates(ImmutableArray<WordEntry> entries, string file, Func<string, int> allowed, StringComparer comparer)
    {
        var seen = new Dictionary<string, (int count, int firstLine)>(comparer);
        foreach (var e in entries)
        {
            var (count, first) = seen.TryGetValue(e.Text, out var s) ? s : (0, e.Line);
            count++;
            if (count > allowed(e.Text))
                throw Fault(file, e.Line, $"\"{Show(e.Text)}\" is listed again (first on line {first.ToString(CultureInfo.InvariantCulture)})");
            seen[e.Text] = (count, first);
        }
    }

    public static WordListException Fault(string file, int line, string rule) =>
        new($"{file} line {line.ToString(CultureInfo.InvariantCulture)}: {rule}");

    /// <summary>An entry as an editor would see it: spaces made visible when the entry is only spaces.</summary>
    public static string Show(string entry) => entry.Trim().Length == 0 ? entry.Replace(" ", "\u2423", StringComparison.Ordinal) : entry;
}
