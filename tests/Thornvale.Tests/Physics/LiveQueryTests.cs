/*
 * Checks that ray and sphere queries agree with the colliders' current transforms. Each scene
 * first runs a few steps so that the physics world has settled its stored data; the queries then
 * run directly against the scene, with no step in between. A stale position would show up both as
 * a hit at the old place and as a miss at the new one.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Queries = Thornvale.Platform.Physics;

namespace Thornvale.Tests.Physics;

/// <summary>Queries see static and moving colliders alike, where they are now rather than where the last step left them.</summary>
public class LiveQueryTests
{
    public enum Kind { Static, Dynamic, Kinematic }

    [Theory]
    [InlineData(Kind.Static)]
    [InlineData(Kind.Dynamic)]
    [InlineData(Kind.Kinematic)]
    public void A_collider_moved_between_steps_is_found_at_its_new_place_by_rays_and_spheres(Kind kind)
    {
        GameObject thing = null!;
        using var host = TestHosts.WithScene(s =>
        {
            if (kind == Kind.Static) thing = PhysicsFixtures.Box(s, "thing", new Vector3(5, 0, 0), Vector3.One);
            else
            {
                // Radius 0.5 matches the half size of the unit box, so the same distances hold for
                // every kind.
                thing = PhysicsFixtures.Ball(s, "thing", new Vector3(5, 0, 0), 0.5f, kinematic: kind == Kind.Kinematic);
                thing.Body().UseGravity = false;
            }
        });
        // Long enough for a static collider to sit in the cached grid.
        host.Steps(3);
        var scene = host.Scene!;
        Assert.True(Queries.Raycast(scene, Vector3.Zero, Vector3.UnitX, 100f, out var before));
        Assert.Equal("thing", before.GameObject!.Name);

        // No step follows this move, so the queries below can't rely on a step to refresh the
        // collider's place.
        thing.Transform.Position = new Vector3(0, 0, 5);
        Assert.False(Queries.Raycast(scene, Vector3.Zero, Vector3.UnitX, 100f));
        Assert.True(Queries.Raycast(scene, Vector3.Zero, Vector3.UnitZ, 100f, out var after));
        Assert.Equal("thing", after.GameObject!.Name);
        // The near side lies at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, after.Distance, 3);
        // The sphere reaches z = 4.55, just 5 cm into the thing, so a small error in its place
        // would lose it. Comparing whole lists also rules out a duplicate.
        Assert.Equal(new[] { "thing" }, Queries.OverlapSphere(scene, new Vector3(0, 0, 4.3f), 0.25f).Select(c => c.Name));
        Assert.Empty(Queries.OverlapSphere(scene, new Vector3(5, 0, 0), 0.6f));
    }

    [Fact]
    public void One_query_finds_static_and_moving_colliders_together()
    {
        using var host = TestHosts.WithScene(s =>
        {
            PhysicsFixtures.Box(s, "crate", new Vector3(1.5f, 0, 0), Vector3.One);
            PhysicsFixtures.Ball(s, "walker", new Vector3(-1.5f, 0, 0)).Body().UseGravity = false;
            PhysicsFixtures.Ball(s, "cart", new Vector3(0, 0, 1.5f), kinematic: true);
        });
        host.Steps(3);
        // Each shape's nearest point is 1 m from the origin, inside the 1.2 m radius. Names are
        // sorted because the test doesn't depend on the order of results.
        var found = Queries.OverlapSphere(host.Scene!, Vector3.Zero, 1.2f).Select(c => c.Name).Order();
        Assert.Equal(new[] { "cart", "crate", "walker" }, found);
    }
}
