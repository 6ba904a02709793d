using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// The world camera's small input reader: the left stick's position from the movement axes (no longer than
/// one) and the camera's offset to the player at start. Nothing reads them yet; they are kept for views
/// that steer the camera by stick.
/// </summary>
public sealed class CameraControl : Component
{
    public Vector2 LeftStickPosition;
    public Vector3 Moved;
    public Transform? CursorObject;
    public Transform? PlayerTransform;
    public Vector3 Offset2Player;

    protected internal override void Start()
    {
        // The scene may name the player; otherwise it is the animal tagged "Player" (the world spawns it first).
        PlayerTransform ??= Scene.FindWithTag(Tags.Player)?.Transform;
        if (PlayerTransform is null)
        {
            LogError("No player found or player is not tagged!");
            return;
        }
        Offset2Player = Transform.Position - PlayerTransform.Position;
    }

    protected internal override void Update()
    {
        var stick = new Vector2(Host.Input.GetAxis("Horizontal"), Host.Input.GetAxis("Vertical"));
        LeftStickPosition = stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;
    }
}
