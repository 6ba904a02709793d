using System.Numerics;
using Thornvale.Names;

namespace Thornvale.Animal;

// What the controller reads from the world manager.
public sealed partial class PlayerMoveController
{
    partial void ReadSpawnOffset(ref Vector3 offset)
    {
        var spawn = Scene.FindWithTag(Tags.ObservedGameController)?.GetComponent<IAnimalSpawn>();
        if (spawn != null) offset = spawn.SpawnOffset;
    }
}
