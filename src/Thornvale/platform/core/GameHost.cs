namespace Thornvale.Platform;

/// <summary>How a host is set up. Everything has a default, so tests only name what they need.</summary>
public sealed class HostOptions
{
    /// <summary>Folder of this installation's saved files; see <see cref="DataFolder"/> for the default.</summary>
    public string? DataDir { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Seconds per frame when stepping headless.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;
    /// <summary>Calendar date and time at start; defaults to a fixed day so headless runs repeat.</summary>
    public DateTime StartDate { get; init; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    /// <summary>Named settings (for example the store key). Unknown names are ignored.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
    /// <summary>Let component exceptions escape instead of logging them (debugging only).</summary>
    public bool RethrowComponentExceptions { get; init; }
    /// <summary>True in the desktop build; false headless.</summary>
    public bool IsDesktop { get; init; }
}

/// <summary>
/// One running client: its scene, clock, random source, input, log, stores and services. Everything the
/// game keeps across scenes lives here, never in statics, so several hosts can run side by side.
/// Subsystems add their services in partial files.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    private string? pendingScene;
    private bool inFrame;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        DataDir = DataFolder.Resolve(Options.DataDir);
        Time = new GameClock(Options.StartDate);
        Random = new GameRandom(Options.Seed);
        Log = new EngineLog(Time);
        Scheduler = new Scheduler(this);
        scene = new Scene(this, "");
        Created?.Invoke(this);
    }

    /// <summary>
    /// Raised at the end of every host's constructor, on the thread that made it. For tools that watch
    /// every host a process makes, such as a test suite that fails on logged problems; the game never needs it.
    /// </summary>
    public static event Action<GameHost>? Created;

    public HostOptions Options { get; }
    public string DataDir { get; }
    public GameClock Time { get; }
    public GameRandom Random { get; }
    public EngineLog Log { get; }
    public InputState Input { get; } = new();
    public Scheduler Scheduler { get; }
    public SharedState Shared { get; } = new();
    public TemplateRegistry Templates { get; } = new();
    public SceneRegistry Scenes { get; } = new();

    private Scene scene;
    /// <summary>The loaded scene (an empty unnamed one before the first load).</summary>
    public Scene Scene => scene;
    public string SceneName => scene.Name;

    /// <summary>Window size in pixels (the reference 1280×720 headless).</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public bool IsDesktop => Options.IsDesktop;
    public bool QuitRequested { get; private set; }
    public event Action? QuitRequestedEvent;

    /// <summary>Called in the frame's render slot (after late update, before end of frame); the desktop draws here.</summary>
    public Action? RenderCallback { get; set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Replaces the current scene with a new one built by the registered builder. Inside a frame the load
    /// happens at the end of that frame; otherwise at once. An unknown name is logged and ignored.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered");
            return;
        }
        // A load asked for while a frame or another load is running waits until that finishes.
        if (inFrame || loading || deferLoads > 0) { pendingScene = name; return; }
        LoadNow(name);
        LoadPending();
    }

    private bool loading;
    private int deferLoads;

    /// <summary>
    /// Runs an action from outside the frame (an automation click, a typed line) the way the frame would: a
    /// scene load it asks for happens once it has returned, so its handlers finish on the scene they belong to.
    /// </summary>
    private void RunOutsideFrame(Action action)
    {
        if (inFrame || loading) { action(); return; }
        deferLoads++;
        try { action(); }
        finally { deferLoads--; }
        if (deferLoads == 0) LoadPending();
    }

    private void LoadNow(string name)
    {
        loading = true;
        try
        {
            scene.Unload();
            Scenes.TryGet(name, out var build);
            scene = new Scene(this, name);
            Log.Info($"Loaded scene {name}");
            var s = scene;
            s.Build(() => build(s));
            SceneLoaded?.Invoke(s);
        }
        finally { loading = false; }
    }

    private void LoadPending()
    {
        // Bounded, so that two scenes that load each other as they wake can't hang the host.
        for (int i = 0; pendingScene != null; i++)
        {
            var next = pendingScene;
            pendingScene = null;
            if (i >= 16)
            {
                Log.Error($"Scene '{next}' couldn't be loaded: scenes kept loading others as they woke");
                return;
            }
            LoadNow(next);
        }
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds (the option's frame delta when null).</summary>
    public void Frame(float? dt = null)
    {
        float delta = dt ?? Options.FrameDelta;
        DispatchNetwork();
        inFrame = true;
        try
        {
            Time.BeginFrame(delta);
            var s = scene;
            s.RunStarts();
            // Fixed steps happen at their own pace, as many as the frame's time holds.
            double stepStart = Time.GameTime - Time.fixedAccumulator;
            while (Time.fixedAccumulator >= GameClock.FixedStep - 1e-7)
            {
                Time.fixedAccumulator -= GameClock.FixedStep;
                Time.SetFixedTime(stepStart);
                stepStart += GameClock.FixedStep;
                Time.InFixedStep = true;
                try { s.FixedStep(GameClock.FixedStep); }
                finally { Time.InFixedStep = false; }
            }
            s.RunStarts();
            s.Update(delta);
            Scheduler.RunFrame();
            s.LateUpdate();
            s.BeforeRender();
            s.InterfacePass();
            RenderCallback?.Invoke();
            Scheduler.RunEndOfFrame();
            s.EndOfFrame();
            s.ProcessDestroys();
        }
        finally
        {
            inFrame = false;
            Input.EndFrame();
            Time.EndFrame();
        }
        LoadPending();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        double end = Time.GameTime + seconds - 1e-9;
        while (Time.GameTime < end) Frame();
    }

    /// <summary>Runs frames until the condition holds or the time bound passes. Returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 30)
    {
        double end = Time.GameTime + maxSeconds;
        while (!condition())
        {
            if (Time.GameTime >= end) return false;
            Frame();
        }
        return true;
    }

    /// <summary>Asks the application to quit; the desktop closes its window, headless it is only recorded.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        RunOutsideFrame(scene.ApplicationQuit);
        Log.Info("Application quit requested");
        QuitRequestedEvent?.Invoke();
    }

    /// <summary>Tells the scene the application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused) => RunOutsideFrame(() => scene.ApplicationPause(paused));

    // Lookups for tests and bots.
    public GameObject? Find(string objectName) => scene.Find(objectName);
    public GameObject? FindWithTag(string tagName) => scene.FindWithTag(tagName);
    public T? FindComponent<T>(bool includeInactive = false) where T : class => scene.FindObjectOfType<T>(includeInactive);

    private readonly List<IDisposable> owned = new();

    /// <summary>Hands a service to the host to dispose with it (stores flush, sockets close).</summary>
    public T Own<T>(T service) where T : IDisposable
    {
        owned.Add(service);
        return service;
    }

    public void Dispose()
    {
        scene.Unload();
        for (int i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        owned.Clear();
    }
}
