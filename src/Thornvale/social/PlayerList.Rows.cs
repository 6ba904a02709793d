using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Social;

// The four grids rebuilt from the tables: players, requests received, friends present, chat targets.
public sealed partial class PlayerList
{
    /// <summary>Row children: 1 the name label, 2 the level label, 3 the add-friend (or answer) button.</summary>
    public const int NameChild = 1, LevelChild = 2, AddChild = 3;
    /// <summary>Child 2 of a friend's chat-target row is its notification dot.</summary>
    public const int DotChild = 2;

    /// <summary>Rebuilds the rows from the tables, the saved friends and the room.</summary>
    public void Refresh()
    {
        DestroyRows(PlayersGrid);
        DestroyRows(RequestsGrid);
        DestroyRows(FriendsGrid);
        DestroyRows(ChatTargetsGrid);
        CheckExistingFriends();
        if (ListOpen)
        {
            var players = Players;
            for (int slot = 1; slot <= players.Count; slot++)
            {
                var p = players[slot - 1];
                if (p.IsLocal || string.Equals(p.Name, LocalName, StringComparison.Ordinal)) continue;
                string level = SocialText.AsText(p.CustomProperties.GetValueOrDefault(PlayerProperties.PlayerLevel)) ?? "...";
                var row = AddRow(PlayersGrid, PlayerEntryTemplate, p.Name, "Level " + level);
                if (row != null) SetChildActive(row, AddChild, CanAddFriend[slot] == 1);
                if (row != null) MarkBlocked(row, p.Name);
            }
            for (int slot = 0; slot < SlotCount; slot++)
                if (IncomingRequests[slot].Length > 0)
                {
                    var row = AddRow(RequestsGrid, RequestEntryTemplate, IncomingRequests[slot], "Level " + LevelText(IncomingRequests[slot]));
                    if (row != null) MarkBlocked(row, IncomingRequests[slot]);
                }
        }
        if (Over13) AddRow(ChatTargetsGrid, ChatTargetEntryTemplate, SocialText.Everyone, null, label: SocialText.Everyone);
        for (int slot = 0; slot < SlotCount; slot++)
        {
            string friend = FriendSlots[slot, 0];
            if (friend.Length == 0) continue;
            if (ListOpen) AddRow(FriendsGrid, FriendEntryTemplate, friend, "Level " + LevelText(friend));
            if (Host.Shared.OverlayState == 0 && Over13) AddRow(ChatTargetsGrid, ChatTargetEntryTemplate, friend, null);
        }
        foreach (var grid in new[] { PlayersGrid, RequestsGrid, FriendsGrid, ChatTargetsGrid }) grid?.Reposition();
        Chat?.RowsRebuilt();
    }

    /// <summary>The friends present: every player of the room whose name is in the saved friends.</summary>
    public void CheckExistingFriends()
    {
        var saved = new HashSet<string>(LoadFriends().Where(f => f.Length > 0), StringComparer.Ordinal);
        var players = Players;
        for (int slot = 1; slot <= players.Count; slot++)
        {
            string name = players[slot - 1].Name ?? "";
            if (name.Length == 0 || !saved.Contains(name)) continue;
            FriendSlots[slot, 0] = name;
            CanAddFriend[slot] = 0;
        }
    }

    /// <summary>The named player's level as text: "?" when it can't be read, empty when the player is not in the room.</summary>
    public string FindLevel(string? name)
    {
        var p = PlayerNamed(name);
        if (p == null) return "";
        return SocialText.AsText(p.CustomProperties.GetValueOrDefault(PlayerProperties.PlayerLevel)) ?? "?";
    }

    private string LevelText(string name) => FindLevel(name);

    /// <summary>The friend names present, in slot order.</summary>
    public IEnumerable<string> FriendsPresent()
    {
        for (int slot = 0; slot < SlotCount; slot++)
            if (FriendSlots[slot, 0].Length > 0) yield return FriendSlots[slot, 0];
    }

    private GameObject? AddRow(UIGrid? grid, string template, string fullName, string? level, string? label = null)
    {
        if (grid == null || string.IsNullOrEmpty(template) || !Host.Templates.Contains(template)) return null;
        var row = Scene.Instantiate(template, null, null, grid.Transform);
        if (row.Transform.ChildCount > NameChild)
        {
            var nameGo = row.Transform.GetChild(NameChild).GameObject;
            if (nameGo.GetComponent<UILabel>() is { } l) l.Text = label ?? SocialText.DisplayName(fullName);
            if (nameGo.GetComponent<FullName>() is { } f) f.NetworkName = fullName;
        }
        if (level != null && row.Transform.ChildCount > LevelChild && row.Transform.GetChild(LevelChild).GameObject.GetComponent<UILabel>() is { } lv)
            lv.Text = level;
        return row;
    }

    private void MarkBlocked(GameObject row, string name)
    {
        if (row.GetComponentInChildren<BlockButtonClick>(includeInactive: true) is { } b) b.ShowBlocked(BlockList.IsBlocked(Host, name));
    }

    private static void SetChildActive(GameObject row, int child, bool active)
    {
        if (row.Transform.ChildCount > child) row.Transform.GetChild(child).GameObject.SetActive(active);
    }

    private void DestroyRows(UIGrid? grid)
    {
        if (grid == null) return;
        foreach (var row in grid.Transform.Children.ToArray())
            if (!row.GameObject.IsDestroyed) Scene.Destroy(row.GameObject);
    }

    /// <summary>The chat-target rows in order: row 0 "EVERYONE", then the friends present.</summary>
    public List<GameObject> ChatTargetRows() =>
        ChatTargetsGrid == null ? new List<GameObject>() : ChatTargetsGrid.Transform.Children.Select(c => c.GameObject).Where(g => !g.IsDestroyed && !Scene.IsDestroyPending(g)).ToList();
}
