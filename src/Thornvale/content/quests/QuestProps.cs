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

/// <summary>The colours of the mission places, in one place so that they stay of a piece.</summary>
internal static class QuestPalette
{
    public static readonly Color Iron = Color.FromBytes(70, 72, 78);
    public static readonly Color Rust = Color.FromBytes(120, 84, 56);
    public static readonly Color Planks = Color.FromBytes(120, 90, 60);
    public static readonly Color Straw = Color.FromBytes(214, 188, 110);
    public static readonly Color Padlock = Color.FromBytes(230, 186, 50);
    public static readonly Color Gold = Color.FromBytes(250, 200, 40);
    public static readonly Color DeepGold = Color.FromBytes(200, 150, 20);
    public static readonly Color ChestWood = Color.FromBytes(130, 76, 36);
    public static readonly Color Glow = Color.FromBytes(255, 240, 150, 90);
    public static readonly Color PostWood = Color.FromBytes(110, 80, 56);
    public static readonly Color RingOrange = Color.FromBytes(255, 150, 30);
    public static readonly Color Pennant = Color.FromBytes(240, 60, 60);
    public static readonly Color LogBark = Color.FromBytes(112, 76, 44);
    public static readonly Color LogEnd = Color.FromBytes(214, 176, 120);
    public static readonly Color Wall = Color.FromBytes(244, 240, 230);
    public static readonly Color Roof = Color.FromBytes(150, 70, 56);
    public static readonly Color CrossRed = Color.FromBytes(220, 30, 36);
    public static readonly Color Earth = Color.FromBytes(118, 82, 50);
    public static readonly Color DarkEarth = Color.FromBytes(84, 58, 36);
    public static readonly Color Sparkle = Color.FromBytes(255, 236, 120);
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
