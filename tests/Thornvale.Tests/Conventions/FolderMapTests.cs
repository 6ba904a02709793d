/*
 * Runs LayerAnalyzer over compilations built in memory and compares its reports with what a folder
 * map allows. Analyse is the common path: it compiles the trees, hands the map over as an
 * additional file and returns compile errors apart from the analyzer's findings. The library test
 * feeds it the real sources and README, while most fixture tests go through AnalyseFixture, which
 * sets small sources beside FixtureMap under a made-up /lib/. Two further tests need no
 * compilation and read a map straight through LayerMap.Parse.
 */
using System.Collections.Immutable;
using System.Globalization;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;
using Thornvale.Analyzers;

namespace Thornvale.Tests.Conventions;

/// <summary>
/// The game library's folders use each other only as the map in its README allows. The build checks it
/// with the analyzer; here the same analyzer runs over the whole library, compiled from its sources, and
/// over a tiny fixture library that breaks the map on purpose.
/// </summary>
public class FolderMapTests
{
    /// <summary>
    /// Shared by the trees of a compilation, the implicit usings included, because Roslyn refuses
    /// trees whose language versions differ.
    /// </summary>
    private static readonly CSharpParseOptions Parse = new(LanguageVersion.Latest);

    // What the SDK adds to the library's compilation on its own.
    private const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;"
        + " global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    // The runtime's own assemblies only: the library needs nothing else, and the built library must not
    // stand beside its sources.
    internal static readonly Lazy<ImmutableArray<MetadataReference>> Framework = new(() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetDirectoryName(p) == Path.GetDirectoryName(typeof(object).Assembly.Location))
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToImmutableArray());

    // The runtime's assemblies and the packages the library references (the mixer's sample graph).
    private static readonly Lazy<ImmutableArray<MetadataReference>> LibraryReferences = new(() =>
        Framework.Value.Add(MetadataReference.CreateFromFile(typeof(NAudio.Wave.WaveFormat).Assembly.Location)));

    [Fact]
    public async Task The_game_library_keeps_to_its_folder_map()
    {
        string root = LibraryRoot();
        // obj/ holds sources the build generates, so build folders are left out. The filter looks
        // at the path below the root; a folder called bin higher up in the checkout does no harm.
        // Each tree keeps its file path, which is where a report gets its location from.
        var trees = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(root, f)))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), Parse, f))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, Parse, "ImplicitUsings.cs"))
            .ToList();
        // With a wrong root or filter there would be little to analyse and the test would pass on
        // nothing. Exactly 100 trees still fail, and the tree of implicit usings counts as one.
        Assert.True(trees.Count > 100, $"only {trees.Count} source files found under {root}");
        var readme = Path.Combine(root, LayerAnalyzer.MapFileName);

        var (errors, found) = await Analyse(trees, new TextFile(readme, File.ReadAllText(readme)));

        // Compile errors are judged before the findings, since a name that does not bind has no
        // declaring folder to check. The first ten are enough to show what the compilation lacks.
        Assert.True(errors.Count == 0,
            "The test compiles the library differently from the build (give it what the build gives):\n" + string.Join("\n", errors.Take(10)));
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    // ---- the fixture: low/ may use nothing, high/ may use low/ ----

    private const string FixtureMap = """
        # Fixture

        ## Who may use whom

        | folder | may use |
        |---|---|
        | `low/` | nothing |
        | `high/` | `low/` |
        """;

    /// <summary>
    /// Each member is the target of a row below: ZoomLevel for the object handed over, Zoom() for
    /// the using static, Twice for the extension method.
    /// </summary>
    private const string High = """
        namespace Lib.High;
        public class Hud
        {
            public int ZoomLevel;
            public static int Zoom() => 4;
        }
        public static class HudMath
        {
            public static int Twice(this int x) => 2 * x;
        }
        """;

    /// <summary>
    /// The direction FixtureMap allows, high/ using low/, so it must stay silent.
    /// </summary>
    private const string HighUsingLow = """
        namespace Lib.High;
        public class Manager
        {
            public Lib.Low.Pony? Pony;
        }
        """;

    /// <summary>
    /// Each row reaches high/ from low/ by another kind of syntax, and its last value is the symbol
    /// the message must contain. The namespace line is put in front of the row's code, so a row's
    /// using directives stand inside Lib.Low, which C# permits as long as they come before the
    /// types.
    /// </summary>
    [Theory]
    [InlineData("a plain type name", "using Lib.High; class Pony { Hud? hud; }", "Lib.High.Hud")]
    [InlineData("a fully qualified name", "class Pony { Lib.High.Hud? hud; }", "Lib.High.Hud")]
    [InlineData("a using static", "using static Lib.High.Hud; class Pony { int Z() => Zoom(); }", "Lib.High.Hud.Zoom()")]
    [InlineData("a member of an object handed over", "class Pony { int Z(Lib.High.Hud h) => h.ZoomLevel; }", "Lib.High.Hud.ZoomLevel")]
    [InlineData("an extension method", "using Lib.High; class Pony { int Z() => 3.Twice(); }", "Lib.High.HudMath.Twice(int)")]
    [InlineData("a generic argument", "class Pony { System.Collections.Generic.List<Lib.High.Hud> all = new(); }", "Lib.High.Hud")]
    [InlineData("a nameof", "class Pony { string N => nameof(Lib.High.Hud); }", "Lib.High.Hud")]
    public async Task A_low_folder_naming_a_higher_one_is_reported(string how, string low, string symbol)
    {
        var found = await AnalyseFixture(("low/Pony.cs", "namespace Lib.Low;\n" + low), ("high/Hud.cs", High));
        // One row may give several reports: the handed-over object names Hud as a parameter type
        // and ZoomLevel as a member. So the expected symbol only has to be among them.
        Assert.True(found.Any(d => d.Id == LayerAnalyzer.ForbiddenUseId && d.GetMessage(CultureInfo.InvariantCulture).Contains(symbol, StringComparison.Ordinal)),
            $"{how}: expected {symbol} to be reported, got:\n" + string.Join("\n", found));
        // Holds for the reports beside the expected one too; a complaint about high/ fails the
        // row.
        Assert.All(found, d => Assert.StartsWith("low/ may not use", d.GetMessage(CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    /// <summary>
    /// Hud appears in low/ only through the using and the cref, neither of which makes the code
    /// depend on it. The third source adds a real use, but in the allowed direction.
    /// </summary>
    [Fact]
    public async Task Allowed_uses_namespace_usings_and_doc_mentions_are_not_reported()
    {
        var found = await AnalyseFixture(
            ("low/Pony.cs", "using Lib.High;\nnamespace Lib.Low;\n/// <summary>Led by a <see cref=\"Hud\"/>.</summary>\npublic class Pony { public Pony? Next; }"),
            ("high/Hud.cs", High), ("high/Manager.cs", HighUsingLow));
        Assert.Empty(found);
    }

    [Fact]
    public async Task The_report_names_the_file_the_folders_and_what_the_folder_may_use()
    {
        var found = await AnalyseFixture(("low/Pony.cs", "namespace Lib.Low; class Pony { Lib.High.Hud? hud; }"), ("high/Hud.cs", High));
        var d = Assert.Single(found);
        Assert.Equal(DiagnosticSeverity.Error, d.Severity);
        Assert.EndsWith("low/Pony.cs", d.Location.SourceTree!.FilePath, StringComparison.Ordinal);
        // The whole text is compared, so a change of wording in the analyzer has to be made here
        // as well. "nothing" comes from the low/ row of FixtureMap.
        Assert.Equal("low/ may not use Lib.High.Hud, declared in high/; low/ may use: nothing (the map in lib/README.md)", d.GetMessage(CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task A_folder_without_a_row_is_reported()
    {
        // The class uses no other folder, so the single report can only come from stray/ having no
        // row in FixtureMap.
        var found = await AnalyseFixture(("stray/Thing.cs", "namespace Lib.Stray; class Thing { }"));
        var d = Assert.Single(found);
        Assert.Equal(LayerAnalyzer.UnmappedFolderId, d.Id);
        Assert.Contains("stray/", d.GetMessage(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_library_without_its_map_fails()
    {
        // No additional file is passed, so the analyzer gets no map at all. That has to be an
        // error of its own, or a lost README would switch the rule off unnoticed.
        var (_, found) = await Analyse([CSharpSyntaxTree.ParseText("class Pony { }", Parse, "/lib/low/Pony.cs")]);
        Assert.Equal(LayerAnalyzer.BadMapId, Assert.Single(found).Id);
    }

    /// <summary>
    /// In the second row no folder names a/, yet "every folder" in c/ closes the loop, for instance
    /// b/ → c/ → b/. The last row leaves a header with nothing under it, which counts as no table.
    /// </summary>
    [Theory]
    [InlineData("| `a/` | `b/` |\n| `b/` | `a/` |", "the map goes round: a/ → b/ → a/")]
    [InlineData("| `a/` | `b/` |\n| `b/` | `c/` |\n| `c/` | every folder |", "the map goes round")]
    [InlineData("| `a/` | `z/` |", "a/ may use z/, which has no row")]
    [InlineData("| `a/` | nothing |\n| `a/` | nothing |", "a/ has two rows")]
    [InlineData("| `a/` | b |\n| `b/` | nothing |", "a/ may use \"b\"")]
    [InlineData("| a | nothing |", "is not | `folder/` |")]
    [InlineData("", "no table")]
    public void A_broken_map_says_what_is_wrong(string rows, string error)
    {
        // Heading, column names and separator are supplied here, so a row holds only the part that
        // is broken. Other errors may stand beside the expected one.
        var map = LayerMap.Parse(LayerMap.Heading + "\n\n| folder | may use |\n|---|---|\n" + rows);
        Assert.Contains(map.Errors, e => e.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_map_that_goes_round_fails_the_analysis()
    {
        // high/ may already use low/ in FixtureMap, so letting low/ use high/ closes a loop of
        // two. The replaced text must match the fixture's row exactly; otherwise Replace changes
        // nothing and the map stays valid.
        var map = FixtureMap.Replace("| `low/` | nothing |", "| `low/` | `high/` |", StringComparison.Ordinal);
        var (_, found) = await Analyse([CSharpSyntaxTree.ParseText("class Pony { }", Parse, "/lib/low/Pony.cs")],
            new TextFile("/lib/README.md", map));
        var d = Assert.Single(found);
        Assert.Equal(LayerAnalyzer.BadMapId, d.Id);
        Assert.Contains("the map goes round", d.GetMessage(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    [Fact]
    public void The_library_map_keeps_the_engine_alone_lets_game_folders_use_names_and_none_but_content_use_content()
    {
        var map = LayerMap.Parse(File.ReadAllText(Path.Combine(LibraryRoot(), LayerAnalyzer.MapFileName)));
        Assert.Empty(map.Errors);
        Assert.Equal(LayerMap.Nothing, map.Describe("names"));
        Assert.Equal(LayerMap.Nothing, map.Describe("platform"));
        Assert.Equal(LayerMap.Everything, map.Describe("content"));
        // names/ and platform/ are left out because the map lets them use nothing, as checked
        // above.
        Assert.All(map.Folders.Where(f => f is not ("names" or "platform")), f => Assert.True(map.MayUse(f, "names"), $"{f}/ may not use names/"));
        // content/ itself is left out, being the one that may use everything.
        Assert.All(map.Folders.Where(f => f != "content"), f => Assert.False(map.MayUse(f, "content"), $"{f}/ may use content/"));
    }

    // ---- helpers ----

    private static async Task<List<Diagnostic>> AnalyseFixture(params (string path, string code)[] files)
    {
        // The folder is the first part below the README's own directory: "low/Pony.cs" becomes
        // /lib/low/Pony.cs beside /lib/README.md. ImplicitUsings is not added here, so fixture
        // code must spell out names such as System.Collections.Generic.List.
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(f.code, Parse, "/lib/" + f.path)).ToList();
        var (errors, found) = await Analyse(trees, new TextFile("/lib/README.md", FixtureMap));
        Assert.True(errors.Count == 0, "fixture does not compile:\n" + string.Join("\n", errors));
        return found;
    }

    /// <summary>
    /// Errors are returned, not asserted, so that each caller can explain them in its own words or
    /// ignore them where only the map matters. Without files the analyzer runs with no map.
    /// </summary>
    private static async Task<(List<Diagnostic> errors, List<Diagnostic> found)> Analyse(IEnumerable<SyntaxTree> trees, params AdditionalText[] files)
    {
        // A library output needs no Main, which neither the game library nor the fixtures have.
        var compilation = CSharpCompilation.Create("Checked", trees, LibraryReferences.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        var found = await compilation
            .WithAnalyzers([new LayerAnalyzer()], new AnalyzerOptions([.. files]))
            .GetAnalyzerDiagnosticsAsync();
        return (errors, found.ToList());
    }

    /// <summary>
    /// Only the first part of the path counts: obj/Debug/A.cs is build output, world/obj/A.cs is
    /// not.
    /// </summary>
    private static bool IsBuildOutput(string relative) =>
        relative.Split(Path.DirectorySeparatorChar)[0] is "obj" or "bin";

    /// <summary>
    /// Climbs from the directory the tests run in to the first one holding the solution file, so it
    /// works at whatever depth the build puts its output. Once past the drive's root it throws, as
    /// there are no sources to read.
    /// </summary>
    private static string LibraryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Thornvale.sln"))) return Path.Combine(dir.FullName, "src", "Thornvale");
        throw new InvalidOperationException("Couldn't find the repository root above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Passes a map to the analyzer from memory. The path need not exist on disk, but it tells the
    /// analyzer which file this is and which directory the folders lie under.
    /// </summary>
    private sealed class TextFile(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
