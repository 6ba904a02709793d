using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Keeps this interface element over a world object (a name tag, a marker). Each frame before drawing it
/// projects the target through the camera and moves the element there; behind the camera, or with no target,
/// the element is hidden.
/// </summary>
public sealed class UIFollowTarget : Component, IUIVisibilityGate
{
    public Transform? target;
    /// <summary>World-space offset from the target's position (for example above the head).</summary>
    public Vector3 worldOffset;
    /// <summary>The camera to project with (the scene's main camera when not set).</summary>
    public Camera? worldCamera;
    public bool hideWhenBehind = true;

    public bool IsBehind { get; private set; }

    bool IUIVisibilityGate.HidesElement => IsBehind;
    float IUIVisibilityGate.AlphaFactor => 1f;

    protected internal override void Start() => Follow();
    protected internal override void OnPreRender() => Follow();

    /// <summary>Moves the element to the target's screen position now.</summary>
    public void Follow()
    {
        var cam = worldCamera != null && !worldCamera.IsDestroyed ? worldCamera : Camera.Main(Scene);
        if (target == null || target.gameObject.IsDestroyed || cam == null) { IsBehind = true; return; }
        var screen = cam.WorldToScreenPoint(target.Position + worldOffset, Host.ScreenWidth, Host.ScreenHeight);
        IsBehind = hideWhenBehind && screen.Z <= 0f;
        if (screen.Z <= 0f) return;
        var canvas = UICanvas.ScreenToCanvas(new Vector2(screen.X, screen.Y), Host.ScreenWidth, Host.ScreenHeight);
        var widget = GetComponent<UIWidget>();
        if (widget != null) widget.SetCanvasPosition(canvas);
        else transform.Position = new Vector3(canvas, transform.Position.Z);
    }
}
