/*
 * Answers closest-point, overlap and ray questions about two world-space shapes: a capsule, which
 * is a sphere when its ends coincide, and an oriented box. A caller builds a ShapeData through
 * Capsule or Box, which also work out its Bounds, so a cheap box test can come before the exact
 * one. Overlap and Raycast choose a routine by shape kind: capsule pairs become two spheres at
 * their closest points, a capsule and a box meet at the nearest segment point, and two boxes go
 * through a separating-axis test. No state is kept between calls. Rotations and ray directions
 * must have unit length.
 */
using System.Numerics;

namespace Thornvale.Platform;

/// <summary>World-space axis-aligned box.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{

    /// <summary>
    /// The comparisons are inclusive, so boxes that only share a face still overlap and go on to
    /// the exact test.
    /// </summary>
    public bool Overlaps(in Aabb o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public Aabb Expanded(float by) => new(Min - new Vector3(by), Max + new Vector3(by));
}

internal enum ShapeKind { Capsule, Box }

/// <summary>A collider's shape in world space for one query. Spheres are capsules with equal ends.</summary>
internal readonly struct ShapeData
{
    public readonly ShapeKind Kind;
    /// <summary>
    /// A box stores its centre in both ends and a radius of zero.
    /// </summary>
    public readonly Vector3 A, B;          // capsule segment
    public readonly float Radius;
    public readonly Vector3 Center;        // box centre (capsule: segment middle)
    public readonly Quaternion Rotation;   // box orientation
    public readonly Vector3 Half;          // box half extents
    public readonly Aabb Bounds;

    private ShapeData(ShapeKind kind, Vector3 a, Vector3 b, float radius, Vector3 center, Quaternion rotation, Vector3 half, Aabb bounds)
    {
        this.Kind = kind; this.A = a; this.B = b; this.Radius = radius; this.Center = center;
        this.Rotation = rotation; this.Half = half; this.Bounds = bounds;
    }

    /// <summary>
    /// Expects a radius of zero or more; a negative one would turn the bounds inside out.
    /// </summary>
    public static ShapeData Capsule(Vector3 a, Vector3 b, float r) =>
        new(ShapeKind.Capsule, a, b, r, (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero,
            new Aabb(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r)));

    public static ShapeData Box(Vector3 c, Quaternion rot, Vector3 half)
    {
        // Each rotated half axis adds its absolute reach to the bounds. A cube with half extents
        // 0.5 turned 45 degrees about Y reaches 0.354 + 0.354 = 0.707 along X and Z, and 0.5 along
        // Y.
        var ax = Vector3.Abs(Vector3.Transform(Vector3.UnitX, rot)) * half.X;
        var ay = Vector3.Abs(Vector3.Transform(Vector3.UnitY, rot)) * half.Y;
        var az = Vector3.Abs(Vector3.Transform(Vector3.UnitZ, rot)) * half.Z;
        var ext = ax + ay + az;
        return new(ShapeKind.Box, c, c, 0f, c, rot, half, new Aabb(c - ext, c + ext));
    }

    public Vector3 Axis(int i) => Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, Rotation);
}

/// <summary>Overlap, push-out and ray tests between the collider shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Mostly compared with squared lengths, so a segment shorter than about 0.0003 is treated as a
    /// point.
    /// </summary>
    private const float Eps = 1e-7f;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p, out float t)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the result between the ends. A segment without length gives t = 0, hence
        // a, which is what lets spheres pass through as capsules.
        t = len2 < Eps ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) { c1 = p1; c2 = p2; return; }
        // With the first segment a point, only t is left to solve; both being points was handled
        // above, so e is not near zero here.
        if (a <= Eps) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator shrinks to zero as the segments become parallel. Any s would
                // then serve as a start, so 0 is taken and the clamping of t below corrects it.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the old s no longer belongs to it and is solved
                // again for that end. For (0,0,0)-(2,0,0) and (1,1,0)-(3,1,0), s = 0 gives t =
                // -0.5, so t becomes 0 and s becomes 0.5: the points are (1,0,0) and (1,1,0).
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s; c2 = p2 + d2 * t;
    }

    /// <summary>
    /// The conjugate undoes the rotation only for a unit quaternion.
    /// </summary>
    public static Vector3 ToBoxLocal(in ShapeData box, Vector3 p) => Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));
    public static Vector3 FromBoxLocal(in ShapeData box, Vector3 p) => Vector3.Transform(p, box.Rotation) + box.Center;

    public static Vector3 ClosestOnBox(in ShapeData box, Vector3 p)
    {
        var l = ToBoxLocal(box, p);
        return FromBoxLocal(box, Vector3.Clamp(l, -box.Half, box.Half));
    }

    public static Vector3 ClosestPoint(in ShapeData s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box) return ClosestOnBox(s, p);
        var c = ClosestOnSegment(s.A, s.B, p, out _);
        var d = p - c;
        float len = d.Length();
        // The first case also catches a point on the centre line, where dividing by len would be a
        // division by zero.
        return len <= s.Radius ? p : c + d / len * s.Radius;
    }

    /// <summary>
    /// Whether two shapes overlap; if so, <paramref name="normal"/> is the unit direction that pushes
    /// <paramref name="x"/> out of <paramref name="y"/> by <paramref name="depth"/>.
    /// </summary>
    public static bool Overlap(in ShapeData x, in ShapeData y, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (x.Kind == ShapeKind.Capsule && y.Kind == ShapeKind.Capsule)
        {
            ClosestSegmentSegment(x.A, x.B, y.A, y.B, out var cx, out var cy);
            return Spheres(cx, x.Radius, cy, y.Radius, out normal, out depth, out point);
        }
        if (x.Kind == ShapeKind.Capsule) return CapsuleBox(x, y, out normal, out depth, out point);
        if (y.Kind == ShapeKind.Capsule)
        {
            bool hit = CapsuleBox(y, x, out normal, out depth, out point);
            // CapsuleBox pushes the capsule out of the box, but here x is the box, so the
            // direction is reversed.
            normal = -normal;
            return hit;
        }
        return BoxBox(x, y, out normal, out depth, out point);
    }

    private static bool Spheres(Vector3 cx, float rx, Vector3 cy, float ry, out Vector3 normal, out float depth, out Vector3 point)
    {
        var d = cx - cy;
        float dist2 = d.LengthSquared(), r = rx + ry;
        // Compares squares to avoid the root on a miss. Shapes that exactly touch count as
        // overlapping, with depth 0.
        if (dist2 > r * r) { normal = default; depth = 0; point = default; return false; }
        float dist = MathF.Sqrt(dist2);
        // Coincident centres give no direction, so the push goes up.
        normal = dist > 1e-5f ? d / dist : Vector3.UnitY;
        depth = r - dist;
        // The middle of the shared band: with both radii 1 and centres 1.5 apart, depth is 0.5 and
        // the point lies 0.75 from each centre.
        point = cy + normal * (ry - depth * 0.5f);
        return true;
    }

    private static bool CapsuleBox(in ShapeData cap, in ShapeData box, out Vector3 normal, out float depth, out Vector3 point)
    {
        // Walk towards the segment point nearest the box: a few alternations converge for convex shapes.
        var s = ClosestOnSegment(cap.A, cap.B, box.Center, out _);
        for (int i = 0; i < 3; i++)
        {
            var q = ClosestOnBox(box, s);
            s = ClosestOnSegment(cap.A, cap.B, q, out _);
        }
        var l = ToBoxLocal(box, s);
        var clamped = Vector3.Clamp(l, -box.Half, box.Half);
        var diff = l - clamped;
        float dist2 = diff.LengthSquared();
        // Below a distance of 0.00001 the difference is too short to give a reliable direction, so
        // the point is handled as inside the box.
        if (dist2 > 1e-10f)
        {
            if (dist2 > cap.Radius * cap.Radius) { normal = default; depth = 0; point = default; return false; }
            float dist = MathF.Sqrt(dist2);
            normal = Vector3.Transform(diff / dist, box.Rotation);
            depth = cap.Radius - dist;
            point = FromBoxLocal(box, clamped);
            return true;
        }
        // Centre line inside the box: leave through the nearest face.
        FaceExit(box, l, out var localN, out float faceDist);
        normal = Vector3.Transform(localN, box.Rotation);
        // For a segment crossing the box, push by the deepest end along that normal.
        float da = Vector3.Dot(cap.A - s, normal), db = Vector3.Dot(cap.B - s, normal);
        // Measures how far the deeper end trails behind s. With s 0.2 under the face, that end 0.5
        // further down and a radius of 0.3, depth is 0.2 + 0.3 + 0.5 = 1.
        float extra = MathF.Max(0f, -MathF.Min(da, db));
        depth = faceDist + cap.Radius + extra;
        point = s + normal * faceDist;
        return true;
    }

    private static void FaceExit(in ShapeData box, Vector3 l, out Vector3 localN, out float dist)
    {
        dist = float.MaxValue; localN = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            float c = i == 0 ? l.X : i == 1 ? l.Y : l.Z;
            float h = i == 0 ? box.Half.X : i == 1 ? box.Half.Y : box.Half.Z;
            var axis = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
            // Prefer leaving upwards on ties: things resting on boxes should be lifted, not shoved sideways.
            float up = h - c, down = h + c;
            // Up means the box's own Y axis. At the centre of a cube +X is found first, then +Y
            // replaces it on the tie, and Z is not shorter by enough to win.
            if (up < dist - 1e-5f || i == 1 && up <= dist + 1e-5f) { dist = up; localN = axis; }
            if (down < dist - 1e-5f) { dist = down; localN = -axis; }
        }
    }

    private static bool BoxBox(in ShapeData x, in ShapeData y, out Vector3 normal, out float depth, out Vector3 point)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> ay = stackalloc Vector3[3];
        for (int i = 0; i < 3; i++) { ax[i] = x.Axis(i); ay[i] = y.Axis(i); }
        var d = x.Center - y.Center;
        depth = float.MaxValue; normal = Vector3.UnitY; point = default;
        // Tries the three face axes of each box, then the nine cross products of their edges.
        // Index 10, for example, crosses ax[1] with ay[1].
        for (int k = 0; k < 15; k++)
        {
            Vector3 axis;
            if (k < 3) axis = ax[k];
            else if (k < 6) axis = ay[k - 3];
            else
            {
                axis = Vector3.Cross(ax[(k - 6) / 3], ay[(k - 6) % 3]);
                float len = axis.Length();
                // Parallel edges give no usable cross product; the face axes already cover that
                // case.
                if (len < 1e-4f) continue;
                axis /= len;
            }
            float rx = Project(x, ax, axis), ry = Project(y, ay, axis);
            float dist = Vector3.Dot(d, axis);
            float overlap = rx + ry - MathF.Abs(dist);
            // One axis with a gap proves the boxes apart. The out values are then left half worked
            // out, so they mean something only when the result is true.
            if (overlap < 0f) return false;
            // Edge axes must beat face axes clearly, so resting boxes get clean face normals.
            if (overlap < depth - (k >= 6 ? 1e-3f : 0f))
            {
                depth = overlap;
                // d runs from y to x, so this sign makes the normal push x away from y.
                normal = dist >= 0f ? axis : -axis;
            }
        }
        // One representative point, x's centre clamped into y, rather than the whole contact area.
        point = ClosestOnBox(y, x.Center);
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on n, which must be a unit vector for overlaps to be
    /// real distances.
    /// </summary>
    private static float Project(in ShapeData b, ReadOnlySpan<Vector3> axes, Vector3 n) =>
        b.Half.X * MathF.Abs(Vector3.Dot(axes[0], n)) + b.Half.Y * MathF.Abs(Vector3.Dot(axes[1], n)) + b.Half.Z * MathF.Abs(Vector3.Dot(axes[2], n));

    // ---- rays (dir is unit length) ----

    public static bool Raycast(in ShapeData s, Vector3 o, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        bool hit = s.Kind == ShapeKind.Box ? RayBox(s, o, dir, out t, out normal) : RayCapsule(s, o, dir, out t, out normal);
        // The limit is applied after the hit is found, so t and normal are to be used only when
        // this returns true.
        return hit && t <= maxDistance;
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 dir, out float t)
    {
        var oc = o - c;
        float b = Vector3.Dot(oc, dir), cc = oc.LengthSquared() - r * r;
        float h = b * b - cc;
        t = 0;
        if (h < 0f) return false;
        // Takes the nearer root only; from inside the sphere it is negative and gives no hit. A
        // ray from x = -3 along +X at a unit sphere on the origin has b = -3 and h = 1, so t = 2.
        t = -b - MathF.Sqrt(h);
        return t >= 0f;
    }

    private static bool RayCapsule(in ShapeData s, Vector3 o, Vector3 dir, out float t, out Vector3 normal)
    {
        t = float.MaxValue; normal = default;
        bool any = false;
        var ba = s.B - s.A; var oa = o - s.A;
        float baba = Vector3.Dot(ba, ba);
        if (baba > Eps)
        {
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(dir, oa), oaoa = Vector3.Dot(oa, oa);
            // Approaches zero when the ray runs along the capsule's axis; the side is then skipped
            // and the end spheres decide.
            float a = baba - bard * bard;
            float b = baba * rdoa - baoa * bard;
            float c = baba * oaoa - baoa * baoa - s.Radius * s.Radius * baba;
            float h = b * b - a * c;
            if (a > Eps && h >= 0f)
            {
                float tb = (-b - MathF.Sqrt(h)) / a;
                float y = baoa + tb * bard;
                // y is the position along the axis scaled by baba, so this range keeps hits on the
                // side between the two ends.
                if (tb >= 0f && y > 0f && y < baba) { t = tb; any = true; }
            }
        }
        if (RaySphere(s.A, s.Radius, o, dir, out float ta) && ta < t) { t = ta; any = true; }
        if (baba > Eps && RaySphere(s.B, s.Radius, o, dir, out float tb2) && tb2 < t) { t = tb2; any = true; }
        if (!any) return false;
        var p = o + dir * t;
        var n = p - ClosestOnSegment(s.A, s.B, p, out _);
        // With a radius near zero the hit lies on the centre line and has no outward direction, so
        // the normal faces the ray.
        normal = n.LengthSquared() > Eps ? Vector3.Normalize(n) : -dir;
        return true;
    }

    private static bool RayBox(in ShapeData box, Vector3 o, Vector3 dir, out float t, out Vector3 normal)
    {
        var lo = ToBoxLocal(box, o);
        // Rotation keeps the direction's length, so distances found in box space are also world
        // distances.
        var ld = Vector3.Transform(dir, Quaternion.Conjugate(box.Rotation));
        float tmin = 0f, tmax = float.MaxValue;
        int axisHit = -1; float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            float hi = i == 0 ? box.Half.X : i == 1 ? box.Half.Y : box.Half.Z;
            // A ray parallel to this pair of faces never crosses them: it misses when it starts
            // outside them, otherwise the axis sets no limit.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) { t = 0; normal = default; return false; }
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            // tmin starts at 0, so faces entered behind the origin never set axisHit. With half
            // extent 1, a ray from x = -3 along +X enters at t = 2 with sign -1, giving the normal
            // -X.
            if (t1 > tmin) { tmin = t1; axisHit = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) { t = 0; normal = default; return false; }
        }
        t = tmin; normal = default;
        // A ray starting inside the box does not hit it.
        if (axisHit < 0) return false;
        var ln = axisHit == 0 ? Vector3.UnitX : axisHit == 1 ? Vector3.UnitY : Vector3.UnitZ;
        normal = Vector3.Transform(ln * sign, box.Rotation);
        return true;
    }
}
