/*
 * Builds meshes from one flat triangle: the sound version must report its triangle count and
 * bounding radius, and each broken version must throw ArgumentException from the constructor.
 */
using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;
using Xunit;

namespace Thornvale.Tests.Platform;

public class MeshDataTests
{
    /// <summary>
    /// The corner farthest from the origin is (0, 2, 0), at distance 2, which is the radius the
    /// first test expects.
    /// </summary>
    private static readonly ImmutableArray<Vector3> Corners = ImmutableArray.Create(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 2, 0));
    private static readonly ImmutableArray<Vector3> Up = ImmutableArray.Create(Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ);
    private static readonly ImmutableArray<Color> White = ImmutableArray.Create(Color.White, Color.White, Color.White);

    [Fact]
    public void A_mesh_knows_its_bounds_and_triangles()
    {
        var m = new MeshData(Corners, Up, White, ImmutableArray.Create<ushort>(0, 1, 2));
        Assert.Equal(1, m.TriangleCount);
        Assert.Equal(2f, m.BoundRadius, 4);
    }

    /// <summary>
    /// Each row breaks one rule: index 3 is one past the corners 0 to 2, two indices make no
    /// triangle, and two colours leave the third corner bare.
    /// </summary>
    public static TheoryData<string, ushort[], int> Broken => new()
    {
        { "an index past the corners", new ushort[] { 0, 1, 3 }, 3 },
        { "indices not in threes", new ushort[] { 0, 1 }, 3 },
        { "a corner without a colour", new ushort[] { 0, 1, 2 }, 2 },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_mesh_is_refused_when_built(string what, ushort[] indices, int colours)
    {
        Assert.False(string.IsNullOrEmpty(what));
        Assert.Throws<ArgumentException>(() => new MeshData(Corners, Up, White.Take(colours).ToImmutableArray(), indices.ToImmutableArray()));
    }
}
