using System.Globalization;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>
/// The wallet of the world: shows the coin and crystal balances on the HUD, adds to them and carries out every
/// crystal unlock. The balances live in the protected store and are read and written at every use.
/// </summary>
public partial class HorseShoeController : Component
{
    /// <summary>Seconds between a balance change and its counter's pop.</summary>
    public const float CounterDelay = 0.1f;
    /// <summary>Seconds between a refused purchase and the road to more crystals.</summary>
    public const float NotEnoughDelay = 0.5f;
    /// <summary>How often the counters look at the store for changes made without the wallet (the menu, a reset).</summary>
    public const float CounterPoll = 0.25f;

    public UILabel? CoinLabel;
    public ScreenElementAnimator? CoinAnimator;
    public UILabel? CrystalLabel;
    public ScreenElementAnimator? CrystalAnimator;
    /// <summary>The dialog's crystal-unlock group: child 1 the price label, child 2 the button named by the unlock id.</summary>
    public GameObject? UnlockButtonGroup;
    public AreaGates? Gates;
    public AudioSource? SuccessSound;
    public AudioSource? FailureSound;
    public DialogBox? DialogBox;
    public GUITransition? Transition;
    public FacebookController? Analytics;
    /// <summary>Shows the currency screen's crystal panel; set by the currency screen where there is one.</summary>
    public Action? ShowCrystalPanel;

    private int? shownCoins, shownCrystals;
    private float pollDue;

    private EncryptedPreferences Store => Host.Prefs.Encrypted;

    protected internal override void Start()
    {
        UpdateHShoes();
        UpdateGems();
    }

    protected internal override void Update()
    {
        pollDue -= Host.Time.DeltaTime;
        if (pollDue > 0f) return;
        pollDue = CounterPoll;
        if (shownCoins != Store.GetInt(SavedKeys.Coins)) UpdateHShoes();
        if (shownCrystals != Store.GetInt(SavedKeys.Gems)) UpdateGems();
    }

    public void AddHorseShoes(int amount)
    {
        Store.SetInt(SavedKeys.Coins, Saturated(Store.GetInt(SavedKeys.Coins), amount));
        UpdateHShoes();
    }

    public void AddGems(int amount)
    {
        Store.SetInt(SavedKeys.Gems, Saturated(Store.GetInt(SavedKeys.Gems), amount));
        UpdateGems();
    }

    // A balance never wraps round to the other sign.
    private static int Saturated(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    public void UpdateHShoes() => shownCoins = Show(CoinLabel, CoinAnimator, Store.GetInt(SavedKeys.Coins));

    public void UpdateGems() => shownCrystals = Show(CrystalLabel, CrystalAnimator, Store.GetInt(SavedKeys.Gems));

    private int Show(UILabel? label, ScreenElementAnimator? animator, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
        // Each update waits on its own, so two quick changes pop the counter twice.
        if (animator != null) Invoke(() => Pop(animator), CounterDelay);
        return value;
    }

    private static void Pop(ScreenElementAnimator animator)
    {
        if (animator.IsDestroyed) return;
        animator.Snap(false);
        animator.MoveIn();
    }

    public void UnlockWithGems()
    {
        var group = UnlockButtonGroup ?? DialogBox?.UnlockButtonGroup;
        if (group == null || group.Transform.ChildCount < 3)
        {
            LogError("Crystal unlock: there is no unlock group with a price (child 1) and a button (child 2)");
            return;
        }
        string priceText = group.Transform.GetChild(1).GameObject.GetComponent<UILabel>()?.Text ?? "";
        string id = group.Transform.GetChild(2).GameObject.Name;
        // Digits only: a sign or a fraction in the price is a fault of whoever opened the offer.
        if (!int.TryParse(priceText, NumberStyles.None, CultureInfo.InvariantCulture, out int price))
        {
            LogWarning($"Crystal unlock: the price '{priceText}' of '{id}' is not a whole number; nothing was spent");
            return;
        }
        var unlock = CrystalUnlocks.Find(id);
        if (unlock is null)
        {
            LogWarning($"Crystal unlock: '{id}' is not something crystals open; nothing was spent");
            UpdateGems();
            SuccessSound?.Play();
            return;
        }
        // A second press on an offer already paid for (or an area opened by level meanwhile) costs nothing.
        if (IsUnlocked(unlock))
        {
            Log($"Crystal unlock: '{id}' is already open; nothing was spent");
            DialogBox?.DialogHide();
            return;
        }

        int balance = Store.GetInt(SavedKeys.Gems);
        if (balance < price)
        {
            Invoke(nameof(NotEnoughGems), NotEnoughDelay);
            FailureSound?.Play();
            return;
        }

        Store.SetInt(SavedKeys.Gems, balance - price);
        // The flag is what was paid for: it opens the area at every world start, whatever barriers stand now.
        if (unlock.Area is { } area) Gates?.Open(area);
        SetFlag(unlock.Flag);
        Analytics?.LogEvent(unlock.AnalyticsId);
        Log($"Crystal unlock: '{id}' bought for {price.ToString(CultureInfo.InvariantCulture)}");
        UpdateGems();
        SuccessSound?.Play();
        DialogBox?.DialogHide();
    }

    private bool IsUnlocked(CrystalUnlock unlock)
    {
        if (unlock.Area is { } area && Gates != null) return Gates.IsOpen(area);
        SavedKey flag = unlock.Flag;
        return (flag.Store == SavedStore.Plain ? Host.Prefs.Plain.GetInt(flag) : Store.GetInt(flag)) == 1;
    }

    private void SetFlag(SavedKey flag)
    {
        if (flag.Store == SavedStore.Plain) Host.Prefs.Plain.SetInt(flag, 1);
        else Store.SetInt(flag, 1);
    }

    public void NotEnoughGems()
    {
        // Where there is a currency screen (not on the desktop), the player is taken to its crystal panel.
        if (!Host.IsDesktop && ShowCrystalPanel != null && Transition != null)
        {
            Transition.Transition(1, 9);
            ShowCrystalPanel();
            return;
        }
        DialogBox?.DialogShow(2, 3, "Sorry!", "Not enough Crystals!", "You get more crystals as you level up. Keep going with your missions!");
    }
}
