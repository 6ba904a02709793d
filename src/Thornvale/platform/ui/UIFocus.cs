using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Moving between buttons without a pointer: Tab and Shift+Tab go through them in reading order (rows top to
/// bottom, then left to right), the arrows and a stick go to the nearest one in that direction, Enter presses the
/// focused one. Only buttons a player could click take part. The first key shows the focus without moving it.
/// </summary>
public static class UIFocus
{
    /// <summary>Buttons whose centres are this close in height count as one row.</summary>
    public const float RowTolerance = 24f;

    /// <summary>The buttons in reading order.</summary>
    public static List<UIButton> ReadingOrder(IEnumerable<UIButton> buttons)
    {
        var list = buttons.ToList();
        list.Sort((a, b) =>
        {
            var pa = a.CanvasRect.Center;
            var pb = b.CanvasRect.Center;
            if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
        return list;
    }

    /// <summary>The next (or previous) button in reading order after <paramref name="from"/>, wrapping round.</summary>
    public static UIButton? Next(IReadOnlyList<UIButton> ordered, UIButton? from, bool backwards)
    {
        if (ordered.Count == 0) return null;
        int i = from == null ? -1 : IndexOf(ordered, from);
        if (i < 0) return backwards ? ordered[^1] : ordered[0];
        int n = ordered.Count;
        return ordered[((i + (backwards ? -1 : 1)) % n + n) % n];
    }

    /// <summary>
    /// The button nearest to <paramref name="from"/> (a canvas point) in <paramref name="direction"/>: it must lie
    /// within 60° of the direction; straight ahead counts more than off to the side. Null when there is none.
    /// </summary>
    public static UIButton? Toward(IEnumerable<UIButton> candidates, UIButton? current, Vector2 from, Vector2 direction)
    {
        if (direction == Vector2.Zero) return null;
        var dir = Vector2.Normalize(direction);
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (ReferenceEquals(b, current)) continue;
            var d = b.CanvasRect.Center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (side > along * 1.75f) continue;
            float score = along + side * 2f;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private static int IndexOf(IReadOnlyList<UIButton> list, UIButton b)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], b)) return i;
        return -1;
    }
}
