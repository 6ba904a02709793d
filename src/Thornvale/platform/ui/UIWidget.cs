using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Base of everything drawn on the canvas. The object's transform places it: LocalPosition is in canvas units
/// (origin at the canvas centre, +y up), relative to the parent. <see cref="Pivot"/> says which point of the
/// widget sits on that position: (0,0) bottom-left, (0.5,0.5) centre, (0,1) top-left.
/// Draw and click order: <see cref="Depth"/> is added to the nearest parent widget's depth; equal depths keep
/// tree order (a child draws over its parent, a later sibling over an earlier one).
/// </summary>
public abstract class UIWidget : Component
{
    public float Width = 100f;
    public float Height = 40f;
    public Vector2 Pivot = new(0.5f, 0.5f);
    public int Depth;
    public Color Color = Color.White;
    /// <summary>Own opacity, multiplied with the parents' widgets and fading animators.</summary>
    public float Alpha = 1f;
    /// <summary>Whether the widget catches the pointer (and so covers what lies below it).</summary>
    public bool RaycastTarget;

    protected internal override void Awake() => Scene.GetSystem<UISystem>();

    /// <summary>The nearest interface root above this widget, if any.</summary>
    public UIRoot? Root => GameObject.GetComponentInParent<UIRoot>();

    /// <summary>Position of the transform on the canvas.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var p = Transform.Position;
            var root = Root;
            if (root != null) p = root.Transform.InverseTransformPoint(p);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Scale from the transform chain (relative to the root).</summary>
    public Vector2 CanvasScale
    {
        get
        {
            var s = Transform.LossyScale;
            var root = Root;
            if (root != null)
            {
                var rs = root.Transform.LossyScale;
                s = new Vector3(s.X / (rs.X == 0 ? 1 : rs.X), s.Y / (rs.Y == 0 ? 1 : rs.Y), 1);
            }
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>Puts the widget at a canvas point, whatever its parents are.</summary>
    public void SetCanvasPosition(Vector2 canvas)
    {
        var root = Root;
        var world = new Vector3(canvas, Transform.Position.Z);
        if (root != null) world = root.Transform.TransformPoint(new Vector3(canvas, 0)) with { Z = Transform.Position.Z };
        Transform.Position = world;
    }

    /// <summary>The widget's rectangle in canvas units, from its size, pivot and transform chain.</summary>
    public virtual UIRect CanvasRect
    {
        get
        {
            var p = CanvasPosition;
            var s = CanvasScale;
            float w = Width * s.X, h = Height * s.Y;
            float x0 = p.X - Pivot.X * w, y0 = p.Y - Pivot.Y * h;
            return new UIRect(x0, y0, x0 + w, y0 + h);
        }
    }

    /// <summary>The clipping rectangle of the scroll panels above this widget (null when none clips it).</summary>
    public UIRect? ClipRect
    {
        get
        {
            UIRect? clip = null;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var panel = t.GameObject.GetComponent<UIScrollPanel>();
                if (panel == null || !panel.Enabled) continue;
                var r = panel.ClipRegion;
                clip = clip is { } c ? c.Intersect(r) : r;
            }
            return clip;
        }
    }

    /// <summary>Opacity after the parents' widgets and any fading animator above.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = Alpha;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (c.IsDestroyed) continue;
                    if (c is UIWidget w && w != this) a *= w.Alpha;
                    else if (c is IUIVisibilityGate g) a *= g.AlphaFactor;
                }
            }
            return Math.Clamp(a, 0f, 1f);
        }
    }

    /// <summary>The colour to draw with, its alpha already multiplied by <see cref="EffectiveAlpha"/>.</summary>
    public Color DrawColor => Color.WithAlpha(Color.A * EffectiveAlpha);

    /// <summary>
    /// Drawn at all: active and enabled, not hidden by an animator that is out or a follow target that is
    /// behind the camera, and not fully transparent.
    /// </summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                // Index loops: this runs for every widget every frame and must not allocate.
                var comps = t.GameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is IUIVisibilityGate g && !comps[i].IsDestroyed && comps[i].Enabled && g.HidesElement) return false;
            }
            return EffectiveAlpha > 0.001f;
        }
    }

    /// <summary>Depth after adding the parents' depths and the root's sorting order.</summary>
    public int EffectiveDepth
    {
        get
        {
            var parentWidget = Transform.Parent?.GameObject.GetComponentInParent<UIWidget>();
            if (parentWidget != null) return Depth + parentWidget.EffectiveDepth;
            return Depth + (Root?.SortingOrder ?? 0);
        }
    }

    /// <summary>Whether the canvas point is on this widget and inside its clipping.</summary>
    public bool ContainsPoint(Vector2 canvas) =>
        CanvasRect.Contains(canvas) && (ClipRect is not { } c || c.Contains(canvas));
}
