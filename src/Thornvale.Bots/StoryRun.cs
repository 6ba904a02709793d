using System.Globalization;
using System.Numerics;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;

namespace Thornvale.Bots;

/// <summary>What one mission of the run came to.</summary>
public sealed record MissionResult(int Number, int Kind, double Seconds, int CoinsAfter, bool Passed, string Result)
{
    public static readonly IReadOnlyList<string> KindNames = ["?", "find", "chase", "course", "touch", "cage", "frenzy", "feed"];

    public string KindName => Kind >= 0 && Kind < KindNames.Count ? KindNames[Kind] : "?";

    /// <summary>The run's one line for this mission.</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"mission {Number,3}  {KindName,-6}  {Seconds,6:0.0} s  coins {CoinsAfter,6}  {(Passed ? "ok" : "FAILED")}: {Result}");
}

/// <summary>
/// Plays the story on a fresh installation the way a player does: start-up, the first screen's Play control,
/// the world; then for each mission it walks to the giver, accepts the offer, plays the objective and checks
/// what the game saved against the level table and the rewards.
/// </summary>
public sealed class StoryRun : IDisposable
{
    public const string PlayControl = ObjectNames.PlayOfflineButton;
    /// <summary>What a new player presses in the story introduction: the age, the name, the welcome.</summary>
    public static readonly IReadOnlyList<string> StoryRoad = [ObjectNames.DialogYes, ObjectNames.DialogOK, ObjectNames.DialogLater];
    public const string SkipIntroControl = "SkipIntroButton";
    public const string AcceptControl = "DialogAccept";
    /// <summary>Object names of the givers' triggers; the guide markers stand in where a trigger is missing.</summary>
    public const string MainGiverTrigger = "QuestCollider", VetGiverTrigger = "QuestColliderMarren";
    /// <summary>Controls that close a dialog that only tells something (level up, hints), tried in this order.</summary>
    public static readonly IReadOnlyList<string> DismissControls = ["DialogOK", "DialogGreat", "DialogContinue", "DialogClose", "DialogDone", "DialogNotNow", "DialogLater"];

    private readonly RunOptions options;
    private readonly TextWriter output;
    private readonly string dataDir;
    private readonly bool ownDataDir;
    private GameHost? host;

    public StoryRun(RunOptions options, TextWriter output)
    {
        this.options = options;
        this.output = output;
        ownDataDir = options.DataDir is null;
        dataDir = options.DataDir ?? Directory.CreateTempSubdirectory("thornvale-story-").FullName;
    }

    public GameHost Host => host ?? throw new InvalidOperationException("the run has not started");
    public SteeringDriver Driver { get; private set; } = null!;
    public WorldRoutes Routes { get; private set; } = null!;
    /// <summary>How the opening fly-over went: "skipped", "watched" or "not seen".</summary>
    public string Intro { get; private set; } = "";

    public QuestController? Quests => Host.FindWithTag(Tags.QuestController)?.GetComponent<QuestController>();
    public int SavedQuest => Host.Prefs.Encrypted.GetInt(SavedKeys.CurrentQuest);
    public int Coins => Host.Prefs.Encrypted.GetInt(SavedKeys.Coins);

    /// <summary>
    /// Starts the installation: "Initialise", then the story introduction's road (a returning player: the menu's
    /// Play control) into the world, skipping
    /// the fly-over when it offers a skip. Null when the world is up with the player's animal, else why not.
    /// </summary>
    public string? Start()
    {
        host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dataDir, Seed = options.Seed, FrameDelta = 0.02f });
        Driver = new SteeringDriver(host);
        Routes = new WorldRoutes(Driver);
        host.LoadScene(SceneNames.Initialise);
        if (!host.StepUntil(() => host.SceneName is SceneNames.StoryIntro or SceneNames.Connect, 10))
            return $"start-up stayed in '{host.SceneName}'";
        if (options.From > 1)
        {
            // A run from mission N plays on from a save that has reached it.
            host.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, options.From);
            host.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
            foreach (var cage in StoryExpectations.RescuedBefore(options.From))
                host.Prefs.Plain.SetInt(SavedKeys.AnimalRescued(cage), 1);
        }
        if (host.SceneName == SceneNames.StoryIntro)
        {
            // A new player's road: thirteen or over, the made-up name accepted, the welcome's start.
            foreach (var control in StoryRoad)
            {
                if (!host.StepUntil(() => host.CanClick(control), 5))
                    return $"the story introduction offers no '{control}': {host.WhyCannotClick(control)}";
                host.Click(control);
            }
        }
        else
        {
            if (!host.StepUntil(() => host.CanClick(PlayControl), 5))
                return $"no '{PlayControl}' to press on '{host.SceneName}': {host.WhyCannotClick(PlayControl)}";
            host.Click(PlayControl);
        }
        // Offline the story introduction opens the world a couple of seconds after its welcome.
        if (!host.StepUntil(() => host.SceneName == SceneNames.Main1 && Driver.Animal != null, 15))
            return $"Play did not lead into the world (scene '{host.SceneName}')";
        Intro = PassIntro();
        DismissDialogs();
        return null;
    }

    private string PassIntro()
    {
        var h = Host;
        // The skip control comes in a few seconds into the fly-over.
        if (h.StepUntil(() => h.CanClick(SkipIntroControl), Thornvale.Animal.FlyOverCamera.SkipDelay + 3))
        {
            h.Click(SkipIntroControl);
            h.StepUntil(() => h.Prefs.Plain.HasKey(SavedKeys.IntroCagesShown), 10);
            return "skipped";
        }
        if (h.Prefs.Plain.HasKey(SavedKeys.IntroCagesShown)) return "seen before";
        return h.StepUntil(() => h.Prefs.Plain.HasKey(SavedKeys.IntroCagesShown), 45) ? "watched" : "not seen";
    }

    /// <summary>Closes any dialog that only tells something, as a player taps it away; true when none is left open.</summary>
    public bool DismissDialogs()
    {
        var h = Host;
        for (int i = 0; i < 5 && h.Shared.OverlayState == 2; i++)
        {
            // A dialog moves in over a moment before its controls can be pressed.
            h.StepUntil(() => DismissControls.Any(h.CanClick) || h.CanClick(AcceptControl), 2);
            if (h.CanClick(AcceptControl)) return false;
            var control = DismissControls.FirstOrDefault(h.CanClick);
            if (control is null) return false;
            h.Click(control);
            h.StepUntil(() => h.Shared.OverlayState != 2, 2);
        }
        return h.Shared.OverlayState != 2;
    }

    /// <summary>Where a giver ("M" Vaza, "S" Vet Viz) stands: its trigger when the scene has one, else its guide marker.</summary>
    public Vector3? GiverPoint(string giver)
    {
        bool main = giver == "M";
        var trigger = Host.Find(main ? MainGiverTrigger : VetGiverTrigger);
        if (trigger != null) return trigger.Transform.Position;
        var marker = WorldLayout.NamedPoints[main ? "Vaza" : "VetViz"];
        return Driver.Ground(marker.X, marker.Y);
    }

    /// <summary>How far from a giver's middle her own dialog can open: half her talk trigger and an animal's length.</summary>
    public const float GiverReach = 6f;
    public const string DeclineControl = ObjectNames.DialogDecline;

    /// <summary>
    /// Walks to a giver and into her trigger, until her dialog shows (an offer, or her word on where to go). An
    /// offer still open from before is declined first; a dialog that opens on the way, away from her (another
    /// giver, a notice), is closed and the walk goes on.
    /// </summary>
    public WalkResult WalkToGiver(string giver)
    {
        var point = GiverPoint(giver)!.Value;
        bool hasTrigger = Host.Find(giver == "M" ? MainGiverTrigger : VetGiverTrigger) != null;
        if (!CloseAnyDialog()) return new(false, Driver.Position, 0, "a dialog could not be closed: " + string.Join(", ", Host.Buttons()));
        // The trigger opens the dialog on the way in, and the open dialog stops the animal.
        Driver.StopWhen = () => Host.Shared.OverlayState == 2;
        try
        {
            for (int tries = 0; ; tries++)
            {
                var walk = Routes.GoTo(point, 1.5f);
                if (!walk.Arrived) return walk;
                if (Host.Shared.OverlayState == 2)
                {
                    // A dialog moves in over a moment before its controls can be pressed.
                    Settle();
                    if (NavAgent.FlatDistance(walk.Position, point) <= GiverReach) return walk;
                    if (tries >= 3 || !CloseAnyDialog()) return walk with { Arrived = false, Problem = "a dialog on the way could not be closed: " + string.Join(", ", Host.Buttons()) };
                    continue;
                }
                if (!hasTrigger) return walk;
                // Step through the trigger's middle until the dialog opens.
                Driver.StopWhen = null;
                bool offered = Driver.Pursue(() => Host.Shared.OverlayState == 2 ? null : point, 6, nearby: 3f);
                if (offered) Settle();
                return offered ? walk with { Position = Driver.Position } : walk with { Arrived = false, Problem = "walked into the giver but no dialog opened" };
            }
        }
        finally
        {
            Driver.StopWhen = null;
        }
    }

    private void Settle()
    {
        var h = Host;
        h.StepUntil(() => h.CanClick(AcceptControl) || DismissControls.Any(h.CanClick), 2);
    }

    /// <summary>Closes whatever dialog is open, declining an offer; true when none is left.</summary>
    private bool CloseAnyDialog()
    {
        var h = Host;
        if (h.Shared.OverlayState != 2) return true;
        Settle();
        if (h.CanClick(AcceptControl))
        {
            if (!h.TryClick(DeclineControl)) return false;
            h.StepUntil(() => h.Shared.OverlayState != 2, 2);
        }
        return DismissDialogs();
    }

    /// <summary>Plays one story mission from the giver to the checks.</summary>
    public MissionResult PlayMission(int number)
    {
        var h = Host;
        double start = h.Time.GameTime;
        int kind = number >= 1 && number <= StoryTable.QuestCount ? StoryTable.Row(number).Kind : 0;
        MissionResult Fail(string why) => new(number, kind, h.Time.GameTime - start, Coins, false, why);

        if (SavedQuest != number) return Fail($"the saved mission is {SavedQuest}");
        var row = StoryTable.Row(number);
        int coinsBefore = Coins;
        DismissDialogs();
        var walk = WalkToGiver(row.Giver);
        if (!walk.Arrived) return Fail($"to the giver '{row.Giver}': {walk.Problem}");
        if (!h.StepUntil(() => h.CanClick(AcceptControl), 5)) return Fail($"no offer to accept: {h.WhyCannotClick(AcceptControl)}");
        h.Click(AcceptControl);
        h.StepSeconds(0.5);
        var quests = Quests;
        if (quests is null) return Fail("there is no quest controller");
        if (!quests.QuestActive) return Fail("accepting did not start the mission");

        var play = new MissionPlay(Routes, quests);
        string? problem = play.Play(kind);
        if (problem != null) return Fail(problem);
        if (!h.StepUntil(() => SavedQuest == number + 1, 20))
            return Fail($"the mission did not complete (saved mission {SavedQuest}, running {quests.QuestActive})");
        h.StepSeconds(1);
        DismissDialogs();

        // A frenzy pays what was collected and runs no level check, so level and unlocks stay as they were.
        bool frenzy = kind == StoryExpectations.BlitzKind;
        int paid = frenzy ? play.Collected : StoryExpectations.MissionReward;
        var wrong = Check(frenzy ? number : number + 1, coinsBefore + paid);
        return new(number, kind, h.Time.GameTime - start, Coins, wrong is null, wrong ?? "completed");
    }

    /// <summary>
    /// What the saves and the world must show once the level check has run at mission number
    /// <paramref name="levelQuest"/>; null when all is as it should be.
    /// </summary>
    public string? Check(int levelQuest, int coins)
    {
        var h = Host;
        var problems = new List<string>();
        if (Coins != coins) problems.Add($"coins {Coins}, expected {coins}");
        int level = h.Prefs.Encrypted.GetInt(SavedKeys.CurrentLevel);
        int expected = StoryExpectations.LevelFor(levelQuest);
        if (level != expected) problems.Add($"level {level}, expected {expected}");
        foreach (SavedKey key in StoryExpectations.UnlocksFor(levelQuest))
            if (h.Prefs.Encrypted.GetInt(key) != 1) problems.Add($"'{key.Name}' not unlocked");
        foreach (var cage in StoryExpectations.RescuedBefore(levelQuest))
            if (h.Prefs.Plain.GetInt(SavedKeys.AnimalRescued(cage)) != 1) problems.Add($"cage {cage} not saved as rescued");
        foreach (var barrier in StoryExpectations.OpenBarriersFor(levelQuest))
            if (h.Find(barrier) != null) problems.Add($"'{barrier}' still closed");
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    /// <summary>The whole run: start-up, missions From..To, one line each, then a summary. Returns the exit code.</summary>
    public int Run()
    {
        string? startProblem = Start();
        if (startProblem != null)
        {
            output.WriteLine($"start-up FAILED: {startProblem}");
            return 1;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up ok: world at {Host.Time.GameTime:0.0} s, intro {Intro}, data in {(ownDataDir ? "a temporary folder" : dataDir)}"));
        int passed = 0, failed = 0;
        for (int n = options.From; n <= options.To; n++)
        {
            var result = PlayMission(n);
            output.WriteLine(result.Line());
            if (result.Passed) passed++;
            else
            {
                failed++;
                // The story goes no further than a mission that did not complete.
                if (SavedQuest <= n) break;
            }
        }
        int notPlayed = options.To - options.From + 1 - passed - failed;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"summary: {passed} passed, {failed} failed, {notPlayed} not played; saved mission {SavedQuest}, coins {Coins}; {Host.Time.GameTime:0} s of game time"));
        return failed == 0 && notPlayed == 0 ? 0 : 1;
    }

    public void Dispose()
    {
        host?.Dispose();
        host = null;
        if (!ownDataDir) return;
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
