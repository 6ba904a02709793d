using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// What makes the ground look lived in, made by code into a few meshes: grass tufts and flowers in square
/// patches of ground (one mesh each, scattered by the props' fixed hash, so the world is the same every run),
/// the worn paths between the places players go (painted into the ground's colour), the waterfall's sheet and
/// foam, and the lettering on the guide posts' boards. Nothing here collides: it only dresses.
/// </summary>
public static class WorldDressing
{
    /// <summary>
    /// Side of one patch of grass; each patch is one mesh, small enough that the patches beyond
    /// <see cref="GrowthDrawDistance"/> can be left out while the near ones stay.
    /// </summary>
    public const float PatchSize = 32f;

    /// <summary>
    /// Grass, flowers and cracks are not drawn beyond this many metres from the camera: there a tuft is two or three
    /// pixels, lost in the ground's own colour, and the far patches were a good share of the frame's triangles.
    /// </summary>
    public const float GrowthDrawDistance = 70f;

    /// <summary>Tufts and flowers per patch, by place (the snow grows none); kept few, as every corner is lit and batched each frame.</summary>
    public static readonly ImmutableArray<(WorldEnvironment env, int tufts, int flowers)> Growth =
    [
        (WorldEnvironment.Home, 16, 7),
        (WorldEnvironment.ShadowCreek, 12, 2),
        (WorldEnvironment.DryLands, 7, 1),
    ];

    private static readonly ImmutableArray<Color> MeadowGrass = [Color.FromBytes(88, 150, 56), Color.FromBytes(118, 172, 64), Color.FromBytes(70, 128, 50)];
    private static readonly ImmutableArray<Color> CreekGrass = [Color.FromBytes(46, 96, 50), Color.FromBytes(66, 112, 54), Color.FromBytes(84, 124, 58)];
    private static readonly ImmutableArray<Color> DryGrass = [Color.FromBytes(196, 168, 92), Color.FromBytes(170, 150, 80), Color.FromBytes(214, 190, 120)];
    private static readonly ImmutableArray<Color> Blossoms =
        [Color.FromBytes(244, 236, 90), Color.FromBytes(240, 240, 250), Color.FromBytes(226, 96, 150), Color.FromBytes(150, 120, 230), Color.FromBytes(236, 120, 60)];

    /// <summary>The worn paths: from the spawn to the givers and the gates, and on through the gated lands.</summary>
    public static readonly ImmutableArray<ImmutableArray<Vector2>> Paths =
    [
        [WorldLayout.SpawnPoint, WorldLayout.Vaza],
        [WorldLayout.SpawnPoint, WorldLayout.VetViz],
        [WorldLayout.SpawnPoint, new Vector2(-60f, -60f), WorldLayout.ShadowCreekGate, WorldLayout.ShadowCreekGuide],
        [WorldLayout.VetViz, new Vector2(-125f, 20f), WorldLayout.DryLandsGate1, WorldLayout.DryLandsGuide],
        [WorldLayout.SpawnPoint, new Vector2(-135f, -120f), WorldLayout.SnowLandsFerry + new Vector2(0f, 4f)],
        [WorldLayout.ShadowCreekGuide, new Vector2(60f, -70f), new Vector2(120f, -60f), WorldLayout.DryLandsGate2 - new Vector2(0f, 4f)],
        [new Vector2(120f, -60f), WorldLayout.SnowLandsGate + new Vector2(0f, 4f)],
        [WorldLayout.FerryFarLanding - new Vector2(0f, 4f), WorldLayout.SnowLandsGuide],
    ];
    /// <summary>Half the width of a path, and how far its edge fades into the grass.</summary>
    public const float PathHalfWidth = 2.2f, PathFade = 3f;
    public static readonly Color PathDirt = Color.FromBytes(170, 142, 98);
    public static readonly Color SnowPath = Color.FromBytes(206, 210, 220);

    /// <summary>How much of a path's colour a ground point takes: 1 on a path, 0 away from every path.</summary>
    public static float PathWeight(float x, float z)
    {
        var p = new Vector2(x, z);
        float best = float.MaxValue;
        foreach (var path in Paths)
            for (int i = 1; i < path.Length; i++)
                best = MathF.Min(best, DistanceToSegment(p, path[i - 1], path[i]));
        if (best >= PathHalfWidth + PathFade) return 0f;
        return best <= PathHalfWidth ? 1f : 1f - (best - PathHalfWidth) / PathFade;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Everything of this file in "Main1".</summary>
    public static void Build(Scene scene)
    {
        var root = new GameObject(scene, "Dressing");
        BuildGrass(root);
        BuildWaterfall(root);
        foreach (var (c, r) in WorldRelief.ClayFlats)
            new GameObject(root, "ClayCracks", new Vector3(c.X, WorldTerrainShape.ClayFlatLevel + 0.03f, c.Y)).AddComponent<ProceduralMesh>(m => { m.Mesh = Cracks(r - 6f, (int)c.X); m.DrawDistance = GrowthDrawDistance; });
        foreach (var (text, at) in SignTexts) BuildSignLettering(root, text, at);
    }

    // ---- grass and flowers ----

    private static void BuildGrass(GameObject root)
    {
        int px = 0;
        for (float x0 = WorldLayout.PlayMinX; x0 < WorldLayout.PlayMaxX; x0 += PatchSize, px++)
        {
            int pz = 0;
            for (float z0 = WorldLayout.ChannelNorthZ; z0 < WorldLayout.PlayMaxZ; z0 += PatchSize, pz++)
            {
                var mesh = GrassPatch(px, pz, x0, z0);
                if (mesh is null) continue;
                var origin = new Vector3(x0 + PatchSize / 2f, 0f, z0 + PatchSize / 2f);
                var go = new GameObject(root, "GrassPatch", origin);
                go.AddComponent<ProceduralMesh>(m => { m.Mesh = mesh; m.DrawDistance = GrowthDrawDistance; });
            }
        }
    }

    /// <summary>The tufts and flowers of one patch, corners relative to its middle at height 0; null when nothing grows there.</summary>
    public static MeshData? GrassPatch(int px, int pz, float x0, float z0)
    {
        var b = new MeshBuilder();
        var centre = new Vector3(x0 + PatchSize / 2f, 0f, z0 + PatchSize / 2f);
        int seed = px * 7919 + pz * 104729;
        foreach (var (env, tufts, flowers) in Growth)
        {
            var grass = env switch { WorldEnvironment.Home => MeadowGrass, WorldEnvironment.ShadowCreek => CreekGrass, _ => DryGrass };
            for (int i = 0; i < tufts + flowers; i++)
            {
                float x = x0 + WorldProps.Hash01(seed + i, 11 + (int)env) * PatchSize;
                float z = z0 + WorldProps.Hash01(seed + i, 23 + (int)env) * PatchSize;
                if (!Grows(env, x, z)) continue;
                float h = WorldTerrainShape.Height(x, z);
                var at = new Vector3(x, h, z) - centre;
                float r = WorldProps.Hash01(seed + i, 37);
                if (i < tufts) Tuft(b, at, 0.5f + 0.5f * r, r * MathF.Tau, grass[(int)(r * 97f) % grass.Length]);
                else Flower(b, at, r * MathF.Tau, Blossoms[(int)(r * 89f) % Blossoms.Length]);
            }
        }
        return b.Empty ? null : b.Finish();
    }

    /// <summary>Grass grows in its own place, off the water, the paths, the fences and the spots the missions use.</summary>
    private static bool Grows(WorldEnvironment env, float x, float z)
    {
        // A blade's width inside its own place, so no tuft leans over the edge of it.
        const float inset = 0.3f;
        if (WorldLayout.EnvironmentAt(x, z) != env || WorldLayout.EnvironmentAt(x - inset, z - inset) != env
            || WorldLayout.EnvironmentAt(x + inset, z + inset) != env) return false;
        if (WorldWater.LevelAt(x, z) is { } level && WorldTerrainShape.Height(x, z) < level + 0.3f) return false;
        if (PathWeight(x, z) > 0.2f) return false;
        if (MathF.Abs(x - WorldLayout.CreekWestX) < 1.5f || MathF.Abs(z - WorldLayout.DryLandsSouthZ) < 1.5f) return false;
        return true;
    }

    /// <summary>Three blades leaning out from one root, each a thin triangle with a back face.</summary>
    private static void Tuft(MeshBuilder b, Vector3 at, float height, float turn, Color colour)
    {
        var tip = Color.Lerp(colour, Color.FromBytes(236, 240, 170), 0.25f);
        for (int k = 0; k < 3; k++)
        {
            float a = turn + k * MathF.Tau / 3f;
            var out_ = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-out_.Z, 0f, out_.X) * 0.07f;
            var top = at + out_ * (0.22f * height) + Vector3.UnitY * (height * (0.8f + 0.1f * k));
            b.Triangle(at - side, at + side, top, colour, colour, tip, twoSided: true);
        }
    }

    /// <summary>A stem and a four-petalled head facing up.</summary>
    private static void Flower(MeshBuilder b, Vector3 at, float turn, Color colour)
    {
        var stem = Color.FromBytes(80, 140, 56);
        var head = at + Vector3.UnitY * 0.42f;
        var across = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn)) * 0.04f;
        b.Triangle(at - across, at + across, head, stem, stem, stem, twoSided: true);
        var centre = Color.FromBytes(250, 210, 70);
        for (int k = 0; k < 4; k++)
        {
            float a = turn + k * MathF.Tau / 4f;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.2f;
            var s = new Vector3(-d.Z, 0f, d.X) * 0.6f;
            b.Triangle(head, head + d + s, head + d - s, centre, colour, colour, twoSided: true);
        }
    }

    // ---- the clay flats' cracks ----

    private static readonly Color Crack = Color.FromBytes(150, 124, 104);

    /// <summary>
    /// A net of thin dark cracks lying on a level disc of the given radius round the origin: every corner of a
    /// jittered 3-unit grid joined to its neighbours east and north, so the clay reads as baked into plates.
    /// </summary>
    public static MeshData Cracks(float radius, int seed)
    {
        var b = new MeshBuilder();
        const float cell = 3f, half = 0.05f;
        int n = (int)MathF.Ceiling(radius / cell);
        Vector2 Corner(int i, int j) => new(i * cell + 1.4f * (WorldProps.Hash01(seed + i * 31, j) - 0.5f) * cell * 0.8f, j * cell + 1.4f * (WorldProps.Hash01(seed + j * 17, i + 900) - 0.5f) * cell * 0.8f);
        for (int i = -n; i <= n; i++)
            for (int j = -n; j <= n; j++)
            {
                var a = Corner(i, j);
                if (a.Length() > radius) continue;
                foreach (var next in new[] { Corner(i + 1, j), Corner(i, j + 1) })
                {
                    if (next.Length() > radius) continue;
                    var d = Vector2.Normalize(next - a);
                    var side = new Vector3(-d.Y, 0f, d.X) * half;
                    var p0 = new Vector3(a.X, 0f, a.Y); var p1 = new Vector3(next.X, 0f, next.Y);
                    b.Quad(p0 + side, p1 + side, p1 - side, p0 - side, Crack, Crack, Crack, Crack);
                }
            }
        return b.Finish();
    }

    // ---- the waterfall ----

    /// <summary>A sheet of falling water down the rock face, streaked, and a ring of foam where it meets the stream.</summary>
    private static void BuildWaterfall(GameObject root)
    {
        var at = WorldLayout.Waterfall;
        float bottom = WorldLayout.StreamWaterLevel + 0.05f;
        var go = new GameObject(root, "WaterfallFoam", new Vector3(at.X, bottom, at.Y));
        go.AddComponent<ProceduralMesh>(m => { m.Mesh = WaterfallMesh(); m.Tint = Color.White.WithAlpha(0.92f); });
    }

    /// <summary>The waterfall's sheet (from 4.6 up, 3 wide, bowed out at the foot) and its foam, in its own frame (foot at the origin).</summary>
    public static MeshData WaterfallMesh()
    {
        var b = new MeshBuilder();
        const float height = 4.6f, halfWidth = 1.9f;
        const int columns = 8, rows = 6;
        var top = Color.FromBytes(150, 206, 236, 220);
        var foot = Color.FromBytes(236, 246, 252, 235);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                Vector3 Corner(int cc, int rr)
                {
                    float u = cc / (float)columns * 2f - 1f, v = rr / (float)rows;
                    // The sheet bows out as it falls, like water leaving a lip.
                    return new Vector3(u * halfWidth, height * (1f - v), 0.9f - 0.7f * v * v);
                }
                Color Shade(int cc, int rr)
                {
                    float streak = (cc % 2 == 0) ? 0.0f : 0.18f;
                    return Color.Lerp(Color.Lerp(top, foot, rr / (float)rows), Color.White, streak);
                }
                b.Quad(Corner(c, r), Corner(c + 1, r), Corner(c + 1, r + 1), Corner(c, r + 1), Shade(c, r), Shade(c + 1, r), Shade(c + 1, r + 1), Shade(c, r + 1));
            }
        // Foam: a scalloped ring of white lying on the stream round the foot.
        const int petals = 18;
        var foam = Color.FromBytes(248, 252, 255, 240);
        var clear = Color.FromBytes(200, 232, 246, 120);
        var middle = new Vector3(0f, 0.02f, 0.2f);
        for (int k = 0; k < petals; k++)
        {
            float a0 = k / (float)petals * MathF.Tau, a1 = (k + 1) / (float)petals * MathF.Tau;
            float r0 = 2.2f + 0.5f * WorldProps.Hash01(k, 5), r1 = 2.2f + 0.5f * WorldProps.Hash01((k + 1) % petals, 5);
            var p0 = middle + new Vector3(MathF.Cos(a0) * r0, 0f, MathF.Sin(a0) * r0 * 0.7f);
            var p1 = middle + new Vector3(MathF.Cos(a1) * r1, 0f, MathF.Sin(a1) * r1 * 0.7f);
            b.Triangle(middle, p1, p0, foam, clear, clear, twoSided: false);
        }
        return b.Finish();
    }

    // ---- lettering on the guide posts' boards ----

    /// <summary>What each guide post's board says, and where the post stands.</summary>
    public static readonly ImmutableArray<(string text, Vector2 at)> SignTexts =
    [
        ("DRY LANDS", WorldLayout.DryLandsGuide),
        ("SHADOW CREEK", WorldLayout.ShadowCreekGuide),
        ("SNOW LANDS", WorldLayout.SnowLandsGuide),
    ];

    /// <summary>Height of the board's middle over the ground and the board's size (as the post builder makes it).</summary>
    public static readonly Vector3 BoardCentre = new(0f, 2.1f, 0.1f);
    public const float BoardWidth = 3.2f, BoardHeight = 0.8f, BoardThickness = 0.12f;

    private static void BuildSignLettering(GameObject root, string text, Vector2 at)
    {
        var go = new GameObject(root, "SignLettering", WorldGround.Ground(at));
        go.AddComponent<ProceduralMesh>(m => { m.Mesh = Lettering(text); m.Unlit = true; });
    }

    /// <summary>The text in blocky letters on both faces of a guide post's board, centred, just off the wood.</summary>
    public static MeshData Lettering(string text) =>
        Signboards.Lettering(text, BoardCentre, new Vector2(BoardWidth, BoardHeight), BoardThickness, Signboards.Ink);
}

/// <summary>Collects coloured triangles for one <see cref="MeshData"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<ushort> indices = new();

    public bool Empty => indices.Count == 0;
    public int VertexCount => positions.Count;

    /// <summary>One triangle facing where Cross(b − a, c − a) points; two-sided adds its back.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, bool twoSided)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        // Blades and petals light as the ground under them does, whichever way they turn.
        if (twoSided) n = Vector3.Normalize(n * 0.3f + Vector3.UnitY);
        Add(a, b, c, ca, cb, cc, n);
        if (twoSided) Add(a, c, b, ca, cc, cb, n);
    }

    /// <summary>A flat four-cornered piece (corners in order round it), facing where its first triangle faces, or toward ±z by <paramref name="face"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd, float face = 0f)
    {
        var n = face == 0f ? Vector3.Normalize(Vector3.Cross(b - a, c - a)) : new Vector3(0f, 0f, face);
        bool flip = Vector3.Dot(Vector3.Cross(b - a, c - a), n) < 0f;
        if (flip) { Add(a, c, b, ca, cc, cb, n); Add(a, d, c, ca, cd, cc, n); }
        else { Add(a, b, c, ca, cb, cc, n); Add(a, c, d, ca, cc, cd, n); }
    }

    private void Add(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector3 n)
    {
        if (positions.Count + 3 > ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65535 corners");
        foreach (var (p, col) in new[] { (a, ca), (b, cb), (c, cc) })
        {
            indices.Add((ushort)positions.Count);
            positions.Add(p);
            normals.Add(n);
            colors.Add(col);
        }
    }

    public MeshData Finish() => new([.. positions], [.. normals], [.. colors], [.. indices]);
}
