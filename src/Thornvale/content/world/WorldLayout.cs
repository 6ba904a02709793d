using System.Collections.Immutable;
using System.Numerics;

namespace Thornvale.Content;

/// <summary>The four places of the world and the ground that belongs to none (water, the mountains).</summary>
public enum WorldEnvironment { None, Home, ShadowCreek, DryLands, SnowLands, Water }

/// <summary>An obstacle course: waypoints in order, and jumps placed part-way along given legs.</summary>
public sealed record CourseLayout(string Name, WorldEnvironment Environment, ImmutableArray<Vector2> Waypoints, ImmutableArray<(int leg, float along)> Jumps, float TimeLimit)
{
    /// <summary>Path length from the first waypoint through the others.</summary>
    public float Length => WorldLayout.PathLength(Waypoints);

    /// <summary>Ground position and facing yaw (degrees) of each jump.</summary>
    public IEnumerable<(Vector2 point, float yaw)> JumpPlaces()
    {
        foreach (var (leg, along) in Jumps)
        {
            var a = Waypoints[leg];
            var b = Waypoints[leg + 1];
            var d = b - a;
            yield return (a + d * along, MathF.Atan2(d.X, d.Y) * 180f / MathF.PI);
        }
    }
}

/// <summary>A cage of the rescue story with the food spot beside it.</summary>
public sealed record CageLayout(string Id, WorldEnvironment Environment, Vector2 Position, float Yaw)
{
    public Vector2 FoodSpot => Position + WorldLayout.Rotate(WorldLayout.FoodSpotOffset, Yaw);
}

/// <summary>A straight wall piece (fences, rock walls, shore rails) with its height.</summary>
public readonly record struct WallLayout(Vector2 From, Vector2 To, float Height = 2.5f);

/// <summary>
/// Every tunable place of the world in one file: ground points as (x, z), heights come from the terrain.
/// The home meadow is in the middle west, Shadow Creek east of it, the Dry Lands north of both, and the
/// Snow Lands south across the channel (a bridge from the creek, a ferry from the meadow).
/// The tables are immutable: every host in the process (tests, bots) reads the same ones.
/// </summary>
public static class WorldLayout
{
    private static Vector2 P(float x, float z) => new(x, z);

    // ---- the ground ----
    /// <summary>Corner of the terrain with the smallest x and z, and its height.</summary>
    public static readonly Vector3 TerrainCorner = new(-320f, -20f, -380f);
    public const float TerrainSize = 640f;
    public const float TerrainHeightLimit = 70f;
    /// <summary>Samples per side: one every 5 units keeps the ground near 33 000 triangles.</summary>
    public const int TerrainResolution = 129;

    /// <summary>The walkable rectangle; beyond it the mountains rise.</summary>
    public const float PlayMinX = -240f, PlayMaxX = 200f, PlayMinZ = -370f, PlayMaxZ = 250f;
    /// <summary>Home meadow and Shadow Creek meet at this x; both meet the Dry Lands at this z.</summary>
    public const float CreekWestX = -20f, DryLandsSouthZ = 60f;
    /// <summary>The channel between the middle lands and the Snow Lands.</summary>
    public const float ChannelNorthZ = -175f, ChannelSouthZ = -215f;
    public const float HomeLevel = -6.59f;
    public const float ChannelWaterLevel = -9.2f;
    public const float StreamWaterLevel = -8.3f;
    public const float PondWaterLevel = -8.6f;

    /// <summary>The creek's stream runs south from the Dry Lands wall into the channel.</summary>
    public static float StreamCenterX(float z) => 60f + 12f * MathF.Sin(z / 25f);
    public const float StreamHalfWidth = 4f;
    public static readonly Vector2 Pond = P(-195f, -130f);
    public const float PondRadius = 13f;
    public static readonly Vector2 FrozenLake = P(70f, -300f);
    public const float FrozenLakeRadius = 18f;
    /// <summary>Crossing of the channel under the Snow Lands bridge (a causeway holds it up).</summary>
    public const float SnowBridgeX = 120f;
    public const float FerryX = -150f;

    // ---- start ----
    public static readonly Vector3 StartTemplatePosition = new(-121.1f, -6.59f, -66f);
    public static readonly Vector2 SpawnPoint = P(-112f, -58f);
    /// <summary>Around these the ground is level, so what stands there stands on flat grass.</summary>
    public static readonly ImmutableArray<(Vector2 centre, float radius)> FlatZones =
    [
        (P(-121.1f, -66f), 16f), (P(-112f, -58f), 10f),
    ];

    // ---- gates, barriers and area markers ----
    public static readonly Vector2 ShadowCreekGate = P(CreekWestX, -60f);
    public static readonly Vector2 DryLandsGate1 = P(-120f, DryLandsSouthZ);
    public static readonly Vector2 DryLandsGate2 = P(140f, DryLandsSouthZ);
    /// <summary>Head of the bridge from Shadow Creek over the channel.</summary>
    public static readonly Vector2 SnowLandsGate = P(SnowBridgeX, ChannelNorthZ);
    /// <summary>The meadow's ferry landing.</summary>
    public static readonly Vector2 SnowLandsFerry = P(FerryX, ChannelNorthZ);
    public static readonly Vector2 FerryFarLanding = P(FerryX, ChannelSouthZ);
    public static readonly Vector2 LockedArea1 = P(PlayMinX, -40f);
    public static readonly Vector2 LockedArea2 = P(PlayMaxX, -100f);
    /// <summary>Width of every gap a gate or barrier fills.</summary>
    public const float GateWidth = 12f;

    // ---- guides ----
    public static readonly Vector2 Vaza = P(-95f, -40f);
    public static readonly Vector2 VetViz = P(-132f, -26f);
    public static readonly Vector2 DryLandsGuide = P(-104f, 78f);
    public static readonly Vector2 ShadowCreekGuide = P(-2f, -48f);
    public static readonly Vector2 SnowLandsGuide = P(-136f, -228f);

    // ---- walls (gaps are where gates, barriers, the bridge and the ferry sit) ----
    public static readonly ImmutableArray<WallLayout> Walls = BuildWalls();

    private static ImmutableArray<WallLayout> BuildWalls()
    {
        const float g = GateWidth / 2f;
        var w = new List<WallLayout>
        {
            // outer edge of the middle and northern lands (the locked gates are closed fences)
            new(P(PlayMinX, ChannelNorthZ), P(PlayMinX, PlayMaxZ)),
            new(P(PlayMaxX, ChannelNorthZ), P(PlayMaxX, PlayMaxZ)),
            new(P(PlayMinX, PlayMaxZ), P(PlayMaxX, PlayMaxZ)),
            // meadow | creek
            new(P(CreekWestX, ChannelNorthZ), P(CreekWestX, ShadowCreekGate.Y - g)),
            new(P(CreekWestX, ShadowCreekGate.Y + g), P(CreekWestX, DryLandsSouthZ)),
            // middle lands | dry lands
            new(P(PlayMinX, DryLandsSouthZ), P(DryLandsGate1.X - g, DryLandsSouthZ)),
            new(P(DryLandsGate1.X + g, DryLandsSouthZ), P(DryLandsGate2.X - g, DryLandsSouthZ)),
            new(P(DryLandsGate2.X + g, DryLandsSouthZ), P(PlayMaxX, DryLandsSouthZ)),
            // north shore of the channel: open at the ferry and the bridge
            new(P(PlayMinX, ChannelNorthZ), P(FerryX - g, ChannelNorthZ), 1.2f),
            new(P(FerryX + g, ChannelNorthZ), P(SnowBridgeX - g, ChannelNorthZ), 1.2f),
            new(P(SnowBridgeX + g, ChannelNorthZ), P(PlayMaxX, ChannelNorthZ), 1.2f),
            // south shore
            new(P(PlayMinX, ChannelSouthZ), P(FerryX - g, ChannelSouthZ), 1.2f),
            new(P(FerryX + g, ChannelSouthZ), P(SnowBridgeX - g, ChannelSouthZ), 1.2f),
            new(P(SnowBridgeX + g, ChannelSouthZ), P(PlayMaxX, ChannelSouthZ), 1.2f),
            // rails of the bridge causeway
            new(P(SnowBridgeX - g, ChannelNorthZ), P(SnowBridgeX - g, ChannelSouthZ), 1.2f),
            new(P(SnowBridgeX + g, ChannelNorthZ), P(SnowBridgeX + g, ChannelSouthZ), 1.2f),
            // the snow lands
            new(P(PlayMinX, ChannelSouthZ), P(PlayMinX, PlayMinZ)),
            new(P(PlayMaxX, ChannelSouthZ), P(PlayMaxX, PlayMinZ)),
            new(P(PlayMinX, PlayMinZ), P(PlayMaxX, PlayMinZ)),
        };
        return [.. w];
    }

    /// <summary>Bridges over the stream (the channel bridge is <see cref="SnowLandsGate"/>).</summary>
    public static readonly ImmutableArray<float> StreamBridgeZ = [-20f, -120f, 30f];

    // ---- the rescue story ----
    public static readonly ImmutableArray<CageLayout> Cages =
    [
        new("A1", WorldEnvironment.Home, P(-205f, -20f), 90f),
        new("A2", WorldEnvironment.Home, P(-70f, 25f), 180f),
        new("A3", WorldEnvironment.Home, P(-60f, -150f), 180f),
        new("B1", WorldEnvironment.ShadowCreek, P(20f, 25f), 180f),
        new("B2", WorldEnvironment.ShadowCreek, P(165f, -40f), 270f),
        new("B3", WorldEnvironment.ShadowCreek, P(20f, -150f), 180f),
        new("C1", WorldEnvironment.DryLands, P(-195f, 205f), 90f),
        new("C2", WorldEnvironment.DryLands, P(-60f, 150f), 180f),
        new("C3", WorldEnvironment.DryLands, P(60f, 220f), 180f),
        new("C4", WorldEnvironment.DryLands, P(170f, 130f), 270f),
        new("D1", WorldEnvironment.SnowLands, P(-195f, -320f), 90f),
        new("D2", WorldEnvironment.SnowLands, P(0f, -340f), 180f),
        new("D3", WorldEnvironment.SnowLands, P(150f, -290f), 270f),
    ];
    /// <summary>Where the food for a caged animal lies, in the cage's own frame.</summary>
    public static readonly Vector2 FoodSpotOffset = P(0f, 6f);

    /// <summary>Where the freed animals of each place run to.</summary>
    public static readonly ImmutableArray<(WorldEnvironment env, Vector2 point)> ExitPoints =
    [
        (WorldEnvironment.Home, P(-232f, -95f)),
        (WorldEnvironment.ShadowCreek, P(193f, -5f)),
        (WorldEnvironment.DryLands, P(0f, 243f)),
        (WorldEnvironment.SnowLands, P(-60f, -363f)),
    ];

    // ---- find areas (spawn points of the objects a find mission hides) ----
    public static readonly ImmutableArray<ImmutableArray<Vector2>> FindAreas =
    [
        /* 0 */ [P(-88f, -75f), P(-104f, -96f), P(-138f, -86f)],
        /* 1 */ [P(-170f, -40f), P(-150f, 12f), P(-205f, -78f), P(-82f, -10f), P(-95f, -115f)],
        /* 2 */ [P(8f, -20f), P(30f, -92f), P(100f, -40f), P(150f, 12f), P(172f, -120f), P(104f, -152f)],
        /* 3 */ [P(-150f, 110f), P(-82f, 192f), P(-22f, 118f)],
        /* 4 */ [P(20f, 92f), P(64f, 160f), P(112f, 198f), P(160f, 92f), P(-30f, 230f), P(-212f, 140f), P(122f, 122f)],
        /* 5 */ [P(-100f, -262f)],
        /* 6 */ [P(-182f, -250f), P(-60f, -300f), P(40f, -262f), P(100f, -350f), P(172f, -240f)],
        /* 7 */ [P(-225f, 40f), P(-180f, -5f), P(-120f, 30f), P(-45f, -30f), P(-150f, -160f)],
        /* 8 */ [P(0f, 45f), P(110f, 40f), P(180f, -80f), P(90f, -100f), P(-5f, -100f)],
        /* 9 */ [P(-225f, 75f), P(-160f, 240f), P(10f, 175f), P(100f, 235f), P(185f, 200f)],
        /* 10 */ [P(-225f, -350f), P(-120f, -330f), P(30f, -225f), P(120f, -250f), P(185f, -350f)],
        /* 11 */ [P(-225f, -160f), P(-75f, -165f), P(-35f, -75f), P(-60f, 50f), P(-200f, 50f)],
        /* 12 */ [P(130f, -165f), P(190f, 50f), P(130f, -75f), P(35f, -45f), P(-8f, 10f)],
        /* 13 */ [P(-120f, 130f), P(-30f, 165f), P(90f, 90f), P(190f, 165f), P(-200f, 175f)],
        /* 14 */ [P(-80f, -230f), P(-10f, -290f), P(95f, -325f), P(150f, -225f), P(-160f, -360f)],
    ];

    // ---- chases ----
    /// <summary>Where released animals start (one per animal, up to four).</summary>
    // Vet Viz's pets break loose far south of her shop and bolt north past it, their runs crossing a little
    // east of her, so the player who has just accepted her chase meets them one after another as they come,
    // and has the rest of the meadow to run down any that got by.
    public static readonly ImmutableArray<Vector2> ChaseSpawnPoints = [P(-124f, -100f), P(-117f, -104f), P(-110f, -100f), P(-103f, -104f)];
    public static readonly Vector2 ChaseRoot = P(-113f, -102f);

    /// <summary>Routes 1..10 (index 0 is route 1): where each released animal runs, the i-th from the i-th start.</summary>
    public static readonly ImmutableArray<ImmutableArray<Vector2>> ChaseRoutes =
    [
        /* 1 */ [P(-116f, 40f), P(-123f, 40f), P(-130f, 40f), P(-136f, 40f)],
        /* 2 */ [P(-112f, 44f), P(-119f, 44f), P(-126f, 44f), P(-133f, 44f)],
        /* 3 */ [P(-120f, 36f), P(-126f, 36f), P(-133f, 36f), P(-139f, 36f)],
        /* 4 */ [P(-114f, 46f), P(-121f, 46f), P(-129f, 46f), P(-135f, 46f)],
        /* 5 */ [P(-118f, 42f), P(-125f, 42f), P(-132f, 42f), P(-139f, 42f)],
        /* 6 */ [P(-116f, 34f), P(-123f, 34f), P(-129f, 34f), P(-135f, 34f)],
        /* 7 */ [P(-110f, 38f), P(-117f, 38f), P(-124f, 38f), P(-130f, 38f)],
        /* 8 */ [P(-122f, 44f), P(-129f, 44f), P(-137f, 44f), P(-143f, 44f)],
        /* 9 */ [P(-113f, 48f), P(-121f, 48f), P(-129f, 48f), P(-136f, 48f)],
        /* 10 */ [P(-118f, 38f), P(-125f, 38f), P(-132f, 38f), P(-138f, 38f)],
    ];

    // ---- obstacle courses (index 0 is course 1); the time limit is the shortest the missions give ----
    public static readonly ImmutableArray<CourseLayout> Courses =
    [
        new("Meadow loop", WorldEnvironment.Home,
            [P(-205f, 35f), P(-170f, 45f), P(-135f, 30f), P(-145f, 0f), P(-180f, -5f), P(-215f, 10f), P(-200f, 35f)],
            [], 50f),
        new("Creek run", WorldEnvironment.ShadowCreek,
            [P(95f, -70f), P(130f, -90f), P(175f, -75f), P(185f, -20f), P(150f, 0f), P(110f, -10f), P(100f, -45f)],
            [], 50f),
        new("Quick dash", WorldEnvironment.Home,
            [P(-60f, -35f), P(-35f, -45f), P(-45f, -75f), P(-70f, -70f)],
            [], 19f),
        new("Log jump", WorldEnvironment.ShadowCreek,
            [P(-5f, -130f), P(25f, -115f), P(35f, -80f), P(20f, -45f), P(-5f, -60f), P(-8f, -100f)],
            [(1, 0.5f)], 50f),
        new("Hurdles", WorldEnvironment.Home,
            [P(-110f, 5f), P(-95f, 18f), P(-105f, 33f), P(-122f, 22f)],
            [(0, 0.5f), (1, 0.5f), (2, 0.5f)], 13f),
        new("Orchard weave", WorldEnvironment.Home,
            [P(-80f, -125f), P(-45f, -120f), P(-30f, -150f), P(-60f, -165f), P(-95f, -150f), P(-85f, -130f)],
            [(1, 0.5f), (3, 0.5f)], 30f),
        new("Mesa trail", WorldEnvironment.DryLands,
            [P(-170f, 80f), P(-120f, 110f), P(-60f, 95f), P(0f, 110f), P(30f, 150f), P(-20f, 180f)],
            [(2, 0.5f), (4, 0.5f)], 55f),
        new("Creek ramble", WorldEnvironment.ShadowCreek,
            [P(100f, 45f), P(140f, 35f), P(180f, 40f), P(185f, 10f), P(150f, 20f), P(115f, 25f)],
            [(2, 0.5f)], 40f),
        new("Dune sprint", WorldEnvironment.DryLands,
            [P(60f, 80f), P(100f, 100f), P(140f, 85f), P(180f, 100f), P(170f, 160f), P(120f, 170f)],
            [(1, 0.5f), (3, 0.5f)], 45f),
        new("Snow trail", WorldEnvironment.SnowLands,
            [P(-130f, -240f), P(-90f, -265f), P(-40f, -255f), P(-20f, -300f), P(-70f, -330f), P(-120f, -310f)],
            [(1, 0.5f), (3, 0.5f), (4, 0.5f)], 50f),
    ];

    /// <summary>Player's running speed, used to check the courses fit their time limits.</summary>
    public const float RunSpeed = 7f;

    // ---- touch courses (index 0 is touch course 1) ----
    public static readonly ImmutableArray<ImmutableArray<Vector2>> TouchCourses =
    [
        /* 1 dig by a creek tree */ [P(14f, -112f)],
        /* 2 dig by a meadow tree */ [P(-176f, 52f)],
        /* 3 the first secret area's hidden entrance */ [P(-205f, 100f)],
        /* 4 inside it */ [P(-218f, 100f)],
        /* 5 the second secret area's entrance */ [P(167f, 222f)],
        /* 6 inside it */ [P(180f, 222f)],
        /* 7 two digs in the snow */ [P(-20f, -240f), P(22f, -256f)],
        /* 8 at Vet Viz */ [VetViz + P(5f, 0f)],
    ];
    /// <summary>Secret areas of the Dry Lands: centre, radius and the direction their entrance faces (yaw).</summary>
    public static readonly ImmutableArray<(Vector2 centre, float radius, float entranceYaw)> SecretAreas =
    [
        (P(-218f, 100f), 12f, 90f),
        (P(180f, 222f), 12f, 270f),
    ];

    // ---- coin frenzy: rings of points around one meadow field ----
    public static readonly Vector2 BlitzFieldCentre = P(-165f, -90f);
    public static readonly ImmutableArray<(float radius, int count)> BlitzRings = [(0f, 1), (8f, 6), (16f, 12), (24f, 18), (32f, 27)];
    public static readonly ImmutableArray<Vector2> BlitzSpawnPoints = BuildBlitz();

    private static ImmutableArray<Vector2> BuildBlitz()
    {
        var list = new List<Vector2>();
        foreach (var (radius, count) in BlitzRings)
            for (int i = 0; i < count; i++)
            {
                float a = (i + 0.5f * (count % 2)) / count * MathF.Tau;
                list.Add(BlitzFieldCentre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        return [.. list];
    }

    // ---- social quests: hiding-spot sets 1..10 (index 0 is set 1) ----
    public static readonly ImmutableArray<ImmutableArray<Vector2>> HidingSpotSets =
    [
        /* 1 */ [P(-90f, -20f), P(-140f, 40f), P(-60f, -60f), P(-175f, -60f), P(-110f, -150f)],
        /* 2 */ [P(-100f, -80f), P(-130f, -40f), P(-80f, -45f), P(-150f, -110f), P(-120f, -8f)],
        /* 3 */ [P(0f, -10f), P(120f, -60f), P(160f, -150f), P(40f, -130f), P(95f, 15f)],
        /* 4 */ [P(-140f, 150f), P(-40f, 130f), P(40f, 200f), P(130f, 150f), P(-100f, 225f)],
        /* 5 */ [P(-70f, -80f), P(-160f, -30f), P(-200f, 20f), P(-40f, 0f), P(-85f, -140f)],
        /* 6 */ [P(-160f, -290f), P(-40f, -280f), P(60f, -240f), P(140f, -330f), P(-100f, -355f)],
        /* 7 */ [P(5f, -80f), P(100f, -125f), P(145f, 40f), P(170f, -10f), P(35f, 5f)],
        /* 8 */ [P(-75f, -30f), P(-30f, -100f), P(10f, -60f), P(-130f, -120f), P(120f, -35f)],
        /* 9 */ [P(-150f, 25f), P(-80f, 100f), P(50f, 120f), P(-40f, -130f), P(-180f, -100f)],
        /* 10 */ [P(-200f, -240f), P(-80f, -320f), P(30f, -320f), P(110f, -270f), P(180f, -300f)],
    ];
    /// <summary>The set in use when the world opens (a meadow set, reachable from the start).</summary>
    public const int InitialHidingSet = 2;

    // ---- places worth exploring (landmarks) ----
    public static readonly Vector2 StoneCircle = P(130f, -130f);
    /// <summary>Radius of the ring of eight standing stones: the gaps between them are wider than the elephant is long.</summary>
    public const float StoneCircleRadius = 9f;
    public static readonly Vector2 Waterfall = P(StreamCenterX(DryLandsSouthZ - 4f), DryLandsSouthZ - 4f);
    public static readonly ImmutableArray<(Vector2 centre, float radius, float height)> Mesas =
    [
        (P(-150f, 170f), 14f, 7f), (P(100f, 140f), 12f, 6f), (P(10f, 215f), 10f, 8f),
    ];
    public static readonly Vector2 RockArch = P(-30f, 200f);
    public static readonly Vector2 IceCrystals = P(-60f, -250f);

    // ---- helpers ----
    public static float PathLength(IReadOnlyList<Vector2> points)
    {
        float sum = 0f;
        for (int i = 1; i < points.Count; i++) sum += Vector2.Distance(points[i - 1], points[i]);
        return sum;
    }

    /// <summary>Rotates a ground offset by a yaw in degrees (yaw 90 turns +z toward +x).</summary>
    public static Vector2 Rotate(Vector2 v, float yawDegrees)
    {
        float a = yawDegrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c + v.Y * s, -v.X * s + v.Y * c);
    }

    /// <summary>Which place a ground point belongs to.</summary>
    public static WorldEnvironment EnvironmentAt(float x, float z)
    {
        if (x < PlayMinX || x > PlayMaxX || z < PlayMinZ || z > PlayMaxZ) return WorldEnvironment.None;
        if (z < ChannelSouthZ) return WorldEnvironment.SnowLands;
        if (z < ChannelNorthZ) return WorldEnvironment.Water;
        if (z >= DryLandsSouthZ) return WorldEnvironment.DryLands;
        return x < CreekWestX ? WorldEnvironment.Home : WorldEnvironment.ShadowCreek;
    }

    public static WorldEnvironment EnvironmentAt(Vector2 p) => EnvironmentAt(p.X, p.Y);

    /// <summary>Named guide and marker points, for lookups by name (tests, bots, later builders).</summary>
    public static IReadOnlyDictionary<string, Vector2> NamedPoints { get; } = new Dictionary<string, Vector2>
    {
        ["Spawnpoint1"] = SpawnPoint,
        ["ShadowCreekGate"] = ShadowCreekGate,
        ["SnowLandsGate"] = SnowLandsGate,
        ["SnowLandsFerry"] = SnowLandsFerry,
        ["DryLandsGate1"] = DryLandsGate1,
        ["DryLandsGate2"] = DryLandsGate2,
        ["LockedArea1"] = LockedArea1,
        ["LockedArea2"] = LockedArea2,
        ["Vaza"] = Vaza,
        ["VetViz"] = VetViz,
        ["DryLandsGuide"] = DryLandsGuide,
        ["ShadowCreekGuide"] = ShadowCreekGuide,
        ["SnowLandsGuide"] = SnowLandsGuide,
    }.AsReadOnly();
}
