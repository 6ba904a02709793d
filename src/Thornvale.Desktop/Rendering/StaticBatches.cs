using System.Numerics;
using Raylib_cs;
using Thornvale.Platform;

namespace Thornvale.Desktop.Rendering;

/// <summary>
/// Shapes that have stood still for a while (rocks, trees, fences, whatever a builder put in the scene)
/// are built once into GPU meshes per square of ground and drawn with one call per square, instead of
/// being transformed and uploaded again every frame. A square is rebuilt only when one of its shapes
/// moves, changes colour or goes away; that shape is drawn with the moving ones again until it settles.
/// Each square is built for a few distance bands, so far squares keep the coarser levels of detail.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    /// <summary>Frames a shape must keep its place and look before it joins a square.</summary>
    public const int SettleFrames = 30;
    /// <summary>Side of a square of ground, in metres.</summary>
    public const float CellSize = 24f;
    /// <summary>Upper ends of the distance bands a square is built for (the last band has no end).</summary>
    public static readonly float[] BandEnds = { 30f, 80f, 180f };

    /// <summary>Makes one shape's triangles into a batch as if seen from this distance (the renderer's level-of-detail rule).</summary>
    public delegate void Baker(PlacedShape shape, float distance, MeshBatch into);

    private sealed class Entry
    {
        public PlacedShape Shape = null!;
        public Matrix4x4 Matrix;
        public Vector4 Colour;
        public object? Look;
        public bool Unlit;
        public int Still;
        /// <summary>Frames needed to settle; doubled each time the shape moves out of a square, so restless shapes stop churning.</summary>
        public int Settle = SettleFrames;
        public Cell? Cell;
        public long Seen;
    }

    private sealed class Cell
    {
        public (int x, int z) Key;
        public readonly List<Entry> Members = new();
        public readonly List<Mesh>?[] Bands = new List<Mesh>?[BandEnds.Length + 1];
        public readonly int[] BandTriangles = new int[BandEnds.Length + 1];
        public Vector3 Centre;
        public float Radius;
        public bool Dirty;
    }

    private readonly Dictionary<PlacedShape, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int, int), Cell> cells = new();
    private readonly List<Cell> dirty = new();
    private readonly List<PlacedShape> gone = new();
    private readonly Stack<Entry> spare = new();
    private MeshBatch? baker;
    private readonly Material material;
    private long frame;

    /// <summary>The GPU side (the baking batch) is made at the first build, so the bookkeeping runs without a window.</summary>
    public StaticBatches(Material material) => this.material = material;

    private MeshBatch BakingBatch()
    {
        if (baker != null) return baker;
        baker = new MeshBatch(60000, material);
        baker.WhenFull = () => { if (building != null) buildTriangles += Bake(building); };
        return baker;
    }

    private List<Mesh>? building;
    private int buildTriangles;

    /// <summary>Shapes drawn from squares, and squares rebuilt, in the last frame.</summary>
    public int ShapesKept { get; private set; }
    public int CellsRebuilt { get; private set; }
    public int TrianglesDrawn { get; set; }
    public int DrawCalls { get; set; }
    /// <summary>Shapes waiting to settle or in squares (for tests).</summary>
    public int Tracked => entries.Count;

    public void BeginFrame()
    {
        frame++;
        ShapesKept = 0;
    }

    /// <summary>
    /// Looks at one opaque shape this frame. True when it is in a square (which draws it); false when it moved
    /// or has not settled yet, and the caller draws it with the moving shapes.
    /// </summary>
    public bool Keep(PlacedShape shape, in Matrix4x4 world, Vector4 colour, object? look)
    {
        if (!entries.TryGetValue(shape, out var e))
        {
            // Shapes come and go all the time (effects, animals made and removed): their entries are reused.
            e = spare.Count > 0 ? spare.Pop() : new Entry();
            e.Shape = shape; e.Matrix = world; e.Colour = colour; e.Look = look; e.Unlit = shape.Unlit;
            e.Still = 0; e.Settle = SettleFrames; e.Cell = null;
            entries[shape] = e;
        }
        e.Seen = frame;
        if (e.Matrix != world || e.Colour != colour || !ReferenceEquals(e.Look, look) || e.Unlit != shape.Unlit)
        {
            e.Matrix = world; e.Colour = colour; e.Look = look; e.Unlit = shape.Unlit;
            e.Still = 0;
            if (e.Cell != null)
            {
                Leave(e);
                e.Settle = Math.Min(e.Settle * 2, 1 << 14);
            }
            return false;
        }
        if (e.Cell != null) { ShapesKept++; return true; }
        if (++e.Still < e.Settle) return false;
        Join(e);
        ShapesKept++;
        return true;
    }

    private void Join(Entry e)
    {
        var p = e.Matrix.Translation;
        var key = ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
        if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new Cell { Key = key };
        cell.Members.Add(e);
        e.Cell = cell;
        MarkDirty(cell);
    }

    private void Leave(Entry e)
    {
        var cell = e.Cell!;
        cell.Members.Remove(e);
        e.Cell = null;
        MarkDirty(cell);
    }

    private void MarkDirty(Cell cell)
    {
        if (cell.Dirty) return;
        cell.Dirty = true;
        dirty.Add(cell);
    }

    /// <summary>Squares holding shapes now.</summary>
    public int Cells
    {
        get
        {
            int n = 0;
            foreach (var c in cells.Values) if (c.Members.Count > 0) n++;
            return n;
        }
    }

    /// <summary>Rebuilds the squares that changed (<see cref="Settle"/>) and draws the visible ones.</summary>
    public void Draw(in ViewFrustum frustum, float farDistance, Baker bake)
    {
        Settle();
        foreach (var cell in cells.Values)
        {
            if (cell.Members.Count == 0 || !frustum.Visible(cell.Centre, cell.Radius, out float dist)) continue;
            float near = MathF.Max(0f, dist - cell.Radius);
            if (near > farDistance) continue;
            int band = 0;
            while (band < BandEnds.Length && near >= BandEnds[band]) band++;
            var meshes = cell.Bands[band] ??= Build(cell, band, bake);
            foreach (var m in meshes) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
            TrianglesDrawn += cell.BandTriangles[band];
            DrawCalls += meshes.Count;
        }
    }

    /// <summary>
    /// Ends the frame's looking: drops the shapes not seen this frame (gone, hidden, see-through now) and
    /// forgets the built meshes of the squares that changed, so they are built again when next drawn.
    /// </summary>
    public void Settle()
    {
        gone.Clear();
        foreach (var (shape, e) in entries) if (e.Seen != frame) gone.Add(shape);
        foreach (var shape in gone)
        {
            var e = entries[shape];
            if (e.Cell != null) Leave(e);
            entries.Remove(shape);
            e.Shape = null!;
            e.Look = null;
            spare.Push(e);
        }
        CellsRebuilt = dirty.Count;
        foreach (var cell in dirty) Reset(cell);
        dirty.Clear();
    }

    /// <summary>Forgets a square's built meshes and works out its bounds again from its members.</summary>
    private static void Reset(Cell cell)
    {
        cell.Dirty = false;
        Unload(cell);
        if (cell.Members.Count == 0) return;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        float reach = 0f;
        foreach (var e in cell.Members)
        {
            var p = e.Matrix.Translation;
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
            reach = MathF.Max(reach, Reach(e));
        }
        cell.Centre = (lo + hi) * 0.5f;
        cell.Radius = (hi - lo).Length() * 0.5f + reach;
    }

    // How far a shape reaches from its origin: its size under the matrix (a unit primitive or its mesh's bound).
    private static float Reach(Entry e)
    {
        var m = e.Matrix;
        float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        float bound = e.Look is MeshData d ? d.BoundRadius : 1f;
        return bound * scale;
    }

    private List<Mesh> Build(Cell cell, int band, Baker bake)
    {
        float distance = band == 0 ? 0f : BandEnds[band - 1];
        var meshes = new List<Mesh>();
        building = meshes;
        buildTriangles = 0;
        var into = BakingBatch();
        foreach (var e in cell.Members) bake(e.Shape, distance, into);
        buildTriangles += Bake(meshes);
        building = null;
        cell.BandTriangles[band] = buildTriangles;
        return meshes;
    }

    private int Bake(List<Mesh> into)
    {
        if (baker is null || baker.Empty) return 0;
        var (mesh, triangles) = baker.Bake();
        into.Add(mesh);
        return triangles;
    }

    private static void Unload(Cell cell)
    {
        for (int b = 0; b < cell.Bands.Length; b++)
        {
            if (cell.Bands[b] is { } list) foreach (var m in list) Raylib.UnloadMesh(m);
            cell.Bands[b] = null;
        }
    }

    /// <summary>Lets go of every square (a new scene).</summary>
    public void Clear()
    {
        foreach (var cell in cells.Values) Unload(cell);
        cells.Clear();
        entries.Clear();
        dirty.Clear();
        spare.Clear();
    }

    public void Dispose()
    {
        Clear();
        baker?.Dispose();
    }
}
