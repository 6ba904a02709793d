namespace Thornvale.Platform;

/// <summary>
/// The groups the mixer sums voices into, each with its own volume: the music, the interface and its
/// jingles, the player's own animal, every other animal, and the world around (ambience, objects).
/// </summary>
public enum AudioBus { Music, Interface, OwnAnimal, OtherAnimals, World }
