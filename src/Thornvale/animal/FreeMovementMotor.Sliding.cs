using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Sliding along what the animal walks into. The push-out between two boxes takes the axis of least overlap,
/// which for a tilted or long body can point back along its heading, so a slanted walk into a stone stopped
/// dead. While the animal touches a solid, the part of its asked velocity that goes into the solid (measured
/// from the nearest point of the solid, across the ground) is taken away, and the rest carries it along.
/// </summary>
public sealed partial class FreeMovementMotor
{
    private readonly List<Collider> touching = new();

    protected internal override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider;
        if (other.IsTrigger || other.GameObject.CompareTag(Tags.BridgeCollider) || touching.Contains(other)) return;
        touching.Add(other);
    }

    protected internal override void OnCollisionExit(Collision collision) => touching.Remove(collision.Collider);

    /// <summary>The asked velocity with its part into every touched solid taken away, its speed kept.</summary>
    private Vector3 AlongObstacles(Vector3 target)
    {
        if (touching.Count == 0 || target == Vector3.Zero) return target;
        float speed = target.Length();
        var centre = Transform.Position + Vector3.UnitY * (bodyHeight * 0.5f);
        var along = target;
        for (int i = touching.Count - 1; i >= 0; i--)
        {
            var c = touching[i];
            if (c.GameObject.IsDestroyed || !c.IsActiveAndEnabled) { touching.RemoveAt(i); continue; }
            var away = centre - c.ClosestPoint(centre);
            away.Y = 0f;
            if (away.LengthSquared() < 1e-6f) continue;
            var n = Vector3.Normalize(away);
            float into = Vector3.Dot(along, n);
            if (into < 0f) along -= n * into;
        }
        // Sideways at the full pace, as a player steering past expects; straight into a wall it stops.
        float left = along.Length();
        return left < 0.2f * speed ? along : along * (speed / left);
    }
}
