using System.Diagnostics;
using System.Numerics;
using Thornvale.Net;
using Thornvale.Platform;
using Thornvale.Server;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Net;

/// <summary>
/// The room-server test classes run one after another: each makes servers and clients by the dozen, and beside
/// one another on a busy machine their sockets came and went fast enough to cross.
/// </summary>
[CollectionDefinition(NetRig.CollectionName)]
public sealed class RoomServerTestsInTurn
{
}

/// <summary>Records the remote calls that reach its object, with their arguments and real sender.</summary>
internal sealed class CallLog : Component
{
    public List<(string Method, object?[] Args, int Sender)> Calls { get; } = new();

    public void Hello(string text, NetworkMessageInfo info) => Calls.Add((nameof(Hello), [text], info.Sender?.Number ?? -1));

    public void Numbers(int a, int[] list, NetworkMessageInfo info) => Calls.Add((nameof(Numbers), [a, list], info.Sender?.Number ?? -1));

    public void StopMoveSounds(NetworkMessageInfo info) => Calls.Add((nameof(StopMoveSounds), [], info.Sender?.Number ?? -1));
}

/// <summary>Streams what a test puts into <see cref="Outgoing"/>; keeps every update it reads.</summary>
internal sealed class StreamProbe : Component, INetworkObserved
{
    public object[] Outgoing = [Vector3.Zero, 1, true, Quaternion.Identity];
    public List<object[]> Received { get; } = new();

    public void OnSerializeNetworkView(NetworkStream stream, NetworkMessageInfo info)
    {
        if (stream.IsWriting) { foreach (var v in Outgoing) stream.SendNext(v); return; }
        var values = new object[stream.Count];
        for (int i = 0; i < values.Length; i++) values[i] = stream.ReceiveNext()!;
        Received.Add(values);
    }
}

/// <summary>
/// A real room server on a free loopback port and headless clients stepped together. Waits are on conditions
/// with generous bounds in real time, since the sockets run in real time however fast the hosts step.
/// </summary>
internal sealed class NetRig : IDisposable
{
    public const string Critter = "Critter";
    /// <summary>View number of the scene's fixed call object, as a world scene's manager has.</summary>
    public const int SceneViewId = 1;
    public const string CollectionName = "Room server tests";
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);
    /// <summary>How long a test client keeps trying to reach its server.</summary>
    public const int ConnectBoundMs = 15000;

    private readonly List<GameHost> hosts = new();
    private readonly List<IDisposable> others = new();
    public List<string> ServerLog { get; } = new();

    private readonly RoomServer? server;

    /// <param name="options">The in-process server's options.</param>
    /// <param name="inProcess">False for clients of a server the test runs elsewhere (they name its port).</param>
    public NetRig(ServerOptions? options = null, bool inProcess = true)
    {
        if (!inProcess) return;
        server = new RoomServer(options ?? new ServerOptions { Port = 0, BindAddress = "127.0.0.1" }, line => { lock (ServerLog) ServerLog.Add(line); });
        server.Start();
    }

    public RoomServer Server => server ?? throw new InvalidOperationException("This rig has no server of its own");

    public static ServerOptions Options(int timeoutMs = 5000, int maxMessagesPerSecond = 400) =>
        new() { Port = 0, BindAddress = "127.0.0.1", PeerTimeoutMs = timeoutMs, MaxMessagesPerSecond = maxMessagesPerSecond };

    /// <summary>A headless client with a scene holding one fixed view (with a call log) and the probe template.</summary>
    public (GameHost Host, NetClient Net) Client(string name, int timeoutMs = 5000, int? port = null)
    {
        var host = TestHosts.WithScene(new HostOptions { DataDir = TestHosts.FreshDataDir() }, scene =>
        {
            var go = new GameObject(scene, "Manager");
            go.AddComponent<CallLog>();
            go.AddComponent<NetworkView>(v => v.ViewId = SceneViewId);
        }, before: h =>
        {
            h.Templates.Register(Critter, scene =>
            {
                var go = new GameObject(scene, Critter);
                go.AddComponent<CallLog>();
                var probe = go.AddComponent<StreamProbe>();
                go.AddComponent<NetworkView>(v => v.Observed = probe);
                return go;
            });
            h.Network = new NetClient(h, "127.0.0.1", port ?? Server.Port, timeoutMs);
        });
        var net = (NetClient)host.Network;
        net.PlayerName = name;
        // A machine busy with other work can hold a first answer back for seconds; only losing it fails a test.
        net.ConnectTimeoutMs = Math.Max(timeoutMs, ConnectBoundMs);
        hosts.Add(host);
        return (host, net);
    }

    public void Own(IDisposable d) => others.Add(d);

    /// <summary>Steps every client (and <paramref name="also"/>) until the condition holds; false when the bound passes.</summary>
    public bool StepUntil(Func<bool> condition, TimeSpan? bound = null, Action? also = null)
    {
        var clock = Stopwatch.StartNew();
        var limit = bound ?? Bound;
        while (!condition())
        {
            if (clock.Elapsed > limit) return false;
            foreach (var h in hosts) h.Frame();
            also?.Invoke();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps every client for a while of real time, for checks that something does not happen.</summary>
    public void StepFor(TimeSpan span, Action? also = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            foreach (var h in hosts) h.Frame();
            also?.Invoke();
            Thread.Sleep(1);
        }
    }

    /// <summary>Connects the client into the lobby.</summary>
    public void Connect(NetClient net)
    {
        net.AutoJoinLobby = true;
        net.Connect(NetworkSettings.GameVersion);
        Assert.True(StepUntil(() => net.InLobby), "the client didn't reach the lobby: " + net.FailureReason);
    }

    /// <summary>Connects and creates the room.</summary>
    public void Create(NetClient net, string room = "Meadow VARN")
    {
        if (!net.InLobby) Connect(net);
        net.CreateRoom(room, true, true, NetworkSettings.MaxPlayersPerRoom);
        Assert.True(StepUntil(() => net.InRoom), "the room wasn't created: " + net.FailureReason);
    }

    /// <summary>Connects and joins the room, waiting until every given client sees the newcomer.</summary>
    public void Join(NetClient net, string room = "Meadow VARN", params NetClient[] seenBy)
    {
        if (!net.InLobby) Connect(net);
        net.JoinRoom(room);
        Assert.True(StepUntil(() => net.InRoom), "the room wasn't joined: " + net.FailureReason);
        Assert.True(StepUntil(() => seenBy.All(o => o.FindPlayer(net.LocalPlayer.Number) != null)), "the others didn't see the newcomer");
    }

    /// <summary>Two clients in one room, the first its creator.</summary>
    public ((GameHost, NetClient) A, (GameHost, NetClient) B) Pair(int timeoutMs = 5000)
    {
        var a = Client("000000000001Ann", timeoutMs);
        var b = Client("000000000002Bo", timeoutMs);
        Create(a.Net);
        Join(b.Net, seenBy: a.Net);
        return (a, b);
    }

    /// <summary>Three clients in one room, the first its creator.</summary>
    public ((GameHost, NetClient) A, (GameHost, NetClient) B, (GameHost, NetClient) C) Trio()
    {
        var (a, b) = Pair();
        var c = Client("000000000003Cy");
        Join(c.Net, seenBy: [a.Item2, b.Item2]);
        return (a, b, c);
    }

    public static CallLog SceneLog(GameHost host) => host.Find("Manager")!.GetComponent<CallLog>()!;

    public static NetworkView SceneView(GameHost host) => host.Find("Manager")!.GetComponent<NetworkView>()!;

    public static List<NetworkView> Critters(GameHost host) =>
        host.Scene.FindObjectsOfType<NetworkView>().Where(v => v.GameObject.Name.StartsWith(Critter, StringComparison.Ordinal) && !v.GameObject.IsDestroyed).ToList();

    public void Dispose()
    {
        foreach (var h in hosts) h.Dispose();
        foreach (var d in others) d.Dispose();
        server?.Dispose();
    }
}
