using System.Numerics;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Builds a loading screen under an interface root: a card with a status line, a progress bar and a fun
/// fact. It starts hidden; the owner shows it with <see cref="LoadingScreen.Begin"/> and fills it with
/// <see cref="LoadingScreen.FinishIn"/> when it knows the next scene is coming. Any scene may use it (the
/// story introduction's loading notice does; the menu's loading screen can too).
/// </summary>
public static class LoadingScreenBuilder
{
    /// <summary>Drawn under the dialog (<see cref="DialogBuilder.DialogDepth"/>), over everything else.</summary>
    public const int Depth = 400;

    private static readonly Color Card = Color.FromBytes(24, 34, 46, 235);
    private static readonly Color Edge = Color.FromBytes(120, 170, 210);
    private static readonly Color Gold = Color.FromBytes(244, 196, 48);
    private static readonly Color FactColour = Color.FromBytes(226, 234, 240);

    /// <summary>The screen under <paramref name="parent"/>, its card centred at <paramref name="position"/>.</summary>
    public static LoadingScreen Build(GameObject parent, Vector3 position)
    {
        var root = new GameObject(parent, ObjectNames.LoadingScreen, position);
        root.AddComponent<UIPanel>(p =>
        {
            p.Depth = Depth;
            p.Width = 760f; p.Height = 250f;
            p.Color = Card;
            p.BorderColor = Edge; p.BorderWidth = 3f;
            p.CornerRadius = 22f;
        });
        var status = Label(root, ObjectNames.LoadingStatus, new Vector3(0f, 82f, 0f), 680f, 44f, 32f, Color.White);
        var bar = new GameObject(root, ObjectNames.LoadingBar, new Vector3(0f, 30f, 0f)).AddComponent<UIProgressBar>(b =>
        {
            b.Width = 620f; b.Height = 24f;
            b.CornerRadius = 12f;
            b.Color = Color.FromBytes(110, 200, 90);
            b.BackgroundColor = Color.FromBytes(10, 16, 24, 220);
        });
        Label(root, "FunFactHeading", new Vector3(0f, -20f, 0f), 680f, 34f, 24f, Gold).Text = "Did you know?";
        var fact = Label(root, ObjectNames.FunFactLabel, new Vector3(0f, -74f, 0f), 680f, 70f, 26f, FactColour);
        fact.Overflow = LabelOverflow.Shrink;
        var facts = root.AddComponent<FunFacts>(f => f.Label = fact);
        var screen = root.AddComponent<LoadingScreen>(l => { l.Bar = bar; l.StatusLabel = status; l.Facts = facts; });
        root.SetActive(false);
        return screen;
    }

    private static UILabel Label(GameObject parent, string name, Vector3 pos, float w, float h, float size, Color colour) =>
        new GameObject(parent, name, pos).AddComponent<UILabel>(l =>
        {
            l.Width = w; l.Height = h; l.FontSize = size; l.Color = colour;
            l.Alignment = TextAlignment.Center;
            l.OutlineColor = Color.FromBytes(0, 0, 0, 110);
        });
}
