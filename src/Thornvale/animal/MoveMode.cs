using System.Numerics;
using Thornvale.Economy;
using Thornvale.Interface;
using Thornvale.Names;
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

    public int Mode = Walk;
    public int PreviousMode;
    public bool Still = true;
    public bool FoodHere;
    public bool NoLandZone;
    public bool Sleeping;
    public Vector3 LastPosition;
    public Vector3 MeasuredVelocity;
    public float SpeedSquared;

    public GameObject? SpeedUpButton;
    public GameObject? JumpButton;
    public GameObject? EatButton;
    public GameObject? KickButton;
    public GameObject? RearButton;
    public GameObject? SleepButton;
    public UILabel? ModeLabel;
    public AudioSource? LockedSound;

    private NetworkView? view;
    private DialogBox? dialogBox;
    private IAnimalHud? hud;
    private GameObject? questController;
    private readonly List<(ButtonActionsScript script, Action<ButtonActionsScript> unsubscribe)> subscriptions = new();

    private string? keyFromName, key;

    /// <summary>The template key of this animal ("Fox1" for "Fox1Prefab(Clone)"), or null.</summary>
    /// <remarks>Read every physics step, so it is worked out again only when the object's name changes.</remarks>
    public string? Key
    {
        get
        {
            string name = GameObject.Name;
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
        SpeedUpButton = Scene.FindWithTag(Tags.SpeedUpButton);
        JumpButton = Scene.FindWithTag(Tags.JumpButton);
        EatButton = Scene.FindWithTag(Tags.EatButton);
        KickButton = Scene.FindWithTag(Tags.KickButton);
        RearButton = Scene.FindWithTag(Tags.RearButton);
        SleepButton = Scene.FindWithTag(Tags.SleepButton);
        ModeLabel = Scene.FindWithTag(Tags.MoveModeLabel)?.GetComponent<UILabel>();
        LockedSound = Scene.FindWithTag(Tags.AudioWood)?.GetComponent<AudioSource>();
        var controller = Scene.FindWithTag(Tags.GameController);
        dialogBox = controller?.GetComponent<DialogBox>() ?? Scene.FindObjectOfType<DialogBox>(true);
        hud = controller?.GetComponent<IAnimalHud>() ?? Scene.FindObjectOfType<IAnimalHud>(true);
        questController = Scene.FindWithTag(Tags.QuestController);

        Subscribe(SpeedUpButton, s => s.SpeedUp += SpeedUpSelected, s => s.SpeedUp -= SpeedUpSelected);
        Subscribe(JumpButton, s => s.Jump += JumpSelected, s => s.Jump -= JumpSelected);
        Subscribe(EatButton, s => s.Eat += EatSelected, s => s.Eat -= EatSelected);
        Subscribe(KickButton, s => s.Kick += KickSelected, s => s.Kick -= KickSelected);
        Subscribe(RearButton, s => s.Rear += RearSelected, s => s.Rear -= RearSelected);
        Subscribe(SleepButton, s => s.Sleep += SleepSelected, s => s.Sleep -= SleepSelected);

        // Published again now that a networked copy knows it is ours.
        UpdateLevelProperty();
        Mode = Walk;
        UpdateMoveModeLabel();
        Still = true;
        Sleeping = false;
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
        if (!Mine || ModeLabel is null) return;
        switch (Mode)
        {
            case Walk: ModeLabel.Text = AnimalKeys.IsEagle(Key) ? "Fly" : "Run"; break;
            case Trot: ModeLabel.Text = "Trot"; break;
            case Run: ModeLabel.Text = "Walk"; break;
        }
    }

    /// <summary>Publishes the saved level as the "PlayerLevel" property, so other players' name tags show it.</summary>
    public void UpdateLevelProperty()
    {
        if (view is null || !view.IsMine) return;
        int level = Host.Prefs.Encrypted.GetInt(SavedKeys.CurrentLevel);
        Host.Network.SetLocalPlayerProperties(new Dictionary<string, object?> { ["PlayerLevel"] = level });
    }

    public void DisableActionButtons() => SetActionButtons(false);

    public void EnableActionButtons() => SetActionButtons(true);

    private void SetActionButtons(bool visible)
    {
        SpeedUpButton?.SetActive(visible);
        RearButton?.SetActive(visible);
        EatButton?.SetActive(visible);
        KickButton?.SetActive(visible);
        JumpButton?.SetActive(visible);
    }

    private void Feed(string text) => hud?.DescriptionAdd(text, 4f);

    private void Refuse(string text)
    {
        Feed(text);
        LockedSound?.Play();
    }

    private void HideFindImages() => questController?.SendMessage("DeactivateFindImages", SendMessageOptions.DontRequireReceiver);

    private void LockedDialog(string actionName, CrystalUnlock unlock)
    {
        HideFindImages();
        if (dialogBox != null)
        {
            dialogBox.DialogShow(15, 4, "Locked", "Level Up Needed",
                $"{actionName} opens at a higher level. You can unlock it now with crystals!");
            dialogBox.GemCostAndIdentify(unlock.Price, unlock.Id);
        }
        LockedSound?.Play();
    }
}
