using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// The service when there is no network: it never connects (every attempt reports a failure at the next
/// frame), creates objects as local copies, and runs calls meant for everyone (or for the local player)
/// here at once, since a call to everyone also runs on its sender.
/// </summary>
public sealed class OfflineNetworkService : INetworkService
{
    private readonly GameHost host;
    private readonly Queue<Action> reports = new();
    private readonly Dictionary<int, NetworkView> views = new();

    public OfflineNetworkService(GameHost host)
    {
        this.host = host;
        LocalPlayer = new NetworkPlayer(1, "", isLocal: true);
    }

    public bool AutoJoinLobby { get; set; }
    public bool IsConnected => false;
    public bool InLobby => false;
    public bool InRoom => false;
    public RoomInfo? CurrentRoom => null;
    public IReadOnlyList<RoomInfo> RoomList => Array.Empty<RoomInfo>();
    public IReadOnlyList<NetworkPlayer> PlayerList => Array.Empty<NetworkPlayer>();
    public NetworkPlayer LocalPlayer { get; }
    public string PlayerName { get => LocalPlayer.Name; set => LocalPlayer.Name = value ?? ""; }
    public bool IsMessageQueueRunning { get; set; } = true;
    public bool IsMasterClient => false;
    public int Ping => 0;

    /// <summary>Connection attempts made (each one failed).</summary>
    public int ConnectAttempts { get; private set; }

    public void Connect(string gameVersion)
    {
        ConnectAttempts++;
        host.Log.Info($"Network: offline, cannot connect ({gameVersion})");
        Report(() => FailedToConnect?.Invoke());
    }

    public void Disconnect() { }

    public void CreateRoom(string roomName, bool isVisible, bool isOpen, byte maxPlayers) => Report(() => CreateRoomFailed?.Invoke());

    public void JoinRoom(string roomName) => Report(() => JoinRoomFailed?.Invoke());

    public void LeaveRoom() { }

    public NetworkPlayer? FindPlayer(int number) => number == LocalPlayer.Number ? LocalPlayer : null;

    public void SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> values)
    {
        LocalPlayer.MergeProperties(values);
        PlayerPropertiesChanged?.Invoke(LocalPlayer);
    }

    /// <summary>A local copy: its views keep number 0 and belong to nobody.</summary>
    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, int group) =>
        host.Scene.Instantiate(templateName, position, rotation);

    public void RPC(NetworkView view, string methodName, RpcTarget target, params object[] args)
    {
        if (target == RpcTarget.All) view.Deliver(methodName, args, LocalPlayer);
    }

    public void RPC(NetworkView view, string methodName, NetworkPlayer target, params object[] args)
    {
        if (ReferenceEquals(target, LocalPlayer)) view.Deliver(methodName, args, LocalPlayer);
    }

    public void RegisterView(NetworkView view)
    {
        if (view.ViewId != 0) views[view.ViewId] = view;
    }

    public void UnregisterView(NetworkView view)
    {
        if (views.TryGetValue(view.ViewId, out var v) && ReferenceEquals(v, view)) views.Remove(view.ViewId);
    }

    /// <summary>The registered view with that number, if any.</summary>
    public NetworkView? FindView(int viewId) => views.TryGetValue(viewId, out var v) && !v.IsDestroyed ? v : null;

    public void DispatchIncoming()
    {
        // Reports are this service's only traffic; they run between frames like real ones.
        int n = reports.Count;
        for (int i = 0; i < n && reports.Count > 0; i++) reports.Dequeue()();
    }

    private void Report(Action report) => reports.Enqueue(report);

    public event Action? Connected { add { } remove { } }
    public event Action? JoinedLobby { add { } remove { } }
    public event Action? FailedToConnect;
    public event Action? ConnectionFailed { add { } remove { } }
    public event Action? Disconnected { add { } remove { } }
    public event Action? RoomListUpdated { add { } remove { } }
    public event Action? CreatedRoom { add { } remove { } }
    public event Action? CreateRoomFailed;
    public event Action? JoinedRoom { add { } remove { } }
    public event Action? JoinRoomFailed;
    public event Action? LeftRoom { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerEntered { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerLeft { add { } remove { } }
    public event Action<NetworkPlayer>? PlayerPropertiesChanged;
}
