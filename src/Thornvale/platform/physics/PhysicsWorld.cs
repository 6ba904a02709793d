using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// The physics of one scene (<c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>), stepped after the components'
/// fixed updates. Each step: bodies integrate (gravity, forces, drag, axis locks), overlapping shapes are found
/// through grids over X/Z, solid overlaps are pushed apart along the least-penetration direction, bodies are
/// stood on the terrain, and then contact events go out to both sides: exits first, then enters, then stays.
/// Trigger events need a body on at least one side; collision events need a non-kinematic body on one side.
/// Every component of the collider's object hears them (enabled or not), and so does every component of the
/// body's object when the collider sits on a child of the body.
/// <para>
/// Static colliders (no enabled body on the object or a parent) keep their shapes in a cached grid, and only
/// shapes with a body are re-binned each step; pairs are always body-static or body-body. The cache is rebuilt
/// when a collider or body is added, removed, enabled or disabled, a static collider turns trigger or back, or
/// <see cref="CellSize"/> changes. Moves are caught exactly: every step each cached collider's transform chain
/// and shape values are compared against the stamp the cache was built at (see <see cref="Transform"/>'s change
/// stamp). A static collider that moved leaves the cache and is re-binned every step like a body (a ferry
/// driven by its transform); once it has kept still for <see cref="SettleSteps"/> steps the cache takes it back.
/// </para>
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    /// <summary>Allowed overlap left after a push-out, so resting contacts stay continuous instead of flickering.</summary>
    private const float Slop = 0.002f;
    /// <summary>A body this close above the terrain still counts as standing on it.</summary>
    private const float GroundTolerance = 0.01f;
    private const int MaxCellsPerShape = 256;
    /// <summary>Steps a moved static collider must keep still before it returns to the cached grid.</summary>
    public const int SettleSteps = 50;

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Terrain> terrains = new();

    // Shapes with a body (and static colliders on the move), gathered and binned every step.
    private Entry[] entries = new Entry[64];
    private int entryCount;
    private int[] seenStamp = new int[64];
    private readonly Dictionary<long, List<int>> grid = new();
    private readonly List<int> large = new();
    private readonly List<Collider> movingColliders = new();

    // The cached static shapes.
    private Entry[] statics = new Entry[64];
    private int staticCount;
    private int[] staticSeen = new int[64];
    private readonly Dictionary<long, List<int>> staticGrid = new();
    private readonly List<int> staticLarge = new();
    private readonly List<Collider> staticColliders = new();
    private bool staticDirty = true, movingDirty = true;
    private long staticStamp;
    private float staticCellSize;

    private readonly Stack<List<int>> cellPool = new();
    private Dictionary<ContactKey, ContactInfo> previous = new();
    private Dictionary<ContactKey, ContactInfo> current = new();
    private readonly List<ContactInfo> eventScratch = new();
    private readonly List<Component> receivers = new();
    private Component[] receiverBuffer = new Component[16];
    private readonly Dictionary<Rigidbody, BodyStep> bodySteps = new();

    /// <summary>Acceleration of gravity for bodies with <see cref="Rigidbody.UseGravity"/>.</summary>
    public Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Side of a broadphase cell in metres.</summary>
    public float CellSize = 4f;

    /// <summary>Grows whenever a static solid collider appears, goes, or changes kind; the navigation grid watches it.</summary>
    public int StaticRevision { get; private set; }

    /// <summary>Grows whenever a terrain appears, goes or changes.</summary>
    public int TerrainRevision { get; private set; }

    public IReadOnlyList<Collider> Colliders => colliders;
    public IReadOnlyList<Rigidbody> Bodies => bodies;
    public IReadOnlyList<Terrain> Terrains => terrains;

    /// <summary>Number of contacts (trigger and solid) found in the last step.</summary>
    public int ContactCount => previous.Count;

    /// <summary>Shape pairs the grid handed over for testing in the last step (for tuning the grid).</summary>
    public int PairsConsidered { get; private set; }

    private struct Entry
    {
        public Collider Collider;
        public ShapeData Shape;
        public Rigidbody? Body;
        public bool IsLarge;
        /// <summary>A cached static shape whose collider has moved since and is now binned with the bodies.</summary>
        public bool Left;
    }

    private readonly record struct ContactKey(int A, int B, bool Trigger);

    private struct ContactInfo
    {
        public Collider A, B;
        public Rigidbody? BodyA, BodyB;
        public bool Trigger;
        public Vector3 Normal;    // pushes a away from b
        public Vector3 Point;
        public Vector3 VelocityA, VelocityB;
    }

    private struct BodyStep
    {
        public float Bottom;
        public bool HasSolid;
        public Vector3 Shift;
    }

    // ---- registration ----

    internal void Add(Collider c)
    {
        if (c.worldIndex >= 0) return;
        c.worldIndex = colliders.Count;
        colliders.Add(c);
        var body = c.AttachedRigidbody;
        c.physicsStatic = body is null || !body.IsActiveAndEnabled;
        if (c.physicsStatic) staticDirty = true; else movingDirty = true;
        if (IsStaticSolid(c)) StaticRevision++;
    }

    internal void Remove(Collider c)
    {
        if (!SwapRemove(colliders, c, c.worldIndex, static (x, i) => x.worldIndex = i)) return;
        if (c.physicsStatic) staticDirty = true; else movingDirty = true;
        if (IsStaticSolid(c)) StaticRevision++;
    }

    /// <summary>
    /// Removes <paramref name="item"/> from its slot by moving the last entry into it, so removal stays O(1);
    /// false when the item is not at that slot (already removed).
    /// </summary>
    private static bool SwapRemove<T>(List<T> list, T item, int index, Action<T, int> setIndex) where T : class
    {
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item)) return false;
        int last = list.Count - 1;
        list[index] = list[last];
        setIndex(list[index], index);
        list.RemoveAt(last);
        setIndex(item, -1);
        return true;
    }

    internal void OnColliderChanged(Collider c)
    {
        // Only a static collider's kind matters to the navigation grid.
        if (c.AttachedRigidbody is null) StaticRevision++;
        if (c.worldIndex >= 0 && c.physicsStatic) staticDirty = true;
    }

    private static bool IsStaticSolid(Collider c) => !c.IsTrigger && c.AttachedRigidbody is null;

    /// <summary>Whether a body coming or going turns registered solid colliders between static and moving.</summary>
    private static bool HasSolidCollider(Rigidbody b)
    {
        foreach (var c in b.GameObject.GetComponentsInChildren<Collider>(true)) if (!c.IsTrigger && c.worldIndex >= 0) return true;
        return false;
    }

    internal void Add(Rigidbody b)
    {
        if (b.worldIndex >= 0) return;
        b.worldIndex = bodies.Count;
        bodies.Add(b);
        b.hasLastPosition = false;
        staticDirty = true;
        if (HasSolidCollider(b)) StaticRevision++;
    }

    internal void Remove(Rigidbody b)
    {
        if (!SwapRemove(bodies, b, b.worldIndex, static (x, i) => x.worldIndex = i)) return;
        staticDirty = true;
        if (HasSolidCollider(b)) StaticRevision++;
    }

    internal void Add(Terrain t)
    {
        if (!terrains.Contains(t)) terrains.Add(t);
        TerrainRevision++;
    }

    internal void Remove(Terrain t)
    {
        terrains.Remove(t);
        TerrainRevision++;
    }

    internal void OnTerrainChanged() => TerrainRevision++;

    /// <summary>The terrain whose rectangle holds the point, else the first terrain, else null.</summary>
    public Terrain? TerrainAt(Vector3 worldPosition)
    {
        foreach (var t in terrains) if (t.Contains(worldPosition)) return t;
        return terrains.Count > 0 ? terrains[0] : null;
    }

    /// <summary>Ground height under a point: the terrain's surface there, or null when no terrain covers it.</summary>
    public float? GroundHeight(Vector3 worldPosition)
    {
        foreach (var t in terrains) if (t.Contains(worldPosition)) return t.SampleHeight(worldPosition);
        return null;
    }

    protected internal override void OnUnload()
    {
        colliders.Clear(); bodies.Clear(); terrains.Clear();
        previous.Clear(); current.Clear();
        staticColliders.Clear(); movingColliders.Clear();
        Array.Clear(statics); Array.Clear(entries);
        staticCount = entryCount = 0;
        staticDirty = movingDirty = true;
    }

    // ---- the step ----

    protected internal override void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        Integrate(dt);
        CheckStatics();
        if (staticDirty) RebuildStatics();
        if (!GatherShapes())
        {
            // A collider gained or lost its body without the body coming or going (re-parented): sort again.
            RebuildStatics();
            GatherShapes();
        }
        BuildGrid();
        FindContacts();
        StandOnTerrain();
        DeliverEvents();
    }

    private void Integrate(float dt)
    {
        // Integration runs no game code, so the list cannot change underneath.
        foreach (var b in bodies)
        {
            if (!b.IsActiveAndEnabled) continue;
            b.wasGrounded = b.IsGrounded;
            b.IsGrounded = false;
            b.GroundNormal = Vector3.UnitY;
            var t = b.Transform;
            if (b.IsKinematic)
            {
                if (b.pendingPosition is { } kp) t.Position = kp;
                if (b.pendingRotation is { } kr) t.Rotation = kr;
                var pos = t.Position;
                b.Velocity = b.hasLastPosition ? (pos - b.lastPosition) / dt : Vector3.Zero;
                b.lastPosition = pos;
                b.hasLastPosition = true;
                ClearPending(b);
                continue;
            }

            var v = b.Velocity + b.pendingVelocityChange + (b.pendingAcceleration + (b.UseGravity ? Gravity : Vector3.Zero)) * dt;
            if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
            v = Lock(v, b.Constraints, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
            var w = b.AngularVelocity + b.pendingAngularChange + b.pendingAngularAcceleration * dt;
            if (b.AngularDrag > 0f) w *= 1f / (1f + b.AngularDrag * dt);
            float wl = w.Length();
            float cap = MathF.Max(0f, b.MaxAngularVelocity);
            if (wl > cap) { w *= cap / wl; wl = cap; }
            w = Lock(w, b.Constraints, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
            if (!Rigidbody.IsFinite(v) || !Rigidbody.IsFinite(w))
            {
                Scene.Host.Log.Warning($"Body '{b.Name}' got a non-finite velocity; stopped it");
                v = w = Vector3.Zero;
            }
            b.Velocity = v;
            b.AngularVelocity = w;

            if (b.pendingPosition is { } p) t.Position = p;
            else if (v != Vector3.Zero) t.Position += v * dt;
            if (b.pendingRotation is { } r) t.Rotation = r;
            else
            {
                wl = w.Length();
                if (wl > 1e-6f) t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / wl, wl * dt) * t.Rotation);
            }
            b.lastPosition = t.Position;
            b.hasLastPosition = true;
            ClearPending(b);
        }
    }

    private static void ClearPending(Rigidbody b)
    {
        b.pendingAcceleration = b.pendingVelocityChange = b.pendingAngularAcceleration = b.pendingAngularChange = Vector3.Zero;
        b.pendingPosition = null;
        b.pendingRotation = null;
    }

    private static Vector3 Lock(Vector3 v, RigidbodyConstraints c, RigidbodyConstraints fx, RigidbodyConstraints fy, RigidbodyConstraints fz)
    {
        if (c == RigidbodyConstraints.None) return v;
        if ((c & fx) != 0) v.X = 0f;
        if ((c & fy) != 0) v.Y = 0f;
        if ((c & fz) != 0) v.Z = 0f;
        return v;
    }

    /// <summary>
    /// Finds cached static colliders that moved, changed shape or changed activity. A moved one leaves the cache
    /// for the per-step set; anything else rebuilds the cache.
    /// </summary>
    private void CheckStatics()
    {
        if (staticDirty) return;
        if (staticCellSize != CellSize) { staticDirty = true; return; }
        foreach (var c in staticColliders)
        {
            bool active = c.IsActiveAndEnabled;
            if (active != c.physicsActive) { staticDirty = true; return; }
            if (c.staticSlot < 0 && !active) continue;
            if (c.staticMoved) continue;
            if (c.ShapeStamp <= staticStamp && c.Transform.ChainStamp() <= staticStamp) continue;
            c.staticMoved = true;
            c.stillSince = Transform.CurrentStamp;
            c.stillSteps = 0;
            if (c.staticSlot >= 0) statics[c.staticSlot].Left = true;
            movingDirty = true;
        }
    }

    /// <summary>Sorts every collider into static or moving and bins the static ones into the cached grid.</summary>
    private void RebuildStatics()
    {
        staticStamp = Transform.CurrentStamp;
        staticCellSize = CellSize;
        ClearBins(staticGrid, staticLarge);
        staticColliders.Clear();
        Array.Clear(statics, 0, staticCount);
        staticCount = 0;
        if (statics.Length < colliders.Count)
        {
            statics = new Entry[colliders.Count * 2];
            staticSeen = new int[colliders.Count * 2];
        }
        float inv = 1f / MathF.Max(0.25f, CellSize);
        foreach (var c in colliders)
        {
            var body = c.AttachedRigidbody;
            c.physicsStatic = body is null || !body.IsActiveAndEnabled;
            c.staticSlot = -1;
            c.staticMoved = false;
            if (!c.physicsStatic) continue;
            staticColliders.Add(c);
            c.physicsActive = c.IsActiveAndEnabled;
            if (!c.physicsActive) continue;
            var shape = c.WorldShape();
            if (!Finite(shape.Bounds)) continue;
            int i = staticCount++;
            c.staticSlot = i;
            statics[i] = new Entry { Collider = c, Shape = shape };
            Bin(staticGrid, staticLarge, ref statics[i], i, inv);
        }
        staticDirty = false;
        movingDirty = true;
    }

    /// <summary>Gathers this step's shapes of bodies and of moved static colliders; false when a collider's body changed.</summary>
    private bool GatherShapes()
    {
        if (movingDirty)
        {
            movingDirty = false;
            movingColliders.Clear();
            foreach (var c in colliders) if (!c.physicsStatic || c.staticMoved) movingColliders.Add(c);
        }
        bodySteps.Clear();
        if (entries.Length < movingColliders.Count)
        {
            entries = new Entry[movingColliders.Count * 2];
            seenStamp = new int[movingColliders.Count * 2];
        }
        Array.Clear(entries, 0, entryCount);
        entryCount = 0;
        long now = Transform.CurrentStamp;
        foreach (var c in movingColliders)
        {
            Rigidbody? body = null;
            if (c.physicsStatic)
            {
                // A moved static collider: back to the cache once it has kept still long enough.
                if (c.ShapeStamp > c.stillSince || c.Transform.ChainStamp() > c.stillSince) { c.stillSince = now; c.stillSteps = 0; }
                else if (++c.stillSteps >= SettleSteps) staticDirty = true;
                if (!c.IsActiveAndEnabled) continue;
            }
            else if (!c.IsActiveAndEnabled) continue;
            else
            {
                body = c.AttachedRigidbody;
                if (body != null && !body.IsActiveAndEnabled) body = null;
            }
            if (c.physicsStatic != (body is null) || c.physicsStatic && HasBodyNow(c)) return false;
            var shape = c.WorldShape();
            if (!Finite(shape.Bounds)) continue;
            entries[entryCount++] = new Entry { Collider = c, Shape = shape, Body = body };
            if (body != null && body.IsDynamic && !c.IsTrigger)
            {
                bodySteps.TryGetValue(body, out var st);
                st.Bottom = st.HasSolid ? MathF.Min(st.Bottom, shape.Bounds.Min.Y) : shape.Bounds.Min.Y;
                st.HasSolid = true;
                bodySteps[body] = st;
            }
        }
        return true;
    }

    private static bool HasBodyNow(Collider c) => c.AttachedRigidbody is { } b && b.IsActiveAndEnabled;

    private static bool Finite(in Aabb b) => Rigidbody.IsFinite(b.Min) && Rigidbody.IsFinite(b.Max);

    private void BuildGrid()
    {
        ClearBins(grid, large);
        float inv = 1f / MathF.Max(0.25f, CellSize);
        for (int i = 0; i < entryCount; i++) Bin(grid, large, ref entries[i], i, inv);
    }

    // Both grids (cached statics and per-step movers) hand their cells back to one pool.
    private void ClearBins(Dictionary<long, List<int>> bins, List<int> largeList)
    {
        foreach (var l in bins.Values) { l.Clear(); cellPool.Push(l); }
        bins.Clear();
        largeList.Clear();
    }

    private void Bin(Dictionary<long, List<int>> into, List<int> largeList, ref Entry e, int i, float inv)
    {
        CellRange(e.Shape.Bounds, inv, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerShape) { e.IsLarge = true; largeList.Add(i); return; }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!into.TryGetValue(key, out var cell)) into[key] = cell = cellPool.Count > 0 ? cellPool.Pop() : new List<int>();
                cell.Add(i);
            }
    }

    private static void CellRange(in Aabb b, float inv, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = (int)MathF.Floor(Math.Clamp(b.Min.X * inv, -1e9f, 1e9f)); z0 = (int)MathF.Floor(Math.Clamp(b.Min.Z * inv, -1e9f, 1e9f));
        x1 = (int)MathF.Floor(Math.Clamp(b.Max.X * inv, -1e9f, 1e9f)); z1 = (int)MathF.Floor(Math.Clamp(b.Max.Z * inv, -1e9f, 1e9f));
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private void FindContacts()
    {
        (previous, current) = (current, previous);
        current.Clear();
        PairsConsidered = 0;
        Array.Clear(seenStamp, 0, entryCount);
        Array.Clear(staticSeen, 0, staticCount);
        float inv = 1f / MathF.Max(0.25f, CellSize);
        for (int i = 0; i < entryCount; i++)
        {
            if (entries[i].Body is null) continue;
            int stamp = i + 1;
            if (entries[i].IsLarge)
            {
                for (int j = 0; j < staticCount; j++) ConsiderStatic(i, j, stamp);
                for (int j = 0; j < entryCount; j++) Consider(i, j, stamp);
                continue;
            }
            CellRange(entries[i].Shape.Bounds, inv, out int x0, out int z0, out int x1, out int z1);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    long key = Key(x, z);
                    if (staticGrid.TryGetValue(key, out var cell))
                        foreach (int j in cell) ConsiderStatic(i, j, stamp);
                    if (grid.TryGetValue(key, out cell))
                        foreach (int j in cell) Consider(i, j, stamp);
                }
            foreach (int j in staticLarge) ConsiderStatic(i, j, stamp);
            foreach (int j in large) Consider(i, j, stamp);
        }
    }

    private void ConsiderStatic(int i, int j, int stamp)
    {
        if (staticSeen[j] == stamp) return;
        staticSeen[j] = stamp;
        if (statics[j].Left) return;
        PairsConsidered++;
        Test(ref entries[i], ref statics[j]);
    }

    private void Consider(int i, int j, int stamp)
    {
        if (j == i || seenStamp[j] == stamp) return;
        seenStamp[j] = stamp;
        PairsConsidered++;
        ref var b = ref entries[j];
        // Each pair of bodies is met from both sides; handle it once.
        if (b.Body != null && j < i) return;
        Test(ref entries[i], ref b);
    }

    private void Test(ref Entry a, ref Entry b)
    {
        if (a.Body == b.Body) return;
        bool trigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
        bool aDyn = a.Body is { IsKinematic: false }, bDyn = b.Body is { IsKinematic: false };
        if (!trigger && !aDyn && !bDyn) return;
        if (!a.Shape.Bounds.Overlaps(b.Shape.Bounds)) return;
        if (!Geometry.Overlap(a.Shape, b.Shape, out var n, out float depth, out var point)) return;

        var info = new ContactInfo
        {
            A = a.Collider, B = b.Collider, BodyA = a.Body, BodyB = b.Body, Trigger = trigger,
            Normal = n, Point = point,
            VelocityA = a.Body?.Velocity ?? Vector3.Zero, VelocityB = b.Body?.Velocity ?? Vector3.Zero,
        };
        if (info.A.id > info.B.id)
        {
            (info.A, info.B) = (info.B, info.A);
            (info.BodyA, info.BodyB) = (info.BodyB, info.BodyA);
            (info.VelocityA, info.VelocityB) = (info.VelocityB, info.VelocityA);
            info.Normal = -info.Normal;
        }
        current[new ContactKey(info.A.id, info.B.id, trigger)] = info;
        if (!trigger) Resolve(aDyn ? a.Body : null, bDyn ? b.Body : null, n, depth);
    }

    /// <summary>Pushes two solids apart (n pushes x away from y) and removes their closing speed.</summary>
    private void Resolve(Rigidbody? x, Rigidbody? y, Vector3 n, float depth)
    {
        float ix = x is null ? 0f : 1f / x.Mass, iy = y is null ? 0f : 1f / y.Mass;
        float total = ix + iy;
        if (total <= 0f) return;
        float push = MathF.Max(0f, depth - Slop) / total;
        var vx = x?.Velocity ?? Vector3.Zero;
        var vy = y?.Velocity ?? Vector3.Zero;
        float closing = Vector3.Dot(vx - vy, n);
        float impulse = closing < 0f ? -closing / total : 0f;
        if (x != null) Apply(x, n * (push * ix), n * (impulse * ix), n);
        if (y != null) Apply(y, -n * (push * iy), -n * (impulse * iy), -n);
    }

    private void Apply(Rigidbody body, Vector3 shift, Vector3 dv, Vector3 normal)
    {
        const RigidbodyConstraints fx = RigidbodyConstraints.FreezePositionX, fy = RigidbodyConstraints.FreezePositionY, fz = RigidbodyConstraints.FreezePositionZ;
        shift = Lock(shift, body.Constraints, fx, fy, fz);
        dv = Lock(dv, body.Constraints, fx, fy, fz);
        if (shift != Vector3.Zero) body.Transform.Position += shift;
        body.Velocity += dv;
        if (normal.Y > 0.6f) { body.IsGrounded = true; body.GroundNormal = normal; }
        if (bodySteps.TryGetValue(body, out var s)) { s.Shift += shift; bodySteps[body] = s; }
    }

    private void StandOnTerrain()
    {
        if (terrains.Count == 0) return;
        foreach (var b in bodies)
        {
            if (!b.IsActiveAndEnabled || b.IsKinematic) continue;
            var pos = b.Transform.Position;
            Terrain? terrain = null;
            foreach (var t in terrains) if (t.Contains(pos)) { terrain = t; break; }
            if (terrain is null) continue;
            float bottom = bodySteps.TryGetValue(b, out var s) && s.HasSolid ? s.Bottom + s.Shift.Y : pos.Y;
            float ground = terrain.SampleHeight(pos);
            bool frozenY = (b.Constraints & RigidbodyConstraints.FreezePositionY) != 0;
            if (bottom > ground + GroundTolerance)
            {
                bool snap = b.wasGrounded && !b.IsGrounded && !frozenY && b.UseGravity && b.Velocity.Y <= 0f && bottom - ground <= b.GroundSnap;
                if (!snap) continue;
            }
            if (bottom != ground && !frozenY && (bottom < ground || bottom > ground + GroundTolerance))
                b.Transform.Position = pos + new Vector3(0f, ground - bottom, 0f);
            if (b.Velocity.Y < 0f) b.Velocity = new Vector3(b.Velocity.X, 0f, b.Velocity.Z);
            b.IsGrounded = true;
            b.GroundNormal = terrain.SampleNormal(pos);
        }
    }

    // ---- events ----

    private void DeliverEvents()
    {
        eventScratch.Clear();
        foreach (var (key, info) in previous) if (!current.ContainsKey(key)) eventScratch.Add(info);
        foreach (var info in eventScratch) Dispatch(info, Phase.Exit);

        eventScratch.Clear();
        foreach (var (key, info) in current) if (!previous.ContainsKey(key)) eventScratch.Add(info);
        foreach (var info in eventScratch) Dispatch(info, Phase.Enter);

        eventScratch.Clear();
        foreach (var (key, info) in current) if (info.Trigger && previous.ContainsKey(key)) eventScratch.Add(info);
        foreach (var info in eventScratch) Dispatch(info, Phase.Stay);
    }

    private enum Phase { Enter, Stay, Exit }

    private void Dispatch(in ContactInfo info, Phase phase)
    {
        if (info.Trigger)
        {
            SendTrigger(info.A, info.BodyA, info.B, phase);
            SendTrigger(info.B, info.BodyB, info.A, phase);
        }
        else
        {
            SendCollision(info.A, info.BodyA, new Collision(info.B, info.A, info.VelocityA - info.VelocityB, new ContactPoint(info.Point, info.Normal, 0f)), phase);
            SendCollision(info.B, info.BodyB, new Collision(info.A, info.B, info.VelocityB - info.VelocityA, new ContactPoint(info.Point, -info.Normal, 0f)), phase);
        }
    }

    private void CollectReceivers(Collider self, Rigidbody? body)
    {
        receivers.Clear();
        AddReceivers(self.GameObject);
        if (body != null && body.GameObject != self.GameObject) AddReceivers(body.GameObject);
    }

    private void AddReceivers(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        foreach (var c in go.Components)
            if (!c.IsDestroyed && c.awoken) receivers.Add(c);
    }

    // Callbacks are called directly from a reused buffer (no delegate or array per event), so a body resting in
    // a trigger does not allocate every step. Nothing a callback does can start another delivery.
    private void SendTrigger(Collider self, Rigidbody? body, Collider other, Phase phase)
    {
        int count = TakeReceivers(self, body);
        for (int k = 0; k < count; k++)
        {
            var c = receiverBuffer[k];
            receiverBuffer[k] = null!;
            if (c.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: c.OnTriggerEnter(other); break;
                    case Phase.Stay: c.OnTriggerStay(other); break;
                    case Phase.Exit: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (!Scene.Host.Options.RethrowComponentExceptions)
            {
                LogFailure(c, phase == Phase.Enter ? "OnTriggerEnter" : phase == Phase.Stay ? "OnTriggerStay" : "OnTriggerExit", e);
            }
        }
    }

    private void SendCollision(Collider self, Rigidbody? body, Collision collision, Phase phase)
    {
        if (phase == Phase.Stay) return;
        int count = TakeReceivers(self, body);
        for (int k = 0; k < count; k++)
        {
            var c = receiverBuffer[k];
            receiverBuffer[k] = null!;
            if (c.IsDestroyed) continue;
            try
            {
                if (phase == Phase.Enter) c.OnCollisionEnter(collision);
                else c.OnCollisionExit(collision);
            }
            catch (Exception e) when (!Scene.Host.Options.RethrowComponentExceptions)
            {
                LogFailure(c, phase == Phase.Enter ? "OnCollisionEnter" : "OnCollisionExit", e);
            }
        }
    }

    private void LogFailure(Component c, string callback, Exception e) =>
        Scene.Host.Log.Error($"{callback} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");

    /// <summary>Copies the receivers of one side into <see cref="receiverBuffer"/> and returns how many there are.</summary>
    private int TakeReceivers(Collider self, Rigidbody? body)
    {
        CollectReceivers(self, body);
        int count = receivers.Count;
        if (receiverBuffer.Length < count) receiverBuffer = new Component[Math.Max(count, receiverBuffer.Length * 2)];
        receivers.CopyTo(receiverBuffer);
        receivers.Clear();
        return count;
    }

    // ---- queries ----

    /// <summary>Closest hit of a ray against enabled colliders and terrains. See <see cref="Physics.Raycast(Scene, Vector3, Vector3, out RaycastHit, float, int, bool)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = -1, bool includeTriggers = false)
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
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = -1, bool includeTriggers = true)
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
