using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Social;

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

    /// <summary>Runs the unseen world once from launch, as the desktop game does, so its code is compiled before Play.</summary>
    [Params(false, true)]
    public bool WarmUpAtLaunch { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (SynthesisAtLaunch) SoundLibrary.StartSynthesis();
        var warmUp = WarmUpAtLaunch ? WorldWarmUp.Start() : null;
        dataDir = Path.Combine(Path.GetTempPath(), "thornvale-bench-" + Guid.NewGuid().ToString("N"));
        host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dataDir, Seed = 3 });
        // A returning player who plays offline: named, the opening fly-over seen, so start-up leads to the menu and Play to the world.
        host.Prefs.Plain.SetString(SavedKeys.PlayerName, "Toby");
        host.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
        host.Prefs.Plain.SetInt(SavedKeys.OnlineMode, 0);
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
        // A warm-up that failed would make the figure a cold one in disguise.
        if (warmUp is { IsFaulted: true }) throw new InvalidOperationException("The warm-up failed", warmUp.Exception);
    }

    /// <summary>
    /// Presses Play and lets the loading screen's wait run in real time, up to the frame in which the menu
    /// enters the world: that wait is the menu's own, the same however fast the machine is, and not measured.
    /// </summary>
    [IterationSetup]
    public void PressPlayAndWaitOutLoading()
    {
        var h = host!;
        h.Click("PlayOfflineButton");
        double enterAt = h.Time.GameTime + Connect.OfflineDelay - 1.5 / 60.0;
        var clock = Stopwatch.StartNew();
        long frame = 0;
        while (h.Time.GameTime < enterAt && h.SceneName == SceneNames.Connect)
        {
            h.Frame(1f / 60f);
            frame++;
            var due = TimeSpan.FromSeconds(frame / 60.0) - clock.Elapsed;
            if (due > TimeSpan.Zero) Thread.Sleep(due);
        }
    }

    /// <summary>From the end of the loading screen's wait to the end of the first world frame with the player's animal.</summary>
    [Benchmark]
    public void PlayToFirstWorldFrame()
    {
        var h = host!;
        for (int i = 0; i < 10 && (h.SceneName != SceneNames.Main1 || h.FindWithTag(Tags.Player) is null); i++) h.Frame(1f / 60f);
        if (h.SceneName != SceneNames.Main1 || h.FindWithTag(Tags.Player) is null)
            throw new InvalidOperationException($"Play did not reach the world with an animal (scene {h.SceneName})");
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
    public static void Run(bool synthesisAtLaunch, bool warmUpAtLaunch)
    {
        using var bench = new PlayToWorldBench { SynthesisAtLaunch = synthesisAtLaunch, WarmUpAtLaunch = warmUpAtLaunch };
        bench.Setup();
        bench.PressPlayAndWaitOutLoading();
        var sw = Stopwatch.StartNew();
        bench.PlayToFirstWorldFrame();
        double cold = sw.Elapsed.TotalMilliseconds;
        bench.BackToMenu();
        bench.PressPlayAndWaitOutLoading();
        sw.Restart();
        bench.PlayToFirstWorldFrame();
        double warm = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine(FormattableString.Invariant($"play-once synthesis-at-launch={synthesisAtLaunch} warm-up-at-launch={warmUpAtLaunch} cold={cold:F1} ms warm={warm:F1} ms"));
    }
}
