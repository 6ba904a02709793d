using System.Globalization;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>
/// The currency screen: both balances, the adverts left today, a coin panel that offers a rewarded advert
/// and a crystal panel. Balances are read from the protected store at every refresh.
/// </summary>
public sealed class BuyHorseshoes : Component
{
    public const string Placement = "rewardedVideo";
    public const int AdvertReward = 25;

    public UILabel? CrystalLabel;
    public UILabel? CoinLabel;
    public UILabel? AdsLabel;
    public GameObject? CoinPanel;
    public GameObject? CrystalPanel;
    /// <summary>Optional tabs of the two panels; the open panel's tab is lit.</summary>
    public UISprite? CoinsTab;
    public UISprite? CrystalsTab;
    public Color TabColor = Color.FromBytes(62, 110, 80);
    public Color OpenTabColor = Color.FromBytes(96, 160, 110);
    public AdsDailyLimit? AdsLimit;
    public DialogBox? DialogBox;
    /// <summary>The world's wallet, when the screen is shown over the world, so that its counters follow at once.</summary>
    public HorseShoeController? Wallet;

    /// <summary>Whether an advert offered from this screen is still running; a second press meanwhile is ignored.</summary>
    public bool AdvertRunning { get; private set; }

    private EncryptedPreferences Store => Host.Prefs.Encrypted;

    protected internal override void Start()
    {
        AdsLimit?.CheckProceedAds();
        UpdateHorseShoesBuyScreen();
        LightTab(coins: CrystalPanel is not { ActiveSelf: true });
    }

    public void UpdateHorseShoesBuyScreen()
    {
        if (CrystalLabel != null) CrystalLabel.Text = Store.GetInt(SavedKeys.Gems).ToString(CultureInfo.InvariantCulture) + " x";
        if (CoinLabel != null) CoinLabel.Text = Store.GetInt(SavedKeys.Coins).ToString(CultureInfo.InvariantCulture) + " x";
        int left = AdsLimit?.Remaining ?? AdsDailyLimit.AdsLimit;
        if (AdsLabel != null) AdsLabel.Text = left.ToString(CultureInfo.InvariantCulture) + " Ads Remaining Today.";
    }

    public void UpdateGemsBuyScreen() => UpdateHorseShoesBuyScreen();

    public void SelectHorseshoes()
    {
        UpdateHorseShoesBuyScreen();
        CrystalPanel?.SetActive(false);
        CoinPanel?.SetActive(true);
        LightTab(coins: true);
    }

    public void SelectGems()
    {
        UpdateHorseShoesBuyScreen();
        CoinPanel?.SetActive(false);
        CrystalPanel?.SetActive(true);
        LightTab(coins: false);
    }

    private void LightTab(bool coins)
    {
        if (CoinsTab != null) CoinsTab.Color = coins ? OpenTabColor : TabColor;
        if (CrystalsTab != null) CrystalsTab.Color = coins ? TabColor : OpenTabColor;
    }

    /// <summary>Offers a rewarded advert worth 25 coins, within today's limit.</summary>
    public void WatchAd()
    {
        if (AdvertRunning) return;
        if (AdsLimit == null)
        {
            LogError("Currency screen: no advert limit assigned; no advert offered");
            return;
        }
        if (!AdsLimit.CheckProceedAds())
        {
            if (Host.SceneName != SceneNames.Main1)
                DialogBox?.DialogShow(2, 3, "Sorry!", "Too many ads today!",
                    "You have watched every advert for today. Random missions in the world pay coins too, so go and explore!");
            return;
        }
        if (!Host.Adverts.IsReady(Placement))
        {
            Log("Currency screen: no advert ready");
            return;
        }
        AdvertRunning = true;
        bool answered = false;
        Host.Adverts.Show(Placement, result =>
        {
            // One advert pays once, however often its end is reported.
            if (answered) return;
            answered = true;
            AdvertRunning = false;
            OnAdvertEnded(result);
        });
    }

    private void OnAdvertEnded(AdvertResult result)
    {
        if (result != AdvertResult.Finished)
        {
            Log($"Currency screen: advert {result}, nothing paid");
            return;
        }
        if (Wallet != null && !Wallet.IsDestroyed) Wallet.AddHorseShoes(AdvertReward);
        else Store.SetInt(SavedKeys.Coins, (int)Math.Min((long)Store.GetInt(SavedKeys.Coins) + AdvertReward, int.MaxValue));
        AdsLimit?.AddAdsToday();
        if (!IsDestroyed) UpdateHorseShoesBuyScreen();
    }
}
