using System.Numerics;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;
using static Thornvale.Content.MenuWidgets;

namespace Thornvale.Content;

/// <summary>
/// A development scene with the shop's screens side by side over a small meadow: the currency screen with its
/// advert offer, the trail screen with its walking preview, the sponsor card, the rating request and the music
/// switch, as the menu puts them together.
/// </summary>
public static class ShopTestScene
{
    public const string Controller = "ShopController";
    public const string PreviewAnimal = TrailScreenBuilder.PreviewAnimal;
    /// <summary>
    /// What the scene does at start, for pictures: "card" presses Watch, "trail=N" picks trail N, "crystals"
    /// opens the crystal panel. Unset, it only shows the screens.
    /// </summary>
    public const string StartVariable = "THORNVALE_SHOP";

    public static void Register(GameHost host) => host.Scenes.Register(SceneNames.ShopTest, Build);

    private static void Build(Scene scene)
    {
        // Started on its own, without the start-up scene that writes this.
        SavedDefaults.WriteDefaultIfAbsent(scene.Host.Prefs, SavedKeys.MusicOn);
        var cam = new GameObject(scene, "Main Camera", Tags.MainCamera);
        cam.Transform.Position = new Vector3(0f, 1.9f, -5.5f);
        cam.Transform.LookAt(new Vector3(0f, 0.7f, 0f));
        cam.AddComponent<Camera>(c => c.BackgroundColor = Color.FromBytes(150, 196, 230));
        new GameObject(scene, "Lighting").AddComponent<SceneLighting>();
        new GameObject(scene, "Ground").AddComponent<MeshRenderer>(m =>
        {
            m.Shape = PrimitiveShape.Plane; m.Size = new Vector3(60f, 1f, 60f); m.Color = Color.FromBytes(104, 166, 72);
        });

        var canvas = UIRoot.Create(scene).GameObject;
        var controller = new GameObject(scene, Controller);
        var dialog = DialogBuilder.Build(canvas, controller);
        Label(canvas, "ShopTitle", "Thornvale Shop", new Vector2(0f, 320f), 40f, Ink, 110);
        var currency = CurrencyScreenBuilder.Build(canvas, dialog, new Vector2(-330f, -20f));
        var trails = TrailScreenBuilder.Build(canvas, new Vector2(330f, -20f), PreviewAnimal, new Vector3(3.0f, 0f, 0.3f), 1.0f);
        SponsorCardBuilder.Build(canvas);
        new GameObject(scene, "AdController").AddComponent<Economy.AdController>();
        MenuExtras.AddRating(controller, dialog);
        MenuExtras.AddMusic(controller, canvas, new Vector2(-520f, 320f));
        Button(canvas, MenuExtras.RateUsButton, "Rate Us", new Vector2(520f, 320f), 170f, 50f, Color.FromBytes(62, 140, 210), 120,
            () => controller.GetComponent<Interface.RatingController>()?.ShowRatingDialog());
        string? start = Environment.GetEnvironmentVariable(StartVariable);
        if (!string.IsNullOrEmpty(start))
            controller.AddComponent<StartAction>(a => { a.What = start; a.Currency = currency; a.Trails = trails; });
    }

    private sealed class StartAction : Component
    {
        public string What = "";
        public Economy.BuyHorseshoes? Currency;
        public Economy.BuyTrails? Trails;

        protected internal override void Start() => Invoke(Act, 0.1f);

        private void Act()
        {
            if (What == "card") Currency?.WatchAd();
            else if (What == "crystals") Currency?.SelectGems();
            else if (What.StartsWith("trail=", StringComparison.Ordinal)
                && int.TryParse(What.AsSpan(6), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int k) && k <= 5)
                Trails?.GameObject.SendMessage("Trail" + k.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Select");
            else LogWarning($"ShopTest: {StartVariable}='{What}' is not card, crystals or trail=0..5");
        }
    }
}
