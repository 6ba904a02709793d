using System.Numerics;
using Thornvale.Platform;
using static Thornvale.Content.AnimalBones;

namespace Thornvale.Content;

/// <summary>
/// Turns a <see cref="BodySpec"/> into a rig: the bones the clips move, each carrying its part of one smooth
/// low-poly body (a lofted torso shaped by its family's <see cref="BodyPlan"/>, a tapered neck growing out of the
/// chest, a head with its muzzle, eyes and ears, legs ending in paws or hooves, the tail) painted by its <see cref="Coat"/>.
/// </summary>
internal static partial class RigBuilder
{
    private static readonly Color Ivory = Color.FromHex("#f1ead8");
    private static readonly Color White = Color.FromHex("#fbfbf8");
    private static readonly Color Pupil = Color.FromHex("#0c0a09");

    public static Blueprint Build(BodySpec s)
    {
        var bp = s.Bird ? BuildBird(s) : BuildQuadruped(s);
        bp.Seal();
        return bp;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static Quaternion E(float x, float y, float z) => Rotations.Euler(x, y, z);

    /// <summary>A bell round <paramref name="at"/> of half-width <paramref name="width"/>: the bulges of a body's profile.</summary>
    private static float Bump(float u, float at, float width) { float d = (u - at) / width; return MathF.Exp(-d * d); }

    /// <summary>
    /// How far apart the corners of a marked coat may lie for its markings to keep their shape (colour lives only
    /// at the corners): small spots need the closest, a giraffe's big patches the least.
    /// </summary>
    private static float Spacing(BodySpec s) => s.Markings switch
    {
        Markings.Spots => s.MarkSize * 0.5f,
        Markings.Rosettes => s.MarkSize * 0.3f,
        Markings.FawnSpots => s.MarkSize * 0.5f,
        Markings.Patches => 0.06f,
        Markings.Stripes => s.BodyLength / Math.Max(4f, s.MarkCount * 3f),
        _ => 1f,
    };

    /// <summary>
    /// The share of rings and corners a marked coat's full shape keeps against its far one's source: the edges of
    /// its markings are cut into the triangles, so it no longer needs corners close enough to draw them.
    /// </summary>
    private static float NearShare(BodySpec s) => Marked(s) ? 0.7f : 1f;

    private static int Fewer(int count, float share, int least) => Math.Max(least, (int)MathF.Round(count * share));

    /// <summary><paramref name="count"/> rings evenly along a piece, from <paramref name="at"/> (0 at the first, 1 at the last).</summary>
    private static Ring[] RingsAlong(int count, Func<float, Ring> at)
    {
        var rings = new Ring[count];
        for (int i = 0; i < count; i++) rings[i] = at(i / (count - 1f));
        return rings;
    }

    /// <summary>Whether the animal's coat has markings fine enough to need a denser surface (stripes, spots, rosettes, patches).</summary>
    private static bool Marked(BodySpec s) => s.Markings is Markings.Stripes or Markings.Spots or Markings.Rosettes or Markings.Patches or Markings.FawnSpots;

    private static Blueprint BuildQuadruped(BodySpec s)
    {
        var bp = new Blueprint(s.Model);
        var plan = BodyPlan.Of(s);
        var coat = new Coat(s);
        float h = s.BodyHeight, len = s.BodyLength, w = s.BodyWidth;
        float bodyY = s.LegLength + h * 0.5f;

        bp.Bone(Body, null, V(0, bodyY, 0));
        var torso = Torso(bp.Mesh(Body), s, plan, coat, bp.BonePosition(Body));

        // Legs: the joint sits inside the torso so the top of the leg never shows a gap.
        float hipY = -h * 0.22f;
        float total = s.LegLength + h * 0.28f;
        float upper = total * 0.5f;
        foreach (var (leg, front, left) in new[] { (LegFL, true, true), (LegFR, true, false), (LegBL, false, true), (LegBR, false, false) })
        {
            float x = (left ? -1 : 1) * w * 0.28f;
            float z = (front ? 1 : -1) * len * 0.3f;
            bp.Bone(leg, Body, V(x, hipY, z));
            bp.Bone(Lower(leg), leg, V(0, -upper, 0));
            Leg(bp, s, plan, coat, torso, leg, front, upper, total - upper);
        }

        BuildNeckAndHead(bp, s, plan, coat, V(0, h * 0.2f, len * 0.4f));
        BuildTail(bp, s, coat, V(0, h * 0.22f, -len * 0.46f));
        return bp;
    }

    /// <summary>
    /// The torso, lofted from rump to chest: fuller than an ellipsoid, with the family's deep chest, tucked waist,
    /// round rump, withers and hump, and a back sloping down to the rump on the giraffe.
    /// </summary>
    private static TorsoShape Torso(BodyMesh mesh, BodySpec s, BodyPlan plan, Coat coat, Vector3 origin)
    {
        float h = s.BodyHeight, len = s.BodyLength, w = s.BodyWidth;
        float step = Spacing(s);
        int n = Math.Clamp((int)(len / step), 20, 38);
        int sides = Math.Clamp((int)(MathF.PI * (w + h) * 0.5f / step), 16, 26);
        float back = -len * 0.5f, front = len * 0.52f;
        float CentreY(float u) => plan.Slope * h * (u - 0.5f);
        Ring At(float f)
        {
            float u = 0.03f + 0.94f * f;
            float x = 2f * u - 1f;
            float e = MathF.Pow(Math.Max(0f, 1f - x * x), 0.42f);
            float rump = plan.Rump * Bump(u, 0.2f, 0.17f);
            float half = w * 0.5f * e * (1f + rump - plan.Waist * 0.4f * Bump(u, 0.45f, 0.15f) + plan.Chest * 0.3f * Bump(u, 0.75f, 0.15f));
            float top = h * 0.5f * e * (1f + rump) + h * (plan.Withers * Bump(u, 0.8f, 0.1f) + plan.Hump * Bump(u, 0.74f, 0.1f));
            float bottom = h * 0.5f * e * Math.Max(0.35f, 1f + plan.Chest * Bump(u, 0.72f, 0.17f) - plan.Waist * Bump(u, 0.42f, 0.14f) + plan.Haunch * Bump(u, 0.24f, 0.16f));
            return new Ring(V(0, CentreY(u), back + (front - back) * u), half, top, bottom);
        }
        float share = NearShare(s);
        mesh.Loft(RingsAlong(n, At), sides, Vector3.UnitY, p => TorsoColor(s, coat, p), V(0, CentreY(0f) + h * 0.02f, back), V(0, CentreY(1f), front),
            nearRings: RingsAlong(Fewer(n, share, 16), At), nearSides: Fewer(sides, share, 14));
        return new TorsoShape(At, back, front, origin, p => TorsoColor(s, coat, p));
    }

    private static Color TorsoColor(BodySpec s, Coat coat, SurfacePoint p)
    {
        var n = p.Normal;
        var c = s.Fur;
        if (s.Markings == Markings.Saddle) c = Color.Lerp(c, s.Mark, GameMath.SmoothStep(0.35f, 0.85f, n.Y) * (1f - GameMath.SmoothStep(0.15f, 0f, p.Along)));
        // A grizzly's silver-tipped fur is palest over the hump.
        if (s.Hump) c = Color.Lerp(c, s.Mark, GameMath.SmoothStep(0.3f, 0.9f, n.Y) * GameMath.SmoothStep(0.45f, 0.8f, p.Along));
        c = coat.TorsoStripes(c, p.Along, p.Around, n);
        c = coat.Spotted(c, p.Model.Z, p.Around, MathF.PI * (s.BodyWidth + s.BodyHeight) * 0.5f, p.ModelNormal);
        c = coat.Under(c, -n.Y);
        if (s.Markings == Markings.Panda)
        {
            // The black band over the shoulders joins the black fore legs.
            float band = GameMath.SmoothStep(0.56f, 0.62f, p.Along) * (1f - GameMath.SmoothStep(0.8f, 0.86f, p.Along));
            // Under the chest it reaches back, its edge curving up into the band rather than stepping.
            if (band > 0.5f || -n.Y > 0.35f + Math.Max(0f, 0.6f - p.Along) * 4f) c = s.Mark;
        }
        return c;
    }
}
