using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Paints a body's coat: underside colour, and the markings laid over it — stripes that run round the
/// torso, legs and tail, spots, rosettes and a giraffe's network drawn from cells on each piece's surface,
/// painted once into the corners so they stay put as the bones move.
/// </summary>
internal sealed class Coat
{
    private readonly BodySpec s;

    public Coat(BodySpec spec) => s = spec;


    /// <summary>The belly colour shading in from below (<paramref name="down"/> is how far the surface faces down, −1..1).</summary>
    public Color Under(Color top, float down, float from = 0.25f, float to = 0.6f) =>
        s.Belly is { } belly ? Color.Lerp(top, belly, GameMath.SmoothStep(from, to, down)) : top;

    /// <summary>Distance to the nearest and second nearest cell centre (cells of size <paramref name="cell"/>), and the nearest cell's number.</summary>
    public static (float d1, float d2, uint id) Cells(Vector3 p, float cell)
    {
        var q = p / cell;
        int cx = (int)MathF.Floor(q.X), cy = (int)MathF.Floor(q.Y), cz = (int)MathF.Floor(q.Z);
        float d1 = float.MaxValue, d2 = float.MaxValue;
        uint id = 0;
        for (int x = cx - 1; x <= cx + 1; x++)
            for (int y = cy - 1; y <= cy + 1; y++)
                for (int z = cz - 1; z <= cz + 1; z++)
                {
                    uint h = Hash(x, y, z);
                    var c = new Vector3(x + 0.15f + 0.7f * Unit(h), y + 0.15f + 0.7f * Unit(h >> 8), z + 0.15f + 0.7f * Unit(h >> 16));
                    float d = Vector3.Distance(c, q);
                    if (d < d1) { d2 = d1; d1 = d; id = h; }
                    else if (d < d2) d2 = d;
                }
        return (d1 * cell, d2 * cell, id);
    }

    private static uint Hash(int x, int y, int z)
    {
        uint h = (uint)x * 0x8da6b343u ^ (uint)y * 0xd8163841u ^ (uint)z * 0xcb1ab31fu;
        h ^= h >> 13; h *= 0x5bd1e995u; h ^= h >> 15;
        return h;
    }

    private static float Unit(uint h) => (h & 0xff) / 255f;

    /// <summary>
    /// Cells laid on a tube's surface rather than in space: <paramref name="along"/> metres along it and
    /// <paramref name="around"/> radians round a girth of <paramref name="girth"/> metres, the cells wrapping round
    /// without a seam. Every part of the surface gets its share of spots, however the tube lies in the cells of space.
    /// </summary>
    public static (float d1, float d2, uint id) Cells(float along, float around, float girth, float cell)
    {
        int wrap = Math.Max(3, (int)MathF.Round(girth / cell));
        float qu = along / cell, qv = around / MathF.Tau * wrap;
        int cu = (int)MathF.Floor(qu), cv = (int)MathF.Floor(qv);
        float d1 = float.MaxValue, d2 = float.MaxValue;
        uint id = 0;
        for (int u = cu - 1; u <= cu + 1; u++)
            for (int v = cv - 1; v <= cv + 1; v++)
            {
                uint h = Hash(u, ((v % wrap) + wrap) % wrap, 17);
                float du = u + 0.15f + 0.7f * Unit(h) - qu, dv = v + 0.15f + 0.7f * Unit(h >> 8) - qv;
                float d = MathF.Sqrt(du * du + dv * dv);
                if (d < d1) { d2 = d1; d1 = d; id = h; }
                else if (d < d2) d2 = d;
            }
        return (d1 * cell, d2 * cell, id);
    }

    /// <summary>
    /// Spots, rosettes, patches or fawn spots at a point of the body at rest, from cells in space (the head, the
    /// paws); <paramref name="scale"/> shrinks them on the legs and face. Returns the colour over <paramref name="coat"/>.
    /// </summary>
    public Color Spotted(Color coat, Vector3 model, Vector3 normal, float scale = 1f) => Spotted(coat, normal, cell => Cells(model, cell), scale);

    /// <summary>The same markings laid on a tube: the torso, neck, legs and tail (see <see cref="Cells(float, float, float, float)"/>).</summary>
    public Color Spotted(Color coat, float along, float around, float girth, Vector3 normal, float scale = 1f) =>
        Spotted(coat, normal, cell => Cells(along, around, girth, cell), scale);

    private Color Spotted(Color coat, Vector3 normal, Func<float, (float d1, float d2, uint id)> cells, float scale)
    {
        float size = s.MarkSize * scale;
        switch (s.Markings)
        {
            case Markings.Spots:
            {
                if (normal.Y < -0.55f) return coat;
                var (d1, _, _) = cells(size * 2.1f);
                return d1 < size * 0.62f ? s.Mark : coat;
            }
            case Markings.Rosettes:
            {
                if (normal.Y < -0.6f) return coat;
                var (d1, d2, _) = cells(size * 1.9f);
                float r = size * 0.72f;
                // A strip of coat keeps neighbouring rosettes apart, so two never run together into one figure.
                if (d1 >= r || d2 - d1 < size * 0.14f) return coat;
                var inner = s.MarkInner ?? Color.Lerp(coat, s.Mark, 0.28f);
                // The jaguar's rosettes hold a dot.
                if (s.Key == "Jaguar2" && d1 < r * 0.22f) return s.Mark;
                if (d1 < r * 0.5f) return inner;
                // The ring breaks into blotches where the borders of smaller cells cross it.
                var (e1, e2, _) = cells(size * 0.55f);
                return e2 - e1 < size * 0.07f ? coat : s.Mark;
            }
            case Markings.Patches:
            {
                var (d1, d2, _) = cells(size);
                return d2 - d1 < size * 0.22f ? coat : s.Mark;
            }
            case Markings.FawnSpots:
            {
                // Small, well apart, over the back and upper flanks only.
                if (normal.Y < 0.2f) return coat;
                var (d1, _, _) = cells(size * 2.4f);
                return d1 < size * 0.5f ? s.Mark : coat;
            }
            default:
                return coat;
        }
    }

    /// <summary>
    /// Stripes round the torso at <paramref name="along"/> (0 rump … 1 chest): a tiger's narrow, forking
    /// stripes fading out on the belly, a zebra's broad bands that turn toward the haunch.
    /// </summary>
    public Color TorsoStripes(Color coat, float along, float around, Vector3 normal)
    {
        if (s.Markings != Markings.Stripes) return coat;
        float down = -normal.Y;
        bool zebra = s.Family == Family.Horse;
        if (zebra)
        {
            if (down > 0.75f) return coat;
            // Over the haunch the stripes swing round toward the tail.
            float haunch = GameMath.SmoothStep(0.35f, 0.05f, along);
            float phase = (along + haunch * normal.Y * 0.18f) * s.MarkCount + 0.12f * MathF.Sin(around * 3f);
            return Frac(phase) < 0.46f ? s.Mark : coat;
        }
        if (down > 0.35f) return coat;
        float stripe = along * s.MarkCount + 0.18f * MathF.Sin(around * 2.2f + along * 5f);
        int index = (int)MathF.Floor(stripe);
        // Wider over the spine, tapering to points down the flank.
        float width = (0.16f + 0.08f * Unit(Hash(index, 1, 7))) * GameMath.SmoothStep(0.4f, -0.6f, down);
        return MathF.Abs(Frac(stripe) - 0.5f) < width ? s.Mark : coat;
    }

    /// <summary>Bands across a limb, the neck or the tail: <paramref name="t"/> runs along it, <paramref name="bands"/> of them.</summary>
    public Color Bands(Color coat, float t, float bands, float width = 0.3f)
    {
        if (s.Markings != Markings.Stripes) return coat;
        return MathF.Abs(Frac(t * bands) - 0.5f) < width * 0.5f ? s.Mark : coat;
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
