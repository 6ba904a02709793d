using System.Diagnostics;
using System.Globalization;
using Thornvale.Platform;

namespace Thornvale.Bench;

/// <summary>
/// How much of the walking herd's logic frame goes to the physics step (with the contact callbacks it
/// makes), for a few herd sizes. Not a BenchmarkDotNet run: it times frames with a stopwatch, 600 frames of each
/// herd after the 120 it walks when made.
/// Run: dotnet run -c Release --project bench/Thornvale.Bench -- --physics-share [animals...]
/// </summary>
public static class PhysicsShare
{
    // Long enough, in wall time, for the runtime to have compiled the frame's code fully.
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(4);
    private const int MeasuredFrames = 600;

    public static void Run(IEnumerable<int> herdSizes)
    {
        var inv = CultureInfo.InvariantCulture;
        // The code is warmed up on a herd of its own, so every measured herd runs the same frames (a warm-up by
        // wall time would leave each herd somewhere else on its walk, in builds of different speed too).
        using (var warmUp = new WalkingHerd(100))
        {
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed < Warmup) warmUp.Frame();
        }
        Console.WriteLine("| Animals | Frame | Physics step | Share |");
        Console.WriteLine("|---:|---:|---:|---:|");
        foreach (int animals in herdSizes)
        {
            using var herd = new WalkingHerd(animals);
            // Components' fixed updates run in creation order and systems after them, in creation order:
            // this component starts the clock after every other fixed update, the system stops it after physics.
            var clock = new Stopwatch();
            new GameObject(herd.Host.Scene, "PhysicsClock").AddComponent<ClockStart>(c => c.Clock = clock);
            herd.Host.Scene.GetSystem<ClockStop>().Clock = clock;
            clock.Reset();
            var total = Stopwatch.StartNew();
            for (int i = 0; i < MeasuredFrames; i++) herd.Frame();
            total.Stop();
            double frameUs = total.Elapsed.TotalMicroseconds / MeasuredFrames;
            double physicsUs = clock.Elapsed.TotalMicroseconds / MeasuredFrames;
            Console.WriteLine(string.Format(inv, "| {0} | {1:0} µs | {2:0} µs | {3:0} % |", animals, frameUs, physicsUs, 100 * physicsUs / frameUs));
        }
    }

    private sealed class ClockStart : Component
    {
        public Stopwatch Clock = null!;
        protected override void FixedUpdate() => Clock.Start();
    }

    private sealed class ClockStop : SceneSystem
    {
        public Stopwatch? Clock;
        protected override void FixedStep(float dt) => Clock?.Stop();
    }
}
