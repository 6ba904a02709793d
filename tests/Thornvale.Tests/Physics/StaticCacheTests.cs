using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Physics;

/// <summary>Static colliders live in a cached grid; whatever changes them must still be seen by the next step.</summary>
public class StaticCacheTests
{
    /// <summary>A resting ball at the origin (gravity off) and a static trigger zone 10 m away that it starts outside of.</summary>
    private static (GameHost host, GameObject ball, GameObject zone) Scene()
    {
        GameObject ball = null!, zone = null!;
        var host = TestHosts.WithScene(s =>
        {
            ball = PhysicsFixtures.Ball(s, "ball", Vector3.Zero);
            ball.Body().UseGravity = false;
            zone = PhysicsFixtures.Box(s, "zone", new Vector3(10, 0, 0), new Vector3(2, 2, 2), trigger: true);
        });
        host.Steps(3);
        return (host, ball, zone);
    }

    public static TheoryData<string> Changes => new() { "position", "parent moved", "size", "center", "cell size" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_cached_static_collider_is_seen_at_the_next_step(string change)
    {
        var (host, ball, zone) = Scene();
        using var _ = host;
        var box = zone.GetComponent<BoxCollider>()!;
        var holder = new GameObject(host.Scene!, "holder");
        if (change == "parent moved") zone.Transform.SetParent(holder.Transform);
        host.Steps(2);
        Assert.Empty(ball.Log().Events);

        switch (change)
        {
            case "position": zone.Transform.Position = new Vector3(0.5f, 0, 0); break;
            case "parent moved": holder.Transform.Position = new Vector3(-9.5f, 0, 0); break;
            case "size": box.Size = new Vector3(21, 2, 2); break;
            case "center": box.Center = new Vector3(-9.5f, 0, 0); break;
            case "cell size":
                // Growing the zone through its own value, then a different grid: both must be rebinned.
                box.Size = new Vector3(21, 2, 2);
                host.Steps(1);
                host.Scene!.GetSystem<PhysicsWorld>().CellSize = 1.5f;
                break;
        }
        host.Steps(1);
        Assert.Contains("enter:zone", ball.Log().Events);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void A_static_wall_driven_by_its_transform_pushes_and_settles_back_into_the_cache()
    {
        GameObject ball = null!, wall = null!;
        using var host = TestHosts.WithScene(s =>
        {
            PhysicsFixtures.FlatTerrain(s, size: 100f);
            ball = PhysicsFixtures.Ball(s, "ball", new Vector3(20, 0.5f, 20));
            wall = PhysicsFixtures.Box(s, "wall", new Vector3(10, 1, 20), new Vector3(1, 2, 6));
        });
        host.Steps(5);
        // Slide the wall through where the ball rests, like a ferry moved by its own script.
        for (int i = 0; i < 100; i++)
        {
            wall.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Steps(1);
        }
        float pushedTo = ball.Transform.Position.X;
        Assert.True(pushedTo > 20.9f, $"ball at {pushedTo}");
        Assert.Contains("hit:wall", ball.Log().Events);

        // After standing still long enough the wall is cached again and still solid where it now stands.
        host.Steps(PhysicsWorld.SettleSteps + 5);
        ball.Body().Velocity = new Vector3(-3, 0, 0);
        host.Steps(30);
        Assert.True(ball.Transform.Position.X >= wall.Transform.Position.X + 0.5f + 0.5f - 0.05f, $"ball {ball.Transform.Position.X} wall {wall.Transform.Position.X}");
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void A_static_collider_put_under_a_body_moves_with_it_and_stops_counting_as_static()
    {
        GameObject carrier = null!, part = null!, zone = null!;
        using var host = TestHosts.WithScene(s =>
        {
            carrier = new GameObject(s, "carrier");
            carrier.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.IsKinematic = true; });
            part = PhysicsFixtures.Box(s, "part", new Vector3(0, 0, 0), new Vector3(1, 1, 1));
            zone = PhysicsFixtures.Box(s, "zone", new Vector3(10, 0, 0), new Vector3(2, 2, 2), trigger: true);
        });
        host.Steps(2);
        part.Transform.SetParent(carrier.Transform);
        host.Steps(1);
        Assert.Same(carrier.GetComponent<Rigidbody>(), part.GetComponent<BoxCollider>()!.AttachedRigidbody);
        carrier.GetComponent<Rigidbody>()!.MovePosition(new Vector3(10, 0, 0));
        host.Steps(2);
        // A body-less part could never meet a body-less zone; as the carrier's it does.
        Assert.Contains("enter:part", zone.Log().Events);

        // Taken off again it is static, and two statics never meet.
        zone.Log().Events.Clear();
        part.Transform.SetParent(null);
        host.Steps(2);
        Assert.Contains("exit:part", zone.Log().Events);
        Assert.Empty(host.Errors());
    }
}
