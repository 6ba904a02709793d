using System.Numerics;
using Thornvale.Economy;
using Thornvale.Platform;
using static Thornvale.Content.MenuWidgets;

namespace Thornvale.Content;

/// <summary>
/// Builds the sponsor card that stands in for a rewarded advert: a friendly card of the Thornvale Nature Fund
/// (a meadow under a sun, a tree, the fund's name and line), a countdown bar and a skip control.
/// </summary>
public static class SponsorCardBuilder
{
    public const string CardName = "SponsorCard";
    public const string SkipButton = "SponsorSkipButton";
    public const string CountdownLabel = "SponsorCountdown";

    // Over every screen, under the dialog box.
    private const int Depth = 400;
    private static readonly Color Cream = Color.FromBytes(250, 244, 222);
    private static readonly Color Sky = Color.FromBytes(150, 206, 236);
    private static readonly Color Sun = Color.FromBytes(255, 214, 90);
    private static readonly Color Hill = Color.FromBytes(104, 176, 88);
    private static readonly Color FarHill = Color.FromBytes(140, 196, 110);
    private static readonly Color Leaf = Color.FromBytes(56, 132, 64);
    private static readonly Color Bark = Color.FromBytes(120, 84, 52);
    private static readonly Color Title = Color.FromBytes(46, 92, 52);
    private static readonly Color Body = Color.FromBytes(84, 92, 76);

    /// <summary>Builds the card under <paramref name="canvas"/> (hidden) and the presenter that shows it for every advert.</summary>
    public static SponsorCard Build(GameObject canvas, float seconds = SponsorCard.DefaultSeconds)
    {
        var scene = canvas.Scene;
        return scene.Build(() =>
        {
            var host = new GameObject(canvas, "SponsorCardPresenter");
            var card = new GameObject(canvas, CardName);
            // The backdrop catches the pointer, so nothing under the card can be pressed while it shows.
            card.AddComponent<UISprite>(s => { s.Width = 4000f; s.Height = 4000f; s.Color = Color.FromBytes(0, 0, 0, 130); s.Depth = Depth; });
            Panel(card, "SponsorPanel", Vector2.Zero, 640f, 440f, Cream, Depth + 1, 28f);
            Label(card, "SponsorTag", "A word from our friends", new Vector2(0f, 190f), 20f, Body, Depth + 3);

            // The art: sky, sun, two hills and a round tree.
            Shape(card, "SponsorSky", new Vector2(0f, 80f), 560f, 170f, Sky, Depth + 2, radius: 18f);
            Shape(card, "SponsorSun", new Vector2(190f, 120f), 64f, 64f, Sun, Depth + 3, circle: true);
            Shape(card, "SponsorFarHill", new Vector2(-100f, 22f), 360f, 56f, FarHill, Depth + 3, radius: 28f);
            Shape(card, "SponsorHill", new Vector2(110f, 16f), 340f, 44f, Hill, Depth + 4, radius: 22f);
            Shape(card, "SponsorMeadow", new Vector2(0f, 3f), 560f, 26f, Hill, Depth + 4, radius: 10f);
            Shape(card, "SponsorTrunk", new Vector2(-170f, 55f), 16f, 70f, Bark, Depth + 5, radius: 4f);
            Shape(card, "SponsorCrownLeft", new Vector2(-186f, 100f), 56f, 56f, Leaf, Depth + 6, circle: true);
            Shape(card, "SponsorCrownRight", new Vector2(-154f, 100f), 56f, 56f, Leaf, Depth + 6, circle: true);
            Shape(card, "SponsorCrownTop", new Vector2(-170f, 128f), 60f, 60f, Leaf, Depth + 7, circle: true);

            Label(card, "SponsorName", "Thornvale Nature Fund", new Vector2(0f, -45f), 36f, Title, Depth + 3);
            Label(card, "SponsorLine", "Planting wildflower meadows for every creature of the valley.", new Vector2(0f, -90f), 22f, Body, Depth + 3, 560f);
            var countdown = Label(card, CountdownLabel, "", new Vector2(-120f, -150f), 22f, Title, Depth + 3, 260f);
            var bar = new GameObject(card, "SponsorProgress", new Vector3(-120f, -180f, 0f)).AddComponent<UIProgressBar>(p =>
            {
                p.Width = 280f; p.Height = 14f; p.Depth = Depth + 3; p.Color = Leaf; p.BackgroundColor = Color.FromBytes(200, 196, 176);
            });
            // Dark ink on the cream card needs no outline.
            foreach (var label in card.GetComponentsInChildren<UILabel>(true)) label.OutlineColor = Color.Clear;
            var presenter = host.AddComponent<SponsorCard>(c => { c.Card = card; c.CountdownLabel = countdown; c.Progress = bar; c.Seconds = seconds; });
            Button(card, SkipButton, "Skip", new Vector2(200f, -165f), 150f, 54f, Color.FromBytes(150, 140, 120), Depth + 3, presenter.Skip);
            card.SetActive(false);
            return presenter;
        });
    }
}
