using System.Numerics;
using Thornvale.Economy;
using Thornvale.Interface;
using Thornvale.Platform;
using static Thornvale.Content.MenuWidgets;

namespace Thornvale.Content;

/// <summary>
/// Builds the currency screen: the two balances, a coin panel offering a rewarded advert and the adverts left
/// today, a crystal panel saying where crystals come from, and tabs between the two.
/// </summary>
public static class CurrencyScreenBuilder
{
    public const string ScreenName = "CurrencyScreen";
    public const string CoinsTab = "CoinsTab";
    public const string CrystalsTab = "CrystalsTab";
    public const string CoinLabel = "CoinBalanceLabel";
    public const string CrystalLabel = "CrystalBalanceLabel";
    public const string AdsLabel = "AdsRemainingLabel";
    public const string WatchAdButton = "WatchAdButton";
    public const string CoinPanel = "CoinPanel";
    public const string CrystalPanel = "CrystalPanel";

    private const int Depth = 100;
    private static readonly Color Board = Color.FromBytes(38, 74, 52, 235);
    private static readonly Color Inset = Color.FromBytes(24, 50, 36, 230);
    private static readonly Color Gold = Color.FromBytes(244, 196, 48);
    private static readonly Color Crystal = Color.FromBytes(110, 200, 255);
    private static readonly Color Watch = Color.FromBytes(76, 175, 80);
    private static readonly Color Tab = Color.FromBytes(62, 110, 80);

    /// <summary>
    /// Builds the screen under <paramref name="canvas"/> centred at <paramref name="at"/>; the dialog box says when
    /// today's adverts are used up, and the world's wallet (when given) shows its crystal panel through it.
    /// </summary>
    public static BuyHorseshoes Build(GameObject canvas, DialogBox? dialog, Vector2 at = default, HorseShoeController? wallet = null)
    {
        var scene = canvas.Scene;
        return scene.Build(() =>
        {
            var root = new GameObject(canvas, ScreenName, new Vector3(at, 0f));
            var limit = root.AddComponent<AdsDailyLimit>();
            var screen = root.AddComponent<BuyHorseshoes>(b => { b.AdsLimit = limit; b.DialogBox = dialog; b.Wallet = wallet; });
            Panel(root, "CurrencyBoard", Vector2.Zero, 560f, 470f, Board, Depth, 26f);
            Label(root, "CurrencyTitle", "Coins & Crystals", new Vector2(0f, 195f), 34f, Ink, Depth + 2);

            // The balances read "480 x" and then the coin they count.
            screen.CoinLabel = Label(root, CoinLabel, "0 x", new Vector2(-135f, 125f), 30f, Ink, Depth + 2, 170f, TextAlignment.Right);
            Icon(root, "CoinIcon", "coin", new Vector2(-25f, 125f), Gold);
            screen.CrystalLabel = Label(root, CrystalLabel, "0 x", new Vector2(120f, 125f), 30f, Ink, Depth + 2, 170f, TextAlignment.Right);
            Icon(root, "CrystalIcon", "gem", new Vector2(225f, 125f), Crystal);

            screen.CoinsTab = Button(root, CoinsTab, "Coins", new Vector2(-110f, 62f), 200f, 50f, Tab, Depth + 2, screen.SelectHorseshoes);
            screen.CrystalsTab = Button(root, CrystalsTab, "Crystals", new Vector2(110f, 62f), 200f, 50f, Tab, Depth + 2, screen.SelectGems);

            var coins = new GameObject(root, CoinPanel, new Vector3(0f, -90f, 0f));
            Panel(coins, "CoinPanelBack", Vector2.Zero, 500f, 230f, Inset, Depth + 1);
            Label(coins, "CoinOffer", "Watch a short message from our sponsor and earn 25 coins!", new Vector2(0f, 70f), 24f, SoftInk, Depth + 3, 460f);
            Button(coins, WatchAdButton, "Watch  +25 coins", new Vector2(0f, -5f), 300f, 64f, Watch, Depth + 3, screen.WatchAd);
            screen.AdsLabel = Label(coins, AdsLabel, "", new Vector2(0f, -78f), 22f, Gold, Depth + 3, 460f);
            screen.CoinPanel = coins;

            var crystals = new GameObject(root, CrystalPanel, new Vector3(0f, -90f, 0f));
            Panel(crystals, "CrystalPanelBack", Vector2.Zero, 500f, 230f, Inset, Depth + 1);
            Label(crystals, "CrystalInfo", "Crystals are rare: they can't be earned by playing.", new Vector2(0f, 50f), 25f, SoftInk, Depth + 3, 460f);
            Label(crystals, "CrystalUse", "Spend them on rare animals, or to open jumps, kicks, rearing and new lands early.", new Vector2(0f, -25f), 22f, Crystal, Depth + 3, 460f);
            crystals.SetActive(false);
            screen.CrystalPanel = crystals;

            if (wallet != null) wallet.ShowCrystalPanel = screen.SelectGems;
            return screen;
        });
    }

    // The same coin and gem as the balances elsewhere in the menu.
    private static void Icon(GameObject parent, string name, string icon, Vector2 at, Color colour) =>
        new GameObject(parent, name, new Vector3(at, 0f)).AddComponent<UISprite>(i =>
        {
            i.Width = 40f; i.Height = 40f; i.Filled = false; i.Icon = icon; i.IconColor = colour; i.Depth = Depth + 2; i.RaycastTarget = false;
        });
}
