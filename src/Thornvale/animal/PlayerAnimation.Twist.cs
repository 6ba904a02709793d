using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

// The twist of the lower body toward the direction of travel, once the clips have posed the bones.
public sealed partial class PlayerAnimation
{
    private Quaternion rootBase, rootApplied, upperBase, upperApplied;

    protected internal override void OnPreRender()
    {
        if (!Local || bodyTransform is null) return;
        float dt = Host.Time.DeltaTime;
        var bodyForward = bodyTransform.Forward;
        if (speed > 0.5f)
        {
            var sum = Vector3.Zero;
            foreach (var e in locomotion)
            {
                var s = animationComponent?[e.clip];
                float w = s?.weight ?? 0f;
                if (w == 0f || Vector3.Dot(e.velocity, localVelocity) <= 0f) continue;
                sum += e.velocity * w;
            }
            var worldSum = Vector3.Transform(sum, bodyTransform.Rotation);
            float d = Mathf.DeltaAngle(AnimalMath.HorizontalAngle(worldSum), AnimalMath.HorizontalAngle(worldVelocity));
            lowerBodyAngle = Mathf.LerpAngle(lowerBodyAngle, d, dt * 10f);
            lowerBodyTarget = bodyForward;
            lowerBodyForward = Vector3.Transform(lowerBodyTarget, AnimalMath.YawRotation(lowerBodyAngle));
        }
        else
        {
            lowerBodyForward = RotateTowards(lowerBodyForward, lowerBodyTarget, dt * 520f * 0.017453292f);
            lowerBodyAngle = Mathf.DeltaAngle(AnimalMath.HorizontalAngle(bodyForward), AnimalMath.HorizontalAngle(lowerBodyForward));
            if (MathF.Abs(lowerBodyAngle) > 80f) lowerBodyTarget = bodyForward;
        }

        Twist(rootBone, lowerBodyAngle, ref rootBase, ref rootApplied);
        Twist(upperBone, -lowerBodyAngle, ref upperBase, ref upperApplied);
    }

    /// <summary>
    /// Turns a bone by a yaw on top of its animated pose. When no clip rewrote the bone since the last
    /// frame, the twist starts again from the untwisted pose so it never accumulates.
    /// </summary>
    private static void Twist(Transform? bone, float degrees, ref Quaternion baseRotation, ref Quaternion applied)
    {
        if (bone is null) return;
        var current = bone.Rotation;
        if (applied.LengthSquared() == 0f || Quaternion.Dot(current, applied) < 0.999999f) baseRotation = current;
        applied = Quaternion.Normalize(AnimalMath.YawRotation(degrees) * baseRotation);
        bone.Rotation = applied;
    }

    /// <summary>Turns a direction toward another by at most <paramref name="maxRadians"/> around the vertical axis.</summary>
    private static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        float a = AnimalMath.HorizontalAngle(from), b = AnimalMath.HorizontalAngle(to);
        float next = Mathf.MoveTowardsAngle(a, b, maxRadians * Mathf.Rad2Deg);
        return Vector3.Transform(Vector3.UnitZ, AnimalMath.YawRotation(next));
    }
}
