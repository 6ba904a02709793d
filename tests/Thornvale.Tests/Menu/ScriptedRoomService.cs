/*
 * Stands in for the network in menu tests by queueing the outcome of connecting, creating and
 * joining, and running it when DispatchIncoming is called. The public state and events therefore
 * change at dispatch, not inside the request, except for Disconnect and LeaveRoom, which take
 * effect at once and raise no event. Players, views, calls and spawned objects are passed on to an
 * offline service built on the same host.
 */
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Tests.Menu;

/// <summary>
/// A networking service that connects, lists the rooms a test gives it and joins or creates the one asked for,
/// reporting between frames as a real one would. Objects and calls in the room behave as offline.
/// </summary>
internal sealed class ScriptedRoomService(GameHost host) : INetworkService
{
    private readonly OfflineNetworkService local = new(host);
    private readonly Queue<Action> reports = new();

    public List<RoomInfo> Rooms { get; } = new();
    public string? Joined { get; private set; }
    public string? Created { get; private set; }
    /// <summary>
    /// Read when the queued report runs, so it can still be set between Connect and the next
    /// dispatch.
    /// </summary>
    public bool FailConnect { get; set; }

    public bool AutoJoinLobby { get; set; }
    public bool IsConnected { get; private set; }
    public bool InLobby { get; private set; }
    public bool InRoom { get; private set; }
    /// <summary>
    /// The player count of 1 and the limit of 12 are fixed, whatever the entry in Rooms or the
    /// arguments of CreateRoom say.
    /// </summary>
    public RoomInfo? CurrentRoom => InRoom ? new RoomInfo(Joined ?? Created ?? "", 1, 12) : null;
    public IReadOnlyList<RoomInfo> RoomList => Rooms;
    public string PlayerName { get => local.PlayerName; set => local.PlayerName = value; }
    public bool IsMessageQueueRunning { get; set; } = true;
    public IReadOnlyList<NetworkPlayer> PlayerList => InRoom ? [local.LocalPlayer] : [];
    public NetworkPlayer LocalPlayer => local.LocalPlayer;
    public bool IsMasterClient => InRoom;
    public int Ping => 20;

    public void Connect(string gameVersion) => reports.Enqueue(() =>
    {
        if (FailConnect) { FailedToConnect?.Invoke(); return; }
        // Each flag is set before its event is raised, so a handler that looks at the service sees
        // the new state.
        IsConnected = true;
        Connected?.Invoke();
        // Without AutoJoinLobby the report ends here: connected, but with neither a lobby nor a
        // room list event.
        if (!AutoJoinLobby) return;
        InLobby = true;
        JoinedLobby?.Invoke();
        RoomListUpdated?.Invoke();
    });

    public void Disconnect() => IsConnected = InLobby = InRoom = false;

    public void CreateRoom(string roomName, bool isVisible, bool isOpen, byte maxPlayers) => reports.Enqueue(() =>
    {
        Created = roomName;
        InRoom = true;
        CreatedRoom?.Invoke();
        JoinedRoom?.Invoke();
    });

    /// <summary>
    /// The name is not looked up in Rooms, so a join succeeds for whatever was asked; tests compare
    /// Joined to judge the menu's choice.
    /// </summary>
    public void JoinRoom(string roomName) => reports.Enqueue(() =>
    {
        Joined = roomName;
        InRoom = true;
        JoinedRoom?.Invoke();
    });

    public void LeaveRoom() => InRoom = false;
    public NetworkPlayer? FindPlayer(int number) => local.FindPlayer(number);
    public void SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> values) => local.SetLocalPlayerProperties(values);
    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, int group) => local.Instantiate(templateName, position, rotation, group);
    public void RPC(NetworkView view, string methodName, RpcTarget target, params object[] args) => local.RPC(view, methodName, target, args);
    public void RPC(NetworkView view, string methodName, NetworkPlayer target, params object[] args) => local.RPC(view, methodName, target, args);
    public void RegisterView(NetworkView view) => local.RegisterView(view);
    public void UnregisterView(NetworkView view) => local.UnregisterView(view);

    public void DispatchIncoming()
    {
        // The count is taken first, so a request made by a handler waits for the next dispatch. If
        // the lobby event leads to JoinRoom, n is still 1 and the join is reported one call later.
        int n = reports.Count;
        for (int i = 0; i < n; i++) reports.Dequeue()();
    }

    public event Action? Connected;
    public event Action? JoinedLobby;
    public event Action? FailedToConnect;
    /// <summary>
    /// Events with empty accessors accept handlers and drop them, since this service does not raise
    /// them.
    /// </summary>
    public event Action? ConnectionFailed { add { } remove { } }
    public event Action? Disconnected { add { } remove { } }
    public event Action? RoomListUpdated;
    public event Action? CreatedRoom;
    public event Action? CreateRoomFailed { add { } remove { } }
    public event Action? JoinedRoom;
    public event Action? JoinRoomFailed { add { } remove { } }
    public event Action? LeftRoom { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerEntered { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerLeft { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerPropertiesChanged { add { } remove { } }
}
