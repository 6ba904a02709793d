/*
 * Turns terrains into GPU meshes, draws the visible ones and answers questions about ground
 * height. Draw runs once a frame: it builds a terrain when it is new or its revision differs,
 * picks a mesh for each visible chunk, then unloads terrains missing from the list. Build cuts the
 * samples into chunks and BuildMesh makes one mesh per level. Bounds stay in the game's axes for
 * the frustum test, while vertices are mirrored into raylib's, so the meshes are drawn with an
 * identity matrix. GroundHeight and Hides see only the terrains given to the latest Draw.
 */
using System.Numerics;
using Raylib_cs;
using Thornvale.Platform;
using RColor = Raylib_cs.Color;

namespace Thornvale.Desktop.Rendering;

/// <summary>
/// Draws heightmap terrains as square chunks, each built once in three levels of detail (every sample,
/// every second, every fourth) with skirts hiding the cracks between levels. Chunks outside the view or
/// beyond the fog are skipped; a terrain is rebuilt only when its revision changes.
/// </summary>
public sealed unsafe class TerrainRenderer : IDisposable
{
    /// <summary>Cells per chunk side at full detail.</summary>
    public const int ChunkCells = 32;
    /// <summary>
    /// Strides between samples, finest first. Draw picks index 0, 1 or 2 itself, so a further level
    /// needs a change there and another entry in LodDistances.
    /// </summary>
    private static readonly int[] LodSteps = { 1, 2, 4 };

    private readonly Material material;
    private readonly Dictionary<Terrain, Built> built = new(ReferenceEqualityComparer.Instance);
    private readonly List<Terrain> gone = new();
    private readonly List<Terrain> current = new();
    private long frame;

    private sealed class Chunk
    {
        public Vector3 Centre;
        public float Radius;
        public float Size;
        public readonly Mesh[] Lods = new Mesh[LodSteps.Length];
        public readonly int[] Triangles = new int[LodSteps.Length];
    }

    private sealed class Built
    {
        public int Revision;
        public Chunk[] Chunks = Array.Empty<Chunk>();
        public long SeenFrame;
    }

    /// <summary>
    /// The material stays the caller's: Dispose unloads only the meshes.
    /// </summary>
    public TerrainRenderer(Material material) => this.material = material;

    public int TrianglesDrawn { get; set; }
    public int DrawCalls { get; set; }
    /// <summary>Distances (metres from the camera) past which chunks drop to the next level of detail.</summary>
    public float[] LodDistances { get; } = { 70f, 150f };

    /// <summary>
    /// The list must hold each terrain that is to stay loaded: one left out for a single frame
    /// loses its meshes and is built again when it returns.
    /// </summary>
    public void Draw(List<Terrain> terrains, in ViewFrustum frustum)
    {
        frame++;
        current.Clear();
        foreach (var t in terrains)
        {
            current.Add(t);
            if (!built.TryGetValue(t, out var b) || b.Revision != t.Revision)
            {
                // The old meshes go before the entry is replaced, since nothing else would hold
                // their GPU buffers afterwards.
                if (b != null) Unload(b);
                built[t] = b = Build(t);
            }
            b.SeenFrame = frame;
            foreach (var c in b.Chunks)
            {
                if (!frustum.Visible(c.Centre, c.Radius, out float dist)) continue;
                // Half the chunk's side is taken off so that the level follows the near edge
                // rather than the centre: with a size of 32, a distance of 80 gives 64 and level
                // 0, while 90 gives 74 and level 1.
                float d = MathF.Max(0f, dist - c.Size * 0.5f);
                int lod = d < LodDistances[0] ? 0 : d < LodDistances[1] ? 1 : 2;
                Raylib.DrawMesh(c.Lods[lod], material, Matrix4x4.Identity);
                TrianglesDrawn += c.Triangles[lod];
                DrawCalls++;
            }
        }
        gone.Clear();
        // Entries stamped with an older frame were not in the list. They are collected first so
        // the dictionary is not changed while it is walked.
        foreach (var (t, b) in built) if (b.SeenFrame != frame) gone.Add(t);
        foreach (var t in gone) { Unload(built[t]); built.Remove(t); }
    }

    /// <summary>The ground height under a point from the terrains drawn last frame, or null where there is none.</summary>
    public float? GroundHeight(Vector3 p)
    {
        // Where terrains overlap, the first in the list wins.
        foreach (var t in current) if (t.Contains(p)) return t.SampleHeight(p);
        return null;
    }

    /// <summary>Whether the ground rises between two points (a name tag behind a hill).</summary>
    public bool Hides(Vector3 from, Vector3 to)
    {
        if (current.Count == 0) return false;
        const int steps = 24;
        // Both ends are left out, so the ground at either point itself does not count. Points off
        // the terrains have no height and hide nothing, and ground must stand more than 0.2 above
        // the line to count.
        for (int i = 1; i < steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            if (GroundHeight(p) is float g && g > p.Y + 0.2f) return true;
        }
        return false;
    }

    private static Built Build(Terrain t)
    {
        int cells = t.Resolution - 1;
        // Rounds up, so a remainder gets a smaller chunk: 100 cells give 4 per side, the last
        // covering cells 96 to 100. A resolution of 1 gives no chunks, which keeps the divisions
        // by resolution - 1 in BuildMesh from meeting zero.
        int perSide = (cells + ChunkCells - 1) / ChunkCells;
        var chunks = new Chunk[perSide * perSide];
        for (int cz = 0; cz < perSide; cz++)
            for (int cx = 0; cx < perSide; cx++)
            {
                int x0 = cx * ChunkCells, z0 = cz * ChunkCells;
                int x1 = Math.Min(cells, x0 + ChunkCells), z1 = Math.Min(cells, z0 + ChunkCells);
                var chunk = new Chunk();
                var a = t.GetSamplePosition(x0, z0);
                var b = t.GetSamplePosition(x1, z1);
                // Measured over every sample, so the bounds hold for the coarser surfaces too,
                // which use some of the same samples.
                float minY = float.MaxValue, maxY = float.MinValue;
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        float h = t.GetSamplePosition(x, z).Y;
                        minY = MathF.Min(minY, h); maxY = MathF.Max(maxY, h);
                    }
                var lo = new Vector3(a.X, minY, a.Z);
                var hi = new Vector3(b.X, maxY, b.Z);
                chunk.Centre = (lo + hi) * 0.5f;
                chunk.Radius = (hi - lo).Length() * 0.5f + 1f;
                chunk.Size = MathF.Max(hi.X - lo.X, hi.Z - lo.Z);
                for (int l = 0; l < LodSteps.Length; l++)
                    (chunk.Lods[l], chunk.Triangles[l]) = BuildMesh(t, x0, z0, x1, z1, LodSteps[l]);
                chunks[cz * perSide + cx] = chunk;
            }
        return new Built { Revision = t.Revision, Chunks = chunks };
    }

    /// <summary>
    /// The end sample is added whatever the step, so each level reaches the chunk's border: 0 to 5
    /// by 2 gives 0, 2, 4, 5.
    /// </summary>
    private static int[] Samples(int from, int to, int step)
    {
        var list = new List<int>();
        for (int i = from; i < to; i += step) list.Add(i);
        list.Add(to);
        return list.ToArray();
    }

    /// <summary>
    /// Vertices are the grid row by row, then four lowered copies of its edges. A full chunk at
    /// step 1 has 33 * 33 + 132 = 1221 of them, well within 16-bit indices.
    /// </summary>
    private static (Mesh mesh, int triangles) BuildMesh(Terrain t, int x0, int z0, int x1, int z1, int step)
    {
        var xs = Samples(x0, x1, step);
        var zs = Samples(z0, z1, step);
        int nx = xs.Length, nz = zs.Length;
        int gridVerts = nx * nz;
        int edgeVerts = 2 * (nx + nz);
        int gridTris = (nx - 1) * (nz - 1) * 2;
        // Skirts: each edge segment is a quad hanging down, drawn from both sides.
        int skirtTris = 2 * (nx - 1) * 2 * 2 + 2 * (nz - 1) * 2 * 2;
        var pos = new Vector3[gridVerts + edgeVerts];
        var nrm = new Vector3[pos.Length];
        var col = new RColor[pos.Length];
        var idx = new ushort[(gridTris + skirtTris) * 3];
        int res = t.Resolution;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int v = j * nx + i;
                pos[v] = Space.ToRaylib(t.GetSamplePosition(xs[i], zs[j]));
                nrm[v] = Space.ToRaylib(t.GetInterpolatedNormal(xs[i] / (float)(res - 1), zs[j] / (float)(res - 1)));
                col[v] = Space.ToRaylib(step == 1 ? t.GetColor(xs[i], zs[j]) : AverageColor(t, xs[i], zs[j], step));
            }
        int k = 0;
        for (int j = 0; j < nz - 1; j++)
            for (int i = 0; i < nx - 1; i++)
            {
                // In raylib space (Z mirrored) this order faces up.
                ushort a = (ushort)(j * nx + i), b = (ushort)(a + 1), c = (ushort)(a + nx + 1), d = (ushort)(a + nx);
                idx[k++] = a; idx[k++] = b; idx[k++] = c;
                idx[k++] = a; idx[k++] = c; idx[k++] = d;
            }
        float cell = MathF.Max(t.Width, t.Length) / (res - 1);
        // Skirts deepen with the step, as coarser edges can stray further from their neighbours:
        // with cells of 1 the depths are 1.05, 1.8 and 3.3.
        float depth = cell * step * 0.75f + 0.3f;
        int next = gridVerts;
        // Appends one skirt, advancing the shared next and k. Lowered vertices keep the normal and
        // colour of the edge above, so the skirt is shaded like the ground it hangs from.
        void Edge(int count, Func<int, int> gridIndex)
        {
            int first = next;
            for (int e = 0; e < count; e++)
            {
                int g = gridIndex(e);
                pos[next] = pos[g] - new Vector3(0f, depth, 0f);
                nrm[next] = nrm[g];
                col[next] = col[g];
                next++;
            }
            for (int e = 0; e < count - 1; e++)
            {
                ushort top0 = (ushort)gridIndex(e), top1 = (ushort)gridIndex(e + 1);
                ushort bot0 = (ushort)(first + e), bot1 = (ushort)(first + e + 1);
                idx[k++] = top0; idx[k++] = bot0; idx[k++] = top1;
                idx[k++] = top1; idx[k++] = bot0; idx[k++] = bot1;
                // The same two triangles with two corners swapped, to face the other way.
                idx[k++] = top0; idx[k++] = top1; idx[k++] = bot0;
                idx[k++] = top1; idx[k++] = bot1; idx[k++] = bot0;
            }
        }
        Edge(nx, e => e);
        Edge(nx, e => (nz - 1) * nx + e);
        Edge(nz, e => e * nx);
        Edge(nz, e => e * nx + nx - 1);
        var mesh = new Mesh(pos.Length, k / 3);
        // The buffers must be allocated before the copies below can write into them, and filled
        // before the upload.
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        pos.CopyTo(mesh.VerticesAs<Vector3>());
        nrm.CopyTo(mesh.NormalsAs<Vector3>());
        col.CopyTo(mesh.ColorsAs<RColor>());
        idx.AsSpan(0, k).CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return (mesh, k / 3);
    }

    // A coarse vertex stands for the samples round it; taking one sample's colour would alias into stripes.
    private static Thornvale.Platform.Color AverageColor(Terrain t, int x, int z, int step)
    {
        // Step 2 averages 3 * 3 samples and step 4 averages 5 * 5. The window reads the terrain
        // rather than the chunk, so neighbours at the same level agree on the colours along their
        // border.
        int r = step / 2;
        float cr = 0, cg = 0, cb = 0, ca = 0;
        int n = 0;
        for (int dz = -r; dz <= r; dz++)
            for (int dx = -r; dx <= r; dx++)
            {
                var c = t.GetColor(x + dx, z + dz);
                cr += c.R; cg += c.G; cb += c.B; ca += c.A;
                n++;
            }
        return new Thornvale.Platform.Color(cr / n, cg / n, cb / n, ca / n);
    }

    /// <summary>
    /// Frees the GPU meshes but leaves the chunks in place, so the caller must remove or replace
    /// the entry before anything draws it.
    /// </summary>
    private static void Unload(Built b)
    {
        foreach (var c in b.Chunks)
            foreach (var m in c.Lods) Raylib.UnloadMesh(m);
    }

    public void Dispose()
    {
        foreach (var b in built.Values) Unload(b);
        built.Clear();
    }
}
