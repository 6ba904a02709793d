using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>What the HUD builder made that the world builder wires to the world manager.</summary>
public sealed record HudParts(
    GameController Hud, GameObject Canvas, GameObject RestrictedA, GameObject RestrictedB, GameObject RestrictedC, GameObject OnlineOnly,
    GameObject AreaLabel, GameObject GuideLabel, GameObject VetLabel, GameObject RescueMarker, GameObject FeedMarker,
    UIButton ViewButton, UILabel ViewLabel, UILabel DebugLabel);

/// <summary>
/// The world HUD on the 1280×720 canvas: counters and level top left, the event feed top centre, photo, view,
/// zoom and quit top right, the action buttons bottom right, the joystick's pad bottom left, floating labels.
/// </summary>
public static class HudBuilder
{
    public static readonly Color PanelColor = Color.FromBytes(16, 24, 34, 170);
    public static readonly Color PanelBorder = Color.FromBytes(255, 255, 255, 60);
    public static readonly Color ButtonColor = Color.FromBytes(38, 110, 170, 220);
    public static readonly Color ActionColor = Color.FromBytes(46, 140, 96, 225);
    public static readonly Color Gold = Color.FromBytes(244, 196, 48);

    public static readonly ImmutableArray<string> ActionButtons = ["SpeedUpButton", "JumpButton", "EatButton", "KickButton", "RearButton", "SleepButton"];

    private static UIPanel Panel(GameObject go, float w, float h, Color? color = null, float radius = 16f) =>
        go.AddComponent<UIPanel>(p => { p.Width = w; p.Height = h; p.Color = color ?? PanelColor; p.CornerRadius = radius; p.BorderColor = PanelBorder; p.BorderWidth = 2f; p.RaycastTarget = false; });

    /// <summary>Backing of the help texts over the world: dark and nearly opaque, so they read on snow and sand as on grass.</summary>
    public static readonly Color HelpPanelColor = Color.FromBytes(12, 18, 26, 228);
    /// <summary>A near-black outline for text that lies over the world.</summary>
    public static readonly Color StrongOutline = Color.FromBytes(0, 0, 0, 230);

    private static UILabel Label(GameObject parent, string name, Vector3 at, float w, float h, float size, string text, TextAlignment align = TextAlignment.Center, Color? color = null)
    {
        var go = new GameObject(parent, name, at);
        return go.AddComponent<UILabel>(l =>
        {
            l.Width = w; l.Height = h; l.FontSize = size; l.Text = text; l.Alignment = align;
            l.Color = color ?? Color.White; l.OutlineColor = Color.FromBytes(0, 0, 0, 140);
            l.Overflow = LabelOverflow.Shrink;
        });
    }

    private static UIButton Button(GameObject parent, string name, Vector3 at, float w, float h, string text, string? icon, Color color, bool circle = false, string tag = "Untagged")
    {
        var go = new GameObject(parent, name, at) { Tag = tag };
        return go.AddComponent<UIButton>(b =>
        {
            b.Width = w; b.Height = h; b.Text = text; b.Icon = icon; b.Color = color; b.Circle = circle;
            b.CornerRadius = circle ? w / 2f : 18f; b.BorderColor = Color.FromBytes(255, 255, 255, 90); b.BorderWidth = 2f;
            b.FontSize = text.Length > 6 ? 20f : 24f;
        });
    }

    public static HudParts Build(Scene scene)
    {
        var controller = new GameObject(scene, "GameController", Tags.GameController);
        var ui = new GameObject(scene, "HUD Root");
        ui.AddComponent<UIRoot>(r => r.SortingOrder = 0);
        var hudRoot = new GameObject(ui, "HudRoot", Vector3.Zero);
        var hudAnimator = hudRoot.AddComponent<ScreenElementAnimator>(a => { a.OutOffset = new Vector2(0f, 900f); a.Fade = true; a.Duration = 0.4f; });

        // ---- top left: balances, level, key help ----
        var wallet = new GameObject(hudRoot, "WalletPanel", new Vector3(-90f, 318f, 0f));
        Panel(wallet, 300f, 58f);
        new GameObject(wallet, "CoinIcon", new Vector3(-120f, 0f, 0f)).AddComponent<UISprite>(s => { s.Width = 40f; s.Height = 40f; s.Circle = true; s.Icon = "coin"; s.Color = Color.FromBytes(0, 0, 0, 0); s.IconColor = Gold; s.RaycastTarget = false; });
        var coins = Label(wallet, "CoinLabel", new Vector3(-55f, 0f, 0f), 90f, 44f, 28f, "0", TextAlignment.Left);
        new GameObject(wallet, "CrystalIcon", new Vector3(25f, 0f, 0f)).AddComponent<UISprite>(s => { s.Width = 40f; s.Height = 40f; s.Circle = true; s.Icon = "gem"; s.Color = Color.FromBytes(0, 0, 0, 0); s.IconColor = Color.FromBytes(120, 210, 255); s.RaycastTarget = false; });
        var crystals = Label(wallet, "CrystalLabel", new Vector3(90f, 0f, 0f), 90f, 44f, 28f, "0", TextAlignment.Left);
        var levelBadge = new GameObject(hudRoot, "LevelPanel", new Vector3(135f, 318f, 0f));
        Panel(levelBadge, 130f, 58f, Color.FromBytes(120, 80, 20, 190));
        var level = Label(levelBadge, "LevelLabel", Vector3.Zero, 120f, 44f, 26f, "Level 0", TextAlignment.Center, Gold);

        var keyHelp = new GameObject(hudRoot, "KeyHelp", new Vector3(-10f, -318f, 0f));
        Panel(keyHelp, 560f, 62f, HelpPanelColor);
        Label(keyHelp, "KeyHelpText", Vector3.Zero, 540f, 54f, 17f, "WASD / arrows / drag: move    X: run or walk    K: kick    R: rear\nO / P: zoom    Q: hide this help, debug lines    Esc: quit", TextAlignment.Center)
            .OutlineColor = StrongOutline;

        var debugLabel = Label(ui, "DebugOverlay", new Vector3(-640f + 32f + 150f, 360f - 32f - 40f, 0f), 300f, 80f, 18f, "", TextAlignment.Left, Color.FromBytes(255, 255, 160));
        debugLabel.GameObject.SetActive(false);

        // ---- top centre: the event feed ----
        var feedPanel = new GameObject(hudRoot, "FeedPanel", new Vector3(0f, 250f, 0f));
        Panel(feedPanel, 720f, 58f, Color.FromBytes(16, 24, 34, 130), 22f);
        var feed = Label(feedPanel, "FeedLabel", Vector3.Zero, 700f, 50f, 28f, "");
        feed.GameObject.AddComponent<TypewriterEffect>(t => t.CharsPerSecond = 40f);

        // Low on the screen, so that it never lies over the event feed or a floating label at the top.
        var viewLabel = Label(hudRoot, "ViewLabel", new Vector3(0f, -250f, 0f), 300f, 44f, 30f, "", TextAlignment.Center, Gold);
        viewLabel.GameObject.AddComponent<TypewriterEffect>(t => t.CharsPerSecond = 30f);
        viewLabel.GameObject.SetActive(false);

        // ---- top right: photo, view, zoom, quit ----
        var photo = Button(hudRoot, "PhotoButton", new Vector3(420f, 318f, 0f), 64f, 64f, "", "camera", ButtonColor, circle: true);
        var view = Button(hudRoot, "CameraChangeButton", new Vector3(500f, 318f, 0f), 64f, 64f, "", "map", ButtonColor, circle: true);
        var quit = Button(hudRoot, "QuitButton", new Vector3(590f, 318f, 0f), 64f, 64f, "", "exit", Color.FromBytes(170, 64, 52, 220), circle: true);
        var zoomIn = Button(hudRoot, "ZoomInButton", new Vector3(600f, 120f, 0f), 56f, 56f, "", "plus", ButtonColor, circle: true);
        var zoomOut = Button(hudRoot, "ZoomOutButton", new Vector3(600f, 50f, 0f), 56f, 56f, "", "minus", ButtonColor, circle: true);

        // ---- bottom right: actions (rear, kick and jump sit in slots some animals lack) ----
        var actions = new GameObject(hudRoot, "ActionButtons", Vector3.Zero);
        var speed = Button(actions, "SpeedUpButton", new Vector3(570f, -280f, 0f), 120f, 120f, "", null, ActionColor, circle: true, tag: Tags.SpeedUpButton);
        new GameObject(speed.GameObject, "SpeedIcon", new Vector3(0f, 20f, 0f)).AddComponent<UISprite>(s => { s.Width = 44f; s.Height = 44f; s.Icon = "arrow"; s.Color = Color.FromBytes(0, 0, 0, 0); s.IconColor = Color.White; s.RaycastTarget = false; });
        var mode = Label(speed.GameObject, "MoveModeLabel", new Vector3(0f, -24f, 0f), 110f, 34f, 26f, "Run");
        mode.GameObject.Tag = Tags.MoveModeLabel;
        var slotJump = new GameObject(actions, "JumpSlot", Vector3.Zero);
        Button(slotJump, "JumpButton", new Vector3(445f, -300f, 0f), 96f, 96f, "Jump", null, ActionColor, circle: true, tag: Tags.JumpButton);
        var slotKick = new GameObject(actions, "KickSlot", Vector3.Zero);
        Button(slotKick, "KickButton", new Vector3(335f, -300f, 0f), 96f, 96f, "Kick", null, ActionColor, circle: true, tag: Tags.KickButton);
        Button(actions, "EatButton", new Vector3(580f, -150f, 0f), 96f, 96f, "Eat", null, ActionColor, circle: true, tag: Tags.EatButton);
        var slotRear = new GameObject(actions, "RearSlot", Vector3.Zero);
        Button(slotRear, "RearButton", new Vector3(470f, -190f, 0f), 96f, 96f, "Rear", null, ActionColor, circle: true, tag: Tags.RearButton);
        var sleep = Button(actions, "SleepButton", new Vector3(360f, -190f, 0f), 96f, 96f, "", null, Color.FromBytes(90, 80, 160, 225), circle: true, tag: Tags.SleepButton);
        new GameObject(sleep.GameObject, "SleepIcon", new Vector3(0f, 18f, 0f)).AddComponent<UISprite>(s => { s.Width = 30f; s.Height = 30f; s.Icon = "star"; s.Color = Color.FromBytes(0, 0, 0, 0); s.IconColor = Color.FromBytes(230, 230, 255); s.RaycastTarget = false; });
        Label(sleep.GameObject, "SleepLabel", new Vector3(0f, -16f, 0f), 90f, 30f, 22f, "Sleep");

        var audioWood = new GameObject(controller, "AudioWood", Vector3.Zero) { Tag = Tags.AudioWood };
        audioWood.AddComponent<AudioSource>(a => a.Clip = Sounds.Get(Sounds.Refusal));

        // ---- bottom left: joystick pad and the first-move hint ----
        var pad = new GameObject(hudRoot, "JoystickPad", new Vector3(-640f + 0.2f * 1280f, -360f + 0.2f * 1280f, 0f));
        pad.AddComponent<UISprite>(s => { s.Width = 0.2f * 1280f; s.Height = 0.2f * 1280f; s.Circle = true; s.Color = Color.FromBytes(255, 255, 255, 40); s.BorderColor = Color.FromBytes(24, 36, 48, 120); s.BorderWidth = 3f; s.RaycastTarget = false; });
        var thumb = new GameObject(pad, "JoystickThumb", Vector3.Zero);
        // Dark rims keep the pad and thumb visible on snow and sand as well as on grass.
        thumb.AddComponent<UISprite>(s => { s.Width = 96f; s.Height = 96f; s.Circle = true; s.Color = Color.FromBytes(255, 255, 255, 150); s.BorderColor = Color.FromBytes(24, 36, 48, 140); s.BorderWidth = 3f; s.RaycastTarget = false; });
        var padView = pad.AddComponent<HudJoystickPad>(p => p.Thumb = thumb.Transform);

        // Just above the stick it explains, clear of the animal in the middle of the screen.
        var hint = new GameObject(hudRoot, "MovementHint", new Vector3(-640f + 0.2f * 1280f, -360f + 0.3f * 1280f + 46f, 0f));
        Panel(hint, 340f, 72f, HelpPanelColor, 22f);
        Label(hint, "MovementHintText", Vector3.Zero, 320f, 64f, 22f, "Drag the joystick or\npress W A S D to move").OutlineColor = StrongOutline;

        // ---- first-visit hints: a welcome and the way to change animal (tap to dismiss) ----
        var welcome = Button(hudRoot, "WelcomeHint", new Vector3(0f, 150f, 0f), 620f, 64f, "Welcome! Find Vaza the Zebra for your first mission.", null, Color.FromBytes(26, 82, 54, 245));
        welcome.FontSize = 22f;
        welcome.AddListener(() => welcome.GameObject.SetActive(false));
        var changePet = Button(hudRoot, "ChangePetHint", new Vector3(500f, 250f, 0f), 250f, 70f, "Change your animal\nfrom the menu", null, Color.FromBytes(110, 72, 18, 245));
        changePet.FontSize = 18f;

        // ---- debug objects (hidden in release play) ----
        var debugRoot = new GameObject(hudRoot, "DebugObjects", Vector3.Zero);
        var debug = new GameObject[4];
        string[] debugNames = { "DebugBreed", "DebugQuest", "DebugPosition", "DebugFrame" };
        for (int i = 0; i < 4; i++)
            debug[i] = Label(debugRoot, debugNames[i], new Vector3(-500f, -40f - 26f * i, 0f), 260f, 24f, 16f, debugNames[i], TextAlignment.Left, Color.FromBytes(255, 220, 160)).GameObject;

        // ---- online only: the social buttons the multiplayer screens use ----
        var online = new GameObject(hudRoot, "OnlineButtons", Vector3.Zero);
        Button(online, "PlayersButton", new Vector3(330f, 318f, 0f), 64f, 64f, "", "friends", ButtonColor, circle: true);
        Button(online, "ChatButton", new Vector3(250f, 318f, 0f), 64f, 64f, "", "chat", ButtonColor, circle: true);

        // ---- quit overlay ----
        var quitOverlay = new GameObject(ui, "QuitOverlay", Vector3.Zero);
        quitOverlay.AddComponent<UISprite>(s => { s.Width = 4000f; s.Height = 4000f; s.Color = Color.FromBytes(8, 12, 18, 200); s.CornerRadius = 0f; s.Depth = 400; });
        Label(quitOverlay, "QuitText", Vector3.Zero, 600f, 60f, 36f, "Returning to the menu...");
        quitOverlay.SetActive(false);

        // ---- floating labels over the world ----
        var labels = new GameObject(ui, "WorldLabels", Vector3.Zero);
        var areaLabel = Floating(labels, "AreaLabel", "", Color.FromBytes(130, 40, 30, 210), 200f, 70f, button: true, offsetY: 2.5f);
        var guideLabel = Floating(labels, "GuideLabel", "", Color.FromBytes(30, 90, 60, 200), 220f, 48f, button: false, offsetY: 1.2f);
        var vetLabel = Floating(labels, "VetLabel", "", Color.FromBytes(30, 70, 120, 200), 160f, 48f, button: false, offsetY: 1.2f);
        var rescue = Floating(labels, "RescueMarker", "Rescue!", Color.FromBytes(200, 120, 20, 230), 150f, 56f, button: true, offsetY: 4f);
        new GameObject(rescue, "RescueIcon", new Vector3(-95f, 0f, 0f)).AddComponent<UISprite>(s => { s.Width = 36f; s.Height = 36f; s.Icon = "lock"; s.Color = Color.FromBytes(0, 0, 0, 0); s.IconColor = Color.White; s.RaycastTarget = false; });
        new GameObject(rescue, "RescueArrow", new Vector3(0f, -44f, 0f)).AddComponent<UISprite>(s => { s.Width = 30f; s.Height = 30f; s.Icon = "arrow"; s.Color = Color.FromBytes(0, 0, 0, 0); s.IconColor = Gold; s.RaycastTarget = false; });
        Label(rescue, "RescueHint", new Vector3(0f, 50f, 0f), 300f, 30f, 20f, "Tap here to open the cage!");
        var feedMarker = Floating(labels, "FeedMarker", "Feed", Color.FromBytes(60, 150, 60, 230), 130f, 56f, button: true, offsetY: 4f);
        foreach (var l in new[] { areaLabel, guideLabel, vetLabel, rescue, feedMarker }) l.SetActive(false);
        // Made after the labels, so it runs after each one's own placement.
        labels.AddComponent<HudLabelSpacing>(s =>
        {
            s.Labels.AddRange(new[] { rescue, feedMarker, areaLabel, guideLabel, vetLabel });
            s.Obstacles.Add(welcome.GameObject);
            s.Obstacles.Add(changePet.GameObject);
        });

        var transition = controller.AddComponent<GUITransition>();
        transition.SetGroup(1, hudAnimator);
        var dialog = DialogBuilder.Build(ui, controller);
        controller.AddComponent<AudioSource>(a => a.Clip = Sounds.Get(Sounds.Eat));
        var eat = controller.GetComponent<AudioSource>();
        var shutterGo = new GameObject(controller, "Shutter", Vector3.Zero);
        var shutter = shutterGo.AddComponent<AudioSource>(a => a.Clip = Sounds.Get(Sounds.Shutter));

        var hud = controller.AddComponent<GameController>(h =>
        {
            h.FeedLabel = feed;
            h.CoinLabel = coins;
            h.CrystalLabel = crystals;
            h.LevelLabel = level;
            h.DebugObjects = debug;
            h.MovementHint = hint;
            h.HudRoot = hudRoot;
            h.QuitOverlay = quitOverlay;
            h.QHideObject = keyHelp;
            h.EatSound = eat;
            h.ShutterSound = shutter;
            h.Transition = transition;
            h.DialogBox = dialog;
            h.JoystickPad = padView;
        });
        var firstPass = controller.AddComponent<FirstPass>(f => { f.FirstPassObjects.Add(welcome.GameObject); f.ChangePetHint = changePet.GameObject; });
        changePet.AddListener(firstPass.FirstPassChangePetVisited);
        // The quit control moves the HUD out; once it is out, leave for the menu.
        hudAnimator.OnMovedOut += () => { if (quitOverlay.ActiveSelf) hud.ActuallyQuit(); };
        photo.AddListener(hud.TakePhoto);
        quit.AddListener(hud.Quit);
        zoomIn.AddListener(hud.ZoomIn);
        zoomOut.AddListener(hud.ZoomOut);
        view.AddListener(hud.ResetIdleTimer);
        return new HudParts(hud, ui, slotRear, slotKick, slotJump, online, areaLabel, guideLabel, vetLabel, rescue, feedMarker, view, viewLabel, debugLabel);
    }

    /// <summary>A label that floats over a world object: a panel with its text on child 0.</summary>
    private static GameObject Floating(GameObject parent, string name, string text, Color color, float w, float h, bool button, float offsetY)
    {
        var go = new GameObject(parent, name, Vector3.Zero);
        if (button)
            go.AddComponent<UIButton>(b => { b.Width = w; b.Height = h; b.Color = color; b.CornerRadius = h / 2f; b.BorderColor = Color.FromBytes(255, 255, 255, 120); b.BorderWidth = 2f; });
        else
            Panel(go, w, h, color, h / 2f);
        Label(go, name + "Text", Vector3.Zero, w - 16f, h - 8f, 24f, text);
        go.AddComponent<UIFollowTarget>(f => f.WorldOffset = new Vector3(0f, offsetY, 0f));
        go.AddComponent<KeepOnScreen>();
        return go;
    }
}
