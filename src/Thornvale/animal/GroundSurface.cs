using System.Numerics;

namespace Thornvale.Animal;

/// <summary>What the ground under a foot is made of, for the sound of the footfall.</summary>
public enum GroundSurface { Grass, Dirt, Sand, Snow, ShallowWater }

/// <summary>Three sizes of feet: each sounds its own (a kitten pads, an elephant thumps).</summary>
public enum FootSize { Small, Medium, Large }

/// <summary>The world answers what ground lies at a place; a scene without it is all grass.</summary>
public interface IGroundSurfaces
{
    GroundSurface SurfaceAt(Vector3 position);
}

/// <summary>The sound clips the animals' sound parts draw on, supplied by the game's content.</summary>
public interface IAnimalSoundSet
{
    /// <summary>The variants of a footfall on a surface for a foot size (three to five).</summary>
    IReadOnlyList<Platform.AudioClip> Footfalls(GroundSurface surface, FootSize size);
}
