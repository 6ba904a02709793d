/*
 * Wraps each expression in a small method, compiles it in memory and runs CultureAnalyzer on the
 * result, to pin down which ways of turning a value into text the build reports. A row's second
 * value is the type the message must open with, or null where nothing may be reported. The
 * framework references come from FolderMapTests, which builds them once for both classes.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Thornvale.Analyzers;

namespace Thornvale.Tests.Conventions;

/// <summary>The build's rule against interpolated strings that format with the current culture, on small fixtures.</summary>
public class CultureRuleTests
{
    /// <summary>
    /// The rows built with + show that joining strings counts like interpolation. A cast decides
    /// the reported type: (double)f is reported as double, not float.
    /// </summary>
    [Theory]
    [InlineData("$\"speed {f}\"", "float")]
    [InlineData("$\"at {f:0.00}\"", "float")]
    [InlineData("$\"at {(double)f}\"", "double")]
    [InlineData("$\"{v}\"", "System.Numerics.Vector3")]
    [InlineData("$\"{when:yyyy-MM-dd}\"", "System.DateTime")]
    [InlineData("$\"{maybe}\"", "float?")]
    [InlineData("$\"{(IFormattable)f}\"", "System.IFormattable")]
    [InlineData("\"speed \" + f", "float")]
    [InlineData("name + v", "System.Numerics.Vector3")]
    [InlineData("\"speed \" + f.ToString(CultureInfo.InvariantCulture) + n + c", null)]
    [InlineData("$\"{name} {n} {kind} {c} {yes}\"", null)]
    [InlineData("string.Create(CultureInfo.InvariantCulture, $\"{f:0.00} {v} {when:O}\")", null)]
    [InlineData("FormattableString.Invariant($\"{f}\")", null)]
    public async Task Only_interpolated_fractions_and_dates_without_a_culture_are_flagged(string expression, string? flagged)
    {
        // With $$ only doubled braces are a hole, so the class's own single braces stay as text.
        string code = $$"""
            using System; using System.Globalization; using System.Numerics;
            enum Kind { A }
            static class Fixture
            {
                static string Text(float f, float? maybe, Vector3 v, DateTime when, string name, int n, Kind kind, char c, bool yes) => {{expression}};
            }
            """;
        var compilation = CSharpCompilation.Create("Checked", [CSharpSyntaxTree.ParseText(code)], FolderMapTests.Framework.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A type that does not resolve could keep the analyzer silent and let a null row pass, so
        // the fixture has to compile first.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, "fixture does not compile:\n" + string.Join("\n", errors));

        var found = await compilation.WithAnalyzers([new CultureAnalyzer()]).GetAnalyzerDiagnosticsAsync();
        if (flagged is null)
        {
            Assert.Empty(found);
            return;
        }
        var only = Assert.Single(found);
        Assert.Equal(CultureAnalyzer.CurrentCultureId, only.Id);
        // The trailing words make the type match in full: "float" would not do for the "float?"
        // row.
        Assert.StartsWith(flagged + " is formatted", only.GetMessage(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
