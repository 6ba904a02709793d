using Thornvale.Platform;
using System.Collections.Immutable;
using System.Numerics;

namespace Thornvale.Content;

/// <summary>
/// The shape each place gives its ground on top of the world's base heights: rolling swells in the meadow, raised
/// banks along the creek's stream with hollows under the trees, dunes in the east of the Dry Lands and baked clay
/// flats in the west, drifts and broad rises in the snow. Every shape is a fixed wave or bump (no random source),
/// never below the base ground, and fades to nothing round what must stand level (cages, buildings, gates, the
/// start, the water's basins, the bridges), so missions and the water keep their places.
/// </summary>
public static class WorldRelief
{
    /// <summary>Height added to the ground (≥ 0) and how much of a crest the place is (0 hollow .. 1 top), for its colour.</summary>
    public readonly record struct Relief(float Height, float Crest);

    /// <summary>How far round each kept place the relief takes to come back.</summary>
    public const float KeptFade = 20f;

    /// <summary>The dry lands' clay flats: centre, radius; level and cracked.</summary>
    public static readonly ImmutableArray<(Vector2 centre, float radius)> ClayFlats =
    [
        (new Vector2(-190f, 150f), 20f), (new Vector2(-95f, 228f), 16f), (new Vector2(-20f, 82f), 14f),
    ];

    /// <summary>The snow's broad rises: centre, radius, height.</summary>
    public static readonly ImmutableArray<(Vector2 centre, float radius, float height)> SnowRises =
    [
        (new Vector2(-160f, -280f), 34f, 4.5f), (new Vector2(-70f, -350f), 26f, 3.5f), (new Vector2(180f, -335f), 40f, 6f),
        (new Vector2(40f, -240f), 22f, 2.5f),
    ];

    private static readonly Lazy<ImmutableArray<(Vector2 c, float r)>> Kept = new(BuildKept);

    /// <summary>The places that stand level, each with the radius it needs.</summary>
    public static ImmutableArray<(Vector2 c, float r)> KeptPlaces => Kept.Value;

    private static ImmutableArray<(Vector2 c, float r)> BuildKept()
    {
        var list = new List<(Vector2, float)>();
        foreach (var (c, r) in WorldLayout.FlatZones) list.Add((c, r + 2f));
        foreach (var cage in WorldLayout.Cages) { list.Add((cage.Position, 9f)); list.Add((cage.FoodSpot, 3f)); }
        foreach (var p in new[] { WorldLayout.ShadowCreekGate, WorldLayout.DryLandsGate1, WorldLayout.DryLandsGate2, WorldLayout.SnowLandsGate,
                     WorldLayout.SnowLandsFerry, WorldLayout.FerryFarLanding, WorldLayout.LockedArea1, WorldLayout.LockedArea2 })
            list.Add((p, WorldLayout.GateWidth));
        list.Add((WorldLayout.VetViz + QuestGivers.ShopOffset, 8f));
        foreach (var p in new[] { WorldLayout.Vaza, WorldLayout.VetViz, WorldLayout.DryLandsGuide, WorldLayout.ShadowCreekGuide, WorldLayout.SnowLandsGuide })
            list.Add((p, 4f));
        foreach (var (c, r) in WorldObjectsLayout.Places) list.Add((c, r));
        list.Add((WorldLayout.Pond, WorldLayout.PondRadius + 6f));
        list.Add((WorldLayout.FrozenLake, WorldLayout.FrozenLakeRadius + 6f));
        list.Add((WorldLayout.StoneCircle, WorldLayout.StoneCircleRadius + 10f));
        list.Add((WorldLayout.RockArch, 8f));
        list.Add((WorldLayout.Waterfall, 10f));
        list.Add((WorldLayout.IceCrystals, 5f));
        foreach (var (c, r, _) in WorldLayout.SecretAreas) list.Add((c, r + 3f));
        // Mesas keep their flat tops.
        foreach (var (c, r, _) in WorldLayout.Mesas) list.Add((c, r + 2f));
        foreach (var z in WorldLayout.StreamBridgeZ) list.Add((new Vector2(WorldLayout.StreamCenterX(z), z), 10f));
        return [.. list];
    }


    /// <summary>1 where the ground may take its place's shape, falling to 0 on the places that stand level and by the channel.</summary>
    public static float Mask(float x, float z)
    {
        // The channel's shores keep their rails and landings where they are.
        float m = GameMath.SmoothStep(WorldLayout.ChannelNorthZ + 4f, WorldLayout.ChannelNorthZ + 24f, z) + GameMath.SmoothStep(WorldLayout.ChannelSouthZ - 4f, WorldLayout.ChannelSouthZ - 24f, z);
        m = Math.Clamp(m, 0f, 1f);
        if (m == 0f) return 0f;
        var p = new Vector2(x, z);
        foreach (var (c, r) in KeptPlaces)
        {
            float d2 = Vector2.DistanceSquared(p, c), far = r + KeptFade;
            if (d2 >= far * far) continue;
            m = MathF.Min(m, GameMath.SmoothStep(r, far, MathF.Sqrt(d2)));
            if (m == 0f) return 0f;
        }
        return m;
    }

    /// <summary>Rolling swells, long and low: a walk across the meadow rises and falls but never climbs.</summary>
    public static Relief Meadow(float x, float z)
    {
        float a = 0.5f + 0.5f * MathF.Sin(x * 0.041f + 0.7f) * MathF.Cos(z * 0.036f - 1.1f);
        float b = 0.5f + 0.5f * MathF.Sin((x * 0.6f - z * 0.8f) * 0.027f + 2.0f);
        float h = 2.2f * a + 1.0f * b;
        return new Relief(h, h / 3.2f);
    }

    /// <summary>Raised banks along the stream, leaf-strewn hollows between the trees away from it.</summary>
    public static Relief Creek(float x, float z)
    {
        float d = MathF.Abs(x - WorldLayout.StreamCenterX(z));
        // The bank rises only past the water's own slope, so the stream's edge and its wading stay as they are.
        float bank = 1.5f * GameMath.SmoothStep(WorldLayout.StreamHalfWidth + 5f, WorldLayout.StreamHalfWidth + 13f, d) * (1f - GameMath.SmoothStep(22f, 40f, d));
        if (z > WorldLayout.DryLandsSouthZ || z < WorldLayout.ChannelNorthZ) bank = 0f;
        float swell = 1.3f * (0.5f + 0.5f * MathF.Sin(x * 0.052f - 0.4f) * MathF.Sin(z * 0.047f + 1.9f));
        float h = bank + swell;
        return new Relief(h, Math.Clamp(bank / 1.5f * 0.7f + swell / 1.3f * 0.5f, 0f, 1f));
    }

    /// <summary>Dunes to the east (long crests across the wind), baked clay flats to the west, level and cracked.</summary>
    public static Relief Dry(float x, float z)
    {
        float u = x * 0.8f + z * 0.6f, v = -x * 0.6f + z * 0.8f;
        float wave = 0.5f + 0.5f * MathF.Sin(u * 0.085f + 1.2f * MathF.Sin(v * 0.021f));
        float dunes = GameMath.SmoothStep(-60f, 20f, x) * 2.1f * wave * wave;
        float h = dunes;
        float flat = ClayFlat(x, z);
        if (flat > 0f) h *= 1f - flat;
        return new Relief(h, dunes > 0f ? Math.Clamp(wave * wave, 0f, 1f) : 0.4f);
    }

    /// <summary>0 off the clay flats, 1 on them.</summary>
    public static float ClayFlat(float x, float z)
    {
        float best = 0f;
        foreach (var (c, r) in ClayFlats)
            best = MathF.Max(best, 1f - GameMath.SmoothStep(r - 6f, r + 4f, Vector2.Distance(new Vector2(x, z), c)));
        return best;
    }

    /// <summary>Wind-blown drifts in long ridges and a few broad rises.</summary>
    public static Relief Snow(float x, float z)
    {
        float ridge = 0.5f + 0.5f * MathF.Sin((x * 0.3f + z * 0.95f) * 0.11f + 1.5f * MathF.Sin(x * 0.019f));
        float drifts = 2.0f * ridge * ridge;
        float rises = 0f;
        foreach (var (c, r, height) in SnowRises)
        {
            float d = Vector2.Distance(new Vector2(x, z), c) / r;
            if (d < 1f) rises += height * (1f - d * d) * (1f - d * d);
        }
        return new Relief(drifts + rises, Math.Clamp(ridge * ridge * 0.7f + rises / 5f, 0f, 1f));
    }
}
