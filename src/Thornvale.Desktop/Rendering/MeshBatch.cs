using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Thornvale.Desktop.Rendering;

/// <summary>
/// A growing list of world-space triangles with normals and colours, uploaded into one dynamic GPU mesh
/// and drawn with a single call. Software OpenGL pays per draw call, so a whole frame's primitives go
/// through a few of these instead of one call per object. Buffers are made once; nothing is allocated per frame.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    private readonly int capacity;
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Color[] colors;
    private Mesh mesh;
    private Material material;
    private int count;

    public MeshBatch(int vertexCapacity, Material material)
    {
        capacity = vertexCapacity - vertexCapacity % 3;
        positions = new Vector3[capacity];
        normals = new Vector3[capacity];
        colors = new Color[capacity];
        this.material = material;
        mesh = new Mesh(capacity, capacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        Raylib.UploadMesh(ref mesh, true);
    }

    public int Count => count;
    /// <summary>Triangles drawn since the counter was last reset (for the frame statistics).</summary>
    public int TrianglesDrawn { get; set; }
    public int DrawCalls { get; set; }

    /// <summary>Makes room for <paramref name="vertices"/> more, drawing what is queued when full.</summary>
    public void Reserve(int vertices)
    {
        if (count + vertices > capacity) Flush();
    }

    /// <summary>Adds a template under a raylib-space matrix; <paramref name="normalMatrix"/> is its inverse transpose.</summary>
    public void Add(MeshTemplate t, in Matrix4x4 m, in Matrix4x4 normalMatrix, Color color, bool unlit)
    {
        int n = t.VertexCount;
        if (n > capacity) return;
        Reserve(n);
        var src = t.Positions;
        var srcN = t.Normals;
        int o = count;
        for (int i = 0; i < n; i++)
        {
            positions[o + i] = Vector3.Transform(src[i], m);
            // A zero normal tells the shader to skip lighting.
            normals[o + i] = unlit ? Vector3.Zero : Vector3.Normalize(Vector3.TransformNormal(srcN[i], normalMatrix));
        }
        colors.AsSpan(o, n).Fill(color);
        count += n;
    }

    /// <summary>Adds one triangle already in raylib space.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color ca, Color cb, Color cc)
    {
        Reserve(3);
        int o = count;
        positions[o] = a; positions[o + 1] = b; positions[o + 2] = c;
        normals[o] = normal; normals[o + 1] = normal; normals[o + 2] = normal;
        colors[o] = ca; colors[o + 1] = cb; colors[o + 2] = cc;
        count += 3;
    }

    /// <summary>Adds a quad a-b-c-d (counter-clockwise seen from the front) in raylib space.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color ca, Color cb, Color cc, Color cd)
    {
        Triangle(a, b, c, normal, ca, cb, cc);
        Triangle(a, c, d, normal, ca, cc, cd);
    }

    /// <summary>Uploads and draws what is queued.</summary>
    public void Flush()
    {
        if (count == 0) return;
        Raylib.UpdateMeshBuffer(mesh, 0, MemoryMarshal.AsBytes(positions.AsSpan(0, count)), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, MemoryMarshal.AsBytes(normals.AsSpan(0, count)), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, MemoryMarshal.AsBytes(colors.AsSpan(0, count)), 0);
        var m = mesh;
        m.VertexCount = count;
        m.TriangleCount = count / 3;
        Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        TrianglesDrawn += count / 3;
        DrawCalls++;
        count = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
