using Thornvale.Content;
using Thornvale.Economy;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Menu;

/// <summary>A named player in the menu scene, with the start menu in; <paramref name="before"/> edits the saves first.</summary>
internal sealed class MenuHost : IDisposable
{
    private readonly TempDir dir = new();
    public GameHost Host { get; }
    public MenuController Menu => Host.FindComponent<MenuController>()!;
    public CageMenu Display => Host.FindComponent<CageMenu>()!;

    public MenuHost(Action<GameHost>? before = null, bool desktop = false)
    {
        Host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 5, IsDesktop = desktop });
        // A name the game itself could have made (the menu plays only with such a name).
        Host.Prefs.Plain.SetString("PlayerName", "Toby");
        before?.Invoke(Host);
        Host.LoadScene("Connect");
        Host.StepSeconds(1);
    }

    /// <summary>Content ids logged as content views, in order.</summary>
    public List<string> Views() => Events("fb_mobile_content_view");

    /// <summary>Content ids of animals bought, in order.</summary>
    public List<string> Purchases() => Events("fb_mobile_achievement_unlocked");

    private List<string> Events(string name) =>
        ((LocalAnalyticsService)Host.Analytics).Events.Where(e => e.Name == name).Select(e => (string)e.Parameters["fb_content_id"]!).ToList();

    /// <summary>Clicks a control and waits as a player would before the next (the carousel arrows pause half a second).</summary>
    public void Press(string name, double seconds = 0.6)
    {
        Host.Click(name);
        Host.StepSeconds(seconds);
    }

    /// <summary>From the start menu to the animal selection.</summary>
    public void OpenSelection()
    {
        Host.Click("ChangeAnimalButton");
        Host.StepSeconds(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        dir.Dispose();
    }
}
