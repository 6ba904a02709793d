/*
 * Checks path finding and walking for NavAgent over the walkable grid that NavGrid derives from
 * terrain and solid colliders. SetDestination accepts a goal, a later frame computes the path, and
 * further frames move the agent until it arrives and drops the path. Tests therefore run a frame
 * before reading the path's status or length. Expected lengths come from the geometry of the
 * obstacles, with room for the clearance the agent keeps. Walking loops have a frame limit, so a
 * stuck agent fails a check instead of hanging the run.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Physics;

public class NavigationTests
{
    /// <summary>Flat ground with a wall across the straight line from (10, 20) to (30, 20); the wall spans z 10..30.</summary>
    private static (GameHost host, NavAgent agent) WalledField(float height = 2f, Action<Scene>? extra = null)
    {
        NavAgent agent = null!;
        var host = TestHosts.WithScene(s =>
        {
            var t = PhysicsFixtures.FlatTerrain(s, height, size: 60f);
            // Centred 1.5 m above the ground and 3 m tall, so the wall stands exactly on the
            // surface.
            PhysicsFixtures.Box(s, "wall", new Vector3(20, height + 1.5f, 20), new Vector3(1, 3, 20));
            var go = new GameObject(s, "walker");
            go.Transform.Position = new Vector3(10, height, 20);
            agent = go.AddComponent<NavAgent>(a => { a.Speed = 4f; a.Acceleration = 20f; a.StoppingDistance = 0.2f; });
            // Runs within the same scene build, so extra obstacles exist before any path is asked
            // for.
            extra?.Invoke(s);
        });
        return (host, agent);
    }

    [Fact]
    public void An_agent_walks_around_a_wall_to_its_destination_and_reports_its_progress()
    {
        var (host, agent) = WalledField();
        using var _ = host;
        var wall = host.Scene!.Find("wall")!.GetComponent<BoxCollider>()!;
        var goal = new Vector3(30, 2, 20);
        Assert.True(agent.SetDestination(goal));
        // The request is only queued at this point. Until a frame computes the path, the remaining
        // distance is infinite, so a caller testing for arrival can't mistake a pending path for a
        // finished one.
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        host.Frame(0.02f);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Around the end of the wall (z = 30) and back: well over the straight 20 m.
        float first = agent.RemainingDistance;
        // The shortest way past the wall's end is two legs of 14.1 m, about 28.3 m; the rest of
        // the range allows for clearance and grid steps.
        Assert.InRange(first, 28f, 36f);
        Assert.True(agent.PathCorners.Count >= 3);

        float last = first;
        bool seenMoving = false;
        // Also waits for the velocity to reach zero, as the path may be dropped before the agent
        // has come to rest. The limit of 600 frames is 30 s, against roughly 8 s of walking.
        for (int i = 0; i < 600 && (agent.HasPath || agent.Velocity != Vector3.Zero); i++)
        {
            host.Frame(0.05f);
            var p = agent.Transform.Position;
            // Measured 1 m above the feet, at a height the wall covers, so the distance is purely
            // horizontal.
            Assert.True(Vector3.Distance(wall.ClosestPoint(p + Vector3.UnitY), p + Vector3.UnitY) > 0.3f, $"walked into the wall at {p}");
            Assert.Equal(2f, p.Y, 3);
            if (agent.HasPath)
            {
                // The slack of 1 mm absorbs rounding; a larger rise would mean the agent walked
                // away from its goal or changed its route.
                Assert.True(agent.RemainingDistance <= last + 1e-3f, "the distance left only shrinks");
                last = agent.RemainingDistance;
                seenMoving |= agent.Velocity.Length() > 3.9f;
            }
        }
        Assert.True(seenMoving, "reached its speed");
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), 0f, 0.35f);
        // The agent turned to face where it went last (back toward -Z after rounding the wall's end).
        Assert.True(agent.Transform.Forward.X > 0.3f && agent.Transform.Forward.Z < 0f, $"facing {agent.Transform.Forward}");
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void An_agent_with_no_speed_holds_its_path_and_stands_still()
    {
        var (host, agent) = WalledField();
        using var _ = host;
        // The goal is 20 m straight along Z, clear of the wall, so the path's length is known and
        // any movement would show.
        agent.Speed = 0f;
        agent.SetDestination(new Vector3(10, 2, 40));
        host.Step(20);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(20f, agent.RemainingDistance, 1);
        Assert.Equal(new Vector3(10, 2, 20), agent.Transform.Position);

        // Raising the speed is enough to set off along the held path, with no second
        // SetDestination. Six seconds at 5 m/s cover 30 m, more than the 20 m needed.
        agent.Speed = 5f;
        host.StepSeconds(6f);
        Assert.False(agent.HasPath);
        // Compared to the whole metre, because the agent may stop up to 0.2 m short.
        Assert.Equal(40f, agent.Transform.Position.Z, 0);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed box of walls around (45, 45).
        var (host, agent) = WalledField(extra: s =>
        {
            // The four walls overlap at their corners and reach half a metre below the ground at y
            // = 2, so the enclosure has no gap.
            PhysicsFixtures.Box(s, "n", new Vector3(45, 3, 50), new Vector3(11, 3, 1));
            PhysicsFixtures.Box(s, "s", new Vector3(45, 3, 40), new Vector3(11, 3, 1));
            PhysicsFixtures.Box(s, "e", new Vector3(50, 3, 45), new Vector3(1, 3, 11));
            PhysicsFixtures.Box(s, "w", new Vector3(40, 3, 45), new Vector3(1, 3, 11));
        });
        using var _ = host;
        agent.SetDestination(new Vector3(45, 2, 45));
        host.Frame(0.02f);
        // A partial path is still a path: the agent follows it, and the status is what tells the
        // caller that the goal itself won't be reached.
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(agent.HasPath);
        var end = agent.PathCorners[^1];
        // The outer faces are 5.5 m from the centre and the outer corners about 7.8 m, so the
        // range fits an end just outside the walls.
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(45, 45)), 5f, 8f);
        host.StepSeconds(20f);
        Assert.False(agent.HasPath);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, end), 0f, 0.3f);
    }

    [Fact]
    public void Steep_ground_is_avoided_and_the_agent_keeps_to_the_surface()
    {
        NavAgent agent = null!;
        using var host = TestHosts.WithScene(s =>
        {
            var t = new GameObject(s, "Terrain").AddComponent<Terrain>(t => t.Configure(61, 60f, 60f, 40f));
            // A gentle rise along Z, and a cliff band across x 28..32 except near z > 50.
            t.BuildHeights((x, z) => z * 0.1f + (x > 28 && x < 32 && z < 50 ? 30f : 0f));
            agent = new GameObject(s, "walker").AddComponent<NavAgent>(a => { a.Speed = 6f; a.Acceleration = 30f; });
            agent.Transform.Position = new Vector3(10, 0, 10);
        });
        var grid = host.Scene!.GetSystem<NavGrid>();
        // The ground climbs 30 m at the edge of the band, while the 10 % rise elsewhere stays
        // walkable.
        Assert.False(grid.IsWalkable(new Vector3(28.5f, 0, 10)));
        Assert.True(grid.IsWalkable(new Vector3(10, 0, 10)));
        agent.SetDestination(new Vector3(50, 0, 10));
        host.Frame(0.02f);
        // The straight line is 40 m. Going by way of z = 50 takes two legs of about 44 m plus the
        // 4 m width of the band, roughly 92 m.
        Assert.True(agent.RemainingDistance > 80f, "goes round the cliff's end");
        var terrain = host.Scene.FindObjectOfType<Terrain>()!;
        float maxZ = 0;
        for (int i = 0; i < 1000 && agent.HasPath; i++)
        {
            host.Frame(0.05f);
            var p = agent.Transform.Position;
            // The furthest Z reached shows that the agent really went round the end of the cliff,
            // which arriving at x = 50 alone would not prove.
            maxZ = MathF.Max(maxZ, p.Z);
            Assert.Equal(terrain.SampleHeight(p), p.Y, 3);
        }
        Assert.True(maxZ > 49f);
        Assert.Equal(50f, agent.Transform.Position.X, 0);
    }

    [Fact]
    public void Warp_and_reset_drop_the_path_and_new_walls_are_seen()
    {
        var (host, agent) = WalledField();
        using var _ = host;
        agent.SetDestination(new Vector3(10, 2, 5));
        host.Step(2);
        Assert.True(agent.HasPath);
        // The target is 48 m above the ground; the warp keeps X and Z and sets the agent down on
        // the surface at y = 2.
        Assert.True(agent.Warp(new Vector3(40, 50, 40)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(40, 2, 40), agent.Transform.Position);
        // A goal that isn't a finite point is refused through the return value.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));

        var grid = host.Scene!.GetSystem<NavGrid>();
        agent.SetDestination(new Vector3(40, 2, 50));
        host.Frame(0.02f);
        Assert.Equal(10f, agent.RemainingDistance, 1);
        // Taken after a path has been computed, so the grid is already built and a later rise
        // comes from the new block alone.
        int builds = grid.BuildCount;
        host.Scene.Build(() => PhysicsFixtures.Box(host.Scene, "block", new Vector3(40, 3, 45), new Vector3(6, 3, 1)));
        agent.SetDestination(new Vector3(40, 2, 50));
        host.Frame(0.02f);
        // Adding a solid box without a body triggers one rebuild by itself, with no call to
        // Invalidate. The block spans x = 37 to 43, so even a path hugging its corner is about
        // 11.8 m instead of 10.
        Assert.Equal(builds + 1, grid.BuildCount);
        Assert.True(agent.RemainingDistance > 11f, "now goes around the new block");

        // Another agent's own solid collider is not a wall, even when the grid is rebuilt while it stands there.
        host.Scene.Build(() =>
        {
            var other = PhysicsFixtures.Box(host.Scene, "otherWalker", new Vector3(40, 3, 35), new Vector3(4, 2, 4));
            other.AddComponent<NavAgent>();
        });
        // Forces a rebuild while the other walker stands between the agent and its goal; a
        // remaining distance of 10 m then shows that the path runs straight through its place.
        grid.Invalidate();
        agent.SetDestination(new Vector3(40, 2, 30));
        host.Frame(0.02f);
        Assert.Equal(10f, agent.RemainingDistance, 1);
        // Read again because the forced rebuild has changed the count.
        builds = grid.BuildCount;

        // Triggers and bodies do not block and do not rebuild the grid.
        host.Scene.Build(() => PhysicsFixtures.Box(host.Scene, "zone", new Vector3(40, 3, 30), new Vector3(6, 3, 6), trigger: true));
        host.Scene.Build(() => PhysicsFixtures.Ball(host.Scene, "ball", new Vector3(30, 3, 30)));
        agent.SetDestination(new Vector3(40, 2, 25));
        host.Frame(0.02f);
        Assert.Equal(builds, grid.BuildCount);
        // The straight line to z = 25 passes right through the trigger zone, so an unchanged 15 m
        // shows that it doesn't block.
        Assert.Equal(15f, agent.RemainingDistance, 0);
    }

    [Fact]
    public void A_wall_thinner_than_a_cell_still_blocks()
    {
        NavAgent agent = null!;
        using var host = TestHosts.WithScene(s =>
        {
            PhysicsFixtures.FlatTerrain(s, 0f, size: 60f);
            // 10 cm thick, set between two rows of cell centres.
            PhysicsFixtures.Box(s, "fence", new Vector3(30, 1, 20), new Vector3(0.1f, 2, 30));
            agent = new GameObject(s, "walker").AddComponent<NavAgent>(a => { a.Speed = 8f; a.Acceleration = 50f; });
            agent.Transform.Position = new Vector3(25, 0, 20);
        });
        // With 2 m cells the fence lies on the cell line at x = 30, between centres at 29 and 31,
        // where a test of cell centres alone would miss it. The size is set before the first path
        // is requested.
        host.Scene!.GetSystem<NavGrid>().CellSize = 2f;
        agent.SetDestination(new Vector3(35, 0, 20));
        host.Frame(0.02f);
        // The direct way is 10 m; round an end of the fence, at z = 5 or 35, it is at least 31.6
        // m.
        Assert.True(agent.RemainingDistance > 30f);
        for (int i = 0; i < 400 && agent.HasPath; i++)
        {
            var before = agent.Transform.Position.X;
            host.Frame(0.05f);
            var after = agent.Transform.Position.X;
            // True when the two positions lie on different sides of x = 30. Such a crossing is
            // accepted only beyond the fence's half length of 15 m, plus 0.2 m of clearance.
            bool crossed = before < 30f != after < 30f;
            Assert.False(crossed && MathF.Abs(agent.Transform.Position.Z - 20f) < 15.2f, $"went through the fence at {agent.Transform.Position}");
        }
        Assert.False(agent.HasPath);
        Assert.Equal(35f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void Stopping_brakes_the_agent_and_releasing_it_walks_on()
    {
        var (host, agent) = WalledField();
        using var _ = host;
        agent.SetDestination(new Vector3(10, 2, 50));
        host.StepSeconds(2f);
        // Stopping keeps the path while the speed falls to zero. At 4 m/s and 20 m/s² that would
        // take 0.2 s, so one second is ample.
        agent.IsStopped = true;
        host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        var held = agent.Transform.Position;
        host.StepSeconds(1f);
        // Exact equality: a stopped agent must not drift at all.
        Assert.Equal(held, agent.Transform.Position);
        // The agent resumes the path it kept. At most 8 m of the 30 m were covered in the first
        // two seconds, and the remainder fits well within 10 s at 4 m/s.
        agent.IsStopped = false;
        host.StepSeconds(10f);
        Assert.False(agent.HasPath);
        Assert.Equal(50f, agent.Transform.Position.Z, 0);
    }
}
