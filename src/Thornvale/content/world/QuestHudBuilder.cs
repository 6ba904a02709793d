using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>What the mission HUD builder made, for the quest controller's wiring.</summary>
public sealed record QuestHudParts
{
    public required GameObject QuestHudPanel { get; init; }
    public required UILabel QuestHudTitle { get; init; }
    public required UILabel QuestHudProgress { get; init; }
    public required UILabel TimerLabel { get; init; }
    public required UISprite TimerSprite { get; init; }
    public required GameObject FindImagesPanel { get; init; }
    public required GameObject FoodImagesRoot { get; init; }
    public required GameObject FeedPanel { get; init; }
    public required UIProgressBar FeedProgressBar { get; init; }
    public required UIButton FeedButton { get; init; }
    public required UILabel FeedButtonLabel { get; init; }
    public required UIButton RandomMissionButton { get; init; }
    public required GameObject FirstQuestHint { get; init; }
    /// <summary>Follows the current touch point; child 0 holds its text, child 1 is the dig control.</summary>
    public required GameObject TouchMarker { get; init; }
    public required UIButton TouchMarkerButton { get; init; }
    /// <summary>The developer's mission-number field and its control; null without the development setting.</summary>
    public UIInput? SkipToField { get; init; }
    public UIButton? SkipToButton { get; init; }
}

/// <summary>
/// The mission HUD: the running mission's panel, the countdown, the picture of what to find, the feeding panel,
/// the random-mission control, the first-mission hint, the floating dig marker and the developer's mission jump.
/// It hangs from the world HUD's root, so it moves out with the HUD while a dialog shows.
/// </summary>
public static class QuestHudBuilder
{
    /// <summary>Development setting that adds the mission-number field (any value).</summary>
    public const string SkipToSetting = "MissionJump";
    public const string SkipToFieldName = "SkipToField";
    public const string SkipToButtonName = "SkipToButton";
    public const string FirstQuestHintText = "Walk to Vaza the Zebra\nfor your first mission";

    private static readonly Color MissionColor = Color.FromBytes(22, 60, 44, 215);
    private static readonly Color PictureColor = Color.FromBytes(16, 24, 34, 200);
    /// <summary>The find picture lies over the dialog's dimmed backdrop, beside its panel.</summary>
    private const int AboveDialog = DialogBuilder.DialogDepth + 20;
    private static readonly Color TimerColor = Color.FromBytes(150, 40, 30, 225);

    public static QuestHudParts Build(Scene scene, HudParts hud)
    {
        var parent = hud.Hud.HudRoot ?? hud.Canvas;
        var root = new GameObject(parent, "QuestHud", Vector3.Zero);

        // ---- the running mission: its panel (top left) and the feeding panel (low in the middle) ----
        var panel = new GameObject(root, ObjectNames.QuestHudPanel, Vector3.Zero);
        var box = HudBuilder.Panel(panel, "QuestHudBox", QuestHudLayout.MissionBox, MissionColor, 20f);
        HudBuilder.Icon(box, "QuestHudIcon", QuestHudLayout.MissionIcon, "star", HudBuilder.Gold);
        var title = HudBuilder.Label(box, ObjectNames.QuestHudTitle, QuestHudLayout.MissionTitle, 22f, "", TextAlignment.Left);
        var progress = HudBuilder.Label(box, ObjectNames.QuestHudProgress, QuestHudLayout.MissionProgress, 24f, "", TextAlignment.Left, HudBuilder.Gold);

        var feedPanel = HudBuilder.Panel(panel, "FeedingPanel", QuestHudLayout.FeedingPanel, HudBuilder.HelpPanelColor, 22f);
        var foods = new GameObject(feedPanel, ObjectNames.FoodImagesRoot, QuestHudLayout.FoodPicture.Position);
        foreach (var picture in QuestHudPictures.Foods) Picture(foods, picture, HudPlace.Inside(0f, 0f, QuestHudLayout.FoodPicture.Width, QuestHudLayout.FoodPicture.Height), QuestHudLayout.FoodPictureName);
        var bar = new GameObject(feedPanel, ObjectNames.FeedProgressBar, QuestHudLayout.FeedBar.Position).AddComponent<UIProgressBar>(b =>
        {
            b.Width = QuestHudLayout.FeedBar.Width; b.Height = QuestHudLayout.FeedBar.Height; b.CornerRadius = 12f;
            b.Color = Color.FromBytes(110, 200, 90); b.BackgroundColor = Color.FromBytes(40, 48, 58, 230);
        });
        var feedButton = HudBuilder.Button(feedPanel, ObjectNames.FeedButton, QuestHudLayout.FeedButton, "", null, HudBuilder.ActionColor);
        var feedLabel = HudBuilder.Label(feedButton.GameObject, "FeedButtonLabel", HudPlace.Inside(0f, 0f, 110f, 54f), 24f, "Feed");

        // ---- the countdown, top centre ----
        var timerGo = new GameObject(root, ObjectNames.TimerSprite, QuestHudLayout.Timer.Position);
        var timerSprite = timerGo.AddComponent<UISprite>(s =>
        {
            s.Width = QuestHudLayout.Timer.Width; s.Height = QuestHudLayout.Timer.Height; s.CornerRadius = 30f; s.Color = TimerColor;
            s.BorderColor = HudBuilder.PanelBorder; s.BorderWidth = 2f; s.RaycastTarget = false;
        });
        HudBuilder.Icon(timerGo, "TimerIcon", QuestHudLayout.TimerIcon, "star", Color.White);
        var timerLabel = HudBuilder.Label(timerGo, ObjectNames.TimerLabel, QuestHudLayout.TimerText, 40f, "", TextAlignment.Center);

        // ---- what to find: one picture per object kind, child k − 1 for kind k. It shows with the offer, so it
        // hangs from the canvas itself, above the dialog, and stays when the HUD moves out for the dialog. ----
        var finds = new GameObject(hud.Canvas, ObjectNames.FindImagesPanel, QuestHudLayout.FindPicture.Position);
        foreach (var picture in QuestHudPictures.FindObjects)
            Picture(finds, picture, HudPlace.Inside(0f, 0f, QuestHudLayout.FindPicture.Width, QuestHudLayout.FindPicture.Height), QuestHudLayout.PictureName, AboveDialog);

        // ---- idle: the random-mission control and the first-mission hint ----
        var random = HudBuilder.Button(root, ObjectNames.RandomMissionButton, QuestHudLayout.RandomMissionButton, "Random Mission", null, HudBuilder.ButtonColor);
        random.FontSize = 20f;
        var hint = HudBuilder.Panel(root, ObjectNames.FirstQuestHint, QuestHudLayout.FirstQuestHint, HudBuilder.HelpPanelColor, 20f);
        HudBuilder.Icon(hint, "FirstQuestHintIcon", QuestHudLayout.FirstQuestHintIcon, "paw", HudBuilder.Gold);
        HudBuilder.Label(hint, "FirstQuestHintText", QuestHudLayout.FirstQuestHintText, 21f, FirstQuestHintText).OutlineColor = HudBuilder.StrongOutline;

        // ---- the dig marker over the current touch point ----
        var marker = HudBuilder.Floating(root, ObjectNames.TouchMarker, QuestHudLayout.TouchMarker, "", Color.FromBytes(120, 80, 30, 225), button: false);
        var dig = HudBuilder.Button(marker, ObjectNames.TouchMarkerButton, QuestHudLayout.TouchMarkerButton, "Dig here", null, Color.FromBytes(200, 120, 20, 240));
        dig.FontSize = 22f;
        marker.SetActive(false);

        // ---- the developer's mission jump ----
        UIInput? field = null;
        UIButton? go = null;
        if (scene.Host.Options.Settings.ContainsKey(SkipToSetting))
        {
            field = new GameObject(root, SkipToFieldName, QuestHudLayout.SkipToField.Position).AddComponent<UIInput>(i =>
            {
                i.Width = QuestHudLayout.SkipToField.Width; i.Height = QuestHudLayout.SkipToField.Height; i.Placeholder = "Mission no.";
                i.MaxLength = 6; i.Validation = InputValidation.WholeNumber; i.FontSize = 20f; i.Color = Color.FromBytes(20, 28, 38, 230);
            });
            go = HudBuilder.Button(root, SkipToButtonName, QuestHudLayout.SkipToButton, "Go", null, HudBuilder.ButtonColor);
        }

        return new QuestHudParts
        {
            QuestHudPanel = panel, QuestHudTitle = title, QuestHudProgress = progress,
            TimerLabel = timerLabel, TimerSprite = timerSprite,
            FindImagesPanel = finds, FoodImagesRoot = foods, FeedPanel = feedPanel, FeedProgressBar = bar, FeedButton = feedButton, FeedButtonLabel = feedLabel,
            RandomMissionButton = random, FirstQuestHint = hint, TouchMarker = marker, TouchMarkerButton = dig,
            SkipToField = field, SkipToButton = go,
        };
    }

    /// <summary>A picture: a dark tile, its drawn parts and its name underneath.</summary>
    private static void Picture(GameObject parent, QuestPicture picture, HudPlace tile, HudPlace namePlace, int depth = 0)
    {
        var go = new GameObject(parent, "Picture" + picture.Name.Replace(" ", "", StringComparison.Ordinal), tile.Position);
        go.AddComponent<UISprite>(s =>
        {
            s.Width = tile.Width; s.Height = tile.Height; s.CornerRadius = 18f; s.Color = PictureColor; s.Depth = depth;
            s.BorderColor = HudBuilder.Gold; s.BorderWidth = 2f; s.RaycastTarget = false;
        });
        int n = 0;
        foreach (var part in picture.Parts)
        {
            var at = part.Place.Position + new Vector3(0f, QuestHudLayout.PictureLift, 0f);
            new GameObject(go, "Part" + n++, at).AddComponent<UISprite>(s =>
            {
                s.Depth = 1;
                s.Width = part.Place.Width; s.Height = part.Place.Height; s.Circle = part.Circle; s.RaycastTarget = false;
                s.CornerRadius = MathF.Min(part.Place.Width, part.Place.Height) / 3f;
                if (part.Icon != null) { s.Icon = part.Icon; s.IconColor = part.Color; s.Color = Color.Clear; }
                else if (part.Ring) { s.Filled = false; s.BorderColor = part.Color; s.BorderWidth = 6f; s.Color = Color.Clear; }
                else s.Color = part.Color;
            });
        }
        HudBuilder.Label(go, "PictureName", namePlace, 16f, picture.Name).Depth = 2;
        go.SetActive(false);
    }
}
