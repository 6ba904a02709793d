using System.Globalization;
using System.Numerics;
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Bots;

/// <summary>One soak run: the seed of its choices, the breed it starts with, how much game time it plays, the mission saved at the start.</summary>
public sealed record SoakSettings(int Seed, int Breed, double GameSeconds, int StartQuest = 1);

/// <summary>
/// Plays the world as a careless player would, from a seed, and checks it after every frame. The choices:
/// pushes of the on-screen stick and of the keyboard axes, held movement keys, taps of the action keys, clicks
/// on whatever buttons are offered, taps anywhere on the screen, runs straight at the edge of the open land,
/// idling, pausing the app, leaving for the menu and coming back, quitting and starting again on the same saves.
/// After every frame: no warning or error logged, in the world the player's animal exists with a finite position
/// and rotation on or above the ground and never in a land the saved progress has not opened; a dialog the
/// player opened closes by its own buttons; the saves read back after a restart. The first problem ends the run
/// with the seed, the breed and the last inputs, so that the same command plays it again.
/// </summary>
public sealed class RandomPlay : IDisposable
{
    /// <summary>How many of the last inputs a failure report lists.</summary>
    public const int InputsKept = 30;
    /// <summary>Seconds a dialog may take to close once the player presses what it offers.</summary>
    public const double DialogCloseSeconds = 6;
    /// <summary>How far under the terrain the animal's feet may dip (the ground between two samples, a deck's sunk end).</summary>
    public const float GroundTolerance = 0.3f;

    private static readonly KeyCode[] TapKeys = [KeyCode.X, KeyCode.R, KeyCode.K, KeyCode.Space, KeyCode.E, KeyCode.Return, KeyCode.Tab, KeyCode.C, KeyCode.V];
    private static readonly KeyCode[] MoveKeys = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow];

    private readonly SoakSettings settings;
    private readonly GameRandom choose;
    private readonly string dataDir;
    private readonly bool ownDataDir;
    private GameHost? host;
    private SteeringDriver? driver;
    // The last inputs for the report, and what the log said that it should not have.
    private readonly Queue<string> inputs = new();
    private readonly List<string> problems = new();
    private double playedBefore;
    private int hostsMade;
    private double inWorldSince = -1;

    public RandomPlay(SoakSettings settings, string? dataDir = null)
    {
        this.settings = settings;
        choose = new GameRandom(settings.Seed);
        ownDataDir = dataDir is null;
        this.dataDir = dataDir ?? Directory.CreateTempSubdirectory("thornvale-soak-").FullName;
    }

    /// <summary>Game seconds played so far, over every start of the game.</summary>
    public double Played => playedBefore + (host?.Time.GameTime ?? 0);

    /// <summary>Frames checked so far.</summary>
    public long FramesChecked { get; private set; }

    /// <summary>Plays until the game time is used up; null when every check held, else the report of the first failure.</summary>
    public string? Run()
    {
        try
        {
            Start(firstTime: true);
            while (Played < settings.GameSeconds) Act();
            return null;
        }
        catch (SoakFailure failure)
        {
            return Report(failure.Message);
        }
    }

    public string Command => string.Create(CultureInfo.InvariantCulture,
        $"dotnet run --project src/Thornvale.Bots -- soak --seed {settings.Seed} --breed {settings.Breed} --seconds {settings.GameSeconds:0} --quest {settings.StartQuest}");

    private string Report(string message)
    {
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture, $"soak seed {settings.Seed}, breed {settings.Breed} ({AnimalBodies.KeyForBreed(settings.Breed)}), mission {settings.StartQuest}, after {Played:0.00} s of play: {message}"),
            "again: " + Command,
            "last inputs (game seconds since this start):",
        };
        lines.AddRange(inputs.Select(i => "  " + i));
        return string.Join('\n', lines);
    }

    // ---- starting, quitting, coming back ----

    private void Start(bool firstTime)
    {
        host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dataDir, Seed = settings.Seed + hostsMade++, FrameDelta = 0.02f });
        host.Log.LineLogged += line =>
        {
            if (line.Level != LogLevel.Info) problems.Add($"{line.Level}: {line.Text}");
        };
        // Headless there is no frame to save; the soak's photos go through as they do on the desktop.
        host.Screenshot = new PhotoAlbum(dataDir);
        driver = new SteeringDriver(host);
        inWorldSince = -1;
        if (firstTime)
        {
            // A new player, offline, who has seen the opening fly-over, playing the breed (bought, if it is locked).
            host.Prefs.Plain.SetInt(SavedKeys.OnlineMode, 0);
            host.Prefs.Encrypted.SetInt(SavedKeys.BreedUnlock(settings.Breed), 1);
            host.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
            host.Prefs.Encrypted.SetInt(SavedKeys.HorseBreed, settings.Breed);
            host.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, settings.StartQuest);
        }
        host.LoadScene(SceneNames.Initialise);
        WaitFor(() => host.SceneName is SceneNames.Connect or SceneNames.StoryIntro, 10, "start-up did not reach the menu");
        if (host.SceneName == SceneNames.StoryIntro)
            foreach (var control in StoryRun.StoryRoad)
            {
                WaitFor(() => host.CanClick(control), 10, $"the story introduction offers no '{control}'");
                Note("click " + control);
                host.Click(control);
            }
        ReturnToWorld();
    }

    /// <summary>Quits the game and starts it again on the same saves, which must read back as they were.</summary>
    private void QuitAndRestart()
    {
        var h = Host;
        var before = SavedSnapshot(h);
        Note("quit the game and start it again");
        h.Quit();
        playedBefore += h.Time.GameTime;
        h.Dispose();
        host = null;
        Start(firstTime: false);
        var after = SavedSnapshot(Host);
        foreach (var (key, value) in before)
            if (!after.TryGetValue(key, out var again) || again != value)
                throw new SoakFailure($"after a restart the saved '{key}' reads '{again}', it was '{value}'");
    }

    private static Dictionary<string, string> SavedSnapshot(GameHost h)
    {
        static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
        var e = h.Prefs.Encrypted;
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [SavedKeys.HorseBreed.Name] = Text(e.GetInt(SavedKeys.HorseBreed)),
            [SavedKeys.CurrentQuest.Name] = Text(e.GetInt(SavedKeys.CurrentQuest)),
            [SavedKeys.CurrentLevel.Name] = Text(e.GetInt(SavedKeys.CurrentLevel)),
            [SavedKeys.Coins.Name] = Text(e.GetInt(SavedKeys.Coins)),
            [SavedKeys.Gems.Name] = Text(e.GetInt(SavedKeys.Gems)),
            [SavedKeys.PlayerName.Name] = h.Prefs.Plain.GetString(SavedKeys.PlayerName),
            [SavedKeys.Trail.Name] = Text(h.Prefs.Plain.GetInt(SavedKeys.Trail)),
        };
    }

    /// <summary>From the menu (or the story introduction) back into the world, as a player presses Play.</summary>
    private void ReturnToWorld()
    {
        var h = Host;
        double until = h.Time.GameTime + 60;
        while (h.SceneName != SceneNames.Main1 && h.Time.GameTime < until)
        {
            // The terms of online play: accepted, the connection fails headless and the game plays offline.
            if (h.CanClick(StoryRun.AcceptControl))
            {
                Note("click " + StoryRun.AcceptControl);
                h.Click(StoryRun.AcceptControl);
                Frames(50);
                continue;
            }
            if (h.Shared.OverlayState == 2 || !h.CanClick(StoryRun.PlayControl)) CloseWhatIsOpen(strict: false);
            if (h.CanClick(StoryRun.PlayControl))
            {
                Note("click " + StoryRun.PlayControl);
                h.Click(StoryRun.PlayControl);
                // The loading card shows for a moment before the world opens.
                double loading = h.Time.GameTime + 10;
                while (h.SceneName != SceneNames.Main1 && h.Time.GameTime < loading) Frames(1);
            }
            else if (h.Buttons().FirstOrDefault(b => b.EndsWith("BackButton", StringComparison.Ordinal) || b == ObjectNames.SelectDoneButton) is { } back)
            {
                Note("click " + back);
                h.Click(back);
            }
            else if (h.Buttons() is { Count: > 0 } offered)
            {
                // Nothing that leads back is offered: poke about as a player would.
                var any = offered[choose.Range(0, offered.Count)];
                Note("click " + any);
                h.TryClick(any);
            }
            Frames(10);
        }
        if (h.SceneName != SceneNames.Main1)
            throw new SoakFailure($"could not get back into the world from '{h.SceneName}' as '{h.Prefs.Plain.GetString(SavedKeys.PlayerName)}' (buttons {string.Join(", ", h.Buttons())}; the log's last lines: {string.Join(" | ", h.Log.Lines.TakeLast(4).Select(l => l.Text))})");
        WaitFor(() => driver!.Animal != null, 10, "the world opened without the player's animal");
    }

    // ---- one random input ----

    private void Act()
    {
        var h = Host;
        if (h.SceneName != SceneNames.Main1)
        {
            // Somewhere else (the menu): look round a little, then back to the world.
            if (choose.Value < 0.3f) ClickSomething();
            else ReturnToWorld();
            return;
        }
        if (h.Shared.OverlayState != 0 && choose.Value < 0.6f)
        {
            CloseWhatIsOpen(strict: true);
            return;
        }
        float r = choose.Value;
        if (r < 0.22f) Stick();
        else if (r < 0.34f) RunAtTheEdge();
        else if (r < 0.44f) Axes();
        else if (r < 0.52f) HoldMoveKey();
        else if (r < 0.64f) TapKey();
        else if (r < 0.78f) ClickSomething();
        else if (r < 0.85f) TapScreen();
        else if (r < 0.91f) Idle();
        else if (r < 0.95f) PauseApp();
        else if (r < 0.985f) LeaveForMenu();
        else QuitAndRestart();
    }

    private void Stick()
    {
        float a = choose.Range(0f, MathF.Tau), push = choose.Value < 0.3f ? choose.Range(0.05f, 1f) : 1f;
        double seconds = choose.Range(0.2f, 4f);
        var (x, y) = (MathF.Cos(a) * push, MathF.Sin(a) * push);
        Note(Inv($"stick ({x:0.00}, {y:0.00}) for {seconds:0.0} s"));
        Host.SetJoystick(x, y);
        Seconds(seconds);
        Host.ReleaseJoystick();
    }

    /// <summary>A player who runs straight at the fence, the rail or a gate of the open land, and keeps pushing past it.</summary>
    private void RunAtTheEdge()
    {
        var animal = driver!.Animal;
        if (animal is null) { Idle(); return; }
        var edge = EdgePoints[choose.Range(0, EdgePoints.Length)];
        var target = new Vector3(edge.X + choose.Range(-8f, 8f), 0f, edge.Y + choose.Range(-8f, 8f));
        double seconds = choose.Range(8f, 40f);
        bool run = choose.Value < 0.7f;
        Note(Inv($"{(run ? "run" : "walk")} straight at ({target.X:0}, {target.Z:0}) for {seconds:0} s"));
        if (run) driver.SetPace(true);
        double until = Host.Time.GameTime + seconds;
        while (Host.Time.GameTime < until && Host.SceneName == SceneNames.Main1 && Host.Shared.OverlayState == 0)
        {
            var a = driver.Animal;
            if (a is null) break;
            driver.Push(a, target - a.Transform.Position);
            Frames(1);
        }
        Host.ReleaseJoystick();
    }

    /// <summary>Points just beyond the open land's edges: over each gate, over the channel's rails, over the outer fence, at the locked gates.</summary>
    private static readonly Vector2[] EdgePoints = BuildEdgePoints();

    private static Vector2[] BuildEdgePoints()
    {
        var points = new List<Vector2>
        {
            WorldLayout.ShadowCreekGate + new Vector2(15f, 0f),
            WorldLayout.DryLandsGate1 + new Vector2(0f, 15f), WorldLayout.DryLandsGate2 + new Vector2(0f, 15f),
            WorldLayout.SnowLandsGate - new Vector2(0f, 15f), WorldLayout.SnowLandsFerry - new Vector2(0f, 25f),
            WorldLayout.LockedArea1 - new Vector2(15f, 0f), WorldLayout.LockedArea2 + new Vector2(15f, 0f),
        };
        for (float x = WorldLayout.PlayMinX + 10f; x < WorldLayout.PlayMaxX; x += 30f)
        {
            points.Add(new Vector2(x, WorldLayout.ChannelNorthZ - 20f));
            points.Add(new Vector2(x, WorldLayout.DryLandsSouthZ + 15f));
        }
        for (float z = WorldLayout.ChannelNorthZ + 10f; z < WorldLayout.DryLandsSouthZ; z += 30f)
        {
            points.Add(new Vector2(WorldLayout.PlayMinX - 15f, z));
            points.Add(new Vector2(WorldLayout.CreekWestX + 15f, z));
        }
        return [.. points];
    }

    private void Axes()
    {
        float x = choose.Range(-1f, 1f), y = choose.Range(-1f, 1f);
        double seconds = choose.Range(0.2f, 3f);
        Note(Inv($"axes ({x:0.00}, {y:0.00}) for {seconds:0.0} s"));
        Host.SetAxis("Horizontal", x);
        Host.SetAxis("Vertical", y);
        Seconds(seconds);
        Host.ClearAxis("Horizontal");
        Host.ClearAxis("Vertical");
    }

    private void HoldMoveKey()
    {
        var key = MoveKeys[choose.Range(0, MoveKeys.Length)];
        double seconds = choose.Range(0.2f, 3f);
        Note(Inv($"hold {key} for {seconds:0.0} s"));
        Host.HoldKey(key);
        Seconds(seconds);
        Host.ReleaseKey(key);
        Frames(1);
    }

    private void TapKey()
    {
        var key = TapKeys[choose.Range(0, TapKeys.Length)];
        Note($"tap {key}");
        Host.PressKey(key);
        Frames(choose.Range(2, 30));
    }

    private void ClickSomething()
    {
        var buttons = Host.Buttons();
        if (buttons.Count == 0) { Idle(); return; }
        var name = buttons[choose.Range(0, buttons.Count)];
        Note("click " + name);
        Host.TryClick(name);
        Frames(choose.Range(2, 60));
    }

    private void TapScreen()
    {
        var at = new Vector2(choose.Range(0f, Host.ScreenWidth), choose.Range(0f, Host.ScreenHeight));
        Note(Inv($"tap the screen at ({at.X:0}, {at.Y:0})"));
        Host.Touch(at);
        Frames(choose.Range(2, 30));
    }

    private void Idle()
    {
        double seconds = choose.Range(0.1f, 5f);
        Note(Inv($"idle {seconds:0.0} s"));
        Seconds(seconds);
    }

    private void PauseApp()
    {
        int frames = choose.Range(1, 60);
        Note($"pause the app for {frames} frames");
        Host.SetApplicationPaused(true);
        Frames(frames);
        Host.SetApplicationPaused(false);
        Frames(1);
    }

    private void LeaveForMenu()
    {
        Note("tap Escape (leave the world)");
        Host.PressKey(KeyCode.Escape);
        Frames(5);
    }

    /// <summary>
    /// Presses what an open dialog or list offers, the way out first, until it closes. Strict: a dialog that is
    /// still open after that fails the run, naming what it showed.
    /// </summary>
    private void CloseWhatIsOpen(bool strict)
    {
        var h = Host;
        var shown = new List<string>();
        double until = h.Time.GameTime + DialogCloseSeconds;
        while (h.Shared.OverlayState != 0 && h.Time.GameTime < until)
        {
            var offered = h.Buttons();
            shown.AddRange(offered.Where(b => !shown.Contains(b)));
            var way = StoryRun.DismissControls.FirstOrDefault(h.CanClick)
                ?? offered.FirstOrDefault(b => b.StartsWith("Dialog", StringComparison.Ordinal) || b.EndsWith("BackButton", StringComparison.Ordinal) || b.EndsWith("CloseButton", StringComparison.Ordinal));
            if (way is null) { Frames(5); continue; }
            Note("close: click " + way);
            h.Click(way);
            Frames(15);
        }
        if (strict && h.Shared.OverlayState != 0 && h.SceneName == SceneNames.Main1)
            throw new SoakFailure($"an open {(h.Shared.OverlayState == 2 ? "dialog" : "list")} did not close by what it shows (buttons {string.Join(", ", shown)})");
    }

    // ---- frames and checks ----

    private GameHost Host => host ?? throw new InvalidOperationException("the game is not running");

    private void Seconds(double seconds)
    {
        double until = Host.Time.GameTime + seconds;
        while (Host.Time.GameTime < until) Frames(1);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Frame();
            Check();
        }
    }

    private void WaitFor(Func<bool> condition, double seconds, string problem)
    {
        double until = Host.Time.GameTime + seconds;
        while (!condition())
        {
            if (Host.Time.GameTime > until) throw new SoakFailure(problem);
            Frames(1);
        }
    }

    private void Check()
    {
        FramesChecked++;
        var h = Host;
        if (problems.Count > 0) throw new SoakFailure("the game logged " + problems[0]);
        if (h.SceneName != SceneNames.Main1) { inWorldSince = -1; return; }
        if (inWorldSince < 0) inWorldSince = h.Time.GameTime;
        var manager = h.FindWithTag(Tags.ObservedGameController)?.GetComponent<GameManager>();
        var animal = manager?.LocalAnimal;
        if (animal is null || animal.GameObject.IsDestroyed || !animal.GameObject.ActiveInHierarchy)
        {
            if (h.Time.GameTime - inWorldSince > 1.0) throw new SoakFailure("the world has no player's animal");
            return;
        }
        var p = animal.Position;
        var q = animal.Rotation;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) throw new SoakFailure(Inv($"the animal's position is {p}"));
        if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W) || MathF.Abs(q.LengthSquared() - 1f) > 0.01f)
            throw new SoakFailure(Inv($"the animal's rotation is {q}"));
        float? ground = h.Scene.GetSystem<PhysicsWorld>().GroundHeight(p);
        if (ground is null) throw new SoakFailure(Inv($"the animal is off the terrain at ({p.X:0.0}, {p.Y:0.00}, {p.Z:0.0})"));
        if (p.Y < ground.Value - GroundTolerance) throw new SoakFailure(Inv($"the animal is {ground.Value - p.Y:0.00} under the ground at ({p.X:0.0}, {p.Y:0.00}, {p.Z:0.0})"));
        if (WorldAreas.WhyNotAllowed(h.Prefs, p) is { } why)
            throw new SoakFailure(Inv($"the animal is {why} at ({p.X:0.0}, {p.Y:0.00}, {p.Z:0.0}), mission {h.Prefs.Encrypted.GetInt(SavedKeys.CurrentQuest)}"));
    }

    private void Note(string input)
    {
        inputs.Enqueue(Inv($"{host?.Time.GameTime ?? 0,8:0.00}  {input}"));
        while (inputs.Count > InputsKept) inputs.Dequeue();
    }

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        host?.Dispose();
        host = null;
        if (ownDataDir)
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private sealed class SoakFailure(string message) : Exception(message);

    /// <summary>Takes every photo as saved, under a made-up name in the run's folder.</summary>
    private sealed class PhotoAlbum(string folder) : IScreenshotService
    {
        private int taken;

        public void SaveToAlbum(string album, string filePrefix, Action<string?> done) =>
            done(Path.Combine(folder, album, filePrefix + (++taken).ToString(CultureInfo.InvariantCulture) + ".png"));
    }
}
