using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Keeps the floating labels over the world apart from each other and from the hints at the top of the HUD.
/// Each label has already been moved over its target and clamped under the top bar by its own
/// <see cref="KeepOnScreen"/>; this runs after them (it is created after the labels) and, in the labels' order,
/// pushes a label that would lie on an earlier one, or on a shown hint, down below it. Whole labels count,
/// children included (the rescue marker's hint line stands above its button), so none reaches into the bar.
/// </summary>
public sealed class HudLabelSpacing : Component
{
    /// <summary>The floating labels, most important first: earlier labels keep their place.</summary>
    public readonly List<GameObject> Labels = new();

    /// <summary>Fixed HUD items the labels keep clear of while they are shown (the first-visit hints).</summary>
    public readonly List<GameObject> Obstacles = new();

    /// <summary>Space left between two labels, in canvas units.</summary>
    public float Gap = 6f;

    private readonly List<UIRect> placed = new();

    protected internal override void OnBeforeRender()
    {
        placed.Clear();
        for (int i = 0; i < Obstacles.Count; i++)
        {
            var o = Obstacles[i];
            if (o != null && !o.IsDestroyed && o.ActiveInHierarchy && Bounds(o) is { } r) placed.Add(r);
        }
        for (int li = 0; li < Labels.Count; li++)
        {
            var label = Labels[li];
            if (label == null || label.IsDestroyed || !label.ActiveInHierarchy) continue;
            if (label.GetComponent<UIFollowTarget>() is { IsBehind: true }) continue;
            var widget = label.GetComponent<UIWidget>();
            if (widget is null || Bounds(label) is not { } rect) continue;
            var keep = label.GetComponent<KeepOnScreen>()?.Area ?? new UIRect(-640f, -360f, 640f, 360f);
            float dy = 0f;
            // The whole label (children too) stays under the top of its area.
            if (rect.YMax > keep.YMax) dy = keep.YMax - rect.YMax;
            // Then down past anything it would lie on; each move can bring it onto another, so look again.
            for (int pass = 0; pass <= placed.Count; pass++)
            {
                var moved = Shift(rect, dy);
                int hit = -1;
                for (int i = 0; i < placed.Count && hit < 0; i++) if (placed[i].Overlaps(moved)) hit = i;
                if (hit < 0) break;
                dy += placed[hit].YMin - Gap - moved.YMax;
            }
            // Out at the bottom it goes back up to the lowest place inside.
            if (rect.YMin + dy < keep.YMin) dy = keep.YMin - rect.YMin;
            if (dy != 0f) widget.SetCanvasPosition(widget.CanvasPosition + new Vector2(0f, dy));
            placed.Add(Shift(rect, dy));
        }
    }

    private static UIRect Shift(UIRect r, float dy) => new(r.XMin, r.YMin + dy, r.XMax, r.YMax + dy);

    /// <summary>The rectangle around every shown widget of an object and its children (null when none shows).</summary>
    private static UIRect? Bounds(GameObject go)
    {
        UIRect? all = null;
        Grow(go, ref all);
        return all;
    }

    // Walks the tree with index loops: this runs every frame and must not allocate.
    private static void Grow(GameObject go, ref UIRect? all)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIWidget w || w.IsDestroyed || !w.Enabled) continue;
            var r = w.CanvasRect;
            if (r.IsEmpty) continue;
            all = all is { } a ? new UIRect(MathF.Min(a.XMin, r.XMin), MathF.Min(a.YMin, r.YMin), MathF.Max(a.XMax, r.XMax), MathF.Max(a.YMax, r.YMax)) : r;
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Grow(children[i].GameObject, ref all);
    }
}
