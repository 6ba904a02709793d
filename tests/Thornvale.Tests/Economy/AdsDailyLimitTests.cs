/*
 * Drives the advert limit through a shop host whose saved count, date text and clock are set by
 * the test. Each case seeds the AdsToday and LastDateAds preferences, watches an advert or asks
 * CheckProceedAds, then reads the preferences, the labels and the coins. The count belongs to the
 * date text saved beside it, so the two have to be seeded together.
 */
using Thornvale.Content;
using Thornvale.Economy;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Economy;

/// <summary>The daily cap of fifteen adverts: kept across restarts, counted per date text, robust to a bad save.</summary>
public class AdsDailyLimitTests
{
    /// <summary>
    /// Writes the date in the form the limit itself uses, so the count is taken as today's and not
    /// dropped as another day's.
    /// </summary>
    private static void SetToday(Thornvale.Platform.GameHost h, int count)
    {
        h.Prefs.Plain.SetInt("AdsToday", count);
        h.Prefs.Plain.SetString("LastDateAds", AdsDailyLimit.TodayText(h.Time));
    }

    /// <summary>
    /// Starting from 14, one advert reaches the cap of 15 and pays 25 coins. The second host opens
    /// three hours later on the same folder, and its refused click must show no advert and leave
    /// the coins at 25.
    /// </summary>
    [Fact]
    public void The_fifteenth_advert_closes_the_day_and_a_restart_keeps_it_closed()
    {
        using var dir = new TempDir();
        using (var host = ShopHosts.Create(dir, h => SetToday(h, 14)))
        {
            host.WatchWholeAdvert();
            Assert.Equal(15, host.Prefs.Plain.GetInt("AdsToday"));
            Assert.Equal(25, host.Coins());
        }
        using (var again = ShopHosts.Create(dir, now: ShopHosts.Day.AddHours(3)))
        {
            Assert.Equal("0 Ads Remaining Today.", again.Label(CurrencyScreenBuilder.AdsLabel));
            again.Click(CurrencyScreenBuilder.WatchAdButton);
            Assert.False(again.Card().IsShowing);
            Assert.Equal("Too many ads today!", again.Dialog().HeadingLabel!.Text);
            Assert.Equal(25, again.Coins());
        }
    }

    /// <summary>
    /// A day back resets the count just as a day forward does, because the date only has to differ.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Moving_the_clock_to_another_day_starts_a_new_count_and_the_date_follows_the_next_advert(int days)
    {
        using var dir = new TempDir();
        using var host = ShopHosts.Create(dir, h => SetToday(h, 15));
        string oldDay = host.Prefs.Plain.GetString("LastDateAds");
        var limit = host.CurrencyScreen().AdsLimit!;
        Assert.False(limit.CheckProceedAds());

        host.Time.SetLocalNow(ShopHosts.Day.AddDays(days));
        // This check also writes: it sets the count to 0 but leaves the old date, which changes
        // only once an advert has been watched.
        Assert.True(limit.CheckProceedAds());
        Assert.Equal(0, host.Prefs.Plain.GetInt("AdsToday"));
        Assert.Equal(oldDay, host.Prefs.Plain.GetString("LastDateAds"));

        host.WatchWholeAdvert();
        Assert.Equal(1, host.Prefs.Plain.GetInt("AdsToday"));
        Assert.Equal(AdsDailyLimit.TodayText(host.Time), host.Prefs.Plain.GetString("LastDateAds"));
        Assert.NotEqual(oldDay, host.Prefs.Plain.GetString("LastDateAds"));
    }

    [Fact]
    public void A_first_start_writes_today_and_the_date_text_is_the_same_in_every_culture()
    {
        using var dir = new TempDir();
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German dates are written with dots, so the slashes expected below show that the
            // current culture is not used.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            using var host = ShopHosts.Create(dir);
            Assert.Equal("03/14/2026 00:00:00", host.Prefs.Plain.GetString("LastDateAds"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    public static TheoryData<string> BadCounts => new() { "text", "negative" };

    [Theory]
    [MemberData(nameof(BadCounts))]
    public void A_count_that_is_not_a_count_reads_as_a_new_day(string bad)
    {
        LogWatch.Allow("the saved count of today's adverts is unreadable");
        using var dir = new TempDir();
        using var host = ShopHosts.Create(dir, h =>
        {
            // The date is today's, so only the unreadable count can cause the fresh start. Taken
            // at face value, -40 would leave 55 adverts instead of 15.
            h.Prefs.Plain.SetString("LastDateAds", AdsDailyLimit.TodayText(h.Time));
            if (bad == "text") h.Prefs.Plain.SetString("AdsToday", "lots");
            else h.Prefs.Plain.SetInt("AdsToday", -40);
        });
        Assert.Equal("15 Ads Remaining Today.", host.Label(CurrencyScreenBuilder.AdsLabel));
        host.WatchWholeAdvert();
        Assert.Equal(1, host.Prefs.Plain.GetInt("AdsToday"));
        Assert.Equal(25, host.Coins());
    }
}
