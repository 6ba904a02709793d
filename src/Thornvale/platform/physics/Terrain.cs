using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// A heightmap ground. The object's position is the terrain's corner with the smallest X and Z; the grid of
/// <see cref="Resolution"/> × <see cref="Resolution"/> samples spans <see cref="Width"/> (X) by <see cref="Length"/> (Z).
/// Heights are metres above the corner, 0..<see cref="MaxHeight"/>. Sample (x, z) sits at
/// corner + (x / (resolution − 1) × width, height, z / (resolution − 1) × length) and has one colour in
/// <see cref="Colors"/> (index z × resolution + x) for the renderer. <see cref="Revision"/> grows on every change,
/// so a renderer can rebuild only what changed.
/// </summary>
public sealed class Terrain : Component
{
    private int res = 65;
    private float[] heights = new float[65 * 65];
    private Color[] colorData = NewColors(65);
    private Vector3[]? normals;
    internal PhysicsWorld? world;

    private float widthValue = 100f, lengthValue = 100f, maxHeightValue = 30f;

    /// <summary>Size along X in metres.</summary>
    public float Width { get => widthValue; set { widthValue = Positive(value, widthValue); Touch(); } }
    /// <summary>Size along Z in metres.</summary>
    public float Length { get => lengthValue; set { lengthValue = Positive(value, lengthValue); Touch(); } }
    /// <summary>Highest height in metres above the corner.</summary>
    public float MaxHeight { get => maxHeightValue; set { maxHeightValue = float.IsFinite(value) ? MathF.Max(0f, value) : maxHeightValue; Touch(); } }

    /// <summary>Default colour of new samples.</summary>
    public static readonly Color DefaultColor = new(0.36f, 0.55f, 0.27f, 1f);

    /// <summary>Samples per side (2..4097). Changing it clears heights and colours.</summary>
    public int Resolution
    {
        get => res;
        set
        {
            int r = Math.Clamp(value, 2, 4097);
            if (r == res) return;
            res = r;
            heights = new float[r * r];
            colorData = NewColors(r);
            Touch();
        }
    }

    /// <summary>(width, maxHeight, length).</summary>
    public Vector3 Size => new(Width, MaxHeight, Length);

    /// <summary>World position of the corner.</summary>
    public Vector3 Position => Transform.Position;

    public int Revision { get; private set; }

    /// <summary>Per-sample colours, row by row along Z (index z × resolution + x). Call <see cref="MarkChanged"/> after writing directly.</summary>
    public Color[] Colors => colorData;

    /// <summary>Sets the grid in one call: samples per side and the world size.</summary>
    public void Configure(int samplesPerSide, float sizeX, float sizeZ, float heightLimit)
    {
        Resolution = samplesPerSide;
        Width = sizeX;
        Length = sizeZ;
        MaxHeight = heightLimit;
    }

    /// <summary>
    /// Fills every sample from <paramref name="heightAt"/>(x, z), given metres from the corner along X and Z,
    /// returning metres above the corner (clamped to 0..maxHeight; NaN reads as 0).
    /// </summary>
    public void BuildHeights(Func<float, float, float> heightAt)
    {
        for (int z = 0; z < res; z++)
            for (int x = 0; x < res; x++)
                heights[z * res + x] = ClampHeight(heightAt(x * StepX, z * StepZ));
        Touch();
    }

    /// <summary>Fills every sample colour from (x metres, z metres, height metres).</summary>
    public void Paint(Func<float, float, float, Color> colorAt)
    {
        for (int z = 0; z < res; z++)
            for (int x = 0; x < res; x++)
                colorData[z * res + x] = colorAt(x * StepX, z * StepZ, heights[z * res + x]);
        Touch();
    }

    public float GetSampleHeight(int x, int z) => heights[Math.Clamp(z, 0, res - 1) * res + Math.Clamp(x, 0, res - 1)];

    public void SetSampleHeight(int x, int z, float metres)
    {
        if ((uint)x >= (uint)res || (uint)z >= (uint)res) return;
        heights[z * res + x] = ClampHeight(metres);
        Touch();
    }

    public Color GetColor(int x, int z) => colorData[Math.Clamp(z, 0, res - 1) * res + Math.Clamp(x, 0, res - 1)];

    /// <summary>Marks heights or colours as changed after writing to <see cref="Colors"/> directly.</summary>
    public void MarkChanged() => Touch();

    /// <summary>World position of sample (x, z), for drawing.</summary>
    public Vector3 GetSamplePosition(int x, int z) => Position + new Vector3(x * StepX, GetSampleHeight(x, z), z * StepZ);

    /// <summary>Height above the corner, bilinear between samples; u along X, v along Z, both 0..1 (clamped).</summary>
    public float GetHeight(float u, float v)
    {
        Cell(u, v, out int x0, out int z0, out float fx, out float fz);
        float h00 = heights[z0 * res + x0], h10 = heights[z0 * res + x0 + 1];
        float h01 = heights[(z0 + 1) * res + x0], h11 = heights[(z0 + 1) * res + x0 + 1];
        return Lerp(Lerp(h00, h10, fx), Lerp(h01, h11, fx), fz);
    }

    /// <summary>World Y of the ground below (or above) a world point; outside the terrain the nearest edge is used.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var p = worldPosition - Position;
        return Position.Y + GetHeight(p.X / Width, p.Z / Length);
    }

    /// <summary>Surface normal at (u, v) in 0..1, blended between the normals of the four nearest samples.</summary>
    public Vector3 GetInterpolatedNormal(float u, float v)
    {
        var n = normals ??= ComputeNormals();
        Cell(u, v, out int x0, out int z0, out float fx, out float fz);
        var a = Vector3.Lerp(n[z0 * res + x0], n[z0 * res + x0 + 1], fx);
        var b = Vector3.Lerp(n[(z0 + 1) * res + x0], n[(z0 + 1) * res + x0 + 1], fx);
        var r = Vector3.Lerp(a, b, fz);
        return r.LengthSquared() > 1e-12f ? Vector3.Normalize(r) : Vector3.UnitY;
    }

    /// <summary>Interpolated normal under a world point.</summary>
    public Vector3 SampleNormal(Vector3 worldPosition)
    {
        var p = worldPosition - Position;
        return GetInterpolatedNormal(p.X / Width, p.Z / Length);
    }

    /// <summary>Whether a world point lies over the terrain (X/Z inside its rectangle).</summary>
    public bool Contains(Vector3 worldPosition)
    {
        var p = worldPosition - Position;
        return p.X >= 0f && p.Z >= 0f && p.X <= Width && p.Z <= Length;
    }

    /// <summary>The first enabled terrain of the scene whose rectangle contains the point, or the first one at all.</summary>
    public static Terrain? At(Scene scene, Vector3 worldPosition) => scene.GetSystem<PhysicsWorld>().TerrainAt(worldPosition);

    private float StepX => Width / (res - 1);
    private float StepZ => Length / (res - 1);

    private void Cell(float u, float v, out int x0, out int z0, out float fx, out float fz)
    {
        if (!float.IsFinite(u)) u = 0f;
        if (!float.IsFinite(v)) v = 0f;
        float gx = Math.Clamp(u, 0f, 1f) * (res - 1), gz = Math.Clamp(v, 0f, 1f) * (res - 1);
        x0 = Math.Min((int)gx, res - 2); z0 = Math.Min((int)gz, res - 2);
        fx = gx - x0; fz = gz - z0;
    }

    private Vector3[] ComputeNormals()
    {
        var n = new Vector3[res * res];
        float sx = StepX, sz = StepZ;
        for (int z = 0; z < res; z++)
            for (int x = 0; x < res; x++)
            {
                int xl = Math.Max(0, x - 1), xr = Math.Min(res - 1, x + 1);
                int zd = Math.Max(0, z - 1), zu = Math.Min(res - 1, z + 1);
                float dhdx = (heights[z * res + xr] - heights[z * res + xl]) / ((xr - xl) * sx);
                float dhdz = (heights[zu * res + x] - heights[zd * res + x]) / ((zu - zd) * sz);
                n[z * res + x] = Vector3.Normalize(new Vector3(-dhdx, 1f, -dhdz));
            }
        return n;
    }

    private float ClampHeight(float h) => float.IsFinite(h) ? Math.Clamp(h, 0f, MaxHeight) : 0f;

    private void Touch()
    {
        normals = null;
        Revision++;
        world?.OnTerrainChanged();
    }

    private static float Positive(float v, float fallback) => float.IsFinite(v) && v >= 0.01f ? v : fallback;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Color[] NewColors(int r)
    {
        var c = new Color[r * r];
        Array.Fill(c, DefaultColor);
        return c;
    }

    protected internal override void OnEnable()
    {
        world = Scene.GetSystem<PhysicsWorld>();
        world.Add(this);
    }

    protected internal override void OnDisable()
    {
        world?.Remove(this);
    }
}
