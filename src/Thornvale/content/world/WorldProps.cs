/*
 * Turns a table of kinds and counts into a fixed list of prop positions. The first read of All
 * runs Scatter, which starts from the landmarks, builds the reserved places, then walks the Plan
 * rows in order, trying hashed points until a row has its count or runs out of tries. A point is
 * kept only if it lies in the row's environment, outside every reserved disc, strip and the stream
 * band, and far enough from the props already placed. Row order therefore matters twice: it sets
 * the hash keys, and earlier rows take space first.
 */
using System.Collections.Immutable;
using System.Numerics;

namespace Thornvale.Content;

public enum PropKind { BroadTree, Pine, SnowPine, Acacia, Cactus, Bush, Rock, Boulder, Log, IceSpike, Birch, DeadTree, Slab, MesaStone, SnowRock }

/// <summary>One scattered prop: what, where (ground x, z), how big and which way it faces.</summary>
public readonly record struct PropLayout(PropKind Kind, Vector2 Position, float Scale, float Yaw, int Variant);

/// <summary>
/// The trees, rocks and logs of the world, scattered by a fixed hash so that every run grows the same
/// world, and kept off every place the missions use (paths, cages, fields, spots, gates, water).
/// </summary>
public static class WorldProps
{
    /// <summary>How many props of each kind each place gets (attempts stop when a place is full).</summary>
    public static readonly ImmutableArray<(WorldEnvironment env, PropKind kind, int count, float minScale, float maxScale)> Plan =
    [
        (WorldEnvironment.Home, PropKind.BroadTree, 38, 0.8f, 1.3f),
        (WorldEnvironment.Home, PropKind.Birch, 8, 0.8f, 1.1f),
        (WorldEnvironment.Home, PropKind.Bush, 16, 0.7f, 1.2f),
        (WorldEnvironment.Home, PropKind.Rock, 9, 0.6f, 1.4f),
        (WorldEnvironment.Home, PropKind.Slab, 5, 0.7f, 1.3f),
        (WorldEnvironment.ShadowCreek, PropKind.Pine, 36, 0.9f, 1.5f),
        (WorldEnvironment.ShadowCreek, PropKind.Birch, 16, 0.8f, 1.2f),
        (WorldEnvironment.ShadowCreek, PropKind.BroadTree, 18, 0.9f, 1.4f),
        (WorldEnvironment.ShadowCreek, PropKind.Rock, 12, 0.7f, 1.6f),
        (WorldEnvironment.ShadowCreek, PropKind.Slab, 6, 0.8f, 1.4f),
        (WorldEnvironment.ShadowCreek, PropKind.Log, 8, 0.9f, 1.2f),
        (WorldEnvironment.DryLands, PropKind.Acacia, 16, 0.9f, 1.4f),
        (WorldEnvironment.DryLands, PropKind.Cactus, 22, 0.7f, 1.3f),
        (WorldEnvironment.DryLands, PropKind.DeadTree, 8, 0.8f, 1.3f),
        (WorldEnvironment.DryLands, PropKind.Boulder, 18, 0.7f, 1.8f),
        (WorldEnvironment.DryLands, PropKind.MesaStone, 12, 0.8f, 1.6f),
        (WorldEnvironment.SnowLands, PropKind.SnowPine, 42, 0.9f, 1.6f),
        (WorldEnvironment.SnowLands, PropKind.DeadTree, 5, 0.8f, 1.2f),
        (WorldEnvironment.SnowLands, PropKind.SnowRock, 16, 0.7f, 1.5f),
        (WorldEnvironment.SnowLands, PropKind.IceSpike, 10, 0.8f, 1.6f),
    ];

    /// <summary>Trees planted on purpose: beside the dig spots that ask for one.</summary>
    public static readonly ImmutableArray<PropLayout> Landmarks =
    [
        new(PropKind.BroadTree, WorldLayout.TouchCourses[0][0] + new Vector2(3f, 1.5f), 1.4f, 20f, 1),
        new(PropKind.BroadTree, WorldLayout.TouchCourses[1][0] + new Vector2(-3f, 1.5f), 1.5f, 80f, 2),
    ];

    /// <summary>Clearance kept between a prop and the places missions use.</summary>
    public const float PointClearance = 6f, PathClearance = 4f, WallClearance = 5f, PropSpacing = 5f;

    /// <summary>
    /// The lambda is needed: Scatter returns a struct, ImmutableArray, which must be boxed to the
    /// interface, and a method group can't be converted that way. Lazy runs it once, on the first
    /// read.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<PropLayout>> Scattered = new(() => Scatter());

    /// <summary>Every prop: the landmarks first, then the scatter (worked out once per process, read-only).</summary>
    public static IReadOnlyList<PropLayout> All => Scattered.Value;

    /// <summary>A fixed hash of two integers to [0, 1): the scatter's only source of variety.</summary>
    public static float Hash01(int a, int b)
    {
        // Overflow is part of the hash: products wrap modulo 2^32 and negative inputs cast to
        // large values, even in a build that checks arithmetic.
        unchecked
        {
            uint h = (uint)a * 0x9E3779B1u ^ ((uint)b + 0x7F4A7C15u) * 0x85EBCA77u;
            // Multiplying carries bits only upwards, so each right shift folds the high bits back
            // down; without them the low bits used below would vary poorly.
            h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
            // The low 24 bits fit a float exactly, so the largest result is 16777215/16777216 and
            // 1 is never returned; the variant pick relies on that.
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    private static ImmutableArray<PropLayout> Scatter()
    {
        // Landmarks go in first, so scattered props keep their spacing from them, though they
        // themselves are not tested against the reserved places.
        var placed = new List<PropLayout>(Landmarks);
        var reserve = Reserved.Build();
        int planIndex = 0;
        foreach (var (env, kind, count, minScale, maxScale) in Plan)
        {
            // Each row owns the hash keys from planIndex * 7919 upwards. The longest row tries 42
            // * 40 = 1680 keys, so rows don't share any; a count above 197 could run into the next
            // row's keys. Inserting a row shifts the keys, and so the props, of those after it.
            planIndex++;
            var (minX, maxX, minZ, maxZ) = Bounds(env);
            int made = 0;
            // Rejected points use up a try, so the cap of 40 per wanted prop ends the loop in a
            // crowded place, which may then hold fewer than count.
            for (int attempt = 0; attempt < count * 40 && made < count; attempt++)
            {
                // The hash's second argument separates the draws of one attempt: 1 and 2 for
                // position, 3 scale, 4 yaw, 5 variant. Reusing a number would tie two properties
                // together.
                var p = new Vector2(GameMath(minX, maxX, Hash01(planIndex * 7919 + attempt, 1)), GameMath(minZ, maxZ, Hash01(planIndex * 7919 + attempt, 2)));
                if (WorldLayout.EnvironmentAt(p) != env || reserve.Blocks(p)) continue;
                bool crowded = false;
                // Compares with props of all kinds and places, centre to centre and regardless of
                // scale; exactly 5 apart is allowed.
                foreach (var q in placed) if (Vector2.DistanceSquared(q.Position, p) < PropSpacing * PropSpacing) { crowded = true; break; }
                if (crowded) continue;
                float scale = GameMath(minScale, maxScale, Hash01(planIndex * 7919 + attempt, 3));
                float yaw = 360f * Hash01(planIndex * 7919 + attempt, 4);
                // Truncation gives 0, 1 or 2: a hash of 0.5 becomes 1.5, then 1.
                int variant = (int)(3f * Hash01(planIndex * 7919 + attempt, 5));
                placed.Add(new PropLayout(kind, p, scale, yaw, variant));
                made++;
            }
        }
        return [.. placed];
    }

    /// <summary>
    /// Linear mix from a to b. Inside this class the name means this method, not the type whose
    /// SmoothStep the terrain code calls.
    /// </summary>
    private static float GameMath(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Returns minX, maxX, minZ, maxZ of a rectangle to draw from; Scatter's environment test does
    /// the exact cut. The last arm serves SnowLands in the present Plan.
    /// </summary>
    private static (float, float, float, float) Bounds(WorldEnvironment env) => env switch
    {
        WorldEnvironment.Home => (WorldLayout.PlayMinX, WorldLayout.CreekWestX, WorldLayout.ChannelNorthZ, WorldLayout.DryLandsSouthZ),
        WorldEnvironment.ShadowCreek => (WorldLayout.CreekWestX, WorldLayout.PlayMaxX, WorldLayout.ChannelNorthZ, WorldLayout.DryLandsSouthZ),
        WorldEnvironment.DryLands => (WorldLayout.PlayMinX, WorldLayout.PlayMaxX, WorldLayout.DryLandsSouthZ, WorldLayout.PlayMaxZ),
        _ => (WorldLayout.PlayMinX, WorldLayout.PlayMaxX, WorldLayout.PlayMinZ, WorldLayout.ChannelSouthZ),
    };

    /// <summary>The places kept free of props.</summary>
    public sealed class Reserved
    {
        private readonly List<(Vector2 c, float r)> discs = new();
        private readonly List<(Vector2 a, Vector2 b, float r)> strips = new();

        public bool Blocks(Vector2 p)
        {
            foreach (var (c, r) in discs) if (Vector2.DistanceSquared(c, p) < r * r) return true;
            foreach (var (a, b, r) in strips) if (DistanceToSegment(p, a, b) < r) return true;
            // The stream bends with z, so its band is worked out per point, measured along x
            // rather than square to the water.
            if (p.Y < WorldLayout.DryLandsSouthZ && p.Y > WorldLayout.ChannelNorthZ && p.X > WorldLayout.CreekWestX
                && MathF.Abs(p.X - WorldLayout.StreamCenterX(p.Y)) < WorldLayout.StreamHalfWidth + 4f) return true;
            return false;
        }

        public static Reserved Build()
        {
            var r = new Reserved();
            void Point(Vector2 p, float radius = PointClearance) => r.discs.Add((p, radius));
            void Path(IReadOnlyList<Vector2> pts, float radius = PathClearance)
            {
                // Joins neighbouring points only: three points give two strips, one point gives
                // none, and the last is not joined back to the first.
                for (int i = 1; i < pts.Count; i++) r.strips.Add((pts[i - 1], pts[i], radius));
            }

            foreach (var (_, p) in WorldLayout.NamedPoints) Point(p, 12f);
            foreach (var (c, rad) in WorldLayout.FlatZones) Point(c, rad + 4f);
            foreach (var cage in WorldLayout.Cages)
            {
                Point(cage.Position, 10f);
                Point(cage.FoodSpot, 5f);
                // Every exit in the cage's environment gets its own straight strip from the cage.
                foreach (var (env, exit) in WorldLayout.ExitPoints)
                    if (env == cage.Environment) Path(new[] { cage.Position, exit }, 4f);
            }
            foreach (var (_, p) in WorldLayout.ExitPoints) Point(p, 6f);
            foreach (var area in WorldLayout.FindAreas) foreach (var p in area) Point(p);
            foreach (var p in WorldLayout.ChaseSpawnPoints) Point(p);
            // The root is put in front so that the leg from it to the route's first point is kept
            // clear too.
            foreach (var route in WorldLayout.ChaseRoutes) Path(new[] { WorldLayout.ChaseRoot }.Concat(route).ToArray());
            foreach (var course in WorldLayout.Courses) Path(course.Waypoints);
            foreach (var touch in WorldLayout.TouchCourses) foreach (var p in touch) Point(p, 3f);
            foreach (var set in WorldLayout.HidingSpotSets) foreach (var p in set) Point(p);
            Point(WorldLayout.BlitzFieldCentre, 38f);
            Point(WorldLayout.Pond, WorldLayout.PondRadius + 3f);
            Point(WorldLayout.FrozenLake, WorldLayout.FrozenLakeRadius + 3f);
            Point(WorldLayout.StoneCircle, 12f);
            Point(WorldLayout.RockArch, 10f);
            Point(WorldLayout.IceCrystals, 8f);
            foreach (var (c, rad, _) in WorldLayout.Mesas) Point(c, rad + 5f);
            foreach (var (c, rad, _) in WorldLayout.SecretAreas) Point(c, rad + 6f);
            foreach (var w in WorldLayout.Walls) r.strips.Add((w.From, w.To, WallClearance));
            foreach (var z in WorldLayout.StreamBridgeZ) Point(new Vector2(WorldLayout.StreamCenterX(z), z), 10f);
            foreach (var (c, rad) in WorldObjectsLayout.Places) Point(c, rad);
            return r;
        }
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment, which gives strips round ends: for a
        // (0,0), b (10,0) and p (13,4), t goes from 1.3 to 1 and the distance is 5. A segment of
        // almost no length counts as the point a, avoiding a division by zero.
        float t = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
