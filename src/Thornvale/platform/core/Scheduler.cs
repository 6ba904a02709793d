/*
 * Runs delayed calls and coroutines against the host's game clock. RunFrame first fires the timed
 * calls that are due, then resumes coroutines whose wait is over; RunEndOfFrame resumes those that
 * yielded WaitForEndOfFrame. Each Coroutine carries its own wait state: Advance runs the steps,
 * Schedule turns a yielded value into that state, and Ready tests it on later frames. Cancelling
 * and stopping only set flags, and the run methods sweep flagged entries out after their loops, so
 * callbacks may cancel or add work while a pass is going on.
 */
using System.Collections;

namespace Thornvale.Platform;

/// <summary>Yield this from a coroutine to resume after some seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this from a coroutine to resume after a number of frames.</summary>
public sealed class WaitForFrames(int frames)
{
    /// <summary>
    /// Zero and negative counts become 1, so WaitForFrames(0) resumes on the next frame, as
    /// yielding null does.
    /// </summary>
    public int Frames { get; } = Math.Max(1, frames);
}

/// <summary>Yield this from a coroutine to resume at the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield this from a coroutine to resume on the first frame where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running step sequence. Yield it from another coroutine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    /// <summary>
    /// The innermost routine is on top. A yielded IEnumerator is pushed, and the one below goes on
    /// once it is exhausted.
    /// </summary>
    internal Stack<IEnumerator> Stack { get; } = new();
    /// <summary>
    /// Negative infinity, like long.MinValue in resumeFrame, means no bound, so Ready passes that
    /// test at once.
    /// </summary>
    internal double resumeAt = double.NegativeInfinity;
    internal long resumeFrame = long.MinValue;
    internal bool atEndOfFrame;
    internal Func<bool>? until;
    internal Coroutine? waitingFor;
}

/// <summary>Timed calls by name or delegate and coroutines, stepped on the host's game clock.</summary>
public sealed class Scheduler
{
    private sealed class Timed
    {
        public Component? Owner;
        public string? Method;
        public Action? Action;
        public double Due;
        public float Repeat;
        public bool Cancelled;
        /// <summary>
        /// Breaks ties between equal due times, because List.Sort doesn't keep the order of equal
        /// items.
        /// </summary>
        public long Order;
    }

    private readonly GameHost host;
    private readonly List<Timed> timers = new();
    private readonly List<Coroutine> coroutines = new();
    private readonly List<Timed> dueBuffer = new();
    private readonly List<Coroutine> coroutineBuffer = new();
    private static readonly Comparison<Timed> ByDue = (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);
    private long order;

    internal Scheduler(GameHost host) => this.host = host;

    private static readonly Predicate<Timed> IsCancelled = t => t.Cancelled;
    private static readonly Predicate<Coroutine> IsDone = c => c.IsDone;

    internal void Invoke(Component owner, string method, float seconds, float repeat)
    {
        if (!MessageDispatch.HasMethod(owner.GetType(), method))
        {
            host.Log.Error($"Invoke: {owner.GetType().Name} has no method '{method}'");
            return;
        }
        // A negative delay counts as zero. A zero-delay call made from a timed callback still
        // waits for the next RunFrame, whose due list is collected before any callback runs.
        timers.Add(new Timed { Owner = owner, Method = method, Due = host.Time.GameTime + Math.Max(0f, seconds), Repeat = repeat, Order = order++ });
    }

    internal void Invoke(Component owner, Action action, float seconds, float repeat) =>
        timers.Add(new Timed { Owner = owner, Action = action, Due = host.Time.GameTime + Math.Max(0f, seconds), Repeat = repeat, Order = order++ });

    /// <summary>A timed call with no owner (runs even across scene loads unless cancelled).</summary>
    public void After(float seconds, Action action) =>
        timers.Add(new Timed { Action = action, Due = host.Time.GameTime + Math.Max(0f, seconds), Order = order++ });

    internal void CancelInvokes(Component owner, string? method)
    {
        // A null method matches all of the owner's calls, delegates included. A given name can't
        // match delegate calls, since their Method is null.
        foreach (var t in timers)
            if (t.Owner == owner && (method is null || t.Method == method)) t.Cancelled = true;
    }

    /// <summary>
    /// A one-shot call is flagged before it runs, so from inside its own method this is false
    /// unless it was scheduled again.
    /// </summary>
    internal bool IsInvoking(Component owner, string method) =>
        timers.Exists(t => !t.Cancelled && t.Owner == owner && t.Method == method);

    internal Coroutine StartCoroutine(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // The caller gets a finished coroutine instead of null, so yielding it simply carries on.
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            host.Log.Warning($"Coroutine couldn't be started because '{owner.GameObject.Name}' is inactive");
            co.IsDone = true;
            return co;
        }
        // Listed before its first step, so that StopAllCoroutines called within that step finds
        // it.
        coroutines.Add(co);
        Advance(co); // runs to its first yield at once
        return co;
    }

    internal static void StopCoroutine(Coroutine co) => co.IsDone = true;

    internal void StopAllCoroutines(Component owner)
    {
        foreach (var c in coroutines) if (c.Owner == owner) c.IsDone = true;
    }

    internal void Forget(Component owner)
    {
        foreach (var t in timers) if (t.Owner == owner) t.Cancelled = true;
        StopAllCoroutines(owner);
    }

    /// <summary>Runs due timed calls and resumes waiting coroutines (the frame's update phase).</summary>
    internal void RunFrame()
    {
        double now = host.Time.GameTime;
        // Timed calls: due ones in order of due time, then of scheduling.
        if (timers.Count > 0)
        {
            // Cleared here too, because a rethrown exception skips the clearing after the loop.
            dueBuffer.Clear();
            // The small slack keeps rounding in the summed times from delaying a call by a frame.
            foreach (var t in timers) if (!t.Cancelled && t.Due <= now + 1e-9) dueBuffer.Add(t);
            dueBuffer.Sort(ByDue);
            foreach (var t in dueBuffer)
            {
                if (t.Cancelled) continue;
                if (t.Owner is { IsDestroyed: true }) { t.Cancelled = true; continue; }
                // Settled before the call, so a callback can cancel its own repeat, and one that
                // throws keeps its schedule. The next time counts from the old due time, not from
                // now, which avoids drift. Late repeats catch up one per frame: due 1.0, repeat
                // 0.5, now 2.2 runs once and becomes due at 1.5.
                if (t.Repeat > 0f) t.Due += t.Repeat; else t.Cancelled = true;
                try
                {
                    if (t.Action != null) t.Action();
                    else if (t.Owner != null && t.Method != null && !MessageDispatch.TryCall(t.Owner, t.Method, Array.Empty<object?>()))
                        host.Log.Error($"Invoke: '{t.Method}' of {t.Owner.GetType().Name} takes arguments");
                }
                catch (Exception e) when (!host.Options.RethrowComponentExceptions)
                {
                    host.Log.Error($"Timed call {t.Method ?? "action"} failed: {e}");
                }
            }
            dueBuffer.Clear();
            timers.RemoveAll(IsCancelled);
        }

        if (coroutines.Count > 0)
        {
            coroutineBuffer.Clear();
            // Iterates a copy, since a resumed coroutine may start others and so grow the list.
            coroutineBuffer.AddRange(coroutines);
            foreach (var co in coroutineBuffer)
            {
                // An end-of-frame wait sets no time or frame bound, so Ready would let it through
                // here.
                if (co.IsDone || co.atEndOfFrame) continue;
                if (!Ready(co, now)) continue;
                Advance(co);
            }
            coroutineBuffer.Clear();
            coroutines.RemoveAll(IsDone);
        }
    }

    /// <summary>Resumes coroutines that wait for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        if (coroutines.Count == 0) return;
        coroutineBuffer.Clear();
        foreach (var co in coroutines) if (!co.IsDone && co.atEndOfFrame) coroutineBuffer.Add(co);
        foreach (var co in coroutineBuffer)
        {
            // Cleared before advancing, because the step may yield WaitForEndOfFrame again and set
            // it anew.
            co.atEndOfFrame = false;
            Advance(co);
        }
        coroutineBuffer.Clear();
        coroutines.RemoveAll(IsDone);
    }

    private bool Ready(Coroutine co, double now)
    {
        // Stopped and failed coroutines count as done too. List order decides the delay: a
        // coroutine that starts another and yields it is checked first, so if the inner one ends
        // in frame 10, the outer resumes in frame 11.
        if (co.waitingFor != null) { if (!co.waitingFor.IsDone) return false; co.waitingFor = null; return true; }
        if (now + 1e-9 < co.resumeAt) return false;
        if (host.Time.FrameCount < co.resumeFrame) return false;
        if (co.until != null)
        {
            if (!co.until()) return false;
            co.until = null;
        }
        return true;
    }

    private void Advance(Coroutine co)
    {
        // An inactive owner ends the coroutine instead of pausing it, but this is tested only when
        // a step is about to run.
        if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy) { co.IsDone = true; return; }
        try
        {
            while (co.Stack.Count > 0)
            {
                var top = co.Stack.Peek();
                // An exhausted nested routine is popped and the outer one continues in the same
                // call, without losing a frame.
                if (!top.MoveNext()) { co.Stack.Pop(); continue; }
                if (co.IsDone) return; // stopped from inside
                if (Schedule(co, top.Current)) return;
            }
            co.IsDone = true;
        }
        catch (Exception e) when (!host.Options.RethrowComponentExceptions)
        {
            host.Log.Error($"Coroutine of {co.Owner.GetType().Name} on '{co.Owner.GameObject.Name}' failed: {e}");
            // The failure ends the whole stack; outer routines don't get to handle it.
            co.IsDone = true;
        }
    }

    /// <summary>Interprets a yielded value. Returns true when the coroutine must wait.</summary>
    private bool Schedule(Coroutine co, object? yielded)
    {
        co.resumeAt = double.NegativeInfinity;
        co.resumeFrame = long.MinValue;
        switch (yielded)
        {
            case null:
                co.resumeFrame = host.Time.FrameCount + 1;
                return true;
            case WaitForSeconds w:
                co.resumeAt = host.Time.GameTime + w.Seconds;
                // Both bounds must pass, so even WaitForSeconds(0) waits for the next frame.
                co.resumeFrame = host.Time.FrameCount + 1;
                return true;
            case WaitForFrames f:
                co.resumeFrame = host.Time.FrameCount + f.Frames;
                return true;
            case WaitForEndOfFrame:
                co.atEndOfFrame = true;
                return true;
            case WaitUntil u:
                co.until = u.Condition;
                // Tested at once, so a condition that already holds costs no frame.
                if (u.Condition()) { co.until = null; return false; }
                return true;
            case Coroutine other:
                if (other.IsDone) return false;
                co.waitingFor = other;
                return true;
            case IEnumerator nested:
                co.Stack.Push(nested);
                return false;
            default:
                // Other values wait one frame, whatever they hold: yielding the number 5 doesn't
                // wait five.
                co.resumeFrame = host.Time.FrameCount + 1;
                return true;
        }
    }
}
