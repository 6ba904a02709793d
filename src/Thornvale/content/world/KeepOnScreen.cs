using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Keeps a floating label that follows a world object inside the playing area: under the HUD's top bar and
/// the event feed, and inside the side edges. Gate markers stand high, so close to a gate its label would otherwise be
/// projected above the top of the screen just when the player can read it.
/// </summary>
public sealed class KeepOnScreen : Component
{
    /// <summary>The area the label's rectangle stays in, on the 1280×720 canvas: below the event feed's bar.</summary>
    public UIRect Area = new(-630f, -350f, 630f, 215f);

    // Runs after the follow component of the same object, which was added before it.
    protected internal override void OnBeforeRender()
    {
        var widget = GetComponent<UIWidget>();
        if (widget is null) return;
        var follow = GetComponent<UIFollowTarget>();
        if (follow is { IsBehind: true }) return;
        var at = widget.CanvasPosition;
        var rect = widget.CanvasRect;
        float left = at.X - rect.XMin, right = rect.XMax - at.X, below = at.Y - rect.YMin, above = rect.YMax - at.Y;
        var kept = new Vector2(
            Math.Clamp(at.X, Area.XMin + left, MathF.Max(Area.XMin + left, Area.XMax - right)),
            Math.Clamp(at.Y, Area.YMin + below, MathF.Max(Area.YMin + below, Area.YMax - above)));
        if (kept != at) widget.SetCanvasPosition(kept);
    }
}
