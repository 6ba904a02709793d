using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>Keeps the offset to its target that it had at wake, late in every frame; its rotation is its own.</summary>
public sealed class StaticFollower : Component
{
    public Transform? Target;
    public Vector3 RelativePos;

    protected internal override void Awake()
    {
        if (Target != null) RelativePos = Transform.Position - Target.Position;
    }

    protected internal override void LateUpdate()
    {
        if (Target is null || Target.GameObject.IsDestroyed) return;
        Transform.Position = Target.Position + RelativePos;
    }
}
