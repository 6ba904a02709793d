/*
 * Drives the start menu's play button on a fresh host and checks the scene, the spawned animal and
 * the connection state that result. Each test may edit the saves in the MenuHost callback, which
 * runs before the Connect scene loads, and then clicks controls. Stepping the host moves the game
 * on, so an assertion placed straight after a click sees only its immediate effect, and scene
 * changes are awaited with StepUntil.
 */
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Menu;

public class MenuPlayTests
{
    [Fact]
    public void Play_offline_writes_the_defaults_and_the_world_spawns_the_chosen_animal()
    {
        using var m = new MenuHost(h =>
        {
            h.Prefs.Plain.SetInt("OnlineMode", 0);
            h.Prefs.Plain.SetInt("IntroCagesShown", 1);
            h.Prefs.Encrypted.SetInt("Breed17Unlock", 1);
        });
        var host = m.Host;
        m.OpenSelection();
        m.Menu.Breed17Select();
        m.Press("SelectDoneButton", 1);
        host.Click("PlayOfflineButton");
        Assert.True(host.Shared.OfflineMode);
        Assert.True(host.StepUntil(() => host.SceneName == "Main1", 3));
        host.Step(5);
        // Any other service type yields -1, so a zero proves both that the offline service is in
        // place and that no connection was attempted.
        Assert.Equal(0, host.Network is OfflineNetworkService net ? net.ConnectAttempts : -1);
        Assert.Equal(0, host.Prefs.Plain.GetInt("FirstPass"));
        Assert.NotNull(host.Find("LionPrefab(Clone)"));
    }

    [Fact]
    public void Play_keeps_the_saved_mission_and_plays_the_first_animal_when_the_saved_one_is_locked()
    {
        using var m = new MenuHost(h =>
        {
            h.Prefs.Plain.SetInt("OnlineMode", 0);
            // Breed 17 is the saved choice but Breed17Unlock is not set, so Fox1Prefab must be
            // spawned while quest 40 is left alone.
            h.Prefs.Encrypted.SetInt("HorseBreed", 17);
            h.Prefs.Encrypted.SetInt("CurrentQuest", 40);
        });
        var host = m.Host;
        host.Click("PlayOfflineButton");
        Assert.True(host.StepUntil(() => host.SceneName == "Main1", 3));
        host.Step(5);
        Assert.Equal(40, host.Prefs.Encrypted.GetInt("CurrentQuest"));
        Assert.NotNull(host.Find("Fox1Prefab(Clone)"));
    }

    [Fact]
    public void Online_play_asks_for_the_terms_and_a_failed_connection_plays_offline()
    {
        using var m = new MenuHost(h => h.Prefs.Plain.SetString("ID", "000123456789"));
        var host = m.Host;
        m.Press("PlayOfflineButton", 0.5);
        Assert.Equal("Terms", host.Label("DialogTitle"));
        Assert.False(host.Shared.OfflineMode);
        host.Click("DialogAccept");
        // The network name is the saved ID directly followed by the player name.
        Assert.Equal("000123456789Toby", host.Network.PlayerName);
        Assert.True(host.StepUntil(() => host.SceneName == "Main1", 4));
        Assert.True(host.Shared.OfflineMode);
        Assert.Equal(1, ((OfflineNetworkService)host.Network).ConnectAttempts);
    }

    [Fact]
    public void Declining_the_terms_goes_back_to_the_start_menu()
    {
        using var m = new MenuHost();
        var host = m.Host;
        m.Press("PlayOfflineButton", 0.5);
        m.Press("DialogDecline", 1);
        Assert.Equal("Connect", host.SceneName);
        Assert.True(host.CanClick("PlayOfflineButton"));
    }

    [Theory]
    [InlineData("  ")]
    [InlineData("Tobyidiot")]
    [InlineData("Zed")]
    public void Play_with_no_name_a_banned_one_or_one_the_game_did_not_make_stays_in_the_menu(string name)
    {
        using var m = new MenuHost(h => h.Prefs.Plain.SetString("PlayerName", name));
        m.Host.Click("PlayOfflineButton");
        // The successful plays above reach Main1 within three seconds, so still being in Connect
        // after that long means the click was refused.
        m.Host.StepSeconds(3);
        Assert.Equal("Connect", m.Host.SceneName);
    }
}
