/*
 * Runs two or three clients through a real server and compares what each one holds after objects,
 * calls and state updates have crossed it. Each test builds its own NetRig, whose clients share a
 * scene view with the same id, so a call made on one client's view lands in the CallLog of the
 * others. Effects on the sender are asserted straight after the call, while effects elsewhere need
 * StepUntil, because messages move only while the hosts are stepped. Spawned critters carry a
 * StreamProbe, which supplies the streamed values on the owner and records them on the copies.
 */
using System.Numerics;
using Thornvale.Net.Protocol;
using Thornvale.Platform;
using Thornvale.Server;

namespace Thornvale.Tests.Net;

/// <summary>Networked objects, remote calls and state streams between clients of one room.</summary>
[Collection(NetRig.CollectionName)]
public sealed class RoomObjectsTests
{
    [Fact]
    public void An_object_made_in_a_room_is_on_every_client_and_on_late_joiners_and_goes_with_its_owner()
    {
        using var rig = new NetRig();
        var (ha, a) = rig.Client("000000000001Ann");
        var (hb, b) = rig.Client("000000000002Bo");
        var (hc, c) = rig.Client("000000000003Cy");
        rig.Create(a);
        rig.Join(b, seenBy: a);
        // Instantiate gives the owner its object at once: no frame is stepped before ownership and
        // the view id are checked.
        var mine = a.Instantiate(NetRig.Critter, new Vector3(10, 2, -5), Quaternion.Identity, 0).GetComponent<NetworkView>()!;
        Assert.True(mine.IsMine);
        Assert.NotEqual(0, mine.ViewId);

        Assert.True(rig.StepUntil(() => NetRig.Critters(hb).Count == 1), "the copy didn't appear");
        var copy = NetRig.Critters(hb)[0];
        Assert.Equal(mine.ViewId, copy.ViewId);
        Assert.False(copy.IsMine);
        Assert.Equal(a.LocalPlayer.Number, copy.Owner!.Number);
        Assert.Equal(new Vector3(10, 2, -5), copy.Transform.Position);
        Assert.Equal(NetRig.Critter + "(Clone)", copy.GameObject.Name);

        rig.Join(c, seenBy: [a, b]);
        Assert.True(rig.StepUntil(() => NetRig.Critters(hc).Count == 1), "the late joiner didn't get the object");
        Assert.Equal(mine.ViewId, NetRig.Critters(hc)[0].ViewId);

        a.Disconnect();
        Assert.True(rig.StepUntil(() => NetRig.Critters(hb).Count == 0 && NetRig.Critters(hc).Count == 0), "the leaver's object stayed");
        // The leaver keeps its own object; the copies go only from the clients that stay in the
        // room.
        Assert.Single(NetRig.Critters(ha));
    }

    [Fact]
    public void A_call_to_all_runs_on_the_sender_at_once_and_on_the_others_with_the_real_sender()
    {
        using var rig = new NetRig();
        var ((ha, a), (hb, b), (hc, c)) = rig.Trio();

        NetRig.SceneView(ha).RPC("Hello", RpcTarget.All, "hi all");
        // Read before any frame is stepped, which shows that the sender's own run doesn't wait for
        // the server.
        var own = NetRig.SceneLog(ha).Calls;
        Assert.Single(own);
        Assert.Equal(a.LocalPlayer.Number, own[0].Sender);
        Assert.True(rig.StepUntil(() => NetRig.SceneLog(hb).Calls.Count == 1 && NetRig.SceneLog(hc).Calls.Count == 1));
        Assert.Equal(("Hello", "hi all", a.LocalPlayer.Number), (NetRig.SceneLog(hb).Calls[0].Method, (string)NetRig.SceneLog(hb).Calls[0].Args[0]!, NetRig.SceneLog(hb).Calls[0].Sender));

        NetRig.SceneView(hb).RPC("Numbers", RpcTarget.Others, 7, new[] { 1, -2, 300000 });
        // Ann's log reaches two with her own Hello and this call. Bo's stays at one, because
        // Others leaves out the sender.
        Assert.True(rig.StepUntil(() => NetRig.SceneLog(ha).Calls.Count == 2 && NetRig.SceneLog(hc).Calls.Count == 2));
        Assert.Single(NetRig.SceneLog(hb).Calls);
        var n = NetRig.SceneLog(hc).Calls[1];
        Assert.Equal(b.LocalPlayer.Number, n.Sender);
        Assert.Equal(7, n.Args[0]);
        Assert.Equal(new[] { 1, -2, 300000 }, (int[])n.Args[1]!);
        Assert.Equal(1, NetRig.SceneLog(hc).Calls.Count(x => x.Method == "Numbers"));
    }

    [Fact]
    public void A_call_to_one_player_reaches_that_player_only()
    {
        using var rig = new NetRig();
        var ((ha, a), (hb, b), (hc, c)) = rig.Trio();

        // The target comes from Ann's own player list, looked up by number, since c.LocalPlayer is
        // the object of another client.
        NetRig.SceneView(ha).RPC("Hello", a.FindPlayer(c.LocalPlayer.Number)!, "just you");
        Assert.True(rig.StepUntil(() => NetRig.SceneLog(hc).Calls.Count == 1));
        // A later call to all arrives after the private one on the same ordered channel, so by then B would have it.
        NetRig.SceneView(ha).RPC("Hello", RpcTarget.Others, "everyone");
        Assert.True(rig.StepUntil(() => NetRig.SceneLog(hb).Calls.Count >= 1 && NetRig.SceneLog(hc).Calls.Count == 2));
        Assert.Equal(["everyone"], NetRig.SceneLog(hb).Calls.Select(x => (string)x.Args[0]!));
        // Neither the private call nor the one to Others may run on the client that sent it.
        Assert.Empty(NetRig.SceneLog(ha).Calls);
        Assert.Equal(a.LocalPlayer.Number, NetRig.SceneLog(hc).Calls[0].Sender);

        // A call addressed to oneself runs before RPC returns, so the log is read without
        // stepping.
        NetRig.SceneView(hb).RPC("Hello", b.LocalPlayer, "to myself");
        Assert.Equal("to myself", NetRig.SceneLog(hb).Calls[^1].Args[0]);
    }

    [Fact]
    public void Stream_values_reach_the_remote_copies_in_order_and_an_animal_update_is_quantised()
    {
        using var rig = new NetRig();
        var ((ha, a), (hb, b)) = rig.Pair();
        var probe = a.Instantiate(NetRig.Critter, Vector3.Zero, Quaternion.Identity, 0).GetComponent<StreamProbe>()!;
        var rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0.1f, -0.05f);
        // Set before any frame is stepped, so the first update sent already carries these values
        // and not the probe's defaults.
        probe.Outgoing = [new Vector3(12.34f, 5.67f, -89.01f), 3, false, rotation];
        Assert.True(rig.StepUntil(() => NetRig.Critters(hb).Count == 1 && NetRig.Critters(hb)[0].GetComponent<StreamProbe>()!.Received.Count > 0));
        var got = NetRig.Critters(hb)[0].GetComponent<StreamProbe>()!.Received[^1];
        Assert.Equal(4, got.Length);
        // If all three axes are off by the full tolerance, the distance is the square root of 3,
        // about 1.73, times it; 1.8 leaves a little room for rounding.
        Assert.True(Vector3.Distance(new Vector3(12.34f, 5.67f, -89.01f), (Vector3)got[0]) <= StateCodec.PositionTolerance * 1.8f);
        Assert.Equal(3, got[1]);
        Assert.Equal(false, got[2]);
        Assert.True(Quaternion.Dot(rotation, (Quaternion)got[3]) > 0.9999f);

        // Values of other kinds travel as they are.
        probe.Outgoing = ["a text", 2.5f, 42, true];
        var remote = NetRig.Critters(hb)[0].GetComponent<StreamProbe>()!;
        // Updates sent before the change can still arrive and also hold four values, so the type
        // of the first value tells new from old. Indexing the last entry is valid because the
        // earlier wait saw at least one.
        Assert.True(rig.StepUntil(() => remote.Received[^1].Length == 4 && remote.Received[^1][0] is string));
        Assert.Equal(["a text", 2.5f, 42, true], remote.Received[^1]);
        // The owner only writes its stream; its own updates don't come back to it.
        Assert.Empty(probe.Received);
    }

    [Fact]
    public void Messages_wait_while_the_queue_is_paused_and_arrive_once_it_runs()
    {
        using var rig = new NetRig();
        var ((ha, a), (hb, b)) = rig.Pair();
        // Only the handling stops: the host is still stepped below, and what arrives is kept for
        // later.
        b.IsMessageQueueRunning = false;
        NetRig.SceneView(ha).RPC("Hello", RpcTarget.Others, "first");
        a.Instantiate(NetRig.Critter, Vector3.One, Quaternion.Identity, 0);
        NetRig.SceneView(ha).RPC("Hello", RpcTarget.Others, "second");
        // Give the messages time to arrive; they must not be handled.
        Assert.False(rig.StepUntil(() => NetRig.SceneLog(hb).Calls.Count > 0 || NetRig.Critters(hb).Count > 0, TimeSpan.FromSeconds(1.5)));
        b.IsMessageQueueRunning = true;
        Assert.True(rig.StepUntil(() => NetRig.SceneLog(hb).Calls.Count == 2 && NetRig.Critters(hb).Count == 1));
        // The pause must neither drop the calls nor change the order they were sent in.
        Assert.Equal(["first", "second"], NetRig.SceneLog(hb).Calls.Select(x => (string)x.Args[0]!));
    }

    [Fact]
    public void A_standing_animals_call_every_physics_step_passes_the_rate_limit()
    {
        using var rig = new NetRig();
        var ((ha, a), (hb, b)) = rig.Pair();
        var view = NetRig.SceneView(ha);
        // Three seconds of steps at 50 a second, sent as the game would, frame by frame.
        for (int i = 0; i < 150; i++)
        {
            view.RPC("StopMoveSounds", RpcTarget.All);
            // Every third call is followed by at least 20 ms of stepping, so the 150 calls are
            // spread over a second or more, at an average of no more than 150 a second.
            if (i % 3 == 2) rig.StepFor(TimeSpan.FromMilliseconds(20));
        }
        Assert.True(rig.StepUntil(() => NetRig.SceneLog(hb).Calls.Count == 150), $"only {NetRig.SceneLog(hb).Calls.Count} of 150 calls arrived");
        // Besides all the calls arriving, the server must not have counted any message as
        // flooding.
        Assert.Equal(0, rig.Server.Counters[ServerCounter.Flood]);
    }
}
