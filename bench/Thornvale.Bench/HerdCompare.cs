using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;

namespace Thornvale.Bench;

/// <summary>
/// This build's walking herd against another build's, in one process: the other build's bench assembly is
/// loaded into a load context of its own (with its own copy of the game), one herd of each lives side by side,
/// and they take turns block by block. Both meet the same machine in the same seconds, which alternating whole
/// runs does not give on a shared machine: there the 1000-animal frame moves by a quarter from run to run.
/// Run: dotnet Thornvale.Bench.dll --herd-compare OTHER_BUILD_FOLDER [animals...] (default 200 1000)
/// </summary>
public static class HerdCompare
{
    private const int Blocks = 30;
    // About half a second of frames a block at any herd size.
    private const int AnimalFramesPerBlock = 30_000;
    private static readonly TimeSpan JitWarmUp = TimeSpan.FromSeconds(5);

    public static void Run(string otherBuild, IEnumerable<int> herdSizes)
    {
        var inv = CultureInfo.InvariantCulture;
        var other = LoadHerdType(otherBuild);
        // Warm up each build's code on a herd of its own, so the measured herds run the same frames.
        WarmUp(n => new Herd(new WalkingHerd(n)));
        WarmUp(n => new Herd(other, n));
        Console.WriteLine("| Animals | This build | Other build | This ÷ other | Blocks this build was faster |");
        Console.WriteLine("|---:|---:|---:|---:|---:|");
        foreach (int n in herdSizes)
        {
            using var mine = new Herd(new WalkingHerd(n));
            using var theirs = new Herd(other, n);
            for (int i = 0; i < 120; i++) { mine.Frame(); theirs.Frame(); }
            int frames = Math.Max(10, AnimalFramesPerBlock / n);
            var a = new List<double>();
            var b = new List<double>();
            for (int block = 0; block < Blocks; block++)
            {
                // Each pair of blocks in the other order than the last.
                if (block % 2 == 0) { a.Add(Time(mine, frames, n)); b.Add(Time(theirs, frames, n)); }
                else { b.Add(Time(theirs, frames, n)); a.Add(Time(mine, frames, n)); }
            }
            int faster = a.Zip(b).Count(p => p.First < p.Second);
            double ma = Median(a), mb = Median(b);
            Console.WriteLine(string.Format(inv, "| {0} | {1:0.00} µs/animal | {2:0.00} µs/animal | {3:0.000} | {4} of {5} |", n, ma, mb, ma / mb, faster, Blocks));
        }
    }

    private static double Time(Herd herd, int frames, int animals)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) herd.Frame();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames / animals;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static void WarmUp(Func<int, Herd> make)
    {
        using var herd = make(100);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < JitWarmUp) herd.Frame();
    }

    private static Type LoadHerdType(string folder)
    {
        var context = new BuildContext(Path.GetFullPath(folder));
        var assembly = context.LoadFromAssemblyPath(Path.Combine(Path.GetFullPath(folder), "Thornvale.Bench.dll"));
        return assembly.GetType(typeof(WalkingHerd).FullName!)
            ?? throw new InvalidOperationException($"No {nameof(WalkingHerd)} in the build at {folder}");
    }

    /// <summary>A herd of either build, driven the same way.</summary>
    private sealed class Herd : IDisposable
    {
        private readonly IDisposable herd;
        private readonly Action frame;

        public Herd(WalkingHerd herd)
        {
            this.herd = herd;
            frame = herd.Frame;
        }

        public Herd(Type herdType, int animals)
        {
            herd = (IDisposable)Activator.CreateInstance(herdType, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, null, [animals], CultureInfo.InvariantCulture)!;
            frame = herdType.GetMethod(nameof(WalkingHerd.Frame))!.CreateDelegate<Action>(herd);
        }

        public void Frame() => frame();

        public void Dispose() => herd.Dispose();
    }

    /// <summary>Loads the other build's own assemblies from its folder; the runtime's come from the shared framework.</summary>
    private sealed class BuildContext(string folder) : AssemblyLoadContext(isCollectible: false)
    {
        protected override Assembly? Load(AssemblyName assemblyName)
        {
            var path = Path.Combine(folder, assemblyName.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
