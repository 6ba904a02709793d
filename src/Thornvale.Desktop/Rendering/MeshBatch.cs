using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Thornvale.Desktop.Rendering;

/// <summary>
/// A growing list of world-space indexed triangles with normals and colours, uploaded into one dynamic
/// GPU mesh and drawn with a single call. Software OpenGL pays per draw call and per vertex, so a whole
/// frame's primitives go through a few of these instead of one call per object, each shared corner
/// transformed once. Buffers are made once; nothing is allocated per frame.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>16-bit indices reach this many vertices per draw.</summary>
    public const int MaxVertices = 65535;

    private readonly int indexCapacity;
    private readonly Vector3[] positions = new Vector3[MaxVertices];
    private readonly Vector3[] normals = new Vector3[MaxVertices];
    private readonly Color[] colors = new Color[MaxVertices];
    private readonly ushort[] indices;
    private Mesh mesh;
    private readonly Material material;
    private int vertexCount, indexCount;

    public MeshBatch(int triangleCapacity, Material material)
    {
        indexCapacity = triangleCapacity * 3;
        indices = new ushort[indexCapacity];
        this.material = material;
        mesh = new Mesh(MaxVertices, triangleCapacity);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>Triangles and draw calls since the counters were last reset (for the frame statistics).</summary>
    public int TrianglesDrawn { get; set; }
    public int DrawCalls { get; set; }

    /// <summary>Makes room for more vertices and indices, drawing what is queued when full.</summary>
    private void Reserve(int vertices, int indexes)
    {
        if (vertexCount + vertices <= MaxVertices && indexCount + indexes <= indexCapacity) return;
        if (WhenFull != null) WhenFull();
        else Flush();
    }

    /// <summary>Adds a template under a raylib-space matrix; <paramref name="normalMatrix"/> is its inverse transpose.</summary>
    public void Add(MeshTemplate t, in Matrix4x4 m, in Matrix4x4 normalMatrix, Color color, bool unlit)
    {
        int n = t.VertexCount;
        var srcIdx = t.Indices;
        if (n > MaxVertices || srcIdx.Length > indexCapacity) return;
        Reserve(n, srcIdx.Length);
        var src = t.Positions;
        var srcN = t.Normals;
        int o = vertexCount;
        for (int i = 0; i < n; i++)
        {
            positions[o + i] = Vector3.Transform(src[i], m);
            // A zero normal tells the shader to skip lighting.
            normals[o + i] = unlit ? Vector3.Zero : Vector3.Normalize(Vector3.TransformNormal(srcN[i], normalMatrix));
        }
        colors.AsSpan(o, n).Fill(color);
        int k = indexCount;
        for (int i = 0; i < srcIdx.Length; i++) indices[k + i] = (ushort)(srcIdx[i] + o);
        vertexCount += n;
        indexCount += srcIdx.Length;
    }

    /// <summary>
    /// Adds a coloured mesh under a mirroring raylib-space matrix (<see cref="Space.ToRaylibAsymmetric"/>), each
    /// corner's colour multiplied by <paramref name="tint"/>; triangles are taken in reverse order to stay front-facing.
    /// </summary>
    public void Add(Thornvale.Platform.MeshData d, in Matrix4x4 m, in Matrix4x4 normalMatrix, Thornvale.Platform.Color tint, bool unlit)
    {
        int n = d.VertexCount;
        var srcIdx = d.Indices;
        if (n > MaxVertices || srcIdx.Length > indexCapacity) return;
        Reserve(n, srcIdx.Length);
        int o = vertexCount;
        for (int i = 0; i < n; i++)
        {
            positions[o + i] = Vector3.Transform(d.Positions[i], m);
            normals[o + i] = unlit ? Vector3.Zero : Vector3.Normalize(Vector3.TransformNormal(d.Normals[i], normalMatrix));
            var c = d.Colors[i];
            colors[o + i] = Space.ToRaylib(new Thornvale.Platform.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        }
        int k = indexCount;
        for (int i = 0; i < srcIdx.Length; i += 3)
        {
            indices[k + i] = (ushort)(srcIdx[i] + o);
            indices[k + i + 1] = (ushort)(srcIdx[i + 2] + o);
            indices[k + i + 2] = (ushort)(srcIdx[i + 1] + o);
        }
        vertexCount += n;
        indexCount += srcIdx.Length;
    }

    /// <summary>Adds one triangle already in raylib space.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color ca, Color cb, Color cc)
    {
        Reserve(3, 3);
        int o = vertexCount;
        positions[o] = a; positions[o + 1] = b; positions[o + 2] = c;
        normals[o] = normal; normals[o + 1] = normal; normals[o + 2] = normal;
        colors[o] = ca; colors[o + 1] = cb; colors[o + 2] = cc;
        indices[indexCount] = (ushort)o; indices[indexCount + 1] = (ushort)(o + 1); indices[indexCount + 2] = (ushort)(o + 2);
        vertexCount += 3;
        indexCount += 3;
    }

    /// <summary>Adds a quad a-b-c-d (counter-clockwise seen from the front) in raylib space.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color ca, Color cb, Color cc, Color cd)
    {
        Reserve(4, 6);
        int o = vertexCount;
        positions[o] = a; positions[o + 1] = b; positions[o + 2] = c; positions[o + 3] = d;
        normals[o] = normal; normals[o + 1] = normal; normals[o + 2] = normal; normals[o + 3] = normal;
        colors[o] = ca; colors[o + 1] = cb; colors[o + 2] = cc; colors[o + 3] = cd;
        int k = indexCount;
        indices[k] = (ushort)o; indices[k + 1] = (ushort)(o + 1); indices[k + 2] = (ushort)(o + 2);
        indices[k + 3] = (ushort)o; indices[k + 4] = (ushort)(o + 2); indices[k + 5] = (ushort)(o + 3);
        vertexCount += 4;
        indexCount += 6;
    }

    /// <summary>Nothing queued.</summary>
    public bool Empty => indexCount == 0;

    /// <summary>What to do when the next shape does not fit (baking takes the queued part away); null draws it.</summary>
    public Action? WhenFull;

    /// <summary>Makes what is queued into a mesh of its own on the GPU (drawn later, as often as wanted), and empties the batch.</summary>
    public (Mesh mesh, int triangles) Bake()
    {
        var baked = new Mesh(vertexCount, indexCount / 3);
        baked.AllocVertices();
        baked.AllocNormals();
        baked.AllocColors();
        baked.AllocIndices();
        positions.AsSpan(0, vertexCount).CopyTo(baked.VerticesAs<Vector3>());
        normals.AsSpan(0, vertexCount).CopyTo(baked.NormalsAs<Vector3>());
        colors.AsSpan(0, vertexCount).CopyTo(baked.ColorsAs<Color>());
        indices.AsSpan(0, indexCount).CopyTo(baked.IndicesAs<ushort>());
        Raylib.UploadMesh(ref baked, false);
        int triangles = indexCount / 3;
        vertexCount = 0;
        indexCount = 0;
        return (baked, triangles);
    }

    /// <summary>Uploads and draws what is queued.</summary>
    public void Flush()
    {
        if (indexCount == 0) return;
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, MemoryMarshal.AsBytes(positions.AsSpan(0, vertexCount)), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, MemoryMarshal.AsBytes(normals.AsSpan(0, vertexCount)), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, MemoryMarshal.AsBytes(colors.AsSpan(0, vertexCount)), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, MemoryMarshal.AsBytes(indices.AsSpan(0, indexCount)), 0);
        var m = mesh;
        m.VertexCount = vertexCount;
        m.TriangleCount = indexCount / 3;
        Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        TrianglesDrawn += indexCount / 3;
        DrawCalls++;
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
