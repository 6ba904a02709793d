using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Keeps its object at a fixed offset from a corner, an edge or the centre of the part of the canvas the
/// window shows, so that corner controls stay in the window's corners at any window shape. At 16:9 the
/// shown part is the reference canvas, so the place is the layout's own. The parent must sit at the canvas
/// centre. An element moved in and out by its animator keeps moving; the anchor moves its in position.
/// </summary>
public sealed class UIAnchor : Component
{
    /// <summary>The point anchored to, -1..1 per axis of the shown area: (1, 1) top right, (0, -1) the middle of the bottom edge.</summary>
    public Vector2 Edge;
    /// <summary>Canvas units from that point (+y up).</summary>
    public Vector2 Offset;

    private Vector2? placed;

    protected internal override void Awake() => Scene.GetSystem<UISystem>().Track(this);

    protected internal override void OnDestroy() => Scene.GetSystem<UISystem>().Untrack(this);

    /// <summary>Where the object belongs in a window of this many pixels.</summary>
    public Vector2 PlaceFor(float screenWidth, float screenHeight)
    {
        var shown = UICanvas.VisibleArea(screenWidth, screenHeight);
        return shown.Center + new Vector2(Edge.X * shown.Width, Edge.Y * shown.Height) * 0.5f + Offset;
    }

    /// <summary>Moves the object when the window's shape changed since the last time (code may move it meanwhile).</summary>
    internal void Place(float screenWidth, float screenHeight)
    {
        var p = PlaceFor(screenWidth, screenHeight);
        if (placed == p) return;
        placed = p;
        var local = new Vector3(p, Transform.LocalPosition.Z);
        var animator = GetComponent<ScreenElementAnimator>();
        if (animator != null) animator.SetInPosition(local);
        else Transform.LocalPosition = local;
    }
}
