using System.Numerics;
using Thornvale.Content;

namespace Thornvale.Bots;

/// <summary>
/// Walks between any two places of the world. The navigation grid finds the way through the gates; the
/// channel to the Snow Lands is crossed by its bridge, walked straight along the deck, because the grid
/// plans over the ground and a bridge is a collider above it.
/// </summary>
public sealed class WorldRoutes
{
    private readonly SteeringDriver driver;

    public WorldRoutes(SteeringDriver driver) => this.driver = driver;

    public SteeringDriver Driver => driver;

    private static bool South(Vector3 p) => p.Z < (WorldLayout.ChannelNorthZ + WorldLayout.ChannelSouthZ) / 2f;

    /// <summary>Walks to a ground point, over the Snow Lands bridge when the channel lies between.</summary>
    public WalkResult GoTo(Vector3 target, float arrivalRadius = 2f, double maxSeconds = 240)
    {
        var from = driver.Position;
        double spent = 0;
        if (South(from) != South(target))
        {
            float x = WorldLayout.SnowBridgeX;
            var north = driver.Ground(x, WorldLayout.ChannelNorthZ + 8f);
            var south = driver.Ground(x, WorldLayout.ChannelSouthZ - 10f);
            var (near, far) = South(from) ? (south, north) : (north, south);
            var toBridge = driver.WalkTo(near, 1.5f, maxSeconds);
            if (!toBridge.Arrived) return toBridge with { Problem = "on the way to the Snow Lands bridge: " + toBridge.Problem };
            var over = driver.WalkStraight(far, 1.5f, 60);
            if (!over.Arrived) return over with { Problem = "on the Snow Lands bridge: " + over.Problem, Seconds = toBridge.Seconds + over.Seconds };
            spent = toBridge.Seconds + over.Seconds;
        }
        var last = driver.WalkTo(target, arrivalRadius, maxSeconds);
        return last with { Seconds = last.Seconds + spent };
    }

    public WalkResult GoTo(Vector2 ground, float arrivalRadius = 2f, double maxSeconds = 240) =>
        GoTo(driver.Ground(ground.X, ground.Y), arrivalRadius, maxSeconds);
}
