using System.Numerics;
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// The action state of one animal: the animal mode every other part reads, the still flag, and the player's
/// actions (speed change, jump, eat, kick, rear, sleep and wake, the eagles' landing). Split by concern:
/// this file holds the state and its references, the Actions file the handlers and their timed sequences,
/// the Speed file the per-step and per-frame measuring.
/// </summary>
public sealed partial class MoveMode : Component
{
    // Animal modes.
    public const int Walk = 1, Trot = 2, Run = 3, Jump = 4, Eat = 5, Kick = 6, Rear = 7, Landing = 10, LyingDown = 11, Asleep = 12, GettingUp = 13;

    public int mode = Walk;
    public int previousMode;
    public bool still = true;
    public bool foodHere;
    public bool noLandZone;
    public bool sleeping;
    public Vector3 lastPosition;
    public Vector3 measuredVelocity;
    public float speedSquared;

    public GameObject? speedUpButton;
    public GameObject? jumpButton;
    public GameObject? eatButton;
    public GameObject? kickButton;
    public GameObject? rearButton;
    public GameObject? sleepButton;
    public UILabel? modeLabel;
    public AudioSource? lockedSound;

    private NetworkView? view;
    private DialogBox? dialogBox;
    private Hud? hud;
    private GameObject? questController;
    private readonly List<(ButtonActionsScript script, Action<ButtonActionsScript> unsubscribe)> subscriptions = new();

    private string? keyFromName, key;

    /// <summary>The template key of this animal ("Fox1" for "Fox1Prefab(Clone)"), or null.</summary>
    /// <remarks>Read every physics step, so it is worked out again only when the object's name changes.</remarks>
    public string? Key
    {
        get
        {
            string name = gameObject.name;
            if (!ReferenceEquals(name, keyFromName))
            {
                key = AnimalKeys.KeyOf(name);
                keyFromName = name;
            }
            return key;
        }
    }

    /// <summary>The timings of this animal's timed actions.</summary>
    public ActionTimings Timings => ActionTimings.For(Key);

    private bool Mine => AnimalOwnership.IsControlledHere(this);

    protected internal override void Awake()
    {
        view = GetComponent<NetworkView>();
        sceneLoadTime = Host.Time.GameTime;
        UpdateLevelProperty();
    }

    protected internal override void Start()
    {
        speedUpButton = Scene.FindWithTag("SpeedUpButton");
        jumpButton = Scene.FindWithTag("JumpButton");
        eatButton = Scene.FindWithTag("EatButton");
        kickButton = Scene.FindWithTag("KickButton");
        rearButton = Scene.FindWithTag("RearButton");
        sleepButton = Scene.FindWithTag("SleepButton");
        modeLabel = Scene.FindWithTag("MoveModeLabel")?.GetComponent<UILabel>();
        lockedSound = Scene.FindWithTag("AudioWood")?.GetComponent<AudioSource>();
        var controller = Scene.FindWithTag("GameController");
        dialogBox = controller?.GetComponent<DialogBox>() ?? Scene.FindObjectOfType<DialogBox>(true);
        hud = controller?.GetComponent<Hud>() ?? Scene.FindObjectOfType<Hud>(true);
        questController = Scene.FindWithTag("QuestController");

        Subscribe(speedUpButton, s => s.speedUp += SpeedUpSelected, s => s.speedUp -= SpeedUpSelected);
        Subscribe(jumpButton, s => s.jump += JumpSelected, s => s.jump -= JumpSelected);
        Subscribe(eatButton, s => s.eat += EatSelected, s => s.eat -= EatSelected);
        Subscribe(kickButton, s => s.kick += KickSelected, s => s.kick -= KickSelected);
        Subscribe(rearButton, s => s.rear += RearSelected, s => s.rear -= RearSelected);
        Subscribe(sleepButton, s => s.sleep += SleepSelected, s => s.sleep -= SleepSelected);

        // Published again now that a networked copy knows it is ours.
        UpdateLevelProperty();
        mode = Walk;
        UpdateMoveModeLabel();
        still = true;
        sleeping = false;
        StartCoroutine(CalcVelocity());
    }

    private void Subscribe(GameObject? button, Action<ButtonActionsScript> subscribe, Action<ButtonActionsScript> unsubscribe)
    {
        if (button is null) return;
        var script = button.GetComponent<ButtonActionsScript>() ?? button.AddComponent<ButtonActionsScript>();
        subscribe(script);
        subscriptions.Add((script, unsubscribe));
    }

    protected internal override void OnDestroy()
    {
        foreach (var (script, unsubscribe) in subscriptions) unsubscribe(script);
        subscriptions.Clear();
    }

    /// <summary>Names on the speed button what it will do next.</summary>
    public void UpdateMoveModeLabel()
    {
        if (!Mine || modeLabel is null) return;
        switch (mode)
        {
            case Walk: modeLabel.text = AnimalKeys.IsEagle(Key) ? "Fly" : "Run"; break;
            case Trot: modeLabel.text = "Trot"; break;
            case Run: modeLabel.text = "Walk"; break;
        }
    }

    /// <summary>Publishes the saved level as the "PlayerLevel" property, so other players' name tags show it.</summary>
    public void UpdateLevelProperty()
    {
        if (view is null || !view.isMine) return;
        int level = Host.Prefs.Encrypted.GetInt("CurrentLevel");
        Host.Network.SetLocalPlayerProperties(new Dictionary<string, object?> { ["PlayerLevel"] = level });
    }

    public void DisableActionButtons() => SetActionButtons(false);

    public void EnableActionButtons() => SetActionButtons(true);

    private void SetActionButtons(bool visible)
    {
        speedUpButton?.SetActive(visible);
        rearButton?.SetActive(visible);
        eatButton?.SetActive(visible);
        kickButton?.SetActive(visible);
        jumpButton?.SetActive(visible);
    }

    private void Feed(string text) => hud?.DescriptionAdd(text, 4f);

    private void Refuse(string text)
    {
        Feed(text);
        lockedSound?.Play();
    }

    private void HideFindImages() => questController?.SendMessage("DeactivateFindImages", SendMessageOptions.DontRequireReceiver);

    private void LockedDialog(string actionName, int price, string unlockId)
    {
        HideFindImages();
        if (dialogBox != null)
        {
            dialogBox.DialogShow(15, 4, "Locked", "Level Up Needed",
                $"{actionName} opens at a higher level. You can unlock it now with crystals!");
            dialogBox.GemCostAndIdentify(price, unlockId);
        }
        lockedSound?.Play();
    }
}
