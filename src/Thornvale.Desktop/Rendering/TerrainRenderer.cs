using System.Numerics;
using Raylib_cs;
using Thornvale.Platform;

namespace Thornvale.Desktop.Rendering;

/// <summary>Draws the scene's heightmap terrain as chunked meshes with distance levels of detail.</summary>
public sealed class TerrainRenderer : IDisposable
{
    private readonly Material material;

    public TerrainRenderer(Material material) => this.material = material;

    public int TrianglesDrawn { get; set; }
    public int DrawCalls { get; set; }

    public void Draw(Scene scene, in ViewFrustum frustum)
    {
    }

    /// <summary>The terrain's height under a point, or null where there is no terrain.</summary>
    public float? GroundHeight(Vector3 p) => null;

    public void Dispose()
    {
    }
}
