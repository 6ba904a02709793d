/*
 * Builds the HUD's object tree and hands back the parts that other code has to connect.
 * BuildWidgets makes the game controller object and the UI root, fills the root group by group,
 * and returns a Widgets bag of references; apart from the sound button, it attaches no click
 * handlers. The small factories below it do the repeated work: Panel, Label, Icon and Button start
 * from Placed, ActionButton stacks an icon and a word on a Button, and Floating makes labels that
 * follow things in the world. What hangs under HudRoot moves with the HUD's animator, while
 * objects placed directly under the UI root do not.
 */
using System.Numerics;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

// The HUD's widgets, each at its place in the layout. Made in drawing order: later widgets lie over earlier ones.
public static partial class HudBuilder
{
    /// <summary>The widgets the wiring connects.</summary>
    private sealed class Widgets
    {
        /// <summary>
        /// The members are required, so a widget added here but not filled in at the end of
        /// BuildWidgets fails to compile instead of turning up null in the wiring.
        /// </summary>
        public required GameObject Controller, Ui, HudRoot, KeyHelp, MovementHint, QuitOverlay;
        public required ScreenElementAnimator HudAnimator;
        public required UILabel Coins, Crystals, Level, Feed, ViewLabel, DebugLabel;
        public required UIButton Photo, View, Quit, ZoomIn, ZoomOut, Welcome, ChangePet;
        /// <summary>
        /// The slots and Online are parent objects, not buttons: switching one off takes everything
        /// inside it along.
        /// </summary>
        public required GameObject RearSlot, KickSlot, JumpSlot, Online;
        public required GameObject[] DebugObjects;
        public required HudJoystickPad Pad;
        public required GameObject AreaLabel, GuideLabel, VetLabel, RescueMarker, FeedMarker;
    }

    /// <summary>
    /// Zero alpha, so Icon can hide a sprite's background and still draw its picture, which has a
    /// colour of its own.
    /// </summary>
    private static readonly Color Clear = Color.FromBytes(0, 0, 0, 0);

    public static readonly Color JoystickPadColor = Color.FromBytes(12, 18, 26, 95);
    public static readonly Color JoystickThumbColor = Color.FromBytes(236, 242, 248, 225);

    /// <summary>The key help along the bottom; Q swaps it for the connection lines and back.</summary>
    public const string KeyHelpText = "WASD / arrows / drag: move    X: run or walk    K: kick    R: rear\nO / P / wheel: zoom    Q: hide this help (Q again shows it)    Esc: quit";

    /// <summary>
    /// Makes a new tree on each call without looking for an existing one, so a second call on the
    /// same scene would give it a second controller and HUD.
    /// </summary>
    private static Widgets BuildWidgets(Scene scene)
    {
        // The controller is a separate object beside the UI root, so hiding or sliding the HUD
        // leaves it and its components alone.
        var controller = new GameObject(scene, "GameController", Tags.GameController);
        var ui = new GameObject(scene, "HUD Root");
        ui.AddComponent<UIRoot>(r => r.SortingOrder = 0);
        var hudRoot = new GameObject(ui, "HudRoot", Vector3.Zero);
        // One animator on the shared parent moves and fades the whole HUD by 900 units vertically.
        // StartOut is not set here, unlike on the fly-over's panels, which begin out of view.
        var hudAnimator = hudRoot.AddComponent<ScreenElementAnimator>(a => { a.OutOffset = new Vector2(0f, 900f); a.Fade = true; a.Duration = 0.4f; });

        // ---- top: balances, level; bottom: key help ----
        var wallet = Panel(hudRoot, "WalletPanel", HudLayout.WalletPanel);
        Icon(wallet, "CoinIcon", HudLayout.CoinIcon, "coin", Gold, circle: true);
        var coins = Label(wallet, "CoinLabel", HudLayout.CoinLabel, 28f, "0", TextAlignment.Left);
        Icon(wallet, "CrystalIcon", HudLayout.CrystalIcon, "gem", Color.FromBytes(120, 210, 255), circle: true);
        var crystals = Label(wallet, "CrystalLabel", HudLayout.CrystalLabel, 28f, "0", TextAlignment.Left);
        var levelBadge = Panel(hudRoot, "LevelPanel", HudLayout.LevelPanel, LevelColor);
        var level = Label(levelBadge, "LevelLabel", HudLayout.LevelLabel, 26f, "Level 0", TextAlignment.Center, Gold);

        var keyHelp = Panel(hudRoot, "KeyHelp", HudLayout.KeyHelp, HelpPanelColor);
        Label(keyHelp, "KeyHelpText", HudLayout.KeyHelpText, 17f, KeyHelpText, TextAlignment.Center)
            .OutlineColor = StrongOutline;

        // Hung on the UI root, not on HudRoot, so it stays put when the HUD slides away. It is
        // switched off until other code turns it on.
        var debugLabel = Label(ui, "DebugOverlay", HudLayout.DebugOverlay, 18f, "", TextAlignment.Left, Color.FromBytes(255, 255, 160));
        debugLabel.GameObject.SetActive(false);

        // ---- top centre: the event feed ----
        var feedPanel = Panel(hudRoot, "FeedPanel", HudLayout.FeedPanel, Color.FromBytes(16, 24, 34, 130), 22f);
        var feed = Label(feedPanel, "FeedLabel", HudLayout.FeedLabel, 28f, "");
        // The feed is typed out at 40 characters a second, so a 60-character message takes 1.5
        // seconds to appear in full.
        feed.GameObject.AddComponent<TypewriterEffect>(t => t.CharsPerSecond = 40f);

        var viewLabel = Label(hudRoot, "ViewLabel", HudLayout.ViewLabel, 30f, "", TextAlignment.Center, Gold);
        viewLabel.GameObject.AddComponent<TypewriterEffect>(t => t.CharsPerSecond = 30f);
        viewLabel.GameObject.SetActive(false);

        // ---- top right: photo, view, zoom, quit ----
        var photo = Button(hudRoot, "PhotoButton", HudLayout.PhotoButton, "", "camera", ButtonColor, circle: true);
        var view = Button(hudRoot, ObjectNames.CameraChangeButton, HudLayout.CameraChangeButton, "", "eye", ButtonColor, circle: true);
        var quit = Button(hudRoot, ObjectNames.QuitButton, HudLayout.QuitButton, "", "exit", QuitColor, circle: true);
        var zoomIn = Button(hudRoot, "ZoomInButton", HudLayout.ZoomInButton, "", "plus", ButtonColor, circle: true);
        var zoomOut = Button(hudRoot, "ZoomOutButton", HudLayout.ZoomOutButton, "", "minus", ButtonColor, circle: true);
        // This button is not part of Widgets, because it is handed to SoundSettingsBuilder further
        // down, once the UI root has its other screens.
        var sound = Button(hudRoot, ObjectNames.SoundSettingsButton, HudLayout.SoundButton, "", "speaker", ButtonColor, circle: true);

        // ---- bottom right: actions (rear, kick and jump sit in slots some animals lack) ----
        var actions = new GameObject(hudRoot, "ActionButtons", Vector3.Zero);
        var speed = Button(actions, ObjectNames.SpeedUpButton, HudLayout.SpeedUpButton, "", null, ActionColor, circle: true, tag: Tags.SpeedUpButton);
        Icon(speed.GameObject, "SpeedIcon", HudLayout.SpeedIcon, "arrow", Color.White);
        // Label returns the UILabel component, so the tag is set through its GameObject. The text
        // starts as "Run" and is the part to change when the movement mode changes.
        Label(speed.GameObject, "MoveModeLabel", HudLayout.MoveModeLabel, 26f, "Run").GameObject.Tag = Tags.MoveModeLabel;
        var jumpSlot = new GameObject(actions, "JumpSlot", Vector3.Zero);
        ActionButton(jumpSlot, ObjectNames.JumpButton, HudLayout.JumpButton, "Jump", "jump", ActionColor, Tags.JumpButton);
        var kickSlot = new GameObject(actions, "KickSlot", Vector3.Zero);
        ActionButton(kickSlot, ObjectNames.KickButton, HudLayout.KickButton, "Kick", "kick", ActionColor, Tags.KickButton);
        ActionButton(actions, ObjectNames.EatButton, HudLayout.EatButton, "Eat", "leaf", ActionColor, Tags.EatButton);
        var rearSlot = new GameObject(actions, "RearSlot", Vector3.Zero);
        ActionButton(rearSlot, ObjectNames.RearButton, HudLayout.RearButton, "Rear", "rear", ActionColor, Tags.RearButton);
        var sleep = ActionButton(actions, ObjectNames.SleepButton, HudLayout.SleepButton, "Sleep", "moon", SleepColor, Tags.SleepButton);

        // The sound source hangs under the controller, so it does not depend on the HUD being
        // shown. The initialiser sets the tag before the AudioSource is added.
        new GameObject(controller, "AudioWood", Vector3.Zero) { Tag = Tags.AudioWood }
            .AddComponent<AudioSource>(a => a.Clip = Sounds.Get(Sounds.Refusal));

        // ---- bottom left: joystick pad and the first-move hint ----
        var pad = new GameObject(hudRoot, "JoystickPad", HudLayout.JoystickPad.Position);
        // Neither the pad's sprite nor the thumb's takes pointer hits, so a press here is not
        // caught by the picture. HudJoystickPad gets the thumb's transform in order to move it.
        pad.AddComponent<UISprite>(s => { s.Width = HudLayout.JoystickPad.Width; s.Height = HudLayout.JoystickPad.Height; s.Circle = true; s.Color = JoystickPadColor; s.BorderColor = Color.FromBytes(255, 255, 255, 170); s.BorderWidth = 3f; s.RaycastTarget = false; });
        var thumb = new GameObject(pad, "JoystickThumb", HudLayout.JoystickThumb.Position);
        // A dark pad with a light rim and a light thumb with a dark rim read on snow and sand as on grass.
        thumb.AddComponent<UISprite>(s => { s.Width = HudLayout.JoystickThumb.Width; s.Height = HudLayout.JoystickThumb.Height; s.Circle = true; s.Color = JoystickThumbColor; s.BorderColor = Color.FromBytes(12, 18, 26, 220); s.BorderWidth = 4f; s.RaycastTarget = false; });
        var padView = pad.AddComponent<HudJoystickPad>(p => p.Thumb = thumb.Transform);

        var hint = Panel(hudRoot, "MovementHint", HudLayout.MovementHint, HelpPanelColor, 22f);
        Label(hint, "MovementHintText", HudLayout.MovementHintText, 22f, "Drag the joystick or\npress W A S D to move").OutlineColor = StrongOutline;

        // ---- first-visit hints: a welcome and the way to change animal (tap to dismiss) ----
        var welcome = Button(hudRoot, "WelcomeHint", HudLayout.WelcomeHint, "Welcome! Find Vaza the Zebra for your first mission.", null, Color.FromBytes(26, 82, 54, 245));
        // Button would give a text this long size 20, so the size is set again after it returns;
        // the same goes for the next hint, which gets 18.
        welcome.FontSize = 22f;
        var changePet = Button(hudRoot, "ChangePetHint", HudLayout.ChangePetHint, "Change your animal\nfrom the menu", null, Color.FromBytes(110, 72, 18, 245));
        changePet.FontSize = 18f;

        // ---- debug objects (hidden in release play) ----
        var debugRoot = new GameObject(hudRoot, "DebugObjects", Vector3.Zero);
        // The array length, the name list and the loop bound are all 4 and must change together.
        // The row index also picks the place from the layout, and each name doubles as the label's
        // first text.
        var debug = new GameObject[4];
        string[] debugNames = { "DebugBreed", "DebugQuest", "DebugPosition", "DebugFrame" };
        for (int i = 0; i < 4; i++)
            debug[i] = Label(debugRoot, debugNames[i], HudLayout.DebugRow(i), 16f, debugNames[i], TextAlignment.Left, Color.FromBytes(255, 220, 160)).GameObject;

        // ---- online only: the social buttons the multiplayer screens use ----
        var online = new GameObject(hudRoot, "OnlineButtons", Vector3.Zero);
        Button(online, ObjectNames.PlayersButton, HudLayout.PlayersButton, "", "friends", ButtonColor, circle: true);
        Button(online, ObjectNames.ChatButton, HudLayout.ChatButton, "", "chat", ButtonColor, circle: true);

        // ---- quit overlay ----
        var quitOverlay = new GameObject(ui, "QuitOverlay", HudLayout.QuitOverlay.Position);
        quitOverlay.AddComponent<UISprite>(s => { s.Width = HudLayout.QuitOverlay.Width; s.Height = HudLayout.QuitOverlay.Height; s.Color = Color.FromBytes(8, 12, 18, 200); s.CornerRadius = 0f; s.Depth = 400; });
        Label(quitOverlay, "QuitText", HudLayout.QuitText, 36f, "Returning to the menu...");
        quitOverlay.SetActive(false);
        SoundSettingsBuilder.Build(ui, sound);

        // ---- floating labels over the world ----
        var labels = new GameObject(ui, "WorldLabels", Vector3.Zero);
        var areaLabel = Floating(labels, "AreaLabel", HudLayout.AreaLabel, "", Color.FromBytes(130, 40, 30, 210), button: true);
        var guideLabel = Floating(labels, "GuideLabel", HudLayout.GuideLabel, "", Color.FromBytes(30, 90, 60, 200), button: false);
        var vetLabel = Floating(labels, "VetLabel", HudLayout.VetLabel, "", Color.FromBytes(30, 70, 120, 200), button: false);
        var rescue = Floating(labels, "RescueMarker", HudLayout.RescueMarker, "Rescue!", Color.FromBytes(200, 120, 20, 230), button: true);
        // The icon, arrow and hint are added after Floating has returned, which leaves the
        // marker's own text on child 0.
        Icon(rescue, "RescueIcon", HudLayout.RescueIcon, "lock", Color.White);
        Icon(rescue, "RescueArrow", HudLayout.RescueArrow, "arrow", Gold);
        Label(rescue, "RescueHint", HudLayout.RescueHint, 20f, "Tap here to open the cage!");
        var feedMarker = Floating(labels, "FeedMarker", HudLayout.FeedMarker, "Feed", Color.FromBytes(60, 150, 60, 230), button: true);
        // The labels start hidden, since they have no target to follow yet. A new label needs
        // adding here, to the spacing list below and to Widgets.
        foreach (var l in new[] { areaLabel, guideLabel, vetLabel, rescue, feedMarker }) l.SetActive(false);
        // Made after the labels, so it runs after each one's own placement.
        labels.AddComponent<HudLabelSpacing>(s =>
        {
            s.Labels.AddRange(new[] { rescue, feedMarker, areaLabel, guideLabel, vetLabel });
            // The two hints are entered as obstacles, not as labels: they keep their layout
            // places, and the floating labels have to give way to them.
            s.Obstacles.Add(welcome.GameObject);
            s.Obstacles.Add(changePet.GameObject);
        });

        return new Widgets
        {
            Controller = controller, Ui = ui, HudRoot = hudRoot, KeyHelp = keyHelp, MovementHint = hint, QuitOverlay = quitOverlay,
            HudAnimator = hudAnimator,
            Coins = coins, Crystals = crystals, Level = level, Feed = feed, ViewLabel = viewLabel, DebugLabel = debugLabel,
            Photo = photo, View = view, Quit = quit, ZoomIn = zoomIn, ZoomOut = zoomOut, Welcome = welcome, ChangePet = changePet,
            RearSlot = rearSlot, KickSlot = kickSlot, JumpSlot = jumpSlot, Online = online,
            DebugObjects = debug,
            Pad = padView,
            AreaLabel = areaLabel, GuideLabel = guideLabel, VetLabel = vetLabel, RescueMarker = rescue, FeedMarker = feedMarker,
        };
    }

    /// <summary>
    /// An object at its place; one measured from a corner or an edge of the canvas keeps to that corner or
    /// edge of the window, whatever the window's shape.
    /// </summary>
    internal static GameObject Placed(GameObject parent, string name, HudPlace place)
    {
        var go = new GameObject(parent, name, place.Position);
        // A missing edge and a zero edge are treated alike: no anchor is added and the object
        // stays at its Position. With any other edge, a UIAnchor takes over, using the edge and
        // the place's Offset.
        if (place.Edge is { } edge && edge != Vector2.Zero)
            go.AddComponent<UIAnchor>(a => { a.Edge = edge; a.Offset = place.Offset; });
        return go;
    }

    /// <summary>An empty object at its place, backed by a rounded panel.</summary>
    internal static GameObject Panel(GameObject parent, string name, HudPlace place, Color? color = null, float radius = 16f)
    {
        // A null colour means PanelColor; the parameter cannot default to it directly, because C#
        // defaults must be compile-time constants. The panel ignores the pointer, so whatever lies
        // under it can still be pressed.
        var go = Placed(parent, name, place);
        go.AddComponent<UIPanel>(p => { p.Width = place.Width; p.Height = place.Height; p.Color = color ?? PanelColor; p.CornerRadius = radius; p.BorderColor = PanelBorder; p.BorderWidth = 2f; p.RaycastTarget = false; });
        return go;
    }

    /// <summary>
    /// Makes a text box of the place's size. The given font size is the largest used, as text too
    /// long for the box is shrunk to fit. A null colour gives white, and callers that need a
    /// stronger outline replace OutlineColor on the returned label.
    /// </summary>
    internal static UILabel Label(GameObject parent, string name, HudPlace place, float size, string text, TextAlignment align = TextAlignment.Center, Color? color = null)
    {
        var go = Placed(parent, name, place);
        return go.AddComponent<UILabel>(l =>
        {
            l.Width = place.Width; l.Height = place.Height; l.FontSize = size; l.Text = text; l.Alignment = align;
            l.Color = color ?? Color.White; l.OutlineColor = Color.FromBytes(0, 0, 0, 140);
            l.Overflow = LabelOverflow.Shrink;
        });
    }

    /// <summary>A picture on a clear background that lets the pointer through.</summary>
    internal static void Icon(GameObject parent, string name, HudPlace place, string icon, Color color, bool circle = false) =>
        Placed(parent, name, place).AddComponent<UISprite>(s =>
        {
            s.Width = place.Width; s.Height = place.Height; s.Circle = circle; s.Icon = icon; s.Color = Clear; s.IconColor = color; s.RaycastTarget = false;
        });

    /// <summary>
    /// Makes the button and returns it without a listener; the caller adds the click action. A null
    /// tag leaves the object's own tag untouched, and an empty text with an icon gives a
    /// picture-only button.
    /// </summary>
    internal static UIButton Button(GameObject parent, string name, HudPlace place, string text, string? icon, Color color, bool circle = false, string? tag = null)
    {
        var go = Placed(parent, name, place);
        if (tag != null) go.Tag = tag;
        return go.AddComponent<UIButton>(b =>
        {
            b.Width = place.Width; b.Height = place.Height; b.Text = text; b.Icon = icon; b.Color = color; b.Circle = circle;
            // Half the width as corner radius makes a full circle only when width and height are
            // equal, so places for round buttons should be square.
            b.CornerRadius = circle ? place.Width / 2f : 18f; b.BorderColor = Color.FromBytes(255, 255, 255, 90); b.BorderWidth = 2f;
            // Longer words get a smaller size: "Skip" has 4 characters and starts at 24, while a
            // text of 7 or more starts at 20. A line break counts as a character too.
            b.FontSize = text.Length > 6 ? 20f : 24f;
        });
    }

    /// <summary>A round action button: its picture above, its word below (named NameIcon and NameLabel).</summary>
    private static UIButton ActionButton(GameObject parent, string name, HudPlace place, string word, string icon, Color color, string tag)
    {
        // The button's own text and icon are left empty, because the picture and the word are
        // separate children with places of their own.
        var b = Button(parent, name, place, "", null, color, circle: true, tag: tag);
        Icon(b.GameObject, name + "Icon", HudLayout.ActionIcon, icon, Color.White);
        Label(b.GameObject, name + "Label", HudLayout.ActionLabel, 22f, word).OutlineColor = StrongOutline;
        return b;
    }

    /// <summary>A label that floats over a world object: a panel (or button) with its text on child 0.</summary>
    internal static GameObject Floating(GameObject parent, string name, HudFloat size, string text, Color color, bool button)
    {
        // The starting position is only a placeholder: UIFollowTarget moves the object once other
        // code gives it a target.
        var go = new GameObject(parent, name, Vector3.Zero);
        float w = size.Width, h = size.Height;
        // A button can be tapped, while the panel lets the pointer through. Half the height as
        // corner radius rounds both ends fully in either case.
        if (button)
            go.AddComponent<UIButton>(b => { b.Width = w; b.Height = h; b.Color = color; b.CornerRadius = h / 2f; b.BorderColor = Color.FromBytes(255, 255, 255, 120); b.BorderWidth = 2f; });
        else
            go.AddComponent<UIPanel>(p => { p.Width = w; p.Height = h; p.Color = color; p.CornerRadius = h / 2f; p.BorderColor = PanelBorder; p.BorderWidth = 2f; p.RaycastTarget = false; });
        // The text must be the first child made, since code may look for it on child 0. It is
        // inset by 8 units at each side and 4 above and below, so a 160 by 40 label leaves 144 by
        // 32 for text.
        Label(go, name + "Text", HudPlace.Inside(0f, 0f, w - 16f, h - 8f), 24f, text);
        // Lift raises the label in world units above its target. KeepOnScreen is added after the
        // follower, so the label is placed first and then held within the screen.
        go.AddComponent<UIFollowTarget>(f => f.WorldOffset = new Vector3(0f, size.Lift, 0f));
        go.AddComponent<KeepOnScreen>();
        return go;
    }
}
