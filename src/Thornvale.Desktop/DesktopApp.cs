using System.Diagnostics;
using Raylib_cs;
using Thornvale.Content;
using Thornvale.Desktop.Platform;
using Thornvale.Desktop.Rendering;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Desktop;

/// <summary>The window, the frame loop, and the backends that connect raylib to the game host.</summary>
public sealed class DesktopApp : IDisposable
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;
    private const float SmokeFrameDelta = 1f / 60f;

    private readonly DesktopOptions options;
    private FontSet? fonts;
    private WorldRenderer? world;
    private InterfaceRenderer? ui;
    private readonly RaylibInput input = new();
    private DesktopScreenshotService? screenshots;
    private StreamWriter? logFile;
    private bool windowOpen;
    private int frameIndex;
    private bool paused;
    private string? screenshotError;

    public GameHost Host { get; private set; } = null!;
    public WorldRenderer World => world!;
    /// <summary>Managed bytes the drawing itself allocated since start (the bench reports it; it should stay near zero).</summary>
    public long DrawAllocatedBytes { get; private set; }

    /// <summary>Time spent in the 3D pass, the interface pass and the buffer swap (the bench splits the frame with these).</summary>
    public long WorldDrawTicks { get; private set; }
    public long InterfaceDrawTicks { get; private set; }
    public long SwapTicks { get; private set; }

    /// <summary>Whether a sound device opened (false under Xvfb and on CI).</summary>
    public bool AudioReady { get; private set; }

    private DesktopApp(DesktopOptions options) => this.options = options;

    /// <summary>An app for the frame benchmark: the world scene unless another one was asked for.</summary>
    internal static DesktopApp ForBench(DesktopOptions options, string defaultScene)
    {
        var app = new DesktopApp(options);
        if (!options.SceneGiven) app.benchScene = defaultScene;
        return app;
    }

    private string? benchScene;
    private string? pendingPng;

    /// <summary>Saves the next frame drawn as a PNG.</summary>
    internal void CaptureNextFrame(string path) => pendingPng = path;

    public static int Run(DesktopOptions options)
    {
        using var app = new DesktopApp(options);
        int rc = app.Open();
        if (rc != 0) return rc;
        return app.Loop();
    }

    /// <summary>Opens the window and the game; returns non-zero with a printed message when it cannot.</summary>
    internal int Open(bool benchmark = false)
    {
        var hostOptions = new HostOptions
        {
            DataDir = options.DataDir,
            Seed = options.Seed ?? Environment.TickCount,
            IsDesktop = true,
            Settings = options.ToSettings(),
        };
        try
        {
            Host = ThornvaleGame.CreateHost(hostOptions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Thornvale: couldn't use the data folder: {e.Message}");
            return 1;
        }
        // Two copies saving to one folder would overwrite each other's progress; the second one stops here.
        if (Host.Prefs.HeldElsewhere)
        {
            Console.Error.WriteLine($"Thornvale: another copy of the game is already using the data folder {Host.DataDir}; close it, or start this one with another --data-dir");
            return 2;
        }
        DevScenes.Register(Host);
        AttachLog();
        string scene = benchScene != null && Host.Scenes.Contains(benchScene) ? benchScene
            : benchScene != null ? SceneNames.RenderTest : options.Scene;
        if (benchScene != null && scene != benchScene) Console.WriteLine($"Scene '{benchScene}' isn't there; measuring {scene}");
        if (!Host.Scenes.Contains(scene))
        {
            Console.Error.WriteLine($"Thornvale: there is no scene named '{scene}'. Scenes: {string.Join(", ", Host.Scenes.Names.Order(StringComparer.Ordinal))}");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Frames is null && !benchmark) flags |= ConfigFlags.VSyncHint;
        bool multisample = Antialiasing.Requested(options.Msaa, Host.DataDir);
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(ReferenceWidth, ReferenceHeight, "Thornvale");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Thornvale: couldn't open a window. The game needs a desktop session (X11 or Wayland on Linux).");
            return 1;
        }
        windowOpen = true;
        Antialiasing.Settle(options.Msaa, multisample, Host.DataDir, Host.Log.Info);
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(640, 360);
        if (options.Frames is null && !benchmark) Raylib.SetTargetFPS(60);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        fonts = new FontSet(Host.Log.Info);
        world = new WorldRenderer(fonts, Host.Log.Warning);
        ui = new InterfaceRenderer(fonts, Host);
        screenshots = new DesktopScreenshotService(Host.Log);
        Host.Screenshot = screenshots;
        Host.Time.SetLocalNow(DateTime.Now);
        AudioReady = DesktopAudio.Open(Host);
        Host.RenderCallback = DrawFrame;
        // Jumping straight into a scene skips the menu that would connect, so play offline unless a server was named.
        if ((options.SceneGiven || benchScene != null) && options.ServerHost is null) Host.Shared.OfflineMode = true;
        PrepareDirectStart(Host, scene);
        Host.LoadScene(scene);
        return 0;
    }

    /// <summary>Scenes that put the player's animal in the world, and so need what the menu saves first.</summary>
    internal static readonly string[] WorldScenes = { SceneNames.Main1, SceneNames.WorldTour };

    /// <summary>
    /// A start straight into the world skips the start-up scene and the menu: save what they would have
    /// saved, so that an animal spawns, the debug objects stay hidden and the music plays as in a normal start.
    /// </summary>
    internal static void PrepareDirectStart(GameHost host, string scene)
    {
        if (!WorldScenes.Contains(scene, StringComparer.Ordinal)) return;
        Thornvale.Economy.MenuSaves.WriteMenuDefaults(host);
        // And what the start-up scene writes on a first start: debug objects hidden, music on.
        host.Prefs.WriteDefaultIfAbsent(SavedKeys.DebugHide);
        host.Prefs.WriteDefaultIfAbsent(SavedKeys.MusicOn);
    }

    private void AttachLog()
    {
        try
        {
            Directory.CreateDirectory(Host.DataDir);
            var path = Path.Combine(Host.DataDir, "thornvale.log");
            // The last run's log is kept beside the new one, for reports of a crash that just happened.
            if (File.Exists(path)) File.Move(path, Path.Combine(Host.DataDir, "thornvale.previous.log"), overwrite: true);
            logFile = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Thornvale: couldn't open the log file: {e.Message}");
        }
        Host.Log.LineLogged += line =>
        {
            string text = line.Level switch
            {
                LogLevel.Warning => $"[{line.Frame}] warning: {line.Text}",
                LogLevel.Error => $"[{line.Frame}] error: {line.Text}",
                _ => $"[{line.Frame}] {line.Text}",
            };
            Console.WriteLine(text);
            try { logFile?.WriteLine(text); } catch (IOException) { logFile = null; }
        };
    }

    private int Loop()
    {
        while (true)
        {
            if (Raylib.WindowShouldClose()) { Host.Quit(); break; }
            if (Host.QuitRequested) break;
            if (!StepFrame()) break;
            if (options.Frames is int n && frameIndex >= n) break;
        }
        if (screenshotError != null)
        {
            Console.Error.WriteLine($"Thornvale: {screenshotError}");
            return 1;
        }
        return 0;
    }

    /// <summary>Reads input and runs one game frame, which draws through the render callback.</summary>
    internal bool StepFrame(float? fixedDelta = null)
    {
        // A minimised window is the desktop's way of sending the app to the background.
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != paused)
        {
            paused = minimised;
            Host.SetApplicationPaused(minimised);
        }
        Host.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        Host.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
        input.Poll(Host);
        WindowKeys();
        float dt = fixedDelta ?? (options.Frames != null ? SmokeFrameDelta : Math.Clamp(Raylib.GetFrameTime(), 1f / 1000f, 0.1f));
        if (frameIndex == 0 && fixedDelta is null) dt = SmokeFrameDelta;
        Host.Frame(dt);
        DesktopAudio.Update();
        frameIndex++;
        return true;
    }

    /// <summary>F11 toggles fullscreen; F10 saves a picture of the window as the player sees it.</summary>
    private void WindowKeys()
    {
        if (Host.Input.GetKeyDown(KeyCode.F11)) Raylib.ToggleBorderlessWindowed();
        if (Host.Input.GetKeyDown(KeyCode.F10)) screenshots?.SaveWindowPicture(ScreenshotAlbum, "Screenshot");
    }

    /// <summary>The pictures folder's sub-folder for window pictures (the photo control has its own album).</summary>
    internal const string ScreenshotAlbum = "Thornvale";

    private void DrawFrame()
    {
        int w = Host.ScreenWidth, h = Host.ScreenHeight;
        Raylib.BeginDrawing();
        try
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world!.Draw(Host, w, h);
            long t1 = Stopwatch.GetTimestamp();
            ui!.Draw(w, h);
            WorldDrawTicks += t1 - t0;
            InterfaceDrawTicks += Stopwatch.GetTimestamp() - t1;
            DrawAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            bool lastFrame = options.Screenshot != null && options.Frames is int last && frameIndex == last - 1;
            bool capture = screenshots!.HasPending || lastFrame || pendingPng != null;
            // Queued 2D drawing reaches the framebuffer only when flushed; a capture must see it.
            if (capture) Rlgl.DrawRenderBatchActive();
            screenshots.CaptureIfRequested(DateTime.Now);
            if (lastFrame || pendingPng != null)
            {
                var path = pendingPng ?? options.Screenshot!;
                pendingPng = null;
                try { DesktopScreenshotService.SavePng(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { screenshotError = $"couldn't save the screenshot: {e.Message}"; }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A drawing fault must not take the game down; it is logged once per kind.
            LogDrawFault(e);
        }
        finally
        {
            long t = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            SwapTicks += Stopwatch.GetTimestamp() - t;
        }
    }

    private readonly HashSet<string> reportedFaults = new(StringComparer.Ordinal);

    private void LogDrawFault(Exception e)
    {
        var key = e.GetType().Name + e.TargetSite?.Name;
        if (reportedFaults.Add(key)) Host.Log.Error($"Drawing failed: {e}");
    }

    public void Dispose()
    {
        Host?.Dispose();
        input.Dispose();
        ui?.Dispose();
        world?.Dispose();
        fonts?.Dispose();
        DesktopAudio.Close();
        if (windowOpen) Raylib.CloseWindow();
        logFile?.Dispose();
    }
}
