using System.Globalization;
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Bots;

/// <summary>How a walk ended: arrived or not, where the animal stood, how long it took and, if not, why.</summary>
public readonly record struct WalkResult(bool Arrived, Vector3 Position, double Seconds, string? Problem, int Recoveries = 0);

/// <summary>
/// Drives the local animal the way a player does: it pushes the on-screen joystick toward the next corner of
/// a path planned over the world's navigation grid, presses the speed button on long legs, and notices when
/// the animal stops making headway (then it backs off, sidesteps and plans again). It never moves the animal
/// itself; every change goes through the host's input and its clickable controls.
/// </summary>
public sealed class SteeringDriver
{
    private readonly GameHost host;
    private readonly List<Vector3> corners = new();

    public SteeringDriver(GameHost host) => this.host = host;

    public GameHost Host => host;

    /// <summary>Legs longer than this (path length left) are run, when the game lets the animal run.</summary>
    public float RunDistance = 20f;
    /// <summary>Below this much path left the animal walks again, so it does not overshoot a small target.</summary>
    public float WalkDistance = 6f;
    /// <summary>A corner of the path counts as passed this close (flat distance).</summary>
    public float CornerRadius = 1.5f;
    /// <summary>Seconds without getting closer by <see cref="StuckProgress"/> before the animal counts as stuck.</summary>
    public double StuckSeconds = 2.5;
    public float StuckProgress = 0.75f;
    /// <summary>How many times a walk may recover from being stuck before it gives up.</summary>
    public int MaxRecoveries = 5;
    /// <summary>Called after every frame the driver steps (watchers: tests, the run's log).</summary>
    public Action? EachFrame;
    /// <summary>When it holds, a walk ends at once as arrived (a dialog opened at a giver, say).</summary>
    public Func<bool>? StopWhen;

    /// <summary>The animal this client controls (the world manager's, else the first "Player").</summary>
    public GameObject? Animal
    {
        get
        {
            var manager = host.FindWithTag(Tags.ObservedGameController)?.GetComponent<GameManager>();
            return manager?.LocalAnimal?.GameObject ?? host.FindWithTag(Tags.Player);
        }
    }

    public Vector3 Position => Animal?.Transform.Position ?? Vector3.Zero;

    /// <summary>The ground point under (x, z), where a terrain covers it.</summary>
    public Vector3 Ground(float x, float z)
    {
        var p = new Vector3(x, 0f, z);
        var g = host.Scene.GetSystem<PhysicsWorld>().GroundHeight(p);
        return g.HasValue ? p with { Y = g.Value } : p;
    }

    /// <summary>Walks to a ground point along a path planned over the navigation grid.</summary>
    public WalkResult WalkTo(Vector3 target, float arrivalRadius = 2f, double maxSeconds = 180) =>
        Walk(target, arrivalRadius, maxSeconds, planned: true);

    /// <summary>Walks straight at a point without planning (along a bridge deck, onto a ferry).</summary>
    public WalkResult WalkStraight(Vector3 target, float arrivalRadius = 1.5f, double maxSeconds = 60) =>
        Walk(target, arrivalRadius, maxSeconds, planned: false);

    /// <summary>Walks a list of points in order, each within the same radius; stops at the first failure.</summary>
    public WalkResult WalkThrough(IEnumerable<Vector3> points, float arrivalRadius, double maxSecondsEach, bool planned)
    {
        WalkResult last = new(true, Position, 0, null);
        double total = 0;
        foreach (var p in points)
        {
            last = Walk(p, arrivalRadius, maxSecondsEach, planned);
            total += last.Seconds;
            if (!last.Arrived) break;
        }
        return last with { Seconds = total };
    }

    private WalkResult Walk(Vector3 target, float arrivalRadius, double maxSeconds, bool planned)
    {
        double start = host.Time.GameTime;
        var animal = Animal;
        if (animal is null) return new(false, Vector3.Zero, 0, "there is no animal to steer");
        Plan(animal.Transform.Position, target, planned);
        int corner = 1;
        float best = float.MaxValue;
        double bestAt = start;
        int recoveries = 0;
        try
        {
            while (true)
            {
                animal = Animal;
                if (animal is null) return new(false, Vector3.Zero, host.Time.GameTime - start, "the animal is gone", recoveries);
                var pos = animal.Transform.Position;
                float left = NavAgent.FlatDistance(pos, target);
                if (left <= arrivalRadius || StopWhen?.Invoke() == true) return new(true, pos, host.Time.GameTime - start, null, recoveries);
                double now = host.Time.GameTime;
                if (now - start > maxSeconds)
                    return new(false, pos, now - start, Inv($"out of time after {maxSeconds:0} s, {left:0.0} from the target"), recoveries);

                // Headway is measured along the path still to go, so a path that bends away still counts.
                while (corner < corners.Count - 1 && NavAgent.FlatDistance(pos, corners[corner]) <= CornerRadius) corner++;
                float along = NavAgent.PathLength(pos, corners, corner);
                if (along < best - StuckProgress) { best = along; bestAt = now; }
                else if (now - bestAt > StuckSeconds)
                {
                    if (++recoveries > MaxRecoveries)
                        return new(false, pos, now - start, Inv($"stuck at ({pos.X:0.0}, {pos.Y:0.00}, {pos.Z:0.0}), {left:0.0} from the target"), recoveries - 1);
                    Recover(pos, corners[Math.Min(corner, corners.Count - 1)], recoveries);
                    Plan(Animal?.Transform.Position ?? pos, target, planned);
                    corner = 1;
                    best = float.MaxValue;
                    bestAt = host.Time.GameTime;
                    continue;
                }

                if (along > RunDistance) SetPace(true);
                else if (along < WalkDistance) SetPace(false);
                Push(animal, corners[Math.Min(corner, corners.Count - 1)] - pos);
                Frame();
            }
        }
        finally
        {
            host.ReleaseJoystick();
        }
    }

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>One frame of the game, then the watcher.</summary>
    public void Frame()
    {
        host.Frame();
        EachFrame?.Invoke();
    }

    private void Plan(Vector3 from, Vector3 to, bool planned)
    {
        corners.Clear();
        if (planned && host.Scene.GetSystem<NavGrid>().FindPath(from, to, corners, out _) && corners.Count >= 2)
        {
            // A partial path ends short of the target; the last leg goes straight at it.
            if (NavAgent.FlatDistance(corners[^1], to) > 0.5f) corners.Add(to);
            return;
        }
        corners.Clear();
        corners.Add(from);
        corners.Add(to);
    }

    /// <summary>Backs away from what holds the animal, then pushes sideways, before a fresh plan.</summary>
    private void Recover(Vector3 pos, Vector3 heading, int attempt)
    {
        var animal = Animal;
        if (animal is null) return;
        SetPace(false);
        var away = pos - heading;
        var side = new Vector3(-away.Z, 0f, away.X) * (attempt % 2 == 0 ? 1f : -1f);
        Hold(animal, away, 0.6);
        Hold(animal, side, 0.5 + 0.25 * attempt);
    }

    private void Hold(GameObject animal, Vector3 direction, double seconds)
    {
        double until = host.Time.GameTime + seconds;
        while (host.Time.GameTime < until)
        {
            Push(animal, direction);
            Frame();
        }
    }

    /// <summary>Pushes the stick so the animal heads along a world direction, in the screen frame it steers by.</summary>
    public void Push(GameObject animal, Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f)
        {
            host.ReleaseJoystick();
            return;
        }
        flat = Vector3.Normalize(flat);
        var controller = animal.GetComponent<PlayerMoveController>();
        var right = controller?.ScreenRight ?? Vector3.UnitX;
        var forward = controller?.ScreenForward ?? Vector3.UnitZ;
        var stick = new Vector2(Vector3.Dot(flat, right), Vector3.Dot(flat, forward));
        if (stick.LengthSquared() < 1e-6f) stick = new Vector2(0f, 1f);
        stick = Vector2.Normalize(stick);
        host.SetJoystick(stick.X, stick.Y);
    }

    /// <summary>
    /// Goes after something that may move or vanish (a pickup, a fleeing animal) until <paramref name="target"/>
    /// gives null, which is how the caller says it was reached. Far off it follows a plan made afresh every
    /// second; close by it steers straight at the thing, running. False when time runs out first.
    /// </summary>
    public bool Pursue(Func<Vector3?> target, double maxSeconds = 60, float nearby = 8f)
    {
        double until = host.Time.GameTime + maxSeconds;
        try
        {
            while (host.Time.GameTime < until)
            {
                var animal = Animal;
                var at = target();
                if (at is null) return true;
                if (animal is null) return false;
                var pos = animal.Transform.Position;
                if (NavAgent.FlatDistance(pos, at.Value) > nearby)
                {
                    Walk(at.Value, nearby * 0.75f, 1.0, planned: true);
                    continue;
                }
                SetPace(MayRun);
                Push(animal, at.Value - pos);
                Frame();
            }
            return target() is null;
        }
        finally
        {
            host.ReleaseJoystick();
        }
    }

    /// <summary>The animal's action mode (walk 1, run 3, jump 4 …), or 0 without an animal.</summary>
    public int Mode => Animal?.GetComponent<MoveMode>()?.Mode ?? 0;

    /// <summary>Whether the game lets the animal run now (a locked speed button would open a dialog instead).</summary>
    public bool MayRun => host.Prefs.Plain.GetInt(SavedKeys.CanGallop) == 1;

    /// <summary>Runs or walks, with the speed button as a player would (the key x when the button is not on screen).</summary>
    public void SetPace(bool run)
    {
        int mode = Mode;
        bool running = mode == MoveMode.Run;
        if (run == running || mode == MoveMode.Jump || (run && !MayRun) || (!run && mode != MoveMode.Run)) return;
        if (!PressButton(ObjectNames.SpeedUpButton)) host.PressKey(KeyCode.X);
        Frame();
    }

    /// <summary>Clicks a control by name, if a player could click it now.</summary>
    public bool PressButton(string name) => host.TryClick(name);

    /// <summary>
    /// Runs at a point and presses the jump button inside <paramref name="radius"/> of it, where the animal is
    /// running (the game jumps only from a run). True when the jump began.
    /// </summary>
    public bool JumpHere(Vector3 point, float radius = 2.5f, double maxSeconds = 60)
    {
        var approach = WalkTo(point, radius + 6f, maxSeconds);
        if (!approach.Arrived) return false;
        var animal = Animal;
        if (animal is null) return false;
        double until = host.Time.GameTime + 10;
        try
        {
            while (host.Time.GameTime < until)
            {
                var pos = animal.Transform.Position;
                if (Mode != MoveMode.Run && MayRun)
                {
                    if (!PressButton(ObjectNames.SpeedUpButton)) host.PressKey(KeyCode.X);
                }
                Push(animal, point - pos);
                if (NavAgent.FlatDistance(pos, point) <= radius && Mode == MoveMode.Run)
                {
                    if (!PressButton(ObjectNames.JumpButton)) return false;
                    Frame();
                    if (Mode != MoveMode.Jump) return false;
                    // Keep heading the same way through the jump and a little past it.
                    var beyond = point + (point - pos) with { Y = 0f };
                    double landBy = host.Time.GameTime + 3;
                    while (Mode == MoveMode.Jump && host.Time.GameTime < landBy)
                    {
                        Push(animal, beyond - animal.Transform.Position);
                        Frame();
                    }
                    return true;
                }
                Frame();
            }
            return false;
        }
        finally
        {
            host.ReleaseJoystick();
        }
    }
}
