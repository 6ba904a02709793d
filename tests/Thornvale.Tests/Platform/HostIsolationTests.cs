/*
 * Runs several hosts in one process and checks that what is done to one can't be seen in another.
 * The first test changes the input, shared state, preferences and log of host A, steps both hosts
 * by different amounts and looks for traces in B. The second compares the random numbers of a host
 * running alone with those of an equally seeded host drawn in turn with a busy one.
 */
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Platform;

/// <summary>Several clients in one process: each host keeps its own scene, time, input, randomness, log and saves.</summary>
public class HostIsolationTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        public bool SawSpace;
        protected internal override void Update()
        {
            Updates++;
            if (Host.Input.GetKey(KeyCode.Space)) SawSpace = true;
        }
    }

    [Fact]
    public void Two_hosts_side_by_side_share_nothing()
    {
        using var dirA = new TempDir();
        using var dirB = new TempDir();
        Counter a = null!, b = null!;
        // Both hosts get the same seed and an object of the same name, so the differences checked
        // below come from what is done to A alone.
        using var hostA = TestHosts.WithScene(s => a = new GameObject(s, "c").AddComponent<Counter>(), name: "A", seed: 5, dataDir: dirA.Path);
        using var hostB = TestHosts.WithScene(s => b = new GameObject(s, "c").AddComponent<Counter>(), name: "B", seed: 5, dataDir: dirB.Path);

        hostA.HoldKey(KeyCode.Space);
        hostA.Shared.OverlayState = 2;
        hostA.Shared.OfflineMode = true;
        hostA.Prefs.Plain.SetString("PlayerName", "Only In A");
        hostA.Log.Warning("a's own trouble");
        LogWatch.Allow("a's own trouble");
        hostA.Step(10);
        hostB.Step(3);

        Assert.Equal((10, 3), (a.Updates, b.Updates));
        Assert.True(a.SawSpace);
        Assert.False(b.SawSpace);
        Assert.Equal(0, hostB.Shared.OverlayState);
        Assert.False(hostB.Shared.OfflineMode);
        Assert.False(hostB.Prefs.Plain.HasKey("PlayerName"));
        Assert.False(hostB.Log.Contains("a's own trouble"));
        Assert.NotEqual(hostA.Time.FrameCount, hostB.Time.FrameCount);
        Assert.Equal(("A", "B"), (hostA.SceneName, hostB.SceneName));
        // Both scenes contain an object named "c", so the lookup has to stay inside its own host.
        Assert.Same(b, hostB.Find("c")!.GetComponent<Counter>());
    }

    [Fact]
    public void A_host_draws_the_same_numbers_whatever_another_host_draws_meanwhile()
    {
        using var alone = TestHosts.WithScene(_ => { }, seed: 42);
        // ToArray makes the draws once; left lazy, the query would draw new numbers each time it
        // was read.
        var expected = Enumerable.Range(0, 6).Select(_ => alone.Random.Range(0, 1_000_000)).ToArray();

        using var first = TestHosts.WithScene(_ => { }, seed: 42);
        using var busy = TestHosts.WithScene(_ => { }, seed: 42);
        var got = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // Two extra draws on each turn would shift the numbers of the first host if the
            // generators were shared.
            busy.Random.Range(0, 10);
            _ = busy.Random.Value;
            got.Add(first.Random.Range(0, 1_000_000));
        }
        Assert.Equal(expected, got);

        // A different seed must give a different sequence, otherwise the match above could come
        // from a generator that ignores its seed.
        using var other = TestHosts.WithScene(_ => { }, seed: 43);
        Assert.NotEqual(expected, Enumerable.Range(0, 6).Select(_ => other.Random.Range(0, 1_000_000)).ToArray());
    }
}
