using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Measures how fast something moves between samples. A body moved by physics is sampled against the
/// time of the physics steps that moved it (frames and steps do not line up, so a per-frame division
/// would flicker between double and nothing); an object moved every frame is sampled against frame time.
/// </summary>
internal sealed class MotionSampler
{
    private Vector3 last;
    private double lastTime;
    private bool started;

    /// <summary>Game time at the end of the latest physics step.</summary>
    public static double PhysicsTime(GameHost host) => host.Time.FixedTime + GameClock.FixedStep;

    public void Reset(Vector3 position, double time)
    {
        last = position;
        lastTime = time;
        started = true;
    }

    /// <summary>Velocity since the last sample, or false when no time has passed on the chosen clock.</summary>
    public bool Sample(Vector3 position, double time, out Vector3 velocity)
    {
        velocity = Vector3.Zero;
        if (!started) { Reset(position, time); return false; }
        double dt = time - lastTime;
        if (dt <= 1e-6) return false;
        velocity = (position - last) / (float)dt;
        last = position;
        lastTime = time;
        return true;
    }
}
