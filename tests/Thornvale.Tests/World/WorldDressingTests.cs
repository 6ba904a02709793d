using System.Numerics;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.World;

/// <summary>The world's dressing: grass and flowers in few meshes, off the water and the paths; paths in the ground's colour; lettering on the boards.</summary>
public class WorldDressingTests
{
    [Fact]
    public void Grass_grows_in_few_meshes_in_the_meadow_the_creek_and_the_dry_lands_and_never_over_water_or_a_path()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var patches = host.Scene.FindIncludingInactive("Dressing")!.GetComponentsInChildren<ProceduralMesh>(true).Where(m => m.GameObject.Name == "GrassPatch").ToList();
        Assert.InRange(patches.Count, 20, 80);
        var grown = new HashSet<WorldEnvironment>();
        foreach (var patch in patches)
        {
            var mesh = patch.Mesh!;
            Assert.True(mesh.VertexCount < ushort.MaxValue);
            var origin = patch.Transform.Position;
            // The first corner of every other triangle lies at a root (a blade's foot, a stem, a flower's head over it): on dry, unworn ground.
            for (int i = 0; i < mesh.Indices.Length; i += 6)
            {
                var root = mesh.Positions[mesh.Indices[i]] + origin;
                grown.Add(WorldLayout.EnvironmentAt(root.X, root.Z));
                Assert.Null(WorldWater.SurfaceAt(root.X, root.Z));
                Assert.True(WorldDressing.PathWeight(root.X, root.Z) <= 0.25f, $"grass on a path at {root}");
            }
        }
        Assert.Equal(new[] { WorldEnvironment.Home, WorldEnvironment.ShadowCreek, WorldEnvironment.DryLands }.ToHashSet(), grown);
    }

    [Fact]
    public void Paths_are_painted_into_the_ground_from_the_spawn_to_the_givers_and_the_gates()
    {
        foreach (var place in new[] { WorldLayout.Vaza, WorldLayout.VetViz, WorldLayout.ShadowCreekGate, WorldLayout.DryLandsGate1 })
            Assert.True(WorldDressing.PathWeight(place.X, place.Y) == 1f, $"no path at {place}");
        Assert.Equal(0f, WorldDressing.PathWeight(WorldLayout.Pond.X, WorldLayout.Pond.Y));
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
        Assert.True(mesh.TriangleCount > text.Length * 8);
        var c = WorldDressing.BoardCentre;
        foreach (var p in mesh.Positions)
        {
            Assert.InRange(p.X, -WorldDressing.BoardWidth / 2f, WorldDressing.BoardWidth / 2f);
            Assert.InRange(p.Y, c.Y - WorldDressing.BoardHeight / 2f, c.Y + WorldDressing.BoardHeight / 2f);
            Assert.True(MathF.Abs(MathF.Abs(p.Z - c.Z) - 0.075f) < 1e-4f, $"a letter off the board's faces at {p}");
        }
        Assert.Contains(mesh.Normals, n => n == Vector3.UnitZ);
        Assert.Contains(mesh.Normals, n => n == -Vector3.UnitZ);
    }
}
