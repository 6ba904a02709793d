using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Until the story introduction and the menu have their own screens, their stand-ins offer one way on:
/// play the world offline with the saved animal. It writes the defaults those screens would write.
/// </summary>
public sealed class StandInPlay : Component
{
    public void PlayOffline()
    {
        WriteMenuDefaults(Host);
        // Entering the world from a menu, not straight from the story.
        Host.Prefs.Plain.SetInt(SavedKeys.FirstPass, 0);
        Host.Shared.OfflineMode = true;
        Host.LoadScene(SceneNames.Main1);
    }

    /// <summary>
    /// What the menu leaves saved before it opens the world: the first animal, the first mission and level 0
    /// where nothing is saved yet. Also used by development starts that go straight into the world.
    /// </summary>
    public static void WriteMenuDefaults(GameHost host)
    {
        host.Prefs.WriteDefaultIfAbsent(SavedKeys.HorseBreed);
        host.Prefs.WriteDefaultIfAbsent(SavedKeys.CurrentQuest);
        host.Prefs.WriteDefaultIfAbsent(SavedKeys.CurrentLevel);
        // The first animal is always open.
        host.Prefs.Encrypted.SetInt(SavedKeys.BreedUnlock(1), 1);
    }
}
