/*
 * Builds single widgets for the menu's screens and the shop's development scene. Each maker
 * creates a new object under the given parent, at the given 2D place with z at 0, sets it up and
 * returns its component, so a caller can go on adjusting it. The only shared state is three fixed
 * colours, so the makers can be called in any order once the parent exists.
 */
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>The small widget makers the shop screens share: panels, labels and buttons on the 1280×720 canvas.</summary>
internal static class MenuWidgets
{
    public static readonly Color Ink = Color.FromBytes(255, 248, 228);
    public static readonly Color SoftInk = Color.FromBytes(214, 230, 214);
    public static readonly Color Outline = Color.FromBytes(0, 0, 0, 120);

    public static UISprite Panel(GameObject parent, string name, Vector2 at, float w, float h, Color color, int depth, float radius = 18f) =>
        new GameObject(parent, name, new Vector3(at, 0f)).AddComponent<UISprite>(s =>
        {
            s.Width = w; s.Height = h; s.Color = color; s.Depth = depth; s.CornerRadius = radius;
            s.BorderColor = Color.FromBytes(255, 255, 255, 60); s.BorderWidth = 2f;
        });

    /// <summary>A shape of the sponsor art: no border, no pointer.</summary>
    public static UISprite Shape(GameObject parent, string name, Vector2 at, float w, float h, Color color, int depth, bool circle = false, float radius = 6f) =>
        new GameObject(parent, name, new Vector3(at, 0f)).AddComponent<UISprite>(s =>
        {
            s.Width = w; s.Height = h; s.Color = color; s.Depth = depth; s.Circle = circle; s.CornerRadius = radius;
            // Art laid over a control must not take the pointer from it.
            s.RaycastTarget = false;
        });

    public static UILabel Label(GameObject parent, string name, string text, Vector2 at, float size, Color color, int depth,
        float width = 560f, TextAlignment alignment = TextAlignment.Center) =>
        new GameObject(parent, name, new Vector3(at, 0f)).AddComponent<UILabel>(l =>
        {
            // The box height follows the font size: size 40 gives 104, room for more than one
            // line.
            l.Text = text; l.FontSize = size; l.Width = width; l.Height = size * 2.6f; l.Depth = depth;
            l.Alignment = alignment; l.Overflow = LabelOverflow.Shrink; l.Color = color; l.OutlineColor = Outline;
        });

    public static UIButton Button(GameObject parent, string name, string text, Vector2 at, float w, float h, Color color, int depth, Action onClick)
    {
        var b = new GameObject(parent, name, new Vector3(at, 0f)).AddComponent<UIButton>(b =>
        {
            // The text follows the button's height up to a cap of 28: height 50 gives 22.5, while
            // 70 would give 31.5 and is held at 28.
            b.Text = text; b.FontSize = MathF.Min(28f, h * 0.45f); b.Width = w; b.Height = h; b.Color = color; b.Depth = depth;
            b.CornerRadius = h * 0.3f; b.BorderColor = Color.FromBytes(255, 255, 255, 90); b.BorderWidth = 2f;
        });
        b.AddListener(onClick);
        return b;
    }
}
