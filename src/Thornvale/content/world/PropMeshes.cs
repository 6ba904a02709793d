/*
 * Generates the meshes of trees, plants, rocks and ice in code, as a near set and a coarser far
 * set, and hands them out by kind and variant. The first lookup in a set runs BuildAll, which
 * gives each kind and variant a fresh MeshBuilder; Build then places a few pieces, and Frustum,
 * Blob, Ribbed and Slab turn those into coloured triangles. The far set follows the same recipes:
 * BuildAll raises the thread's coarse flag, and the pieces that read it cut faces or drop small
 * parts. Shapes and shades rest on fixed numbers and hashes, not on a random source.
 */
using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The low-poly shapes of the scattered trees and rocks, one mesh per kind and variant at unit size (the prop's
/// object scales and turns it), faceted and coloured per face. Built once per process and shared by every prop
/// and every host: the meshes are immutable.
/// </summary>
public static class PropMeshes
{
    /// <summary>Variants each kind comes in.</summary>
    public const int Variants = 3;

    /// <summary>
    /// Lazy does more than save time here. Static fields initialise in the order they are written,
    /// so building at this point would read the colours below before they are set; waiting for the
    /// first lookup avoids that.
    /// </summary>
    private static readonly Lazy<ImmutableDictionary<(PropKind kind, int variant), MeshData>> Meshes = new(() => BuildAll(false));
    /// <summary>
    /// Held apart from the near set, so neither is built until something asks for it.
    /// </summary>
    private static readonly Lazy<ImmutableDictionary<(PropKind kind, int variant), MeshData>> FarMeshes = new(() => BuildAll(true));

    /// <summary>The mesh of a kind's variant (variants wrap round).</summary>
    public static MeshData For(PropKind kind, int variant) => Meshes.Value[(kind, Wrap(variant))];

    /// <summary>
    /// The same shape with fewer faces (balls of five sides and three rings, limbs of four or five sides, no berries
    /// or twigs), drawn while the prop is small on screen: from about 80 m a tree is a few dozen pixels and its
    /// outline is all that shows.
    /// </summary>
    public static MeshData FarFor(PropKind kind, int variant) => FarMeshes.Value[(kind, Wrap(variant))];

    /// <summary>
    /// C# keeps the sign of the left operand in a remainder, hence the second step: -1 gives -1,
    /// then 2, and 2 stays, while 4 gives 1, then 4, then 1 again.
    /// </summary>
    private static int Wrap(int variant) => ((variant % Variants) + Variants) % Variants;

    // Set only while a far set is built (on the thread building it): the shape pieces take fewer faces.
    [ThreadStatic] private static bool coarse;

    /// <summary>
    /// Fills a whole set in one go, so the lookups can index the dictionary directly. A kind with
    /// no case in Build still gets an entry, made from an empty builder.
    /// </summary>
    private static ImmutableDictionary<(PropKind, int), MeshData> BuildAll(bool far)
    {
        var d = ImmutableDictionary.CreateBuilder<(PropKind, int), MeshData>();
        // Must be set before the first piece is built and cleared in the finally, even after an
        // exception; otherwise a near set built later on this thread would come out coarse.
        coarse = far;
        try
        {
            foreach (PropKind kind in Enum.GetValues<PropKind>())
                for (int v = 0; v < Variants; v++)
                {
                    var b = new MeshBuilder();
                    Build(b, kind, v);
                    d[(kind, v)] = b.Finish();
                }
        }
        finally { coarse = false; }
        return d.ToImmutable();
    }

    // ---- colours ----
    private static readonly Color Bark = Color.FromBytes(110, 78, 52);
    private static readonly Color DarkBark = Color.FromBytes(84, 60, 42);
    private static readonly Color PaleBark = Color.FromBytes(150, 120, 84);
    private static readonly Color DeadWood = Color.FromBytes(132, 118, 102);
    private static readonly Color BirchWhite = Color.FromBytes(232, 228, 216);
    private static readonly Color BirchMark = Color.FromBytes(52, 48, 46);
    /// <summary>
    /// Build picks from this and the two leaf lists below with an index modulo 3, so each needs at
    /// least three entries; a fourth would not be used until that 3 changes too.
    /// </summary>
    private static readonly ImmutableArray<Color> LeafGreens = [Color.FromBytes(72, 140, 60), Color.FromBytes(96, 158, 64), Color.FromBytes(60, 124, 70)];
    private static readonly ImmutableArray<Color> BirchLeaves = [Color.FromBytes(122, 172, 70), Color.FromBytes(150, 180, 66), Color.FromBytes(104, 156, 66)];
    private static readonly ImmutableArray<Color> PineGreens = [Color.FromBytes(36, 88, 52), Color.FromBytes(44, 100, 58), Color.FromBytes(30, 76, 48)];
    private static readonly Color SnowCap = Color.FromBytes(240, 246, 252);
    private static readonly Color AcaciaGreen = Color.FromBytes(130, 150, 64);
    private static readonly Color CactusGreen = Color.FromBytes(86, 140, 80);
    private static readonly Color CactusRib = Color.FromBytes(70, 118, 68);
    private static readonly Color CactusFlower = Color.FromBytes(236, 96, 120);
    private static readonly Color Berry = Color.FromBytes(200, 40, 56);
    private static readonly Color RockGrey = Color.FromBytes(128, 126, 122);
    private static readonly Color RockDark = Color.FromBytes(100, 98, 96);
    private static readonly Color Moss = Color.FromBytes(92, 124, 64);
    private static readonly Color RedRock = Color.FromBytes(170, 102, 68);
    private static readonly Color PaleRed = Color.FromBytes(206, 150, 104);
    private static readonly Color IceBlue = Color.FromBytes(170, 214, 240);
    private static readonly Color IceDeep = Color.FromBytes(120, 176, 222);

    /// <summary>A colour made a little lighter or darker by a fixed hash, so neighbouring faces differ.</summary>
    private static Color Shade(Color c, int a, int b, float amount = 0.12f)
    {
        // Maps a hash of 0 to 1 - amount, 0.5 to no change and 1 to 1 + amount, so the default
        // gives factors from 0.88 to 1.12. One factor for all three channels keeps the hue, and
        // the clamp catches near-white colours such as SnowCap.
        float k = 1f + amount * (2f * WorldProps.Hash01(a, b) - 1f);
        return new Color(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
    }

    private static void Build(MeshBuilder b, PropKind kind, int v)
    {
        // The seed feeds the bumps and shades, and pieces add small offsets to it to look
        // different from each other. The enum's number is part of it, so reordering PropKind
        // changes how the props look.
        int seed = (int)kind * 131 + v * 17;
        switch (kind)
        {
            case PropKind.BroadTree:
            {
                // Variants 0, 1 and 2 have trunks of 3.0, 3.3 and 3.6, whose tops lean to -x,
                // stand straight and lean to +x.
                float trunk = 3.0f + 0.3f * v;
                Trunk(b, Vector3.Zero, new Vector3(0.15f * (v - 1), trunk, 0f), 0.32f, 0.2f, Bark, seed);
                int crowns = 2 + v;
                for (int i = 0; i < crowns; i++)
                {
                    // The first ball is the large middle of the crown; the others shrink from 1.5
                    // and are spread by 2.4 radians a step, so successive balls land on different
                    // sides.
                    float a = i * 2.4f + v, r = i == 0 ? 2.4f : 1.6f - 0.1f * i;
                    var off = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(a) * 1.3f, 0.3f + 0.35f * (i % 2), MathF.Sin(a) * 1.3f);
                    // The middle ball is about 1.97 high from its centre, which lies 0.9 above the
                    // trunk, so it reaches down past the trunk's top and hides the end. The colour
                    // callback captures the loop's i, which works because Blob calls it before
                    // returning.
                    Blob(b, new Vector3(0.15f * (v - 1), trunk + 0.9f, 0f) + off, new Vector3(r, r * 0.82f, r), seed + i, 0.16f, (n, f) => Shade(LeafGreens[(v + i) % 3], seed + i, f));
                }
                break;
            }
            case PropKind.Birch:
            {
                float trunk = 5.2f + 0.6f * v;
                // White bark ringed with dark marks, a slim crown of small yellow-green clumps up the top half.
                const int rings = 7;
                for (int i = 0; i < rings; i++)
                {
                    float y0 = trunk * i / rings, y1 = trunk * (i + 1) / rings;
                    // The radius falls evenly from 0.2 at the foot to 0.1 at the tip, and each
                    // ring starts with the radius the last one ended on, so the bark has no steps.
                    float r0 = 0.2f - 0.1f * i / rings, r1 = 0.2f - 0.1f * (i + 1) / rings;
                    // Most rings end in a thin dark mark.
                    bool marked = WorldProps.Hash01(seed + i, 7) > 0.35f;
                    // A mark takes the top 18% of its ring, about 0.13 of a 0.74 ring in variant
                    // 0. The radius at the split is interpolated by the same share, which keeps
                    // the trunk's side straight across the colour change.
                    float ym = marked ? y1 - 0.18f * (y1 - y0) : y1, rm = marked ? r1 + 0.18f * (r0 - r1) : r1;
                    Frustum(b, new Vector3(0f, y0, 0f), new Vector3(0f, ym, 0f), r0, rm, 6, BirchWhite, seed + i, cap: false);
                    if (marked) Frustum(b, new Vector3(0f, ym, 0f), new Vector3(0f, y1, 0f), rm, r1, 6, BirchMark, seed + i, cap: false);
                }
                for (int i = 0; i < 4; i++)
                {
                    // The four clumps sit at 55, 68, 81 and 94% of the trunk's height and get
                    // smaller on the way up.
                    float a = i * 1.9f + v * 0.7f, y = trunk * (0.55f + 0.13f * i);
                    float r = 0.85f - 0.1f * i;
                    Blob(b, new Vector3(MathF.Cos(a) * 0.45f, y, MathF.Sin(a) * 0.45f), new Vector3(r, r * 1.3f, r), seed + i, 0.2f, (n, f) => Shade(BirchLeaves[(v + i) % 3], seed + i, f, 0.15f));
                }
                break;
            }
            case PropKind.Pine:
            case PropKind.SnowPine:
            {
                float trunk = 1.4f + 0.2f * v;
                // The trunk runs 0.6 up into the lowest tier, so its open top is hidden inside the
                // cone.
                Frustum(b, Vector3.Zero, new Vector3(0f, trunk + 0.6f, 0f), 0.26f, 0.16f, 6, Bark, seed, cap: false);
                int tiers = 3 + (v == 2 ? 1 : 0);
                bool snowy = kind == PropKind.SnowPine;
                for (int i = 0; i < tiers; i++)
                {
                    float w = (1.7f - 0.33f * i) * (1f + 0.06f * v);
                    // Tiers rise by 1.25 but are 2.4, 2.2, 2.0 tall and so on, so each cone starts
                    // well below the tip of the one under it and no trunk shows between them.
                    float y = trunk + i * 1.25f, h = 2.4f - 0.2f * i;
                    var green = PineGreens[(v + i) % 3];
                    float turn = i * 0.45f + v;
                    if (snowy)
                    {
                        // The snow lies on the upper part of each tier, the green shows underneath and at the rim.
                        Frustum(b, new Vector3(0f, y, 0f), new Vector3(0f, y + h * 0.45f, 0f), w, w * 0.58f, 7, green, seed + i, cap: false, turn: turn, bottomCap: true);
                        // The snow starts at 43% of the height, just under the green part's end at
                        // 45%, and at 0.62 w is a little wider than the green there (about 0.6 w).
                        // That overlap leaves no gap, and the shared turn keeps the corners in
                        // line.
                        Frustum(b, new Vector3(0f, y + h * 0.43f, 0f), new Vector3(0f, y + h, 0f), w * 0.62f, 0f, 7, SnowCap, seed + 40 + i, cap: false, turn: turn);
                    }
                    else Frustum(b, new Vector3(0f, y, 0f), new Vector3(0f, y + h, 0f), w, 0f, 7, green, seed + i, cap: false, turn: turn, bottomCap: true);
                }
                break;
            }
            case PropKind.Acacia:
            {
                float trunk = 3.4f + 0.3f * v;
                // A leaning trunk that forks into two, under a wide flat crown.
                var fork = new Vector3(0.5f, trunk * 0.6f, 0f);
                // Both limbs below start at this same fork point, slightly thinner than the
                // trunk's end, so their open feet sit at its cap.
                Trunk(b, Vector3.Zero, fork, 0.3f, 0.22f, PaleBark, seed);
                var left = new Vector3(-0.9f, trunk, 0.3f);
                var right = new Vector3(1.6f, trunk + 0.2f, -0.2f);
                Trunk(b, fork, left, 0.2f, 0.12f, PaleBark, seed + 1);
                Trunk(b, fork, right, 0.2f, 0.12f, PaleBark, seed + 2);
                // Faces that look down are darkened by a quarter, which gives the flat crown a
                // shaded underside.
                Blob(b, new Vector3(0.3f, trunk + 0.45f, 0f), new Vector3(3.0f + 0.3f * v, 0.55f, 2.6f), seed, 0.1f, (n, f) => Shade(n.Y < -0.3f ? Color.Lerp(AcaciaGreen, new Color(0f, 0f, 0f), 0.25f) : AcaciaGreen, seed, f));
                if (v > 0) Blob(b, new Vector3(-1.6f, trunk + 0.2f, 1.0f), new Vector3(1.6f, 0.4f, 1.4f), seed + 5, 0.1f, (n, f) => Shade(AcaciaGreen, seed + 5, f));
                break;
            }
            case PropKind.Cactus:
            {
                float h = 2.5f + 0.3f * v;
                Ribbed(b, Vector3.Zero, h, 0.3f, seed);
                // Variant 0 has one arm on the +x side at 38% of the height; the others add a
                // second on the -x side at 52%.
                int arms = v == 0 ? 1 : 2;
                for (int i = 0; i < arms; i++)
                {
                    float side = i == 0 ? 1f : -1f, at = h * (0.38f + 0.14f * i);
                    var elbow = new Vector3(side * 0.75f, at, 0f);
                    // The stub starts at 0.2, inside the column's 0.3 radius, and ends inside the
                    // upright arm, which begins 0.1 below the elbow; that is why it needs no caps.
                    Frustum(b, new Vector3(side * 0.2f, at, 0f), elbow, 0.17f, 0.17f, 6, CactusGreen, seed + i, cap: false, bottomCap: false);
                    Ribbed(b, elbow - new Vector3(0f, 0.1f, 0f), 0.9f + 0.2f * v, 0.18f, seed + 7 + i);
                }
                // The flower's radius of 0.16 is below Blob's limit for coarse meshes, so the far
                // cactus goes without it.
                if (v == 2) Blob(b, new Vector3(0f, h + 0.05f, 0f), new Vector3(0.16f), seed, 0f, (n, f) => CactusFlower);
                break;
            }
            case PropKind.DeadTree:
            {
                float trunk = 3.2f + 0.4f * v;
                Trunk(b, Vector3.Zero, new Vector3(0.2f, trunk, 0f), 0.3f, 0.1f, DeadWood, seed);
                // Bare branches reaching up and out, a twig on each.
                int branches = 3 + v;
                for (int i = 0; i < branches; i++)
                {
                    float a = i * 2.1f + v, y = trunk * (0.45f + 0.5f * i / branches);
                    // The trunk's tip lies 0.2 off to +x, so the branch foot moves by the same
                    // share of that as its height, which keeps it on the trunk's axis.
                    var from = new Vector3(0.2f * y / trunk, y, 0f);
                    var to = from + new Vector3(MathF.Cos(a) * 1.4f, 1.0f + 0.2f * i, MathF.Sin(a) * 1.4f);
                    Trunk(b, from, to, 0.1f, 0.04f, DeadWood, seed + i);
                    var twig = to + new Vector3(MathF.Cos(a + 1f) * 0.5f, 0.5f, MathF.Sin(a + 1f) * 0.5f);
                    // The twig leaves the branch at 60% of its length. Its 0.05 start radius is
                    // under Frustum's coarse limit of 0.06, so far trees lose it, while the 0.1
                    // branches stay.
                    Trunk(b, Vector3.Lerp(from, to, 0.6f), twig, 0.05f, 0.02f, DeadWood, seed + 20 + i);
                }
                break;
            }
            case PropKind.Bush:
            {
                int clumps = 2 + v;
                for (int i = 0; i < clumps; i++)
                {
                    float a = i * 2.3f + v;
                    var c = i == 0 ? new Vector3(0f, 0.45f, 0f) : new Vector3(MathF.Cos(a) * 0.6f, 0.35f, MathF.Sin(a) * 0.55f);
                    float r = i == 0 ? 1.0f : 0.7f;
                    Blob(b, c, new Vector3(r, r * 0.75f, r), seed + i, 0.15f, (n, f) => Shade(LeafGreens[(v + i + 1) % 3], seed + i, f));
                }
                // The berries have a radius of 0.1, so Blob leaves them out of the far mesh.
                if (v == 1)
                    for (int i = 0; i < 5; i++)
                    {
                        float a = i * 1.3f;
                        Blob(b, new Vector3(MathF.Cos(a) * 0.85f, 0.55f + 0.1f * (i % 2), MathF.Sin(a) * 0.75f), new Vector3(0.1f), seed + i, 0f, (n, f) => Berry);
                    }
                break;
            }
            case PropKind.Rock:
                // A rounded grey boulder, moss on its top faces.
                Blob(b, new Vector3(0f, 0.3f, 0f), new Vector3(1.0f, 0.65f + 0.08f * v, 0.8f), seed, 0.22f, (n, f) => Shade(n.Y > 0.55f && v != 1 ? Color.Lerp(RockGrey, Moss, 0.6f) : RockGrey, seed, f, 0.14f));
                // Variant 2 adds a small darker stone beside the boulder. Variant 1 is the one
                // without moss.
                if (v == 2) Blob(b, new Vector3(0.9f, 0.1f, 0.4f), new Vector3(0.45f, 0.3f, 0.4f), seed + 3, 0.2f, (n, f) => Shade(RockDark, seed + 3, f));
                break;
            case PropKind.Slab:
            {
                // A broad flat stone, tipped a little, with a smaller one leaning on it.
                var tilt = Quaternion.CreateFromYawPitchRoll(0.3f * v, 0.08f, 0.12f);
                Slab(b, new Vector3(0f, 0.12f, 0f), 1.3f, 0.28f, 6, tilt, RockGrey, seed);
                // Variant 0 is the single stone; the second comes with the other two.
                if (v != 0) Slab(b, new Vector3(0.9f, 0.3f, 0.5f), 0.6f, 0.2f, 5, Quaternion.CreateFromYawPitchRoll(1f, 0.5f, 0.2f), RockDark, seed + 9);
                break;
            }
            case PropKind.Boulder:
                Blob(b, new Vector3(0f, 0.45f, 0f), new Vector3(1.1f, 0.85f + 0.1f * v, 0.95f), seed, 0.28f, (n, f) => Shade(n.Y > 0.6f ? PaleRed : RedRock, seed, f, 0.15f));
                break;
            case PropKind.MesaStone:
            {
                // Stacked bands of red and pale rock, each narrower: a little mesa of its own.
                float y = 0f;
                int layers = 2 + v;
                for (int i = 0; i < layers; i++)
                {
                    // Heights alternate between 0.6 and 0.75, starting with the other one in
                    // variant 1. Since y adds up the heights, each band stands on the last:
                    // variant 0 has bands from 0 to 0.6 and from 0.6 to 1.35.
                    float r = 1.1f - 0.18f * i, h = 0.6f + 0.15f * ((i + v) % 2);
                    var c = i % 2 == 0 ? RedRock : PaleRed;
                    // The cap is needed because the next band is narrower and leaves a ledge in
                    // view.
                    Frustum(b, new Vector3(0.08f * i, y, 0.05f * i), new Vector3(0.08f * i, y + h, 0.05f * i), r, r * 0.9f, 6, c, seed + i, cap: true, turn: i * 0.5f);
                    y += h;
                }
                break;
            }
            case PropKind.SnowRock:
                // Grey stone with snow lying on every face that looks up.
                Blob(b, new Vector3(0f, 0.35f, 0f), new Vector3(1.0f, 0.7f + 0.1f * v, 0.85f), seed, 0.25f, (n, f) => n.Y > 0.35f ? Shade(SnowCap, seed, f, 0.04f) : Shade(RockGrey, seed, f, 0.15f));
                break;
            case PropKind.IceSpike:
                for (int i = 0; i < 3 + v; i++)
                {
                    // The first spike stands upright and tallest at 3.4; the rest ring it, and as
                    // foot and tip use the same angle they lean outward.
                    float a = i * 2.2f, lean = i == 0 ? 0f : 0.35f;
                    var foot = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(a) * 0.45f, 0f, MathF.Sin(a) * 0.45f);
                    var tip = foot + new Vector3(MathF.Cos(a) * lean, (i == 0 ? 3.4f : 2.0f - 0.2f * i), MathF.Sin(a) * lean);
                    Frustum(b, foot, tip, i == 0 ? 0.5f : 0.32f, 0f, 5, i % 2 == 0 ? IceBlue : IceDeep, seed + i, cap: false);
                }
                break;
            case PropKind.Log:
            {
                var from = new Vector3(-2.25f, 0.4f, 0f);
                var to = new Vector3(2.25f, 0.4f, 0f);
                // The axis lies one radius above y = 0, so the log rests on the ground level. Both
                // cut ends are closed in the paler wood colour.
                Frustum(b, from, to, 0.4f, 0.38f, 7, Bark, seed, cap: true, bottomCap: true, capColor: PaleBark);
                if (v == 1) Blob(b, new Vector3(0.4f, 0.78f, 0f), new Vector3(0.5f, 0.15f, 0.35f), seed, 0.1f, (n, f) => Moss);
                break;
            }
        }
    }

    // ---- shape pieces ----

    /// <summary>A tapering limb from one point to another (trunks and branches), six-sided.</summary>
    private static void Trunk(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, Color colour, int seed) =>
        Frustum(b, from, to, r0, r1, 6, colour, seed, cap: r1 > 0.05f);

    /// <summary>
    /// A cut cone along the line from <paramref name="from"/> to <paramref name="to"/>, <paramref name="sides"/> flat
    /// faces round it, each shaded a little differently; r1 = 0 makes a point.
    /// </summary>
    private static void Frustum(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, int sides, Color colour, int seed,
        bool cap, float turn = 0f, bool bottomCap = false, Color? capColor = null)
    {
        var axis = to - from;
        float len = axis.Length();
        // A near-zero length would make the division below meaningless. In a coarse build, limbs
        // that start thinner than 0.06 are left out.
        if (len < 1e-4f || (coarse && r0 < 0.06f)) return;
        // Seven sides become five, and six or five become four, the least that is used.
        if (coarse) sides = Math.Max(4, sides - 2);
        var up = axis / len;
        // Any direction across the axis will do to start the ring. Near vertical, within about 18
        // degrees, the cross product with UnitY shrinks towards zero and could not be normalised
        // reliably, so UnitX stands in.
        var side = MathF.Abs(up.Y) < 0.95f ? Vector3.Normalize(Vector3.Cross(up, Vector3.UnitY)) : Vector3.UnitX;
        var fwd = Vector3.Cross(side, up);
        Vector3 Ring(Vector3 centre, float r, int k)
        {
            // With k equal to sides the angle is a full turn further on, the same corner as k = 0
            // up to rounding, so the last face closes the ring.
            float a = turn + k * MathF.Tau / sides;
            return centre + (side * MathF.Cos(a) + fwd * MathF.Sin(a)) * r;
        }
        for (int k = 0; k < sides; k++)
        {
            var c = Shade(colour, seed, k);
            var a0 = Ring(from, r0, k); var a1 = Ring(from, r0, k + 1);
            // The corner orders here and in the caps make the cross product of the edges point
            // outward. These triangles are one-sided, so keep the order when editing.
            if (r1 <= 0f) b.Triangle(a0, to, a1, c, c, c, twoSided: false);
            else
            {
                var b0 = Ring(to, r1, k); var b1 = Ring(to, r1, k + 1);
                b.Quad(a0, b0, b1, a1, c, c, c, c);
            }
            // Without a cap colour the ends take each face's own shade; a given colour is used as
            // it is.
            var cc = capColor ?? c;
            if (cap && r1 > 0f) b.Triangle(to, Ring(to, r1, k + 1), Ring(to, r1, k), cc, cc, cc, twoSided: false);
            if (bottomCap) b.Triangle(from, a0, a1, cc, cc, cc, twoSided: false);
        }
    }

    /// <summary>
    /// A lumpy ball: rings of corners round a centre, each corner pushed in or out by a fixed hash, faces
    /// coloured by their outward direction and index.
    /// </summary>
    private static void Blob(MeshBuilder b, Vector3 centre, Vector3 radii, int seed, float lumpiness, Func<Vector3, int, Color> colour)
    {
        // Small balls are dropped whole from coarse meshes, judged by their x radius alone.
        if (coarse && radii.X < 0.2f) return;
        // The near ball has 42 triangles and the far one 20: two per cell of the grid, less one
        // per cell in the top and bottom rings.
        int around = coarse ? 5 : 7, rings = coarse ? 3 : 4;
        var grid = new Vector3[rings + 1, around];
        for (int r = 0; r <= rings; r++)
            for (int k = 0; k < around; k++)
            {
                // Ring 0 is the top pole and the last ring the bottom one. Odd rings are turned by
                // half a step, so corners sit between those of the rings above and below.
                float polar = MathF.PI * r / rings, a = MathF.Tau * (k + 0.5f * (r % 2)) / around;
                var dir = new Vector3(MathF.Sin(polar) * MathF.Cos(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(a));
                // The poles are one corner each, so they are pushed alike.
                float bump = 1f + lumpiness * (2f * WorldProps.Hash01(seed * 37 + (r == 0 || r == rings ? 0 : k), r) - 1f);
                // With a lumpiness of 0.16 the bump runs from 0.84 to 1.16 for a hash from 0 to 1.
                // Multiplying the seed by 37 keeps k, at most 6, from reaching the next seed's
                // numbers, so neighbouring balls do not share bumps within a ring.
                grid[r, k] = centre + dir * radii * bump;
            }
        int face = 0;
        for (int r = 0; r < rings; r++)
            for (int k = 0; k < around; k++)
            {
                var a = grid[r, k]; var bb = grid[r, (k + 1) % around];
                var c = grid[r + 1, k]; var d = grid[r + 1, (k + 1) % around];
                // At a pole two corners of the cell are the same point, so the triangle that would
                // use both is skipped: this one in the top ring, the next one in the bottom ring.
                if (r > 0) Face(b, a, c, bb, centre, colour, face++);
                if (r < rings - 1) Face(b, bb, c, d, centre, colour, face++);
            }
    }

    /// <summary>One outward-facing triangle of a closed shape round <paramref name="centre"/>.</summary>
    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 centre, Func<Vector3, int, Color> colour, int index)
    {
        // The length of this cross product is twice the triangle's area, so the test below drops
        // slivers that have no usable normal.
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        // Swapping two corners turns a face that looks towards the centre, so callers may pass
        // corners in any order. This relies on the centre lying inside the shape, behind each
        // face.
        if (Vector3.Dot(n, (p0 + p1 + p2) / 3f - centre) < 0f) (p1, p2) = (p2, p1);
        // Taken again because the swap reverses it. The colour callback thus gets a unit normal
        // pointing outward, whose Y the rocks use to pick moss, snow or pale tops.
        n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        var c = colour(n, index);
        b.Triangle(p0, p1, p2, c, c, c, twoSided: false);
    }

    /// <summary>A ribbed cactus column with a rounded top.</summary>
    private static void Ribbed(MeshBuilder b, Vector3 foot, float height, float radius, int seed)
    {
        // The count must be even. Radii alternate from corner to corner, and corner number sides
        // has to match corner 0; with an odd count a rib would meet a groove and leave a gap.
        int sides = coarse ? 6 : 8;
        // The straight part stops one radius short, so with the dome on top the column is exactly
        // the given height.
        var top = foot + new Vector3(0f, height - radius, 0f);
        for (int k = 0; k < sides; k++)
        {
            // Ribs and grooves by turns.
            float r0 = k % 2 == 0 ? radius : radius * 0.82f, r1 = (k + 1) % 2 == 0 ? radius : radius * 0.82f;
            float a0 = k * MathF.Tau / sides, a1 = (k + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)); var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var c = k % 2 == 0 ? CactusGreen : CactusRib;
            b.Quad(foot + d0 * r0, top + d0 * r0, top + d1 * r1, foot + d1 * r1, c, c, c, c);
            var crown = top + new Vector3(0f, radius, 0f);
            // The dome bends once on its way up, at 0.7 of the radius both across and up, close to
            // the 45 degree point of a circle.
            var m0 = top + d0 * r0 * 0.7f + new Vector3(0f, radius * 0.7f, 0f); var m1 = top + d1 * r1 * 0.7f + new Vector3(0f, radius * 0.7f, 0f);
            b.Quad(top + d0 * r0, m0, m1, top + d1 * r1, c, c, c, c);
            b.Triangle(m0, crown, m1, c, c, c, twoSided: false);
        }
    }

    /// <summary>A flat many-sided stone of the given radius and thickness, turned by <paramref name="tilt"/>.</summary>
    private static void Slab(MeshBuilder b, Vector3 centre, float radius, float thickness, int sides, Quaternion tilt, Color colour, int seed)
    {
        // Slab does not read the coarse flag, so these stones have the same faces in both sets.
        Vector3 Corner(int k, float y)
        {
            float a = k * MathF.Tau / sides;
            // The radius varies from 0.8 to 1.15 times the given one. The remainder gives corner
            // number sides the same hash as corner 0, which closes the outline, and top and bottom
            // share it, so the edge stands straight.
            float r = radius * (0.8f + 0.35f * WorldProps.Hash01(seed + k % sides, 3));
            // The z squash comes before the tilt, so the stone's oval turns with it.
            return centre + Vector3.Transform(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r * 0.8f), tilt);
        }
        var top = centre + Vector3.Transform(new Vector3(0f, thickness / 2f, 0f), tilt);
        for (int k = 0; k < sides; k++)
        {
            var c = Shade(colour, seed, k);
            var a0 = Corner(k, -thickness / 2f); var a1 = Corner(k + 1, -thickness / 2f);
            var b0 = Corner(k, thickness / 2f); var b1 = Corner(k + 1, thickness / 2f);
            // Face sorts out the winding from the centre, and the colour callback ignores the
            // normal and index, so both triangles of a side share one shade.
            Face(b, a0, b0, b1, centre, (_, _) => c, k);
            Face(b, a0, b1, a1, centre, (_, _) => c, k);
            // The top is mixed 12% towards white and varies less than the sides, so it reads as
            // one lit surface. No faces are made for the underside.
            var lit = Shade(Color.Lerp(colour, Color.White, 0.12f), seed + 1, k, 0.05f);
            Face(b, top, b0, b1, centre, (_, _) => lit, k);
        }
    }
}
