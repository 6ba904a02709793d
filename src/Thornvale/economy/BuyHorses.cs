using System.Collections.Immutable;
using System.Globalization;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>
/// The price of every breed and the purchase of the one on show, with coins or crystals. A purchase is paid once:
/// an animal already open costs nothing, and a balance too small is refused without a change.
/// </summary>
public sealed class BuyHorses : Component
{
    /// <summary>Seconds from the buy sound to the fanfare, and from the purchase to the music coming back up.</summary>
    public const float FanfareDelay = 0.5f, MusicBackDelay = 2f;
    public const float MusicDip = 0.5f;

    /// <summary>Entry n−1 is the price of breed n.</summary>
    public ImmutableArray<int> PriceTable { get; private set; } = ImmutableArray<int>.Empty;
    /// <summary>"coins" or "gems": the currency of the breed last selected.</summary>
    public string PurchaseCurrency = BreedTable.CoinsWord;
    public UILabel? PriceLabel;
    /// <summary>Children 1..5 are shown on every update.</summary>
    public GameObject? BuyPanel;
    /// <summary>Hidden on every update.</summary>
    public GameObject? UpdateObject;
    public AudioSource? BuySound, FanfareSound, FailureSound, MenuMusic;
    public MenuController? Menu;
    public CageMenu? Display;
    public DialogBox? DialogBox;
    public GUITransition? Transition;
    public FacebookController? Analytics;
    /// <summary>Opens the currency screen, on its coin panel when true; set where there is one (not on the desktop).</summary>
    public Action<bool>? ShowCurrencyScreen;

    private MenuSaves saves = null!;

    protected internal override void Awake() => saves = new MenuSaves(Host);

    protected internal override void Start()
    {
        Host.Prefs.Encrypted.SetInt(SavedKeys.BreedUnlock(BreedTable.FirstBreed), 1);
        UpdateObject?.SetActive(false);
        PriceTable = [.. BreedTable.All.Select(b => b.Price)];
    }

    public void UpdateHorseBuy()
    {
        UpdateObject?.SetActive(false);
        if (BuyPanel != null)
            for (int i = 1; i <= 5 && i < BuyPanel.Transform.ChildCount; i++) BuyPanel.Transform.GetChild(i).GameObject.SetActive(true);
        int breed = Host.Prefs.Encrypted.GetInt(SavedKeys.HorseBreed);
        if (PriceLabel != null && BreedTable.Find(breed) is { } info) PriceLabel.Text = info.Price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys the breed on show (both buy controls call it).</summary>
    public void BuyHorseAttempt() => BuyHorseFunction(saves.Breed());

    public void BuyHorseFunction(int breed)
    {
        if (BreedTable.Find(breed) is not { } info)
        {
            LogWarning($"Buying: there is no breed {breed.ToString(CultureInfo.InvariantCulture)}; nothing was spent");
            return;
        }
        // A second press on a purchase already made (or an animal opened another way) costs nothing.
        if (saves.IsUnlocked(breed))
        {
            Log($"Buying: {info.Name} is already open; nothing was spent");
            return;
        }
        // The breed's own currency, whatever was selected last.
        var currency = info.Currency;
        PurchaseCurrency = info.CurrencyWord;
        int balance = saves.Balance(currency);
        int price = info.Price;
        if (balance < price)
        {
            NotEnough(currency);
            FailureSound?.Play();
            return;
        }

        var store = Host.Prefs.Encrypted;
        store.SetInt(SavedKeys.HorseBreed, breed);
        if (currency == BreedCurrency.Coins) store.SetInt(SavedKeys.Coins, balance - price);
        else store.SetInt(SavedKeys.Gems, balance - price);
        store.SetInt(SavedKeys.BreedUnlock(breed), 1);
        Log($"Buying: {info.Name} bought for {price.ToString(CultureInfo.InvariantCulture)} {PurchaseCurrency}");
        UpdateHorseBuy();
        Analytics?.HorseBuyLog(BreedTable.BreedId(breed));
        Menu?.HideLockPanel();
        Menu?.UpdateHorseshoesChangeScreen();
        Display?.OpenCage();
        BuySound?.Play();
        if (MenuMusic != null)
        {
            MenuMusic.Volume = Math.Max(0f, MenuMusic.Volume - MusicDip);
            Invoke(() => { if (!MenuMusic.IsDestroyed) MenuMusic.Volume = Math.Min(1f, MenuMusic.Volume + MusicDip); }, MusicBackDelay);
        }
        if (FanfareSound != null)
        {
            // The music dips here already; the mixer stepping it back under the fanfare too would dip it twice.
            if (MenuMusic != null) FanfareSound.DucksMusic = false;
            Invoke(() => { if (!FanfareSound.IsDestroyed) FanfareSound.Play(); }, FanfareDelay);
        }
    }

    /// <summary>Too little to pay: the currency screen where there is one, else a dialog saying how to earn more.</summary>
    public void NotEnough(BreedCurrency currency)
    {
        if (!Host.IsDesktop && ShowCurrencyScreen != null)
        {
            Transition?.Transition(3, 9);
            Menu?.CheckLocksForce();
            ShowCurrencyScreen(currency == BreedCurrency.Coins);
            return;
        }
        DialogBox?.DialogShow(2, 3, "Sorry!", "Not enough!",
            "Coins are earned by completing random missions. Crystals cannot be earned.");
    }
}
