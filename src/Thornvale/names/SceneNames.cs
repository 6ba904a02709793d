using System.Collections.Immutable;

namespace Thornvale.Names;

/// <summary>Every scene name: the game's chain of scenes, and the development scenes the desktop starts with --scene.</summary>
public static class SceneNames
{
    /// <summary>Start-up: writes the per-run defaults, then opens the story introduction or the menu.</summary>
    public const string Initialise = "Initialise";
    /// <summary>The story introduction for a player without a name.</summary>
    public const string StoryIntro = "StoryIntro";
    /// <summary>The menu.</summary>
    public const string Connect = "Connect";
    /// <summary>The world.</summary>
    public const string Main1 = "Main1";
    /// <summary>Deletes every saved value, then starts over.</summary>
    public const string Reset = "Reset";

    // Development scenes.
    /// <summary>All 32 bodies in rows, playing one clip.</summary>
    public const string AnimalParade = "AnimalParade";
    /// <summary>The world with the player's animal placed at a named spot, doing one thing.</summary>
    public const string WorldTour = "WorldTour";
    public const string RenderTest = "RenderTest";
    public const string InterfaceTest = "InterfaceTest";
    public const string PhotoTest = "PhotoTest";
    public const string DialogTest = "DialogTest";
    public const string LightingTest = "LightingTest";
    /// <summary>Outdoor light: a sloping field with a shadow on the slope, a row of still boxes, the sky and its clouds.</summary>
    public const string OutdoorLightTest = "OutdoorLightTest";
    /// <summary>The shop's screens: currency, adverts, trails, rating and music.</summary>
    public const string ShopTest = "ShopTest";

    /// <summary>The scenes a player goes through.</summary>
    public static readonly ImmutableArray<string> Game = [Initialise, StoryIntro, Connect, Main1, Reset];

    /// <summary>Scenes for working on the game, never reached in play.</summary>
    public static readonly ImmutableArray<string> Development = [AnimalParade, WorldTour, RenderTest, InterfaceTest, PhotoTest, DialogTest, LightingTest, OutdoorLightTest, ShopTest];

    public static readonly ImmutableArray<string> All = [.. Game, .. Development];
}
