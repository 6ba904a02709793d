/*
 * Checks terrain heights and normals, a ball coming to rest on a slope, and the ray and overlap
 * queries, each against distances worked out by hand from the scene. Each test builds its scene
 * through TestHosts.WithScene and then asks the terrain or the static queries directly; only the
 * falling ball needs simulated time. The expected numbers follow from the positions, sizes and
 * radii in the builders, so changing one of those means recomputing them.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Queries = Thornvale.Platform.Physics;

namespace Thornvale.Tests.Physics;

public class TerrainAndQueryTests
{
    private static Terrain Slope(Scene s, Vector3 corner)
    {
        // Rises half a metre per metre along X: the normal leans back toward -X.
        var go = new GameObject(s, "Terrain", "Terrain");
        go.Transform.Position = corner;
        // Samples lie 1 m apart along X and 0.5 m along Z. The height callback receives metres
        // from the terrain's own corner, not world positions, so the slope runs from 0 to 20
        // wherever the corner is, and stays under the limit of 30 where clamping would flatten it.
        var t = go.AddComponent<Terrain>(t => t.Configure(41, 40f, 20f, 30f));
        t.BuildHeights((x, _) => x * 0.5f);
        return t;
    }

    [Fact]
    public void Heights_and_interpolated_normals_follow_a_slope()
    {
        Terrain t = null!;
        using var host = TestHosts.WithScene(s => t = Slope(s, new Vector3(-10, 2, 5)));
        // GetHeight takes fractions of the terrain's extent and leaves out the object's own
        // height: 0.25 of 40 m is 10 m along, so 5. SampleHeight takes a world point, ignores its
        // Y and adds the object's 2 m: x = 5 is 15 m from the corner at -10, so 7.5 + 2.
        Assert.Equal(5f, t.GetHeight(0.25f, 0.5f), 3);
        Assert.Equal(2f + 7.5f, t.SampleHeight(new Vector3(5, 100, 10)), 3);
        // Outside the rectangle the nearest edge answers.
        Assert.Equal(2f + 20f, t.SampleHeight(new Vector3(500, 0, 10)), 3);
        // A surface rising 0.5 per metre along X has the normal (-0.5, 1, 0) before scaling, about
        // (-0.447, 0.894, 0) after it. The slope is even, so every fraction inside it gives this
        // same answer.
        var expected = Vector3.Normalize(new Vector3(-0.5f, 1f, 0f));
        var n = t.GetInterpolatedNormal(0.37f, 0.81f);
        Assert.Equal(expected.X, n.X, 3);
        Assert.Equal(expected.Y, n.Y, 3);
        Assert.Equal(0f, n.Z, 3);
        Assert.Equal(n, t.SampleNormal(new Vector3(-10 + 0.37f * 40f, 0, 5 + 0.81f * 20f)));
    }

    [Fact]
    public void Heights_between_samples_are_blended_and_out_of_range_heights_are_clamped()
    {
        Terrain t = null!;
        using var host = TestHosts.WithScene(s =>
        {
            t = new GameObject(s, "Terrain").AddComponent<Terrain>(t => t.Configure(3, 10f, 10f, 8f));
        });
        int before = t.Revision;
        t.SetSampleHeight(1, 1, 4f);       // the middle sample of 3 × 3
        Assert.True(t.Revision > before);
        // Samples are 5 m apart, so this point is halfway between a 0 and the 4, giving 2. The
        // next one is the centre of a cell with corners 0, 0, 0 and 4; blending all four gives 1,
        // where splitting the cell into two triangles would give 2 or 0.
        Assert.Equal(2f, t.GetHeight(0.25f, 0.5f), 4);
        Assert.Equal(1f, t.GetHeight(0.25f, 0.25f), 4);
        // A crease: the blended normal at the ridge line points straight up, halfway down it leans outward.
        Assert.Equal(1f, t.GetInterpolatedNormal(0.5f, 0.5f).Y, 3);
        Assert.True(t.GetInterpolatedNormal(0.25f, 0.5f).X < -0.1f);

        // The sample columns stand at x = 0, 5 and 10. The last two ask for 100 and are cut to the
        // limit of 8, while the first asks for NaN, which must be stored as 0 and not spread into
        // later heights and normals.
        t.BuildHeights((x, z) => x > 4f ? 100f : float.NaN);
        Assert.Equal(0f, t.GetSampleHeight(0, 0));
        Assert.Equal(8f, t.GetSampleHeight(2, 2));
        Assert.Equal(9, t.Colors.Length);
        // Paint passes each sample's stored height, after clamping, so the NaN column arrives as 0
        // and turns black.
        t.Paint((x, z, h) => h > 0 ? Color.White : new Color(0, 0, 0));
        Assert.Equal(Color.White, t.GetColor(2, 0));
        Assert.Equal(new Color(0, 0, 0), t.GetColor(0, 0));
    }

    [Fact]
    public void A_body_dropped_on_a_slope_rests_on_the_surface_there()
    {
        GameObject ball = null!;
        using var host = TestHosts.WithScene(s =>
        {
            Slope(s, Vector3.Zero);
            ball = PhysicsFixtures.Ball(s, "ball", new Vector3(20, 30, 10));
        });
        host.StepSeconds(3f);
        // The surface is 10 m high at x = 20 and the centre rests one radius straight above it.
        // Measuring the radius along the normal would give about 10.56 instead. The value also
        // shows that the ball hasn't slid, since any move along X changes the height.
        Assert.Equal(10.5f, ball.Transform.Position.Y, 2);
        Assert.True(ball.Body().IsGrounded);
        Assert.Equal(-0.447f, ball.Body().GroundNormal.X, 2);
    }

    /// <summary>
    /// Distances are in metres whatever the length of the direction: the box face is at x = 4, and
    /// a direction of length 2 still gives 4. A ray that starts inside a collider passes out of it
    /// without a hit, so the one from the box's centre goes on to the sphere at z = 10 with radius
    /// 1, at 9. A zero direction hits nothing.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool, string?, float> Rays => new()
    {
        // name, origin, direction, max distance, include triggers, expected object (null: none), expected distance
        { "down onto the terrain", new Vector3(20, 50, 20), new Vector3(0, -1, 0), 100f, false, "Terrain", 50f },
        { "sideways into the box", new Vector3(0, 1, 0), new Vector3(2, 0, 0), 100f, false, "box", 4f },
        { "too short to reach", new Vector3(0, 1, 0), new Vector3(1, 0, 0), 3.9f, false, null, 0f },
        { "into the sphere", new Vector3(0, 1, 10), new Vector3(1, 0, 0), 100f, false, "sphere", 4f },
        { "down onto the lying capsule", new Vector3(11, 20, -10), new Vector3(0, -1, 0), 100f, false, "capsule", 18.5f },
        { "through a trigger", new Vector3(0, 1, -20), new Vector3(1, 0, 0), 100f, false, null, 0f },
        { "stopping at a trigger", new Vector3(0, 1, -20), new Vector3(1, 0, 0), 100f, true, "zone", 19f },
        { "out of the box it starts in", new Vector3(5, 1, 0), new Vector3(0, 0, 1), 100f, false, "sphere", 9f },
        { "a zero direction", new Vector3(0, 1, 0), Vector3.Zero, 100f, false, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Rays_hit_the_nearest_collider_or_the_terrain(string name, Vector3 origin, Vector3 direction, float max, bool triggers, string? expected, float distance)
    {
        using var host = TestHosts.WithScene(s =>
        {
            PhysicsFixtures.FlatTerrain(s, height: 0f, size: 40f, corner: new Vector3(0, 0, 0));
            PhysicsFixtures.Box(s, "box", new Vector3(5, 1, 0), new Vector3(2, 2, 2));
            var sphere = new GameObject(s, "sphere");
            sphere.Transform.Position = new Vector3(5, 1, 10);
            sphere.AddComponent<SphereCollider>(c => c.Radius = 1f);
            var capsule = new GameObject(s, "capsule");
            capsule.Transform.Position = new Vector3(10, 1, -10);
            // Direction 0 lays the capsule along X. Its straight part is 4 - 2 × 0.5 = 3 m long,
            // from x = 8.5 to 11.5, so the ray down at x = 11 meets the side at y = 1.5, which is
            // 18.5 below its start.
            capsule.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4f; c.Direction = 0; });
            PhysicsFixtures.Box(s, "zone", new Vector3(20, 1, -20), new Vector3(2, 2, 2), trigger: true);
        });
        bool hit = Queries.Raycast(host.Scene!, origin, direction, max, out var info, includeTriggers: triggers);
        Assert.True(hit == (expected != null), name);
        // The hit details are read only after a hit; on a miss there is no object to name.
        if (expected is null) return;
        Assert.Equal(expected, info.GameObject!.Name);
        Assert.Equal(distance, info.Distance, 2);
        Assert.Equal(origin + Vector3.Normalize(direction) * distance, info.Point);
        Assert.True(Vector3.Dot(info.Normal, direction) < 0f, "the normal faces the ray");
        Assert.Equal(expected == "Terrain", info.Terrain != null);
    }

    [Fact]
    public void A_layer_mask_leaves_other_layers_out()
    {
        using var host = TestHosts.WithScene(s =>
        {
            var near = PhysicsFixtures.Box(s, "near", new Vector3(3, 0, 0), Vector3.One);
            near.Layer = 2;
            PhysicsFixtures.Box(s, "far", new Vector3(6, 0, 0), Vector3.One);
        });
        Assert.True(Queries.Raycast(host.Scene!, Vector3.Zero, Vector3.UnitX, 100f, out var all));
        Assert.Equal("near", all.GameObject!.Name);
        // The mask has every bit set but that of layer 2, so the ray passes the near box. The
        // query before it, with the default mask, shows that layer 2 is otherwise included.
        Assert.True(Queries.Raycast(host.Scene!, Vector3.Zero, Vector3.UnitX, 100f, out var masked, layerMask: ~(1 << 2)));
        Assert.Equal("far", masked.GameObject!.Name);
    }

    [Fact]
    public void Overlap_sphere_finds_touching_colliders_of_every_shape()
    {
        using var host = TestHosts.WithScene(s =>
        {
            PhysicsFixtures.Box(s, "box", new Vector3(2, 0, 0), new Vector3(2, 2, 2));       // face at x = 1
            PhysicsFixtures.Box(s, "zone", new Vector3(-2.4f, 0, 0), new Vector3(2, 2, 2), trigger: true); // face at x = -1.4
            PhysicsFixtures.Ball(s, "ball", new Vector3(0, 2.2f, 0), 1f);                    // 1.2 from the centre
            PhysicsFixtures.Box(s, "far", new Vector3(0, 0, 5), Vector3.One);
        });
        // Sorting by name keeps the comparisons independent of the order in which the query
        // returns colliders. From the origin the nearest points are at 1 (box), 1.2 (ball), 1.4
        // (zone) and 4.5 (far), so the radii 0.9, 1.1 and 1.5 fall between them.
        string[] Names(float r, bool triggers = true) =>
            Queries.OverlapSphere(host.Scene!, Vector3.Zero, r, includeTriggers: triggers).Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Empty(Names(0.9f));
        Assert.Equal(new[] { "box" }, Names(1.1f));
        Assert.Equal(new[] { "ball", "box", "zone" }, Names(1.5f));
        Assert.Equal(new[] { "ball", "box" }, Names(1.5f, triggers: false));
    }
}
