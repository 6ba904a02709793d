using System.Globalization;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>
/// Runs the animal menu: its three camera views and their fades, the scenery behind the animal, the adult and
/// rare carousels, the breed on show with its name, price and lock, the music and multiplayer switches, and the
/// follow on a social network that opens the Cougar. The choice is saved as the breed the world spawns.
/// </summary>
public sealed partial class MenuController : Component
{
    public const string MusicOnText = "Music\nOn", MusicOffText = "Music\nOff";
    public const string OnlineOnText = "Multiplayer\nOn", OnlineOffText = "Multiplayer\nOff";

    // Views: A the title view, B the showcase behind the start menu, C the stage of the animal selection.
    public GameObject? CameraA, CameraB, CameraC;
    public TweenAlpha? FadeInTween, FadeOutTween;
    public GUITransition? Transition;
    public SceneLighting? Lighting;
    /// <summary>The ambient light of the dark title view and of the bright showcase.</summary>
    public Color AmbientDark = Color.FromBytes(40, 40, 52), AmbientBright = Color.FromBytes(150, 150, 160);

    public GameObject? DesertSet, HillsSet, SnowSet;
    /// <summary>The sky behind the sets, which takes the colour of the set's backdrop.</summary>
    public MeshRenderer? BackgroundRenderer;
    /// <summary>The backdrops by name ("bg_desert", "bg_hills", "bg_snow").</summary>
    public IReadOnlyDictionary<string, Color> BackgroundMaterials = new Dictionary<string, Color>();

    public GameObject? AdultTab, RareTab, NextArrow, PrevArrow;
    public UILabel? BreedNameLabel;
    /// <summary>Child 4 the coin buy control, child 5 the crystal buy control.</summary>
    public GameObject? LockPanel;

    public UILabel? PlayerNameLabel, LevelLabel, CoinsMainLabel, CrystalsMainLabel, CoinsChangeLabel, CrystalsChangeLabel;
    public UILabel? MusicLabel, OnlineLabel;
    /// <summary>Hidden for players under 13.</summary>
    public GameObject? Over13Control;
    /// <summary>Hidden as the menu starts.</summary>
    public GameObject? StartScreenObject;

    /// <summary>Template names of the sparkles, one drawn at random for each breed shown.</summary>
    public IReadOnlyList<string> SparkleTemplates = Array.Empty<string>();
    public Transform? SparklePoint;
    public AudioSource? LockedSound, MenuMusic;

    public BuyHorses? Buy;
    public CageMenu? Display;
    public DialogBox? DialogBox;
    public FacebookController? Analytics;

    /// <summary>The carousel being stepped through (breed numbers) and the entry shown.</summary>
    public IReadOnlyList<int> AnimalCarousel { get; private set; } = BreedTable.Adults;
    public int CarouselIndex { get; private set; }
    /// <summary>Select name of the breed last shown ("Breed7Select"); empty after entering the selection view.</summary>
    public string LastBreedShown { get; private set; } = "";

    private bool flagA, flagB, flagC;
    private readonly Color?[] backdrops = new Color?[3];
    private MenuBackground? shownSet;
    private MenuSaves saves = null!;

    private EncryptedPreferences Store => Host.Prefs.Encrypted;
    private bool InWorld => Host.SceneName is SceneNames.Main1;

    protected internal override void Awake() => saves = new MenuSaves(Host);

    protected internal override void Start()
    {
        if (InWorld) return;
        LoadBackgrounds();
        ShowSet(MenuBackground.Desert);
        UpdateHorseshoesMainScreen();
        if (Host.Prefs.Plain.GetInt(SavedKeys.Over13) == 0) Over13Control?.SetActive(false);
        SetAmbient(AmbientDark);
        if (!Store.HasKey(SavedKeys.HorseBreed)) Store.SetInt(SavedKeys.HorseBreed, SavedKeys.HorseBreed.Default);
        StopFade(FadeInTween);
        StopFade(FadeOutTween);
        StartScreenObject?.SetActive(false);
        CameraOnB();
        Transition?.In(2);
        MenuSaves.WriteMenuDefaults(Host);
        if (PlayerNameLabel != null) PlayerNameLabel.Text = Host.Prefs.Plain.GetString(SavedKeys.PlayerName);
        if (LevelLabel != null) LevelLabel.Text = "Level " + Store.GetInt(SavedKeys.CurrentLevel).ToString(CultureInfo.InvariantCulture);
        CheckLocksForce();
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        var plain = Host.Prefs.Plain;
        if (MusicLabel != null) MusicLabel.Text = plain.GetInt(SavedKeys.MusicOn) == 1 ? MusicOnText : MusicOffText;
        if (!plain.HasKey(SavedKeys.OnlineMode)) plain.SetInt(SavedKeys.OnlineMode, SavedKeys.OnlineMode.Default);
        if (OnlineLabel != null) OnlineLabel.Text = plain.GetInt(SavedKeys.OnlineMode) == 1 ? OnlineOnText : OnlineOffText;
    }

    /// <summary>Puts the breed on show back to the first one when it is not open, so the world never spawns a locked animal.</summary>
    public void CheckLocksForce()
    {
        int breed = saves.Breed();
        if (saves.IsUnlocked(breed)) return;
        Store.SetInt(SavedKeys.HorseBreed, BreedTable.FirstBreed);
        BreedNameLabel?.GameObject.SetActive(false);
    }

    public void UpdateHorseshoesMainScreen()
    {
        if (InWorld) return;
        ShowBalances(CoinsMainLabel, CrystalsMainLabel);
    }

    public void UpdateHorseshoesChangeScreen()
    {
        if (InWorld) return;
        ShowBalances(CoinsChangeLabel, CrystalsChangeLabel);
    }

    private void ShowBalances(UILabel? coins, UILabel? crystals)
    {
        if (coins != null) coins.Text = saves.Balance(BreedCurrency.Coins).ToString(CultureInfo.InvariantCulture);
        if (crystals != null) crystals.Text = saves.Balance(BreedCurrency.Crystals).ToString(CultureInfo.InvariantCulture);
    }

    public void HideLockPanel() => LockPanel?.SetActive(false);

    public void LockedDialog()
    {
        LockedSound?.Play();
        DialogBox?.DialogShow(2, 1, "Locked", "Level Up Needed", "You must level up before unlocking this!");
    }

    public void ChangePetVisited() => Analytics?.LogEvent(MenuAnalytics.ViewedChangePet);

    /// <summary>Deletes every saved value (desktop only), then starts the game over.</summary>
    public void ResetGame()
    {
        if (!Host.IsDesktop) return;
        Host.Prefs.Encrypted.DeleteAll();
        Host.Prefs.Plain.DeleteAll();
        Log("Menu: every saved value was deleted");
    }

    private void SetAmbient(Color colour)
    {
        if (Lighting != null) Lighting.AmbientColor = colour;
    }

    private static void StopFade(TweenAlpha? tween)
    {
        if (tween == null) return;
        tween.GameObject.SetActive(false);
        tween.Enabled = false;
    }
}
