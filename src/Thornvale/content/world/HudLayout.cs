using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>The point of the 1280×720 canvas a HUD widget's place is measured from, or its parent's centre.</summary>
public enum HudAnchor
{
    /// <summary>The centre of the widget's parent (a part inside a panel or button).</summary>
    Parent,
    Centre,
    Top,
    Bottom,
    Left,
    Right,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}

/// <summary>
/// Where a HUD widget stands and how big it is: an offset (canvas units, +y up) from its anchor, and its size.
/// Widgets anchored to the canvas hang from groups that sit at the canvas centre; one anchored to a corner or an
/// edge keeps to that corner or edge of the window at any window shape (the builder gives it a UIAnchor).
/// </summary>
public readonly record struct HudPlace(HudAnchor Anchor, Vector2 Offset, float Width, float Height)
{
    public HudPlace(HudAnchor anchor, float x, float y, float width, float height) : this(anchor, new Vector2(x, y), width, height) { }

    /// <summary>A part centred on its parent.</summary>
    public static HudPlace Inside(float x, float y, float width, float height) => new(HudAnchor.Parent, x, y, width, height);

    /// <summary>The local position the widget is built at (its place on the 1280×720 canvas).</summary>
    public Vector3 Position
    {
        get
        {
            var from = (Edge ?? Vector2.Zero) * new Vector2(UICanvas.ReferenceWidth / 2f, UICanvas.ReferenceHeight / 2f);
            return new Vector3(from.X + Offset.X, from.Y + Offset.Y, 0f);
        }
    }

    /// <summary>The anchor as a point of the shown canvas, -1..1 per axis (+y up); null for a part placed in its parent.</summary>
    public Vector2? Edge => Anchor switch
    {
        HudAnchor.Parent => null,
        HudAnchor.Top => new(0f, 1f),
        HudAnchor.Bottom => new(0f, -1f),
        HudAnchor.Left => new(-1f, 0f),
        HudAnchor.Right => new(1f, 0f),
        HudAnchor.TopLeft => new(-1f, 1f),
        HudAnchor.TopRight => new(1f, 1f),
        HudAnchor.BottomLeft => new(-1f, -1f),
        HudAnchor.BottomRight => new(1f, -1f),
        _ => Vector2.Zero,
    };
}

/// <summary>A label that floats over a world object: its size and how far above the object it hangs (metres).</summary>
public readonly record struct HudFloat(float Width, float Height, float Lift);

/// <summary>
/// The world HUD's layout: where every widget stands and how big it is. Counters and level along the top,
/// the event feed under them, photo, view and quit top right with zoom below, the action buttons bottom
/// right, the joystick's pad bottom left, the key help along the bottom.
/// </summary>
public static class HudLayout
{
    // ---- top: balances, level ----
    public static readonly HudPlace WalletPanel = new(HudAnchor.Top, -90f, -42f, 300f, 58f);
    public static readonly HudPlace CoinIcon = HudPlace.Inside(-120f, 0f, 40f, 40f);
    public static readonly HudPlace CoinLabel = HudPlace.Inside(-55f, 0f, 90f, 44f);
    public static readonly HudPlace CrystalIcon = HudPlace.Inside(25f, 0f, 40f, 40f);
    public static readonly HudPlace CrystalLabel = HudPlace.Inside(90f, 0f, 90f, 44f);
    public static readonly HudPlace LevelPanel = new(HudAnchor.Top, 135f, -42f, 130f, 58f);
    public static readonly HudPlace LevelLabel = HudPlace.Inside(0f, 0f, 120f, 44f);

    /// <summary>The "+ 20" coin banner, left of the balances; it drops in from above the screen.</summary>
    public static readonly HudPlace CoinBanner = new(HudAnchor.Top, -350f, -42f, 180f, 58f);
    public static readonly HudPlace CoinBannerIcon = HudPlace.Inside(-56f, 0f, 40f, 40f);
    public static readonly HudPlace CoinBannerLabel = HudPlace.Inside(22f, 0f, 110f, 44f);
    public static readonly HudPlace CoinBannerFlash = HudPlace.Inside(-56f, 0f, 70f, 70f);

    // ---- bottom: key help ----
    public static readonly HudPlace KeyHelp = new(HudAnchor.Bottom, -10f, 42f, 560f, 62f);
    public static readonly HudPlace KeyHelpText = HudPlace.Inside(0f, 0f, 540f, 54f);

    /// <summary>The development overlay: 32 from the top left corner.</summary>
    public static readonly HudPlace DebugOverlay = new(HudAnchor.TopLeft, 32f + 150f, -32f - 40f, 300f, 80f);

    // ---- top centre: the event feed ----
    public static readonly HudPlace FeedPanel = new(HudAnchor.Top, 0f, -110f, 720f, 58f);
    public static readonly HudPlace FeedLabel = HudPlace.Inside(0f, 0f, 700f, 50f);

    /// <summary>Low on the screen, so that it never lies over the event feed or a floating label at the top.</summary>
    public static readonly HudPlace ViewLabel = new(HudAnchor.Bottom, 0f, 110f, 300f, 44f);

    // ---- top right: photo, view, quit, the online buttons; zoom below ----
    public static readonly HudPlace PhotoButton = new(HudAnchor.TopRight, -220f, -42f, 64f, 64f);
    public static readonly HudPlace CameraChangeButton = new(HudAnchor.TopRight, -140f, -42f, 64f, 64f);
    public static readonly HudPlace QuitButton = new(HudAnchor.TopRight, -50f, -42f, 64f, 64f);
    public static readonly HudPlace PlayersButton = new(HudAnchor.TopRight, -310f, -42f, 64f, 64f);
    public static readonly HudPlace ChatButton = new(HudAnchor.TopRight, -390f, -42f, 64f, 64f);
    public static readonly HudPlace ZoomInButton = new(HudAnchor.Right, -40f, 120f, 56f, 56f);
    public static readonly HudPlace ZoomOutButton = new(HudAnchor.Right, -40f, 50f, 56f, 56f);
    /// <summary>The sound settings, under the zoom (the first-visit hint covers the corner under quit).</summary>
    public static readonly HudPlace SoundButton = new(HudAnchor.Right, -40f, -20f, 56f, 56f);

    // ---- bottom right: the actions ----
    public static readonly HudPlace SpeedUpButton = new(HudAnchor.BottomRight, -70f, 80f, 120f, 120f);
    public static readonly HudPlace SpeedIcon = HudPlace.Inside(0f, 20f, 44f, 44f);
    public static readonly HudPlace MoveModeLabel = HudPlace.Inside(0f, -24f, 110f, 34f);
    public static readonly HudPlace JumpButton = new(HudAnchor.BottomRight, -195f, 60f, 96f, 96f);
    public static readonly HudPlace KickButton = new(HudAnchor.BottomRight, -305f, 60f, 96f, 96f);
    public static readonly HudPlace EatButton = new(HudAnchor.BottomRight, -60f, 210f, 96f, 96f);
    public static readonly HudPlace RearButton = new(HudAnchor.BottomRight, -170f, 170f, 96f, 96f);
    public static readonly HudPlace SleepButton = new(HudAnchor.BottomRight, -280f, 170f, 96f, 96f);
    /// <summary>The picture and the word on each round action button: picture above, word below.</summary>
    public static readonly HudPlace ActionIcon = HudPlace.Inside(0f, 17f, 50f, 50f);
    public static readonly HudPlace ActionLabel = HudPlace.Inside(0f, -20f, 88f, 30f);

    // ---- bottom left: the joystick's pad (a fifth of the canvas width) and the first-move hint above it ----
    private const float PadSize = 0.2f * UICanvas.ReferenceWidth;
    public static readonly HudPlace JoystickPad = new(HudAnchor.BottomLeft, PadSize, PadSize, PadSize, PadSize);
    public static readonly HudPlace JoystickThumb = HudPlace.Inside(0f, 0f, 96f, 96f);
    /// <summary>Just above the stick it explains, clear of the animal in the middle of the screen.</summary>
    public static readonly HudPlace MovementHint = new(HudAnchor.BottomLeft, PadSize, 0.3f * UICanvas.ReferenceWidth + 46f, 340f, 72f);
    public static readonly HudPlace MovementHintText = HudPlace.Inside(0f, 0f, 320f, 64f);

    // ---- first-visit hints ----
    public static readonly HudPlace WelcomeHint = new(HudAnchor.Centre, 0f, 150f, 620f, 64f);
    public static readonly HudPlace ChangePetHint = new(HudAnchor.TopRight, -140f, -110f, 250f, 70f);

    /// <summary>Row 0..3 of the debug objects, down the left side.</summary>
    public static HudPlace DebugRow(int row) => new(HudAnchor.Left, 140f, -40f - 26f * row, 260f, 24f);

    // ---- the quit overlay covers everything ----
    public static readonly HudPlace QuitOverlay = new(HudAnchor.Centre, 0f, 0f, 4000f, 4000f);
    public static readonly HudPlace QuitText = HudPlace.Inside(0f, 0f, 600f, 60f);

    // ---- the opening fly-over: captions along the bottom, the skip control top right ----
    public static readonly HudPlace FlyOverCaptionPanel = new(HudAnchor.Bottom, 0f, 100f, 1000f, 124f);
    public static readonly HudPlace FlyOverCaption = HudPlace.Inside(0f, 0f, 960f, 108f);
    public static readonly HudPlace SkipIntroButton = new(HudAnchor.TopRight, -110f, -56f, 170f, 68f);

    // ---- floating labels over the world ----
    public static readonly HudFloat AreaLabel = new(200f, 70f, 2.5f);
    public static readonly HudFloat GuideLabel = new(220f, 48f, 1.2f);
    public static readonly HudFloat VetLabel = new(160f, 48f, 1.2f);
    public static readonly HudFloat RescueMarker = new(150f, 56f, 4f);
    public static readonly HudPlace RescueIcon = HudPlace.Inside(-95f, 0f, 36f, 36f);
    public static readonly HudPlace RescueArrow = HudPlace.Inside(0f, -44f, 30f, 30f);
    public static readonly HudPlace RescueHint = HudPlace.Inside(0f, 50f, 300f, 30f);
    public static readonly HudFloat FeedMarker = new(130f, 56f, 4f);
}
