/*
 * Builds the menu's widgets in code and returns them in a Screens object, without attaching any
 * menu behaviour to them. Build runs one method per family of screens; each makes its parts
 * through Element, which gives a part its animator and files it under a screen number in Groups,
 * and fills in the fields that other code will wire. The small helpers at the end keep panels,
 * labels and buttons alike. Positions are relative to the parent, with the canvas centre at zero,
 * so the visible area runs from -640 to 640 across and -360 to 360 up. RoomEntry stands apart: it
 * makes one row of the room list on demand.
 */
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The menu's screens on the 1280×720 canvas: the start menu (screen 2), the animal selection (3), connecting (5),
/// loading (6), the online menu (11), and the empty places of the currency (9) and trail (14) screens.
/// Every screen part slides or fades by its own animator, so the screen groups move them together.
/// </summary>
public static class MenuScreens
{
    /// <summary>
    /// These numbers are the keys of Screens.Groups and the arguments of GUITransition.Transition,
    /// so a screen is shown or hidden by its number alone.
    /// </summary>
    public const int StartMenu = 2, Selection = 3, RoomList = 4, Connecting = 5, Loading = 6, CurrencyScreen = 9, OnlineMenu = 11, ConnectStarts = 13, TrailScreen = 14;

    /// <summary>The hint in the empty room-name field of the room list.</summary>
    public const string RoomNameHint = "Name your room";

    /// <summary>
    /// Alpha 215 of 255 is about 84 per cent, so the 3D stage still shows faintly through panels
    /// and buttons of this colour.
    /// </summary>
    public static readonly Color Ink = Color.FromBytes(24, 32, 44, 215);
    public static readonly Color Gold = Color.FromBytes(255, 214, 90);
    public static readonly Color Crystal = Color.FromBytes(120, 220, 255);
    public static readonly Color Go = Color.FromBytes(64, 170, 96);
    public static readonly Color Plain = Color.FromBytes(62, 120, 190);
    public static readonly Color Pale = Color.FromBytes(232, 238, 244);

    public sealed class Screens
    {
        /// <summary>
        /// Screen number to the animators that move together for it. Element adds to it as parts
        /// are made, and ConnectScene copies it into the transition afterwards.
        /// </summary>
        public readonly Dictionary<int, List<ScreenElementAnimator>> Groups = new();
        /// <summary>
        /// The null! fields here and below are empty until MenuScreens.Build has run all its steps,
        /// so they may be read only from the object it returns. A new field needs its assignment in
        /// one of those steps, as the compiler will not warn about a forgotten one.
        /// </summary>
        public UILabel PlayerName = null!, Level = null!, Coins = null!, Crystals = null!, SelectCoins = null!, SelectCrystals = null!;
        public UILabel Music = null!, Online = null!, BreedName = null!, Price = null!, Status = null!;
        public UIButton Play = null!, ChangeAnimal = null!, FollowUs = null!, MusicSwitch = null!, OnlineSwitch = null!;
        public UIButton Done = null!, Next = null!, Prev = null!, Adults = null!, Rares = null!, BuyCoins = null!, BuyCrystals = null!;
        public UIButton JoinRandom = null!, ChooseRoom = null!, CreateRoom = null!;
        public UIButton GetCoins = null!, Trails = null!, RateUs = null!, Sound = null!;
        public GameObject CurrencySlot = null!, TrailSlot = null!;
        public Interface.LoadingScreen Loading = null!;
        public UIGrid RoomGrid = null!;
        public UIInput RoomName = null!;
        public GameObject AdultTab = null!, RareTab = null!, LockPanel = null!, SelectPanel = null!, StartNote = null!;
        public TweenAlpha FadeIn = null!, FadeOut = null!;
    }

    public static Screens Build(GameObject root)
    {
        var s = new Screens();
        StartScreen(root, s);
        SelectionScreen(root, s);
        OnlineScreens(root, s);
        // The slots hold nothing but an animator, yet they put groups 9 and 14 in place now, so
        // the transition can move those screens whatever is hung in them later.
        s.CurrencySlot = Slot(root, s, ObjectNames.CurrencyScreenSlot, CurrencyScreen);
        s.TrailSlot = Slot(root, s, ObjectNames.TrailScreenSlot, TrailScreen);
        Fades(root, s);
        return s;
    }

    private static void StartScreen(GameObject root, Screens s)
    {
        // The offset must carry the part wholly off the canvas. Here 312 + 140 puts the centre at
        // 452, and the title, 80 high, then has its lower edge at 412, above the top at 360. The
        // last argument is false for the start menu's parts because it is the screen in place at
        // the beginning.
        var top = Element(root, s, StartMenu, "StartTopBar", new Vector3(0f, 312f, 0f), new Vector2(0f, 140f), false);
        Panel(top, "PlayerCard", new Vector3(-470f, 0f, 0f), 300f, 76f);
        s.PlayerName = Label(top, "PlayerNameLabel", new Vector3(-470f, 12f, 0f), 280f, 36f, 30f, Color.White, TextAlignment.Center);
        s.Level = Label(top, "LevelLabel", new Vector3(-470f, -20f, 0f), 280f, 28f, 22f, Gold, TextAlignment.Center);
        var title = Label(top, "MenuTitle", new Vector3(0f, 0f, 0f), 520f, 80f, 64f, Pale, TextAlignment.Center);
        title.Text = "Thornvale";
        title.OutlineColor = Color.FromBytes(0, 0, 0, 140);
        (s.Coins, s.Crystals) = Balances(top, new Vector3(470f, 0f, 0f), "Main");

        var left = Element(root, s, StartMenu, "StartButtons", new Vector3(-440f, 0f, 0f), new Vector2(-520f, 0f), false);
        // The panel reaches from -95 to 165 and so backs only Play and Change Animal; the buttons
        // further down stand free beneath it.
        Panel(left, "StartButtonsPanel", new Vector3(0f, 35f, 0f), 360f, 260f);
        s.Play = Button(left, ObjectNames.PlayOfflineButton, "Play", new Vector3(0f, 90f, 0f), 300f, 92f, 44f, Go);
        s.ChangeAnimal = Button(left, ObjectNames.ChangeAnimalButton, "Change Animal", new Vector3(0f, -20f, 0f), 300f, 72f, 30f, Plain);
        s.FollowUs = Button(left, ObjectNames.FollowUsButton, "Free Cougar!", new Vector3(0f, -150f, 0f), 300f, 62f, 26f, Color.FromBytes(196, 96, 150));
        // The shop's two screens side by side, the rating request quieter under them.
        s.GetCoins = Button(left, ObjectNames.GetCoinsButton, "Get Coins", new Vector3(-78f, -232f, 0f), 144f, 60f, 26f, Color.FromBytes(214, 150, 30));
        // Two buttons 144 wide at -78 and 78 leave a gap of 12 and together span 300, the width of
        // the other buttons in the column.
        s.Trails = Button(left, ObjectNames.TrailsButton, "Trails", new Vector3(78f, -232f, 0f), 144f, 60f, 26f, Color.FromBytes(150, 90, 200));
        s.RateUs = Button(left, ObjectNames.RateUsButton, "Rate Us", new Vector3(0f, -308f, 0f), 300f, 46f, 22f, Ink);

        // The three buttons are 160 wide and 180 apart. With this part at 470, the rightmost ends
        // at 470 + 90 + 80 = 640, exactly the canvas edge, so there is no room to widen the row to
        // the right.
        var bottom = Element(root, s, StartMenu, "StartSwitches", new Vector3(470f, -300f, 0f), new Vector2(0f, -200f), false);
        (s.MusicSwitch, s.Music) = Switch(bottom, ObjectNames.MusicButton, ObjectNames.MusicLabel, new Vector3(-90f, 0f, 0f));
        (s.OnlineSwitch, s.Online) = Switch(bottom, ObjectNames.MultiplayerButton, ObjectNames.MultiplayerLabel, new Vector3(90f, 0f, 0f));
        s.Sound = SoundSettingsBuilder.Opener(bottom, new Vector3(-270f, 0f, 0f), 160f, 84f, Ink);
        // The note hangs on the root without an animator, so no group moves it; MenuController
        // gets it as StartScreenObject and has to show or hide it itself.
        s.StartNote = Label(root, "StartNote", new Vector3(0f, -330f, 0f), 600f, 30f, 20f, Pale, TextAlignment.Center).GameObject;
    }

    private static void SelectionScreen(GameObject root, Screens s)
    {
        var top = Element(root, s, Selection, "SelectTopBar", new Vector3(0f, 312f, 0f), new Vector2(0f, 140f), true);
        // The bars are objects of their own, apart from the tab buttons, so the menu can switch a
        // mark on or off while both tabs stay clickable.
        s.AdultTab = Highlight(top, "AdultTab", new Vector3(-20f, 0f, 0f));
        s.RareTab = Highlight(top, "RareTab", new Vector3(190f, 0f, 0f));
        s.Adults = Button(top, ObjectNames.AdultsTabButton, "Animals", new Vector3(-20f, 0f, 0f), 190f, 60f, 28f, Plain);
        s.Rares = Button(top, ObjectNames.RaresTabButton, "Rare", new Vector3(190f, 0f, 0f), 190f, 60f, 28f, Color.FromBytes(150, 90, 200));
        (s.SelectCoins, s.SelectCrystals) = Balances(top, new Vector3(470f, 0f, 0f), "Select");

        var panel = Element(root, s, Selection, "SelectPanel", new Vector3(-420f, 0f, 0f), new Vector2(-560f, 0f), true);
        s.SelectPanel = panel;
        s.BreedName = Label(panel, ObjectNames.BreedNameLabel, new Vector3(0f, 250f, 0f), 400f, 340f, 38f, Color.White, TextAlignment.Center);
        // With the pivot at the top edge, y = 250 is where the text starts and the box runs down
        // to -90. A short name therefore stays at the top and a longer one grows downwards instead
        // of spreading both ways.
        s.BreedName.Pivot = new Vector2(0.5f, 1f);
        s.BreedName.VerticalAlignment = VerticalAlignment.Top;
        s.BreedName.LineSpacing = 0.95f;
        s.BreedName.OutlineColor = Color.FromBytes(0, 0, 0, 170);

        // Children by number: 4 the coin purchase, 5 the crystal purchase (the menu switches them).
        var lockPanel = new GameObject(panel, ObjectNames.LockPanel, new Vector3(0f, -180f, 0f));
        // The background is a component on the lock panel itself. Made with the Panel helper it
        // would be a child and take number 0, which would shift the numbers of the purchase
        // buttons.
        lockPanel.AddComponent<UIPanel>(p => { p.Width = 360f; p.Height = 210f; p.Color = Ink; p.CornerRadius = 22f; p.BorderColor = Gold.WithAlpha(0.6f); p.BorderWidth = 2f; });
        s.LockPanel = lockPanel;
        // Creation order sets the child numbers: icon 0, title 1, caption 2, price 3, then the two
        // purchases at 4 and 5. Add new parts after the buttons, or the menu will switch the wrong
        // ones.
        new GameObject(lockPanel, "LockIcon", new Vector3(-130f, 66f, 0f)).AddComponent<UISprite>(i =>
        {
            i.Width = 48f; i.Height = 48f; i.Filled = false; i.Icon = "lock"; i.IconColor = Gold; i.RaycastTarget = false;
        });
        Label(lockPanel, "LockedTitle", new Vector3(10f, 66f, 0f), 220f, 40f, 32f, Gold, TextAlignment.Center).Text = "Locked";
        Label(lockPanel, "PriceCaption", new Vector3(-70f, 10f, 0f), 120f, 32f, 24f, Pale, TextAlignment.Right).Text = "Price";
        s.Price = Label(lockPanel, ObjectNames.BreedPriceLabel, new Vector3(80f, 10f, 0f), 130f, 40f, 34f, Color.White, TextAlignment.Left);
        s.BuyCoins = Button(lockPanel, ObjectNames.BuyWithCoinsButton, "Buy with Coins", new Vector3(0f, -60f, 0f), 300f, 66f, 28f, Color.FromBytes(214, 150, 30));
        // This has the same place and size as the coin button, so only one of the two may be
        // active at a time.
        s.BuyCrystals = Button(lockPanel, ObjectNames.BuyWithCrystalsButton, "Buy with Crystals", new Vector3(0f, -60f, 0f), 300f, 66f, 28f, Color.FromBytes(40, 140, 200));

        // This part sits at the centre, so its children use canvas positions directly. The arrows'
        // upper edge is at 45, and 500 lower it is at -455, below the canvas.
        var arrows = Element(root, s, Selection, "SelectArrows", Vector3.Zero, new Vector2(0f, -500f), true);
        s.Prev = Button(arrows, ObjectNames.PrevAnimalButton, "<", new Vector3(-160f, -10f, 0f), 84f, 110f, 54f, Ink);
        s.Next = Button(arrows, ObjectNames.NextAnimalButton, ">", new Vector3(560f, -10f, 0f), 84f, 110f, 54f, Ink);
        s.Done = Button(arrows, ObjectNames.SelectDoneButton, "Done", new Vector3(480f, -300f, 0f), 220f, 70f, 32f, Go);
    }

    private static void OnlineScreens(GameObject root, Screens s)
    {
        var connecting = Element(root, s, Connecting, "ConnectingPanel", new Vector3(0f, 0f, 0f), Vector2.Zero, true, fade: true);
        Panel(connecting, "ConnectingBack", Vector3.Zero, 700f, 160f);
        s.Status = Label(connecting, "StatusLabel", Vector3.Zero, 660f, 120f, 30f, Color.White, TextAlignment.Center);

        var loading = Element(root, s, Loading, "LoadingPanel", Vector3.Zero, Vector2.Zero, true, fade: true);
        // The cover is far larger than the canvas, so no edge shows on wide windows. Its depth of
        // 300 keeps it under the fades at 450, which can therefore darken the loading screen too.
        loading.AddComponent<UISprite>(b => { b.Width = 4000f; b.Height = 4000f; b.Color = Color.FromBytes(16, 24, 20, 235); b.CornerRadius = 0f; b.Depth = 300; });
        // The same card as the story's loading: a status, a bar that fills until the world loads, a fun fact.
        s.Loading = LoadingScreenBuilder.Build(loading, Vector3.Zero);

        var online = Element(root, s, OnlineMenu, "OnlinePanel", Vector3.Zero, new Vector2(0f, -700f), true);
        Panel(online, "OnlineBack", Vector3.Zero, 520f, 260f);
        s.JoinRandom = Button(online, "JoinRandomButton", "Join a Room", new Vector3(0f, 55f, 0f), 360f, 72f, 30f, Go);
        s.ChooseRoom = Button(online, "ChooseRoomButton", "Choose a Room", new Vector3(0f, -55f, 0f), 360f, 66f, 28f, Plain);

        // The room list, with the making of a room of one's own.
        var rooms = Element(root, s, RoomList, "RoomListPanel", Vector3.Zero, new Vector2(0f, -700f), true);
        Panel(rooms, "RoomListBack", new Vector3(0f, -10f, 0f), 640f, 560f);
        var scroll = new GameObject(rooms, "RoomScroll", new Vector3(0f, 60f, 0f));
        scroll.AddComponent<UIScrollPanel>(p => { p.Width = 580f; p.Height = 360f; });
        // Rows are 74 high in cells of 84, which leaves 10 between rooms. The window is 360 high
        // and so shows a little over four rows before it must scroll.
        s.RoomGrid = new GameObject(scroll, "RoomGrid", new Vector3(0f, 140f, 0f)).AddComponent<UIGrid>(g => { g.Columns = 1; g.CellHeight = 84f; g.CellWidth = 560f; });
        s.RoomName = new GameObject(rooms, "RoomNameInput", new Vector3(-90f, -200f, 0f)).AddComponent<UIInput>(i => { i.Width = 360f; i.Height = 56f; i.Placeholder = RoomNameHint; });
        s.CreateRoom = Button(rooms, "CreateRoomButton", "Create", new Vector3(190f, -200f, 0f), 180f, 60f, 28f, Go);
    }

    /// <summary>One room of the list: child 1 its name and players, child 2 a second line.</summary>
    public static GameObject RoomEntry(Scene scene)
    {
        // The entry is made without a parent, so whoever uses it has to place it in the grid.
        var go = new GameObject(scene, RoomEntryTemplate);
        var button = go.AddComponent<UIButton>(b => { b.Width = 540f; b.Height = 74f; b.Color = Plain; b.CornerRadius = 16f; });
        var click = go.AddComponent<Social.RoomListButtonClick>();
        // The listener belongs to the click component on this same entry, so a press is answered
        // by the row that was pressed.
        button.AddListener(click.OnClick);
        // The icon comes first to take child number 0, which leaves 1 and 2 to the room's name and
        // its note.
        new GameObject(go, "RoomIcon", new Vector3(-230f, 0f, 0f)).AddComponent<UISprite>(i => { i.Width = 40f; i.Height = 40f; i.Filled = false; i.Icon = "friends"; i.RaycastTarget = false; });
        Label(go, "RoomLabel", new Vector3(20f, 0f, 0f), 440f, 66f, 24f, Color.White, TextAlignment.Left);
        Label(go, "RoomNote", new Vector3(200f, 0f, 0f), 120f, 30f, 18f, Pale, TextAlignment.Right);
        return go;
    }

    public const string RoomEntryTemplate = "RoomEntry";

    // An empty screen of its own, where a later screen hangs its parts.
    private static GameObject Slot(GameObject root, Screens s, string name, int group) =>
        Element(root, s, group, name, Vector3.Zero, new Vector2(0f, -800f), true);

    /// <summary>
    /// The names tell what happens to the dark cover, not to the picture: FadeIn brings the
    /// darkness in, and FadeOut takes it away again.
    /// </summary>
    private static void Fades(GameObject root, Screens s)
    {
        s.FadeIn = Fade(root, "FadeIn", 0f, 1f);
        s.FadeOut = Fade(root, "FadeOut", 1f, 0f);
    }

    private static TweenAlpha Fade(GameObject root, string name, float from, float to)
    {
        var go = new GameObject(root, name);
        // Alpha starts at 0 for both covers, even for FadeOut, whose tween begins at 1; otherwise
        // the menu would open black. With RaycastTarget off, a cover this large does not swallow
        // clicks meant for the buttons below.
        go.AddComponent<UISprite>(b => { b.Width = 4000f; b.Height = 4000f; b.Color = Color.FromBytes(8, 10, 14); b.CornerRadius = 0f; b.Depth = 450; b.RaycastTarget = false; b.Alpha = 0f; });
        return go.AddComponent<TweenAlpha>(t => { t.From = from; t.To = to; t.Duration = 0.22f; t.PlayOnAwake = false; });
    }

    /// <summary>
    /// Makes one moving part of a screen and files it under its group. Callers hang their widgets
    /// on the returned object, so these travel along without animators of their own.
    /// </summary>
    private static GameObject Element(GameObject root, Screens s, int group, string name, Vector3 at, Vector2 outOffset, bool startOut, bool fade = false)
    {
        var go = new GameObject(root, name, at);
        // A part with no offset has nowhere to slide, so it is made to fade even if the caller did
        // not ask. The connecting panel fades in this way, while the online panel, with (0, -700),
        // slides.
        var a = go.AddComponent<ScreenElementAnimator>(e => { e.OutOffset = outOffset; e.Fade = fade || outOffset == Vector2.Zero; e.Duration = 0.3f; e.StartOut = startOut; });
        // The first part of a group creates its list and later ones join it: group 2 ends with
        // three animators, the top bar, the buttons and the switches.
        if (!s.Groups.TryGetValue(group, out var list)) s.Groups[group] = list = new List<ScreenElementAnimator>();
        list.Add(a);
        return go;
    }

    /// <summary>
    /// The panel is a child of the given parent and so takes a child number; call it before the
    /// labels and buttons it is to back.
    /// </summary>
    private static void Panel(GameObject parent, string name, Vector3 at, float w, float h) =>
        new GameObject(parent, name, at).AddComponent<UIPanel>(p => { p.Width = w; p.Height = h; p.Color = Ink; p.CornerRadius = 22f; p.BorderColor = Color.FromBytes(255, 255, 255, 40); p.BorderWidth = 2f; });

    private static GameObject Highlight(GameObject parent, string name, Vector3 at)
    {
        // A bar under the chosen tab (the gold ring is the keyboard's focus).
        var go = new GameObject(parent, name, at + new Vector3(0f, -40f, 0f));
        go.AddComponent<UISprite>(h => { h.Width = 150f; h.Height = 8f; h.Color = Color.White; h.CornerRadius = 4f; h.RaycastTarget = false; });
        return go;
    }

    /// <summary>
    /// Used by the start menu and the selection screen, each with its own pair of labels, so both
    /// pairs need updating when a balance changes. The suffix keeps the names apart, such as
    /// CoinsMain and CoinsSelect.
    /// </summary>
    private static (UILabel coins, UILabel crystals) Balances(GameObject parent, Vector3 at, string suffix)
    {
        Panel(parent, "Balances" + suffix, at, 300f, 76f);
        Icon(parent, at + new Vector3(-120f, 0f, 0f), "coin", Gold);
        var coins = Label(parent, "Coins" + suffix, at + new Vector3(-50f, 0f, 0f), 100f, 40f, 30f, Gold, TextAlignment.Left);
        Icon(parent, at + new Vector3(30f, 0f, 0f), "gem", Crystal);
        // This label runs from 50 to 150 and ends at the card's edge, so a longer amount has to
        // shrink to fit.
        var crystals = Label(parent, "Crystals" + suffix, at + new Vector3(100f, 0f, 0f), 100f, 40f, 30f, Crystal, TextAlignment.Left);
        return (coins, crystals);
    }

    private static void Icon(GameObject parent, Vector3 at, string icon, Color colour) =>
        new GameObject(parent, "Icon_" + icon, at).AddComponent<UISprite>(i => { i.Width = 36f; i.Height = 36f; i.Filled = false; i.Icon = icon; i.IconColor = colour; i.RaycastTarget = false; });

    /// <summary>
    /// The button's own text stays empty, and the wording goes on a child label that the menu
    /// controller can rewrite when the setting changes.
    /// </summary>
    private static (UIButton, UILabel) Switch(GameObject parent, string name, string labelName, Vector3 at)
    {
        var b = Button(parent, name, "", at, 160f, 84f, 24f, Ink);
        b.BorderColor = Color.FromBytes(255, 255, 255, 90);
        var l = Label(b.GameObject, labelName, Vector3.Zero, 150f, 76f, 24f, Color.White, TextAlignment.Center);
        return (b, l);
    }

    private static UIButton Button(GameObject parent, string name, string text, Vector3 at, float w, float h, float size, Color colour) =>
        new GameObject(parent, name, at).AddComponent<UIButton>(b =>
        {
            b.Text = text; b.Width = w; b.Height = h; b.FontSize = size; b.Color = colour;
            b.BorderColor = Color.FromBytes(255, 255, 255, 70); b.BorderWidth = 2f; b.CornerRadius = 18f;
        });

    /// <summary>
    /// Shrink makes long text smaller so it stays in its box. The text is not set here, so callers
    /// either set it at once or keep the label in Screens to be filled later.
    /// </summary>
    private static UILabel Label(GameObject parent, string name, Vector3 at, float w, float h, float size, Color colour, TextAlignment alignment) =>
        new GameObject(parent, name, at).AddComponent<UILabel>(l =>
        {
            l.Width = w; l.Height = h; l.FontSize = size; l.Color = colour; l.Alignment = alignment; l.Overflow = LabelOverflow.Shrink;
        });
}
