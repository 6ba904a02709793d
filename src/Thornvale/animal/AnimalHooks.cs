using System.Numerics;

namespace Thornvale.Animal;

/// <summary>
/// What an animal asks of the world's HUD, which sits above the animals and implements this; the animals
/// find it as a component on the object tagged "GameController".
/// </summary>
public interface IAnimalHud
{
    /// <summary>2..6; the follow camera sits at zoomLevel × 0.4 times its wake offset.</summary>
    int ZoomLevel { get; }
    /// <summary>Steer with the keyboard axes instead of the on-screen joystick.</summary>
    bool KeyboardEnabled { get; }
    /// <summary>Shows one line in the event feed, replacing the one before.</summary>
    void DescriptionAdd(string text, float seconds);
    /// <summary>The animal moved for the first time: the movement hint goes.</summary>
    void MovedFirst();
    /// <summary>Plays the eating sound.</summary>
    void EatFX();
    /// <summary>Leaves the world for the menu.</summary>
    void Quit();
}

/// <summary>
/// What the movement controller reads of the world manager, which sits above the animals and implements
/// this on the object tagged "ObservedGameController".
/// </summary>
public interface IAnimalSpawn
{
    /// <summary>This visit's offset of the spawn place from the spawn point.</summary>
    Vector3 SpawnOffset { get; }
}
