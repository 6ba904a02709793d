using System.Numerics;
using Thornvale.Flow;
using Thornvale.Names;

namespace Thornvale.Animal;

// What the controller reads from the world manager.
public sealed partial class PlayerMoveController
{
    partial void ReadSpawnOffset(ref Vector3 offset)
    {
        var manager = Scene.FindWithTag(Tags.ObservedGameController)?.GetComponent<GameManager>();
        if (manager != null) offset = manager.SpawnOffset;
    }
}
