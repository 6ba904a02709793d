/*
 * Checks the numbers that shape the world by calling the functions behind it directly: relief and
 * its mask, the finished terrain's height and colour, the prop list and the prop meshes. Two of
 * the ground tests pull against each other, since one wants visible relief on open ground while
 * the other wants a mask of exactly zero around whatever must stand level. The signboard test
 * alone builds a host, because lettering has to be read from components in a scene. The tests
 * share no state, and nearly all the failure messages carry the place or shape with the value
 * measured.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using E = Thornvale.Content.WorldEnvironment;

namespace Thornvale.Tests.World;

/// <summary>
/// The dressed world: each place's ground has a shape and colours of its own yet stays walkable and level where
/// things must stand level; each place grows several kinds of tree and rock; every signboard carries its words.
/// </summary>
public class WorldShapeTests
{
    /// <summary>Open ground of each place, clear of its gates and landmarks: (place, west, south, east, north).</summary>
    public static TheoryData<E, float, float, float, float> OpenGround() => new()
    {
        { E.Home, -230f, -160f, -30f, 50f },
        { E.ShadowCreek, -10f, -165f, 190f, 50f },
        { E.DryLands, -230f, 70f, 190f, 240f },
        { E.SnowLands, -230f, -360f, 190f, -225f },
    };

    [Theory]
    [MemberData(nameof(OpenGround))]
    public void Each_place_rises_and_falls_in_its_own_shape_and_colours_but_never_steeper_than_a_walk(E env, float x0, float z0, float x1, float z1)
    {
        // The extremes start inverted so that the first sample replaces both. If no sample fell in
        // the place, high minus low would be hugely negative and the check for a rise of 2 would
        // fail, so an empty rectangle cannot pass.
        float low = float.MaxValue, high = float.MinValue, steepest = 0f;
        var tones = new HashSet<int>();
        for (float x = x0; x <= x1; x += 5f)
            for (float z = z0; z <= z1; z += 5f)
            {
                // The rectangle may overlap a neighbour, whose ground comes from another relief
                // function, so points of other places are left out.
                if (WorldLayout.EnvironmentAt(x, z) != env) continue;
                var relief = env switch { E.Home => WorldRelief.Meadow(x, z), E.ShadowCreek => WorldRelief.Creek(x, z), E.DryLands => WorldRelief.Dry(x, z), _ => WorldRelief.Snow(x, z) };
                // The mask scales the relief, so at 0 the base ground is left as it is and at 1
                // the relief counts in full.
                float shaped = relief.Height * WorldRelief.Mask(x, z);
                low = MathF.Min(low, shaped);
                high = MathF.Max(high, shaped);
                // The place's own shape over 2 units, the way an animal walks it.
                float ahead = (env switch { E.Home => WorldRelief.Meadow(x + 2f, z), E.ShadowCreek => WorldRelief.Creek(x + 2f, z), E.DryLands => WorldRelief.Dry(x + 2f, z), _ => WorldRelief.Snow(x + 2f, z) }).Height * WorldRelief.Mask(x + 2f, z);
                // Slope is height change over distance, so the limit of 0.35 below allows just
                // under 0.7 of rise or fall across these 2 units.
                steepest = MathF.Max(steepest, MathF.Abs(ahead - shaped) / 2f);
                var c = WorldTerrainShape.ColorAt(x, z, WorldTerrainShape.Height(x, z));
                // Each channel is cut to sixteenths and packed into four bits of its own, so
                // near-equal colours count as one tone. Red 0.5, green 0.25 and blue 0.125 become
                // 8, 4 and 2, which pack to 0x842.
                tones.Add((int)(c.R * 16f) << 8 | (int)(c.G * 16f) << 4 | (int)(c.B * 16f));
            }
        Assert.True(low >= 0f, $"{env}: the shape digs {low:0.00} under the base ground");
        Assert.True(high - low >= 2f, $"{env}: the ground rises only {high - low:0.00} over the place");
        Assert.True(steepest < 0.35f, $"{env}: a slope of {steepest:0.00}");
        Assert.True(tones.Count >= 12, $"{env}: only {tones.Count} tones of ground");
    }

    [Fact]
    public void What_must_stand_level_keeps_its_ground_and_the_clay_flats_lie_flat()
    {
        // Each entry is a circle on the ground whose rim is tested below. The Y of these vectors
        // is the world's z.
        var level = new List<(string what, Vector2 at, float radius)>();
        foreach (var cage in WorldLayout.Cages) level.Add(($"cage {cage.Id}", cage.Position, 4f));
        foreach (var (name, p) in WorldLayout.NamedPoints) level.Add((name, p, 1f));
        level.Add(("the vet shop", WorldLayout.VetViz + QuestGivers.ShopOffset, 4f));
        // The half side serves as the radius here, so the tested circle touches the middle of each
        // side of the square.
        level.Add(("the orchard", WorldObjectsLayout.Orchard, WorldObjectsLayout.OrchardHalfSide));
        level.Add(("the stone circle", WorldLayout.StoneCircle, WorldLayout.StoneCircleRadius + 2f));
        level.Add(("the pond", WorldLayout.Pond, WorldLayout.PondRadius + 2f));
        level.Add(("the frozen lake", WorldLayout.FrozenLake, WorldLayout.FrozenLakeRadius));
        foreach (var z in WorldLayout.StreamBridgeZ) level.Add(($"the footbridge at {z}", new Vector2(WorldLayout.StreamCenterX(z), z), 7f));
        foreach (var (what, at, radius) in level)
            for (int a = 0; a < 360; a += 30)
            {
                // Twelve points, 30 degrees apart, go round the rim. With a radius of 4, angle 0
                // lies 4 units along x and angle 90 lies 4 units along z.
                var p = at + radius * new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
                // The comparison is exact on purpose: relief is multiplied by the mask, so only a
                // true zero removes it, and a mask that merely fades towards zero fails here.
                Assert.True(WorldRelief.Mask(p.X, p.Y) == 0f, $"{what}: the ground is shaped at {p}");
            }
        foreach (var (c, r) in WorldRelief.ClayFlats)
        {
            float low = float.MaxValue, high = float.MinValue;
            // Sampling stops 6 units short of the flat's radius, so its outer ring may rise to
            // meet the ground around it.
            for (float dx = -r + 6f; dx <= r - 6f; dx += 2f)
                for (float dz = -r + 6f; dz <= r - 6f; dz += 2f)
                {
                    // This trims the square grid to a disc. For a radius of 20 the limit is 14,
                    // and the corner (14, 14) is skipped because 392 is more than 196.
                    if (dx * dx + dz * dz > (r - 6f) * (r - 6f)) continue;
                    // Unlike the mask check above, this reads the finished terrain height, so
                    // anything that adds to the ground counts against the flat.
                    float h = WorldTerrainShape.Height(c.X + dx, c.Y + dz);
                    low = MathF.Min(low, h);
                    high = MathF.Max(high, h);
                }
            Assert.True(high - low < 0.05f, $"the clay flat at {c} rises {high - low:0.00}");
        }
    }

    [Fact]
    public void Every_place_grows_several_kinds_of_tree_and_rock_in_sizes_and_turns_of_their_own()
    {
        // A kind missing from this list is counted as rock below, so a new kind of tree has to be
        // added here.
        var trees = new[] { PropKind.BroadTree, PropKind.Birch, PropKind.Pine, PropKind.SnowPine, PropKind.Acacia, PropKind.Cactus, PropKind.DeadTree };
        foreach (E env in new[] { E.Home, E.ShadowCreek, E.DryLands, E.SnowLands })
        {
            var here = WorldProps.All.Where(p => WorldLayout.EnvironmentAt(p.Position) == env).ToList();
            var kinds = here.Select(p => p.Kind).ToHashSet();
            // A place with no props at all fails here, which keeps Max and Min below from running
            // on an empty list.
            Assert.True(kinds.Count(trees.Contains) >= 2, $"{env} grows {string.Join(", ", kinds)}");
            Assert.True(kinds.Count(k => !trees.Contains(k)) >= 2, $"{env} has {string.Join(", ", kinds)}");
            Assert.True(here.Max(p => p.Scale) / here.Min(p => p.Scale) > 1.4f, $"{env}: every prop the same size");
            // Turns are sorted into sectors of 45 degrees, so a yaw of 100 falls in sector 2, and
            // six different sectors must occur.
            Assert.True(here.Select(p => (int)(p.Yaw / 45f)).Distinct().Count() >= 6, $"{env}: the props face alike");
            Assert.True(here.Select(p => p.Variant).Distinct().Count() == PropMeshes.Variants, $"{env}: not every variant grows");
        }
    }

    [Fact]
    public void Every_prop_shape_stands_on_its_foot_in_a_few_hundred_triangles()
    {
        foreach (PropKind kind in Enum.GetValues<PropKind>())
            for (int v = 0; v < PropMeshes.Variants; v++)
            {
                var mesh = PropMeshes.For(kind, v);
                // Both ends are allowed. The upper one bounds the cost of a shape that is repeated
                // across the world.
                Assert.InRange(mesh.TriangleCount, 8, 400);
                float bottom = mesh.Positions.Min(p => p.Y), top = mesh.Positions.Max(p => p.Y);
                // The mesh's origin is where the prop meets the ground, so the lowest vertex may
                // sink a little below it or start slightly above, but a shape centred on its
                // origin would fail if it were more than 1.2 tall.
                Assert.True(bottom > -0.6f && bottom < 0.35f, $"{kind} {v}: its foot is at {bottom:0.00}");
                Assert.True(top > 0.3f, $"{kind} {v} is flat");
                Assert.All(mesh.Normals, n => Assert.True(MathF.Abs(n.Length() - 1f) < 1e-3f, $"{kind} {v}: a normal of length {n.Length()}"));
            }
        // Variant numbers wrap round, so any number from Variants upwards maps back into the
        // range. Assert.Same compares references, so the mesh must also be built once and handed
        // out again.
        Assert.Same(PropMeshes.For(PropKind.Birch, 1), PropMeshes.For(PropKind.Birch, 1 + PropMeshes.Variants));
    }

    [Fact]
    public void Every_signboard_in_the_world_carries_its_words_on_both_faces_of_its_board_and_no_text_floats_over_it()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var boards = new List<string>();
        // Inactive objects are searched too. Lettering is recognised by its object's name alone,
        // so renaming it would leave no boards to count, and the totals at the end would fail.
        foreach (var letters in host.Scene.FindObjectsOfType<ProceduralMesh>(true).Where(m => m.GameObject.Name == "Lettering"))
        {
            var board = letters.Transform.Parent!.GameObject;
            var wood = board.GetComponent<MeshRenderer>()!;
            var mesh = letters.Mesh!;
            Assert.True(mesh.TriangleCount >= 20, $"{board.Name}: {mesh.TriangleCount} triangles of letters");
            foreach (var p in mesh.Positions)
            {
                // The letters' own coordinates are compared with half the board's size, which
                // holds only while the lettering sits unshifted and unscaled at the board's
                // centre.
                Assert.InRange(MathF.Abs(p.X), 0f, wood.Size.X / 2f);
                Assert.InRange(MathF.Abs(p.Y), 0f, wood.Size.Y / 2f);
                // Letters must stand just proud of the wood: flush ones would flicker against it
                // and distant ones would float. On a board 0.1 thick, z must lie between 0.051 and
                // 0.1 on either side.
                Assert.InRange(MathF.Abs(p.Z) - wood.Size.Z / 2f, 0.001f, 0.05f);
            }
            Assert.Contains(mesh.Normals, n => n == Vector3.UnitZ);
            Assert.Contains(mesh.Normals, n => n == -Vector3.UnitZ);
            // The search starts at the board's parent, so a floating text placed beside the board
            // is found as well as one beneath it.
            Assert.Empty(board.Transform.Parent!.GameObject.GetComponentsInChildren<TextMesh>(true));
            boards.Add(board.Name);
        }
        // The start camp's signpost, the vet shop, the orchard's gate, both ferry landings and every jump on a course.
        int jumps = WorldLayout.Courses.Sum(c => c.Jumps.Length);
        // Counts must match exactly, so adding or removing a board under one of these names means
        // changing its number. Jump signs follow the course layout by themselves.
        foreach (var (name, count) in new[] { ("SignBoard", 1), ("ShopName", 1), ("OrchardSign", 1), ("FerryBoard", 2), ("Sign", jumps) })
            Assert.True(boards.Count(b => b == name) == count, $"{boards.Count(b => b == name)} boards named {name}, expected {count}");
    }
}
