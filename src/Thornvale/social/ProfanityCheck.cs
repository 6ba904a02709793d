using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Social;

/// <summary>
/// The chat and room-name filter and the player-name check, as the social screens call them. The lists and
/// the matching live in interface/words (<see cref="TextFilter"/>) so the story introduction reaches them too.
/// </summary>
public sealed class ProfanityCheck : Component
{
    /// <summary>True when the text contains an entry of the profanity list.</summary>
    public static bool CheckForProfanity(string? text) => TextFilter.HasProfanity(text);

    /// <summary>True when the saved player name begins like some name of the name list.</summary>
    public bool CheckNameOK() => TextFilter.IsGameMadeName(Host.Prefs.Plain.GetString(SavedKeys.PlayerName));
}

/// <summary>The stricter check on room names: a hit takes away the player's chat and room naming.</summary>
public sealed class ProfanityCheckBan : Component
{
    /// <summary>True when the text contains an entry of the ban list.</summary>
    public static bool CheckForProfanityBan(string? text) => TextFilter.HasBannedWord(text);
}
