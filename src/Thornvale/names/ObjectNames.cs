namespace Thornvale.Names;

/// <summary>
/// Names of objects that code outside their builder finds by name: the HUD controls that the action buttons'
/// script, the gamepad and the development tours press. The builder names them with these, so a rename moves both.
/// </summary>
public static class ObjectNames
{
    public const string SpeedUpButton = "SpeedUpButton";
    public const string SpeedDownButton = "SpeedDownButton";
    public const string JumpButton = "JumpButton";
    public const string EatButton = "EatButton";
    public const string KickButton = "KickButton";
    public const string RearButton = "RearButton";
    public const string SleepButton = "SleepButton";
    /// <summary>The chat's send control, which raises the action buttons' send event.</summary>
    public const string Send = "Send";

    /// <summary>The HUD's online controls: the player list and the chat (the social screens wire them).</summary>
    public const string PlayersButton = "PlayersButton";
    public const string ChatButton = "ChatButton";

    public const string QuitButton = "QuitButton";
    public const string CameraChangeButton = "CameraChangeButton";
    /// <summary>The opening fly-over's skip control.</summary>
    public const string SkipIntroButton = "SkipIntroButton";
    /// <summary>The opening fly-over's caption.</summary>
    public const string FlyOverCaption = "FlyOverCaption";
    /// <summary>The point of an animal the touch-orbit camera turns around (a child of every player animal).</summary>
    public const string CameraTarget = "CameraTarget";

    // ---- missions ----
    /// <summary>The offer dialog's accept and decline controls (dialog button children 0 and 1).</summary>
    public const string DialogAccept = "DialogAccept";
    public const string DialogDecline = "DialogDecline";
    /// <summary>The HUD control that offers a random mission (shown from mission 4).</summary>
    public const string RandomMissionButton = "RandomMissionButton";
    /// <summary>The feed quest's control on the mission HUD.</summary>
    public const string FeedButton = "FeedButton";
    /// <summary>The floating touch marker and its control, which digs at the current touch point.</summary>
    public const string TouchMarker = "TouchMarker";
    public const string TouchMarkerButton = "TouchMarkerButton";
    /// <summary>The mission panel, its title and progress, and the countdown.</summary>
    public const string QuestHudPanel = "QuestHudPanel";
    public const string QuestHudTitle = "QuestHudTitle";
    public const string QuestHudProgress = "QuestHudProgress";
    public const string TimerLabel = "TimerLabel";
    public const string TimerSprite = "TimerSprite";
    public const string FeedProgressBar = "FeedProgressBar";
    public const string FirstQuestHint = "FirstQuestHint";
    public const string FindImagesPanel = "FindImagesPanel";
    public const string FoodImagesRoot = "FoodImagesRoot";
    /// <summary>The givers' triggers: Vaza's and Vet Viz's.</summary>
    public const string QuestCollider = "QuestCollider";
    public const string QuestColliderMarren = "QuestColliderMarren";

    /// <summary>The coin-frenzy coin template; its copies count as coins, every other frenzy object as treasure.</summary>
    public const string BlitzCoin = "BlitzCoin";

    // Caged-animal templates (their copies' names pick the run of a freed animal).
    public const string ChaseObject1Lion = "ChaseObject1Lion";
    public const string CageObjectLioness = "CageObjectLioness";
    public const string CageObjectWolf = "CageObjectWolf";
    public const string CageObjectZebra = "CageObjectZebra";
    public const string CageObjectFoal = "CageObjectFoal";
    public const string CageObjectWhiteTiger = "CageObjectWhiteTiger";
    public const string CageObjectSnowLeapord = "CageObjectSnowLeapord";
    public const string CageObjectLeapord = "CageObjectLeapord";
    public const string CageObjectGiraffe = "CageObjectGiraffe";
    public const string CageObjectFox = "CageObjectFox";
    public const string CageObjectBrownBear = "CageObjectBrownBear";
    public const string CageObjectCheetah = "CageObjectCheetah";

    // ---- the animal menu ----
    /// <summary>The menu's Play control (offline, or online after the terms); the story bot presses it too.</summary>
    public const string PlayOfflineButton = "PlayOfflineButton";
    public const string ChangeAnimalButton = "ChangeAnimalButton";
    public const string FollowUsButton = "FollowUsButton";
    public const string MusicButton = "MusicButton";
    public const string MultiplayerButton = "MultiplayerButton";
    /// <summary>Back from the animal selection to the start menu.</summary>
    public const string SelectDoneButton = "SelectDoneButton";
    public const string NextAnimalButton = "NextAnimalButton";
    public const string PrevAnimalButton = "PrevAnimalButton";
    public const string AdultsTabButton = "AdultsTabButton";
    public const string RaresTabButton = "RaresTabButton";
    public const string BuyWithCoinsButton = "BuyWithCoinsButton";
    public const string BuyWithCrystalsButton = "BuyWithCrystalsButton";
    public const string BreedNameLabel = "BreedNameLabel";
    public const string BreedPriceLabel = "BreedPriceLabel";
    public const string LockPanel = "LockPanel";
    public const string MusicLabel = "MusicLabel";
    public const string MultiplayerLabel = "MultiplayerLabel";
    /// <summary>Where the currency screen and the trails screen hang in the menu (screen groups 9 and 14).</summary>
    public const string CurrencyScreenSlot = "CurrencyScreenSlot";
    public const string TrailScreenSlot = "TrailScreenSlot";
    /// <summary>The start menu's way to the currency screen and the trail screen, and their way back.</summary>
    public const string GetCoinsButton = "GetCoinsButton";
    public const string TrailsButton = "TrailsButton";
    public const string CurrencyBackButton = "CurrencyBackButton";
    public const string TrailBackButton = "TrailBackButton";
    /// <summary>The start menu's rating request.</summary>
    public const string RateUsButton = "RateUsButton";

    // ---- the story introduction ----
    /// <summary>The dialog's other answers the story's road presses: OK (child 2), Yes (3), No (4), Later (5).</summary>
    public const string DialogOK = "DialogOK";
    public const string DialogYes = "DialogYes";
    public const string DialogNo = "DialogNo";
    public const string DialogLater = "DialogLater";
    /// <summary>The dialog's panel, which a scene may lay its own controls on.</summary>
    public const string DialogPanel = "DialogPanel";
    /// <summary>The made-up name on the name dialog, and the control that makes another.</summary>
    public const string PlayerNameLabel = "PlayerNameLabel";
    public const string NewNameButton = "NewNameButton";
    /// <summary>The story log: its opening control, its text, the video control and the close control.</summary>
    public const string StoryLogButton = "StoryLogButton";
    public const string StoryLogText = "StoryLogText";
    public const string IntroVideoButton = "IntroVideoButton";
    public const string StoryLogClose = "StoryLogClose";

    // ---- loading screens ----
    public const string LoadingScreen = "LoadingScreen";
    public const string LoadingStatus = "LoadingStatus";
    public const string LoadingBar = "LoadingBar";
    public const string FunFactLabel = "FunFactLabel";
    // ---- menus ----
    /// <summary>The second menu camera; while it exists a menu model wakes up without its second clip.</summary>
    public const string CameraB = "CameraB";
    /// <summary>The menu zebra, which takes longer to wake up than the other menu models.</summary>
    public const string MenuZebraClone = "MenuZebra(Clone)";

    // ---- world objects ----
    /// <summary>The root of the world's water pieces ("Stream", "Pond", ...), whose surfaces the world objects set moving.</summary>
    public const string WaterRoot = "Water";
    /// <summary>The vet shop's door hinge, which the world objects swing open.</summary>
    public const string VetShopDoor = "VetShopDoor";

    // ---- sound settings (the menu and the world) ----
    /// <summary>Opens the sound settings: a button on the start menu and on the world's HUD.</summary>
    public const string SoundSettingsButton = "SoundSettingsButton";
    /// <summary>The sound settings' panel and its way back.</summary>
    public const string SoundSettingsPanel = "SoundSettingsPanel";
    public const string SoundSettingsBack = "SoundSettingsBack";

    /// <summary>A volume row's step down, step up and its value ("80%"), named after the volume's saved key.</summary>
    public static string VolumeDown(SavedKey key) => key.Name + "Down";
    public static string VolumeUp(SavedKey key) => key.Name + "Up";
    public static string VolumeValue(SavedKey key) => key.Name + "Value";
}
