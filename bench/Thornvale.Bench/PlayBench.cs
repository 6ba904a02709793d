using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Bench;

/// <summary>
/// From the menu's Play press to the end of the first world frame, as a player meets it: a fresh process each
/// time (cold code, no sound made yet), which went through the start-up screen's four seconds in real time
/// and then pressed Play. <see cref="SynthesisAtLaunch"/> starts making the sounds at process start, as the
/// desktop game does.
/// </summary>
[Config(typeof(ColdStarts))]
public class PlayToWorldBench : IDisposable
{
    /// <summary>Eight fresh processes per case, one Play each; with tiered PGO (the default) and without.</summary>
    private sealed class ColdStarts : ManualConfig
    {
        public ColdStarts()
        {
            var cold = Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(8).WithWarmupCount(0).WithIterationCount(1);
            AddJob(cold.WithId("TieredPGO"));
            AddJob(cold.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0")).WithId("NoPGO"));
        }
    }

    private GameHost? host;
    private string? dataDir;

    [Params(false, true)]
    public bool SynthesisAtLaunch { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (SynthesisAtLaunch) SoundLibrary.StartSynthesis();
        dataDir = Path.Combine(Path.GetTempPath(), "thornvale-bench-" + Guid.NewGuid().ToString("N"));
        host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dataDir, Seed = 3 });
        // A returning player: named, the opening fly-over seen, so start-up leads to the menu and Play to the world.
        host.Prefs.Plain.SetString(SavedKeys.PlayerName, "Bench");
        host.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
        host.LoadScene(SceneNames.Initialise);
        // The start-up screen at 60 frames a second of real time, until the menu is up, plus a second in it.
        var clock = Stopwatch.StartNew();
        long frame = 0;
        while (host.SceneName != SceneNames.Connect || host.Time.GameTime < 5.0)
        {
            host.Frame(1f / 60f);
            frame++;
            var due = TimeSpan.FromSeconds(frame / 60.0) - clock.Elapsed;
            if (due > TimeSpan.Zero) Thread.Sleep(due);
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new InvalidOperationException("The menu did not open");
        }
    }

    [Benchmark]
    public void PlayToFirstWorldFrame()
    {
        host!.Click("PlayOfflineButton");
        host.Frame(1f / 60f);
        if (host.SceneName != SceneNames.Main1 || host.FindWithTag(Tags.Player) is null)
            throw new InvalidOperationException($"Play did not reach the world with an animal (scene {host.SceneName})");
    }

    /// <summary>Leaves the world for the menu again (for a second, warm Play).</summary>
    public void BackToMenu()
    {
        host!.LoadScene(SceneNames.Connect);
        host.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null;
        if (dataDir != null && Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        dataDir = null;
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// The same road by stopwatch, for trying settings quickly (--play-once): one cold Play in this process, then
/// back to the menu and a second, warm one. Prints both in milliseconds.
/// </summary>
public static class PlayOnce
{
    public static void Run(bool synthesisAtLaunch)
    {
        using var bench = new PlayToWorldBench { SynthesisAtLaunch = synthesisAtLaunch };
        bench.Setup();
        var sw = Stopwatch.StartNew();
        bench.PlayToFirstWorldFrame();
        double cold = sw.Elapsed.TotalMilliseconds;
        bench.BackToMenu();
        sw.Restart();
        bench.PlayToFirstWorldFrame();
        double warm = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine(FormattableString.Invariant($"play-once synthesis-at-launch={synthesisAtLaunch} cold={cold:F1} ms warm={warm:F1} ms"));
    }
}
