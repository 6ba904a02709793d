using System.Numerics;
using Thornvale.Platform;
using static Thornvale.Content.AnimalBones;

namespace Thornvale.Content;

internal static partial class RigBuilder
{
    private static readonly Color Horn = Color.FromHex("#2b2118");

    /// <summary>
    /// One leg: the upper segment swells into a shoulder or thigh where it meets the torso and tapers to the knee;
    /// the lower one ends in a paw (with claws on bears), a hoof, a column's round foot, or a rabbit's long hind foot.
    /// </summary>
    private static void Leg(Blueprint bp, BodySpec s, BodyPlan plan, Coat coat, TorsoShape torso, string leg, bool front, float upper, float lower)
    {
        float t = front ? s.LegThick : s.LegThick * 1.1f;
        bool pillar = s.Family == Family.Elephant;
        bool longFoot = s.Family == Family.Rabbit && !front;
        float footH = Math.Min(s.LegThick * 0.7f, lower * 0.3f);
        var legColor = s.LegColor ?? s.Fur;
        // Fox socks and the panda's black legs: the leg colour rises to the elbow, higher on the panda.
        float sockTop = s.Family == Family.Panda ? 2f : 0.35f;

        Color Paint(SurfacePoint p, float height)
        {
            var c = Color.Lerp(s.Fur, legColor, GameMath.SmoothStep(sockTop + 0.25f, sockTop - 0.1f, height));
            c = coat.Spotted(c, p.Model.Y, p.Around, MathF.Tau * t * 0.45f, p.ModelNormal, 0.6f);
            if (s.Markings == Markings.Stripes)
                c = s.Family == Family.Horse ? coat.Bands(c, height, 6f, 0.42f) : height > 0.45f && MathF.Abs(p.ModelNormal.X) > 0.3f ? coat.Bands(c, height, 5f, 0.22f) : c;
            return c;
        }

        var up = bp.Mesh(leg);
        int sides = Marked(s) ? 12 : 10;
        float r0 = t * (front ? 0.7f : 0.8f) * plan.Thigh, r1 = t * (pillar ? 0.62f : s.Hooves ? 0.36f : 0.45f);
        // Spots on a leg need rings close enough not to smear into streaks.
        bool spotted = s.Markings is Markings.Spots or Markings.Rosettes;
        Ring UpperAt(float f)
        {
            float r = r0 + (r1 - r0) * MathF.Pow(f, 1.3f);
            // Deeper than wide, a shoulder swelling forward and a thigh back into the ham.
            float bulge = 0.25f * Bump(f, 0.35f, 0.3f);
            return new Ring(V(0, t * 0.6f - (upper + t * 0.85f) * f, 0), r * 0.85f, r * (front ? 1.05f + bulge : 1.05f), r * (front ? 1.05f : 1.05f + bulge));
        }
        int upperRings = spotted ? 8 : 5;
        float share = NearShare(s);
        float legTop = upper + lower;
        var hip = bp.BonePosition(leg);
        // The top of the leg blends into the torso: its shading, and its colour unless the leg keeps its own right up
        // to the body (the panda's black legs).
        bool ownColour = sockTop > 1f;
        up.Loft(RingsAlong(upperRings, UpperAt), sides, Vector3.UnitZ, p => ownColour ? Paint(p, p.Model.Y / legTop) : torso.Blend(p, Paint(p, p.Model.Y / legTop)),
            nearRings: RingsAlong(Fewer(upperRings, share, 5), UpperAt), nearSides: Fewer(sides, share, 8), bend: (q, n) => torso.Bend(hip, q, n));
        // A rabbit's folded hind leg: a round haunch over the long foot.
        if (longFoot) up.Ellipsoid(V(0, -upper * 0.35f, -t * 0.2f), V(t * 1.05f, upper * 0.85f, t * 1.7f), Quaternion.Identity, 7, 10, p => coat.Under(s.Fur, -p.Normal.Y, 0.4f, 0.8f));

        var low = bp.Mesh(Lower(leg));
        float ankle = -lower + footH * (s.Hooves ? 1.3f : 0.8f);
        // A column's shin sits just inside the thigh's end, narrower as the thigh is: two tubes of one girth
        // crossing show a ragged edge at the knee.
        float shin = t * (pillar ? 0.58f : s.Hooves ? 0.3f : 0.44f);
        float shinWidth = pillar ? 0.88f : 1f;
        Ring ShinAt(float f)
        {
            float r = shin * (pillar ? 1f : 1f - 0.2f * f);
            // A hoofed leg thickens a little at the fetlock.
            if (s.Hooves && !pillar) r *= 1f + 0.35f * Bump(f, 0.88f, 0.1f);
            // The top ring tucks inside the knee so no step shows where the segments meet.
            if (f == 0f) r *= 0.85f;
            return new Ring(V(0, t * 0.35f + (ankle - t * 0.35f) * f, 0), r * shinWidth, r * 1.05f, r * 1.05f);
        }
        int shinRings = spotted || (s.Markings == Markings.Stripes && s.Hooves) ? 9 : 5;
        low.Loft(RingsAlong(shinRings, ShinAt), sides - 2, Vector3.UnitZ, p => Paint(p, p.Model.Y / legTop),
            nearRings: RingsAlong(Fewer(shinRings, share, 5), ShinAt), nearSides: Fewer(sides - 2, share, 7));

        var feet = s.Feet ?? (s.Hooves && !pillar ? Horn : legColor);
        if (s.Hooves)
        {
            // A hoof, or an elephant's round foot with pale nails at the front.
            float r = pillar ? t * 0.62f : t * 0.38f;
            var hoof = new[]
            {
                new Ring(V(0, ankle + footH * 0.3f, 0), r * 0.85f),
                new Ring(V(0, -lower + footH * 0.45f, r * 0.06f), r * 1.08f, r * 1.15f, r * 1.0f),
                new Ring(V(0, -lower, r * 0.1f), r * 1.15f, r * 1.25f, r * 1.05f),
            };
            low.Loft(hoof, sides, Vector3.UnitZ, p => pillar && p.Normal.Z > 0.55f && p.Local.Y < -lower + footH * 0.5f ? Ivory : feet,
                null, V(0, -lower, r * 0.1f));
            return;
        }
        float pawLen = t * (longFoot ? 3f : 1.35f);
        // A round paw, wider than the wrist above it.
        var pawCentre = V(0, -lower + footH * 0.72f, pawLen * 0.3f);
        low.Ellipsoid(pawCentre, V(t * 0.6f, footH * 0.72f, pawLen * 0.5f), Quaternion.Identity, 5, 8,
            p => longFoot || s.Feet is null ? Paint(p, 0f) : feet);
        if (plan.Claws)
            for (int k = -1; k <= 1; k++)
            {
                var root = pawCentre + V(k * t * 0.22f, -footH * 0.3f, pawLen * 0.42f);
                Rod(low, root, root + V(k * t * 0.04f, -footH * 0.35f, t * 0.28f), t * 0.07f, t * 0.015f, Ivory, 5);
            }
    }

    /// <summary>A tapering rod from <paramref name="a"/> to <paramref name="b"/>, pointed or blunt as its end radius says.</summary>
    private static void Rod(BodyMesh m, Vector3 a, Vector3 b, float r0, float r1, Color color, int sides = 6)
    {
        var dir = b - a;
        var up = MathF.Abs(Vector3.Normalize(dir).Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var rings = new[] { new Ring(a, r0), new Ring(a + dir * 0.5f, (r0 + r1) * 0.5f), new Ring(b, r1) };
        m.Loft(rings, sides, up, _ => color, a - Vector3.Normalize(dir) * (r0 * 0.5f), b + Vector3.Normalize(dir) * (r1 * 0.8f));
    }

    /// <summary>The tail, growing out of the rump along the bone's −z: bushy, thin and curling, tufted, short or a puff.</summary>
    private static void BuildTail(Blueprint bp, BodySpec s, Coat coat, Vector3 root)
    {
        float tl = s.TailLength, tt = s.TailThick;
        bp.Bone(Tail, Body, root, E(-s.TailDroop, 0, 0));
        var m = bp.Mesh(Tail);
        var tip = s.TailTip ?? s.Fur;
        switch (s.Tail)
        {
            case TailStyle.Puff:
                m.Ellipsoid(V(0, 0, -tl * 0.25f), V(tl * 0.5f, tl * 0.5f, tl * 0.5f), Quaternion.Identity, 6, 9, tip);
                return;
            case TailStyle.Short:
                // A deer's tail flashes white underneath and behind.
                m.Ellipsoid(V(0, 0, -tl * 0.42f), V(tt * 0.55f, tt * 0.45f, tl * 0.55f), Quaternion.Identity, 6, 9,
                    p => p.Normal.Y > 0.3f && p.Local.Z > -tl * 0.8f ? s.Fur : tip);
                return;
        }
        bool bushy = s.Tail == TailStyle.Bushy, cat = s.Family == Family.Feline;
        int n = bushy ? 9 : 10;
        var rings = new Ring[n];
        for (int i = 0; i < n; i++)
        {
            float f = i / (n - 1f);
            float r = bushy ? tt * 1.25f * (0.4f + 0.8f * MathF.Pow(MathF.Sin(MathF.PI * (0.1f + 0.85f * f)), 0.6f)) : tt * 0.5f * (1.15f - 0.35f * f);
            // A cat's tail hangs and curls up at its end.
            float lift = cat && s.Tail == TailStyle.Thin ? tl * 0.22f * f * f * f : 0f;
            rings[i] = new Ring(V(0, lift, tt * 0.6f - (tl + tt * 0.6f) * f), r);
        }
        float tipFrom = bushy ? 0.78f : 0.82f;
        var end = rings[^1].Centre - V(0, 0, bushy ? rings[^1].Half : tt * 0.3f);
        m.Loft(rings, bushy ? 10 : 8, Vector3.UnitY, p =>
        {
            var c = coat.Spotted(s.Fur, p.Along * tl, p.Around, MathF.PI * tt * 1.2f, p.ModelNormal, 0.55f);
            // No more bands than the rings can show.
            c = coat.Bands(c, p.Along, Math.Min(s.MarkCount * 0.7f, n / 2.5f), 0.4f);
            // The cheetah's tail ends in dark rings.
            if (s.Key == "Cheetah" && p.Along > 0.55f && p.Along < 0.85f) c = MathF.Abs((p.Along * 14f % 1f) - 0.5f) < 0.22f ? s.Mark : c;
            return p.Along > tipFrom ? tip : coat.Under(c, -p.Normal.Y, 0.4f, 0.9f);
        }, null, end, bushy ? 0.07f : 0f);
        if (s.Tail == TailStyle.Tuft)
            m.Ellipsoid(rings[^1].Centre - V(0, 0, tt * 1.2f), V(tt * 1.2f, tt * 1.2f, tt * 2.2f), Quaternion.Identity, 6, 8, s.TailTip ?? s.Mark);
    }
}
