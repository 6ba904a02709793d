/*
 * Checks the word lists shipped in the game library and the rules that WordLists.Parse holds them
 * to. One test pins the shipped sizes and some fixed entries. The faulty cases start from the
 * shipped text: With wraps the resource reader so that a single file is altered, Parse must throw,
 * and its message must give the file, the line and the rule. The cases quote shipped lines and
 * counts, so a change to a word file may have to be repeated here.
 */
using Thornvale.Content;
using Thornvale.Interface;

namespace Thornvale.Tests.Social;

public class WordListTests
{
    [Fact]
    public void The_shipped_lists_load_with_their_sizes_and_the_filter_s_punctuation_entries()
    {
        var lists = WordLists.Current;
        Assert.Equal(163, lists.Names.Length);
        Assert.Equal(31, lists.Adjectives.Length);
        Assert.Equal(130, lists.Profanity.Length);
        Assert.Equal(65, lists.Ban.Length);
        Assert.Equal(57, lists.FunFacts.Length);
        Assert.Equal("Abaccus", lists.Names[0]);
        Assert.Equal("Abaccus", lists.Adjectives[0]);
        // Five names occur exactly twice in the shipped file, so a repeated name is not refused in
        // itself, though the case below that turns Otto into Rex is.
        Assert.Equal(5, lists.Names.GroupBy(n => n).Count(g => g.Count() == 2));
        Assert.Equal(2, lists.Profanity.Count(e => e == "+"));
        // Assert.Subset takes the larger set first: each required entry must be among the
        // profanity entries, which may hold more.
        Assert.Subset(lists.Profanity.ToHashSet(), WordLists.RequiredFilterEntries.ToHashSet());
        Assert.Null(ContentChecks.Problem());
    }

    /// <summary>A list with one line changed by <paramref name="edit"/>; the other files as shipped.</summary>
    private static Func<string, string> With(string file, Func<string, string> edit) =>
        path => path == file ? edit(WordLists.ReadResource(path)) : WordLists.ReadResource(path);

    /// <summary>
    /// Throws when the line is not there, so a case that no longer fits the shipped file fails
    /// instead of testing unchanged text. An empty replacement leaves a blank line, which is not
    /// counted as a name: 163 become 162.
    /// </summary>
    private static string Replace(string text, string line, string by) =>
        text.Contains(line + "\n", StringComparison.Ordinal) ? text.Replace(line + "\n", by + "\n", StringComparison.Ordinal) : throw new ArgumentException("no line " + line);

    /// <summary>
    /// Counts from 1, as the messages do; a line that isn't in the file gives 0.
    /// </summary>
    private static int LineOf(string file, string line) =>
        Array.IndexOf(WordLists.ReadResource(file).Split('\n'), line) + 1;

    /// <summary>
    /// The Luna row changes nothing and has an empty rule: that marks the case of the last name,
    /// for which the test builds its own text. In the message for the entry of two spaces, each
    /// space appears as the visible mark U+2423.
    /// </summary>
    public static TheoryData<string, string, string, string> BadFiles() => new()
    {
        // file, the line to change, what it becomes, what the message says
        { WordLists.NamesFile, "Theo", "", "the file must hold exactly 163 names, it holds 162" },
        { WordLists.NamesFile, "Otto", "Rex", "\"Rex\" is listed again (first on line" },
        { WordLists.NamesFile, "Pixel", "Pix-el", "a name has at least 3 letters and nothing else" },
        { WordLists.NamesFile, "Luna", "Luna", "" },
        { WordLists.AdjectivesFile, "Wild", "Brave", "\"Brave\" is listed again (first on line" },
        { WordLists.AdjectivesFile, "Wild", "Lucky", "makes the room name TheLuckyRoom VARN, which the filter refuses (it contains \"lucky\")" },
        { WordLists.AdjectivesFile, "Abaccus", "Amazingly", "the first adjective must be the first name" },
        { WordLists.ProfanityFile, "\";\"", "\"nope\"", "the list lacks the entry \";\"" },
        { WordLists.ProfanityFile, "\"  \"", "\"sneaky\"", "the list lacks the entry \"\u2423\u2423\"" },
        { WordLists.ProfanityFile, "\"idiot\"", "\"Idiot\"", "\"Idiot\" must be written in lower case" },
        { WordLists.ProfanityFile, "\"idiot\"", "idiot", "each entry is written in double quotes" },
        { WordLists.ProfanityFile, "\"f00l\"", "\"jerk\"", "\"jerk\" is listed again" },
        { WordLists.ProfanityFile, "\"idiot\"", "\"idiot\"\n\"extra\"", "the file must hold exactly 130 entries, it holds 131" },
        { WordLists.BanFile, "\"crap\"", "\"\"", "an entry cannot be empty" },
        { WordLists.BanFile, "\"crap\"", "\"poop\"", "\"poop\" is listed again" },
        { WordLists.FunFactsFile, "Octopuses have three hearts.", "Octopuses have three hearts", "a fact ends with a full stop" },
        { WordLists.FunFactsFile, "Octopuses have three hearts.", "Cows have four stomach chambers to help them digest grass.", "is listed again" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_list_that_breaks_a_rule_stops_the_game_with_its_file_line_and_rule(string file, string line, string by, string rule)
    {
        bool lastNameCase = file == WordLists.NamesFile && rule.Length == 0;
        // For the last name, the text is cut at its final line break and Zanzibar takes the place
        // of the removed line, so the count stays right and only the rule about the last name is
        // broken.
        Func<string, string> reader = lastNameCase
            // The last name, made unique: the draw never reaches it.
            ? With(file, t => t[..t.TrimEnd().LastIndexOf('\n')] + "\nZanzibar\n")
            : With(file, t => Replace(t, line, by));
        var e = Assert.Throws<WordListException>(() => WordLists.Parse(reader));
        // A wrong count, a missing entry and the last name are reported on the file's last entry; anything else on the changed line.
        int lastLine = reader(file).TrimEnd().Split('\n').Length;
        // The changed line is looked up in the shipped file, which works because a replacement
        // leaves the lines above it in place. The row that adds a line breaks the count rule and
        // so takes the last line instead.
        int expectedLine = lastNameCase || rule.StartsWith("the file must hold exactly", StringComparison.Ordinal) || rule.StartsWith("the list lacks", StringComparison.Ordinal) ? lastLine
            : LineOf(file, line) + by.Count(c => c == '\n');
        Assert.StartsWith($"{file} line {expectedLine}: ", e.Message);
        if (lastNameCase) Assert.Contains("the last name \"Zanzibar\" is never drawn", e.Message);
        else Assert.Contains(rule, e.Message);

        // The desktop's start check turns the same fault into one line.
        var problem = ContentChecks.WordListProblem(reader);
        Assert.Equal(e.Message, problem);
        Assert.DoesNotContain('\n', problem!);
    }

    [Fact]
    public void A_missing_list_file_is_named()
    {
        // Only the ban list fails to load, with the other files as shipped, so the exception seen
        // must be the reader's own, passed on by Parse.
        var e = Assert.Throws<WordListException>(() => WordLists.Parse(path => path == WordLists.BanFile ? throw new WordListException(path + ": list file not found in the game library.") : WordLists.ReadResource(path)));
        Assert.StartsWith("words/ban.txt: list file not found", e.Message);
        Assert.Throws<WordListException>(() => WordLists.ReadResource("words/nowhere.txt"));
    }
}
