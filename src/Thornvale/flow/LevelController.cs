using System.Globalization;
using Thornvale.Animal;
using Thornvale.Economy;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// Turns the saved mission number into the player's level: unlocks the animals, actions and areas of each
/// step, announces a new step with its "Level Up!" dialog, shows the small coin banner after other missions,
/// keeps the HUD's level label, and offers a locked area for crystals. On the object tagged "GameController".
/// The quest controller calls <see cref="UnlockIfNeeded"/> without announcing once the world has started (and
/// after a skipped mission), and announcing after each completed story mission; until then the world opens
/// only what its first frame opens here (areas bought with crystals, running).
/// </summary>
public partial class LevelController : Component
{
    /// <summary>Seconds after a "Level Up!" dialog, and after any recompute, at which the cages are rebuilt.</summary>
    public const float CagesAfterDialog = 5f, CagesAfterCheck = 0.5f;
    /// <summary>How long the music stays lowered under the level-up sound, and by how much.</summary>
    public const float MusicDuckSeconds = 3.5f, MusicDuck = 0.5f;
    public const int MissionCoins = 20;
    /// <summary>After this mission the story is over and no coin banner follows.</summary>
    public const int LastStoryMission = 101;

    /// <summary>Calls of <see cref="UnlockIfNeeded"/> since the world started or since the last "Level Up!" dialog.</summary>
    public int LevelUpCounter;

    public DialogBox? DialogBox;
    public AreaGates? Gates;
    /// <summary>The floating label over a locked area; child 0 carries the area's text.</summary>
    public GameObject? AreaLabel;
    /// <summary>"Level N" on the HUD.</summary>
    public UILabel? LevelLabel;
    /// <summary>Rebuilds the cages for the level; set by the scene.</summary>
    public ICageProgress? CageController;

    public AudioSource? LockedSound;
    public AudioSource? CoinSound;
    public AudioSource? LevelUpSound;
    /// <summary>The world's music, lowered under the level-up sound.</summary>
    public AudioSource? Music;

    private EncryptedPreferences Store => Host.Prefs.Encrypted;

    protected internal override void Start()
    {
        RemoveAllUnlocked();
        Host.Prefs.Plain.SetInt(SavedKeys.CanGallop, 1);
        LevelUpCounter = 0;
        ShowLevel(Store.GetInt(SavedKeys.CurrentLevel));
    }

    /// <summary>Opens the areas bought with crystals; their barriers come back with every load of the world.</summary>
    public void RemoveAllUnlocked() => Gates?.RemoveAllUnlocked();

    public void UnlockIfNeeded(bool announce)
    {
        RemoveAllUnlocked();
        int quest = Store.GetInt(SavedKeys.CurrentQuest);
        int level = 0;
        if (quest == 1) Store.SetInt(SavedKeys.CurrentLevel, 0);

        foreach (var row in LevelTable.Rows)
        {
            if (quest < row.FromMission) break;
            Apply(row.Unlocks, row.Area);
            level = row.Level;
            if (announce && quest == row.FromMission)
            {
                ShowSuccessDialog(level, row.Text);
                Invoke(nameof(CheckLevelDelay), CagesAfterDialog);
            }
        }

        // A dialog above clears the counter, so the banner and the dialog never come together.
        if (quest <= LastStoryMission && LevelUpCounter > 0)
        {
            ShowHorseshoesWon(MissionCoins);
            CoinSound?.Play();
        }
        Invoke(nameof(CheckLevelDelay), CagesAfterCheck);

        if (quest >= LevelTable.EverythingFrom)
        {
            Apply(LevelTable.BreedUnlocks, null);
            foreach (var area in Enum.GetValues<LockedArea>()) Gates?.Open(area);
        }

        Store.SetInt(SavedKeys.CurrentLevel, level);
        ShowLevel(level);
        LevelUpCounter++;
    }

    private void Apply(IEnumerable<SavedKey> unlocks, LockedArea? area)
    {
        foreach (var key in unlocks) Store.SetInt(key, 1);
        // A scene without the area's barrier has nothing to open.
        if (area is { } a) Gates?.Open(a);
    }

    private void ShowLevel(int level)
    {
        if (LevelLabel != null) LevelLabel.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowSuccessDialog(int level, string text)
    {
        Store.SetInt(SavedKeys.CurrentLevel, level);
        // The music is lowered here; the mixer stepping it back under the jingle as well would lower it twice.
        if (LevelUpSound != null && Music != null) LevelUpSound.DucksMusic = false;
        LevelUpSound?.Play();
        DuckMusic();
        DialogBox?.DialogShow(2, 3, "Level Up!", "Level " + level.ToString(CultureInfo.InvariantCulture) + " Unlocked!", text);
        foreach (var player in Scene.FindGameObjectsWithTag(Tags.Player))
        {
            // Our own animal tells the room its new level first, so the name tags read it.
            player.GetComponent<MoveMode>()?.UpdateLevelProperty();
            player.GetComponent<ThirdPersonNetwork>()?.RefreshNameTag();
        }
        LevelUpCounter = 0;
    }

    // Each lowering gives back exactly what it took, so overlapping fanfares never leave the music louder or muted.
    private void DuckMusic()
    {
        var music = Music;
        if (music == null) return;
        float before = music.Volume;
        music.Volume = before - MusicDuck;
        float taken = before - music.Volume;
        Invoke(() => { if (!music.IsDestroyed) music.Volume += taken; }, MusicDuckSeconds);
    }

    /// <summary>Rebuilds the cages without selecting one; the world manager's cage controller serves when none is set here.</summary>
    public void CheckLevelDelay()
    {
        var cages = CageController ?? Scene.FindWithTag(Tags.ObservedGameController)?.GetComponent<GameManager>()?.CageController;
        cages?.CheckLevel(0);
    }
}
