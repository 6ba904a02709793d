using System.Numerics;
using Thornvale.Economy;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Hangs the shop on the menu: the currency screen in screen 9, the trail screen with its walking preview in
/// screen 14, the sponsor card that plays the rewarded adverts, the rating request and the music at start.
/// The start menu's controls open the two screens; each screen's Back returns to the start menu.
/// </summary>
public static class MenuShop
{
    /// <summary>The trail preview walks where the showcase camera looks, in the trail screen's open middle.</summary>
    public static readonly Vector3 PreviewCentre = MenuStage.ShowcaseAt + new Vector3(-1.1f, 0f, 2f);
    public const float PreviewRadius = 0.8f;

    public sealed record Parts(BuyHorseshoes Currency, BuyTrails Trails, SponsorCard Card, RatingController Rating, MusicToggle Music);

    public static Parts Mount(GameObject controller, GameObject ui, MenuScreens.Screens s, MenuController menu, BuyHorses buy,
        GUITransition transition, DialogBox dialog, AudioSource music)
    {
        var currency = CurrencyScreenBuilder.Build(s.CurrencySlot, dialog, new Vector2(0f, 10f));
        string previewKey = ChosenAnimal(controller.Scene.Host);
        var trails = TrailScreenBuilder.Build(s.TrailSlot, new Vector2(0f, -60f), previewKey, PreviewCentre, PreviewRadius);
        var preview = trails.Preview!.GameObject;
        // The preview belongs to its screen: out of sight until the screen opens.
        preview.SetActive(false);
        var card = SponsorCardBuilder.Build(ui);
        var rating = MenuExtras.AddRating(controller, dialog);
        // The menu's own switch changes the music; this only starts it, or keeps it silent, at start.
        var toggle = controller.AddComponent<MusicToggle>(m => m.Music = music);

        // Opened from the selection (too little to buy), Back also leaves the selection's camera.
        bool fromSelection = false;
        buy.ShowCurrencyScreen = coins =>
        {
            fromSelection = true;
            if (coins) currency.SelectHorseshoes(); else currency.SelectGems();
        };
        s.GetCoins.AddListener(() =>
        {
            fromSelection = false;
            currency.SelectHorseshoes();
            transition.Transition(MenuScreens.StartMenu, MenuScreens.CurrencyScreen);
        });
        MenuWidgets.Button(s.CurrencySlot, ObjectNames.CurrencyBackButton, "Back", BackAt, 220f, 70f, MenuScreens.Go, 110, () =>
        {
            if (fromSelection) menu.CameraOnB();
            fromSelection = false;
            transition.Transition(MenuScreens.CurrencyScreen, MenuScreens.StartMenu);
            menu.UpdateHorseshoesMainScreen();
        });

        // The showcase's animals stand where the preview walks; they step aside while it is out.
        var aside = new List<GameObject>();
        s.Trails.AddListener(() =>
        {
            aside.AddRange(controller.Scene.FindGameObjectsWithTag(Tags.MenuHorse).Where(go => go.ActiveSelf));
            foreach (var go in aside) go.SetActive(false);
            // The trail is shown on the animal the player will take into the world, chosen since the menu opened too.
            string key = ChosenAnimal(controller.Scene.Host);
            if (key != previewKey || preview.IsDestroyed)
            {
                controller.Scene.Destroy(preview);
                preview = TrailScreenBuilder.BuildPreview(controller.Scene, key, PreviewCentre, PreviewRadius);
                previewKey = key;
                trails.Preview = preview.Transform;
                trails.ShowSaved();
            }
            preview.SetActive(true);
            transition.Transition(MenuScreens.StartMenu, MenuScreens.TrailScreen);
        });
        MenuWidgets.Button(s.TrailSlot, ObjectNames.TrailBackButton, "Back", BackAt, 220f, 70f, MenuScreens.Go, 110, () =>
        {
            preview.SetActive(false);
            foreach (var go in aside) if (!go.IsDestroyed) go.SetActive(true);
            aside.Clear();
            transition.Transition(MenuScreens.TrailScreen, MenuScreens.StartMenu);
        });
        s.RateUs.AddListener(rating.ShowRatingDialog);
        string? start = Environment.GetEnvironmentVariable(StartVariable);
        if (!string.IsNullOrEmpty(start)) controller.AddComponent<StartAction>(a => { a.What = start; a.Currency = currency; a.Screens = s; });
        return new Parts(currency, trails, card, rating, toggle);
    }

    /// <summary>The template key of the saved animal; the first animal's when what is saved is not a breed.</summary>
    private static string ChosenAnimal(GameHost host) =>
        AnimalBodies.KeyForBreed(host.Prefs.Encrypted.GetInt(SavedKeys.HorseBreed)) ?? TrailScreenBuilder.PreviewAnimal;

    /// <summary>For pictures of the screens: "coins", "crystals" or "trails" opens that screen shortly after start, "play" presses Play (the loading card).</summary>
    public const string StartVariable = "THORNVALE_MENU_SCREEN";

    private sealed class StartAction : Component
    {
        public string What = "";
        public BuyHorseshoes? Currency;
        public MenuScreens.Screens? Screens;

        protected internal override void Start() => Invoke(Act, 0.5f);

        private void Act()
        {
            if (What == "trails") Screens?.Trails.Click();
            else if (What == "play") Screens?.Play.Click();
            else if (What is "coins" or "crystals")
            {
                Screens?.GetCoins.Click();
                if (What == "crystals") Currency?.SelectGems();
            }
            else LogWarning($"Menu: {StartVariable}='{What}' is not coins, crystals, trails or play");
        }
    }

    // Where the selection screen has its Done.
    private static readonly Vector2 BackAt = new(480f, -300f);
}
