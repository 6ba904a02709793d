using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The world's ground as functions of (x, z): the height of each place with its hills, the channel, the
/// stream, the pond, the mesas and the mountains round the edge, and the colour each place is painted.
/// Pure code, so the same world comes out every run and tests can check it without building a scene.
/// </summary>
public static class WorldTerrainShape
{

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Gentle rolling ground from a few fixed waves (no random source, so it never changes).</summary>
    private static float Waves(float x, float z, float scale) =>
        (MathF.Sin(x * 0.043f * scale + 1.3f) * MathF.Cos(z * 0.037f * scale + 0.4f)
         + 0.5f * MathF.Sin((x + z) * 0.071f * scale + 2.1f)
         + 0.25f * MathF.Cos((x - 2f * z) * 0.113f * scale)) / 1.75f;

    /// <summary>1 away from the level spots, falling to 0 on them.</summary>
    private static float HillMask(float x, float z)
    {
        float m = 1f;
        foreach (var (c, r) in WorldLayout.FlatZones)
        {
            float d = Vector2.Distance(new Vector2(x, z), c);
            m = MathF.Min(m, GameMath.SmoothStep(r, r + 14f, d));
        }
        return m;
    }

    /// <summary>Height of the Dry Lands' baked clay flats.</summary>
    public const float ClayFlatLevel = -5.3f;

    /// <summary>World height of the ground at (x, z).</summary>
    public static float Height(float x, float z)
    {
        float hills = HillMask(x, z);
        // Each place's own shape on top (WorldRelief), none of it where things must stand level.
        float shaped = WorldRelief.Mask(x, z);
        float home = WorldLayout.HomeLevel + (1.1f * Waves(x, z, 1f) + (shaped > 0f ? WorldRelief.Meadow(x, z).Height * shaped : 0f)) * hills;
        float creek = -7.0f + 1.6f * Waves(x + 40f, z, 1.3f) + (shaped > 0f ? WorldRelief.Creek(x, z).Height * shaped : 0f);
        float dry = -5.0f + 1.3f * Waves(x, z + 90f, 0.8f);
        dry = Lerp(dry, ClayFlatLevel, WorldRelief.ClayFlat(x, z)) + (shaped > 0f ? WorldRelief.Dry(x, z).Height * shaped : 0f);
        float snow = -3.5f + 3.0f * Waves(x - 70f, z, 0.9f) + (shaped > 0f ? WorldRelief.Snow(x, z).Height * shaped : 0f);

        foreach (var (c, r, mh) in WorldLayout.Mesas)
            dry += mh * (1f - GameMath.SmoothStep(r, r + 4f, Vector2.Distance(new Vector2(x, z), c)));

        float middle = Lerp(home, creek, GameMath.SmoothStep(WorldLayout.CreekWestX - 8f, WorldLayout.CreekWestX + 8f, x));
        float north = Lerp(middle, dry, GameMath.SmoothStep(WorldLayout.DryLandsSouthZ - 8f, WorldLayout.DryLandsSouthZ + 8f, z));
        float mid = (WorldLayout.ChannelNorthZ + WorldLayout.ChannelSouthZ) / 2f;
        float land = z > mid ? north : snow;

        // The stream cuts through the creek.
        if (z < WorldLayout.DryLandsSouthZ && z > WorldLayout.ChannelNorthZ - 6f && x > WorldLayout.CreekWestX)
        {
            float d = MathF.Abs(x - WorldLayout.StreamCenterX(z));
            land -= 2.2f * (1f - GameMath.SmoothStep(WorldLayout.StreamHalfWidth - 1.5f, WorldLayout.StreamHalfWidth + 2.5f, d));
        }
        // The meadow pond and the frozen lake.
        land -= 4f * (1f - GameMath.SmoothStep(WorldLayout.PondRadius - 4f, WorldLayout.PondRadius + 1f, Vector2.Distance(new Vector2(x, z), WorldLayout.Pond)));
        land -= 2.5f * (1f - GameMath.SmoothStep(WorldLayout.FrozenLakeRadius - 5f, WorldLayout.FrozenLakeRadius + 2f, Vector2.Distance(new Vector2(x, z), WorldLayout.FrozenLake)));

        // The channel, except on the causeway under the bridge.
        float inChannel = GameMath.SmoothStep(WorldLayout.ChannelNorthZ + 2f, WorldLayout.ChannelNorthZ - 8f, z) * GameMath.SmoothStep(WorldLayout.ChannelSouthZ - 2f, WorldLayout.ChannelSouthZ + 8f, z);
        float causeway = 1f - GameMath.SmoothStep(WorldLayout.GateWidth / 2f - 1f, WorldLayout.GateWidth / 2f + 3f, MathF.Abs(x - WorldLayout.SnowBridgeX));
        float causewayLevel = Lerp(-7.0f, -3.5f, GameMath.SmoothStep(WorldLayout.ChannelNorthZ, WorldLayout.ChannelSouthZ, z));
        float bed = Lerp(-14f, causewayLevel, causeway);
        float h = Lerp(land, bed, inChannel);

        // Mountains beyond the walls.
        float outside = MathF.Max(MathF.Max(WorldLayout.PlayMinX - x, x - WorldLayout.PlayMaxX), MathF.Max(WorldLayout.PlayMinZ - z, z - WorldLayout.PlayMaxZ));
        if (outside > -4f)
        {
            float e = outside + 4f;
            h += MathF.Min(38f, e * 0.9f) + MathF.Min(1f, e / 10f) * 5f * Waves(x * 1.7f, z * 1.7f, 2f);
        }
        return h;
    }

    // ---- colours ----
    public static readonly Color MeadowGreen = Color.FromBytes(104, 166, 72);
    public static readonly Color MeadowLight = Color.FromBytes(150, 196, 88);
    public static readonly Color MeadowDeep = Color.FromBytes(66, 126, 56);
    public static readonly Color CreekLitter = Color.FromBytes(112, 104, 60);
    public static readonly Color DryDune = Color.FromBytes(218, 176, 104);
    public static readonly Color ClayPale = Color.FromBytes(206, 184, 160);
    public static readonly Color MesaBand = Color.FromBytes(204, 140, 96);
    public static readonly Color SnowHollow = Color.FromBytes(158, 184, 224);
    public static readonly Color CreekGreen = Color.FromBytes(54, 104, 58);
    public static readonly Color CreekMoss = Color.FromBytes(88, 120, 60);
    public static readonly Color StreamBed = Color.FromBytes(70, 96, 104);
    public static readonly Color DryOchre = Color.FromBytes(206, 160, 92);
    public static readonly Color DrySand = Color.FromBytes(226, 200, 140);
    public static readonly Color MesaRed = Color.FromBytes(176, 104, 70);
    public static readonly Color SnowWhite = Color.FromBytes(240, 244, 250);
    public static readonly Color SnowBlue = Color.FromBytes(196, 214, 236);
    public static readonly Color Shore = Color.FromBytes(196, 184, 140);
    public static readonly Color Rock = Color.FromBytes(120, 116, 110);
    public static readonly Color Riverbed = Color.FromBytes(86, 92, 96);

    /// <summary>Colour of the ground at (x, z) with height h (world units).</summary>
    public static Color ColorAt(float x, float z, float h)
    {
        float grain = 0.5f + 0.5f * Waves(x * 3.1f, z * 3.1f, 1.7f);
        var env = WorldLayout.EnvironmentAt(x, z);
        Color c = env switch
        {
            // Swells catch the light, hollows stay deep green.
            WorldEnvironment.Home => Color.Lerp(Color.Lerp(MeadowDeep, MeadowGreen, 0.4f + 0.6f * grain), MeadowLight, 0.9f * WorldRelief.Meadow(x, z).Crest * WorldRelief.Mask(x, z)),
            // The banks and rises are strewn with old leaves.
            WorldEnvironment.ShadowCreek => Color.Lerp(Color.Lerp(CreekGreen, CreekMoss, grain), CreekLitter, 0.55f * WorldRelief.Creek(x, z).Crest * WorldRelief.Mask(x, z)),
            WorldEnvironment.DryLands => DryColor(x, z, grain),
            // Drift tops glare white, the troughs between them hold blue shadow.
            WorldEnvironment.SnowLands => Color.Lerp(Color.Lerp(SnowHollow, SnowBlue, grain * 0.6f), SnowWhite, 0.2f + 0.8f * WorldRelief.Snow(x, z).Crest),
            WorldEnvironment.Water => Riverbed,
            _ => h > 18f ? Color.Lerp(Rock, SnowWhite, Math.Clamp((h - 18f) / 6f, 0f, 1f)) : Rock,
        };
        // The stream's bed only under its water: the banks above it stay green up to the water's edge.
        if (env == WorldEnvironment.ShadowCreek && MathF.Abs(x - WorldLayout.StreamCenterX(z)) < WorldLayout.StreamHalfWidth + 2.5f)
            c = Color.Lerp(StreamBed, c, Math.Clamp((h - WorldLayout.StreamWaterLevel + 0.2f) / 0.6f, 0f, 1f));
        // Worn paths between the places players go.
        float path = WorldDressing.PathWeight(x, z);
        if (path > 0f) c = Color.Lerp(c, env == WorldEnvironment.SnowLands ? WorldDressing.SnowPath : WorldDressing.PathDirt, path * (0.75f + 0.2f * grain));
        if (env is WorldEnvironment.Home or WorldEnvironment.SnowLands && h < WorldLayout.ChannelWaterLevel + 2.2f)
            c = Color.Lerp(Shore, c, Math.Clamp((h - WorldLayout.ChannelWaterLevel) / 2.2f, 0f, 1f));
        return c;
    }

    /// <summary>Mesas in red rock with pale bands, dunes pale on their crests, the clay flats grey-pink.</summary>
    private static Color DryColor(float x, float z, float grain)
    {
        float mesa = 0f;
        foreach (var (c, r, _) in WorldLayout.Mesas)
            mesa = MathF.Max(mesa, 1f - GameMath.SmoothStep(r - 1f, r + 3f, Vector2.Distance(new Vector2(x, z), c)));
        var sand = Color.Lerp(Color.Lerp(DryOchre, DryDune, 0.5f * grain), DrySand, WorldRelief.Dry(x, z).Crest * WorldRelief.Mask(x, z));
        var ground = Color.Lerp(sand, ClayPale, WorldRelief.ClayFlat(x, z));
        return mesa > 0f ? Color.Lerp(ground, Color.Lerp(MesaRed, MesaBand, grain * 0.6f), mesa) : ground;
    }

    /// <summary>Height of the ground under a ground point.</summary>
    public static Vector3 OnGround(Vector2 p) => new(p.X, Height(p.X, p.Y), p.Y);
}
