namespace Thornvale.Platform;

/// <summary>The host's time: frame and fixed-step deltas, game time, real time, frame count and the calendar.</summary>
public sealed class GameClock
{
    public const float FixedStep = 0.02f;

    private float frameDelta;
    private DateTime startDate;

    internal GameClock(DateTime startDate) => this.startDate = startDate;

    /// <summary>Seconds of the current step: the fixed step inside fixed updates, the frame delta otherwise.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : frameDelta;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Read beside DeltaTime on the clock")]
    public float FixedDeltaTime => FixedStep;
    /// <summary>Seconds since the host started (game time).</summary>
    public double GameTime { get; private set; }
    /// <summary>Game time at the start of the current fixed step, while inside one.</summary>
    public double FixedTime { get; private set; }
    /// <summary>Seconds since the host started, not scaled (same as game time here: the game never scales time).</summary>
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>The local calendar date and time, advancing with real time from the host's start date.</summary>
    public DateTime LocalNow => startDate.AddSeconds(RealTime);

    /// <summary>Moves the calendar (tests of day changes; the desktop sets it from the system clock).</summary>
    public void SetLocalNow(DateTime now) => startDate = now.AddSeconds(-RealTime);

    internal double fixedAccumulator;

    internal void BeginFrame(float dt)
    {
        frameDelta = dt;
        GameTime += dt;
        RealTime += dt;
        fixedAccumulator += dt;
    }

    internal void SetFixedTime(double t) => FixedTime = t;

    internal void EndFrame() => FrameCount++;
}

/// <summary>The host's seeded random source, so that every run from one seed plays the same.</summary>
public sealed class GameRandom
{
    private Random rng;

    public GameRandom(int seed) => rng = new Random(seed);

    /// <summary>An integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : rng.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)rng.NextDouble();
}
