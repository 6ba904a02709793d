using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Flow;
using Thornvale.Interface;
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
        go.AddComponent<UIPanel>(p => { p.width = w; p.height = h; p.color = color ?? PanelColor; p.cornerRadius = radius; p.borderColor = PanelBorder; p.borderWidth = 2f; p.raycastTarget = false; });

    /// <summary>Backing of the help texts over the world: dark and nearly opaque, so they read on snow and sand as on grass.</summary>
    public static readonly Color HelpPanelColor = Color.FromBytes(12, 18, 26, 228);
    /// <summary>A near-black outline for text that lies over the world.</summary>
    public static readonly Color StrongOutline = Color.FromBytes(0, 0, 0, 230);

    private static UILabel Label(GameObject parent, string name, Vector3 at, float w, float h, float size, string text, TextAlignment align = TextAlignment.Center, Color? color = null)
    {
        var go = new GameObject(parent, name, at);
        return go.AddComponent<UILabel>(l =>
        {
            l.width = w; l.height = h; l.fontSize = size; l.text = text; l.alignment = align;
            l.color = color ?? Color.White; l.outlineColor = Color.FromBytes(0, 0, 0, 140);
            l.overflow = LabelOverflow.Shrink;
        });
    }

    private static UIButton Button(GameObject parent, string name, Vector3 at, float w, float h, string text, string? icon, Color color, bool circle = false, string tag = "Untagged")
    {
        var go = new GameObject(parent, name, at) { tag = tag };
        return go.AddComponent<UIButton>(b =>
        {
            b.width = w; b.height = h; b.text = text; b.icon = icon; b.color = color; b.circle = circle;
            b.cornerRadius = circle ? w / 2f : 18f; b.borderColor = Color.FromBytes(255, 255, 255, 90); b.borderWidth = 2f;
            b.fontSize = text.Length > 6 ? 20f : 24f;
        });
    }

    public static HudParts Build(Scene scene)
    {
        var controller = new GameObject(scene, "GameController", Hud.Tag);
        var ui = new GameObject(scene, "HUD Root");
        ui.AddComponent<UIRoot>(r => r.sortingOrder = 0);
        var hudRoot = new GameObject(ui, "HudRoot", Vector3.Zero);
        var hudAnimator = hudRoot.AddComponent<ScreenElementAnimator>(a => { a.outOffset = new Vector2(0f, 900f); a.fade = true; a.duration = 0.4f; });

        // ---- top left: balances, level, key help ----
        var wallet = new GameObject(hudRoot, "WalletPanel", new Vector3(-90f, 318f, 0f));
        Panel(wallet, 300f, 58f);
        new GameObject(wallet, "CoinIcon", new Vector3(-120f, 0f, 0f)).AddComponent<UISprite>(s => { s.width = 40f; s.height = 40f; s.circle = true; s.icon = "coin"; s.color = Color.FromBytes(0, 0, 0, 0); s.iconColor = Gold; s.raycastTarget = false; });
        var coins = Label(wallet, "CoinLabel", new Vector3(-55f, 0f, 0f), 90f, 44f, 28f, "0", TextAlignment.Left);
        new GameObject(wallet, "CrystalIcon", new Vector3(25f, 0f, 0f)).AddComponent<UISprite>(s => { s.width = 40f; s.height = 40f; s.circle = true; s.icon = "gem"; s.color = Color.FromBytes(0, 0, 0, 0); s.iconColor = Color.FromBytes(120, 210, 255); s.raycastTarget = false; });
        var crystals = Label(wallet, "CrystalLabel", new Vector3(90f, 0f, 0f), 90f, 44f, 28f, "0", TextAlignment.Left);
        var levelBadge = new GameObject(hudRoot, "LevelPanel", new Vector3(135f, 318f, 0f));
        Panel(levelBadge, 130f, 58f, Color.FromBytes(120, 80, 20, 190));
        var level = Label(levelBadge, "LevelLabel", Vector3.Zero, 120f, 44f, 26f, "Level 0", TextAlignment.Center, Gold);

        var keyHelp = new GameObject(hudRoot, "KeyHelp", new Vector3(-10f, -318f, 0f));
        Panel(keyHelp, 560f, 62f, HelpPanelColor);
        Label(keyHelp, "KeyHelpText", Vector3.Zero, 540f, 54f, 17f, "WASD / arrows / drag: move    X: run or walk    K: kick    R: rear\nO / P: zoom    Q: hide this help, debug lines    Esc: quit", TextAlignment.Center)
            .outlineColor = StrongOutline;

        var debugLabel = Label(ui, "DebugOverlay", new Vector3(-640f + 32f + 150f, 360f - 32f - 40f, 0f), 300f, 80f, 18f, "", TextAlignment.Left, Color.FromBytes(255, 255, 160));
        debugLabel.gameObject.SetActive(false);

        // ---- top centre: the event feed ----
        var feedPanel = new GameObject(hudRoot, "FeedPanel", new Vector3(0f, 250f, 0f));
        Panel(feedPanel, 720f, 58f, Color.FromBytes(16, 24, 34, 130), 22f);
        var feed = Label(feedPanel, "FeedLabel", Vector3.Zero, 700f, 50f, 28f, "");
        feed.gameObject.AddComponent<TypewriterEffect>(t => t.charsPerSecond = 40f);

        // Low on the screen, so that it never lies over the event feed or a floating label at the top.
        var viewLabel = Label(hudRoot, "ViewLabel", new Vector3(0f, -250f, 0f), 300f, 44f, 30f, "", TextAlignment.Center, Gold);
        viewLabel.gameObject.AddComponent<TypewriterEffect>(t => t.charsPerSecond = 30f);
        viewLabel.gameObject.SetActive(false);

        // ---- top right: photo, view, zoom, quit ----
        var photo = Button(hudRoot, "PhotoButton", new Vector3(420f, 318f, 0f), 64f, 64f, "", "camera", ButtonColor, circle: true);
        var view = Button(hudRoot, "CameraChangeButton", new Vector3(500f, 318f, 0f), 64f, 64f, "", "map", ButtonColor, circle: true);
        var quit = Button(hudRoot, "QuitButton", new Vector3(590f, 318f, 0f), 64f, 64f, "", "exit", Color.FromBytes(170, 64, 52, 220), circle: true);
        var zoomIn = Button(hudRoot, "ZoomInButton", new Vector3(600f, 120f, 0f), 56f, 56f, "", "plus", ButtonColor, circle: true);
        var zoomOut = Button(hudRoot, "ZoomOutButton", new Vector3(600f, 50f, 0f), 56f, 56f, "", "minus", ButtonColor, circle: true);

        // ---- bottom right: actions (rear, kick and jump sit in slots some animals lack) ----
        var actions = new GameObject(hudRoot, "ActionButtons", Vector3.Zero);
        var speed = Button(actions, "SpeedUpButton", new Vector3(570f, -280f, 0f), 120f, 120f, "", null, ActionColor, circle: true, tag: "SpeedUpButton");
        new GameObject(speed.gameObject, "SpeedIcon", new Vector3(0f, 20f, 0f)).AddComponent<UISprite>(s => { s.width = 44f; s.height = 44f; s.icon = "arrow"; s.color = Color.FromBytes(0, 0, 0, 0); s.iconColor = Color.White; s.raycastTarget = false; });
        var mode = Label(speed.gameObject, "MoveModeLabel", new Vector3(0f, -24f, 0f), 110f, 34f, 26f, "Run");
        mode.gameObject.tag = "MoveModeLabel";
        var slotJump = new GameObject(actions, "JumpSlot", Vector3.Zero);
        Button(slotJump, "JumpButton", new Vector3(445f, -300f, 0f), 96f, 96f, "Jump", null, ActionColor, circle: true, tag: "JumpButton");
        var slotKick = new GameObject(actions, "KickSlot", Vector3.Zero);
        Button(slotKick, "KickButton", new Vector3(335f, -300f, 0f), 96f, 96f, "Kick", null, ActionColor, circle: true, tag: "KickButton");
        Button(actions, "EatButton", new Vector3(580f, -150f, 0f), 96f, 96f, "Eat", null, ActionColor, circle: true, tag: "EatButton");
        var slotRear = new GameObject(actions, "RearSlot", Vector3.Zero);
        Button(slotRear, "RearButton", new Vector3(470f, -190f, 0f), 96f, 96f, "Rear", null, ActionColor, circle: true, tag: "RearButton");
        var sleep = Button(actions, "SleepButton", new Vector3(360f, -190f, 0f), 96f, 96f, "", null, Color.FromBytes(90, 80, 160, 225), circle: true, tag: "SleepButton");
        new GameObject(sleep.gameObject, "SleepIcon", new Vector3(0f, 18f, 0f)).AddComponent<UISprite>(s => { s.width = 30f; s.height = 30f; s.icon = "star"; s.color = Color.FromBytes(0, 0, 0, 0); s.iconColor = Color.FromBytes(230, 230, 255); s.raycastTarget = false; });
        Label(sleep.gameObject, "SleepLabel", new Vector3(0f, -16f, 0f), 90f, 30f, 22f, "Sleep");

        var audioWood = new GameObject(controller, "AudioWood", Vector3.Zero) { tag = "AudioWood" };
        audioWood.AddComponent<AudioSource>(a => a.clip = Sounds.Get(Sounds.Refusal));

        // ---- bottom left: joystick pad and the first-move hint ----
        var pad = new GameObject(hudRoot, "JoystickPad", new Vector3(-640f + 0.2f * 1280f, -360f + 0.2f * 1280f, 0f));
        pad.AddComponent<UISprite>(s => { s.width = 0.2f * 1280f; s.height = 0.2f * 1280f; s.circle = true; s.color = Color.FromBytes(255, 255, 255, 40); s.borderColor = Color.FromBytes(24, 36, 48, 120); s.borderWidth = 3f; s.raycastTarget = false; });
        var thumb = new GameObject(pad, "JoystickThumb", Vector3.Zero);
        // Dark rims keep the pad and thumb visible on snow and sand as well as on grass.
        thumb.AddComponent<UISprite>(s => { s.width = 96f; s.height = 96f; s.circle = true; s.color = Color.FromBytes(255, 255, 255, 150); s.borderColor = Color.FromBytes(24, 36, 48, 140); s.borderWidth = 3f; s.raycastTarget = false; });
        var padView = pad.AddComponent<HudJoystickPad>(p => p.thumb = thumb.transform);

        // Just above the stick it explains, clear of the animal in the middle of the screen.
        var hint = new GameObject(hudRoot, "MovementHint", new Vector3(-640f + 0.2f * 1280f, -360f + 0.3f * 1280f + 46f, 0f));
        Panel(hint, 340f, 72f, HelpPanelColor, 22f);
        Label(hint, "MovementHintText", Vector3.Zero, 320f, 64f, 22f, "Drag the joystick or\npress W A S D to move").outlineColor = StrongOutline;

        // ---- first-visit hints: a welcome and the way to change animal (tap to dismiss) ----
        var welcome = Button(hudRoot, "WelcomeHint", new Vector3(0f, 150f, 0f), 620f, 64f, "Welcome! Find Vaza the Zebra for your first mission.", null, Color.FromBytes(26, 82, 54, 245));
        welcome.fontSize = 22f;
        welcome.AddListener(() => welcome.gameObject.SetActive(false));
        var changePet = Button(hudRoot, "ChangePetHint", new Vector3(500f, 250f, 0f), 250f, 70f, "Change your animal\nfrom the menu", null, Color.FromBytes(110, 72, 18, 245));
        changePet.fontSize = 18f;

        // ---- debug objects (hidden in release play) ----
        var debugRoot = new GameObject(hudRoot, "DebugObjects", Vector3.Zero);
        var debug = new GameObject[4];
        string[] debugNames = { "DebugBreed", "DebugQuest", "DebugPosition", "DebugFrame" };
        for (int i = 0; i < 4; i++)
            debug[i] = Label(debugRoot, debugNames[i], new Vector3(-500f, -40f - 26f * i, 0f), 260f, 24f, 16f, debugNames[i], TextAlignment.Left, Color.FromBytes(255, 220, 160)).gameObject;

        // ---- online only: the social buttons the multiplayer screens use ----
        var online = new GameObject(hudRoot, "OnlineButtons", Vector3.Zero);
        Button(online, "PlayersButton", new Vector3(330f, 318f, 0f), 64f, 64f, "", "friends", ButtonColor, circle: true);
        Button(online, "ChatButton", new Vector3(250f, 318f, 0f), 64f, 64f, "", "chat", ButtonColor, circle: true);

        // ---- quit overlay ----
        var quitOverlay = new GameObject(ui, "QuitOverlay", Vector3.Zero);
        quitOverlay.AddComponent<UISprite>(s => { s.width = 4000f; s.height = 4000f; s.color = Color.FromBytes(8, 12, 18, 200); s.cornerRadius = 0f; s.depth = 400; });
        Label(quitOverlay, "QuitText", Vector3.Zero, 600f, 60f, 36f, "Returning to the menu...");
        quitOverlay.SetActive(false);

        // ---- floating labels over the world ----
        var labels = new GameObject(ui, "WorldLabels", Vector3.Zero);
        var areaLabel = Floating(labels, "AreaLabel", "", Color.FromBytes(130, 40, 30, 210), 200f, 70f, button: true, offsetY: 2.5f);
        var guideLabel = Floating(labels, "GuideLabel", "", Color.FromBytes(30, 90, 60, 200), 220f, 48f, button: false, offsetY: 1.2f);
        var vetLabel = Floating(labels, "VetLabel", "", Color.FromBytes(30, 70, 120, 200), 160f, 48f, button: false, offsetY: 1.2f);
        var rescue = Floating(labels, "RescueMarker", "Rescue!", Color.FromBytes(200, 120, 20, 230), 150f, 56f, button: true, offsetY: 4f);
        new GameObject(rescue, "RescueIcon", new Vector3(-95f, 0f, 0f)).AddComponent<UISprite>(s => { s.width = 36f; s.height = 36f; s.icon = "lock"; s.color = Color.FromBytes(0, 0, 0, 0); s.iconColor = Color.White; s.raycastTarget = false; });
        new GameObject(rescue, "RescueArrow", new Vector3(0f, -44f, 0f)).AddComponent<UISprite>(s => { s.width = 30f; s.height = 30f; s.icon = "arrow"; s.color = Color.FromBytes(0, 0, 0, 0); s.iconColor = Gold; s.raycastTarget = false; });
        Label(rescue, "RescueHint", new Vector3(0f, 50f, 0f), 300f, 30f, 20f, "Tap here to open the cage!");
        var feedMarker = Floating(labels, "FeedMarker", "Feed", Color.FromBytes(60, 150, 60, 230), 130f, 56f, button: true, offsetY: 4f);
        foreach (var l in new[] { areaLabel, guideLabel, vetLabel, rescue, feedMarker }) l.SetActive(false);
        // Made after the labels, so it runs after each one's own placement.
        labels.AddComponent<HudLabelSpacing>(s =>
        {
            s.labels.AddRange(new[] { rescue, feedMarker, areaLabel, guideLabel, vetLabel });
            s.obstacles.Add(welcome.gameObject);
            s.obstacles.Add(changePet.gameObject);
        });

        var transition = controller.AddComponent<GUITransition>();
        transition.SetGroup(1, hudAnimator);
        var dialog = DialogBuilder.Build(ui, controller);
        controller.AddComponent<AudioSource>(a => a.clip = Sounds.Get(Sounds.Eat));
        var eat = controller.GetComponent<AudioSource>();
        var shutterGo = new GameObject(controller, "Shutter", Vector3.Zero);
        var shutter = shutterGo.AddComponent<AudioSource>(a => a.clip = Sounds.Get(Sounds.Shutter));

        var hud = controller.AddComponent<GameController>(h =>
        {
            h.feedLabel = feed;
            h.coinLabel = coins;
            h.crystalLabel = crystals;
            h.levelLabel = level;
            h.debugObjects = debug;
            h.movementHint = hint;
            h.hudRoot = hudRoot;
            h.quitOverlay = quitOverlay;
            h.qHideObject = keyHelp;
            h.eatSound = eat;
            h.shutterSound = shutter;
            h.transition = transition;
            h.dialogBox = dialog;
            h.joystickPad = padView;
        });
        var firstPass = controller.AddComponent<FirstPass>(f => { f.firstPassObjects.Add(welcome.gameObject); f.changePetHint = changePet.gameObject; });
        changePet.AddListener(firstPass.FirstPassChangePetVisited);
        // The quit control moves the HUD out; once it is out, leave for the menu.
        hudAnimator.onMovedOut += () => { if (quitOverlay.activeSelf) hud.ActuallyQuit(); };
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
            go.AddComponent<UIButton>(b => { b.width = w; b.height = h; b.color = color; b.cornerRadius = h / 2f; b.borderColor = Color.FromBytes(255, 255, 255, 120); b.borderWidth = 2f; });
        else
            Panel(go, w, h, color, h / 2f);
        Label(go, name + "Text", Vector3.Zero, w - 16f, h - 8f, 24f, text);
        go.AddComponent<UIFollowTarget>(f => f.worldOffset = new Vector3(0f, offsetY, 0f));
        go.AddComponent<KeepOnScreen>();
        return go;
    }
}
