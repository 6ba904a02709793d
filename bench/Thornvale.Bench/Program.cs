/*
 * Picks a stopwatch or load run by the first argument and returns after it; anything else goes to
 * BenchmarkDotNet with the arguments untouched, so a new mode must be tested before that last
 * line.
 */
using System.Globalization;
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "--physics-share")
{
    var sizes = args.Length > 1 ? args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)) : new[] { 12, 200, 1000 };
    Thornvale.Bench.PhysicsShare.Run(sizes);
    return;
}
if (args.Length > 1 && args[0] == "--herd-compare")
{
    var sizes = args.Length > 2 ? args.Skip(2).Select(a => int.Parse(a, CultureInfo.InvariantCulture)) : new[] { 200, 1000 };
    Thornvale.Bench.HerdCompare.Run(args[1], sizes);
    return;
}
if (args.Length > 0 && args[0] == "--play-once")
{
    Thornvale.Bench.PlayOnce.Run(synthesisAtLaunch: !args.Contains("--no-synthesis"), warmUpAtLaunch: !args.Contains("--no-warm-up"));
    return;
}
if (args.Length > 0 && args[0] == "--net-load")
{
    // Arguments starting with "--" are dropped before parsing, and an empty list selects the
    // default player counts.
    var players = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList();
    Thornvale.Bench.NetLoad.Run(players.Count > 0 ? players : [500, 1000, 2000], seconds: 10);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Thornvale.Bench.PhysicsBench).Assembly).Run(args);
