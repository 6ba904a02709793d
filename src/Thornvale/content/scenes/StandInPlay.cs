using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Until the story introduction and the menu have their own screens, their stand-ins offer one way on:
/// play the world offline with the saved animal. It writes the defaults those screens would write.
/// </summary>
public sealed class StandInPlay : Component
{
    public const string WorldScene = "Main1";

    public void PlayOffline()
    {
        WriteMenuDefaults(Host);
        // Entering the world from a menu, not straight from the story.
        Host.Prefs.Plain.SetInt("FirstPass", 0);
        Host.Shared.OfflineMode = true;
        Host.LoadScene(WorldScene);
    }

    /// <summary>
    /// What the menu leaves saved before it opens the world: the first animal, the first mission and level 0
    /// where nothing is saved yet. Also used by development starts that go straight into the world.
    /// </summary>
    public static void WriteMenuDefaults(GameHost host)
    {
        var enc = host.Prefs.Encrypted;
        if (!enc.HasKey("HorseBreed")) enc.SetInt("HorseBreed", 1);
        if (!enc.HasKey("CurrentQuest")) enc.SetInt("CurrentQuest", 1);
        if (!enc.HasKey("CurrentLevel")) enc.SetInt("CurrentLevel", 0);
        enc.SetInt("Breed1Unlock", 1);
    }
}
