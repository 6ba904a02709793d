using System.Numerics;
using Thornvale.Platform;
using static Thornvale.Content.AnimalBones;

namespace Thornvale.Content;

internal static partial class RigBuilder
{
    private static readonly Color Beak = Color.FromHex("#f0b429");
    private static readonly Color Talon = Color.FromHex("#2a2420");

    /// <summary>A folded wing lies back along the body's side with its feathers hanging down.</summary>
    internal static Quaternion FoldedWing(float side) => E(80f, side * 78f, 0);

    /// <summary>The outer wing folds back over the inner one.</summary>
    internal static Quaternion FoldedWingTip(float side) => E(0, -side * 165f, 0);

    private static Blueprint BuildBird(BodySpec s)
    {
        var bp = new Blueprint(s.Model);
        var coat = new Coat(s);
        float h = s.BodyHeight, len = s.BodyLength, w = s.BodyWidth;
        float bodyY = s.LegLength + h * 0.5f;
        var legColor = s.LegColor ?? Color.FromHex("#e0b030");
        var headColor = s.HeadColor ?? s.Fur;

        // An egg of a body, fullest at the breast; the breast feathers streaked.
        bp.Bone(Body, null, V(0, bodyY, 0), E(-20, 0, 0));
        var body = new Ring[12];
        for (int i = 0; i < body.Length; i++)
        {
            float u = 0.04f + 0.92f * i / (body.Length - 1f);
            float e = MathF.Pow(MathF.Sin(MathF.PI * u), 0.6f) * (0.8f + 0.3f * u);
            body[i] = new Ring(V(0, 0, -len * 0.55f + len * 1.05f * u), w * 0.5f * e, h * 0.48f * e, h * 0.52f * e);
        }
        bp.Mesh(Body).Loft(body, 14, Vector3.UnitY, p =>
        {
            var c = coat.Under(s.Fur, -p.Normal.Y + p.Along * 0.3f, 0.1f, 0.5f);
            var (d1, _, _) = Coat.Cells(p.Model, 0.05f);
            return p.Normal.Y < 0.1f && d1 < 0.014f ? s.Mark : c;
        });

        float legTop = -h * 0.3f;
        float total = s.LegLength + h * 0.22f;
        float upper = total * 0.5f, lower = total * 0.5f;
        float lt = s.LegThick;
        foreach (var (leg, side) in new[] { (LegL, -1f), (LegR, 1f) })
        {
            // Legs are set upright against the body's lean; feathered trousers, bare yellow feet with dark talons.
            bp.Bone(leg, Body, V(side * w * 0.2f, legTop, 0), E(20, 0, 0));
            bp.Mesh(leg).Loft(new[] { new Ring(V(0, lt, 0), lt * 1.6f), new Ring(V(0, -upper * 0.5f, 0), lt * 1.4f), new Ring(V(0, -upper - lt * 0.3f, 0), lt * 0.9f) },
                8, Vector3.UnitZ, _ => s.Belly ?? s.Fur);
            string low = Lower(leg);
            bp.Bone(low, leg, V(0, -upper, 0));
            var m = bp.Mesh(low);
            Rod(m, V(0, lt * 0.3f, 0), V(0, -lower + lt * 0.5f, 0), lt * 0.5f, lt * 0.45f, legColor);
            foreach (float toe in new[] { -25f, 0f, 25f })
            {
                var dir = Vector3.Transform(V(0, 0, 1), E(0, toe, 0));
                var a = V(0, -lower + lt * 0.35f, 0);
                var b = a + dir * (lt * 2.2f);
                Rod(m, a, b, lt * 0.35f, lt * 0.3f, legColor, 5);
                Rod(m, b, b + dir * (lt * 0.7f) - V(0, lt * 0.3f, 0), lt * 0.22f, lt * 0.02f, Talon, 4);
            }
            var heel = V(0, -lower + lt * 0.35f, 0);
            Rod(m, heel, heel + V(0, 0, -lt * 1.3f), lt * 0.3f, lt * 0.25f, legColor, 5);
        }

        float wl = s.WingSpan * 0.25f, wc = len * 0.5f;
        foreach (var (wing, tip, side) in new[] { (WingL, WingL2, -1f), (WingR, WingR2, 1f) })
        {
            bp.Bone(wing, Body, V(side * w * 0.42f, h * 0.2f, len * 0.12f), FoldedWing(side));
            Wing(bp.Mesh(wing), side, wl * 1.1f, wc, wc * 0.92f, 0.03f, s.Mark, s.Mark * 0.75f, 0f);
            bp.Bone(tip, wing, V(side * wl, 0, 0), FoldedWingTip(side));
            var outer = bp.Mesh(tip);
            Wing(outer, side, wl * 0.9f, wc * 0.85f, wc * 0.55f, 0.022f, s.Mark, s.Mark * 0.55f, 0.2f);
            // The long primaries spread like fingers at the wing's end.
            for (int f = 0; f < 5; f++)
            {
                float z = wc * (0.12f - 0.13f * f);
                var root = V(side * wl * 0.8f, 0, z);
                Rod(outer, root, root + V(side * wl * (0.45f - 0.04f * f), 0, -wc * (0.05f + 0.06f * f)), wc * 0.07f, wc * 0.03f, s.Mark * 0.45f, 4);
            }
        }

        // Neck and head stand upright on the leaning body.
        float nl = s.NeckLength, nt = s.NeckThick;
        bp.Bone(Neck, Body, V(0, h * 0.25f, len * 0.38f), E(s.NeckTilt, 0, 0));
        bp.Mesh(Neck).Loft(new[] { new Ring(V(0, -nt * 0.6f, 0), nt * 0.65f), new Ring(V(0, nl * 0.5f, 0), nt * 0.5f), new Ring(V(0, nl + nt * 0.3f, 0), nt * 0.45f) },
            10, Vector3.UnitZ, p => Color.Lerp(s.Fur, headColor, GameMath.SmoothStep(0.1f, 0.6f, p.Along)));
        float hl = s.HeadLength, hh = s.HeadHeight, hw = s.HeadWidth, bl = s.SnoutLength;
        bp.Bone(Head, Neck, V(0, nl, 0), E(-s.NeckTilt + 20f + s.HeadPitch, 0, 0));
        var head = bp.Mesh(Head);
        head.Ellipsoid(Vector3.Zero, V(hw * 0.5f, hh * 0.5f, hl * 0.5f), Quaternion.Identity, 8, 12, headColor);
        // The hooked beak: deep at the base, curving down to a point.
        var beak = new[]
        {
            new Ring(V(0, -hh * 0.02f, hl * 0.3f), hw * 0.2f, hh * 0.2f, hh * 0.16f),
            new Ring(V(0, -hh * 0.05f, hl * 0.45f + bl * 0.3f), hw * 0.15f, hh * 0.16f, hh * 0.1f),
            new Ring(V(0, -hh * 0.1f, hl * 0.45f + bl * 0.75f), hw * 0.09f, hh * 0.1f, hh * 0.05f),
            new Ring(V(0, -hh * 0.22f, hl * 0.45f + bl * 1.0f), hw * 0.04f, hh * 0.04f, hh * 0.03f),
        };
        head.Loft(beak, 8, Vector3.UnitY, p => p.Along > 0.8f ? Beak * 0.8f : Beak, null, V(0, -hh * 0.34f, hl * 0.45f + bl * 0.95f));
        Eyes(head, s, BodyPlan.Of(s), Vector3.Zero, V(hw * 0.5f, hh * 0.5f, hl * 0.5f));
        // A brow over each eye gives the eagle its stare.
        foreach (float side in new[] { -1f, 1f })
            Rod(head, V(side * hw * 0.3f, hh * 0.28f, hl * 0.05f), V(side * hw * 0.36f, hh * 0.22f, hl * 0.38f), hh * 0.08f, hh * 0.05f, headColor * 0.9f, 5);
        bp.Bone(Jaw, Head, V(0, -hh * 0.2f, hl * 0.35f));
        bp.Mesh(Jaw).Loft(new[] { new Ring(V(0, 0, -hl * 0.05f), hw * 0.16f, hh * 0.05f, hh * 0.08f), new Ring(V(0, -hh * 0.02f, bl * 0.55f), hw * 0.08f, hh * 0.03f, hh * 0.05f) },
            6, Vector3.UnitY, _ => Beak * 0.9f, null, V(0, -hh * 0.03f, bl * 0.7f));
        // Small feather tufts stand in for ears so every rig can prick and lay back its ears.
        foreach (var (ear, side) in new[] { (EarL, -1f), (EarR, 1f) })
        {
            bp.Bone(ear, Head, V(side * hw * 0.3f, hh * 0.4f, -hl * 0.2f), E(-40, 0, -side * 20f));
            Ear(bp.Mesh(ear), s.EarLength * 0.6f, s.EarWidth * 1.2f, s.EarWidth * 0.3f, 0.7f, headColor, headColor);
        }

        // A fan of tail feathers.
        bp.Bone(Tail, Body, V(0, h * 0.05f, -len * 0.45f), E(-s.TailDroop, 0, 0));
        var fan = new Ring[5];
        for (int i = 0; i < fan.Length; i++)
        {
            float f = i / (fan.Length - 1f);
            fan[i] = new Ring(V(0, 0, s.TailThick - (s.TailLength * 1.1f + s.TailThick) * f), s.TailLength * (0.2f + 0.32f * f), s.TailThick * 0.5f, s.TailThick * 0.5f);
        }
        bp.Mesh(Tail).Loft(fan, 8, Vector3.UnitY, p => p.Along > 0.85f ? (s.TailTip ?? s.Mark) * 0.8f : s.TailTip ?? s.Mark);
        return bp;
    }

    /// <summary>
    /// A wing panel reaching out along the bone's x (mirrored by <paramref name="side"/>), its chord narrowing from
    /// <paramref name="rootChord"/> to <paramref name="tipChord"/>, thin, with its trailing feathers in <paramref name="tips"/>;
    /// <paramref name="sweep"/> sets how far the outer end swings back.
    /// </summary>
    private static void Wing(BodyMesh m, float side, float span, float rootChord, float tipChord, float thick, Color coverts, Color tips, float sweep)
    {
        var rings = new Ring[6];
        for (int i = 0; i < rings.Length; i++)
        {
            float f = i / (rings.Length - 1f);
            float chord = rootChord + (tipChord - rootChord) * f;
            // The leading edge runs straight; the trailing edge carries the chord, swept back toward the tip.
            // Curved a little toward the body, so a folded wing hugs the flank and a spread one arches.
            rings[i] = new Ring(V(side * span * (0.02f + 0.98f * f), -span * 0.08f * f * f, rootChord * 0.25f - chord * 0.5f - sweep * rootChord * f * f), chord * 0.5f, thick, thick * 0.7f);
        }
        m.Loft(rings, 10, Vector3.UnitY, p => p.Local.Z < rings[0].Centre.Z - rootChord * 0.1f ? tips : coverts);
    }
}
