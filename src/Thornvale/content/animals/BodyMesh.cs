using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// A corner of a piece being painted: where it is on its bone and on the body at rest, which way the surface
/// faces there (on the bone), how far along the piece (0 at its first ring, 1 at its last) and round it
/// (radians; 0 toward the ring's side axis, π/2 toward its up axis).
/// </summary>
internal readonly record struct SurfacePoint(Vector3 Local, Vector3 Model, Vector3 Normal, float Along, float Around)
{
    /// <summary>The surface direction on the body at rest (model space).</summary>
    public Vector3 ModelNormal { get; init; }
}

/// <summary>
/// One cross-section of a loft: its centre, half its width along the side axis, and how far it reaches up
/// and down along the up axis (a chest deeper than the back is high, a flat-topped skull).
/// </summary>
internal readonly record struct Ring(Vector3 Centre, float Half, float Top, float Bottom)
{
    public Ring(Vector3 centre, float radius) : this(centre, radius, radius, radius) { }
}

/// <summary>
/// Builds the smooth low-poly surface hung on one bone: lofts (rings joined into a tube, closed at both ends)
/// and ellipsoids, each corner painted by a function of where it lies. Every piece is built twice: in full, and
/// with every other ring and half the corners round, for bodies far from the camera.
/// </summary>
internal sealed class BodyMesh
{
    private readonly Surface near, far;

    /// <param name="toModel">The bone's rest transform, so painting can use positions on the whole body.</param>
    public BodyMesh(Matrix4x4 toModel)
    {
        near = new Surface(toModel);
        far = new Surface(toModel, sharpen: false);
    }

    public int TriangleCount => near.TriangleCount;

    /// <inheritdoc cref="Surface.Loft"/>
    /// <param name="nearRings">Rings for the full shape where they differ from <paramref name="rings"/>: a marked coat's
    /// full shape needs fewer, as the edges of its markings are cut into it, while the far one keeps its corners.</param>
    /// <param name="nearSides">Corners round the full shape's rings where they differ from <paramref name="sides"/>.</param>
    public void Loft(IReadOnlyList<Ring> rings, int sides, Vector3 upHint, Func<SurfacePoint, Color> paint, Vector3? startTip = null, Vector3? endTip = null, float ripple = 0f,
        IReadOnlyList<Ring>? nearRings = null, int nearSides = 0, Func<Vector3, Vector3, Vector3>? bend = null)
    {
        near.Loft(nearRings ?? rings, nearSides > 0 ? nearSides : sides, upHint, paint, startTip, endTip, ripple, bend);
        var fewer = new List<Ring>();
        for (int i = 0; i < rings.Count; i++)
            if (i % 2 == 0 || i == rings.Count - 1) fewer.Add(rings[i]);
        if (fewer.Count < 2) fewer = [.. rings];
        far.Loft(fewer, Math.Max(4, sides / 2), upHint, paint, startTip, endTip, ripple, bend);
    }

    /// <inheritdoc cref="Surface.Ellipsoid(Vector3, Vector3, Quaternion, int, int, Func{SurfacePoint, Color})"/>
    public void Ellipsoid(Vector3 centre, Vector3 radii, Quaternion rotation, int stacks, int sides, Func<SurfacePoint, Color> paint)
    {
        near.Ellipsoid(centre, radii, rotation, stacks, sides, paint);
        far.Ellipsoid(centre, radii, rotation, Math.Max(3, stacks / 2 + 1), Math.Max(4, sides / 2), paint);
    }

    /// <summary>An ellipsoid of one colour.</summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, Quaternion rotation, int stacks, int sides, Color color) =>
        Ellipsoid(centre, radii, rotation, stacks, sides, _ => color);

    /// <summary>The finished full and far shapes; null when nothing was added.</summary>
    public (MeshData? near, MeshData? far) Build() => (near.Build(), far.Build());
}

/// <summary>One level of detail of a bone's surface: lofts and ellipsoids with their corners painted, normals smoothed per piece.</summary>
internal sealed partial class Surface
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private readonly Matrix4x4 toModel;
    private readonly bool sharpen;

    /// <param name="toModel">The bone's rest transform, so painting can use positions on the whole body.</param>
    /// <param name="sharpen">Whether the edges of markings are cut into the triangles (see <see cref="SharpenEdges"/>).</param>
    public Surface(Matrix4x4 toModel, bool sharpen = true)
    {
        this.toModel = toModel;
        this.sharpen = sharpen;
    }

    public int TriangleCount => indices.Count / 3;

    /// <summary>
    /// Joins rings into a tube running from the first ring to the last, each with <paramref name="sides"/> corners;
    /// the ends close on <paramref name="startTip"/> and <paramref name="endTip"/> (the end rings' centres when null).
    /// <paramref name="upHint"/> is the direction the rings' up axis leans toward. <paramref name="bend"/>, given a
    /// corner and its smoothed normal (both on the bone), returns the normal to shade it with: where a leg grows out
    /// of the torso, the torso's, so no crease shows along the join.
    /// </summary>
    public void Loft(IReadOnlyList<Ring> rings, int sides, Vector3 upHint, Func<SurfacePoint, Color> paint, Vector3? startTip = null, Vector3? endTip = null, float ripple = 0f,
        Func<Vector3, Vector3, Vector3>? bend = null)
    {
        int n = rings.Count;
        if (n < 2 || sides < 3) throw new ArgumentException("A loft needs two rings of three corners");
        int first = positions.Count, firstIndex = indices.Count;
        var along = new float[n];
        float total = 0f;
        for (int i = 1; i < n; i++) along[i] = total += Vector3.Distance(rings[i].Centre, rings[i - 1].Centre);
        var frames = new (Vector3 side, Vector3 up)[n];
        for (int i = 0; i < n; i++)
        {
            var t = rings[Math.Min(n - 1, i + 1)].Centre - rings[Math.Max(0, i - 1)].Centre;
            t = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitZ;
            var side = Vector3.Cross(upHint, t);
            if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, t);
            side = Vector3.Normalize(side);
            frames[i] = (side, Vector3.Cross(t, side));
        }
        for (int i = 0; i < n; i++)
        {
            var r = rings[i];
            var (side, up) = frames[i];
            for (int k = 0; k < sides; k++)
            {
                float a = k * MathF.Tau / sides;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                // Ripple pushes every other corner out and the rest in, alternating ring by ring: tufts of hair.
                float k2 = 1f + ripple * ((k + i) % 2 == 0 ? 1f : -1f);
                positions.Add(r.Centre + side * (c * r.Half * k2) + up * (s * (s >= 0f ? r.Top : r.Bottom) * k2));
            }
        }
        for (int i = 0; i + 1 < n; i++)
            for (int k = 0; k < sides; k++)
            {
                int a = first + i * sides + k, b = first + i * sides + (k + 1) % sides;
                int c = a + sides, d = b + sides;
                Tri(a, b, c);
                Tri(b, d, c);
            }
        int startApex = positions.Count;
        positions.Add(startTip ?? rings[0].Centre);
        int endApex = positions.Count;
        positions.Add(endTip ?? rings[n - 1].Centre);
        int last = first + (n - 1) * sides;
        for (int k = 0; k < sides; k++)
        {
            Tri(startApex, first + (k + 1) % sides, first + k);
            Tri(endApex, last + k, last + (k + 1) % sides);
        }
        Finish(first, firstIndex, v =>
        {
            int ring = v - first;
            if (v == startApex) return (0f, 0f);
            if (v == endApex) return (1f, 0f);
            return (total > 0f ? along[ring / sides] / total : 0f, ring % sides * MathF.Tau / sides);
        }, paint, bend);
    }

    /// <summary>An ellipsoid round <paramref name="centre"/>, its radii along the turned x, y and z axes.</summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, Quaternion rotation, int stacks, int sides, Func<SurfacePoint, Color> paint)
    {
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var rings = new Ring[stacks - 1];
        for (int k = 1; k < stacks; k++)
        {
            float th = MathF.PI * k / stacks;
            float s = MathF.Sin(th);
            rings[k - 1] = new Ring(centre - z * (MathF.Cos(th) * radii.Z), s * radii.X, s * radii.Y, s * radii.Y);
        }
        Loft(rings, sides, y, paint, centre - z * radii.Z, centre + z * radii.Z);
    }

    private void Tri(int a, int b, int c) { indices.Add(a); indices.Add(b); indices.Add(c); }

    private void Finish(int first, int firstIndex, Func<int, (float along, float around)> where, Func<SurfacePoint, Color> paint, Func<Vector3, Vector3, Vector3>? bend)
    {
        for (int v = first; v < positions.Count; v++) normals.Add(Vector3.Zero);
        for (int i = firstIndex; i < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var f = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += f; normals[b] += f; normals[c] += f;
        }
        for (int v = first; v < positions.Count; v++)
        {
            var nrm = normals[v].LengthSquared() > 1e-16f ? Vector3.Normalize(normals[v]) : Vector3.UnitY;
            if (bend is not null) nrm = bend(positions[v], nrm);
            normals[v] = nrm;
            var (along, around) = where(v);
            var model = Vector3.Transform(positions[v], toModel);
            var modelNormal = Vector3.Normalize(Vector3.TransformNormal(nrm, toModel));
            colors.Add(paint(new SurfacePoint(positions[v], model, nrm, along, around) { ModelNormal = modelNormal }));
        }
        if (sharpen) SharpenEdges(first, firstIndex, where, paint);
    }

    /// <summary>The finished, shareable shape; null when nothing was added.</summary>
    public MeshData? Build()
    {
        if (positions.Count == 0) return null;
        if (positions.Count > ushort.MaxValue) throw new InvalidOperationException("Too many corners on one bone");
        return new MeshData([.. positions], [.. normals], [.. colors], [.. indices.Select(i => (ushort)i)]);
    }
}
