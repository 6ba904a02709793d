/*
 * Checks the coin, crystal and advert counters of the currency screen and what a press on Watch
 * leads to. Most tests open the shop scene through ShopHosts.Create with saved values written
 * first, press a button, step simulated time and then read labels, dialog and saved values. An
 * advert ends by running out, by a skip, by a scene change or by a refusal, and the saved coins
 * under "hShoes" and the count under "AdsToday" show whether it was paid. The last test builds its
 * own small scene, because it needs the same screen in the world instead of the shop.
 */
using Thornvale.Content;
using Thornvale.Economy;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Economy;

/// <summary>The currency screen: balances, panels, the advert offer and what each end of the sponsor card pays.</summary>
public class CurrencyScreenTests
{
    /// <summary>
    /// Four adverts already counted today leave 15 - 4 = 11. The saved date has to be today's text
    /// on the host's own clock for those four to belong to today.
    /// </summary>
    [Fact]
    public void The_screen_shows_both_balances_and_the_adverts_left_and_switches_panels()
    {
        using var dir = new TempDir();
        using var host = ShopHosts.Create(dir, h =>
        {
            h.Prefs.Encrypted.SetInt("hShoes", 480);
            h.Prefs.Encrypted.SetInt("Gems", 7);
            h.Prefs.Plain.SetInt("AdsToday", 4);
            h.Prefs.Plain.SetString("LastDateAds", AdsDailyLimit.TodayText(h.Time));
        });
        Assert.Equal("480 x", host.Label(CurrencyScreenBuilder.CoinLabel));
        Assert.Equal("7 x", host.Label(CurrencyScreenBuilder.CrystalLabel));
        Assert.Equal("11 Ads Remaining Today.", host.Label(CurrencyScreenBuilder.AdsLabel));

        host.Click(CurrencyScreenBuilder.CrystalsTab);
        Assert.Null(host.Find(CurrencyScreenBuilder.CoinPanel));
        Assert.NotNull(host.Find(CurrencyScreenBuilder.CrystalPanel));
        // Watch belongs to the coin panel, so it must stop being clickable while the crystal panel
        // is up and work again after the way back.
        Assert.False(host.CanClick(CurrencyScreenBuilder.WatchAdButton));
        host.Click(CurrencyScreenBuilder.CoinsTab);
        Assert.True(host.CanClick(CurrencyScreenBuilder.WatchAdButton));
    }

    [Fact]
    public void A_card_watched_to_the_end_pays_25_coins_once_and_counts_one_advert()
    {
        using var dir = new TempDir();
        using var host = ShopHosts.Create(dir, h => h.Prefs.Encrypted.SetInt("hShoes", 480));
        host.Click(CurrencyScreenBuilder.WatchAdButton);
        Assert.True(host.IsVisible(SponsorCardBuilder.CardName));
        // The card covers the screen, and a second press meanwhile starts nothing.
        Assert.False(host.CanClick(CurrencyScreenBuilder.WatchAdButton));
        // Calling the method directly gets past the card that blocks the click, so this tests the
        // screen's own guard against a second start.
        host.CurrencyScreen().WatchAd();
        host.StepSeconds(2f);
        Assert.StartsWith("Reward in ", host.Label(SponsorCardBuilder.CountdownLabel));
        Assert.Equal(480, host.Coins());

        // Two seconds of the card have already run, so a limit of one full card length leaves room
        // to spare.
        Assert.True(host.StepUntil(() => !host.Card().IsShowing, SponsorCard.DefaultSeconds));
        Assert.Equal(505, host.Coins());
        Assert.Equal(1, host.Prefs.Plain.GetInt("AdsToday"));
        Assert.Equal("505 x", host.Label(CurrencyScreenBuilder.CoinLabel));
        Assert.Equal("14 Ads Remaining Today.", host.Label(CurrencyScreenBuilder.AdsLabel));
        Assert.False(host.IsVisible(SponsorCardBuilder.CardName));
        // A late second payment would show within this extra second as 530 instead of 505.
        host.StepSeconds(1f);
        Assert.Equal(505, host.Coins());
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below. A name without a case would let
    /// the card run to its end, and the check for 100 coins would then fail.
    /// </summary>
    public static TheoryData<string> UnpaidEnds => new() { "skip", "leave the scene", "a second card" };

    [Theory]
    [MemberData(nameof(UnpaidEnds))]
    public void A_card_not_watched_to_the_end_pays_nothing_and_is_not_counted(string how)
    {
        using var dir = new TempDir();
        using var host = ShopHosts.Create(dir, h => h.Prefs.Encrypted.SetInt("hShoes", 100));
        var results = new List<AdvertResult>();
        host.Click(CurrencyScreenBuilder.WatchAdButton);
        host.StepSeconds(1f);
        switch (how)
        {
            case "skip":
                host.Click(SponsorCardBuilder.SkipButton);
                break;
            case "leave the scene":
                host.LoadScene("ShopTest");
                host.Step();
                break;
            case "a second card":
                LogWatch.Allow("can't show 'rewardedVideo' now");
                // The refusal arrives before Show returns, so the list already holds its one
                // Failed on the next line. The first card is untouched by it and still has to be
                // skipped.
                host.Adverts.Show(BuyHorseshoes.Placement, results.Add);
                Assert.Equal([AdvertResult.Failed], results);
                host.Click(SponsorCardBuilder.SkipButton);
                break;
        }
        // More than a whole card length passes, so a card that was still counting down unseen
        // would pay out here and give 125.
        host.StepSeconds(SponsorCard.DefaultSeconds + 1f);
        Assert.Equal(100, host.Coins());
        Assert.Equal(0, host.Prefs.Plain.GetInt("AdsToday"));
        Assert.False(host.Card().IsShowing);
        // The screen offers adverts again.
        Assert.False(host.CurrencyScreen().AdvertRunning);
        Assert.Equal("100 x", host.Label(CurrencyScreenBuilder.CoinLabel));
    }

    /// <summary>An advert service that reports the same end twice.</summary>
    private sealed class Stutter : IAdvertService
    {
        public bool IsSupported => true;
        public void PreCache() { }
        public bool IsReady(string placement) => true;
        /// <summary>
        /// Both reports come from inside Show, so the second one reaches the caller before Show has
        /// returned.
        /// </summary>
        public void Show(string placement, Action<AdvertResult> done)
        {
            done(AdvertResult.Finished);
            done(AdvertResult.Finished);
        }
    }

    [Fact]
    public void An_advert_reported_finished_twice_pays_once()
    {
        using var dir = new TempDir();
        // The service is replaced before the scene loads, so the screen works with this one from
        // the start. With no coins saved, a double payment would read 50 coins and two adverts.
        using var host = ShopHosts.Create(dir, h => h.Adverts = new Stutter());
        host.Click(CurrencyScreenBuilder.WatchAdButton);
        Assert.Equal(25, host.Coins());
        Assert.Equal(1, host.Prefs.Plain.GetInt("AdsToday"));
    }

    [Fact]
    public void With_fifteen_adverts_today_the_screen_shows_none_left_and_watch_says_too_many()
    {
        using var dir = new TempDir();
        using var host = ShopHosts.Create(dir, h =>
        {
            // Fifteen is the whole daily allowance, so 15 - 15 = 0 remain. The button can still be
            // pressed, and the press is answered by a dialog instead of a card.
            h.Prefs.Plain.SetInt("AdsToday", 15);
            h.Prefs.Plain.SetString("LastDateAds", AdsDailyLimit.TodayText(h.Time));
        });
        Assert.Equal("0 Ads Remaining Today.", host.Label(CurrencyScreenBuilder.AdsLabel));
        host.Click(CurrencyScreenBuilder.WatchAdButton);
        Assert.False(host.Card().IsShowing);
        Assert.True(host.Dialog().IsShowing);
        Assert.Equal("Sorry!", host.Dialog().TitleLabel!.Text);
        Assert.Equal("Too many ads today!", host.Dialog().HeadingLabel!.Text);
        Assert.Equal(2, host.Dialog().CurrentKind);
        host.StepSeconds(0.6f);
        host.Click("DialogOK");
        // Closing the dialog must not pay either.
        Assert.Equal(0, host.Coins());
    }

    [Fact]
    public void Without_a_sponsor_card_the_offer_does_nothing()
    {
        using var dir = new TempDir();
        using var host = ShopHosts.Create(dir);
        // The card is switched off only after the scene has been put together, so the press finds
        // a screen that is otherwise complete.
        host.Card().GameObject.SetActive(false);
        host.Click(CurrencyScreenBuilder.WatchAdButton);
        host.StepSeconds(SponsorCard.DefaultSeconds + 1f);
        // If the flag stayed set after a press that showed nothing, the screen would count as busy
        // with an advert that can never end.
        Assert.False(host.CurrencyScreen().AdvertRunning);
        Assert.False(host.Dialog().IsShowing);
        Assert.Equal(0, host.Coins());
    }

    [Fact]
    public void In_the_world_a_used_up_day_offers_nothing_and_opens_no_dialog()
    {
        // Both are filled in by the scene callback while the host is being created, which is why
        // they are nullable here and used with "!" afterwards.
        BuyHorseshoes? screen = null;
        Thornvale.Interface.DialogBox? dialog = null;
        using var host = TestHosts.WithScene(new HostOptions { DataDir = TestHosts.FreshDataDir() }, s =>
        {
            var canvas = UIRoot.Create(s).GameObject;
            dialog = DialogBuilder.Build(canvas, new GameObject(s, "Controller"));
            screen = CurrencyScreenBuilder.Build(canvas, dialog);
            SponsorCardBuilder.Build(canvas);
        }, name: "Main1", before: h =>
        {
            h.Prefs.Plain.SetInt("AdsToday", 15);
            h.Prefs.Plain.SetString("LastDateAds", AdsDailyLimit.TodayText(h.Time));
        });
        host.Step();
        // The same used-up day opens the "Sorry!" dialog in the shop test above. In the scene
        // named Main1 the press must end silently.
        screen!.WatchAd();
        host.StepSeconds(1f);
        Assert.False(dialog!.IsShowing);
        Assert.False(host.FindComponent<SponsorCard>()!.IsShowing);
        Assert.Equal("0 Ads Remaining Today.", host.Label(CurrencyScreenBuilder.AdsLabel));
    }
}
