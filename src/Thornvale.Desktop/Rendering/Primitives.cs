/*
 * Generates the triangle meshes of the simple shapes at three levels of detail and holds them for
 * the life of the program. The static constructor calls Make for each shape and level. The shape
 * methods feed loose triangles to a Builder, which turns them to agree with their normals, drops
 * those without area and merges equal corners into a MeshTemplate. Get only looks up a finished
 * template, so callers share the same instances and must not write to their arrays.
 */
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Desktop.Rendering;

/// <summary>An indexed triangle mesh with normals, wound counter-clockwise seen from outside.</summary>
public sealed class MeshTemplate
{
    /// <summary>
    /// Keeps the arrays without copying or checking them. There must be a normal for each position,
    /// because MeshBatch.Add reads both with one index.
    /// </summary>
    public MeshTemplate(Vector3[] positions, Vector3[] normals, ushort[] indices, float boundRadius)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        BoundRadius = boundRadius;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
    /// <summary>Radius of a sphere round the origin holding the whole shape.</summary>
    public float BoundRadius { get; }
}

/// <summary>The unit primitives of <see cref="PrimitiveShape"/>, each in a detailed and a distant version, built once.</summary>
public static class Primitives
{
    private sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();

        /// <summary>Adds a triangle, turning it so that its face agrees with the vertex normals.</summary>
        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            var face = Vector3.Cross(b - a, c - a);
            // At a pole two corners coincide, leaving a triangle with no area and no direction to
            // compare. Dropping these leaves the finest sphere 2 * 14 * 8 - 2 * 14 = 196
            // triangles.
            if (face.LengthSquared() < 1e-14f) return;
            // Normals swap along with their corners. The plane's first triangle has the face (0,
            // -1, 0) against normals summing to (0, 3, 0); the dot product is -3, so b and c
            // change places.
            if (Vector3.Dot(face, na + nb + nc) < 0f) { (b, c) = (c, b); (nb, nc) = (nc, nb); }
            P.Add(a); P.Add(b); P.Add(c);
            N.Add(na); N.Add(nb); N.Add(nc);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd)
        {
            Tri(a, b, c, na, nb, nc);
            Tri(a, c, d, na, nc, nd);
        }

        /// <summary>Merges corners that share position and normal, so each is transformed once per draw.</summary>
        public MeshTemplate Build()
        {
            float r = 0f;
            var unique = new Dictionary<(Vector3, Vector3), ushort>();
            var pos = new List<Vector3>();
            var nrm = new List<Vector3>();
            var idx = new ushort[P.Count];
            for (int i = 0; i < P.Count; i++)
            {
                // Rounding lets corners that differ only by float noise meet, such as the seam
                // where angle 0 and a full turn fall together. The normal is part of the key, so
                // hard edges keep separate vertices: a box has 24, not 8.
                var key = (Round(P[i]), Round(Vector3.Normalize(N[i])));
                if (!unique.TryGetValue(key, out var at))
                {
                    at = (ushort)pos.Count;
                    unique[key] = at;
                    pos.Add(P[i]);
                    nrm.Add(Vector3.Normalize(N[i]));
                }
                idx[i] = at;
                r = MathF.Max(r, P[i].Length());
            }
            return new MeshTemplate(pos.ToArray(), nrm.ToArray(), idx, r);
        }

        private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
    }

    /// <summary>Levels of detail: sides and rings of round shapes, finest first.</summary>
    private static readonly (int sides, int rings)[] Detail = { (14, 8), (10, 6), (6, 4) };
    public static int LevelCount => Detail.Length;
    /// <summary>
    /// Static initialisers run in textual order, so this must stay below Detail, whose length it
    /// reads.
    /// </summary>
    private static readonly MeshTemplate[][] Levels = new MeshTemplate[Detail.Length][];

    static Primitives()
    {
        for (int l = 0; l < Detail.Length; l++)
        {
            // The enum's number is the index, so its values must lie between 0 and 5; a larger one
            // would throw here.
            Levels[l] = new MeshTemplate[6];
            foreach (PrimitiveShape s in Enum.GetValues<PrimitiveShape>())
                Levels[l][(int)s] = Make(s, Detail[l].sides, Detail[l].rings);
        }
    }

    /// <summary>The shape at a level of detail (0 finest).</summary>
    public static MeshTemplate Get(PrimitiveShape shape, int level = 0) => Levels[Math.Clamp(level, 0, Detail.Length - 1)][(int)shape];

    /// <summary>Triangles in the fan of the flat, upward-facing unit disc drawn for blob shadows.</summary>
    public static int DiscSegments => 16;

    /// <summary>
    /// Box and Plane ignore the detail. A capsule gets half the rings for each cap, 8 becoming 4,
    /// so both caps together match the sphere.
    /// </summary>
    private static MeshTemplate Make(PrimitiveShape shape, int sides, int rings) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(sides, rings),
        PrimitiveShape.Cylinder => Cylinder(sides),
        PrimitiveShape.Capsule => Capsule(sides, Math.Max(2, rings / 2)),
        PrimitiveShape.Cone => Cone(sides),
        PrimitiveShape.Plane => Plane(),
        _ => Box(),
    };

    private static MeshTemplate Box()
    {
        var b = new Builder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // The up and down faces take X and the others Y, so u is never parallel to n and the
            // cross product is never zero.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            // Halved only after the cross product; halving u earlier would leave v a quarter long.
            u *= 0.5f; v *= 0.5f;
            b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n, n, n, n);
        }
        return b.Build();
    }

    private static MeshTemplate Plane()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        b.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), n, n, n, n);
        return b.Build();
    }

    /// <summary>
    /// i may equal sides, a full turn back to point 0, so loops can use i + 1 without wrapping.
    /// </summary>
    private static Vector3 Ring(int i, int sides, float radius, float y)
    {
        float a = i * MathF.Tau / sides;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    /// <summary>
    /// SpherePoint gives unit directions, which serve as normals unchanged and, halved, as
    /// positions at radius 0.5.
    /// </summary>
    private static MeshTemplate Sphere(int sides, int rings)
    {
        var b = new Builder();
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int i = 0; i < sides; i++)
            {
                var a = SpherePoint(i, sides, t0); var c = SpherePoint(i + 1, sides, t0);
                var d = SpherePoint(i, sides, t1); var e = SpherePoint(i + 1, sides, t1);
                b.Tri(a * 0.5f, c * 0.5f, e * 0.5f, a, c, e);
                b.Tri(a * 0.5f, e * 0.5f, d * 0.5f, a, e, d);
            }
        }
        return b.Build();
    }

    private static Vector3 SpherePoint(int i, int sides, float theta)
    {
        float a = i * MathF.Tau / sides;
        float s = MathF.Sin(theta);
        return new Vector3(MathF.Cos(a) * s, MathF.Cos(theta), MathF.Sin(a) * s);
    }

    /// <summary>
    /// Rim corners occur twice, with an outward normal for the wall and a vertical one for the cap,
    /// which keeps the edge sharp.
    /// </summary>
    private static MeshTemplate Cylinder(int sides)
    {
        var b = new Builder();
        for (int i = 0; i < sides; i++)
        {
            var a0 = Ring(i, sides, 0.5f, -0.5f); var a1 = Ring(i + 1, sides, 0.5f, -0.5f);
            var b0 = Ring(i, sides, 0.5f, 0.5f); var b1 = Ring(i + 1, sides, 0.5f, 0.5f);
            var n0 = Vector3.Normalize(a0 with { Y = 0 }); var n1 = Vector3.Normalize(a1 with { Y = 0 });
            b.Quad(a0, a1, b1, b0, n0, n1, n1, n0);
            b.Tri(new(0, 0.5f, 0), b0, b1, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            b.Tri(new(0, -0.5f, 0), a1, a0, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
        return b.Build();
    }

    /// <summary>
    /// From base point (0.5, -0.5, 0) the wall runs to the tip along (-0.5, 1, 0); the normal (0.5,
    /// 0.25, 0) is at right angles to it, as -0.25 + 0.25 = 0.
    /// </summary>
    private static MeshTemplate Cone(int sides)
    {
        var b = new Builder();
        var tip = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < sides; i++)
        {
            var a0 = Ring(i, sides, 0.5f, -0.5f); var a1 = Ring(i + 1, sides, 0.5f, -0.5f);
            // Side normals lean up by the cone's slope (radius 0.5 over height 1).
            var n0 = Vector3.Normalize(new Vector3(a0.X, 0.25f, a0.Z)); var n1 = Vector3.Normalize(new Vector3(a1.X, 0.25f, a1.Z));
            var nt = Vector3.Normalize(n0 + n1);
            b.Tri(a0, a1, tip, n0, n1, nt);
            b.Tri(new(0, -0.5f, 0), a1, a0, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
        return b.Build();
    }

    /// <summary>
    /// The poles lie 1 from the origin, which is also the bound StaticBatches.Reach takes for a
    /// look that is not a MeshData; a longer shape would need that raised.
    /// </summary>
    private static MeshTemplate Capsule(int sides, int capRings)
    {
        var b = new Builder();
        // Two hemispheres of radius 0.5 joined by a cylinder: 2 tall in all.
        int rings = capRings * 2;
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            // y0 and y1 agree within a row: with capRings 4, row 3 has both at 0.5 and row 4 both
            // at -0.5, so no row stretches across the gap.
            float y0 = r < capRings ? 0.5f : -0.5f, y1 = r + 1 <= capRings ? 0.5f : -0.5f;
            for (int i = 0; i < sides; i++)
            {
                var a = SpherePoint(i, sides, t0); var c = SpherePoint(i + 1, sides, t0);
                var d = SpherePoint(i, sides, t1); var e = SpherePoint(i + 1, sides, t1);
                var up0 = new Vector3(0, y0, 0); var up1 = new Vector3(0, y1, 0);
                b.Tri(a * 0.5f + up0, c * 0.5f + up0, e * 0.5f + up1, a, c, e);
                b.Tri(a * 0.5f + up0, e * 0.5f + up1, d * 0.5f + up1, a, e, d);
            }
        }
        // The wall's normals are horizontal like the sphere's at its equator, so shading runs
        // smoothly over the join.
        for (int i = 0; i < sides; i++)
        {
            var a0 = Ring(i, sides, 0.5f, -0.5f); var a1 = Ring(i + 1, sides, 0.5f, -0.5f);
            var b0 = Ring(i, sides, 0.5f, 0.5f); var b1 = Ring(i + 1, sides, 0.5f, 0.5f);
            var n0 = Vector3.Normalize(a0 with { Y = 0 }); var n1 = Vector3.Normalize(a1 with { Y = 0 });
            b.Quad(a0, a1, b1, b0, n0, n1, n1, n0);
        }
        return b.Build();
    }
}
