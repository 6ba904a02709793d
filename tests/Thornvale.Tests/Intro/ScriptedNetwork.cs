/*
 * Stands in for the networking service and lets a test script its answers through public fields.
 * Calls such as Connect and JoinRoom record themselves at once but only queue their answer;
 * DispatchIncoming later runs the queue, changes the connection state and raises the events. A
 * test sets the fields before the call that reads them and must let the queue be dispatched before
 * it looks for a result.
 */
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Tests.Intro;

/// <summary>
/// A networking service whose answers the test decides: it can stay silent, reach the lobby with a given room
/// list, and answer or ignore joins and new rooms. Reports run between frames, as a real service's do.
/// </summary>
internal sealed class ScriptedNetwork : INetworkService
{
    /// <summary>
    /// Answers waiting for the next dispatch, run in the order they were queued.
    /// </summary>
    private readonly Queue<Action> reports = new();

    /// <summary>Connect leads to the lobby; otherwise nothing ever answers.</summary>
    public bool ReachesLobby;
    /// <summary>A join or a new room is answered with "joined".</summary>
    public bool AnswersRooms = true;
    /// <summary>
    /// RoomList returns this same list, so rooms a test adds later show up at the next read.
    /// </summary>
    public List<RoomInfo> Rooms = new();
    public List<string> Joined = new();
    public List<(string name, bool visible, bool open, byte max)> Created = new();
    public int ConnectCalls;
    public int DisconnectCalls;

    public bool AutoJoinLobby { get; set; }
    public bool IsConnected { get; private set; }
    public bool InLobby { get; private set; }
    public bool InRoom { get; private set; }
    /// <summary>
    /// Stays null even while InRoom is true; code that needs room details gets none from this
    /// service.
    /// </summary>
    public RoomInfo? CurrentRoom => null;
    public string PlayerName { get; set; } = "";
    public IReadOnlyList<RoomInfo> RoomList => Rooms;
    public bool IsMessageQueueRunning { get; set; } = true;
    public IReadOnlyList<NetworkPlayer> PlayerList => Array.Empty<NetworkPlayer>();
    public NetworkPlayer LocalPlayer { get; } = new(1, "", isLocal: true);
    public bool IsMasterClient => false;
    public int Ping => 0;

    /// <summary>Lets the lobby report come now (for a late answer after the timeout).</summary>
    public void ReportLobbyNow() => reports.Enqueue(() => JoinedLobby?.Invoke());

    public void Connect(string gameVersion)
    {
        ConnectCalls++;
        // The attempt is already counted, but no report is queued, so the caller is left waiting
        // as with a server that is silent.
        if (!ReachesLobby) return;
        reports.Enqueue(() =>
        {
            IsConnected = true;
            Connected?.Invoke();
            // Read when the report runs and not when Connect is called, so setting it in between
            // still counts. Without it the service ends up connected but outside the lobby.
            if (!AutoJoinLobby) return;
            InLobby = true;
            JoinedLobby?.Invoke();
        });
    }

    public void Disconnect()
    {
        DisconnectCalls++;
        // Takes effect immediately and raises no event. Reports already in the queue stay there
        // and still run at the next dispatch.
        IsConnected = InLobby = InRoom = false;
    }

    public void CreateRoom(string roomName, bool isVisible, bool isOpen, byte maxPlayers)
    {
        Created.Add((roomName, isVisible, isOpen, maxPlayers));
        // InRoom turns true only when the report runs, so right after this call the caller is not
        // yet in the room.
        if (AnswersRooms) reports.Enqueue(EnterRoom);
    }

    public void JoinRoom(string roomName)
    {
        Joined.Add(roomName);
        if (AnswersRooms) reports.Enqueue(EnterRoom);
    }

    private void EnterRoom()
    {
        InRoom = true;
        JoinedRoom?.Invoke();
    }

    public void LeaveRoom() => InRoom = false;
    public NetworkPlayer? FindPlayer(int number) => null;
    public void SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> values) => LocalPlayer.MergeProperties(values);
    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, int group) => throw new NotSupportedException("not in the story scene");
    public void RPC(NetworkView view, string methodName, RpcTarget target, params object[] args) { }
    public void RPC(NetworkView view, string methodName, NetworkPlayer target, params object[] args) { }
    public void RegisterView(NetworkView view) { }
    public void UnregisterView(NetworkView view) { }

    public void DispatchIncoming()
    {
        // The count is taken first, so a report queued by a handler waits for the next dispatch:
        // with two waiting, and the first one queueing a third, only two run now. The second
        // condition keeps Dequeue from throwing if a handler dispatches too and empties the queue.
        int n = reports.Count;
        for (int i = 0; i < n && reports.Count > 0; i++) reports.Dequeue()();
    }

    public event Action? Connected;
    public event Action? JoinedLobby;
    /// <summary>
    /// Empty accessors satisfy the interface and let callers subscribe, but the handler is not
    /// kept, so this service cannot raise these events.
    /// </summary>
    public event Action? FailedToConnect { add { } remove { } }
    public event Action? ConnectionFailed { add { } remove { } }
    public event Action? Disconnected { add { } remove { } }
    public event Action? RoomListUpdated { add { } remove { } }
    public event Action? CreatedRoom { add { } remove { } }
    public event Action? CreateRoomFailed { add { } remove { } }
    public event Action? JoinedRoom;
    public event Action? JoinRoomFailed { add { } remove { } }
    public event Action? LeftRoom { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerEntered { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerLeft { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerPropertiesChanged { add { } remove { } }
}
