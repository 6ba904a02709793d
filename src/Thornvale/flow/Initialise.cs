using System.Globalization;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// The start-up scene's component: writes the per-run defaults as soon as the scene is created, then after
/// a fixed pause sends a player without a name to the story introduction and everyone else to the menu.
/// </summary>
public sealed class Initialise : Component
{
    /// <summary>Seconds between the start-up scene opening and the hand-over.</summary>
    public const float HandOverDelay = 4f;
    /// <summary>Player ids are drawn below this and written as twelve digits.</summary>
    public const int IdRange = 1000000000;

    protected internal override void Awake()
    {
        // Scheduled first: nothing that goes wrong below may hold up the hand-over.
        Invoke(nameof(LoadNext), HandOverDelay);
        WriteDefaults();
    }

    private void WriteDefaults()
    {
        var prefs = Host.Prefs;
        prefs.Encrypted.SetInt(SavedKeys.Release, SavedKeys.Release.Default);
        // An empty id would give a nameless network identity, so it counts as missing too.
        if (!prefs.Plain.HasKey(SavedKeys.Id) || prefs.Plain.GetString(SavedKeys.Id).Length == 0)
            prefs.Plain.SetString(SavedKeys.Id, NewPlayerId(Host.Random));
        prefs.WriteDefaultIfAbsent(SavedKeys.MusicOn);
        prefs.Encrypted.SetInt(SavedKeys.DebugHide, prefs.Encrypted.GetInt(SavedKeys.Release) != 0 ? 1 : 0);
        prefs.Plain.SetInt(SavedKeys.MaxQuests, SavedKeys.MaxQuests.Default);

        try
        {
            var adverts = Host.Adverts;
            if (adverts.IsSupported) adverts.PreCache();
            else Log("Platform not supported");
        }
        catch (Exception e)
        {
            LogWarning($"Adverts: couldn't prepare ({e.Message})");
        }
    }

    /// <summary>A fresh installation id: twelve digits, zero-padded, so always "000" and nine more.</summary>
    public static string NewPlayerId(GameRandom random)
    {
        int drawn = random.Range(0, IdRange);
        return Math.Abs(drawn).ToString("D12", CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the story introduction for a new player, else the menu.</summary>
    public void LoadNext()
    {
        Host.LoadScene(Host.Prefs.Plain.HasKey(SavedKeys.PlayerName) ? SceneNames.Connect : SceneNames.StoryIntro);
    }
}
