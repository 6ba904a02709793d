using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Tests.Intro;

/// <summary>
/// The one failure a real server does not give on cue: a service that never answers. It can stay silent from
/// the start, or let the lobby in and then never answer a join or a new room. Every real answer is tested
/// against the real server (Online/).
/// </summary>
internal sealed class UnansweringNetwork : INetworkService
{
    private readonly Queue<Action> reports = new();

    /// <summary>Connect leads to the lobby (an empty one); otherwise nothing ever answers.</summary>
    public bool ReachesLobby;
    public List<string> Joined = new();
    public List<string> Created = new();
    public int ConnectCalls;
    public int DisconnectCalls;

    public bool AutoJoinLobby { get; set; }
    public bool IsConnected { get; private set; }
    public bool InLobby { get; private set; }
    public bool InRoom => false;
    public RoomInfo? CurrentRoom => null;
    public string PlayerName { get; set; } = "";
    public IReadOnlyList<RoomInfo> RoomList => Array.Empty<RoomInfo>();
    public bool IsMessageQueueRunning { get; set; } = true;
    public IReadOnlyList<NetworkPlayer> PlayerList => Array.Empty<NetworkPlayer>();
    public NetworkPlayer LocalPlayer { get; } = new(1, "", isLocal: true);
    public bool IsMasterClient => false;
    public int Ping => 0;

    /// <summary>Lets the lobby report come now (a late answer after the timeout).</summary>
    public void ReportLobbyNow() => reports.Enqueue(() => JoinedLobby?.Invoke());

    public void Connect(string gameVersion)
    {
        ConnectCalls++;
        if (!ReachesLobby) return;
        reports.Enqueue(() =>
        {
            IsConnected = InLobby = true;
            JoinedLobby?.Invoke();
        });
    }

    public void Disconnect()
    {
        DisconnectCalls++;
        IsConnected = InLobby = false;
    }

    public void CreateRoom(string roomName, bool isVisible, bool isOpen, byte maxPlayers) => Created.Add(roomName);
    public void JoinRoom(string roomName) => Joined.Add(roomName);
    public void LeaveRoom() { }
    public NetworkPlayer? FindPlayer(int number) => null;
    public void SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> values) => LocalPlayer.MergeProperties(values);
    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, int group) => throw new NotSupportedException("never in a room");
    public void RPC(NetworkView view, string methodName, RpcTarget target, params object[] args) { }
    public void RPC(NetworkView view, string methodName, NetworkPlayer target, params object[] args) { }
    public void RegisterView(NetworkView view) { }
    public void UnregisterView(NetworkView view) { }

    public void DispatchIncoming()
    {
        int n = reports.Count;
        for (int i = 0; i < n && reports.Count > 0; i++) reports.Dequeue()();
    }

    public event Action? JoinedLobby;
    public event Action? Connected { add { } remove { } }
    public event Action? FailedToConnect { add { } remove { } }
    public event Action? ConnectionFailed { add { } remove { } }
    public event Action? Disconnected { add { } remove { } }
    public event Action? RoomListUpdated { add { } remove { } }
    public event Action? CreatedRoom { add { } remove { } }
    public event Action? CreateRoomFailed { add { } remove { } }
    public event Action? JoinedRoom { add { } remove { } }
    public event Action? JoinRoomFailed { add { } remove { } }
    public event Action? LeftRoom { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerEntered { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerLeft { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerPropertiesChanged { add { } remove { } }
}
