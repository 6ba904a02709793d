using Thornvale.Tests.Support;

namespace Thornvale.Tests.Conventions;

/// <summary>One line of the game's source, with where it stands.</summary>
public sealed record SourceLine(string File, int Number, string Text, string FileText)
{
    public override string ToString() => $"{File}:{Number}";
}

/// <summary>The C# lines under src/ (build output left out), for checks that read the code as text.</summary>
public static class SourceLines
{
    /// <summary>The folder of the name tables, the one place where the texts are written out.</summary>
    public const string TablesFolder = "src/Thornvale/names/";

    public static IReadOnlyList<SourceLine> All { get; } = Read();

    /// <summary>Every line outside the tables, comments left out.</summary>
    public static IEnumerable<SourceLine> OutsideTables =>
        All.Where(l => !l.File.StartsWith(TablesFolder, StringComparison.Ordinal) && !l.Text.TrimStart().StartsWith("//", StringComparison.Ordinal));

    private static List<SourceLine> Read()
    {
        var lines = new List<SourceLine>();
        string src = RepoFiles.Path("src");
        foreach (var path in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string rel = Path.GetRelativePath(RepoFiles.Root, path).Replace('\\', '/');
            if (rel.Contains("/bin/", StringComparison.Ordinal) || rel.Contains("/obj/", StringComparison.Ordinal)) continue;
            string text = File.ReadAllText(path);
            var split = text.Split('\n');
            for (int i = 0; i < split.Length; i++) lines.Add(new SourceLine(rel, i + 1, split[i], text));
        }
        return lines;
    }
}
