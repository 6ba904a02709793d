/*
 * Opens the shop scene for the economy tests with a fixed seed and a fixed start date, so that
 * runs repeat, and gives them short ways to reach its parts. The lookups search the host on each
 * call and keep nothing, so they can be used again after a scene change.
 */
using Thornvale.Content;
using Thornvale.Economy;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Economy;

/// <summary>Hosts on the shop's development scene, which puts the menu's shop screens together.</summary>
internal static class ShopHosts
{
    public static readonly DateTime Day = new(2026, 3, 14, 10, 0, 0);

    public static GameHost Create(TempDir dir, Action<GameHost>? before = null, DateTime? now = null)
    {
        var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 5, StartDate = now ?? Day });
        // Saved values and replaced services have to be in place before the scene loads, since its
        // screens are built from them.
        before?.Invoke(host);
        host.LoadScene(SceneNames.ShopTest);
        host.Step();
        return host;
    }

    public static int Coins(this GameHost host) => host.Prefs.Encrypted.GetInt("hShoes");
    public static BuyHorseshoes CurrencyScreen(this GameHost host) => host.FindComponent<BuyHorseshoes>()!;
    public static SponsorCard Card(this GameHost host) => host.FindComponent<SponsorCard>()!;
    public static DialogBox Dialog(this GameHost host) => host.FindComponent<DialogBox>()!;

    /// <summary>Presses Watch and lets the sponsor card run to its end.</summary>
    public static void WatchWholeAdvert(this GameHost host)
    {
        host.Click(CurrencyScreenBuilder.WatchAdButton);
        Assert.True(host.Card().IsShowing);
        // The extra second keeps the limit clear of the card's own length.
        Assert.True(host.StepUntil(() => !host.Card().IsShowing, SponsorCard.DefaultSeconds + 1f));
    }
}
