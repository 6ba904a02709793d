using System.Globalization;

namespace Thornvale.Social;

/// <summary>
/// Names and texts as the social screens handle them. A network name is the twelve-digit id followed by the
/// player's name; screens show what follows the id. Whatever arrives from another client is cut to these
/// sizes before it is kept or shown, so a long or damaged message can't swell a list or a label.
/// </summary>
public static class SocialText
{
    public const int IdLength = 12;
    /// <summary>The id, a name of the game's making and room to spare.</summary>
    public const int MaxNetworkName = 64;
    /// <summary>What a player may type into the chat field.</summary>
    public const int MaxTypedChat = 80;
    /// <summary>Longer chat texts that arrive are cut here.</summary>
    public const int MaxChatText = 200;
    /// <summary>Longer bio fields that arrive are cut here.</summary>
    public const int MaxBioText = 48;
    /// <summary>The room-wide conversation and its chat-target row.</summary>
    public const string Everyone = "EVERYONE";

    /// <summary>The name without its id; a name no longer than the id shows as nothing.</summary>
    public static string DisplayName(string? networkName) =>
        networkName is { Length: > IdLength } ? networkName[IdLength..] : "";

    /// <summary>The text, or its first <paramref name="max"/> characters; null reads as empty.</summary>
    public static string Cut(string? text, int max) => text is null ? "" : text.Length <= max ? text : text[..max];

    /// <summary>A name that may stand for a player: not empty and not oversized.</summary>
    public static bool IsName(string? name) => !string.IsNullOrEmpty(name) && name.Length <= MaxNetworkName;

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A property value as text (numbers in the invariant form), or null when absent.</summary>
    public static string? AsText(object? value) => value switch
    {
        null => null,
        string s => s,
        int i => Number(i),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => null,
    };
}
