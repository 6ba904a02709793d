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
        counting = options.RoomPlayers is null;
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
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(ReferenceWidth, ReferenceHeight, "Thornvale");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Thornvale: couldn't open a window. The game needs a desktop session (X11 or Wayland on Linux).");
            return 1;
        }
        windowOpen = true;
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
        if (StartOnline() is { } problem)
        {
            Console.Error.WriteLine($"Thornvale: {problem}");
            return 2;
        }
        if (options.Room != null)
        {
            // The room's road loads the world once it is in.
            directRoom = new DirectRoom(Host, options.Room);
            return 0;
        }
        // Jumping straight into a scene skips the menu that would connect, so play offline unless a server was named.
        if ((options.SceneGiven || benchScene != null) && options.ServerHost is null) Host.Shared.OfflineMode = true;
        PrepareDirectStart(Host, scene);
        Host.LoadScene(scene);
        return 0;
    }

    private DirectRoom? directRoom;
    private OnlineHosting? online;
    /// <summary>The frame from which --frames counts (later than 0 while --room-players waits for the room to fill).</summary>
    private int countFrom;
    private bool counting;
    /// <summary>Seconds --room-players waits for the room to fill before giving up.</summary>
    private const double RoomFillSeconds = 120;

    private int CountedFrames => frameIndex - countFrom;

    /// <summary>Chooses the room server (running one inside the game when asked or when none serves here yet).</summary>
    private string? StartOnline()
    {
        if (benchScene != null) return null;
        var plan = OnlinePlan.Choose(options, OnlinePlan.PortFree);
        if (plan is not { } p) return null;
        try
        {
            online = OnlineHosting.Start(Host, p);
            return null;
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or InvalidOperationException or IOException)
        {
            if (p.OpenToLan) return $"--host: couldn't run the room server on port {p.Port}: {e.Message}";
            // Another program took the port between the probe and the start: play on, the menu falls back offline.
            Host.Log.Warning($"Online: couldn't run a room server on port {p.Port} ({e.Message}); the menu will play offline");
            return null;
        }
    }

    /// <summary>Whether --frames counts yet: always, unless --room-players waits for the room to fill.</summary>
    private bool UpdateCounting()
    {
        if (counting) return true;
        var net = Host.Network;
        int wanted = options.RoomPlayers ?? 0;
        // Counted once everyone's animal is here too, so the frames show them.
        bool full = directRoom is { Waiting: false, Problem: null } && Host.SceneName == SceneNames.Main1 && net.InRoom && net.PlayerList.Count >= wanted
            && Host.Scene.FindGameObjectsWithTag(Tags.Player).Count >= wanted;
        if (options.RoomPlayers is null || full)
        {
            counting = true;
            if (options.RoomPlayers != null) Host.Log.Info($"Room: {net.PlayerList.Count} players in the room; counting frames");
            return true;
        }
        countFrom = frameIndex;
        return false;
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
            if (RoomProblem() is { } problem)
            {
                Console.Error.WriteLine($"Thornvale: {problem}");
                return 1;
            }
            if (options.Frames is int n && UpdateCounting() && CountedFrames >= n && !HostingOthers()) break;
        }
        if (screenshotError != null)
        {
            Console.Error.WriteLine($"Thornvale: {screenshotError}");
            return 1;
        }
        return 0;
    }

    private double? lingerSince;
    /// <summary>Seconds a hosting run stays after its frames while others still play on its server.</summary>
    private const double LingerSeconds = 60;

    /// <summary>
    /// A run that hosts the server and has done its frames stays while others are still in its room: closing
    /// would take their room away mid-game (and their pictures with it).
    /// </summary>
    private bool HostingOthers()
    {
        if (online is not { RunsServer: true } || !Host.Network.InRoom || Host.Network.PlayerList.Count <= 1) return false;
        lingerSince ??= Host.Time.RealTime;
        if (Host.Time.RealTime - lingerSince.Value > LingerSeconds) return false;
        if (lingerSince.Value == Host.Time.RealTime) Host.Log.Info("Online: frames done; staying while others play on this server");
        return true;
    }

    private string? RoomProblem()
    {
        if (directRoom is null) return null;
        if (directRoom.Waiting) directRoom.Check();
        if (directRoom.Problem != null) return directRoom.Problem;
        if (options.RoomPlayers is int n && !counting && Host.Time.RealTime > RoomFillSeconds)
            return $"--room-players {n}: the room held {Host.Network.PlayerList.Count} after {RoomFillSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s";
        return null;
    }

    /// <summary>Reads input and runs one game frame, which draws through the render callback.</summary>
    internal bool StepFrame(float? fixedDelta = null)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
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
        float dt = fixedDelta ?? (options.Frames != null ? SmokeFrameDelta : Math.Clamp(Raylib.GetFrameTime(), 1f / 1000f, 0.1f));
        if (frameIndex == 0 && fixedDelta is null) dt = SmokeFrameDelta;
        online?.DrainLog(Host);
        Host.Frame(dt);
        DesktopAudio.Update();
        frameIndex++;
        return true;
    }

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
            bool lastFrame = options.Screenshot != null && options.Frames is int last && counting && CountedFrames == last - 1;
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
                if (directRoom != null) LogOthersInSight(w, h);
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

    /// <summary>
    /// For pictures of a shared room: where each other player's name tag stands in the picture just saved
    /// (what a test of two windows looks for), or that it is out of sight.
    /// </summary>
    private void LogOthersInSight(int w, int h)
    {
        var cam = world?.LastCamera;
        if (cam is null) return;
        foreach (var animal in Host.Scene.FindGameObjectsWithTag(Tags.Player))
        {
            var view = animal.GetComponent<NetworkView>();
            var tag = animal.GetComponent<Thornvale.Animal.ThirdPersonNetwork>()?.NameTag;
            if (view is null || view.IsMine || tag is null) continue;
            var s = cam.WorldToScreenPoint(tag.Transform.Position, w, h);
            var body = cam.WorldToScreenPoint(animal.Transform.Position, w, h);
            bool inSight = tag.GameObject.ActiveInHierarchy && s.Z > cam.NearClip && s.X >= 0 && s.X < w && s.Y >= 0 && s.Y < h;
            string text = tag.Text.Replace("\n", " / ", StringComparison.Ordinal);
            Host.Log.Info(FormattableString.Invariant(
                $"Room: other animal '{text}' {(inSight ? "in sight" : "out of sight")}, tag at {s.X:0},{s.Y:0}, body at {body.X:0},{body.Y:0}, {s.Z:0.0} m away"));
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
        online?.Dispose();
        ui?.Dispose();
        world?.Dispose();
        fonts?.Dispose();
        DesktopAudio.Close();
        if (windowOpen) Raylib.CloseWindow();
        logFile?.Dispose();
    }
}
