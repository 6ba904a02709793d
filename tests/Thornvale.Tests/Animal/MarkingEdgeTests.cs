using System.Numerics;
using Thornvale.Content;
using Thornvale.Platform;
using static Thornvale.Content.AnimalBones;

namespace Thornvale.Tests.Animal;

/// <summary>
/// The edges of markings are cut into the triangles: no triangle smears a marking into the coat, the cut runs
/// where the marking's edge is, the shape stays the same, and smooth shading is left alone.
/// </summary>
public class MarkingEdgeTests
{
    private static readonly Color Dark = new(0.1f, 0.08f, 0.07f), Pale = new(0.9f, 0.85f, 0.8f);

    /// <summary>A slanting straight edge across a tube: dark on one side of it.</summary>
    private static float Edge(Vector3 p) => p.X - 0.03f - 0.2f * p.Z;

    private static Color Marked(SurfacePoint p) => Edge(p.Local) > 0f ? Dark : Pale;

    private static MeshData Tube(Func<SurfacePoint, Color> paint, bool sharpen)
    {
        var surface = new Surface(Matrix4x4.Identity, sharpen);
        var rings = Enumerable.Range(0, 8).Select(i => new Ring(new Vector3(0f, 0f, -0.4f + 0.1f * i), 0.2f + 0.02f * i)).ToArray();
        surface.Loft(rings, 12, Vector3.UnitY, paint);
        return surface.Build()!;
    }

    private static IEnumerable<(Vector3 a, Vector3 b, Vector3 c, Color[] colors)> Triangles(MeshData m, float lowestFacing = -1f)
    {
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            if (MathF.Min(m.Normals[a].Y, MathF.Min(m.Normals[b].Y, m.Normals[c].Y)) < lowestFacing) continue;
            yield return (m.Positions[a], m.Positions[b], m.Positions[c], [m.Colors[a], m.Colors[b], m.Colors[c]]);
        }
    }

    private static float Area(MeshData m) => Triangles(m).Sum(t => Vector3.Cross(t.b - t.a, t.c - t.a).Length() * 0.5f);

    private static bool Mixed(Color[] corners, float by) =>
        Surface.Difference(corners[0], corners[1]) > by || Surface.Difference(corners[1], corners[2]) > by || Surface.Difference(corners[2], corners[0]) > by;

    [Fact]
    public void A_marking_edge_is_cut_where_it_lies_and_the_shape_stays_the_same()
    {
        var plain = Tube(Marked, sharpen: false);
        var cut = Tube(Marked, sharpen: true);
        Assert.Contains(Triangles(plain), t => Mixed(t.colors, 0.5f));

        foreach (var (a, b, c, colors) in Triangles(cut))
        {
            Assert.False(Mixed(colors, Surface.Contrast), $"a triangle at {a} mixes {colors[0]}, {colors[1]} and {colors[2]}");
            // Each piece lies on the side of the edge its colour says (slivers along the edge are too close to tell).
            var centre = (a + b + c) / 3f;
            if (MathF.Abs(Edge(centre)) > 0.01f)
                Assert.Equal(Edge(centre) > 0f ? Dark : Pale, colors[0]);
        }
        // Cut, not moved: no hole and no overlap.
        Assert.Equal(Area(plain), Area(cut), 4);
    }

    [Fact]
    public void Smooth_shading_is_left_as_it_is()
    {
        Color Fade(SurfacePoint p) => Color.Lerp(Pale, Dark, Math.Clamp(p.Local.Z + 0.5f, 0f, 1f));
        Assert.Equal(Tube(Fade, sharpen: false).TriangleCount, Tube(Fade, sharpen: true).TriangleCount);
    }

    /// <summary>
    /// Without the cuts, from a third to nearly nine in ten of a marked torso's triangles above the belly smear a marking into the coat;
    /// with them none do on striped and spotted coats, and on rosettes only where the rosettes crowd small at the
    /// rump and chest ends, their edges crossing a triangle's side twice.
    /// </summary>
    [Theory]
    [InlineData("Tiger1")]
    [InlineData("Zebra")]
    [InlineData("Cheetah")]
    [InlineData("Jaguar2")]
    [InlineData("Leopard1")]
    [InlineData("Giraffe")]
    [InlineData("DeerFawn")]
    public void Marked_coats_have_crisp_edges_on_the_body_close_up(string key)
    {
        var s = AnimalBodies.Spec(key);
        float contrast = Surface.Difference(s.Fur, s.Mark) * 0.5f;
        var torso = AnimalBodies.Blueprint(key).MeshOf(Body)!;
        // Above the belly, whose colour fades in smoothly and rightly spans triangles.
        var triangles = Triangles(torso, lowestFacing: -0.2f).ToList();
        int smeared = triangles.Count(t => Mixed(t.colors, contrast));
        Assert.True(smeared <= triangles.Count * 0.1f, $"{key}: {smeared} of {triangles.Count} torso triangles smear the marking into the coat");
    }
}
