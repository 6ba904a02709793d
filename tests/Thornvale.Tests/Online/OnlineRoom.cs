using System.Diagnostics;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Online;

/// <summary>
/// The real room server on a free loopback port and game hosts that play through real network clients, all in
/// this process. The hosts run in rounds of one frame each; their game time may run ahead of the wall clock
/// (the loopback answers in milliseconds) but never by more than <see cref="Speed"/> times, so every timer of
/// the game still sees the network answer in time on a loaded machine. Every wait is bounded in wall time.
/// </summary>
internal sealed class OnlineRoom : IDisposable
{
    /// <summary>
    /// Wall seconds a wait allows by default: on an idle machine every wait here ends within a second or two, but
    /// a machine running several suites at once can stretch a frame of five games a long way.
    /// </summary>
    public const double DefaultWait = 45;

    /// <summary>How many times faster than the wall clock game time may run, unless a room asks for less.</summary>
    public const double DefaultSpeed = 4;

    /// <summary>
    /// This room's limit. The loopback's delay counts this many times over in game time, so a test that measures
    /// how far a copy trails its owner asks for less than the default.
    /// </summary>
    public double Speed { get; }

    private readonly List<(GameHost host, TempDir dir)> players = new();
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private double gameSeconds;
    private TestServer? server;

    private readonly int clientTimeoutMs;

    /// <param name="startServer">False when the games bring their own server (the desktop's, run inside a game).</param>
    /// <param name="clientTimeoutMs">
    /// Silence after which a client counts the server as lost. The game's own is 5 s; tests that don't lose the
    /// server wait longer, so that a starved socket thread on a loaded machine does not end their room.
    /// </param>
    /// <param name="speed">How many times faster than the wall clock game time may run.</param>
    public OnlineRoom(bool startServer = true, int clientTimeoutMs = TestServer.PeerTimeoutMs, double speed = DefaultSpeed)
    {
        Speed = speed;
        this.clientTimeoutMs = clientTimeoutMs;
        if (startServer) server = TestServer.Start();
    }

    public int Port => server?.Port ?? throw new InvalidOperationException("the server has stopped");
    public IReadOnlyList<GameHost> Hosts => players.Select(p => p.host).ToList();

    /// <summary>
    /// A new player: a host on its own data folder with the saved id and name (so it plays from the menu), the
    /// network client pointed at the server (when the room runs one; otherwise <paramref name="before"/> plugs one
    /// in), and the first scene loaded.
    /// </summary>
    public GameHost Join(string name, int seed, string scene = SceneNames.Connect, Action<GameHost>? before = null)
    {
        var dir = new TempDir();
        var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = seed });
        host.Prefs.Plain.SetString(SavedKeys.Id, (100000000000L + seed).ToString(System.Globalization.CultureInfo.InvariantCulture));
        host.Prefs.Plain.SetString(SavedKeys.PlayerName, name);
        // A returning player: the opening fly-over, which holds the animal still, was seen on an earlier visit.
        host.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
        if (server != null) host.Network = TestServer.Client(host, Port, clientTimeoutMs);
        before?.Invoke(host);
        host.LoadScene(scene);
        players.Add((host, dir));
        return host;
    }

    /// <summary>
    /// A player without a game around it (a host with no scene), already in the lobby: it makes and fills the
    /// rooms a test needs, of any size the server allows.
    /// </summary>
    public GameHost Bystander(string name)
    {
        var dir = new TempDir();
        var host = new GameHost(new HostOptions { DataDir = dir.Path, Seed = players.Count + 100 });
        host.Network = TestServer.Client(host, Port, clientTimeoutMs);
        players.Add((host, dir));
        var net = host.Network;
        net.AutoJoinLobby = true;
        net.PlayerName = "000000000000" + name;
        net.Connect(NetworkSettings.GameVersion);
        Assert.True(StepUntil(() => net.InLobby), name + " did not reach the lobby: " + Why(host));
        return host;
    }

    /// <summary>What the host's client said about its connection, for a wait that ran out.</summary>
    public static string Why(GameHost host) =>
        (host.Network is Thornvale.Net.NetClient c ? c.FailureReason + "; " : "") + string.Join(" | ", host.Log.Lines.Where(l => l.Text.StartsWith("Network:", StringComparison.Ordinal)).Select(l => l.Text));

    /// <summary>The bystander makes a room (visible and open) for at most <paramref name="maxPlayers"/>.</summary>
    public void OpenRoom(GameHost bystander, string name, byte maxPlayers)
    {
        bystander.Network.CreateRoom(name, isVisible: true, isOpen: true, maxPlayers);
        Assert.True(StepUntil(() => bystander.Network.InRoom), "no room " + name);
    }

    public void Enter(GameHost bystander, string name)
    {
        bystander.Network.JoinRoom(name);
        Assert.True(StepUntil(() => bystander.Network.InRoom), "could not enter " + name);
    }

    /// <summary>Rooms made and filled by bystanders: each (name, maximum, players); returns each room's maker.</summary>
    public List<GameHost> Rooms(params (string name, byte max, int players)[] rooms)
    {
        var makers = new List<GameHost>();
        foreach (var (name, max, count) in rooms)
        {
            var maker = Bystander(name + " maker");
            OpenRoom(maker, name, max);
            for (int i = 1; i < count; i++) Enter(Bystander($"{name} {i.ToString(System.Globalization.CultureInfo.InvariantCulture)}"), name);
            makers.Add(maker);
        }
        return makers;
    }

    /// <summary>Rounds until the lobby of <paramref name="host"/> lists the room with that many players.</summary>
    public bool Listed(GameHost host, string name, int players) =>
        StepUntil(() => host.Network.RoomList.Any(r => r.Name == name && r.PlayerCount == players));

    /// <summary>One round: one frame of every host, then a wait while game time is ahead of the wall clock by more than <see cref="Speed"/>.</summary>
    public void Round()
    {
        foreach (var (host, _) in players.ToArray()) host.Frame();
        gameSeconds += 1.0 / 60;
        while (gameSeconds > wall.Elapsed.TotalSeconds * Speed + 0.05) Thread.Sleep(1);
    }

    /// <summary>Rounds until the condition holds; false when <paramref name="wallSeconds"/> of the wall clock pass first.</summary>
    public bool StepUntil(Func<bool> condition, double wallSeconds = DefaultWait)
    {
        var end = wall.Elapsed.TotalSeconds + wallSeconds;
        while (!condition())
        {
            if (wall.Elapsed.TotalSeconds > end) return false;
            Round();
        }
        return true;
    }

    /// <summary>Rounds for this much game time.</summary>
    public void StepSeconds(double seconds)
    {
        for (int i = 0, n = (int)Math.Ceiling(seconds * 60); i < n; i++) Round();
    }

    /// <summary>The wall clock since the room was made.</summary>
    public TimeSpan Elapsed => wall.Elapsed;

    /// <summary>Stops the server as a crash would: its players hear nothing more from it.</summary>
    public void StopServer()
    {
        server?.Dispose();
        server = null;
    }

    /// <summary>Closes one player's game as a player would: the host goes, and with it its connection.</summary>
    public void Close(GameHost host)
    {
        int i = players.FindIndex(p => ReferenceEquals(p.host, host));
        if (i < 0) return;
        var (h, dir) = players[i];
        players.RemoveAt(i);
        h.Dispose();
        dir.Dispose();
    }

    public void Dispose()
    {
        foreach (var (host, dir) in players)
        {
            host.Dispose();
            dir.Dispose();
        }
        players.Clear();
        StopServer();
    }
}
