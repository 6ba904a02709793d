using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Keeps this interface element over a world object (a name tag, a marker). Each frame before drawing it
/// projects the target through the camera and moves the element there; behind the camera, or with no target,
/// the element is hidden.
/// </summary>
public sealed class UIFollowTarget : Component, IUIVisibilityGate
{
    public Transform? Target;
    /// <summary>World-space offset from the target's position (for example above the head).</summary>
    public Vector3 WorldOffset;
    /// <summary>The camera to project with (the scene's main camera when not set).</summary>
    public Camera? WorldCamera;
    public bool HideWhenBehind = true;

    public bool IsBehind { get; private set; }

    bool IUIVisibilityGate.HidesElement => IsBehind;
    float IUIVisibilityGate.AlphaFactor => 1f;

    protected internal override void Start() => Follow();
    protected internal override void OnBeforeRender() => Follow();

    /// <summary>Moves the element to the target's screen position now.</summary>
    public void Follow()
    {
        var cam = WorldCamera != null && !WorldCamera.IsDestroyed ? WorldCamera : Camera.Main(Scene);
        if (Target == null || Target.GameObject.IsDestroyed || cam == null) { IsBehind = true; return; }
        var screen = cam.WorldToScreenPoint(Target.Position + WorldOffset, Host.ScreenWidth, Host.ScreenHeight);
        IsBehind = HideWhenBehind && screen.Z <= 0f;
        if (screen.Z <= 0f) return;
        var canvas = UICanvas.ScreenToCanvas(new Vector2(screen.X, screen.Y), Host.ScreenWidth, Host.ScreenHeight);
        var widget = GetComponent<UIWidget>();
        if (widget != null) widget.SetCanvasPosition(canvas);
        else Transform.Position = new Vector3(canvas, Transform.Position.Z);
    }
}
