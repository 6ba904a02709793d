using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// An axis-aligned rectangle in canvas units (+y up): <see cref="XMin"/>/<see cref="YMin"/> is the bottom-left corner.
/// </summary>
public readonly record struct UIRect(float XMin, float YMin, float XMax, float YMax)
{
    public float Width => XMax - XMin;
    public float Height => YMax - YMin;
    public Vector2 Center => new((XMin + XMax) * 0.5f, (YMin + YMax) * 0.5f);
    public bool IsEmpty => XMax <= XMin || YMax <= YMin;

    public static UIRect FromCenter(Vector2 c, float w, float h) => new(c.X - w * 0.5f, c.Y - h * 0.5f, c.X + w * 0.5f, c.Y + h * 0.5f);

    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;

    public bool Overlaps(UIRect o) => XMin < o.XMax && o.XMin < XMax && YMin < o.YMax && o.YMin < YMax;

    public UIRect Intersect(UIRect o) =>
        new(MathF.Max(XMin, o.XMin), MathF.Max(YMin, o.YMin), MathF.Min(XMax, o.XMax), MathF.Min(YMax, o.YMax));
}

/// <summary>
/// The interface canvas: 1280×720 reference units, origin at the centre, +x right, +y up. A window of any size
/// shows the canvas scaled uniformly so that the whole reference area fits (extra room goes to the sides or
/// top and bottom). Screen pixels have their origin at the top left, y down.
/// </summary>
public static class UICanvas
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Pixels per canvas unit for a window of the given size.</summary>
    public static float Scale(float screenWidth, float screenHeight) =>
        MathF.Max(1e-4f, MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight));

    public static Vector2 ScreenToCanvas(Vector2 pixels, float screenWidth, float screenHeight)
    {
        float s = Scale(screenWidth, screenHeight);
        return new((pixels.X - screenWidth * 0.5f) / s, (screenHeight * 0.5f - pixels.Y) / s);
    }

    public static Vector2 CanvasToScreen(Vector2 canvas, float screenWidth, float screenHeight)
    {
        float s = Scale(screenWidth, screenHeight);
        return new(screenWidth * 0.5f + canvas.X * s, screenHeight * 0.5f - canvas.Y * s);
    }

    /// <summary>The part of the canvas the window shows (at least the reference area).</summary>
    public static UIRect VisibleArea(float screenWidth, float screenHeight)
    {
        float s = Scale(screenWidth, screenHeight);
        return UIRect.FromCenter(Vector2.Zero, screenWidth / s, screenHeight / s);
    }
}

public enum Ease { Linear, EaseIn, EaseOut, EaseInOut, BackOut }

public static class Easing
{
    /// <summary>Maps progress 0..1 through the curve (BackOut overshoots a little before settling at 1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.EaseIn: return t * t * t;
            case Ease.EaseOut: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.EaseInOut: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) * 0.5f;
            case Ease.BackOut:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            default: return t;
        }
    }
}

/// <summary>Something on an element's parent chain that can hide it or fade it (animators, follow targets).</summary>
internal interface IUIVisibilityGate
{
    bool HidesElement { get; }
    float AlphaFactor { get; }
}
