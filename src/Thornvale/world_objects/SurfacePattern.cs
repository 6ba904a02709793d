using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.WorldObjects;

/// <summary>
/// The texture of a surface drawn as a <see cref="ProceduralMesh"/>: a pattern of ripples laid over the mesh's
/// own colours, sampled at every corner from its place in the world, plus <see cref="MainTextureOffset"/>.
/// Moving the offset moves the ripples across the surface; neighbouring pieces of one surface match, because
/// they sample the same world-wide pattern.
/// </summary>
public sealed class SurfacePattern : Component
{
    /// <summary>Where the pattern starts, in tiles; <see cref="ShiftUV"/> moves it.</summary>
    public Vector2 MainTextureOffset;
    /// <summary>World units one tile of the pattern spans.</summary>
    public float TileSize = 3f;
    /// <summary>How far the bright ripples lift the colour toward <see cref="Highlight"/>, 0..1.</summary>
    public float Strength = 0.45f;
    public Color Highlight = new(0.85f, 0.95f, 1f);

    private ImmutableArray<Color> baseColors;
    private Vector2[] places = Array.Empty<Vector2>();
    private MeshData? source;
    private Vector2 drawnOffset = new(float.NaN);

    /// <summary>The colours were last worked out for this offset.</summary>
    public Vector2 DrawnOffset => drawnOffset;

    protected internal override void LateUpdate()
    {
        if (GetComponent<ProceduralMesh>() is not { Mesh: { } mesh } surface) return;
        if (!ReferenceEquals(mesh, source)) Capture(surface, mesh);
        if (MainTextureOffset == drawnOffset) return;
        drawnOffset = MainTextureOffset;
        var colors = ImmutableArray.CreateBuilder<Color>(baseColors.Length);
        for (int i = 0; i < baseColors.Length; i++)
            colors.Add(Color.Lerp(baseColors[i], Highlight.WithAlpha(baseColors[i].A), Strength * Ripple(places[i] / TileSize + MainTextureOffset)));
        source = new MeshData(mesh.Positions, mesh.Normals, colors.MoveToImmutable(), mesh.Indices);
        surface.Mesh = source;
    }

    /// <summary>0..1: crests where it is brightest, the light lines of moving water.</summary>
    public static float Ripple(Vector2 uv)
    {
        float a = MathF.Sin(MathF.Tau * (uv.Y + 0.3f * MathF.Sin(MathF.Tau * 0.5f * uv.X)));
        float b = MathF.Sin(MathF.Tau * (1.7f * uv.Y + 0.9f * uv.X));
        float w = 0.5f + 0.5f * (0.65f * a + 0.35f * b);
        return w * w * w;
    }

    /// <summary>Takes a mesh given from outside as the surface's own colours and places.</summary>
    private void Capture(ProceduralMesh surface, MeshData mesh)
    {
        source = mesh;
        baseColors = mesh.Colors;
        var toWorld = surface.WorldMatrix;
        places = new Vector2[mesh.VertexCount];
        for (int i = 0; i < places.Length; i++)
        {
            var p = Vector3.Transform(mesh.Positions[i], toWorld);
            places[i] = new Vector2(p.X, p.Z);
        }
        drawnOffset = new Vector2(float.NaN);
    }
}
