using System.Numerics;
using Thornvale.Animal;
using Thornvale.Bots;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.World;

/// <summary>
/// The story's routes walked by steering alone, with every area open: the givers, the Shadow Creek gate,
/// each footbridge over the stream both ways, both Dry Lands gates, the bridge over the channel and the
/// Snow Lands cages. Each animal is driven with the joystick and the speed button, never moved by hand.
/// </summary>
public class StoryRouteTests
{
    /// <summary>Breeds by the size of their body: the tallest, the widest and longest, the smallest, and one between.</summary>
    public static TheoryData<string> Animals()
    {
        var sizes = AnimalKeys.ByBreed.Select(k => (key: k, d: AnimalBodies.Dimensions(k))).ToList();
        var tallest = sizes.MaxBy(s => s.d.Height).key;
        var bulkiest = sizes.MaxBy(s => s.d.Length * s.d.Width).key;
        var smallest = sizes.MinBy(s => s.d.Height * s.d.Length).key;
        return new TheoryData<string>(new[] { tallest, bulkiest, smallest, "Zebra" }.Distinct());
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Every_animal_walks_the_story_route_by_steering_alone(string key)
    {
        using var dir = new TempDir();
        using var host = OpenWorld(dir, key);
        var driver = new SteeringDriver(host);
        var animal = driver.Animal!;
        Assert.Equal(AnimalKeys.TemplateName(key) + "(Clone)", animal.Name);

        GiverLeg(driver, key, "spawn to Vaza", WorldLayout.Vaza);
        GiverLeg(driver, key, "Vaza to Vet Viz", WorldLayout.VetViz);
        Leg(driver, key, "through the Shadow Creek gate", Ground(host, WorldLayout.ShadowCreekGate + new Vector2(10f, 0f)), 3f);

        foreach (float z in WorldLayout.StreamBridgeZ)
        {
            float x = WorldLayout.StreamCenterX(z);
            var west = Ground(host, new Vector2(x - 12f, z));
            var east = Ground(host, new Vector2(x + 12f, z));
            Leg(driver, key, $"to the footbridge at z {z:0}", west, 1.5f);
            Crossing(driver, key, $"over the footbridge at z {z:0}", east, new Vector2(x, z));
            Crossing(driver, key, $"back over the footbridge at z {z:0}", west, new Vector2(x, z));
        }

        var gate2 = WorldLayout.DryLandsGate2;
        var gate1 = WorldLayout.DryLandsGate1;
        Leg(driver, key, "north through the creek's Dry Lands gate", Ground(host, gate2 + new Vector2(0f, 10f)), 3f);
        Leg(driver, key, "across the Dry Lands to the meadow's gate", Ground(host, gate1 + new Vector2(0f, 10f)), 3f);
        Leg(driver, key, "south through the meadow's Dry Lands gate", Ground(host, gate1 - new Vector2(0f, 10f)), 3f);

        float bx = WorldLayout.SnowBridgeX;
        Leg(driver, key, "to the Snow Lands bridge", Ground(host, new Vector2(bx, WorldLayout.ChannelNorthZ + 8f)), 1.5f);
        Crossing(driver, key, "over the Snow Lands bridge", Ground(host, new Vector2(bx, WorldLayout.ChannelSouthZ - 10f)),
            new Vector2(bx, (WorldLayout.ChannelNorthZ + WorldLayout.ChannelSouthZ) / 2f));
        foreach (var cage in WorldLayout.Cages.Where(c => c.Environment == WorldEnvironment.SnowLands).OrderByDescending(c => c.Position.X))
            Leg(driver, key, $"to the Snow Lands cage {cage.Id}", Ground(host, cage.FoodSpot), 3f);
    }

    [Fact]
    public void Every_one_of_the_32_breeds_crosses_a_footbridge_both_ways_and_the_Snow_Lands_bridge_by_steering()
    {
        // Each breed walks in a world of its own; the worlds share nothing, so they walk side by side.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(AnimalKeys.ByBreed, new ParallelOptions { MaxDegreeOfParallelism = 8 }, key =>
        {
            try { CrossBothBridges(key); }
            catch (Xunit.Sdk.XunitException e) { failures.Add(e.Message); }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }

    /// <summary>Over the first footbridge and back, then over the Snow Lands bridge.</summary>
    private static void CrossBothBridges(string key)
    {
        using var dir = new TempDir();
        using var host = OpenWorld(dir, key);
        var driver = new SteeringDriver(host);
        float z = WorldLayout.StreamBridgeZ[0], x = WorldLayout.StreamCenterX(z);
        var west = Ground(host, new Vector2(x - 12f, z));
        Leg(driver, key, $"to the footbridge at z {z:0}", west, 1.5f);
        Crossing(driver, key, $"over the footbridge at z {z:0}", Ground(host, new Vector2(x + 12f, z)), new Vector2(x, z));
        Crossing(driver, key, $"back over the footbridge at z {z:0}", west, new Vector2(x, z));
        float bx = WorldLayout.SnowBridgeX;
        Leg(driver, key, "to the Snow Lands bridge", Ground(host, new Vector2(bx, WorldLayout.ChannelNorthZ + 8f)), 1.5f);
        Crossing(driver, key, "over the Snow Lands bridge", Ground(host, new Vector2(bx, WorldLayout.ChannelSouthZ - 10f)),
            new Vector2(bx, (WorldLayout.ChannelNorthZ + WorldLayout.ChannelSouthZ) / 2f));
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Every_animal_boards_the_ferry_by_steering_and_walks_off_on_the_Snow_Lands_shore(string key)
    {
        using var dir = new TempDir();
        using var host = OpenWorld(dir, key);
        var driver = new SteeringDriver(host);
        var ferry = host.FindComponent<FerryMover>()!;
        float x = WorldLayout.FerryX;

        Leg(driver, key, "to the meadow's ferry landing", Ground(host, new Vector2(x, WorldLayout.ChannelNorthZ + 6f)), 1.5f);
        Assert.True(host.StepUntil(() => ferry.Phase == FerryMover.FerryPhase.Boarding && !ferry.TowardB, 40), $"{key}: the ferry never waited at the meadow");
        var boarding = driver.WalkStraight(ferry.Transform.Position, 1f, 10);
        Assert.True(boarding.Arrived, $"{key}, leg 'onto the ferry': {boarding.Problem}");
        Assert.True(host.StepUntil(() => ferry.Phase == FerryMover.FerryPhase.Unloading && ferry.TowardB, 40), $"{key}: the ferry never reached the Snow Lands");
        Assert.True(NavAgent.FlatDistance(driver.Position, ferry.Transform.Position) < 3f, $"{key}: left behind at {driver.Position} while the ferry crossed");
        var off = driver.WalkStraight(Ground(host, new Vector2(x, WorldLayout.ChannelSouthZ - 8f)), 1.5f, 15);
        Assert.True(off.Arrived, $"{key}, leg 'off the ferry': {off.Problem}");
        Leg(driver, key, "to the Snow Lands guide", Ground(host, WorldLayout.SnowLandsGuide), 3f);
    }

    [Fact]
    public void Every_bridge_deck_starts_under_the_grass_and_runs_without_a_step_or_a_gap_beneath()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, before: h => h.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, 150));
        var decks = new List<(string name, Vector2 from, Vector2 dir, float length)>();
        float channel = WorldLayout.ChannelNorthZ - WorldLayout.ChannelSouthZ + 6f;
        decks.Add(("the Snow Lands bridge", new Vector2(WorldLayout.SnowBridgeX, WorldLayout.ChannelNorthZ + 3f), new Vector2(0f, -1f), channel));
        foreach (float z in WorldLayout.StreamBridgeZ)
        {
            float half = WorldLayout.StreamHalfWidth + 3f;
            decks.Add(($"the footbridge at z {z:0}", new Vector2(WorldLayout.StreamCenterX(z) - half, z), new Vector2(1f, 0f), half * 2f));
        }
        foreach (var (name, from, d, length) in decks)
        {
            float last = float.NaN;
            for (float s = 0.25f; s < length - 0.25f; s += 0.5f)
            {
                var p = from + d * s;
                float top = DeckTop(host.Scene, p);
                float ground = WorldTerrainShape.Height(p.X, p.Y);
                Assert.True(top >= ground - WorldGround.DeckEndSink - 0.01f, $"{name}: the ground stands {ground - top:0.00} over the deck at {s:0.0}");
                Assert.True(top - ground < 0.3f || s > 1f && s < length - 1f, $"{name}: the deck stands {top - ground:0.00} over the bank at {s:0.0}");
                // Under the deck only a body lower than the deck's height over the ground could pass; along the
                // way the deck rises no faster than a walkable slope.
                if (!float.IsNaN(last)) Assert.True(MathF.Abs(top - last) < 0.5f * 0.6f, $"{name}: a step of {top - last:0.00} at {s:0.0}");
                last = top;
            }
        }
    }

    private static GameHost OpenWorld(TempDir dir, string key) =>
        WorldHosts.Walkable(dir, AnimalKeys.ByBreed.IndexOf(key) + 1, 150, seed: 11, before: host =>
        {
            foreach (var area in new[] { SavedKeys.ShadowCreekUnlocked, SavedKeys.DryLandsUnlocked, SavedKeys.SnowLandsUnlocked })
                host.Prefs.Plain.SetInt(area, 1);
        });

    private static Vector3 Ground(GameHost host, Vector2 p) => new SteeringDriver(host).Ground(p.X, p.Y);

    /// <summary>
    /// Walks a leg. A giver's dialog that opens on the way (her trigger lies by the path) holds the animal; a
    /// player taps it away and walks on, and so does the leg, a few times at most.
    /// </summary>
    private static void Leg(SteeringDriver driver, string key, string leg, Vector3 target, float radius)
    {
        var host = driver.Host;
        driver.StopWhen = () => host.Shared.OverlayState == 2;
        try
        {
            for (int dialogs = 0; ; dialogs++)
            {
                var result = driver.WalkTo(target, radius, maxSeconds: 150);
                Assert.True(result.Arrived, $"{key}, leg '{leg}': {result.Problem}");
                if (host.Shared.OverlayState != 2 || NavAgent.FlatDistance(result.Position, target) <= radius) return;
                Assert.True(dialogs < 4, $"{key}, leg '{leg}': a dialog opened on the way again and again, at {result.Position}");
                CloseDialog(host, key, leg);
            }
        }
        finally { driver.StopWhen = null; }
    }

    private static void CloseDialog(GameHost host, string key, string leg)
    {
        Assert.True(host.StepUntil(() => StoryRun.DismissControls.Any(host.CanClick), 2), $"{key}, leg '{leg}': no dialog to close, buttons {string.Join(", ", host.Buttons())}");
        host.Click(StoryRun.DismissControls.First(host.CanClick));
        Assert.True(host.StepUntil(() => host.Shared.OverlayState != 2, 2), $"{key}, leg '{leg}': the dialog stayed open");
    }

    /// <summary>To a giver: her dialog opens as the animal walks into her and holds it there, which is arriving.</summary>
    private static void GiverLeg(SteeringDriver driver, string key, string leg, Vector2 giver)
    {
        var host = driver.Host;
        bool Near() => Vector2.Distance(new Vector2(driver.Position.X, driver.Position.Z), giver) < StoryRun.GiverReach;
        for (int dialogs = 0; ; dialogs++)
        {
            driver.StopWhen = () => host.Shared.OverlayState == 2;
            WalkResult result;
            try { result = driver.WalkTo(Ground(host, giver), 3f, maxSeconds: 150); }
            finally { driver.StopWhen = null; }
            Assert.True(result.Arrived, $"{key}, leg '{leg}': {result.Problem}");
            bool dialog = host.Shared.OverlayState == 2;
            if (dialog) CloseDialog(host, key, leg);
            if (dialog && Near()) return;
            // Another giver's dialog on the way, or at her without one: she has to answer.
            Assert.True(dialog && dialogs < 4, $"{key}, leg '{leg}': {(dialog ? "dialogs on the way again and again" : "no dialog at her")}, stopped at {result.Position}");
        }
    }

    /// <summary>
    /// Straight over a bridge: the animal must get across without once being stuck, and half way it must be up
    /// on the deck (touching it, its feet at the deck's top), not wading or running underneath.
    /// </summary>
    private static void Crossing(SteeringDriver driver, string key, string leg, Vector3 target, Vector2 middle)
    {
        var scene = driver.Animal!.Scene;
        float deckTop = DeckTop(scene, middle);
        var walker = driver.Animal!.GetComponent<TerrainNormalJS>()!;
        bool touched = false;
        float lowest = float.MaxValue;
        driver.EachFrame = () =>
        {
            var p = driver.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Z), middle) < 2f)
            {
                lowest = MathF.Min(lowest, p.Y);
                touched |= walker.OnBridge;
            }
        };
        WalkResult result;
        try { result = driver.WalkStraight(target, 1.5f, 40); }
        finally { driver.EachFrame = null; }
        Assert.True(result.Arrived, $"{key}, leg '{leg}': {result.Problem}");
        Assert.True(result.Recoveries == 0, $"{key}, leg '{leg}': got stuck {result.Recoveries} time(s) on the way");
        Assert.True(touched && lowest > deckTop - 0.2f,
            $"{key}, leg '{leg}': crossed the middle {(touched ? "touching" : "off")} the deck, feet at {lowest:0.00} against its top at {deckTop:0.00}");
    }

    /// <summary>The top of what an animal walks on at a point of a bridge: the deck, or the grass where the deck runs under it.</summary>
    private static float DeckTop(Scene scene, Vector2 at)
    {
        var from = new Vector3(at.X, 60f, at.Y);
        Assert.True(Thornvale.Platform.Physics.Raycast(scene, from, -Vector3.UnitY, out var hit, 120f), $"nothing under {at}");
        if (hit.Collider is { } c) Assert.True(c.GameObject.CompareTag(Tags.BridgeCollider), $"no bridge at {at}: the ray meets '{c.GameObject.Name}'");
        return hit.Point.Y;
    }
}
