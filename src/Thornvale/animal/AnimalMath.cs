using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>The vector maths the animal parts share: signed angles, steering frames, ground tilt and remote gliding.</summary>
public static class AnimalMath
{
    /// <summary>Signed angle in degrees from <paramref name="from"/> to <paramref name="to"/> around <paramref name="axis"/>.</summary>
    public static float AngleAroundAxis(Vector3 from, Vector3 to, Vector3 axis)
    {
        from -= Project(from, axis);
        to -= Project(to, axis);
        float angle = UnsignedAngle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    public static Vector3 Project(Vector3 v, Vector3 onto)
    {
        float sq = onto.LengthSquared();
        return sq < 1e-12f ? Vector3.Zero : onto * (Vector3.Dot(v, onto) / sq);
    }

    /// <summary>Unsigned angle in degrees between two vectors; 0 when either is (nearly) zero.</summary>
    public static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f);
        return MathF.Acos(cos) * GameMath.Rad2Deg;
    }

    /// <summary>Yaw in degrees of a rotation's forward axis (0 along +Z, 90 along +X).</summary>
    public static float Yaw(Quaternion q)
    {
        var f = Rotations.Forward(q);
        return MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg;
    }

    /// <summary>A rotation about the vertical axis only.</summary>
    public static Quaternion YawRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * GameMath.Deg2Rad);

    /// <summary>Horizontal angle of a vector in degrees: atan2(x, z).</summary>
    public static float HorizontalAngle(Vector3 v) => MathF.Atan2(v.X, v.Z) * 57.29578f;

    /// <summary>The rotation that stands on a surface with normal <paramref name="normal"/> and looks along <paramref name="direction"/>.</summary>
    public static Quaternion GroundRotation(Vector3 normal, Vector3 direction) =>
        Quaternion.Normalize(Rotations.FromTo(Vector3.UnitY, normal) * Rotations.LookRotation(direction, Vector3.UnitY));

    /// <summary>Component-wise quaternion lerp, normalised (how remote copies glide toward the streamed rotation).</summary>
    public static Quaternion LerpRotation(Quaternion a, Quaternion b, float t)
    {
        t = GameMath.Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f) b = Quaternion.Negate(b);
        var q = new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        return q.LengthSquared() < 1e-12f ? b : Quaternion.Normalize(q);
    }

    /// <summary>Spherical interpolation that treats a zero rotation as identity and clamps the factor.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        if (a.LengthSquared() < 1e-12f) a = Quaternion.Identity;
        if (b.LengthSquared() < 1e-12f) b = Quaternion.Identity;
        return Quaternion.Normalize(Quaternion.Slerp(a, b, GameMath.Clamp01(t)));
    }
}
