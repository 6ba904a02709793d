using System.Globalization;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>
/// Caps rewarded adverts at fifteen per local calendar day. The count and its day live in the plain store, so
/// the cap survives restarts; days are compared as date texts only, so moving the clock only changes which day
/// is counted.
/// </summary>
public sealed class AdsDailyLimit : Component
{
    public const int AdsLimit = 15;

    private PlainPreferences Store => Host.Prefs.Plain;

    protected internal override void Start()
    {
        if (!Store.HasKey(SavedKeys.LastDateAds)) Store.SetString(SavedKeys.LastDateAds, TodayText(Host.Time));
    }

    /// <summary>Today's local date, time part zero, in the invariant culture's general form.</summary>
    public static string TodayText(GameClock clock) => clock.LocalNow.Date.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adverts left today, never below zero.</summary>
    public int Remaining => Math.Max(0, AdsLimit - Count);

    /// <summary>Whether another advert may be shown now; a new day starts the count again.</summary>
    public bool CheckProceedAds()
    {
        if (TodayText(Host.Time) != Store.GetString(SavedKeys.LastDateAds)) Store.SetInt(SavedKeys.AdsToday, 0);
        int count = Count;
        Log("allowedDailyAds: " + AdsLimit.ToString(CultureInfo.InvariantCulture));
        Log("questsTodayAds: " + count.ToString(CultureInfo.InvariantCulture));
        if (count < AdsLimit)
        {
            Log("pass");
            return true;
        }
        Log("fail");
        return false;
    }

    /// <summary>Counts one finished advert on today's date and answers the new count.</summary>
    public int AddAdsToday()
    {
        string today = TodayText(Host.Time);
        int count = today == Store.GetString(SavedKeys.LastDateAds) ? Count + 1 : 1;
        Store.SetInt(SavedKeys.AdsToday, count);
        Store.SetString(SavedKeys.LastDateAds, today);
        return count;
    }

    /// <summary>
    /// The saved count. A count that is not a number or is below zero was not written by the game: it reads as a
    /// new day (0), and is written back as such, instead of granting extra adverts or stopping every one.
    /// </summary>
    private int Count
    {
        get
        {
            if (!Store.HasKey(SavedKeys.AdsToday)) return 0;
            int count = Store.GetInt(SavedKeys.AdsToday, -1);
            bool notANumber = count == -1 && Store.GetInt(SavedKeys.AdsToday, 0) == 0;
            if (!notANumber && count >= 0) return count;
            LogWarning("Adverts: the saved count of today's adverts is unreadable; counting from a new day");
            Store.SetInt(SavedKeys.AdsToday, 0);
            return 0;
        }
    }
}
