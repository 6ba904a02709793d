using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Coarse walkability grid of a scene (<c>scene.GetSystem&lt;NavGrid&gt;()</c>) and the stepper of its
/// <see cref="NavAgent"/>s. Built on first use over the terrains (or, without a terrain, over the static
/// colliders and the points asked for), and rebuilt lazily when static solid colliders or terrains change.
/// A cell is closed when a static solid collider comes within <see cref="AgentRadius"/> of an upright body
/// standing there, or when the terrain there is steeper than <see cref="MaxSlope"/>. Paths are A* over the
/// 8 neighbours (no cutting of blocked corners), then straightened where the line stays on open cells.
/// Moving a static collider without switching it off and on is not noticed until <see cref="Invalidate"/>.
/// </summary>
public sealed class NavGrid : SceneSystem
{
    private readonly List<NavAgent> agents = new();
    private bool built;
    private int builtStatic = -1, builtTerrain = -1;
    private float originX, originZ, step;
    private int nx, nz;
    private bool[] blocked = Array.Empty<bool>();
    private float[] ground = Array.Empty<float>();
    private bool[] baseBlocked = Array.Empty<bool>();
    private object? baseFor;
    private float fallbackY;
    private Aabb? requestedArea;

    // A* scratch, reused between searches.
    private float[] gScore = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] visitStamp = Array.Empty<int>();
    private int[] closedStamp = Array.Empty<int>();
    private int search;
    private readonly PriorityQueue<int, float> open = new();

    /// <summary>Cell side in metres (grown automatically when the area would need more than <see cref="MaxCells"/>).</summary>
    public float CellSize = 1f;
    /// <summary>Steepest walkable terrain, degrees.</summary>
    public float MaxSlope = 40f;
    /// <summary>Clearance kept from static solids.</summary>
    public float AgentRadius = 0.4f;
    /// <summary>Height of the body that must fit; solids wholly above it (bridges) do not block.</summary>
    public float AgentHeight = 1.8f;
    /// <summary>Upper bound on the cells of the grid.</summary>
    public int MaxCells = 512 * 512;
    /// <summary>Most cells one search may open before it settles for the nearest point reached.</summary>
    public int MaxSearchNodes = 60000;

    public float Step => step;
    /// <summary>How many times the grid has been built (for tests and tuning).</summary>
    public int BuildCount { get; private set; }

    /// <summary>Forces a rebuild before the next path.</summary>
    public void Invalidate() => built = false;

    internal void Add(NavAgent a) { if (!agents.Contains(a)) agents.Add(a); }
    internal void Remove(NavAgent a) => agents.Remove(a);

    protected internal override void BeforeUpdate(float dt)
    {
        if (agents.Count == 0) return;
        foreach (var a in agents.ToArray())
            if (a.IsActiveAndEnabled) Scene.Guard(a, "NavAgent", () => a.Step(dt));
    }

    protected internal override void OnUnload() => agents.Clear();

    /// <summary>Whether an agent may stand at the point (false outside the grid).</summary>
    public bool IsWalkable(Vector3 world)
    {
        Ensure(world, world);
        return CellOf(world, out int c) && !blocked[c];
    }

    /// <summary>
    /// Finds a path; <paramref name="corners"/> gets the start, the turning points and the end, each at ground
    /// height. Returns false when no path exists at all (start boxed in or outside every walkable cell).
    /// <paramref name="complete"/> is false when the end could not be reached and the path stops at the
    /// reachable point nearest to it.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 end, List<Vector3> corners, out bool complete)
    {
        corners.Clear();
        complete = false;
        if (!Rigidbody.IsFinite(start) || !Rigidbody.IsFinite(end)) return false;
        Ensure(start, end);
        if (!CellOf(start, out int sc)) sc = NearestCell(start);
        if (sc < 0) return false;
        if (blocked[sc]) sc = NearestOpen(sc, 10);
        if (sc < 0) return false;

        bool endInside = CellOf(end, out int ec);
        if (!endInside) ec = NearestCell(end);
        int goal = ec >= 0 && !blocked[ec] ? ec : NearestOpen(ec, 12);
        bool endExact = endInside && goal == ec;

        int reached = goal >= 0 ? Search(sc, goal) : -1;
        int last = reached;
        if (reached < 0) last = closestReached;
        complete = reached >= 0 && endExact;

        var cells = new List<int>();
        for (int c = last; c >= 0; c = parent[c])
        {
            cells.Add(c);
            if (c == sc) break;
        }
        cells.Reverse();

        corners.Add(OnGround(start));
        var endPoint = complete ? OnGround(end) : CellCenter(last);
        // String-pulling: keep only the cells where the straight line would leave open ground.
        var from = new Vector2(start.X, start.Z);
        int i = 0;
        while (i < cells.Count - 1)
        {
            int far = i + 1;
            for (int j = cells.Count - 1; j > i + 1; j--)
                if (LineOpen(from, Flat2(CellCenter(cells[j])))) { far = j; break; }
            if (far == cells.Count - 1 && LineOpen(from, Flat2(endPoint))) break;
            var p = CellCenter(cells[far]);
            corners.Add(p);
            from = Flat2(p);
            i = far;
        }
        if (Vector2.Distance(Flat2(corners[^1]), Flat2(endPoint)) > 1e-3f || corners.Count == 1) corners.Add(endPoint);
        return true;
    }

    // ---- building ----

    private void Ensure(Vector3 a, Vector3 b)
    {
        var physics = Scene.GetSystem<PhysicsWorld>();
        bool noTerrain = physics.Terrains.Count == 0;
        if (noTerrain)
        {
            var want = new Aabb(Vector3.Min(a, b), Vector3.Max(a, b));
            if (!built || !(Inside(want.Min) && Inside(want.Max)))
            {
                requestedArea = requestedArea is { } r ? new Aabb(Vector3.Min(r.Min, want.Min), Vector3.Max(r.Max, want.Max)) : want;
                fallbackY = a.Y;
                built = false;
            }
        }
        if (built && builtStatic == physics.StaticRevision && builtTerrain == physics.TerrainRevision) return;
        Build(physics);
    }

    private bool Inside(Vector3 p) =>
        p.X >= originX && p.Z >= originZ && p.X < originX + nx * step && p.Z < originZ + nz * step;

    private void Build(PhysicsWorld physics)
    {
        BuildCount++;
        built = true;
        builtStatic = physics.StaticRevision;
        builtTerrain = physics.TerrainRevision;

        var statics = new List<(Collider c, ShapeData s)>();
        foreach (var c in physics.Colliders)
            // Colliders carried by agents move with them: they are walkers, not walls.
            if (c.IsActiveAndEnabled && !c.IsTrigger && c.AttachedRigidbody is null && c.GetComponentInParent<NavAgent>() is null)
                statics.Add((c, c.WorldShape()));

        Aabb area;
        if (physics.Terrains.Count > 0)
        {
            var t0 = physics.Terrains[0];
            area = new Aabb(t0.Position, t0.Position + t0.Size);
            foreach (var t in physics.Terrains)
                area = new Aabb(Vector3.Min(area.Min, t.Position), Vector3.Max(area.Max, t.Position + t.Size));
        }
        else
        {
            area = requestedArea ?? new Aabb(Vector3.Zero, Vector3.Zero);
            foreach (var (_, s) in statics) area = new Aabb(Vector3.Min(area.Min, s.Bounds.Min), Vector3.Max(area.Max, s.Bounds.Max));
            area = area.Expanded(20f);
        }

        step = MathF.Max(0.1f, CellSize);
        float sx = area.Max.X - area.Min.X, sz = area.Max.Z - area.Min.Z;
        while ((long)(sx / step + 1) * (long)(sz / step + 1) > MaxCells) step *= 1.5f;
        originX = area.Min.X; originZ = area.Min.Z;
        nx = Math.Max(1, (int)MathF.Ceiling(sx / step));
        nz = Math.Max(1, (int)MathF.Ceiling(sz / step));
        int n = nx * nz;
        if (gScore.Length != n) { gScore = new float[n]; parent = new int[n]; visitStamp = new int[n]; closedStamp = new int[n]; search = 0; }
        // Ground heights and slopes only change with the terrain; static colliders are laid over a copy.
        var baseKey = (originX, originZ, nx, nz, step, physics.TerrainRevision, fallbackY, MaxSlope);
        if (baseBlocked.Length != n || !baseKey.Equals(baseFor))
        {
            baseFor = baseKey;
            baseBlocked = new bool[n];
            ground = new float[n];
            float minUp = MathF.Cos(Math.Clamp(MaxSlope, 0f, 90f) * GameMath.Deg2Rad);
            for (int z = 0; z < nz; z++)
                for (int x = 0; x < nx; x++)
                {
                    int i = z * nx + x;
                    var p = new Vector3(originX + (x + 0.5f) * step, 0f, originZ + (z + 0.5f) * step);
                    Terrain? terrain = null;
                    foreach (var t in physics.Terrains) if (t.Contains(p)) { terrain = t; break; }
                    if (terrain != null)
                    {
                        ground[i] = terrain.SampleHeight(p);
                        if (terrain.SampleNormal(p).Y < minUp) baseBlocked[i] = true;
                    }
                    else
                    {
                        ground[i] = fallbackY;
                        // Gaps between terrains are not walkable when there are terrains at all.
                        if (physics.Terrains.Count > 0) baseBlocked[i] = true;
                    }
                }
        }
        blocked = (bool[])baseBlocked.Clone();

        // Tested at cell centres, so the reach must cover half a cell too, or a thin wall between two centres
        // would block neither; a quarter cell more keeps straightened lines clear of corners.
        float r = MathF.Max(MathF.Max(0f, AgentRadius) + step * 0.25f, step * 0.5f + 0.01f);
        foreach (var (_, s) in statics)
        {
            var b = s.Bounds.Expanded(r + step * 0.5f);
            int x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - originX) / step)), x1 = Math.Min(nx - 1, (int)MathF.Floor((b.Max.X - originX) / step));
            int z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - originZ) / step)), z1 = Math.Min(nz - 1, (int)MathF.Floor((b.Max.Z - originZ) / step));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * nx + x;
                    if (blocked[i]) continue;
                    float gy = ground[i];
                    var c = new Vector3(originX + (x + 0.5f) * step, gy, originZ + (z + 0.5f) * step);
                    // An upright capsule standing in the cell; it must clear the shape by the agent's radius.
                    float lowest = gy + MathF.Min(r, AgentHeight * 0.5f) + 0.25f;
                    float highest = gy + MathF.Max(AgentHeight - r, lowest - gy);
                    var body = ShapeData.Capsule(new Vector3(c.X, lowest, c.Z), new Vector3(c.X, highest, c.Z), r);
                    if (Geometry.Overlap(body, s, out _, out _, out _)) blocked[i] = true;
                }
        }
    }

    // ---- cells ----

    private bool CellOf(Vector3 p, out int cell)
    {
        int x = (int)MathF.Floor((p.X - originX) / step), z = (int)MathF.Floor((p.Z - originZ) / step);
        cell = -1;
        if (x < 0 || z < 0 || x >= nx || z >= nz) return false;
        cell = z * nx + x;
        return true;
    }

    private int NearestCell(Vector3 p)
    {
        if (nx == 0 || nz == 0) return -1;
        int x = Math.Clamp((int)MathF.Floor((p.X - originX) / step), 0, nx - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Z - originZ) / step), 0, nz - 1);
        return z * nx + x;
    }

    private int NearestOpen(int cell, int maxRing)
    {
        if (cell < 0) return -1;
        int cx = cell % nx, cz = cell / nx;
        for (int ring = 1; ring <= maxRing; ring++)
        {
            int best = -1; float bestD = float.MaxValue;
            for (int dz = -ring; dz <= ring; dz++)
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= nx || z >= nz) continue;
                    int i = z * nx + x;
                    if (blocked[i]) continue;
                    float d = dx * dx + dz * dz;
                    if (d < bestD) { bestD = d; best = i; }
                }
            if (best >= 0) return best;
        }
        return -1;
    }

    private Vector3 CellCenter(int i)
    {
        int x = i % nx, z = i / nx;
        return new Vector3(originX + (x + 0.5f) * step, ground[i], originZ + (z + 0.5f) * step);
    }

    /// <summary>The point moved onto the ground where a terrain covers it.</summary>
    internal Vector3 OnGround(Vector3 p)
    {
        var g = Scene.GetSystem<PhysicsWorld>().GroundHeight(p);
        return g.HasValue ? new Vector3(p.X, g.Value, p.Z) : p;
    }

    private static Vector2 Flat2(Vector3 p) => new(p.X, p.Z);

    private bool LineOpen(Vector2 a, Vector2 b)
    {
        float len = Vector2.Distance(a, b);
        int samples = Math.Max(1, (int)MathF.Ceiling(len / (step * 0.25f)));
        for (int k = 0; k <= samples; k++)
        {
            var p = Vector2.Lerp(a, b, k / (float)samples);
            int x = (int)MathF.Floor((p.X - originX) / step), z = (int)MathF.Floor((p.Y - originZ) / step);
            if (x < 0 || z < 0 || x >= nx || z >= nz || blocked[z * nx + x]) return false;
        }
        return true;
    }

    // ---- A* ----

    private int closestReached;

    private int Search(int start, int goal)
    {
        search++;
        open.Clear();
        int gx = goal % nx, gz = goal / nx;
        gScore[start] = 0f; parent[start] = -1; visitStamp[start] = search;
        open.Enqueue(start, Heuristic(start, gx, gz));
        closestReached = start;
        float closestH = Heuristic(start, gx, gz);
        int expanded = 0;
        const float diagonal = 1.41421356f;
        while (open.TryDequeue(out int cur, out _))
        {
            if (closedStamp[cur] == search) continue;
            closedStamp[cur] = search;
            if (cur == goal) return goal;
            float h = Heuristic(cur, gx, gz);
            if (h < closestH) { closestH = h; closestReached = cur; }
            if (++expanded > MaxSearchNodes) return -1;
            int cx = cur % nx, cz = cur / nx;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= nx || z >= nz) continue;
                    int nb = z * nx + x;
                    if (blocked[nb] || closedStamp[nb] == search) continue;
                    if (dx != 0 && dz != 0 && (blocked[cz * nx + x] || blocked[z * nx + cx])) continue;
                    float g = gScore[cur] + (dx != 0 && dz != 0 ? diagonal : 1f);
                    if (visitStamp[nb] == search && g >= gScore[nb]) continue;
                    visitStamp[nb] = search;
                    gScore[nb] = g;
                    parent[nb] = cur;
                    open.Enqueue(nb, g + Heuristic(nb, gx, gz));
                }
        }
        return -1;
    }

    private float Heuristic(int i, int gx, int gz)
    {
        int dx = Math.Abs(i % nx - gx), dz = Math.Abs(i / nx - gz);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }
}
