using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>A camera that circles its target on its own: it slides sideways and turns back to the target every frame.</summary>
public sealed class CameraRotateDel : Component
{
    /// <summary>Units a second along the camera's own right axis.</summary>
    public const float Speed = 10f;

    public Transform? LookTarget;

    protected internal override void Update()
    {
        Transform.Position += Vector3.Transform(Vector3.UnitX, Transform.Rotation) * (Speed * Host.Time.DeltaTime);
        if (LookTarget != null && !LookTarget.GameObject.IsDestroyed) Transform.LookAt(LookTarget.Position);
    }
}
