using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// A clipped window over its children. Its rectangle (size and pivot, moved by <see cref="ClipOffset"/> in its
/// own units) is the visible region; children outside it are not drawn and cannot be clicked. Scrolling moves
/// the panel's transform and the clip offset in opposite directions, so the window stays put and the content
/// slides. The mouse wheel and dragging scroll it, within the content's extent.
/// </summary>
public class UIScrollPanel : UIWidget
{
    public Vector2 ClipOffset;
    public bool ScrollVertical = true;
    public bool ScrollHorizontal;
    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep = 40f;
    public bool Draggable = true;

    public UIScrollPanel()
    {
        RaycastTarget = true;
        Color = Color.Clear;
    }

    /// <summary>The visible window in canvas units.</summary>
    public UIRect ClipRegion
    {
        get
        {
            var p = CanvasPosition;
            var s = CanvasScale;
            float w = Width * s.X, h = Height * s.Y;
            float x0 = p.X + (ClipOffset.X - Pivot.X * Width) * s.X, y0 = p.Y + (ClipOffset.Y - Pivot.Y * Height) * s.Y;
            return new UIRect(x0, y0, x0 + w, y0 + h);
        }
    }

    public override UIRect CanvasRect => ClipRegion;

    /// <summary>Union of the child widgets' rectangles in canvas units (null when there are none).</summary>
    public UIRect? ContentBounds
    {
        get
        {
            UIRect? b = null;
            foreach (var w in GameObject.GetComponentsInChildren<UIWidget>())
            {
                if (w == this || w.GameObject == GameObject) continue;
                var r = w.CanvasRect;
                b = b is { } x ? new UIRect(MathF.Min(x.XMin, r.XMin), MathF.Min(x.YMin, r.YMin), MathF.Max(x.XMax, r.XMax), MathF.Max(x.YMax, r.YMax)) : r;
            }
            return b;
        }
    }

    /// <summary>Slides the content by a canvas delta (positive y moves it up), kept within the content's extent.</summary>
    public void Scroll(Vector2 delta)
    {
        if (!ScrollHorizontal) delta.X = 0;
        if (!ScrollVertical) delta.Y = 0;
        if (ContentBounds is not { } content) return;
        var window = ClipRegion;
        delta.Y = ClampAxis(delta.Y, window.YMin, window.YMax, content.YMin, content.YMax);
        delta.X = ClampAxis(delta.X, window.XMin, window.XMax, content.XMin, content.XMax);
        if (delta == Vector2.Zero) return;
        var s = CanvasScale;
        Transform.LocalPosition += new Vector3(delta.X, delta.Y, 0);
        ClipOffset -= new Vector2(delta.X / MathF.Max(1e-4f, s.X), delta.Y / MathF.Max(1e-4f, s.Y));
    }

    // Content moving by d: its edges become min+d, max+d. Keep the window inside the content when the
    // content is larger; a smaller content does not scroll at all.
    private static float ClampAxis(float d, float wMin, float wMax, float cMin, float cMax)
    {
        if (d == 0 || cMax - cMin <= wMax - wMin + 0.01f) return 0;
        float lo = wMax - cMax;   // lowest d: content's far edge reaches the window's far edge
        float hi = wMin - cMin;   // highest d: content's near edge reaches the window's near edge
        if (lo > hi) (lo, hi) = (hi, lo);
        return Math.Clamp(d, Math.Min(lo, 0), Math.Max(hi, 0));
    }
}
