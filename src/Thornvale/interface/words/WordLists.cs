using System.Collections.Immutable;
using Thornvale.Platform;
using static Thornvale.Interface.WordListParser;

namespace Thornvale.Interface;

/// <summary>
/// The game's word lists and loading-screen facts, read once from content/data/words/ (embedded in the game
/// library) and checked as they are read: the pet names, the room adjectives, the two filter lists and the
/// facts. A broken file fails the first use with a <see cref="WordListException"/> naming the file, the line
/// and the rule; the desktop checks them before it opens a window.
/// </summary>
public sealed class WordLists
{
    public const string NamesFile = "words/names.txt";
    public const string AdjectivesFile = "words/adjectives.txt";
    public const string ProfanityFile = "words/profanity.txt";
    public const string BanFile = "words/ban.txt";
    public const string FunFactsFile = "words/fun-facts.txt";

    public const int NameCount = 163;
    public const int AdjectiveCount = 31;
    public const int ProfanityCount = 130;
    public const int BanCount = 65;
    public const int FunFactCount = 57;
    /// <summary>The name check compares this many first letters.</summary>
    public const int NamePrefixLength = 3;
    /// <summary>A fact longer than this no longer fits the loading screen's two lines.</summary>
    public const int MaxFactLength = 110;

    /// <summary>
    /// Entries the filter must hold whatever else the list says: every punctuation mark players could hide
    /// words with, doubled spaces and dots, and the few words the game refuses outright. "+" is listed twice.
    /// </summary>
    public static readonly ImmutableArray<string> RequiredFilterEntries =
    [
        ",", "/", "+", "~", "#", "$", "%", "^", "&", "*", "(", ")", "-", "_", "=", "|", "[", "]", "{", "}", ">", "<", ";", ":", "`", "@",
        "  ", "..", "xx", "hard", "asl", "lucky",
    ];

    // How the menu names a room it makes up: "The" + adjective + "Room" and the room suffix.
    private const string RoomNamePrefix = "The", RoomNameSuffix = "Room" + NetworkSettings.RoomSuffix;

    private static readonly Lazy<WordLists> TheLists = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    private WordLists(ImmutableArray<string> names, ImmutableArray<string> adjectives, ImmutableArray<string> profanity,
        ImmutableArray<string> ban, ImmutableArray<string> funFacts)
    {
        Names = names;
        Adjectives = adjectives;
        Profanity = profanity;
        Ban = ban;
        FunFacts = funFacts;
    }

    /// <summary>The game's lists; the first use reads and checks them.</summary>
    public static WordLists Current => TheLists.Value;

    public ImmutableArray<string> Names { get; }
    public ImmutableArray<string> Adjectives { get; }
    /// <summary>Lower case, matched as substrings of the lowered text.</summary>
    public ImmutableArray<string> Profanity { get; }
    public ImmutableArray<string> Ban { get; }
    public ImmutableArray<string> FunFacts { get; }

    public static WordLists Load() => Parse(ReadResource);

    /// <summary>Builds the lists from a file reader, so a test can hand in a broken file.</summary>
    public static WordLists Parse(Func<string, string> readFile)
    {
        var names = ParseNames(readFile(NamesFile));
        var adjectives = ParseAdjectives(readFile(AdjectivesFile), names);
        var profanity = ParseFilter(readFile(ProfanityFile), ProfanityFile, ProfanityCount, requireMarks: true);
        var ban = ParseFilter(readFile(BanFile), BanFile, BanCount, requireMarks: false);
        var facts = ParseFacts(readFile(FunFactsFile));
        // A made-up room name the room list would hide from everyone is no use.
        var adjectiveLines = WordListParser.Parse(readFile(AdjectivesFile), AdjectivesFile, quoted: false);
        foreach (var e in adjectiveLines)
        {
            string room = RoomNamePrefix + e.Text + RoomNameSuffix;
            if (FirstMatch(room, profanity) is { } hit)
                throw Fault(AdjectivesFile, e.Line, $"\"{e.Text}\" makes the room name {room}, which the filter refuses (it contains \"{Show(hit)}\")");
        }
        return new WordLists(names, adjectives, profanity, ban, facts);
    }

    /// <summary>The first entry of <paramref name="entries"/> found anywhere in the lowered text, or null.</summary>
    public static string? FirstMatch(string? text, ImmutableArray<string> entries)
    {
        if (string.IsNullOrEmpty(text)) return null;
        string lowered = text.ToLowerInvariant();
        foreach (var e in entries)
            if (lowered.Contains(e, StringComparison.Ordinal)) return e;
        return null;
    }

    private static ImmutableArray<string> ParseNames(string text)
    {
        var entries = WordListParser.Parse(text, NamesFile, quoted: false);
        RequireCount(entries, NamesFile, NameCount, "names");
        foreach (var e in entries) RequireLettersOnly(e, NamesFile, "a name");
        // A name may appear twice (the list keeps its order), never three times.
        RequireNoDuplicates(entries, NamesFile, _ => 2, StringComparer.Ordinal);
        var last = entries[^1];
        // The draw never picks the last line, so the name there must be reachable through an earlier one.
        if (!entries.Take(entries.Length - 1).Any(e => e.Text == last.Text))
            throw Fault(NamesFile, last.Line, $"the last name \"{last.Text}\" is never drawn, so it must also appear earlier");
        return [.. entries.Select(e => e.Text)];
    }

    private static ImmutableArray<string> ParseAdjectives(string text, ImmutableArray<string> names)
    {
        var entries = WordListParser.Parse(text, AdjectivesFile, quoted: false);
        RequireCount(entries, AdjectivesFile, AdjectiveCount, "adjectives");
        foreach (var e in entries) RequireLettersOnly(e, AdjectivesFile, "an adjective");
        RequireNoDuplicates(entries, AdjectivesFile, _ => 1, StringComparer.OrdinalIgnoreCase);
        if (entries[0].Text != names[0])
            throw Fault(AdjectivesFile, entries[0].Line, $"the first adjective must be the first name, \"{names[0]}\"");
        return [.. entries.Select(e => e.Text)];
    }

    private static ImmutableArray<string> ParseFilter(string text, string file, int count, bool requireMarks)
    {
        var entries = WordListParser.Parse(text, file, quoted: true);
        RequireCount(entries, file, count, "entries");
        foreach (var e in entries)
        {
            // The text is lowered before matching, so an entry with a capital would never match.
            if (!string.Equals(e.Text, e.Text.ToLowerInvariant(), StringComparison.Ordinal)) throw Fault(file, e.Line, $"\"{e.Text}\" must be written in lower case");
        }
        RequireNoDuplicates(entries, file, e => e == "+" && requireMarks ? 2 : 1, StringComparer.Ordinal);
        if (requireMarks)
        {
            var have = entries.Select(e => e.Text).ToHashSet(StringComparer.Ordinal);
            foreach (var needed in RequiredFilterEntries)
            {
                if (!have.Contains(needed))
                    throw Fault(file, entries[^1].Line, $"the list lacks the entry \"{Show(needed)}\"");
            }
            if (entries.Count(e => e.Text == "+") != 2)
                throw Fault(file, entries[^1].Line, "\"+\" must be listed twice");
        }
        return [.. entries.Select(e => e.Text)];
    }

    private static ImmutableArray<string> ParseFacts(string text)
    {
        var entries = WordListParser.Parse(text, FunFactsFile, quoted: false);
        RequireCount(entries, FunFactsFile, FunFactCount, "facts");
        foreach (var e in entries)
        {
            if (e.Text.Length > MaxFactLength)
                throw Fault(FunFactsFile, e.Line, $"a fact may have at most {MaxFactLength} characters");
            if (e.Text[^1] is not ('.' or '!' or '?'))
                throw Fault(FunFactsFile, e.Line, "a fact ends with a full stop, an exclamation mark or a question mark");
        }
        RequireNoDuplicates(entries, FunFactsFile, _ => 1, StringComparer.OrdinalIgnoreCase);
        return [.. entries.Select(e => e.Text)];
    }

    private static void RequireLettersOnly(WordEntry e, string file, string what)
    {
        if (e.Text.Length < NamePrefixLength || !e.Text.All(char.IsAsciiLetter))
            throw Fault(file, e.Line, $"{what} has at least {NamePrefixLength} letters and nothing else (\"{e.Text}\")");
    }

    /// <summary>Reads an embedded list file by its path under content/data/.</summary>
    public static string ReadResource(string relativePath) =>
        EmbeddedData.TryRead(relativePath) ?? throw new WordListException($"{relativePath}: list file not found in the game library.");
}
