using System.Numerics;
using Thornvale.Names;

namespace Thornvale.Animal;

// Per-frame steering from the stick or keys.
public sealed partial class PlayerMoveController
{
    /// <summary>Share of the gap to the pushed direction closed each frame in the 3D view.</summary>
    public const float SteerLerp = 0.12f;

    protected internal override void Update()
    {
        if (motor is null) return;
        // During the opening fly-over the animal stays where it is: the player watches another camera, and the
        // skip hands control back. Input is held here rather than through the overlay state, which the dialog
        // box clears when it closes and would so set the animal free while the camera still flies.
        if (flyOver is { IsFlying: true })
        {
            motor.MovementDirection = Vector3.Zero;
            if (moveMode != null) moveMode.Still = true;
            return;
        }
        int mode = moveMode?.Mode ?? MoveMode.Walk;
        if (mode is >= 0 and <= MoveMode.Run)
        {
            bool keyboard = hud?.KeyboardEnabled ?? false;
            // Letters typed into a text field (the chat) are not steering.
            Vector2 input = keyboard
                ? Host.Ui.IsTyping ? Vector2.Zero : KeysAsStick(Host.Input.GetAxis("Horizontal"), Host.Input.GetAxis("Vertical"))
                : LeftJoystick?.Position ?? Vector2.Zero;
            motor.MovementDirection = Steer(CameraMode, keyboard, input, motor.MovementDirection, ScreenRight, ScreenForward, ref JoystickDivisor);
        }

        var dir = motor.MovementDirection;
        if (dir.LengthSquared() > 0.001f && Host.Prefs.Plain.HasKey(SavedKeys.IntroCagesShown))
        {
            motor.MovementDirection = Vector3.Normalize(dir);
            if (moveMode != null) moveMode.Still = false;
        }
        else if (dir == Vector3.Zero)
        {
            if (moveMode is { NoLandZone: true }) hud?.Quit();
            else if (moveMode != null) moveMode.Still = true;
        }

        FollowCamera(Host.Time.DeltaTime);
    }

    /// <summary>
    /// The keyboard axes as a push of the stick: two keys held at once push no further than one, so that a
    /// diagonal is not faster while directions are used at the length the input gives.
    /// </summary>
    public static Vector2 KeysAsStick(float h, float v)
    {
        var push = new Vector2(h, v);
        return push.LengthSquared() > 1f ? Vector2.Normalize(push) : push;
    }

    /// <summary>
    /// The movement direction for one frame of input. In the 3D view (mode 1) the direction eases toward the
    /// push; sideways keys ease, forward keys alone and a released stick act at once. Elsewhere it follows the push.
    /// </summary>
    public static Vector3 Steer(int cameraMode, bool keyboard, Vector2 input, Vector3 current, Vector3 right, Vector3 forward, ref float divisor)
    {
        float h = input.X, v = input.Y;
        if (cameraMode == 1)
        {
            if (keyboard)
                return h != 0f ? Vector3.Lerp(current, h * right + v * forward, SteerLerp) : v * forward;
            if (MathF.Abs(h) + MathF.Abs(v) > 0f)
            {
                divisor = 2f;
                return Vector3.Lerp(current, h / divisor * right + v / divisor * forward, SteerLerp);
            }
            return Vector3.Zero;
        }
        return h * right + v * forward;
    }
}
