using System.Collections.Immutable;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>What the HUD builder made that the world builder wires to the world manager.</summary>
public sealed record HudParts
{
    public required GameController Hud { get; init; }
    /// <summary>The interface root everything of the HUD hangs from.</summary>
    public required GameObject Canvas { get; init; }
    /// <summary>The rear, kick and jump controls' slots, hidden for animals without those actions.</summary>
    public required GameObject RestrictedA { get; init; }
    public required GameObject RestrictedB { get; init; }
    public required GameObject RestrictedC { get; init; }
    /// <summary>The social buttons, shown only in a room.</summary>
    public required GameObject OnlineOnly { get; init; }
    public required GameObject AreaLabel { get; init; }
    public required GameObject GuideLabel { get; init; }
    public required GameObject VetLabel { get; init; }
    public required GameObject RescueMarker { get; init; }
    public required GameObject FeedMarker { get; init; }
    /// <summary>The camera-change control and the label that names the view it picked.</summary>
    public required UIButton ViewButton { get; init; }
    public required UILabel ViewLabel { get; init; }
    public required UILabel DebugLabel { get; init; }
    /// <summary>What the HUD screen moves in and out; the wallet's and level's widgets hang from it.</summary>
    public required GameObject HudRoot { get; init; }
    /// <summary>The balances and the level badge, kept by the wallet and the level controller.</summary>
    public required UILabel CoinLabel { get; init; }
    public required UILabel CrystalLabel { get; init; }
    public required UILabel LevelLabel { get; init; }
}

/// <summary>
/// The world HUD on the 1280×720 canvas, in three parts: where everything stands (<see cref="HudLayout"/>),
/// the widgets (Widgets file) and how they are connected to the HUD controller and to each other (Wiring file).
/// </summary>
public static partial class HudBuilder
{
    public static readonly Color PanelColor = Color.FromBytes(16, 24, 34, 210);
    public static readonly Color PanelBorder = Color.FromBytes(255, 255, 255, 60);
    // Backings dark and nearly opaque enough that white text on them keeps 4.5:1 over any ground, snow included.
    public static readonly Color ButtonColor = Color.FromBytes(30, 96, 156, 235);
    public static readonly Color ActionColor = Color.FromBytes(28, 110, 72, 240);
    public static readonly Color SleepColor = Color.FromBytes(78, 66, 150, 240);
    public static readonly Color QuitColor = Color.FromBytes(160, 52, 42, 240);
    /// <summary>The level badge: deep brown, so its gold text reads at better than 4.5:1.</summary>
    public static readonly Color LevelColor = Color.FromBytes(64, 40, 8, 235);
    public static readonly Color Gold = Color.FromBytes(244, 196, 48);
    /// <summary>Backing of the help texts over the world: dark and nearly opaque, so they read on snow and sand as on grass.</summary>
    public static readonly Color HelpPanelColor = Color.FromBytes(12, 18, 26, 228);
    /// <summary>A near-black outline for text that lies over the world.</summary>
    public static readonly Color StrongOutline = Color.FromBytes(0, 0, 0, 230);

    /// <summary>The action controls, in the order they are built; each is named and tagged with the same text.</summary>
    public static readonly ImmutableArray<string> ActionButtons =
        [ObjectNames.SpeedUpButton, ObjectNames.JumpButton, ObjectNames.EatButton, ObjectNames.KickButton, ObjectNames.RearButton, ObjectNames.SleepButton];

    public static HudParts Build(Scene scene) => Wire(BuildWidgets(scene));
}
