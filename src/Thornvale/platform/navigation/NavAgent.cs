using System.Numerics;

namespace Thornvale.Platform;

public enum NavPathStatus { Complete, Partial, Invalid }

/// <summary>
/// Walks its object over the ground to a destination along a grid path around static solids (see
/// <see cref="NavGrid"/>). A destination set now is planned at the start of the next frame: until then
/// <see cref="PathPending"/> is true. The agent keeps to the terrain surface (plus <see cref="BaseOffset"/>),
/// speeds up by <see cref="Acceleration"/>, brakes so it halts at <see cref="StoppingDistance"/> from the end,
/// and turns toward its motion at <see cref="AngularSpeed"/> degrees per second. On reaching the end of its
/// path it stands still and drops the path (<see cref="HasPath"/> false, velocity zero).
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> corners = new();
    private int cornerIndex;
    private Vector3 target;
    private bool pending;
    private bool havePath;
    private float remaining;
    private NavGrid? grid;
    private bool placed;

    public float Speed = 3.5f;
    public float Acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float StoppingDistance;
    public float BaseOffset;
    public bool AutoBraking = true;
    public bool UpdatePosition = true;
    public bool UpdateRotation = true;

    /// <summary>While true the agent brakes to a stop and keeps its path.</summary>
    public bool IsStopped;

    public Vector3 Velocity { get; private set; }
    /// <summary>The velocity the agent is steering for this frame.</summary>
    public Vector3 DesiredVelocity { get; private set; }
    /// <summary>The corner of the path the agent is heading for (its own position when it has no path).</summary>
    public Vector3 SteeringTarget { get; private set; }
    /// <summary>Where the agent has simulated itself to (equals the position unless <see cref="UpdatePosition"/> is off).</summary>
    public Vector3 NextPosition { get; private set; }

    public bool PathPending => pending;
    public bool HasPath => havePath;
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;
    /// <summary>Corners of the current path, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> PathCorners => corners;

    /// <summary>Distance left along the path; infinity while a first path is still pending; 0 without a path.</summary>
    public float RemainingDistance => pending && !havePath ? float.PositiveInfinity : havePath ? remaining : 0f;

    /// <summary>Asks for a path to <paramref name="point"/>; false (and nothing changes) for a non-finite point.</summary>
    public bool SetDestination(Vector3 point)
    {
        if (!Rigidbody.IsFinite(point)) return false;
        target = point;
        pending = true;
        return true;
    }

    /// <summary>Drops the current path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        pending = false;
        havePath = false;
        corners.Clear();
        remaining = 0f;
        PathStatus = NavPathStatus.Invalid;
    }

    /// <summary>Moves the agent at once (onto the ground) and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Rigidbody.IsFinite(position)) return false;
        ResetPath();
        Velocity = Vector3.Zero;
        var p = Grid.OnGround(position) + new Vector3(0f, BaseOffset, 0f);
        Transform.Position = p;
        NextPosition = p;
        placed = true;
        return true;
    }

    private NavGrid Grid => grid ??= Scene.GetSystem<NavGrid>();

    protected internal override void OnEnable()
    {
        grid = Scene.GetSystem<NavGrid>();
        grid.Add(this);
    }

    protected internal override void OnDisable() => grid?.Remove(this);

    internal void Step(float dt)
    {
        var pos = UpdatePosition || !placed ? Transform.Position : NextPosition;
        if (!placed)
        {
            pos = Ground(pos);
            placed = true;
        }

        if (pending)
        {
            pending = false;
            if (Grid.FindPath(pos, target, corners, out bool complete))
            {
                havePath = corners.Count >= 2;
                PathStatus = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
                cornerIndex = 1;
            }
            else
            {
                havePath = false;
                corners.Clear();
                PathStatus = NavPathStatus.Invalid;
            }
        }

        float speedNow = Velocity.Length();
        if (!havePath)
        {
            Brake(ref pos, ref speedNow, dt);
            SteeringTarget = pos;
            DesiredVelocity = Vector3.Zero;
            Place(pos, dt);
            return;
        }

        // Corners already reached are passed; the last one is the end.
        float pass = MathF.Max(0.05f, Grid.Step * 0.25f);
        while (cornerIndex < corners.Count - 1 && FlatDistance(pos, corners[cornerIndex]) <= pass) cornerIndex++;
        var next = corners[cornerIndex];
        remaining = Remaining(pos);

        float want = IsStopped ? 0f : MathF.Max(0f, Speed);
        if (remaining <= StoppingDistance) want = 0f;
        else if (AutoBraking && Acceleration > 0f)
            want = MathF.Min(want, MathF.Sqrt(2f * Acceleration * (remaining - StoppingDistance)) + 0.05f);

        var toNext = Flat(next - pos);
        float distNext = toNext.Length();
        var dir = distNext > 1e-5f ? toNext / distNext : Vector3.Zero;
        DesiredVelocity = dir * want;
        SteeringTarget = next;
        speedNow = Acceleration > 0f ? GameMath.MoveTowards(speedNow, want, Acceleration * dt) : want;
        float move = speedNow * dt;
        bool last = cornerIndex == corners.Count - 1;
        if (move >= distNext && last)
        {
            pos = new Vector3(next.X, pos.Y, next.Z);
            speedNow = 0f;
            Velocity = Vector3.Zero;
            remaining = 0f;
            havePath = false;
            Place(pos, dt);
            return;
        }
        // Stepping past a corner carries on along the next leg instead of overshooting.
        while (move > distNext && !last)
        {
            pos = new Vector3(next.X, pos.Y, next.Z);
            move -= distNext;
            cornerIndex++;
            last = cornerIndex == corners.Count - 1;
            next = corners[cornerIndex];
            toNext = Flat(next - pos);
            distNext = toNext.Length();
            dir = distNext > 1e-5f ? toNext / distNext : dir;
        }
        pos += dir * MathF.Min(move, distNext);
        Velocity = dir * speedNow;
        remaining = Remaining(pos);
        if (speedNow == 0f && remaining <= StoppingDistance && !IsStopped)
        {
            // Halted within the stopping distance: arrived.
            Velocity = Vector3.Zero;
            havePath = false;
        }
        Place(pos, dt);
    }

    private void Brake(ref Vector3 pos, ref float speedNow, float dt)
    {
        if (speedNow <= 0f) { Velocity = Vector3.Zero; return; }
        var dir = Velocity / speedNow;
        speedNow = GameMath.MoveTowards(speedNow, 0f, MathF.Max(Acceleration, 0.01f) * dt);
        Velocity = dir * speedNow;
        pos += Velocity * dt;
    }

    private float Remaining(Vector3 pos) => PathLength(pos, corners, cornerIndex);

    /// <summary>The ground distance from <paramref name="pos"/> through the corners from <paramref name="from"/> on to the last.</summary>
    public static float PathLength(Vector3 pos, IReadOnlyList<Vector3> corners, int from)
    {
        float sum = FlatDistance(pos, corners[Math.Min(from, corners.Count - 1)]);
        for (int i = from; i < corners.Count - 1; i++) sum += FlatDistance(corners[i], corners[i + 1]);
        return sum;
    }

    private void Place(Vector3 pos, float dt)
    {
        pos = Ground(pos);
        NextPosition = pos;
        if (UpdatePosition) Transform.Position = pos;
        var flat = Flat(Velocity);
        if (UpdateRotation && flat.LengthSquared() > 1e-4f)
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(flat), MathF.Max(0f, AngularSpeed) * dt);
    }

    private Vector3 Ground(Vector3 p)
    {
        var g = Scene.GetSystem<PhysicsWorld>().GroundHeight(p);
        return g.HasValue ? new Vector3(p.X, g.Value + BaseOffset, p.Z) : p;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    /// <summary>The distance between two points seen from above (heights left out).</summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => Flat(a - b).Length();
}
