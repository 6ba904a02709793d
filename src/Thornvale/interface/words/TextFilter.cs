namespace Thornvale.Interface;

/// <summary>
/// The checks on text other players get to see, shared by the story introduction (which checks a saved
/// name before it shows it) and the social screens. The filters lower the text and refuse it when any entry
/// of their list occurs anywhere in it: no word boundaries, no trimming, so "hardly" fails for "hard" and a
/// comma anywhere fails. An empty text passes.
/// </summary>
public static class TextFilter
{
    /// <summary>Longer saved names than this are not the game's own (two names and the joiner fit well inside).</summary>
    public const int MaxPlayerNameLength = 32;

    public static bool HasProfanity(string? text) => WordLists.FirstMatch(text, WordLists.Current.Profanity) != null;

    public static bool HasBannedWord(string? text) => WordLists.FirstMatch(text, WordLists.Current.Ban) != null;

    /// <summary>
    /// The first three characters of <paramref name="name"/> equal the first three of some listed name,
    /// exactly (case counts). A name shorter than that fails.
    /// </summary>
    public static bool IsGameMadeName(string? name)
    {
        const int n = WordLists.NamePrefixLength;
        if (name is null || name.Length < n) return false;
        var prefix = name.AsSpan(0, n);
        foreach (var listed in WordLists.Current.Names)
            if (listed.Length >= n && listed.AsSpan(0, n).SequenceEqual(prefix)) return true;
        return false;
    }

    /// <summary>
    /// Why a saved player name can't be shown and played with, or null when it can: empty, too long, banned
    /// words, or not made by the game.
    /// </summary>
    public static string? PlayerNameProblem(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "it is empty";
        if (name.Length > MaxPlayerNameLength) return "it is too long";
        if (HasBannedWord(name)) return "it is not allowed";
        if (!IsGameMadeName(name)) return "it was not made by the game";
        return null;
    }
}
