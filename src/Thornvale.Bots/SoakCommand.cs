/*
 * Expands the command line into a list of seeded runs, plays them in parallel through RandomPlay
 * and reports each as it finishes, so lines need not appear in seed order. The parallel bodies
 * share the output, the frame total and the bag of failures, each guarded in its own way. The exit
 * code is 0 when all passed or help was asked for, 1 when a run failed and 2 for bad arguments.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Thornvale.Bots;

/// <summary>
/// The random-play soak from the command line: <c>soak [--seed S] [--breed B] [--seconds N] [--quest Q] [--rounds R] [--parallel P]</c>.
/// Each round plays every chosen breed for N game seconds from its own seed (S, S + 1, …), several breeds at once;
/// the first failure of each run is printed with the command that plays it again.
/// </summary>
public static class SoakCommand
{
    public const string Usage =
        "Thornvale.Bots soak [--seed S] [--breed B] [--seconds N] [--quest Q] [--rounds R] [--parallel P]\n" +
        "  --seed S      seed of the first run (default 1); every later run takes the next seed\n" +
        "  --breed B     one breed 1..32 (default: all 32)\n" +
        "  --seconds N   game seconds per run (default 180)\n" +
        "  --quest Q     mission saved at the start, 1..150 (default 1: level 0, only the meadow open)\n" +
        "  --rounds R    how many times to play every chosen breed (default 1)\n" +
        "  --parallel P  runs played at the same time (default: the processor count)";

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        // The keys double as the list of accepted options, and breed 0 stands for all 32.
        var values = new Dictionary<string, int>(StringComparer.Ordinal) { ["--seed"] = 1, ["--breed"] = 0, ["--seconds"] = 180, ["--quest"] = 1, ["--rounds"] = 1, ["--parallel"] = Environment.ProcessorCount };
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] is "--help" or "-h") { output.WriteLine(Usage); return 0; }
            // The order of the tests matters: the length check guards args[i + 1], and n is
            // assigned only when all three pass.
            if (!values.ContainsKey(args[i]) || i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                Console.Error.WriteLine($"Thornvale.Bots soak: '{(args[i].Length > 40 ? args[i][..40] : args[i])}' is not an option with a whole number");
                Console.Error.WriteLine(Usage);
                return 2;
            }
            // i++ yields the option's index and moves to its value; the loop's own step then moves
            // past it.
            values[args[i++]] = n;
        }
        int breed = values["--breed"], seconds = values["--seconds"], quest = values["--quest"], rounds = values["--rounds"];
        if (breed is < 0 or > 32 || seconds < 1 || quest is < 1 or > 150 || rounds < 1 || values["--parallel"] < 1)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var runs = new List<SoakSettings>();
        // The seed runs on across breeds and rounds: from seed 1 with all breeds, round one uses
        // 1..32 and round two starts breed 1 at 33.
        int seed = values["--seed"];
        for (int r = 0; r < rounds; r++)
            foreach (int b in breed == 0 ? Enumerable.Range(1, 32) : [breed])
                runs.Add(new SoakSettings(seed++, b, seconds, quest));
        var failures = new ConcurrentBag<string>();
        var clock = Stopwatch.StartNew();
        long frames = 0;
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = values["--parallel"] }, settings =>
        {
            using var play = new RandomPlay(settings);
            var failure = play.Run();
            // Several runs finish at once, so a plain += could lose frames.
            Interlocked.Add(ref frames, play.FramesChecked);
            // Holds a run's status line and its failure text together, and keeps two threads from
            // using the writer at the same time.
            lock (output)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {settings.Seed,5}  breed {settings.Breed,2}  {play.Played,7:0} s  {(failure is null ? "ok" : "FAILED")}"));
                if (failure is not null) output.WriteLine(failure);
            }
            if (failure is not null) failures.Add(failure);
        });
        // Hours come from the requested seconds, not those played: 32 runs of 180 s show 1.60. The
        // cast to double avoids integer overflow and truncation.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{runs.Count} runs, {runs.Count * (double)seconds / 3600:0.00} game hours, {frames} frames checked in {clock.Elapsed.TotalSeconds:0} s: {(failures.IsEmpty ? "all passed" : $"{failures.Count} failed")}"));
        return failures.IsEmpty ? 0 : 1;
    }
}
