using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// Draws the on-screen joystick: a pad where the stick's touch area is and a thumb that shows the push.
/// The stick itself (the object tagged "Joystick") reads the input; this only shows it.
/// </summary>
public sealed class HudJoystickPad : Component
{
    public Transform? Thumb;

    /// <summary>The push shown, each axis in -1..1 (y up).</summary>
    public Vector2 Shown { get; private set; }

    /// <summary>Whether the stick is being pushed right now.</summary>
    public bool Pushed => Shown != Vector2.Zero;

    private GameObject? stick;
    private float lookAgain;

    /// <summary>The object tagged "Joystick" (it comes with the animal), looked up now and then rather than every frame.</summary>
    private GameObject? Stick()
    {
        if (stick != null && !stick.IsDestroyed && stick.ActiveInHierarchy) return stick;
        lookAgain -= Host.Time.DeltaTime;
        if (lookAgain > 0f) return null;
        lookAgain = 0.5f;
        stick = Scene.FindWithTag(Tags.Joystick);
        return stick;
    }

    protected internal override void LateUpdate()
    {
        var stick = Stick();
        var sprite = GetComponent<UISprite>();
        if (sprite != null) sprite.Enabled = stick != null;
        if (Thumb != null) Thumb.GameObject.SetActive(stick != null);
        if (stick == null) { Shown = Vector2.Zero; return; }
        var (push, rect) = HudJoystickSource.Read(stick, Host);
        Shown = push;
        if (rect is { } r && sprite != null)
        {
            // The pad sits where the stick listens (its rectangle is in screen pixels, top left origin).
            var centre = UICanvas.ScreenToCanvas(new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f), Host.ScreenWidth, Host.ScreenHeight);
            float size = r.Z / UICanvas.Scale(Host.ScreenWidth, Host.ScreenHeight);
            sprite.SetCanvasPosition(centre);
            sprite.Width = sprite.Height = size;
        }
        if (Thumb != null && sprite != null)
        {
            float travel = MathF.Max(0f, sprite.Width / 2f - 40f);
            Thumb.LocalPosition = new Vector3(push.X * travel, push.Y * travel, 0f);
        }
    }
}
