using System.Collections.Concurrent;
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Thornvale.Analyzers;

/// <summary>
/// Keeps the game library's folders to the map in its README: a file may name a type or member only when
/// it is declared in the file's own folder or in a folder that the file's folder may use. Names are
/// resolved by the compiler, so a fully qualified name, a <c>using static</c> or a <c>var</c> of a
/// forbidden type counts the same as a plain one. The README is handed to the compiler as an additional
/// file; its folder is the library's root.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class LayerAnalyzer : DiagnosticAnalyzer
{
    public const string MapFileName = "README.md";
    public const string ForbiddenUseId = "TV0001";
    public const string UnmappedFolderId = "TV0002";
    public const string BadMapId = "TV0003";

    private const string Category = "Architecture";

    public static readonly DiagnosticDescriptor ForbiddenUse = new(
        ForbiddenUseId, "A folder uses one it may not use",
        "{0}/ may not use {1}, declared in {2}/; {0}/ may use: {3} (the map in {4})",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor UnmappedFolder = new(
        UnmappedFolderId, "A folder is missing from the map",
        "{0} is in {1}, which has no row in the map in {2}",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor BadMap = new(
        BadMapId, "The folder map cannot be read",
        "The folder map of {0}: {1}",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true, customTags: WellKnownDiagnosticTags.CompilationEnd);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(ForbiddenUse, UnmappedFolder, BadMap);

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.RegisterCompilationStartAction(Start);
    }

    private static void Start(CompilationStartAnalysisContext start)
    {
        var readme = start.Options.AdditionalFiles.FirstOrDefault(f =>
            string.Equals(Path.GetFileName(f.Path), MapFileName, StringComparison.OrdinalIgnoreCase)
            && f.GetText(start.CancellationToken)?.ToString().Contains(LayerMap.Heading) == true);
        if (readme is null)
        {
            start.RegisterCompilationEndAction(end => end.ReportDiagnostic(Diagnostic.Create(BadMap, Location.None,
                "the compiler", $"no additional file {MapFileName} with the heading \"{LayerMap.Heading}\"")));
            return;
        }

        var map = LayerMap.Parse(readme.GetText(start.CancellationToken)!.ToString());
        if (map.Errors.Count > 0)
        {
            start.RegisterCompilationEndAction(end =>
            {
                foreach (var error in map.Errors) end.ReportDiagnostic(Diagnostic.Create(BadMap, Location.None, readme.Path, error));
            });
            return;
        }

        var folders = new LibraryFolders(Path.GetDirectoryName(readme.Path) ?? "");
        start.RegisterSyntaxTreeAction(tree =>
        {
            var folder = folders.Of(tree.Tree);
            if (folder != null && !map.Knows(folder))
                tree.ReportDiagnostic(Diagnostic.Create(UnmappedFolder, Location.Create(tree.Tree, default),
                    Path.GetFileName(tree.Tree.FilePath), folder.Length == 0 ? "the library's root" : folder + "/", folders.MapName));
        });
        start.RegisterSyntaxNodeAction(node => CheckName(node, map, folders), SyntaxKind.IdentifierName, SyntaxKind.GenericName);
    }

    private static void CheckName(SyntaxNodeAnalysisContext node, LayerMap map, LibraryFolders folders)
    {
        // Doc comments are parsed only in some compilations; they are left out of every one alike.
        if (node.Node.IsPartOfStructuredTrivia()) return;
        var user = folders.Of(node.Node.SyntaxTree);
        if (user is null || !map.Knows(user)) return;
        var symbol = Declared(node.SemanticModel.GetSymbolInfo(node.Node, node.CancellationToken));
        if (symbol is null) return;
        var location = symbol.Locations.FirstOrDefault(l => l.IsInSource);
        var used = location is null ? null : folders.Of(location.SourceTree!);
        if (used is null || map.MayUse(user, used)) return;
        node.ReportDiagnostic(Diagnostic.Create(ForbiddenUse, node.Node.GetLocation(),
            user, symbol.ToDisplayString(), used, map.Describe(user), folders.MapName));
    }

    /// <summary>The type or member a name stands for, as declared (not a constructed generic or reduced extension).</summary>
    private static ISymbol? Declared(SymbolInfo info)
    {
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        switch (symbol)
        {
            case IMethodSymbol method: return (method.ReducedFrom ?? method).OriginalDefinition;
            case INamedTypeSymbol or IFieldSymbol or IPropertySymbol or IEventSymbol: return symbol.OriginalDefinition;
            default: return null;
        }
    }

    /// <summary>The first folder below the library's root that a source file is in; null outside the library or in build output.</summary>
    private sealed class LibraryFolders
    {
        private readonly string root;
        private readonly ConcurrentDictionary<SyntaxTree, string?> known = new();

        public LibraryFolders(string root)
        {
            this.root = Normal(root).TrimEnd('/') + "/";
            MapName = Path.GetFileName(root.TrimEnd('/', '\\')) + "/" + MapFileName;
        }

        /// <summary>The README named with the library's folder, as a reader would look for it.</summary>
        public string MapName { get; }

        public string? Of(SyntaxTree tree) => known.GetOrAdd(tree, t =>
        {
            var path = Normal(t.FilePath);
            if (!path.StartsWith(root, StringComparison.Ordinal)) return null;
            var rest = path.Substring(root.Length);
            int slash = rest.IndexOf('/');
            var folder = slash < 0 ? "" : rest.Substring(0, slash);
            return folder is "obj" or "bin" ? null : folder;
        });

        private static string Normal(string path) => path.Replace('\\', '/');
    }
}
