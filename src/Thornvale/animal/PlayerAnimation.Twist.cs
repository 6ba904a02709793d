using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

// The twist of the lower body toward the direction of travel, once the clips have posed the bones.
public sealed partial class PlayerAnimation
{
    private Quaternion rootBase, rootApplied, upperBase, upperApplied;

    protected internal override void OnBeforeRender()
    {
        if (!Local || BodyTransform is null) return;
        float dt = Host.Time.DeltaTime;
        var bodyForward = BodyTransform.Forward;
        if (Speed > 0.5f)
        {
            var sum = Vector3.Zero;
            foreach (var e in Locomotion)
            {
                var s = AnimationComponent?[e.Clip];
                float w = s?.Weight ?? 0f;
                if (w == 0f || Vector3.Dot(e.Velocity, LocalVelocity) <= 0f) continue;
                sum += e.Velocity * w;
            }
            var worldSum = Vector3.Transform(sum, BodyTransform.Rotation);
            float d = GameMath.DeltaAngle(AnimalMath.HorizontalAngle(worldSum), AnimalMath.HorizontalAngle(WorldVelocity));
            LowerBodyAngle = GameMath.LerpAngle(LowerBodyAngle, d, dt * 10f);
            LowerBodyTarget = bodyForward;
            LowerBodyForward = Vector3.Transform(LowerBodyTarget, AnimalMath.YawRotation(LowerBodyAngle));
        }
        else
        {
            LowerBodyForward = RotateTowards(LowerBodyForward, LowerBodyTarget, dt * 520f * 0.017453292f);
            LowerBodyAngle = GameMath.DeltaAngle(AnimalMath.HorizontalAngle(bodyForward), AnimalMath.HorizontalAngle(LowerBodyForward));
            if (MathF.Abs(LowerBodyAngle) > 80f) LowerBodyTarget = bodyForward;
        }

        // Back to the untwisted pose first (the clips' pose when they wrote the bone, else the last one).
        Untwist(RootBone, ref rootBase, rootApplied);
        Untwist(UpperBone, ref upperBase, upperApplied);
        rootApplied = Twist(RootBone, LowerBodyAngle);
        upperApplied = Twist(UpperBone, -LowerBodyAngle);
    }

    /// <summary>
    /// Puts a bone back in its untwisted local pose. A bone whose local rotation is not what the twist left
    /// there was posed again by a clip, and that pose becomes the untwisted one; so the twist never adds up.
    /// </summary>
    private static void Untwist(Transform? bone, ref Quaternion baseLocal, Quaternion appliedLocal)
    {
        if (bone is null) return;
        var current = bone.LocalRotation;
        if (appliedLocal.LengthSquared() == 0f || MathF.Abs(Quaternion.Dot(current, appliedLocal)) < 0.9999999f) baseLocal = current;
        bone.LocalRotation = baseLocal;
    }

    /// <summary>Turns a bone by a yaw about the world vertical; returns the local rotation it now has.</summary>
    private static Quaternion Twist(Transform? bone, float degrees)
    {
        if (bone is null) return default;
        bone.Rotation = Quaternion.Normalize(AnimalMath.YawRotation(degrees) * bone.Rotation);
        return bone.LocalRotation;
    }

    /// <summary>Turns a direction toward another by at most <paramref name="maxRadians"/> around the vertical axis.</summary>
    private static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        float a = AnimalMath.HorizontalAngle(from), b = AnimalMath.HorizontalAngle(to);
        float next = GameMath.MoveTowardsAngle(a, b, maxRadians * GameMath.Rad2Deg);
        return Vector3.Transform(Vector3.UnitZ, AnimalMath.YawRotation(next));
    }
}
