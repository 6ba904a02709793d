/*
 * Sends calls from one client to another through the rig's server and checks what the second one
 * receives. Two checks share the method name "Hello": a lambda that records and refuses, and a set
 * found by scanning this assembly. Both are registered before the clients join and call.
 */
using Thornvale.Net;
using Thornvale.Platform;
using Thornvale.Server;

namespace Thornvale.Tests.Net;

/// <summary>A set of checks as a file of its own would add it.</summary>
public sealed class ShoutCheckSet : IRpcCheckSet
{
    /// <summary>
    /// Rewrites only a lone string argument ending in '!', so "hi!" goes on as "HI!"; any other
    /// count, type or ending passes unchanged.
    /// </summary>
    public void Register(RpcCheckRegistry checks) =>
        checks.Register("Hello", call => call.Args.Count == 1 && call.Args[0] is string s && s.EndsWith('!') ? RpcVerdict.Rewrite([s.ToUpperInvariant()]) : RpcVerdict.Allow);
}

/// <summary>The server's checks on calls by method name, before it relays them.</summary>
[Collection(NetRig.CollectionName)]
public sealed class RpcCheckTests
{
    [Fact]
    public void A_check_refuses_or_rewrites_a_call_before_the_others_get_it()
    {
        using var rig = new NetRig();
        var seen = new List<RpcCall>();
        rig.Server.Checks.Register("Hello", call =>
        {
            lock (seen) seen.Add(call);
            return (string?)call.Args[0] == "rude" ? RpcVerdict.Refuse("not nice") : RpcVerdict.Allow;
        });
        rig.Server.Checks.RegisterSetsOf(typeof(ShoutCheckSet).Assembly);
        var ((ha, a), (hb, _)) = rig.Pair();

        foreach (var text in new[] { "rude", "hi!", "plain" }) NetRig.SceneView(ha).RPC("Hello", RpcTarget.Others, text);
        NetRig.SceneView(ha).RPC("Numbers", RpcTarget.Others, 1, new[] { 2 });
        // Four calls are sent and three arrive: "rude" is refused, while Numbers has no check and
        // passes.
        Assert.True(rig.StepUntil(() => NetRig.SceneLog(hb).Calls.Count == 3));
        Assert.Equal(["HI!", "plain"], NetRig.SceneLog(hb).Calls.Where(c => c.Method == "Hello").Select(c => (string)c.Args[0]!));
        Assert.Equal(1, rig.Server.Counters[ServerCounter.Refused]);
        lock (seen)
        {
            // The lambda sees the three Hello calls, the refused one included, but not Numbers.
            Assert.Equal(3, seen.Count);
            Assert.All(seen, c => Assert.Equal((a.LocalPlayer.Number, "000000000001Ann", "Meadow VARN", NetRig.SceneViewId), (c.SenderNumber, c.SenderName, c.RoomName, c.ViewId)));
        }
    }
}
