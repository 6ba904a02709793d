/*
 * Takes a complete game host from the menu into the world offline and checks which animal and
 * quest it ends up with. One test starts at Initialise with only a player name saved; the other
 * saves a breed and a quest first and loads Connect directly. Both click the offline button and
 * step a little after Main1 opens before looking for the spawned animal.
 */
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Flow;

public class StandInPlayTests
{
    [Fact]
    public void Play_from_the_menu_stand_in_enters_the_world_offline_with_the_first_animal()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 3 });
        // With no PlayerName saved, start-up opens StoryIntro and the wait for Connect would fail.
        host.Prefs.Plain.SetString("PlayerName", "Tess");
        host.LoadScene("Initialise");
        Assert.True(host.StepUntil(() => host.SceneName == "Connect", 5));

        host.Click("PlayOfflineButton");
        Assert.True(host.StepUntil(() => host.SceneName == "Main1", 1));
        host.Step(5);

        Assert.True(host.Shared.OfflineMode);
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("HorseBreed"));
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("CurrentQuest"));
        Assert.True(host.Prefs.Encrypted.HasKey("CurrentLevel"));
        Assert.Equal(0, host.Prefs.Plain.GetInt("FirstPass"));
        Assert.NotNull(host.Find("Fox1Prefab(Clone)"));
    }

    [Fact]
    public void Play_keeps_the_saved_animal_and_mission()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path });
        host.Prefs.Plain.SetString("PlayerName", "Tess");
        // A breed other than the default 1 shows that the saved animal is spawned.
        host.Prefs.Encrypted.SetInt("HorseBreed", 17);
        host.Prefs.Encrypted.SetInt("CurrentQuest", 40);
        host.LoadScene("Connect");
        host.Click("PlayOfflineButton");
        Assert.True(host.StepUntil(() => host.SceneName == "Main1", 1));
        host.Step(5);
        Assert.Equal(40, host.Prefs.Encrypted.GetInt("CurrentQuest"));
        Assert.NotNull(host.Find("LionPrefab(Clone)"));
    }
}
