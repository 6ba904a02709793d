using Thornvale.Interface;
using Thornvale.Platform;

namespace Thornvale.Server;

/// <summary>The game's rules for a room's name, checked again here since a client may send anything.</summary>
public static class RoomNames
{
    /// <summary>Why the name may not be used for a new room, or null when it may.</summary>
    public static string? Problem(string name)
    {
        if (!name.EndsWith(NetworkSettings.RoomSuffix, StringComparison.Ordinal)) return "the name doesn't end in" + NetworkSettings.RoomSuffix;
        string text = name[..^NetworkSettings.RoomSuffix.Length];
        if (text.Length == 0) return "the name is empty";
        if (text.Length > Thornvale.Social.Connect.MaxRoomName) return "the name is too long";
        foreach (char c in text)
            if (char.IsControl(c)) return "the name has control characters";
        if (TextFilter.HasProfanity(text) || TextFilter.HasBannedWord(text)) return "the name is not allowed";
        return null;
    }
}
