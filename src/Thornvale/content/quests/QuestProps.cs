using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>Small pieces the mission builders share: a primitive part, a trigger, and two little motions.</summary>
internal static class QuestProps
{
    public static MeshRenderer Part(GameObject go, PrimitiveShape shape, Vector3 size, Vector3 offset, Color color, Quaternion? rotation = null, bool unlit = false) =>
        go.AddComponent<MeshRenderer>(m => { m.Shape = shape; m.Size = size; m.Offset = offset; m.Color = color; m.Rotation = rotation ?? Quaternion.Identity; m.Unlit = unlit; });

    public static BoxCollider Trigger(GameObject go, Vector3 size, Vector3 center) =>
        go.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = size; b.Center = center; });

    public static Quaternion Euler(float x, float y, float z) => Rotations.Euler(x, y, z);

    /// <summary>A copy at ground level of a layout point, with a lift.</summary>
    public static Vector3 Ground(Vector2 p, float lift = 0f) => WorldGround.Ground(p, lift);
}

/// <summary>Turns its object about the vertical and lets it bob, so a pickup catches the eye.</summary>
public sealed class PickupSpin : Component
{
    public float DegreesPerSecond = 90f;
    public float BobHeight = 0.15f;
    private Vector3 rest;
    private bool resting;

    protected internal override void Update()
    {
        if (!resting) { rest = Transform.LocalPosition; resting = true; }
        float t = (float)Host.Time.GameTime;
        Transform.LocalRotation = Rotations.Euler(0f, t * DegreesPerSecond, 0f);
        Transform.LocalPosition = rest + new Vector3(0f, BobHeight * MathF.Sin(t * 2.4f), 0f);
    }
}

/// <summary>Removes a passing effect once it has played.</summary>
public sealed class RemoveAfter : Component
{
    public float Seconds = 1.5f;

    protected internal override void Start() => Scene.Destroy(GameObject, Seconds);
}
