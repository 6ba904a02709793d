using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Ray, sphere and ground queries over a world's colliders and terrains. They read every enabled collider's
/// shape where it is now, not where the last step binned it, so a query made right after moving an object
/// already sees the move.
/// </summary>
internal static class PhysicsQueries
{
    /// <summary>Closest hit of a ray against enabled colliders and terrains.</summary>
    public static bool Raycast(List<Collider> colliders, List<Terrain> terrains, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, bool includeTriggers)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-8f || !float.IsFinite(len) || !Rigidbody.IsFinite(origin) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        var dir = direction / len;
        float best = MathF.Min(maxDistance, 1e7f);
        bool found = false;
        var invDir = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger && !includeTriggers || !InMask(c.GameObject, layerMask)) continue;
            var shape = c.WorldShape();
            if (!RayHitsBox(shape.Bounds, origin, invDir, best)) continue;
            if (Geometry.Raycast(shape, origin, dir, best, out float t, out var n) && t <= best)
            {
                best = t; found = true;
                hit = new RaycastHit { Point = origin + dir * t, Normal = n, Distance = t, Collider = c };
            }
        }
        foreach (var terrain in terrains)
        {
            if (!InMask(terrain.GameObject, layerMask)) continue;
            if (RaycastTerrain(terrain, origin, dir, best, out float t))
            {
                best = t; found = true;
                var p = origin + dir * t;
                hit = new RaycastHit { Point = p, Normal = terrain.SampleNormal(p), Distance = t, Terrain = terrain };
            }
        }
        return found;
    }

    /// <summary>Enabled colliders that touch or lie inside a sphere.</summary>
    public static List<Collider> OverlapSphere(List<Collider> colliders, Vector3 center, float radius, int layerMask, bool includeTriggers)
    {
        var result = new List<Collider>();
        if (!Rigidbody.IsFinite(center) || !float.IsFinite(radius) || radius < 0f) return result;
        var probe = ShapeData.Capsule(center, center, radius);
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger && !includeTriggers || !InMask(c.GameObject, layerMask)) continue;
            var shape = c.WorldShape();
            if (!probe.Bounds.Overlaps(shape.Bounds)) continue;
            if (Geometry.Overlap(probe, shape, out _, out _, out _)) result.Add(c);
        }
        return result;
    }

    /// <summary>The terrain whose rectangle holds the point, or null.</summary>
    public static Terrain? TerrainUnder(List<Terrain> terrains, Vector3 worldPosition)
    {
        foreach (var t in terrains) if (t.Contains(worldPosition)) return t;
        return null;
    }

    private static bool InMask(GameObject go, int mask) => mask == -1 || (mask & (1 << (go.Layer & 31))) != 0;

    private static bool RayHitsBox(in Aabb b, Vector3 o, Vector3 inv, float maxT)
    {
        float t1 = (b.Min.X - o.X) * inv.X, t2 = (b.Max.X - o.X) * inv.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (b.Min.Y - o.Y) * inv.Y; t2 = (b.Max.Y - o.Y) * inv.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (b.Min.Z - o.Z) * inv.Z; t2 = (b.Max.Z - o.Z) * inv.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        // NaN from 0 * inf (ray along a face) counts as a possible hit; the exact test decides.
        if (float.IsNaN(tmin) || float.IsNaN(tmax)) return true;
        return tmax >= MathF.Max(0f, tmin) && tmin <= maxT;
    }

    private static bool RaycastTerrain(Terrain terrain, Vector3 o, Vector3 dir, float maxT, out float t)
    {
        t = 0f;
        var corner = terrain.Position;
        // A metre of margin above and below keeps flat terrains (zero height range) marchable.
        var box = new Aabb(corner - new Vector3(0f, 1f, 0f), corner + new Vector3(terrain.Width, terrain.MaxHeight + 1f, terrain.Length));
        // Clip the ray to the terrain's box, then march at half a sample and refine by halving.
        float t0 = 0f, t1 = maxT;
        if (!Clip(box, o, dir, ref t0, ref t1)) return false;
        float step = MathF.Max(0.05f, MathF.Min(terrain.Width, terrain.Length) / (terrain.Resolution - 1) * 0.5f);
        float prevT = t0;
        float prevGap = Gap(terrain, o + dir * t0);
        if (prevGap <= 0f)
        {
            // Starting under the surface: only a ray that starts at the surface counts, as a hit at zero.
            if (prevGap > -1e-3f && t0 == 0f) { t = 0f; return true; }
            return false;
        }
        for (float s = t0 + step; ; s += step)
        {
            float cur = MathF.Min(s, t1);
            float gap = Gap(terrain, o + dir * cur);
            if (gap <= 0f)
            {
                float lo = prevT, hi = cur;
                for (int k = 0; k < 20; k++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Gap(terrain, o + dir * mid) > 0f) lo = mid; else hi = mid;
                }
                t = hi;
                return t <= maxT;
            }
            prevT = cur;
            if (cur >= t1) return false;
        }
    }

    private static float Gap(Terrain terrain, Vector3 p) => p.Y - terrain.SampleHeight(p);

    private static bool Clip(in Aabb b, Vector3 o, Vector3 d, ref float t0, ref float t1)
    {
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float mn = i == 0 ? b.Min.X : i == 1 ? b.Min.Y : b.Min.Z;
            float mx = i == 0 ? b.Max.X : i == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < mn || oi > mx) return false;
                continue;
            }
            float a = (mn - oi) / di, c = (mx - oi) / di;
            if (a > c) (a, c) = (c, a);
            t0 = MathF.Max(t0, a); t1 = MathF.Min(t1, c);
            if (t0 > t1) return false;
        }
        return true;
    }
}
