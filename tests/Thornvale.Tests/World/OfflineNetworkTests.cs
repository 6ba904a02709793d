/*
 * Tests the network service that stands in when there is no connection: connecting and joining
 * fail, while remote calls, instantiating and player properties work locally. Most tests start
 * from Setup, a scene with one object that carries a numbered view and a Receiver. A call made
 * through the view ends in a Receiver method, which writes its arguments to Calls, so the list
 * shows which calls ran and in what order. Connection failures arrive only when the host steps.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.World;

public class OfflineNetworkTests
{
    /// <summary>
    /// Its methods are called by name through the view, so renaming one or changing its parameters
    /// breaks the calls in the tests.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        public void Greet(string who, int n) => Calls.Add($"{who}:{n}");
        /// <summary>
        /// Callers pass only the number; the service adds the info with the sender.
        /// </summary>
        public void WithSender(int n, NetworkMessageInfo info) => Calls.Add($"{n} from {info.Sender?.Number}");
    }

    private static (GameHost host, NetworkView view, Receiver receiver) Setup()
    {
        // Both are filled in while WithScene builds the scene, before Setup returns them.
        NetworkView view = null!;
        Receiver receiver = null!;
        var host = TestHosts.WithScene(s =>
        {
            var go = new GameObject(s, "Manager");
            view = go.AddComponent<NetworkView>(v => v.ViewId = 7);
            receiver = go.AddComponent<Receiver>();
        });
        return (host, view, receiver);
    }

    [Fact]
    public void Connecting_and_rooms_fail_at_the_next_frame_and_leave_the_service_offline()
    {
        var (host, _, _) = Setup();
        var net = host.Network;
        var reports = new List<string>();
        // The handlers go on before the calls, and each writes its own word so that the order can
        // be checked.
        net.FailedToConnect += () => reports.Add("failed");
        net.JoinRoomFailed += () => reports.Add("join failed");
        net.CreateRoomFailed += () => reports.Add("create failed");

        net.AutoJoinLobby = true;
        net.Connect(NetworkSettings.GameVersion);
        net.JoinRoom("Meadow");
        net.CreateRoom("Meadow", true, true, NetworkSettings.MaxPlayersPerRoom);
        Assert.Empty(reports); // reports come between frames, not inside the call

        host.Step();
        // One step delivers all three reports, in the order in which the calls were made.
        Assert.Equal(new[] { "failed", "join failed", "create failed" }, reports);
        Assert.False(net.IsConnected);
        Assert.False(net.InRoom);
        Assert.Null(net.CurrentRoom);
        Assert.Empty(net.PlayerList);
        Assert.Empty(net.RoomList);
        Assert.False(net.IsMasterClient);
        Assert.Equal("v1.0", NetworkSettings.GameVersion);
    }

    [Fact]
    public void Calls_to_all_and_to_the_local_player_run_here_at_once_and_calls_to_others_do_not()
    {
        var (host, view, receiver) = Setup();
        view.RPC("Greet", RpcTarget.All, "a", 1);
        Assert.Equal(new[] { "a:1" }, receiver.Calls);

        // Of these four calls, the one to Others and the one to player 9 must leave no trace; the
        // local player has number 1, as the last entry shows.
        view.RPC("Greet", RpcTarget.Others, "b", 2);
        view.RPC("Greet", host.Network.LocalPlayer, "c", 3);
        view.RPC("Greet", new NetworkPlayer(9, "someone else", false), "d", 4);
        view.RPC("WithSender", RpcTarget.All, 5);
        Assert.Equal(new[] { "a:1", "c:3", "5 from 1" }, receiver.Calls);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void A_call_nobody_can_take_is_a_warning_not_a_crash()
    {
        // Announces the expected warning before anything can log it.
        LogWatch.Allow("has no receiver");
        var (host, view, receiver) = Setup();
        // Greet takes a string and then an int, so these swapped arguments fit no method even
        // though the name exists.
        view.RPC("Greet", RpcTarget.All, 1, "wrong order");
        view.RPC("NoSuchMethod", RpcTarget.All);
        Assert.Empty(receiver.Calls);
        Assert.True(host.Log.Contains("RPC Greet has no receiver"));
        Assert.True(host.Log.Contains("RPC NoSuchMethod has no receiver"));
    }

    [Fact]
    public void Instantiating_makes_a_local_copy_whose_views_belong_to_nobody()
    {
        var (host, _, _) = Setup();
        host.Templates.Register("CritterPrefab", s =>
        {
            var go = new GameObject(s, "Critter", "Player");
            go.AddComponent<NetworkView>();
            return go;
        });
        var copy = host.Network.Instantiate("CritterPrefab", new Vector3(1, 2, 3), Quaternion.Identity, 0);
        Assert.Equal("CritterPrefab(Clone)", copy.Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        var v = copy.GetComponent<NetworkView>()!;
        // The copy gets no number, unlike the scene's view with its 7, and so belongs to no
        // player.
        Assert.Equal(0, v.ViewId);
        Assert.False(v.IsMine);
    }

    [Fact]
    public void Scene_views_are_found_by_number_until_destroyed_and_properties_merge()
    {
        var (host, view, _) = Setup();
        var net = (OfflineNetworkService)host.Network;
        Assert.Same(view, net.FindView(7));
        net.SetLocalPlayerProperties(new Dictionary<string, object?> { ["PlayerLevel"] = 3 });
        // The second call brings a different key and must leave PlayerLevel in place.
        net.SetLocalPlayerProperties(new Dictionary<string, object?> { ["Bio"] = "hi" });
        Assert.Equal(3, net.LocalPlayer.GetInt("PlayerLevel"));
        Assert.Equal("hi", net.LocalPlayer.GetString("Bio"));

        host.Scene.Destroy(view.GameObject);
        // The view is looked up again only after a frame, once the destruction has been carried
        // out.
        host.Step();
        Assert.Null(net.FindView(7));
    }

    [Fact]
    public void A_short_stream_reads_back_fallbacks_instead_of_failing()
    {
        var w = new NetworkStream();
        w.SendNext(3);
        w.SendNext(1.5f);
        // A stream built from values is for reading, which is why sending on it throws below.
        var r = new NetworkStream(w.Values);
        Assert.Equal(3, r.ReceiveNext(0));
        Assert.Equal(1.5f, r.ReceiveNext(0f));
        // Only two values were written, so the third read runs past the end and gives back its own
        // argument.
        Assert.Equal(-1, r.ReceiveNext(-1));
        Assert.Throws<InvalidOperationException>(() => r.SendNext(1));
    }
}
