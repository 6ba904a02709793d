using System.Collections.Immutable;

namespace Thornvale.Names;

/// <summary>Every tag the game gives an object. Components find each other through these.</summary>
public static class Tags
{
    /// <summary>The world HUD's object: the HUD controller, the dialog box, the level and bio controllers.</summary>
    public const string GameController = "GameController";
    /// <summary>The world manager's object.</summary>
    public const string ObservedGameController = "ObservedGameController";
    /// <summary>The quest controller's object.</summary>
    public const string QuestController = "QuestController";
    /// <summary>Every animal, local or remote.</summary>
    public const string Player = "Player";
    /// <summary>Where the local animal is created.</summary>
    public const string Spawnpoint1 = "Spawnpoint1";
    /// <summary>The on-screen joystick that comes with the local animal.</summary>
    public const string Joystick = "Joystick";
    public const string MainCamera = "MainCamera";
    /// <summary>The world's ground.</summary>
    public const string Terrain = "Terrain";
    /// <summary>Bridges and landing stages: an animal on one keeps level instead of following the terrain.</summary>
    public const string BridgeCollider = "BridgeCollider";
    /// <summary>The ferry's deck, which carries an animal standing on it.</summary>
    public const string Ferry = "Ferry";
    /// <summary>An area barrier that a locked area keeps closed.</summary>
    public const string Barrier = "Barrier";
    /// <summary>A point a gate's floating label follows.</summary>
    public const string AreaMarker = "AreaMarker";
    /// <summary>A point a guide's floating label follows.</summary>
    public const string GuidePosition = "GuidePosition";

    // The HUD's action controls, which every animal's action state finds at start.
    public const string SpeedUpButton = "SpeedUpButton";
    public const string JumpButton = "JumpButton";
    public const string EatButton = "EatButton";
    public const string KickButton = "KickButton";
    public const string RearButton = "RearButton";
    public const string SleepButton = "SleepButton";
    /// <summary>The label on the speed button naming the next speed.</summary>
    public const string MoveModeLabel = "MoveModeLabel";
    /// <summary>The sound played when a locked action is tried.</summary>
    public const string AudioWood = "AudioWood";

    // Sound sources the quest objects play, found by these tags.
    public const string AudioGameItemPickup = "AudioGameItemPickup";
    public const string AudioItemPickup = "AudioItemPickup";
    public const string AudioItemPickup2 = "AudioItemPickup2";
    public const string AudioItemPickup3 = "AudioItemPickup3";
    public const string AudioCoin1 = "AudioCoin1";
    public const string AudioCoin2 = "AudioCoin2";
    /// <summary>The floating diagnostic text of the HUD.</summary>
    public const string HudInfo = "HUDInfo";

    /// <summary>Every animal and cage the menu's display puts up, by which it clears them.</summary>
    public const string MenuHorse = "MenuHorse";
    /// <summary>The menu's controller object, which the room entries find.</summary>
    public const string MenuController = "MenuController";

    /// <summary>The objects a social quest hides; they are counted by this tag.</summary>
    public const string FindObject = "FindObject";
    /// <summary>The chat's text field and its send control.</summary>
    public const string ChatInput = "ChatInput";
    public const string SendButton = "SendButton";

    public static readonly ImmutableArray<string> All =
    [
        GameController, ObservedGameController, QuestController, Player, Spawnpoint1, Joystick, MainCamera, Terrain,
        BridgeCollider, Ferry, Barrier, AreaMarker, GuidePosition,
        SpeedUpButton, JumpButton, EatButton, KickButton, RearButton, SleepButton, MoveModeLabel, AudioWood,
        AudioGameItemPickup, AudioItemPickup, AudioItemPickup2, AudioItemPickup3, AudioCoin1, AudioCoin2, HudInfo,
        MenuHorse, MenuController, FindObject, ChatInput, SendButton,
    ];
}
