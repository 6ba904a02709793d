using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Social;

/// <summary>
/// One entry of the menu's room list: a click joins the room it stands for, unless the room is full. The entry's
/// place in the list picks the room's name from the names listed with it.
/// </summary>
public sealed class RoomListButtonClick : Component
{
    public int PlayerCount;
    public int MaxPlayers;

    /// <summary>The entry's place among the list's entries, at the last click.</summary>
    public int SelectedRoomIndex { get; private set; } = -1;

    public void OnClick()
    {
        var menu = Host.FindWithTag(Tags.MenuController);
        var connect = menu?.GetComponent<Connect>();
        if (connect == null) return;
        var parent = Transform.Parent;
        SelectedRoomIndex = parent == null ? 0 : parent.Children.Where(c => !c.GameObject.IsDestroyed).ToList().IndexOf(Transform);
        // The entry was drawn up to a second ago; the service's newest list knows whether the room filled since.
        int count = PlayerCount, max = MaxPlayers;
        var names = connect.ListedRoomNames;
        if (SelectedRoomIndex >= 0 && SelectedRoomIndex < names.Length && names[SelectedRoomIndex] is { Length: > 0 } name)
            foreach (var room in Host.Network.RoomList)
                if (room.Name == name) { count = room.PlayerCount; max = room.MaxPlayers; break; }
        if (count >= max)
        {
            menu!.GetComponent<DialogBox>()?.DialogShow(2, 1, "Sorry!", "Room is full", "Join another room or create your own.");
            return;
        }
        connect.JoinListedRoom(SelectedRoomIndex);
    }
}
