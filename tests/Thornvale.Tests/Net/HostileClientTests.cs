/*
 * Runs a real server with ordinary game clients and adds a raw client that can send bytes no game
 * client would. Most tests bring the raw client into the players' room, misbehave through it, and
 * then check the server's counters and what the ordinary clients received. Everything travels over
 * the network, so results are awaited with StepUntil, and raw.Poll is passed along wherever the
 * raw client has to stay alive. An assertion that something did not arrive needs a wait before it,
 * or it would pass too early.
 */
using System.Numerics;
using LiteNetLib;
using Thornvale.Net;
using Thornvale.Net.Protocol;
using Thornvale.Platform;
using Thornvale.Server;

namespace Thornvale.Tests.Net;

/// <summary>The server trusts no client: garbage, floods, forged senders and silence leave the others playing.</summary>
[Collection(NetRig.CollectionName)]
public sealed class HostileClientTests
{
    /// <summary>
    /// Connects a raw client and takes it into a room, returning only when the server has confirmed
    /// the join. The rig is made its owner, so the tests do not dispose it. The default room has to
    /// be the one the rig's own clients are in, or they would not see what it does.
    /// </summary>
    private static RawPeer RawInRoom(NetRig rig, string room = "Meadow VARN")
    {
        var raw = new RawPeer(rig.Server.Port);
        rig.Own(raw);
        Assert.True(rig.StepUntil(() => raw.Connected, also: raw.Poll), "the raw client didn't connect");
        raw.Send(RawPeer.Message(MessageType.JoinRoom, w => { w.String(room); w.VarUInt(0); }));
        Assert.True(rig.StepUntil(() => raw.Joined() != null, also: raw.Poll), "the raw client didn't get into the room");
        return raw;
    }

    /// <summary>A's call to everyone still reaches B with A as its sender.</summary>
    private static void AssertStillServing(NetRig rig, GameHost ha, GameHost hb, NetClient a, string text)
    {
        // The text must be new to the test, because the call is recognised in B's log by its text
        // alone.
        NetRig.SceneView(ha).RPC("Hello", RpcTarget.Others, text);
        Assert.True(rig.StepUntil(() => NetRig.SceneLog(hb).Calls.Any(c => (string?)c.Args[0] == text)), "the server stopped serving");
        Assert.Equal(a.LocalPlayer.Number, NetRig.SceneLog(hb).Calls.Last(c => (string?)c.Args[0] == text).Sender);
    }

    [Fact]
    public void Random_truncated_oversized_and_unknown_messages_are_dropped_and_counted_while_the_others_play_on()
    {
        // No rate limit in the way: every message reaches the readers.
        using var rig = new NetRig(NetRig.Options(maxMessagesPerSecond: 1_000_000));
        var ((ha, a), (hb, b)) = rig.Pair();
        var raw = RawInRoom(rig);
        var random = new GameRandom(12);

        RawPeer.SprayUdp(rig.Server.Port, random, 300);
        for (int i = 0; i < 300; i++)
        {
            // The length starts at 1, so there is always a first byte to overwrite below.
            var bytes = new byte[random.Range(1, 600)];
            for (int j = 0; j < bytes.Length; j++) bytes[j] = (byte)random.Range(0, 256);
            // Mostly plausible first bytes, so the readers behind them are hit, not only the type switch.
            if (i % 2 == 0) bytes[0] = (byte)random.Range(1, 12);
            raw.Send(bytes, i % 3 == 0 ? DeliveryMethod.Unreliable : DeliveryMethod.ReliableOrdered);
        }
        // Every cut of well-formed messages.
        byte[][] whole =
        [
            RawPeer.Hello("cut"),
            RawPeer.Instantiate(1),
            RawPeer.Message(MessageType.CreateRoom, w => { w.String("Cut VARN"); w.Bool(true); w.Bool(true); w.Byte(12); w.VarUInt(1); w.String("PlayerLevel"); ValueCodec.TryWrite(w, 3); }),
            RawPeer.Message(MessageType.SetProperties, w => { w.VarUInt(1); w.String("Bio"); ValueCodec.TryWrite(w, new[] { 1, 2, 3 }); }),
        ];
        // The cuts run from one byte to one short of the whole, so no complete message is sent and
        // nothing here may take effect.
        foreach (var m in whole)
            for (int cut = 1; cut < m.Length; cut++) raw.Send(m[..cut]);
        // The last four messages aim at particular checks: one far too long, one with a type
        // number that is not known, a bundle inside a bundle, and a bundle with hardly any data
        // behind its number.
        raw.Send(new byte[20000]);
        raw.Send([99, 1, 2, 3]);
        raw.Send([(byte)MessageType.Bundle, 2, (byte)MessageType.Bundle, 0]);
        raw.Send([(byte)MessageType.Bundle, 200, 1]);

        // Lower bounds are used because the random bytes and the unreliable sends make the exact
        // counts vary.
        Assert.True(rig.StepUntil(() => rig.Server.Counters[ServerCounter.Oversized] >= 1 && rig.Server.Counters[ServerCounter.UnknownType] >= 1 && rig.Server.Counters[ServerCounter.Malformed] >= 20, also: raw.Poll),
            $"not all were counted: {rig.Server.Counters[ServerCounter.Oversized]} oversized, {rig.Server.Counters[ServerCounter.UnknownType]} unknown, {rig.Server.Counters[ServerCounter.Malformed]} malformed");
        AssertStillServing(rig, ha, hb, a, "after the garbage");
        // One room means that none of the cut CreateRoom messages made a second one.
        Assert.Equal(1, rig.Server.RoomCount);
        // The pair and the raw client make three: bad messages are dropped, but their sender keeps
        // its place.
        Assert.Equal(3, b.PlayerList.Count);
    }

    [Fact]
    public void A_flood_is_cut_to_the_rate_and_the_others_are_served_meanwhile()
    {
        using var rig = new NetRig(NetRig.Options(maxMessagesPerSecond: 200));
        var ((ha, a), (hb, b)) = rig.Pair();
        var raw = RawInRoom(rig);
        var flood = RawPeer.Hello("flood");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Reliable, so that every one of them reaches the server however busy this machine is.
        for (int i = 0; i < 3000; i++) raw.Send(flood);

        AssertStillServing(rig, ha, hb, a, "during the flood");
        // Each of the 3000 was either counted as cut or logged by B, so reaching the sum shows
        // that the whole flood has been dealt with before the passed ones are counted.
        Assert.True(rig.StepUntil(() => rig.Server.Counters[ServerCounter.Flood] + NetRig.SceneLog(hb).Calls.Count(c => (string?)c.Args[0] == "flood") >= 3000, also: raw.Poll),
            $"only {rig.Server.Counters[ServerCounter.Flood]} were cut");
        // What got through is at most the allowance: the burst of one second and what the time since refilled.
        int passed = NetRig.SceneLog(hb).Calls.Count(c => (string?)c.Args[0] == "flood");
        // With two seconds on the clock the limit is 200 + 400 + 1 = 601. The clock was started
        // before the first send, so it covers the whole time in which the allowance could refill.
        Assert.InRange(passed, 1, 200 + 200 * clock.Elapsed.TotalSeconds + 1);
    }

    [Fact]
    public void A_client_cannot_speak_as_another_player_nor_drive_its_objects()
    {
        using var rig = new NetRig();
        var ((ha, a), (hb, b)) = rig.Pair();
        var probe = a.Instantiate(NetRig.Critter, Vector3.Zero, Quaternion.Identity, 0).GetComponent<StreamProbe>()!;
        var aView = probe.GetComponent<NetworkView>()!;
        // A's own position has an X of 1 and the forged one 99, so the later test for X above 50
        // tells them apart.
        probe.Outgoing = [new Vector3(1, 1, 1), 1, true, Quaternion.Identity];
        Assert.True(rig.StepUntil(() => NetRig.Critters(hb).Count == 1));
        var raw = RawInRoom(rig);
        var (rawNumber, _) = raw.Joined()!.Value;
        // Taken before the forged relay, so that the rise awaited below comes from this test's own
        // messages.
        long unknownBefore = rig.Server.Counters[ServerCounter.UnknownType];

        // A relay as the server would send it, naming A as the sender.
        raw.Send(RawPeer.Message(MessageType.RpcRelay, w => { w.VarUInt((ulong)a.LocalPlayer.Number); w.VarUInt(NetRig.SceneViewId); w.String("Hello"); w.VarUInt(1); ValueCodec.TryWrite(w, "forged"); }));
        // A plain call: it arrives, but as the raw client's.
        raw.Send(RawPeer.Hello("plain"));
        // States for A's object, and an object in A's block of view numbers.
        int local = aView.ViewId % WireLimits.ViewBlockSize;
        // A state message carries only the number within a block, so this one names A's object by
        // its local number while coming from another client. It is sent five times because an
        // unreliable datagram can be lost and one must arrive to be counted.
        for (int i = 0; i < 5; i++)
            raw.Send(RawPeer.State(local, (byte)(200 + i), new Vector3(99, 99, 99)), DeliveryMethod.Unreliable);
        raw.Send(RawPeer.Instantiate(aView.ViewId + 1));

        Assert.True(rig.StepUntil(() => NetRig.SceneLog(hb).Calls.Any(c => (string?)c.Args[0] == "plain"), also: raw.Poll));
        Assert.True(rig.StepUntil(() => rig.Server.Counters[ServerCounter.NotOwner] >= 1 && rig.Server.Counters[ServerCounter.UnknownType] > unknownBefore, also: raw.Poll));
        // Anything wrongly passed on gets this long to reach B before its absence is asserted.
        rig.StepFor(TimeSpan.FromMilliseconds(300), raw.Poll);
        var calls = NetRig.SceneLog(hb).Calls;
        Assert.DoesNotContain(calls, c => (string?)c.Args[0] == "forged");
        Assert.Equal(rawNumber, calls.Single(c => (string?)c.Args[0] == "plain").Sender);
        var copy = NetRig.Critters(hb)[0].GetComponent<StreamProbe>()!;
        Assert.DoesNotContain(copy.Received, v => v[0] is Vector3 p && p.X > 50);
        Assert.Single(NetRig.Critters(hb));
        Assert.True(rig.Server.Counters[ServerCounter.Refused] >= 1);
    }

    [Fact]
    public void Only_the_newest_tick_of_an_object_is_taken_across_the_wrap_of_its_counter()
    {
        using var rig = new NetRig();
        var ((ha, a), (hb, b)) = rig.Pair();
        var raw = RawInRoom(rig);
        var (_, block) = raw.Joined()!.Value;
        // A client may create objects only in the block it was given on joining. This is number 1
        // of that block, which is why State below sends 1 and not the full view number.
        int first = block * WireLimits.ViewBlockSize + 1;
        raw.Send(RawPeer.Instantiate(first));
        Assert.True(rig.StepUntil(() => NetRig.Critters(hb).Count == 1, also: raw.Poll));
        var copy = NetRig.Critters(hb)[0].GetComponent<StreamProbe>()!;

        // Each update three times, since one datagram may be lost on a busy machine; the copies are ticks already taken.
        void State(byte tick, float x)
        {
            for (int i = 0; i < 3; i++) raw.Send(RawPeer.State(1, tick, new Vector3(x, 0, 0)), DeliveryMethod.Unreliable);
        }
        // NaN equals nothing, so the waits below keep going until a first update has arrived.
        float LastX() => copy.Received.Count == 0 ? float.NaN : ((Vector3)copy.Received[^1][0]).X;

        // The tick is one byte and wraps after 255. From 250, tick 3 is 9 steps ahead, while 240
        // is 10 steps behind, although a plain comparison would call 3 the older.
        State(250, 1);
        Assert.True(rig.StepUntil(() => LastX() == 1, also: raw.Poll));
        State(240, 2); // older
        State(3, 3);   // newer, past the wrap
        Assert.True(rig.StepUntil(() => LastX() == 3, also: raw.Poll));
        State(3, 4);   // the same tick again
        State(4, 5);
        Assert.True(rig.StepUntil(() => LastX() == 5, also: raw.Poll));
        // The complete list is compared, so it also shows that the repeats of each update were
        // dropped, along with the values 2 and 4.
        Assert.Equal([1f, 3f, 5f], copy.Received.Select(v => ((Vector3)v[0]).X));
    }

    [Fact]
    public void A_client_that_goes_silent_is_dropped_after_the_timeout_and_its_objects_go()
    {
        using var rig = new NetRig(NetRig.Options(timeoutMs: 700));
        var (ha, a) = rig.Client("000000000001Ann");
        rig.Create(a);
        var raw = RawInRoom(rig);
        var (number, block) = raw.Joined()!.Value;
        raw.Send(RawPeer.Instantiate(block * WireLimits.ViewBlockSize + 1));
        // A must know both the player and its object first, or their disappearance would prove
        // nothing.
        Assert.True(rig.StepUntil(() => NetRig.Critters(ha).Count == 1 && a.FindPlayer(number) != null, also: raw.Poll));
        NetworkPlayer? left = null;
        a.PlayerLeft += p => left = p;

        // The waits from here on leave out raw.Poll, so nothing answers for the client any more.
        raw.Vanish();
        // The limit is far above the 700 ms timeout to allow for a slow machine.
        Assert.True(rig.StepUntil(() => left != null && NetRig.Critters(ha).Count == 0, TimeSpan.FromSeconds(15)), "the silent client stayed");
        Assert.Equal(number, left!.Number);
        Assert.Equal(1, rig.Server.Counters[ServerCounter.Timeouts]);
        // The list is locked while it is read, since the server may add a line in the meantime.
        lock (rig.ServerLog) Assert.Contains(rig.ServerLog, l => l.StartsWith("drop", StringComparison.Ordinal) && l.Contains("Timeout", StringComparison.Ordinal));
        Assert.True(a.IsConnected);
        // Its connection leaves the network layer too, or a server would keep every client it ever lost.
        Assert.True(rig.StepUntil(() => rig.Server.HeldConnections == 1, TimeSpan.FromSeconds(5)), $"{rig.Server.HeldConnections} connections held");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_the_server_goes_away_the_clients_report_a_failed_connection_within_the_timeout(bool tellClients)
    {
        using var rig = new NetRig();
        var ((ha, a), (hb, b)) = rig.Pair(timeoutMs: 3000);
        b.Instantiate(NetRig.Critter, Vector3.Zero, Quaternion.Identity, 0);
        Assert.True(rig.StepUntil(() => NetRig.Critters(ha).Count == 1));
        int failed = 0;
        a.ConnectionFailed += () => failed++;
        b.ConnectionFailed += () => failed++;

        // When the clients are not told, they can learn of the loss only from silence, through the
        // 3000 ms timeout given to the pair.
        rig.Server.Stop(tellClients);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(rig.StepUntil(() => failed == 2, TimeSpan.FromSeconds(10)), "a client didn't notice");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10));
        Assert.False(a.IsConnected || a.InRoom || b.InRoom);
        // B created the critter, so A's copy goes with the connection while B keeps its own
        // object.
        Assert.Empty(NetRig.Critters(ha));
        Assert.Single(NetRig.Critters(hb));
    }
}
