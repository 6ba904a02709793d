using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Flow;

public class StandInPlayTests
{
    // The menu's own Play is tested in Menu/MenuPlayTests.
    [Fact]
    public void Play_from_the_story_stand_in_enters_the_world_offline_with_the_first_animal()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 3 });
        host.LoadScene("Initialise");
        Assert.True(host.StepUntil(() => host.SceneName == "StoryIntro", 5));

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
}
