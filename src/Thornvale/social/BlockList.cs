using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Social;

/// <summary>
/// The players this player has blocked, by network name, kept in "BlockedPlayers" across rooms and restarts:
/// their chat, friend requests and quest requests are hidden. Read at every use, like every saved value.
/// </summary>
public static class BlockList
{
    /// <summary>More than a player will ever block; a longer saved list is cut.</summary>
    public const int Capacity = 500;

    public static IReadOnlyList<string> Load(GameHost host) =>
        host.Prefs.Lists.GetList(SavedKeys.BlockedPlayers).Where(SocialText.IsName).Take(Capacity).ToList();

    public static bool IsBlocked(GameHost host, string? name) =>
        SocialText.IsName(name) && host.Prefs.Lists.GetList(SavedKeys.BlockedPlayers).Contains(name!, StringComparer.Ordinal);

    /// <summary>Blocks or unblocks; returns whether the name is blocked now.</summary>
    public static bool Toggle(GameHost host, string name)
    {
        if (!SocialText.IsName(name)) return false;
        var list = Load(host).ToList();
        bool blocked = list.Remove(name);
        if (!blocked)
        {
            if (list.Count >= Capacity) list.RemoveAt(0);
            list.Add(name);
        }
        host.Prefs.Lists.SetList(SavedKeys.BlockedPlayers, list);
        return !blocked;
    }
}
