/*
 * Locates the repository from the running tests, reads a documentation page, and checks that its
 * C# blocks occur in a test's source file.
 */
using System.Text.RegularExpressions;

namespace Thornvale.Tests.Docs;

/// <summary>A page of docs/ and the test file that runs its examples.</summary>
internal static class DocPage
{
    /// <summary>
    /// Climbs from the test output folder to the first folder holding Thornvale.sln, and throws if
    /// it reaches the drive's root without finding it.
    /// </summary>
    public static string RepoFile(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Thornvale.sln")))
                return Path.Combine(new[] { dir.FullName }.Concat(parts).ToArray());
        throw new InvalidOperationException("Couldn't find the repository root above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Line endings become "\n" because the patterns run on the page spell out that character.
    /// </summary>
    public static string Read(string page) => File.ReadAllText(RepoFile("docs", page)).ReplaceLineEndings("\n");

    /// <summary>Fails unless every C# block of the page appears, line for line (indentation aside), in the test file.</summary>
    public static void AssertExamplesRunIn(string page, string testFile)
    {
        var blocks = Regex.Matches(Read(page), "```csharp\n(.*?)```", RegexOptions.Singleline).Select(m => m.Groups[1].Value).ToList();
        Assert.NotEmpty(blocks);
        var here = Trimmed(File.ReadAllText(RepoFile("tests", "Thornvale.Tests", "Docs", testFile))).ToList();
        foreach (var block in blocks)
        {
            var lines = Trimmed(block).ToList();
            // Tries each start where the block still fits: 10 file lines and a 3-line block give
            // starts 0 to 7. A block longer than the file gives no start and fails.
            bool found = Enumerable.Range(0, Math.Max(0, here.Count - lines.Count + 1)).Any(i => here.Skip(i).Take(lines.Count).SequenceEqual(lines));
            Assert.True(found, $"This example of docs/{page} is not run by the tests as written:\n" + block);
        }
    }

    private static IEnumerable<string> Trimmed(string text) =>
        text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0);
}
