using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The world's open water: the channel, the meadow pond and the creek's stream, each one surface of its own
/// level. <see cref="SurfaceAt"/> answers where water stands over the ground (the animals swim and wade by it,
/// the camera keeps above it); <see cref="Build"/> makes one coloured mesh per body of water, shaded by depth
/// (pale over the shallows, deep blue over the deep) with a light band where it meets the shore.
/// </summary>
public static class WorldWater
{
    /// <summary>Spacing of a surface mesh's corners; finer over the small pond and the narrow stream.</summary>
    public const float ChannelStep = 4f, PondStep = 1.5f, StreamStep = 2f;
    /// <summary>How far the stream's surface reaches either side of its middle line (it meets the banks under the grass).</summary>
    public const float StreamSurfaceHalfWidth = WorldLayout.StreamHalfWidth + 2.5f;

    public static readonly Color Shallow = Color.FromBytes(92, 178, 196, 170);
    public static readonly Color Deep = Color.FromBytes(28, 74, 138, 230);
    public static readonly Color ShoreFoam = Color.FromBytes(214, 236, 240, 200);
    /// <summary>Depth at which the colour is fully deep.</summary>
    public const float DeepAt = 3.5f;
    /// <summary>Depth under which the surface shows the shore's light band.</summary>
    public const float ShoreBand = 0.25f;


    /// <summary>The level of the body of water whose basin holds (x, z), or null outside every basin.</summary>
    public static float? LevelAt(float x, float z)
    {
        if (z < WorldLayout.ChannelNorthZ + 8f && z > WorldLayout.ChannelSouthZ - 8f) return WorldLayout.ChannelWaterLevel;
        if (Vector2.Distance(new Vector2(x, z), WorldLayout.Pond) < WorldLayout.PondRadius + 2f) return WorldLayout.PondWaterLevel;
        if (x > WorldLayout.CreekWestX && z < WorldLayout.DryLandsSouthZ - 2f && z >= WorldLayout.ChannelNorthZ + 8f
            && MathF.Abs(x - WorldLayout.StreamCenterX(z)) < StreamSurfaceHalfWidth) return WorldLayout.StreamWaterLevel;
        return null;
    }

    /// <summary>The water's surface over (x, z) where it stands over the ground, else null.</summary>
    public static float? SurfaceAt(float x, float z)
    {
        var level = LevelAt(x, z);
        if (level is null || WorldTerrainShape.Height(x, z) >= level.Value) return null;
        return level;
    }

    /// <summary>Colour of the surface over ground that lies <paramref name="depth"/> under it.</summary>
    public static Color ColorAtDepth(float depth)
    {
        var c = Color.Lerp(Shallow, Deep, GameMath.SmoothStep(0f, DeepAt, depth));
        return depth < ShoreBand ? Color.Lerp(ShoreFoam, c, GameMath.SmoothStep(0f, ShoreBand, depth)) : c;
    }

    /// <summary>The water of "Main1": one object with the surface query, one mesh per body of water.</summary>
    public static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, ObjectNames.WaterRoot);
        root.AddComponent<WaterSurface>();
        float midZ = (WorldLayout.ChannelNorthZ + WorldLayout.ChannelSouthZ) / 2f;
        Surface(root, "Channel", ChannelMesh(), new Vector3(0f, WorldLayout.ChannelWaterLevel, midZ));
        Surface(root, "Pond", PondMesh(), new Vector3(WorldLayout.Pond.X, WorldLayout.PondWaterLevel, WorldLayout.Pond.Y));
        Surface(root, "Stream", StreamMesh(), new Vector3(WorldLayout.StreamCenterX(0f), WorldLayout.StreamWaterLevel, 0f));
        return root;
    }

    private static void Surface(GameObject root, string name, MeshData mesh, Vector3 at)
    {
        var go = new GameObject(root, name, at);
        go.AddComponent<ProceduralMesh>(m => { m.Mesh = mesh; m.Tint = Color.White.WithAlpha(0.9f); });
    }

    /// <summary>The channel's surface: a grid over the whole channel and its banks, corners relative to its middle.</summary>
    public static MeshData ChannelMesh()
    {
        float midZ = (WorldLayout.ChannelNorthZ + WorldLayout.ChannelSouthZ) / 2f;
        float halfZ = (WorldLayout.ChannelNorthZ - WorldLayout.ChannelSouthZ) / 2f + 8f;
        var c = WorldLayout.TerrainCorner;
        return Grid(c.X, c.X + WorldLayout.TerrainSize, midZ - halfZ, midZ + halfZ, ChannelStep, new Vector3(0f, WorldLayout.ChannelWaterLevel, midZ), (x, z) => true);
    }

    public static MeshData PondMesh()
    {
        var p = WorldLayout.Pond;
        float r = WorldLayout.PondRadius + 2f;
        return Grid(p.X - r, p.X + r, p.Y - r, p.Y + r, PondStep, new Vector3(p.X, WorldLayout.PondWaterLevel, p.Y),
            (x, z) => Vector2.Distance(new Vector2(x, z), p) < r + PondStep);
    }

    /// <summary>
    /// The stream as one ribbon along its middle line, rows across it every <see cref="StreamStep"/>: each stretch
    /// of water is covered once, so the bends show no bands where pieces overlap and no saw-teeth at the banks.
    /// </summary>
    public static MeshData StreamMesh()
    {
        var origin = new Vector3(WorldLayout.StreamCenterX(0f), WorldLayout.StreamWaterLevel, 0f);
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        const int across = 6;
        int rows = 0;
        for (float z = WorldLayout.DryLandsSouthZ - 2f; z >= WorldLayout.ChannelNorthZ + 6f; z -= StreamStep, rows++)
        {
            float cx = WorldLayout.StreamCenterX(z);
            // Across the stream at a right angle to its line, so the ribbon keeps its width round the bends.
            float slope = (WorldLayout.StreamCenterX(z + 0.5f) - WorldLayout.StreamCenterX(z - 0.5f));
            var side = Vector2.Normalize(new Vector2(1f, -slope));
            for (int i = 0; i <= across; i++)
            {
                float s = (i / (float)across * 2f - 1f) * StreamSurfaceHalfWidth;
                var p = new Vector2(cx, z) + side * s;
                positions.Add(new Vector3(p.X, WorldLayout.StreamWaterLevel, p.Y) - origin);
                colors.Add(ColorAtDepth(WorldLayout.StreamWaterLevel - WorldTerrainShape.Height(p.X, p.Y)));
            }
        }
        var indices = new List<ushort>();
        for (int r = 0; r + 1 < rows; r++)
            for (int i = 0; i < across; i++)
            {
                int a = r * (across + 1) + i, b = a + 1, c = a + across + 1, d = c + 1;
                // Rows run south (−z), so this winding faces up.
                indices.AddRange([(ushort)a, (ushort)b, (ushort)c, (ushort)b, (ushort)d, (ushort)c]);
            }
        return Finish(positions, colors, indices);
    }

    /// <summary>A flat grid of corners over [x0, x1] × [z0, z1], coloured by the depth under each, cells kept where <paramref name="keep"/> holds.</summary>
    private static MeshData Grid(float x0, float x1, float z0, float z1, float step, Vector3 origin, Func<float, float, bool> keep)
    {
        int nx = (int)MathF.Ceiling((x1 - x0) / step), nz = (int)MathF.Ceiling((z1 - z0) / step);
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float x = x0 + i * (x1 - x0) / nx, z = z0 + j * (z1 - z0) / nz;
                positions.Add(new Vector3(x, origin.Y, z) - origin);
                colors.Add(ColorAtDepth(origin.Y - WorldTerrainShape.Height(x, z)));
            }
        var indices = new List<ushort>();
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = j * (nx + 1) + i, b = a + 1, c = a + nx + 1, d = c + 1;
                var mid = (positions[a] + positions[d]) / 2f + origin;
                // A cell wholly under high ground never shows: leave it out.
                if (!keep(mid.X, mid.Z) || WorldTerrainShape.Height(mid.X, mid.Z) > origin.Y + 1.5f) continue;
                indices.AddRange([(ushort)a, (ushort)c, (ushort)b, (ushort)b, (ushort)c, (ushort)d]);
            }
        return Finish(positions, colors, indices);
    }

    private static MeshData Finish(List<Vector3> positions, List<Color> colors, List<ushort> indices) =>
        new([.. positions], [.. Enumerable.Repeat(Vector3.UnitY, positions.Count)], [.. colors], [.. indices]);
}

/// <summary>The world's answer to the animals' question where water stands (<see cref="IWaterSurface"/>).</summary>
public sealed class WaterSurface : Component, IWaterSurface
{
    public float? SurfaceAt(float x, float z) => WorldWater.SurfaceAt(x, z);
}
