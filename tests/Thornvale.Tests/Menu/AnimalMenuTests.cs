/*
 * Checks the start menu and the animal selection by pressing buttons on a MenuHost and reading
 * back saved values, labels, cameras and logged views. A callback given to MenuHost seeds the
 * saved values before the menu reads them; without one the tests start from the menu's own
 * defaults. OpenSelection leads from view B to view C, where the carousels write the shown breed
 * straight into HorseBreed. View changes run behind a fade, so time has to be stepped before their
 * result is checked.
 */
using Thornvale.Economy;
using Thornvale.Platform;

namespace Thornvale.Tests.Menu;

public class AnimalMenuTests
{
    [Fact]
    public void Opening_the_menu_writes_its_defaults_and_shows_the_player()
    {
        // Only the coins are seeded. The other values asserted below must have been written by the
        // menu itself as it opened.
        using var m = new MenuHost(h => h.Prefs.Encrypted.SetInt("hShoes", 480));
        var host = m.Host;
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("HorseBreed"));
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("CurrentQuest"));
        // Level 0 is also what a missing key could read as, so the key's presence is checked
        // instead of its value.
        Assert.True(host.Prefs.Encrypted.HasKey("CurrentLevel"));
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("Breed1Unlock"));
        Assert.Equal(1, host.Prefs.Plain.GetInt("OnlineMode"));
        Assert.Equal("Toby", host.Label("PlayerNameLabel"));
        Assert.Equal("Level 0", host.Label("LevelLabel"));
        Assert.Equal("480", host.Label("CoinsMain"));
        Assert.Equal("Multiplayer\nOn", host.Label("MultiplayerLabel"));
        Assert.Equal("B", m.Menu.CurrentView);
        // The showcase stands the animal being played at place 0.
        Assert.Contains(host.Scene.FindGameObjectsWithTag("MenuHorse"), go => go.Name == "unlockedAnimal");
        Assert.True(host.CanClick("PlayOfflineButton"));
        // The selection's buttons exist already but must not take clicks while the start menu is
        // showing.
        Assert.False(host.CanClick("NextAnimalButton"));
    }

    [Fact]
    public void Both_carousels_step_through_every_entry_in_order_and_wrap_round()
    {
        using var m = new MenuHost();
        var host = m.Host;
        m.OpenSelection();
        Assert.Equal("C", m.Menu.CurrentView);
        Assert.Equal(1, host.Prefs.Plain.GetInt("VisitedChangePet"));
        Assert.Equal("Brown Fox", host.Label("BreedNameLabel"));

        // The starting breed goes in first, so the list ends up one longer than the carousel: the
        // start plus one entry per press.
        var seen = new List<int> { host.Prefs.Encrypted.GetInt("HorseBreed") };
        for (int i = 0; i < BreedTable.Adults.Length; i++)
        {
            m.Press("NextAnimalButton");
            int breed = host.Prefs.Encrypted.GetInt("HorseBreed");
            seen.Add(breed);
            Assert.StartsWith(BreedTable.Find(breed)!.Name, host.Label("BreedNameLabel"));
        }
        // As many presses as there are adults lead through the rest and back to the first, so the
        // expected list is the table in its own order with 1 added at the end.
        Assert.Equal([.. BreedTable.Adults, 1], seen);
        // One step back from the first adult, 1, wraps to the last in the table, 27.
        m.Press("PrevAnimalButton");
        Assert.Equal(27, host.Prefs.Encrypted.GetInt("HorseBreed"));

        m.Press("RaresTabButton");
        Assert.Equal(29, host.Prefs.Encrypted.GetInt("HorseBreed"));
        // The rare tab starts at 29, its first entry, so a step back wraps to 25. Table order
        // decides here, not the breed numbers.
        m.Press("PrevAnimalButton");
        Assert.Equal(25, host.Prefs.Encrypted.GetInt("HorseBreed"));
        Assert.Equal("Koko\n\n\n\n\n\nComes with MISSIONS", host.Label("BreedNameLabel"));
        // Returning to the adults starts at 1 again, not at the 27 that was showing when the tab
        // was left.
        m.Press("AdultsTabButton");
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("HorseBreed"));
    }

    [Theory]
    [InlineData(1, "desert", false, false)]
    [InlineData(2, "hills", true, false)]
    [InlineData(4, "snow", true, false)]
    [InlineData(10, "desert", false, true)]
    public void A_shown_breed_has_its_scenery_price_and_lock(int breed, string scenery, bool coins, bool crystals)
    {
        using var m = new MenuHost();
        var host = m.Host;
        m.OpenSelection();
        // Selects the breed by number, so rows from both carousels can share this test without
        // stepping to them.
        m.Menu.SelectByNumber(breed);
        host.Step();
        Assert.Equal(MenuController.BackgroundOf(scenery), m.Menu.ShownBackground);
        Assert.Equal(BreedTable.Find(breed)!.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label("BreedPriceLabel"));
        // At most one buy button is usable: coins for breeds 2 and 4, crystals for 10, and neither
        // for breed 1, which is open from the start.
        Assert.Equal(coins, host.CanClick("BuyWithCoinsButton"));
        Assert.Equal(crystals, host.CanClick("BuyWithCrystalsButton"));
    }

    [Fact]
    public void Each_view_shows_only_its_camera_after_the_fade_and_sets_its_light()
    {
        using var m = new MenuHost();
        var menu = m.Menu;
        menu.CameraOnA();
        // The view changes only once the fade has covered the screen.
        Assert.Equal("B", menu.CurrentView);
        // Half a second is enough for the fade to cover the screen and the view to switch. An
        // assertion straight after the camera call would still see the old view.
        m.Host.StepSeconds(0.5);
        Assert.Equal("A", menu.CurrentView);
        Assert.Equal(menu.AmbientDark, menu.Lighting!.AmbientColor);
        // Exactly one of the three cameras may be active; two would both draw, and none would
        // leave the view empty.
        Assert.Single(new[] { menu.CameraA, menu.CameraB, menu.CameraC }, c => c!.ActiveSelf);
        menu.CameraOnB();
        m.Host.StepSeconds(0.5);
        Assert.Equal("B", menu.CurrentView);
        Assert.Equal(menu.AmbientBright, menu.Lighting.AmbientColor);
        menu.CameraOnC();
        m.Host.StepSeconds(0.5);
        Assert.Equal("C", menu.CurrentView);
        // Entering the selection shows the first adult afresh.
        Assert.Equal("Breed1Select", menu.LastBreedShown);
    }

    [Fact]
    public void The_panther_is_in_neither_carousel_and_has_no_hint()
    {
        Assert.DoesNotContain(14, BreedTable.Adults);
        Assert.DoesNotContain(14, BreedTable.Rares);
        Assert.Equal("Panther", BreedTable.Find(14)!.LabelText);
        // Every other breed is in exactly one carousel.
        Assert.Equal(31, BreedTable.Adults.Concat(BreedTable.Rares).Distinct().Count());
    }

    [Fact]
    public void Leaving_the_selection_on_a_locked_animal_puts_the_first_one_back()
    {
        using var m = new MenuHost();
        var host = m.Host;
        m.OpenSelection();
        // Browsing already saves 2 as the chosen breed although it is locked, which is why leaving
        // has to put 1 back.
        m.Press("NextAnimalButton");
        Assert.Equal(2, host.Prefs.Encrypted.GetInt("HorseBreed"));
        m.Press("SelectDoneButton", 1);
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("HorseBreed"));
        Assert.Equal("B", m.Menu.CurrentView);
        Assert.True(host.CanClick("PlayOfflineButton"));
    }

    [Fact]
    public void The_switches_flip_their_saved_value_and_label_and_the_music()
    {
        // The music starts switched on, so the first click has something to stop.
        using var m = new MenuHost(h => h.Prefs.Plain.SetInt("MusicOn", 1));
        var host = m.Host;
        var music = host.FindComponent<MenuController>()!.MenuMusic!;
        Assert.True(music.IsPlaying);
        host.Click("MusicButton");
        Assert.Equal(0, host.Prefs.Plain.GetInt("MusicOn"));
        Assert.Equal("Music\nOff", host.Label("MusicLabel"));
        Assert.False(music.IsPlaying);
        host.Click("MusicButton");
        Assert.Equal(1, host.Prefs.Plain.GetInt("MusicOn"));
        Assert.True(music.IsPlaying);

        host.Click("MultiplayerButton");
        Assert.Equal(0, host.Prefs.Plain.GetInt("OnlineMode"));
        Assert.Equal("Multiplayer\nOff", host.Label("MultiplayerLabel"));
        host.Click("MultiplayerButton");
        Assert.Equal(1, host.Prefs.Plain.GetInt("OnlineMode"));
        // Two music clicks and two multiplayer clicks leave a single entry: only switching
        // multiplayer off is logged.
        Assert.Equal(["Multiplayer Turned Off"], m.Views());
    }

    [Fact]
    public void The_menu_logs_breed_views_but_not_the_first_breed_the_rare_tab_twice_and_the_visit()
    {
        using var m = new MenuHost();
        var host = m.Host;
        m.OpenSelection();
        m.Press("NextAnimalButton");
        m.Press("RaresTabButton");
        // Opening the selection shows breed 1 but logs just the visit. The rare tab adds two
        // entries of its own before the view of breed 29, and the order is part of the check.
        Assert.Equal(["viewed_Change_Pet", "breed2view", "rare_selected", "Rare Animals Tab Selected", "breed29view"], m.Views());
    }

    [Fact]
    public void Following_us_opens_the_page_logs_the_network_and_opens_the_cougar()
    {
        // The follow button is offered only with this value saved; the test for players under 13
        // leaves it out.
        using var m = new MenuHost(h => h.Prefs.Plain.SetInt("Over13", 1));
        var host = m.Host;
        m.Press("FollowUsButton", 0.5);
        Assert.Equal("Follow Us", host.Label("DialogTitle"));
        // The overlay state is 2 while the dialog is up and returns to 0 once it has closed.
        Assert.Equal(2, host.Shared.OverlayState);
        // A second press while it shows does nothing more.
        m.Menu.SocialMediaUnlock();
        host.Click("DialogFollow");
        // The reward is saved on the click itself, before the dialog has finished closing.
        Assert.Equal(1, host.Prefs.Encrypted.GetInt("Breed12Unlock"));
        Assert.Equal([MenuLinks.Instagram], ((RecordingUrlOpener)host.UrlOpener).Opened);
        // A single entry also shows that the repeated unlock call above did not log a second
        // click.
        Assert.Equal(["Instagram Click"], m.Views());
        host.StepSeconds(0.5);
        Assert.Equal(0, host.Shared.OverlayState);
    }

    [Fact]
    public void A_player_under_13_is_not_offered_the_follow()
    {
        using var m = new MenuHost();
        Assert.False(m.Host.CanClick("FollowUsButton"));
    }

    [Fact]
    public void Escape_quits_from_the_menu()
    {
        using var m = new MenuHost();
        m.Host.PressKey(KeyCode.Escape);
        m.Host.Step();
        Assert.True(m.Host.QuitRequested);
    }
}
