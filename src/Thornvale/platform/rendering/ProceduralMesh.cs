using System.Collections.Immutable;
using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Triangles made by code, in an object's own space, with a colour per corner. Built once and shared by
/// every object that shows the same shape, so it is immutable. Triangles face where Cross(b − a, c − a)
/// points, in the object's own axes (+Z forward), like the primitives.
/// </summary>
public sealed class MeshData
{
    public MeshData(ImmutableArray<Vector3> positions, ImmutableArray<Vector3> normals, ImmutableArray<Color> colors, ImmutableArray<ushort> indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException("Every corner needs a position, a normal and a colour");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes");
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException($"Index {i} is past the {positions.Length} corners");
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        float r = 0f;
        foreach (var p in positions) r = MathF.Max(r, p.Length());
        BoundRadius = r;
    }

    public ImmutableArray<Vector3> Positions { get; }
    public ImmutableArray<Vector3> Normals { get; }
    public ImmutableArray<Color> Colors { get; }
    public ImmutableArray<ushort> Indices { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
    /// <summary>Radius of a sphere round the object's origin holding the whole shape.</summary>
    public float BoundRadius { get; }
}

/// <summary>Draws a <see cref="MeshData"/>, tinted by <see cref="Tint"/>.</summary>
public sealed class ProceduralMesh : PlacedShape
{
    public MeshData? Mesh;
    /// <summary>A coarser version drawn instead while the shape is small on screen (none: always <see cref="Mesh"/>).</summary>
    public MeshData? Far;
    /// <summary>From this distance (metres) on, <see cref="Far"/> is drawn however big the shape is on screen (zero: only by its size).</summary>
    public float FarDistance;
    /// <summary>
    /// Beyond this distance (metres, from the camera) the shape is not drawn at all: small dressing that would be
    /// a pixel or two there. Zero or less: drawn at any distance.
    /// </summary>
    public float DrawDistance;
    /// <summary>Whether the shape is drawn when seen from <paramref name="distance"/> (its <see cref="DrawDistance"/>).</summary>
    public bool DrawnAt(float distance) => DrawDistance <= 0f || distance <= DrawDistance;
    /// <summary>The mesh to draw from <paramref name="distance"/> at <paramref name="pixels"/> across: the far one when small or far enough.</summary>
    public MeshData? MeshAt(float distance, float pixels, float finePixels) =>
        Far != null && (pixels < finePixels || (FarDistance > 0f && distance >= FarDistance)) ? Far : Mesh;
    /// <summary>Multiplies every corner's colour; its alpha below 1 draws the mesh see-through (water).</summary>
    public Color Tint = Color.White;
}
