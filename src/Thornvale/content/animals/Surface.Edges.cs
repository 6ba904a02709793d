using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

internal sealed partial class Surface
{
    /// <summary>
    /// Colour lives only at corners, so a spot drawn that way blurs across whole triangles and shows their
    /// zigzag. Here every side of the piece whose ends differ is searched (by halving) for where the colour jumps;
    /// where it does, the triangle is split there with the corner on each side of the cut painted from its own side,
    /// so the marking's edge runs straight and crisp through the triangle. The cut points lie on the triangles'
    /// sides, so the shape does not change and the neighbours on both sides of a side meet at the same point.
    /// Smooth shading (a belly colour fading in) has no jump, and is left as it is.
    /// </summary>
    private void SharpenEdges(int first, int firstIndex, Func<int, (float along, float around)> where, Func<SurfacePoint, Color> paint)
    {
        var job = new Sharpening(this, first, where, paint);
        var triangles = indices.GetRange(firstIndex, indices.Count - firstIndex);
        indices.RemoveRange(firstIndex, triangles.Count);
        for (int i = 0; i < triangles.Count; i += 3) job.Split(triangles[i], triangles[i + 1], triangles[i + 2], 0);
    }

    /// <summary>Corners whose colours differ by more than this in any channel are searched for a marking's edge between them.</summary>
    internal const float Contrast = 0.06f;
    /// <summary>Halvings of a triangle's side while looking for the edge: 1/128 of the side.</summary>
    private const int Halvings = 7;
    /// <summary>How often a triangle the edge crosses awkwardly (one side or all three) is cut in four before it is split as it is.</summary>
    private const int MostQuarterings = 1;

    /// <summary>Largest difference of two colours in one channel.</summary>
    internal static float Difference(Color a, Color b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>A point of a piece's surface: where, which way it faces, how far along and round the piece (round is NaN at a tip).</summary>
    private readonly record struct Corner(Vector3 Position, Vector3 Normal, float Along, float Around)
    {
        public static Corner Lerp(Corner a, Corner b, float t)
        {
            var n = Vector3.Lerp(a.Normal, b.Normal, t);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : a.Normal;
            return new Corner(Vector3.Lerp(a.Position, b.Position, t), n, a.Along + (b.Along - a.Along) * t, Round(a.Around, b.Around, t));
        }

        /// <summary>Between two angles the short way round the ring; a tip takes the other end's angle.</summary>
        private static float Round(float a, float b, float t)
        {
            if (float.IsNaN(a)) return b;
            if (float.IsNaN(b)) return a;
            if (b - a > MathF.PI) a += MathF.Tau;
            else if (a - b > MathF.PI) b += MathF.Tau;
            return a + (b - a) * t;
        }
    }

    /// <summary>The cut on one side: the corner on the side of its lower-numbered end, and the one on the other.</summary>
    private readonly record struct Cut(int Low, int High)
    {
        public int Beside(int end, int other) => end < other ? Low : High;
    }

    private sealed class Sharpening
    {
        private readonly Surface s;
        private readonly int first, tipsFrom;
        private readonly List<float> along = new(), around = new();
        private readonly Func<SurfacePoint, Color> paint;
        private readonly Dictionary<(int, int), Cut?> cuts = new();
        private readonly Dictionary<(int, int), int> middles = new();

        public Sharpening(Surface s, int first, Func<int, (float along, float around)> where, Func<SurfacePoint, Color> paint)
        {
            this.s = s;
            this.first = first;
            this.paint = paint;
            // A loft's last two corners are the tips closing its ends: they have no angle round the ring.
            tipsFrom = s.positions.Count - 2;
            for (int v = first; v < s.positions.Count; v++)
            {
                var (a, r) = where(v);
                along.Add(a);
                around.Add(v >= tipsFrom ? float.NaN : r);
            }
        }

        private Corner At(int v) => new(s.positions[v], s.normals[v], along[v - first], around[v - first]);

        private Color Paint(Corner c)
        {
            var model = Vector3.Transform(c.Position, s.toModel);
            var modelNormal = Vector3.Normalize(Vector3.TransformNormal(c.Normal, s.toModel));
            return paint(new SurfacePoint(c.Position, model, c.Normal, c.Along, float.IsNaN(c.Around) ? 0f : c.Around) { ModelNormal = modelNormal });
        }

        private int Add(Corner c, Color color)
        {
            s.positions.Add(c.Position);
            s.normals.Add(c.Normal);
            s.colors.Add(color);
            along.Add(c.Along);
            around.Add(c.Around);
            return s.positions.Count - 1;
        }

        private static (int, int) Key(int u, int w) => u < w ? (u, w) : (w, u);

        /// <summary>Where the colour jumps on the side from <paramref name="u"/> to <paramref name="w"/>, if it does.</summary>
        private Cut? CutOf(int u, int w)
        {
            var key = Key(u, w);
            if (cuts.TryGetValue(key, out var known)) return known;
            // Searched from the lower-numbered end, so both triangles on this side find the same point.
            var (lo, hi) = key;
            Cut? cut = null;
            Color cl = s.colors[lo], ch = s.colors[hi];
            if (Difference(cl, ch) >= Contrast)
            {
                var a = At(lo);
                var b = At(hi);
                float tl = 0f, th = 1f;
                for (int i = 0; i < Halvings; i++)
                {
                    float tm = (tl + th) * 0.5f;
                    var cm = Paint(Corner.Lerp(a, b, tm));
                    if (Difference(cm, cl) <= Difference(cm, ch)) { tl = tm; cl = cm; }
                    else { th = tm; ch = cm; }
                }
                // A gradient narrows to nothing as the search closes in; a marking's edge stays a jump.
                if (Difference(cl, ch) >= Contrast * 0.5f)
                {
                    var at = Corner.Lerp(a, b, (tl + th) * 0.5f);
                    cut = new Cut(Add(at, cl), Add(at, ch));
                }
            }
            cuts[key] = cut;
            return cut;
        }

        private int Middle(int u, int w)
        {
            var key = Key(u, w);
            if (middles.TryGetValue(key, out int m)) return m;
            var c = Corner.Lerp(At(key.Item1), At(key.Item2), 0.5f);
            return middles[key] = Add(c, Paint(c));
        }

        private void Emit(int a, int b, int c) => s.Tri(a, b, c);

        public void Split(int a, int b, int c, int depth)
        {
            var ab = CutOf(a, b);
            var bc = CutOf(b, c);
            var ca = CutOf(c, a);
            int count = (ab.HasValue ? 1 : 0) + (bc.HasValue ? 1 : 0) + (ca.HasValue ? 1 : 0);
            if (count == 0)
            {
                Emit(a, b, c);
                return;
            }
            if (count == 2)
            {
                // x is the corner cut off from the other two: a small triangle on its side, a quad on theirs.
                var (x, y, z, xy, zx) = ab is { } p && ca is { } q ? (a, b, c, p, q)
                    : ab is { } p2 && bc is { } q2 ? (b, c, a, q2, p2)
                    : (c, a, b, ca!.Value, bc!.Value);
                Emit(x, xy.Beside(x, y), zx.Beside(x, z));
                Emit(xy.Beside(y, x), y, z);
                Emit(xy.Beside(y, x), z, zx.Beside(z, x));
                return;
            }
            if (depth < MostQuarterings)
            {
                // The edge turns inside the triangle or leaves through a corner: look again at a quarter of the size.
                int mab = Middle(a, b), mbc = Middle(b, c), mca = Middle(c, a);
                Split(a, mab, mca, depth + 1);
                Split(mab, b, mbc, depth + 1);
                Split(mca, mbc, c, depth + 1);
                Split(mab, mbc, mca, depth + 1);
                return;
            }
            if (count == 1)
            {
                // The edge ends at the opposite corner.
                var (u, w, o, cut) = ab is { } p ? (a, b, c, p) : bc is { } q ? (b, c, a, q) : (c, a, b, ca!.Value);
                Emit(u, cut.Beside(u, w), o);
                Emit(cut.Beside(w, u), w, o);
                return;
            }
            // Three regions meet inside: each corner keeps its own, the middle takes the colour at the centre.
            var centre = Paint(Corner.Lerp(Corner.Lerp(At(a), At(b), 0.5f), At(c), 1f / 3f));
            int Inner(Cut cut) => Add(At(cut.Low), centre);
            Emit(a, ab!.Value.Beside(a, b), ca!.Value.Beside(a, c));
            Emit(b, bc!.Value.Beside(b, c), ab.Value.Beside(b, a));
            Emit(c, ca.Value.Beside(c, a), bc.Value.Beside(c, b));
            Emit(Inner(ab.Value), Inner(bc.Value), Inner(ca.Value));
        }
    }
}
