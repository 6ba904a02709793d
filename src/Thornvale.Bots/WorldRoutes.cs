using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Content;

namespace Thornvale.Bots;

/// <summary>
/// Walks between any two places of the world the way a player who knows the map does: from one land to the
/// next through the gate between them, the channel to the Snow Lands over its bridge, and within a land along
/// a path planned over the navigation grid. The grid alone can't be trusted across lands: its search gives up
/// over a long way round a wall and ends at the wall, and it plans over the ground under a bridge.
/// </summary>
public sealed class WorldRoutes
{
    /// <summary>The lands a walk can be in; the walls, the channel and the gates divide them.</summary>
    public enum Land { Meadow, Creek, DryLands, SnowLands }

    /// <summary>A way from one land into the next: the point before it and the point past it, walked straight.</summary>
    private readonly record struct Crossing(Land From, Land To, Vector2 Near, Vector2 Far);

    private static readonly ImmutableArray<Crossing> Crossings = BuildCrossings();

    private static ImmutableArray<Crossing> BuildCrossings()
    {
        var sc = WorldLayout.ShadowCreekGate;
        var g1 = WorldLayout.DryLandsGate1;
        var g2 = WorldLayout.DryLandsGate2;
        float bx = WorldLayout.SnowBridgeX;
        var pairs = new (Land a, Land b, Vector2 aSide, Vector2 bSide)[]
        {
            (Land.Meadow, Land.Creek, sc - new Vector2(10f, 0f), sc + new Vector2(10f, 0f)),
            (Land.Meadow, Land.DryLands, g1 - new Vector2(0f, 10f), g1 + new Vector2(0f, 10f)),
            (Land.Creek, Land.DryLands, g2 - new Vector2(0f, 10f), g2 + new Vector2(0f, 10f)),
            (Land.Creek, Land.SnowLands, new Vector2(bx, WorldLayout.ChannelNorthZ + 8f), new Vector2(bx, WorldLayout.ChannelSouthZ - 10f)),
        };
        return [.. pairs.SelectMany(p => new[] { new Crossing(p.a, p.b, p.aSide, p.bSide), new Crossing(p.b, p.a, p.bSide, p.aSide) })];
    }

    private readonly SteeringDriver driver;

    public WorldRoutes(SteeringDriver driver) => this.driver = driver;

    public SteeringDriver Driver => driver;

    public static Land LandOf(Vector3 p)
    {
        if (p.Z < (WorldLayout.ChannelNorthZ + WorldLayout.ChannelSouthZ) / 2f) return Land.SnowLands;
        if (p.Z > WorldLayout.DryLandsSouthZ) return Land.DryLands;
        return p.X < WorldLayout.CreekWestX ? Land.Meadow : Land.Creek;
    }

    /// <summary>The crossings from one land to another, fewest first (breadth first over the four lands).</summary>
    private static List<Crossing> Way(Land from, Land to)
    {
        var cameBy = new Dictionary<Land, Crossing?> { [from] = null };
        var queue = new Queue<Land>([from]);
        while (queue.Count > 0 && !cameBy.ContainsKey(to))
        {
            var land = queue.Dequeue();
            foreach (var c in Crossings.Where(c => c.From == land && !cameBy.ContainsKey(c.To)))
            {
                cameBy[c.To] = c;
                queue.Enqueue(c.To);
            }
        }
        var way = new List<Crossing>();
        for (var at = to; cameBy.TryGetValue(at, out var c) && c is { } step; at = step.From) way.Insert(0, step);
        return way;
    }

    /// <summary>Walks to a ground point, through the gates and over the bridge between the lands on the way.</summary>
    public WalkResult GoTo(Vector3 target, float arrivalRadius = 2f, double maxSeconds = 240)
    {
        double spent = 0;
        foreach (var crossing in Way(LandOf(driver.Position), LandOf(target)))
        {
            string name = $"on the way from the {crossing.From} to the {crossing.To}: ";
            var near = driver.WalkTo(driver.Ground(crossing.Near.X, crossing.Near.Y), 1.5f, maxSeconds);
            spent += near.Seconds;
            if (!near.Arrived) return near with { Problem = name + near.Problem, Seconds = spent };
            if (driver.StopWhen?.Invoke() == true) return near with { Seconds = spent };
            var over = driver.WalkStraight(driver.Ground(crossing.Far.X, crossing.Far.Y), 1.5f, 60);
            spent += over.Seconds;
            if (!over.Arrived) return over with { Problem = name + over.Problem, Seconds = spent };
            if (driver.StopWhen?.Invoke() == true) return over with { Seconds = spent };
        }
        var last = driver.WalkTo(target, arrivalRadius, maxSeconds);
        return last with { Seconds = last.Seconds + spent };
    }

    public WalkResult GoTo(Vector2 ground, float arrivalRadius = 2f, double maxSeconds = 240) =>
        GoTo(driver.Ground(ground.X, ground.Y), arrivalRadius, maxSeconds);
}
