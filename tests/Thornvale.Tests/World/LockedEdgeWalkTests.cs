using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Thornvale.Bots;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using AnimalKeys = Thornvale.Animal.AnimalKeys;
using ObjectNames = Thornvale.Names.ObjectNames;
using SavedKeys = Thornvale.Names.SavedKeys;
using SceneNames = Thornvale.Names.SceneNames;

namespace Thornvale.Tests.World;

/// <summary>
/// Every breed walks by joystick from the spawn point to each edge of the land its level has opened and pushes
/// on past it: a closed gate, the fences, the channel's rails (where the ground falls away to deep water) and the
/// locked gates hold it at every frame; once the level opens a land, its gates let the same animal through.
/// </summary>
public class LockedEdgeWalkTests
{
    /// <summary>An edge: where the walk comes up to it (planned), and the point beyond it the animal pushes for.</summary>
    private sealed record Edge(string Name, Vector2 Before, Vector2 Beyond);

    private static Vector2 P(float x, float z) => new(x, z);

    /// <summary>The meadow's edges at level 0, in an order that walks round the meadow.</summary>
    private static readonly Edge[] MeadowEdges =
    [
        new("the Shadow Creek gate", WorldLayout.ShadowCreekGate + P(-10f, 0f), WorldLayout.ShadowCreekGate + P(20f, 0f)),
        new("the meadow's Dry Lands gate", WorldLayout.DryLandsGate1 + P(0f, -10f), WorldLayout.DryLandsGate1 + P(0f, 20f)),
        new("the channel rail at x -200", P(-200f, WorldLayout.ChannelNorthZ + 10f), P(-200f, WorldLayout.ChannelSouthZ - 30f)),
        new("the ferry landing", WorldLayout.SnowLandsFerry + P(0f, 10f), WorldLayout.FerryFarLanding + P(0f, -30f)),
        new("the channel rail at x -140", P(-140f, WorldLayout.ChannelNorthZ + 10f), P(-140f, WorldLayout.ChannelSouthZ - 30f)),
        new("the channel rail at x -100", P(-100f, WorldLayout.ChannelNorthZ + 10f), P(-100f, WorldLayout.ChannelSouthZ - 30f)),
    ];

    /// <summary>The meadow's fences and its locked gate: the same build of wall as the rails, walked by five sizes of animal.</summary>
    private static readonly Edge[] MeadowFences =
    [
        new("the Dry Lands fence", P(-200f, WorldLayout.DryLandsSouthZ - 10f), P(-200f, WorldLayout.DryLandsSouthZ + 20f)),
        new("the locked gate in the west", WorldLayout.LockedArea1 + P(10f, 0f), WorldLayout.LockedArea1 + P(-20f, 0f)),
        new("the creek fence", P(-30f, -130f), P(10f, -130f)),
    ];

    /// <summary>Shadow Creek's edges once it is open and the Dry Lands and the Snow Lands are not.</summary>
    private static readonly Edge[] CreekEdges =
    [
        new("the creek's Dry Lands gate", WorldLayout.DryLandsGate2 + P(0f, -10f), WorldLayout.DryLandsGate2 + P(0f, 20f)),
        new("the locked gate in the east", WorldLayout.LockedArea2 + P(-10f, 0f), WorldLayout.LockedArea2 + P(20f, 0f)),
        new("the Snow Lands bridge", WorldLayout.SnowLandsGate + P(0f, 10f), WorldLayout.SnowLandsGate + P(0f, -50f)),
        new("the stream's mouth", P(WorldLayout.StreamCenterX(WorldLayout.ChannelNorthZ + 12f), WorldLayout.ChannelNorthZ + 12f), P(WorldLayout.StreamCenterX(WorldLayout.ChannelNorthZ), WorldLayout.ChannelSouthZ - 30f)),
        new("the channel rail at x 20", P(20f, WorldLayout.ChannelNorthZ + 10f), P(20f, WorldLayout.ChannelSouthZ - 30f)),
    ];

    /// <summary>The meadow's gates walked through once their lands are open (the Snow Lands bridge: <see cref="StoryRouteTests"/>, every breed).</summary>
    private static readonly Edge[] OpenGates =
    [
        new("the Shadow Creek gate", WorldLayout.ShadowCreekGate + P(-10f, 0f), WorldLayout.ShadowCreekGate + P(12f, 0f)),
        new("the meadow's Dry Lands gate", WorldLayout.DryLandsGate1 + P(0f, -10f), WorldLayout.DryLandsGate1 + P(0f, 12f)),
    ];

    [Fact]
    public void Every_breed_is_held_at_every_edge_of_the_meadow_at_level_0_and_passes_its_gates_once_they_open()
    {
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(Enumerable.Range(1, AnimalKeys.ByBreed.Length), new ParallelOptions { MaxDegreeOfParallelism = 8 }, breed =>
        {
            try
            {
                WalkTheEdges(breed, 1, MeadowEdges, held: true, failures);
                WalkTheEdges(breed, 150, OpenGates, held: false, failures);
            }
            catch (Xunit.Sdk.XunitException e) { failures.Add(e.Message); }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }

    /// <summary>The tallest, the bulkiest, the smallest, the flier and one between: beyond the creek the edges are the same for all.</summary>
    public static TheoryData<int> CreekBreeds()
    {
        var sizes = AnimalKeys.ByBreed.Select((k, i) => (breed: i + 1, d: AnimalBodies.Dimensions(k))).ToList();
        var picked = new[]
        {
            sizes.MaxBy(s => s.d.Height).breed, sizes.MaxBy(s => s.d.Length * s.d.Width).breed, sizes.MinBy(s => s.d.Height * s.d.Length).breed,
            AnimalKeys.ByBreed.IndexOf("EagleBaby") + 1, AnimalKeys.ByBreed.IndexOf("Zebra") + 1,
        };
        return new TheoryData<int>(picked.Distinct());
    }

    [Theory]
    [MemberData(nameof(CreekBreeds))]
    public void The_meadow_s_fences_hold_and_with_Shadow_Creek_open_the_creek_s_Dry_Lands_gate_the_Snow_Lands_bridge_and_the_channel_still_hold(int breed)
    {
        var failures = new ConcurrentBag<string>();
        WalkTheEdges(breed, 1, MeadowFences, held: true, failures);
        WalkTheEdges(breed, 13, CreekEdges, held: true, failures);
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }

    private static void WalkTheEdges(int breed, int quest, Edge[] edges, bool held, ConcurrentBag<string> failures)
    {
        var key = AnimalKeys.ByBreed[breed - 1];
        using var dir = new TempDir();
        using var host = OpenWorld(dir, breed, quest);
        // Held at an edge, the walk gives up soon: two tries along it are enough to find a gap.
        var driver = new SteeringDriver(host) { MaxRecoveries = 2, StuckSeconds = held ? 1.5 : 2.5 };
        string? inside = null;
        driver.EachFrame = () =>
        {
            if (inside is null && WorldAreas.WhyNotAllowed(host.Prefs, driver.Position) is { } why)
                inside = Inv($"{key} (breed {breed}) at mission {quest}: {why} at ({driver.Position.X:0.0}, {driver.Position.Y:0.00}, {driver.Position.Z:0.0})");
        };
        foreach (var edge in edges)
        {
            var before = driver.Ground(edge.Before.X, edge.Before.Y);
            var near = Approach(driver, before);
            Assert.True(near.Arrived, $"{key} at mission {quest}: could not come up to {edge.Name}: {near.Problem}");
            var push = driver.WalkStraight(driver.Ground(edge.Beyond.X, edge.Beyond.Y), 2f, held ? 10 : 30);
            if (inside != null) { failures.Add(inside + $", walking at {edge.Name}"); return; }
            if (held && push.Arrived) failures.Add(Inv($"{key} at mission {quest}: got past {edge.Name} to ({push.Position.X:0.0}, {push.Position.Z:0.0})"));
            if (!held && !push.Arrived) failures.Add($"{key} at mission {quest}: not through {edge.Name}: {push.Problem}");
        }
    }

    /// <summary>Walks up to a point; a giver's offer that opens on the way is declined, as a player on a walk would.</summary>
    private static WalkResult Approach(SteeringDriver driver, Vector3 point)
    {
        var host = driver.Host;
        driver.StopWhen = () => host.Shared.OverlayState == 2;
        try
        {
            for (int dialogs = 0; ; dialogs++)
            {
                var walk = driver.WalkTo(point, 3f, 120);
                if (!walk.Arrived || host.Shared.OverlayState != 2 || dialogs > 4) return walk;
                host.StepUntil(() => host.CanClick(ObjectNames.DialogDecline) || StoryRun.DismissControls.Any(host.CanClick), 3);
                host.Click(host.CanClick(ObjectNames.DialogDecline) ? ObjectNames.DialogDecline : StoryRun.DismissControls.First(host.CanClick));
                host.StepUntil(() => host.Shared.OverlayState != 2, 3);
            }
        }
        finally { driver.StopWhen = null; }
    }

    private static GameHost OpenWorld(TempDir dir, int breed, int quest) => WorldHosts.Walkable(dir, breed, quest);

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
