using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// The physics of one scene (<c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>), stepped after the components'
/// fixed updates. Each step: bodies integrate (gravity, forces, drag, axis locks), the shapes of bodies are
/// binned into a <see cref="ShapeGrid"/>, each body's shape meets the shapes in its cells of that grid and of
/// the cached static one, solid overlaps are pushed apart along the least-penetration direction, bodies are
/// stood on the terrain, and then <see cref="ContactEvents"/> tells both sides what began, went on and ended.
/// Trigger events need a body on at least one side; collision events need a non-kinematic body on one side.
/// Ray and sphere queries are in <see cref="PhysicsQueries"/>.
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
    /// <summary>Steps a moved static collider must keep still before it returns to the cached grid.</summary>
    public const int SettleSteps = 50;

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Terrain> terrains = new();

    // Shapes with a body (and static colliders on the move), gathered and binned every step.
    private readonly ShapeGrid moving = new();
    private readonly List<Collider> movingColliders = new();

    // The cached static shapes.
    private readonly ShapeGrid statics = new();
    private readonly List<Collider> staticColliders = new();
    private bool staticDirty = true, movingDirty = true;
    private long staticStamp;

    private readonly ContactEvents contacts = new();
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
    public IReadOnlyList<Terrain> Terrains => terrains;

    /// <summary>Number of contacts (trigger and solid) found in the last step.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>Shape pairs the grid handed over for testing in the last step (for tuning the grid).</summary>
    public int PairsConsidered { get; private set; }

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

    protected internal override void OnUnload()
    {
        colliders.Clear(); bodies.Clear(); terrains.Clear();
        contacts.Clear();
        staticColliders.Clear(); movingColliders.Clear();
        statics.Clear(CellSize); moving.Clear(CellSize);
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
        moving.Build();
        FindContacts();
        StandOnTerrain();
        contacts.Deliver(Scene.Host);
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
        if (statics.CellSize != CellSize) { staticDirty = true; return; }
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
        statics.Clear(CellSize);
        staticColliders.Clear();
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
            c.staticSlot = statics.Add(c, shape, null);
        }
        statics.Build();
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
        moving.Clear(CellSize);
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
            moving.Add(c, shape, body);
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

    /// <summary>
    /// Meets every body's shape with the shapes in its cells, the static ones first in each cell; both grids have
    /// the same cell size, so one walk over the cells serves both.
    /// </summary>
    private void FindContacts()
    {
        contacts.BeginStep();
        PairsConsidered = 0;
        moving.ResetVisits();
        statics.ResetVisits();
        for (int i = 0; i < moving.Count; i++)
        {
            ref var e = ref moving[i];
            if (e.Body is null) continue;
            int stamp = i + 1;
            if (e.IsLarge)
            {
                for (int j = 0; j < statics.Count; j++) ConsiderStatic(i, j, stamp);
                for (int j = 0; j < moving.Count; j++) Consider(i, j, stamp);
                continue;
            }
            moving.CellRange(e.Shape.Bounds, out int x0, out int z0, out int x1, out int z1);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    foreach (int j in statics.Cell(x, z)) ConsiderStatic(i, j, stamp);
                    foreach (int j in moving.Cell(x, z)) Consider(i, j, stamp);
                }
            foreach (int j in statics.Large) ConsiderStatic(i, j, stamp);
            foreach (int j in moving.Large) Consider(i, j, stamp);
        }
    }

    private void ConsiderStatic(int i, int j, int stamp)
    {
        if (!statics.FirstVisit(j, stamp)) return;
        if (statics[j].Left) return;
        PairsConsidered++;
        Test(ref moving[i], ref statics[j]);
    }

    private void Consider(int i, int j, int stamp)
    {
        if (j == i || !moving.FirstVisit(j, stamp)) return;
        PairsConsidered++;
        ref var b = ref moving[j];
        // Each pair of bodies is met from both sides; handle it once.
        if (b.Body != null && j < i) return;
        Test(ref moving[i], ref b);
    }

    private void Test(ref ShapeGrid.Entry a, ref ShapeGrid.Entry b)
    {
        if (a.Body == b.Body) return;
        bool trigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
        bool aDyn = a.Body is { IsKinematic: false }, bDyn = b.Body is { IsKinematic: false };
        if (!trigger && !aDyn && !bDyn) return;
        if (!a.Shape.Bounds.Overlaps(b.Shape.Bounds)) return;
        if (!Geometry.Overlap(a.Shape, b.Shape, out var n, out float depth, out var point)) return;
        contacts.Record(a.Collider, a.Body, b.Collider, b.Body, trigger, n, point);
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
            var terrain = PhysicsQueries.TerrainUnder(terrains, pos);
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

    // ---- queries ----

    /// <summary>The terrain whose rectangle holds the point, else the first terrain, else null.</summary>
    public Terrain? TerrainAt(Vector3 worldPosition) =>
        PhysicsQueries.TerrainUnder(terrains, worldPosition) ?? (terrains.Count > 0 ? terrains[0] : null);

    /// <summary>Ground height under a point: the terrain's surface there, or null when no terrain covers it.</summary>
    public float? GroundHeight(Vector3 worldPosition) => PhysicsQueries.TerrainUnder(terrains, worldPosition)?.SampleHeight(worldPosition);

    /// <summary>Closest hit of a ray against enabled colliders and terrains. See <see cref="Physics.Raycast(Scene, Vector3, Vector3, out RaycastHit, float, int, bool)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = -1, bool includeTriggers = false) =>
        PhysicsQueries.Raycast(colliders, terrains, origin, direction, maxDistance, out hit, layerMask, includeTriggers);

    /// <summary>Enabled colliders that touch or lie inside a sphere.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = -1, bool includeTriggers = true) =>
        PhysicsQueries.OverlapSphere(colliders, center, radius, layerMask, includeTriggers);
}
