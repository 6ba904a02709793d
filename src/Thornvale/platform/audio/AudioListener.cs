using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Where the mixer hears the scene from. Without one, the scene's main camera listens. Distances may be
/// measured from another point (the followed animal) while left and right still follow the listener's own turn.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>When set, distances are measured from this transform instead of the listener's own.</summary>
    public Transform? DistanceFrom;

    internal (Vector3 ear, Vector3 right) Pose()
    {
        var t = Transform;
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        return ((DistanceFrom ?? t).Position, right);
    }
}
