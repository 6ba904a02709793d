using System.Reflection;
using System.Text.RegularExpressions;

namespace Thornvale.Tests.Conventions;

/// <summary>
/// Test names are sentences: words joined by underscores, starting with a capital, so that a failing
/// test reads as the behaviour it expected. Code names inside them (CrossFade, SendMessage) keep their case.
/// </summary>
public partial class TestNameTests
{
    [GeneratedRegex("^[A-Z][A-Za-z0-9]*(_[A-Za-z0-9]+)+$")]
    private static partial Regex Sentence();

    [Fact]
    public void Every_test_is_named_as_a_sentence()
    {
        var offenders = typeof(TestNameTests).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttributes<FactAttribute>().Any())
            .Where(m => !Sentence().IsMatch(m.Name))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}")
            .ToList();
        Assert.True(offenders.Count == 0, "Not named as a sentence: " + string.Join(", ", offenders));
    }

    [Theory]
    [InlineData("A_missing_row_is_reported", true)]
    [InlineData("CrossFade_with_a_zero_fade_switches_at_once", true)]
    [InlineData("AMissingRowIsReported", false)]
    [InlineData("a_missing_row", false)]
    [InlineData("Reset", false)]
    public void The_sentence_rule_tells_the_styles_apart(string name, bool sentence) =>
        Assert.Equal(sentence, Sentence().IsMatch(name));
}
