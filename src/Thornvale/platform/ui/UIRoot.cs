namespace Thornvale.Platform;

/// <summary>
/// Marks the root of an interface tree. Widgets below it place themselves in canvas units relative to it
/// (keep the root at the origin). A root's <see cref="SortingOrder"/> lifts its whole tree above roots with a
/// lower value. Widgets outside any root are treated as if under a root at the origin.
/// </summary>
public sealed class UIRoot : Component
{
    /// <summary>Added to the depth of every widget below this root (1000 per step keeps trees apart).</summary>
    public int SortingOrder;

    protected internal override void Awake() => Scene.GetSystem<UISystem>();

    /// <summary>Creates a root object named <paramref name="name"/> at the canvas origin.</summary>
    public static UIRoot Create(Scene scene, string name = "UI Root", int sortingOrder = 0)
    {
        var go = new GameObject(scene, name);
        return go.AddComponent<UIRoot>(r => r.SortingOrder = sortingOrder);
    }
}
