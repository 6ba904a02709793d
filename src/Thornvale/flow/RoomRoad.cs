using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// The way from the networking service into a room, walked by both the menu and the story introduction:
/// connecting under the player's network name, and the service's reports on the way there, every failure
/// folded into one answer (both screens fall back to offline play on any of them). Stop it when its screen goes.
/// </summary>
public sealed class RoomRoad
{
    private readonly INetworkService net;
    private readonly RoomReports reports;
    private bool listening;

    public RoomRoad(INetworkService net, RoomReports reports)
    {
        this.net = net;
        this.reports = reports;
        net.JoinedRoom += OnJoinedRoom;
        net.FailedToConnect += OnFailed;
        net.ConnectionFailed += OnFailed;
        net.JoinRoomFailed += OnFailed;
        net.CreateRoomFailed += OnFailed;
        net.Connected += OnConnected;
        net.JoinedLobby += OnJoinedLobby;
        net.RoomListUpdated += OnRoomListUpdated;
        listening = true;
    }

    /// <summary>The player's name on the service: the saved id (twelve digits) and then the saved name.</summary>
    public static string NetworkName(GameHost host) =>
        host.Prefs.Plain.GetString(SavedKeys.Id) + host.Prefs.Plain.GetString(SavedKeys.PlayerName);

    /// <summary>Names the player, asks for the lobby and connects unless already connected.</summary>
    public void Start(GameHost host)
    {
        // Named first: the service may introduce the player by name as it connects.
        net.PlayerName = NetworkName(host);
        net.AutoJoinLobby = true;
        if (!net.IsConnected) net.Connect(NetworkSettings.GameVersion);
    }

    /// <summary>Only rooms the game made (their names end in the mark) are listed and joined.</summary>
    public static bool IsOurs(string roomName) =>
        roomName.Length >= NetworkSettings.RoomMark.Length && roomName.EndsWith(NetworkSettings.RoomMark, StringComparison.Ordinal);

    /// <summary>Creates a visible, open room of the game's size.</summary>
    public void CreateRoom(string name) => net.CreateRoom(name, isVisible: true, isOpen: true, NetworkSettings.MaxPlayersPerRoom);

    private void OnJoinedRoom() => reports.JoinedRoom();
    private void OnFailed() => reports.Failed();
    private void OnConnected() => reports.Connected?.Invoke();
    private void OnJoinedLobby() => reports.JoinedLobby?.Invoke();
    private void OnRoomListUpdated() => reports.RoomListUpdated?.Invoke();

    public void Stop()
    {
        if (!listening) return;
        listening = false;
        net.JoinedRoom -= OnJoinedRoom;
        net.FailedToConnect -= OnFailed;
        net.ConnectionFailed -= OnFailed;
        net.JoinRoomFailed -= OnFailed;
        net.CreateRoomFailed -= OnFailed;
        net.Connected -= OnConnected;
        net.JoinedLobby -= OnJoinedLobby;
        net.RoomListUpdated -= OnRoomListUpdated;
    }
}

/// <summary>What a screen does with the reports on the way to a room; <see cref="Failed"/> takes every failure.</summary>
public sealed record RoomReports(Action JoinedRoom, Action Failed, Action? Connected = null, Action? JoinedLobby = null, Action? RoomListUpdated = null);
