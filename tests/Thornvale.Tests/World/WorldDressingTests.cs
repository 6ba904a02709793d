/*
 * Checks the grass, props, landmarks, paths and board lettering laid over the bare world. Tests of
 * placed objects build a world with WorldHosts.Create, look up the "Dressing" or "Props" root or a
 * landmark by name, and inspect the meshes beneath it, inactive ones included. Tests of pure
 * functions, such as PathWeight and Lettering, call them without a host. Nothing is walked or
 * drawn here: drawing distance is judged by asking DrawnAt and MeshAt what they would choose.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.World;

/// <summary>The world's dressing: grass and flowers in few meshes, off the water and the paths; paths in the ground's colour; lettering on the boards.</summary>
public class WorldDressingTests
{
    [Fact]
    public void Grass_grows_in_small_patches_in_the_meadow_the_creek_and_the_dry_lands_and_never_over_water_or_a_path()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var patches = host.Scene.FindIncludingInactive("Dressing")!.GetComponentsInChildren<ProceduralMesh>(true).Where(m => m.GameObject.Name == "GrassPatch").ToList();
        Assert.InRange(patches.Count, 60, 320);
        var grown = new HashSet<WorldEnvironment>();
        foreach (var patch in patches)
        {
            var mesh = patch.Mesh!;
            // Keeps every vertex within reach of a 16-bit index.
            Assert.True(mesh.VertexCount < ushort.MaxValue);
            // Only the position is added to reach world coordinates, so the root check relies on
            // patches being neither turned nor scaled.
            var origin = patch.Transform.Position;
            // The first corner of every other triangle lies at a root (a blade's foot, a stem, a flower's head over it): on dry, unworn ground.
            for (int i = 0; i < mesh.Indices.Length; i += 6)
            {
                var root = mesh.Positions[mesh.Indices[i]] + origin;
                grown.Add(WorldLayout.EnvironmentAt(root.X, root.Z));
                Assert.Null(WorldWater.SurfaceAt(root.X, root.Z));
                // PathWeight runs from 0 off a path to 1 on it, so grass may creep into the faint
                // edge up to a quarter.
                Assert.True(WorldDressing.PathWeight(root.X, root.Z) <= 0.25f, $"grass on a path at {root}");
            }
        }
        // The sets must match both ways: each of the three places has grown something, and no root
        // lies in any other, such as the snow.
        Assert.Equal(new[] { WorldEnvironment.Home, WorldEnvironment.ShadowCreek, WorldEnvironment.DryLands }.ToHashSet(), grown);
    }

    /// <summary>
    /// DrawnAt is probed one unit either side of GrowthDrawDistance, which pins the cut-off to that
    /// limit. The patch size check uses 0.72 because half the diagonal of a square is 0.707 of its
    /// side, plus a little slack: a patch of side 10 may reach 7.2 from its middle.
    /// </summary>
    [Fact]
    public void Grass_is_drawn_near_the_camera_and_left_out_far_off_a_patch_at_a_time()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var dressing = host.Scene.FindIncludingInactive("Dressing")!.GetComponentsInChildren<ProceduralMesh>(true);
        var growth = dressing.Where(m => m.GameObject.Name is "GrassPatch" or "ClayCracks").ToList();
        // Without this the loop below would pass on grass alone if the clay cracks were missing or
        // renamed.
        Assert.Contains(growth, m => m.GameObject.Name == "ClayCracks");
        foreach (var patch in growth)
        {
            Assert.True(patch.DrawnAt(5f), $"{patch.GameObject.Name} at {patch.Transform.Position} not drawn near by");
            Assert.True(patch.DrawnAt(WorldDressing.GrowthDrawDistance - 1f));
            Assert.False(patch.DrawnAt(WorldDressing.GrowthDrawDistance + 1f), $"{patch.GameObject.Name} drawn far off");
        }
        // A patch is cut off whole, so it must be small: its tufts reach at most a patch's half diagonal from its middle.
        foreach (var patch in growth.Where(m => m.GameObject.Name == "GrassPatch"))
            Assert.All(patch.Mesh!.Positions, p => Assert.True(new Vector2(p.X, p.Z).Length() <= WorldDressing.PatchSize * 0.72f, $"a tuft {p} off its patch"));
        // The waterfall, the lettering and everything else of the dressing matter at any distance.
        Assert.All(dressing.Except(growth), m => Assert.True(m.DrawnAt(400f), $"{m.GameObject.Name} cut off far away"));
    }

    /// <summary>
    /// Coarse faces must save over a fifth of the triangles yet keep the outline: a near mesh of
    /// 100 triangles and radius 2 allows at most 79 triangles and a radius between 1.7 and 2.2. In
    /// the table of distances, the second and third rows both have 60 pixels, so distance alone
    /// makes the change, and TreeFarDistance itself already counts as far.
    /// </summary>
    [Fact]
    public void Trees_change_to_coarser_faces_of_the_same_size_only_far_off_and_rocks_keep_theirs()
    {
        foreach (var kind in Enum.GetValues<PropKind>().Where(WorldPropBuilder.IsTree))
            for (int v = 0; v < PropMeshes.Variants; v++)
            {
                var near = PropMeshes.For(kind, v);
                var far = PropMeshes.FarFor(kind, v);
                Assert.True(far.TriangleCount < near.TriangleCount * 0.8f, $"{kind} {v}: far {far.TriangleCount} of {near.TriangleCount} triangles");
                Assert.True(far.BoundRadius > near.BoundRadius * 0.85f && far.BoundRadius < near.BoundRadius * 1.1f, $"{kind} {v}: far reaches {far.BoundRadius}, near {near.BoundRadius}");
            }
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var looks = host.Scene.FindIncludingInactive("Props")!.GetComponentsInChildren<ProceduralMesh>(true).Where(m => m.GameObject.Name == "Look").ToList();
        // A look is recognised by carrying the very mesh PropMeshes gives for its kind and
        // variant, so this depends on For handing out a shared mesh, not a fresh one per call.
        var tree = looks.First(m => m.Mesh == PropMeshes.For(PropKind.Pine, 0) || m.Mesh == PropMeshes.For(PropKind.Pine, 1) || m.Mesh == PropMeshes.For(PropKind.Pine, 2));
        var rock = looks.First(m => Enumerable.Range(0, PropMeshes.Variants).Any(v => m.Mesh == PropMeshes.For(PropKind.Rock, v)));
        // (distance, pixels across) -> the tree's coarse faces?
        foreach (var (distance, pixels, coarse) in new[] { (10f, 300f, false), (WorldPropBuilder.TreeFarDistance - 5f, 60f, false), (WorldPropBuilder.TreeFarDistance, 60f, true), (300f, 15f, true) })
            Assert.True(ReferenceEquals(tree.MeshAt(distance, pixels, 40f), tree.Far) == coarse, $"a tree at {distance} m");
        Assert.Null(rock.Far);
        // With no far mesh to turn to, a rock returns its own even at 300 units and 2 pixels
        // across.
        Assert.Same(rock.Mesh, rock.MeshAt(300f, 2f, 40f));
    }

    /// <summary>
    /// Each row gives the object name, the exact number of such objects in the scene and the fewest
    /// visible parts each must have.
    /// </summary>
    [Theory]
    [InlineData("LockedGate", 2, 20)]
    [InlineData("Waterfall", 1, 12)]
    [InlineData("IceCrystal", 7, 3)]
    public void A_landmark_carries_its_detail_and_nothing_of_it_collides(string name, int count, int minimumParts)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var found = host.Scene.Objects.Where(o => o.Name == name).ToList();
        Assert.Equal(count, found.Count);
        foreach (var landmark in found)
        {
            // Detail may be built from either renderer type, so both are summed, on the landmark
            // and below it.
            int parts = landmark.GetComponentsInChildren<MeshRenderer>(true).Count + landmark.GetComponentsInChildren<ProceduralMesh>(true).Count;
            Assert.True(parts >= minimumParts, $"{name} has {parts} parts");
            // A locked gate blocks by the fence's wall pieces, not by its own look.
            Assert.Empty(landmark.GetComponentsInChildren<Collider>(true));
        }
    }

    [Fact]
    public void Paths_are_painted_into_the_ground_from_the_spawn_to_the_givers_and_the_gates()
    {
        // Each of these places must lie on the fully worn part of a path, hence exactly 1 and not
        // merely above 0.
        foreach (var place in new[] { WorldLayout.Vaza, WorldLayout.VetViz, WorldLayout.ShadowCreekGate, WorldLayout.DryLandsGate1 })
            Assert.True(WorldDressing.PathWeight(place.X, place.Y) == 1f, $"no path at {place}");
        Assert.Equal(0f, WorldDressing.PathWeight(WorldLayout.Pond.X, WorldLayout.Pond.Y));
        // Red above green tells trodden earth from meadow grass, where green leads. It shows that
        // the path weight really reaches the ground's colour.
        var onPath = WorldTerrainShape.ColorAt(WorldLayout.Vaza.X, WorldLayout.Vaza.Y, WorldLayout.HomeLevel);
        Assert.True(onPath.R > onPath.G, $"the path at Vaza is {onPath}");
    }

    [Theory]
    [InlineData("DRY LANDS")]
    [InlineData("SHADOW CREEK")]
    [InlineData("SNOW LANDS")]
    public void A_guide_post_s_name_is_lettered_on_both_faces_of_its_board_and_within_it(string text)
    {
        Assert.All(text.Where(c => c != ' '), c => Assert.True(PixelFont.Glyphs.ContainsKey(c), $"no letter {c}"));
        var mesh = WorldDressing.Lettering(text);
        // Spaces count in the length but draw nothing, so the letters make up for them: "DRY
        // LANDS" has nine characters and needs more than 72 triangles.
        Assert.True(mesh.TriangleCount > text.Length * 8);
        var c = WorldDressing.BoardCentre;
        foreach (var p in mesh.Positions)
        {
            // X is held around 0 and not around the board centre's X, whereas Y and Z are measured
            // from the centre.
            Assert.InRange(p.X, -WorldDressing.BoardWidth / 2f, WorldDressing.BoardWidth / 2f);
            Assert.InRange(p.Y, c.Y - WorldDressing.BoardHeight / 2f, c.Y + WorldDressing.BoardHeight / 2f);
            // The inner difference is positive on one face and negative on the other; the outer
            // Abs folds both into a distance from 0.075, so letters are flat and lie on one face
            // or the other.
            Assert.True(MathF.Abs(MathF.Abs(p.Z - c.Z) - 0.075f) < 1e-4f, $"a letter off the board's faces at {p}");
        }
        // The distance check would also pass with a single lettered face; the two opposite normals
        // prove there are letters on both.
        Assert.Contains(mesh.Normals, n => n == Vector3.UnitZ);
        Assert.Contains(mesh.Normals, n => n == -Vector3.UnitZ);
    }
}
