using Thornvale.Content;
using Thornvale.Economy;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Menu;

/// <summary>A player who has been here before, from the start-up to the world, only through the controls.</summary>
public class ReturningPlayerTests
{
    [Fact]
    public void A_returning_player_shops_in_the_menu_and_enters_the_world_with_the_animal_and_trail_chosen()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 7, IsDesktop = true });
        // What the story introduction saved the first time: a name from the game's own list, and the age answer.
        host.Prefs.Plain.SetString("PlayerName", "Toby");
        host.Prefs.Plain.SetInt("Over13", 1);
        host.Prefs.Plain.SetInt("IntroCagesShown", 1);
        host.Prefs.Encrypted.SetInt("hShoes", 200);
        host.Prefs.Encrypted.SetInt("Gems", 100);
        host.LoadScene("Initialise");
        Assert.True(host.StepUntil(() => host.SceneName == "Connect", 6));
        host.StepSeconds(1);
        Assert.Equal("Toby", host.Label("PlayerNameLabel"));
        Assert.True(host.CanClick("FollowUsButton"));
        // One music, playing as saved.
        Assert.Equal(1, host.Prefs.Plain.GetInt("MusicOn"));
        Assert.Single(host.Scene.FindObjectsOfType<AudioSource>(), a => a.IsPlaying && a.Loop);

        void Press(string name, double seconds = 0.6)
        {
            host.Click(name);
            host.StepSeconds(seconds);
        }

        // Both carousels, each way round.
        Press("ChangeAnimalButton", 1);
        Assert.StartsWith("Brown Fox", host.Label("BreedNameLabel"));
        Press("PrevAnimalButton");
        Assert.StartsWith("Male Deer (Stag)", host.Label("BreedNameLabel"));
        Press("NextAnimalButton");
        Press("NextAnimalButton");
        Assert.StartsWith("Giraffe", host.Label("BreedNameLabel"));
        Press("RaresTabButton");
        Assert.StartsWith("Panda", host.Label("BreedNameLabel"));
        Press("NextAnimalButton");
        Assert.StartsWith("Sumatran Tiger", host.Label("BreedNameLabel"));
        Press("PrevAnimalButton");

        // The panda costs 1200 crystals: refused with a dialog, nothing spent.
        Press("BuyWithCrystalsButton", 0.5);
        Assert.Equal("Not enough!", host.Label("DialogHeading"));
        Assert.Equal(100, host.Prefs.Encrypted.GetInt("Gems"));
        Assert.Equal(0, host.Prefs.Encrypted.GetInt("Breed29Unlock"));
        Press("DialogOK", 0.5);

        // The giraffe for 150 of the 200 coins.
        Press("AdultsTabButton");
        Press("NextAnimalButton");
        Press("BuyWithCoinsButton", 2.5);
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("Breed2Unlock"));
        Assert.Equal(50, host.Prefs.Encrypted.GetInt("hShoes"));
        Press("SelectDoneButton", 1);
        Assert.Equal("50", host.Label("CoinsMain"));

        // A trail, shown on the preview only while its screen is open.
        Assert.Null(host.Find(TrailScreenBuilder.PreviewName));
        Press("TrailsButton", 1);
        var preview = host.Find(TrailScreenBuilder.PreviewName)!;
        // On the animal just chosen, not on the fox the menu opened with.
        Assert.Equal(AnimalBodies.ModelChildName("Giraffe"), preview.Transform.GetChild(AnimalTemplates.ModelChild).GameObject.Name);
        Press("Trail3Button");
        Assert.Equal(3, host.Prefs.Plain.GetInt("Trail"));
        Assert.Equal([7], ShownTrails(preview.Transform));
        Press("TrailBackButton", 1);
        Assert.False(preview.ActiveInHierarchy);
        Assert.True(host.CanClick("PlayOfflineButton"));

        // A sponsor card watched to the end pays 25 coins.
        Press("GetCoinsButton", 1);
        Assert.Equal("50 x", host.Label("CoinBalanceLabel"));
        Press("WatchAdButton", 1);
        Assert.True(host.IsVisible(SponsorCardBuilder.CardName));
        host.StepSeconds(SponsorCard.DefaultSeconds);
        Assert.False(host.IsVisible(SponsorCardBuilder.CardName));
        Assert.Equal(75, host.Prefs.Encrypted.GetInt("hShoes"));
        Assert.Equal("75 x", host.Label("CoinBalanceLabel"));
        Assert.Equal("14 Ads Remaining Today.", host.Label("AdsRemainingLabel"));
        Press("CurrencyBackButton", 1);
        Assert.Equal("75", host.Label("CoinsMain"));

        // Offline into the world through the loading card.
        Press("MultiplayerButton", 0.1);
        host.Click("PlayOfflineButton");
        host.StepSeconds(0.6);
        Assert.True(host.IsVisible("LoadingBar"));
        Assert.NotEqual("", host.Label("FunFactLabel"));
        Assert.True(host.StepUntil(() => host.SceneName == "Main1", 3));
        host.StepSeconds(1);
        var animal = Assert.Single(host.Scene.FindGameObjectsWithTag("Player"));
        Assert.Equal(2, host.Prefs.Encrypted.GetInt("HorseBreed"));
        Assert.Contains("Giraffe", animal.Name, StringComparison.Ordinal);
        Assert.Equal([7], ShownTrails(animal.Transform));
    }

    // The trail children (5..9) that are showing.
    private static List<int> ShownTrails(Transform animal) =>
        Enumerable.Range(TrailChildren.FirstChild, TrailChildren.Count)
            .Where(i => i < animal.ChildCount && animal.GetChild(i).GameObject.ActiveSelf).ToList();
}
