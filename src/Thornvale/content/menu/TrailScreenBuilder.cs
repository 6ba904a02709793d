using System.Numerics;
using Thornvale.Economy;
using Thornvale.Platform;
using static Thornvale.Content.MenuWidgets;

namespace Thornvale.Content;

/// <summary>
/// Builds the trail screen: a window onto a preview animal that walks a small circle wearing the trail being
/// looked at, and one button per trail (none and the five effects), each in the trail's own colour.
/// </summary>
public static class TrailScreenBuilder
{
    public const string ScreenName = "TrailScreen";
    public const string PreviewName = "TrailPreview";
    public const string ChosenLabel = "TrailChosenLabel";
    /// <summary>The look that models the trails where no animal is chosen: the first animal every player has.</summary>
    public const string PreviewAnimal = "Fox1";
    private const int Depth = 100;
    private static readonly Color Frame = Color.FromBytes(38, 74, 52, 235);
    private static readonly Color NoTrail = Color.FromBytes(110, 110, 110);

    /// <summary>Name of trail button k (0 none, 1..5 the effects).</summary>
    public static string ButtonName(int trail) => "Trail" + trail.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Button";

    /// <summary>The trails' names, 0 first, from the animal templates' table.</summary>
    public static IReadOnlyList<string> TrailNames { get; } =
        ["None", .. AnimalTemplateData.Trails.Select(t => t.name[(t.name.IndexOf(' ') + 1)..])];

    /// <summary>
    /// Builds the screen under <paramref name="canvas"/> centred at <paramref name="at"/>, and the preview animal
    /// (<paramref name="animalKey"/>'s look, with its trail children) walking round <paramref name="previewCentre"/>.
    /// </summary>
    public static BuyTrails Build(GameObject canvas, Vector2 at, string animalKey, Vector3 previewCentre, float previewRadius = 1.4f)
    {
        var scene = canvas.Scene;
        return scene.Build(() =>
        {
            var preview = BuildPreview(scene, animalKey, previewCentre, previewRadius);
            var root = new GameObject(canvas, ScreenName, new Vector3(at, 0f));
            var screen = root.AddComponent<BuyTrails>(t => { t.Preview = preview.Transform; t.Names = TrailNames; });
            // A frame round the preview: top bar with the title, bottom bar with the choices; the middle stays open.
            Panel(root, "TrailTopBar", new Vector2(0f, 200f), 560f, 70f, Frame, Depth, 22f);
            Label(root, "TrailTitle", "Trails", new Vector2(0f, 200f), 34f, Ink, Depth + 2);
            Panel(root, "TrailBottomBar", new Vector2(0f, -165f), 560f, 140f, Frame, Depth, 22f);
            screen.ChosenLabel = Label(root, ChosenLabel, "", new Vector2(0f, -118f), 24f, SoftInk, Depth + 2);
            var buttons = new UISprite?[TrailNames.Count];
            Action[] select = [screen.Trail0Select, screen.Trail1Select, screen.Trail2Select, screen.Trail3Select, screen.Trail4Select, screen.Trail5Select];
            for (int k = 0; k < TrailNames.Count; k++)
            {
                var colour = k == 0 ? NoTrail : AnimalTemplateData.Trails[k - 1].start;
                var b = Button(root, ButtonName(k), TrailNames[k], new Vector2(-215f + k * 86f, -178f), 80f, 52f, colour.WithAlpha(0.9f), Depth + 2, select[k]);
                b.TextColor = Color.FromBytes(30, 36, 30);
                b.FontSize = 19f;
                buttons[k] = b;
            }
            screen.Buttons = buttons;
            screen.NormalBorder = Color.FromBytes(255, 255, 255, 90);
            return screen;
        });
    }
    /// <summary>The preview animal: <paramref name="animalKey"/>'s look with its trail children, walking round <paramref name="centre"/>.</summary>
    public static GameObject BuildPreview(Scene scene, string animalKey, Vector3 centre, float radius) => scene.Build(() =>
    {
        var preview = AnimalTemplates.BuildLook(scene, animalKey, PreviewName);
        preview.Transform.Position = centre + new Vector3(radius, 0f, 0f);
        var model = preview.Transform.GetChild(AnimalTemplates.ModelChild).GameObject;
        preview.AddComponent<PreviewWalker>(w =>
        {
            w.Centre = centre; w.Radius = radius;
            w.Animation = model.GetComponent<Animation>() ?? model.GetComponentInChildren<Animation>(true);
            w.WalkClip = AnimalBodies.ClipName(animalKey, AnimalClip.Walk);
        });
        return preview;
    });
}

/// <summary>Walks a preview animal round a circle with its walk clip, so that its trail draws out behind it.</summary>
public sealed class PreviewWalker : Component
{
    public Vector3 Centre;
    public float Radius = 1.4f;
    /// <summary>Turns per second.</summary>
    public float Speed = 0.2f;
    public Animation? Animation;
    public string? WalkClip;

    private float angle;

    protected internal override void Start()
    {
        if (Animation == null || WalkClip == null) return;
        var state = Animation[WalkClip];
        if (state != null) state.WrapMode = WrapMode.Loop;
        Animation.Play(WalkClip);
    }

    protected internal override void Update()
    {
        angle += Speed * MathF.Tau * Host.Time.DeltaTime;
        var (s, c) = MathF.SinCos(angle);
        Transform.Position = Centre + new Vector3(c * Radius, 0f, s * Radius);
        // Facing along the circle, the way it walks.
        Transform.LocalRotation = Rotations.Euler(0f, -angle * 180f / MathF.PI, 0f);
    }
}
