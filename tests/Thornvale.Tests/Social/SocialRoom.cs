using System.Diagnostics;
using System.Globalization;
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Net;
using Thornvale.Platform;
using Thornvale.Server;
using Thornvale.Social;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Social;

/// <summary>The suites that open rooms run one after another, so their sockets don't crowd a busy machine.</summary>
[CollectionDefinition(SocialRoom.CollectionName)]
public sealed class SocialRoomsInTurn
{
}

/// <summary>
/// A real room server on a free loopback port and a few headless clients in one room's world, each a game host
/// with its own data folder and network client, stepped together. Waits are on conditions, bounded in real time,
/// since the sockets run in real time however fast the hosts step.
/// </summary>
internal sealed class SocialRoom : IDisposable
{
    public const string Room = "Social VARN";
    public const string CollectionName = "Social rooms";
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);
    /// <summary>How long one connection attempt may wait for the server.</summary>
    public const int ConnectMs = 8000;
    public static readonly string[] Names = ["Rex-Luna", "Theo-Bandit", "Luna-Rex"];

    private readonly List<GameHost> hosts = new();
    private readonly List<TempDir> ownDirs = new();

    public RoomServer Server { get; }
    public IReadOnlyList<GameHost> Hosts => hosts;
    public GameHost this[int i] => hosts[i];

    /// <summary>Starts the server and brings <paramref name="clients"/> players into the room's world, in order.</summary>
    public SocialRoom(int clients, Action<GameHost, int>? before = null, IReadOnlyList<TempDir>? dirs = null)
    {
        Server = new RoomServer(new ServerOptions { Port = 0, BindAddress = "127.0.0.1" }, _ => { });
        Server.Start();
        for (int i = 0; i < clients; i++) Join(i, before, dirs?[i]);
    }

    /// <summary>The network name of client <paramref name="i"/>: its twelve-digit id and its name.</summary>
    public static string NetworkName(int i) => (i + 1).ToString("000000000000", CultureInfo.InvariantCulture) + Names[i];

    public PlayerList List(int i) => Manager(i).GetComponent<PlayerList>()!;
    public Chat Chat(int i) => Manager(i).GetComponent<Chat>()!;
    public SocialQuests Quests(int i) => Manager(i).GetComponent<SocialQuests>()!;
    public NetworkView View(int i) => Manager(i).GetComponent<NetworkView>()!;
    public Hud Hud(int i) => hosts[i].FindWithTag(Tags.GameController)!.GetComponent<Hud>()!;
    private GameObject Manager(int i) => hosts[i].FindWithTag(Tags.ObservedGameController)!;

    private void Join(int i, Action<GameHost, int>? before, TempDir? dir)
    {
        if (dir == null) { dir = new TempDir(); ownDirs.Add(dir); }
        var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 11 + i });
        foreach (var key in GameManager.TemplateKeys)
        {
            var name = key + "Prefab";
            host.Templates.Register(name, s => Animal(s, name));
        }
        host.Prefs.Plain.SetString(SavedKeys.Id, NetworkName(i)[..12]);
        host.Prefs.Plain.SetString(SavedKeys.PlayerName, Names[i]);
        host.Prefs.Plain.SetInt(SavedKeys.Over13, 1);
        host.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
        host.Prefs.Encrypted.SetInt(SavedKeys.HorseBreed, 1);
        before?.Invoke(host, i);
        var net = new NetClient(host, "127.0.0.1", Server.Port, ConnectMs);
        host.Network = net;
        net.PlayerName = NetworkName(i);
        hosts.Add(host);
        net.AutoJoinLobby = true;
        // A machine busy with the rest of the suite may let a first attempt lapse; a player would try again.
        for (int attempt = 0; attempt < 3 && !net.InLobby; attempt++)
        {
            if (!net.IsConnected) net.Connect(NetworkSettings.GameVersion);
            StepUntil(() => net.InLobby || (!net.IsConnected && net.FailureReason.Length > 0));
        }
        Assert.True(net.InLobby, "no lobby: " + net.FailureReason);
        if (i == 0) net.CreateRoom(Room, true, true, NetworkSettings.MaxPlayersPerRoom);
        else net.JoinRoom(Room);
        Assert.True(StepUntil(() => net.InRoom), "no room: " + net.FailureReason);
        // The level the animal's action modes publish in the game; the stand-in animal has none.
        net.SetLocalPlayerProperties(new Dictionary<string, object?> { [PlayerProperties.PlayerLevel] = host.Prefs.Encrypted.GetInt(SavedKeys.CurrentLevel) });
        host.Shared.OfflineMode = false;
        net.IsMessageQueueRunning = false;
        host.LoadScene(SceneNames.Main1);
        Assert.True(StepUntil(() => host.SceneName == SceneNames.Main1 && host.FindWithTag(Tags.Player) != null
            && hosts.All(h => h.Network.PlayerList.Count == i + 1)), "the world didn't open with every player in it");
        // The newcomer's number reaches its friends present.
        StepFor(TimeSpan.FromMilliseconds(100));
    }

    /// <summary>A stand-in animal: tagged "Player", a network view, a body that sets off triggers, ten children.</summary>
    private static GameObject Animal(Scene scene, string name)
    {
        var go = WorldHosts.TestAnimal(scene, name);
        go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        go.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        return go;
    }

    /// <summary>Steps every client a frame at a time until the condition holds; false when the bound passes first.</summary>
    public bool StepUntil(Func<bool> condition, TimeSpan? bound = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > (bound ?? Bound)) return false;
            foreach (var h in hosts) h.Frame();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps every client for a while of real time, for checks that something does not happen.</summary>
    public void StepFor(TimeSpan span)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            foreach (var h in hosts) h.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps every client through that much game time at least (the dialogs' and lists' motions).</summary>
    public void StepSeconds(double seconds)
    {
        for (int f = 0; f < (int)Math.Ceiling(seconds * 60); f++) foreach (var h in hosts) h.Frame();
    }

    /// <summary>The texts of the lines in client <paramref name="i"/>'s channel kept for the conversation.</summary>
    public List<string> Lines(int i, string conversation)
    {
        var chat = Chat(i);
        for (int c = 0; c < chat.ChatChannels.Count; c++)
            if (chat.ReservedFor(c) == conversation) return chat.ChatChannels[c].Lines.Select(l => l.Text).ToList();
        return new List<string>();
    }

    /// <summary>The row of the list's grid that stands for the player.</summary>
    public static GameObject? Row(UIGrid? grid, string networkName) =>
        grid?.Transform.Children.Select(c => c.GameObject)
            .FirstOrDefault(r => !r.IsDestroyed && !r.Scene.IsDestroyPending(r) && r.Transform.Find(RowButton.NameLabel)?.GameObject.GetComponent<FullName>()?.NetworkName == networkName);

    /// <summary>Clicks a row's button as a player would: it must be clickable there.</summary>
    public static void ClickOnRow(GameHost host, GameObject row, string button)
    {
        var b = row.Transform.Find(button)?.GameObject.GetComponent<UIButton>() ?? throw new InvalidOperationException("no " + button);
        Assert.True(host.Ui.CanClick(b), button + " can't be clicked");
        b.Click();
    }

    /// <summary>Clicks a row that is a control itself (a conversation's tab, a friend of the quest list).</summary>
    public static void ClickRow(GameHost host, GameObject row)
    {
        var b = row.GetComponent<UIButton>() ?? throw new InvalidOperationException(row.Name + " is no control");
        Assert.True(host.Ui.CanClick(b), row.Name + " can't be clicked: " + host.Ui.WhyNotClickable(b));
        b.Click();
    }

    public void Dispose()
    {
        foreach (var h in hosts) h.Dispose();
        Server.Dispose();
        foreach (var d in ownDirs) d.Dispose();
    }
}
