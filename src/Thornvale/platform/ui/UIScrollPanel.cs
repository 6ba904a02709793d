using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// A clipped window over its children. Its rectangle (size and pivot, moved by <see cref="clipOffset"/> in its
/// own units) is the visible region; children outside it are not drawn and cannot be clicked. Scrolling moves
/// the panel's transform and the clip offset in opposite directions, so the window stays put and the content
/// slides. The mouse wheel and dragging scroll it, within the content's extent.
/// </summary>
public class UIScrollPanel : UIWidget
{
    public Vector2 clipOffset;
    public bool scrollVertical = true;
    public bool scrollHorizontal;
    /// <summary>Canvas units per wheel notch.</summary>
    public float wheelStep = 40f;
    public bool draggable = true;

    public UIScrollPanel()
    {
        raycastTarget = true;
        color = Color.Clear;
    }

    /// <summary>The visible window in canvas units.</summary>
    public UIRect ClipRegion
    {
        get
        {
            var p = CanvasPosition;
            var s = CanvasScale;
            float w = width * s.X, h = height * s.Y;
            float x0 = p.X + (clipOffset.X - pivot.X * width) * s.X, y0 = p.Y + (clipOffset.Y - pivot.Y * height) * s.Y;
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
            foreach (var w in gameObject.GetComponentsInChildren<UIWidget>())
            {
                if (w == this || w.gameObject == gameObject) continue;
                var r = w.CanvasRect;
                b = b is { } x ? new UIRect(MathF.Min(x.xMin, r.xMin), MathF.Min(x.yMin, r.yMin), MathF.Max(x.xMax, r.xMax), MathF.Max(x.yMax, r.yMax)) : r;
            }
            return b;
        }
    }

    /// <summary>Slides the content by a canvas delta (positive y moves it up), kept within the content's extent.</summary>
    public void Scroll(Vector2 delta)
    {
        if (!scrollHorizontal) delta.X = 0;
        if (!scrollVertical) delta.Y = 0;
        if (ContentBounds is not { } content) return;
        var window = ClipRegion;
        delta.Y = ClampAxis(delta.Y, window.yMin, window.yMax, content.yMin, content.yMax);
        delta.X = ClampAxis(delta.X, window.xMin, window.xMax, content.xMin, content.xMax);
        if (delta == Vector2.Zero) return;
        var s = CanvasScale;
        transform.LocalPosition += new Vector3(delta.X, delta.Y, 0);
        clipOffset -= new Vector2(delta.X / MathF.Max(1e-4f, s.X), delta.Y / MathF.Max(1e-4f, s.Y));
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

    /// <summary>Whether a child's centre lies inside the window (a row scrolled away is not).</summary>
    public bool IsInView(UIWidget child) => ClipRegion.Contains(child.CanvasRect.center);
}
