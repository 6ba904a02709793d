using Thornvale.Economy;
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.WorldObjects;

using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Thornvale.Quests;

/// <summary>
/// Runs the story missions and the random missions of the world: the offer at a giver, the start, the
/// objectives' reports, the countdown, success, failure and the reward. One per world, on the object tagged
/// "QuestController", next to the quest table.
/// </summary>
// The objectives report by these names ("Type1_Found" and the rest); they stay as the missions have always called them.
[SuppressMessage("Naming", "CA1707", Justification = "report names kept as the objectives send them")]
public partial class QuestController : Component, IMissionProgress
{
    // ---- state (nothing but the mission number is saved) ----
    public int CurrentQuest;
    public bool IsRandomQuest;
    public QuestRecord? QuestRecord;
    public int QuestKind;
    public string QuestTitle = "";
    public string DialogText = "";
    public int Param1, Param2, Param3, Param4;
    public int TouchCourse, TouchReward;
    public string[] ObjectiveLabels = new string[6];
    public int DialogGiver;
    public bool QuestActive;
    public bool TimerStarted;
    public float TimerStartTime;
    public int FoundCount, ChasedCount, EscapedCount;
    public int CourseProgress, CourseTotal;
    public int TouchIndex;
    public bool TouchActive;
    public int BlitzCoins;
    public bool Eating;

    // ---- what the scene gives it (read only). Arrays are by number − 1: find kind k is FindTemplates[k − 1],
    // chase kind k ChaseTemplates[k − 1], route r ChaseRoutes[r − 1], reward n TouchRewardEffects[n − 1];
    // find areas are numbered from 0, so area a is FindAreas[a]. ----
    /// <summary>Find areas 0..14; an area's children are the spawn points of its find objects.</summary>
    public GameObject?[] FindAreas = new GameObject?[15];
    /// <summary>Template names of find-object kinds 1..19.</summary>
    public string[] FindTemplates = new string[19];
    /// <summary>Child k − 1 is the picture of find-object kind k.</summary>
    public GameObject? FindImagesPanel;
    /// <summary>Child i is where the i-th chase animal starts.</summary>
    public GameObject? ChaseSpawnRoot;
    /// <summary>Template names of chase kinds 1..6.</summary>
    public string[] ChaseTemplates = new string[6];
    /// <summary>Routes 1..10; child i of a route is where the i-th chase animal runs to.</summary>
    public GameObject?[] ChaseRoutes = new GameObject?[10];
    /// <summary>Child c − 1 is obstacle course c; a course's children are its points in order.</summary>
    public GameObject? CourseRoot;
    /// <summary>Child t − 1 is touch course t; a touch course's children are its points in order.</summary>
    public GameObject? TouchCourseRoot;
    /// <summary>Floating label that follows the current touch point; its first child holds the text.</summary>
    public GameObject? TouchMarker;
    public string TouchIndicatorTemplate = "";
    /// <summary>Effect template names for touch rewards 1..3.</summary>
    public string[] TouchRewardEffects = new string[3];
    /// <summary>Children are the coin-frenzy spawn points.</summary>
    public GameObject? BlitzSpawnRoot;
    /// <summary>Coin-frenzy templates; the coin's copies are named "BlitzCoin(Clone)" (pooled ones with their number after it).</summary>
    public string CoinTemplate = "", TreasureTemplate = "";
    /// <summary>Child k − 1 is the picture of food kind k.</summary>
    public GameObject? FoodImagesRoot;
    public UIProgressBar? FeedProgressBar;
    public UILabel? FeedButtonLabel;
    public UILabel? TimerLabel;
    public UISprite? TimerSprite;
    /// <summary>Shown while a mission runs.</summary>
    public GameObject? QuestHudPanel;
    /// <summary>Shown while the mission number is below 2.</summary>
    public GameObject? FirstQuestHint;
    /// <summary>The random-mission control; hidden below mission 4, where no past mission can be replayed.</summary>
    public GameObject? RandomQuestControl;
    /// <summary>The trigger colliders of the main giver and the vet.</summary>
    public Collider?[] GiverColliders = new Collider?[2];
    public AudioSource? DialogSound, SuccessSound, FailureSound, EatingSound;
    public DialogBox? DialogBox;
    public Hud? Hud;
    public HorseShoeController? Wallet;
    public GameManager? GameManager;
    public CageController? CageController;
    public GUITransition? HudTransition;
    public FacebookController? Analytics;
    /// <summary>Developer field whose number <see cref="SkipTo"/> jumps to.</summary>
    public UIInput? DeveloperField;
    /// <summary>Found on the object tagged "GameController" at start.</summary>
    public LevelController? LevelController;

    /// <summary>
    /// Every object spawned or shown for the running mission subscribes its own removal here and unsubscribes
    /// when destroyed; raising it clears the world of the mission's objects. Starts with a handler that does
    /// nothing, so raising it with no subscriber is harmless. (A field-like event swaps its list atomically.)
    /// </summary>
    public event Action RemoveAllObjects = () => { };

    /// <summary>Clears the world of the running mission's objects.</summary>
    public void RaiseRemoveAllObjects() => RemoveAllObjects.Invoke();

    bool IMissionProgress.MissionInProgress => QuestActive;
    int IMissionProgress.MissionKind => QuestKind;

    // ---- operations (bodies come with the controller's own files) ----
    public partial void QuestDialog(int giver);
    public partial void BeginQuest();
    public partial void CloseDialog();
    public partial void RandomQuest();
    public partial void Type1_Found();
    public partial void Type2_Chased();
    public partial void Type3_Obstacle();
    public partial void Type3_Jump();
    public partial void Type4_Touched();
    public partial void Type5_Escaped();
    public partial void Type6_BlitzCoinHit();
    public partial void Type6_BlitzTreasureHit();
    public partial void Type7_PressedEat();
    public partial void Type7_CheckValue();
    public partial void CheckQuestFailed();
    public partial void QuestCompleted();
    public partial void ForceEndQuest();
    public partial void SeeVaza();
    public partial void DeactivateFindImages();
    public partial void OutAll();
    public partial void InAll();
    public partial void SkipTo();

    // ---- what it keeps of the running mission besides the fields above ----
    /// <summary>The quest table next to it.</summary>
    public QuestParameters? Parameters;
    /// <summary>The mission panel's title and progress lines.</summary>
    public UILabel? QuestHudTitle, QuestHudProgress;
    /// <summary>The feeding panel (food picture, bar, feed control), shown only during a feed mission.</summary>
    public GameObject? FeedPanel;

    private GameObject? findArea, chaseRoute, course, touchCourseObject, touchIndicator;
    private string chaseTemplate = "";
    // What this controller placed itself; cleared with the mission's objects even when a template carries
    // no removal handler of its own.
    private readonly List<GameObject> spawned = new();
    private bool blitzRunning, rescuePending;

    /// <summary>The saved mission number; an absent or damaged entry reads as the first mission.</summary>
    public int SavedQuest => Host.Prefs.Encrypted.GetInt(SavedKeys.CurrentQuest, SavedKeys.CurrentQuest.Default);

    private int MaxQuests => Host.Prefs.Plain.GetInt(SavedKeys.MaxQuests, SavedKeys.MaxQuests.Default);

    protected internal override void Awake()
    {
        QuestActive = false;
        Parameters ??= GetComponent<QuestParameters>();
        SetTimerShown(false);
        QuestHudPanel?.SetActive(false);
        TimerStarted = false;
        ClearFindPictures();
        if (CourseRoot != null)
            foreach (var child in CourseRoot.Transform.Children) child.GameObject.SetActive(false);
        TouchActive = false;
        TouchMarker?.SetActive(false);
        IsRandomQuest = false;
        RemoveAllObjects += DestroySpawned;
        ShowProgressControls();
    }

    protected internal override void Start()
    {
        var gameController = Scene.FindWithTag(Tags.GameController);
        LevelController ??= gameController?.GetComponent<LevelController>();
        Wallet ??= gameController?.GetComponent<HorseShoeController>();
        Analytics ??= gameController?.GetComponent<FacebookController>();
        CurrentQuest = SavedQuest;
        CheckContent();
        LevelController?.UnlockIfNeeded(false);
    }

    protected internal override void OnDestroy() => RemoveAllObjects -= DestroySpawned;

    /// <summary>The first-mission hint below mission 2 and the random-mission control from mission 4.</summary>
    private void ShowProgressControls()
    {
        int saved = SavedQuest;
        FirstQuestHint?.SetActive(saved < 2 && !QuestActive);
        RandomQuestControl?.SetActive(saved >= RandomFromQuest);
    }

    /// <summary>A past mission of kinds 1 to 4 exists to replay only from this mission on.</summary>
    public const int RandomFromQuest = 4;

    private void DestroySpawned()
    {
        // Pooled ones (the frenzy's coins and chests) go back to their pools.
        foreach (var go in spawned)
            if (!go.IsDestroyed) Spawner.Destroy(go);
        spawned.Clear();
    }

    private GameObject? Place(string template, Vector3 position)
    {
        if (string.IsNullOrEmpty(template) || !Host.Templates.Contains(template))
        {
            LogError($"QuestController: no template '{template}' to place");
            return null;
        }
        var go = Spawner.Spawn(Scene, template, position, Quaternion.Identity);
        spawned.Add(go);
        return go;
    }

    private void SetTimerShown(bool shown)
    {
        if (TimerLabel != null) TimerLabel.Enabled = shown;
        if (TimerSprite == null) return;
        // The countdown's sprite and whatever is drawn on it (its icon) go together, or the icon floats alone.
        foreach (var widget in TimerSprite.GameObject.GetComponentsInChildren<UIWidget>(includeInactive: true))
            widget.Enabled = shown;
    }

    private void SetGiversEnabled(bool enabled)
    {
        foreach (var collider in GiverColliders)
            if (collider != null) collider.Enabled = enabled;
    }

    private void Say(string text, float seconds) => Hud?.DescriptionAdd(text, seconds);

    private static void SetTree(GameObject? root, bool active)
    {
        if (root == null) return;
        foreach (var go in root.SelfAndDescendants()) go.SetActive(active);
    }
}
