using System.Numerics;
using Thornvale.Platform;
using static Thornvale.Content.AnimalBones;

namespace Thornvale.Content;

internal static partial class RigBuilder
{
    private static void BuildNeckAndHead(Blueprint bp, BodySpec s, BodyPlan plan, Coat coat, Vector3 neckBase)
    {
        float nl = s.NeckLength, nt = s.NeckThick;
        bp.Bone(Neck, Body, neckBase, E(s.NeckTilt, 0, 0));
        NeckSurface(bp.Mesh(Neck), s, coat);

        float hl = s.HeadLength, hh = s.HeadHeight;
        bp.Bone(Head, Neck, V(0, nl, 0), E(-s.NeckTilt + s.HeadPitch, 0, 0));
        var head = Skull(bp.Mesh(Head), s, plan, coat);
        if (!s.Trunk)
        {
            bp.Bone(Jaw, Head, V(0, -hh * 0.3f, hl * 0.3f));
            JawSurface(bp.Mesh(Jaw), s, head);
        }
        if (s.Mane is { } ruff && !s.RidgeMane)
        {
            // The ruff frames the face; the rest of the mane grows on the neck, so both move with it.
            var r = new[]
            {
                new Ring(V(0, hh * 0.02f, -hl * 0.55f), s.HeadWidth * 0.45f, hh * 0.5f, hh * 0.55f),
                new Ring(V(0, hh * 0.02f, -hl * 0.35f), s.HeadWidth * 0.95f, hh * 0.95f, hh * 1.1f),
                new Ring(V(0, 0, -hl * 0.08f), s.HeadWidth * 0.82f, hh * 0.72f, hh * 0.95f),
                new Ring(V(0, -hh * 0.05f, hl * 0.05f), s.HeadWidth * 0.55f, hh * 0.4f, hh * 0.55f),
            };
            bp.Mesh(Head).Loft(r, 18, Vector3.UnitY, p => Shaggy(ruff, p), ripple: 0.12f);
        }
        BuildEars(bp, s);
        var m = bp.Mesh(Head);
        if (s.Antlers) Antlers(m, s);
        if (s.Ossicones)
            foreach (float side in new[] { -1f, 1f })
            {
                var a = V(side * s.HeadWidth * 0.2f, hh * 0.3f, -hl * 0.12f);
                var b = a + V(side * 0.03f, hh * 0.85f, -hh * 0.2f);
                Rod(m, a, b, 0.035f, 0.03f, s.Fur, 6);
                m.Ellipsoid(b, V(0.04f, 0.04f, 0.04f), Quaternion.Identity, 4, 6, s.Mark);
            }
        if (s.SaberTeeth)
            foreach (float side in new[] { -1f, 1f })
            {
                var a = V(side * s.HeadWidth * 0.16f, head.MuzzleY - head.MuzzleHeight * 0.5f, head.Front - s.SnoutLength * 0.5f);
                Rod(m, a, a + V(0, -hh * 0.75f, -hh * 0.08f), 0.025f, 0.004f, Ivory, 6);
            }
        if (s.Trunk) BuildTrunk(bp, s);
    }

    /// <summary>A mane's colour, darker in streaks, so it reads as hair rather than a ball.</summary>
    private static Color Shaggy(Color mane, SurfacePoint p)
    {
        var (d1, _, id) = Coat.Cells(p.Model, 0.06f);
        float k = 0.82f + 0.28f * ((id >> 4) & 0xf) / 15f - d1;
        return mane * Math.Clamp(k, 0.7f, 1.1f);
    }

    /// <summary>
    /// The neck: thick where it grows out of the chest, tapering into the head, a little deeper through the throat;
    /// with the lion's mane, or the zebra's upright ridge along the nape.
    /// </summary>
    private static void NeckSurface(BodyMesh m, BodySpec s, Coat coat)
    {
        float nl = s.NeckLength, nt = s.NeckThick;
        bool hoofed = s.Family is Family.Horse or Family.Deer or Family.Giraffe;
        int n = Math.Clamp((int)((nl + nt * 1.2f) / Spacing(s)), 8, 28);
        float start = -nt * 0.95f, end = nl + nt * 0.25f;
        Ring At(float f)
        {
            float r = nt * 0.5f * (1.5f - 0.65f * MathF.Pow(f, 0.7f));
            // In the local frame the rings' up axis is the throat (+z), their down axis the nape.
            float throat = r * (hoofed ? 1.15f + 0.35f * (1f - f) : 1.05f);
            return new Ring(V(0, start + (end - start) * f, 0), r, throat, r);
        }
        int sides = Math.Clamp((int)(MathF.PI * nt * 1.2f / Spacing(s)), 12, 16);
        float share = NearShare(s);
        m.Loft(RingsAlong(n, At), sides, Vector3.UnitZ, p =>
        {
            var c = s.Markings == Markings.FawnSpots ? s.HeadColor ?? s.Fur
                : coat.Spotted(s.HeadColor ?? s.Fur, p.Local.Y, p.Around, MathF.PI * nt * 1.2f, p.ModelNormal, s.Markings == Markings.Patches ? 0.85f : 0.75f);
            if (s.Markings == Markings.Stripes && (s.Family == Family.Horse || p.Normal.Z < 0.2f)) c = coat.Bands(c, p.Along, s.Family == Family.Horse ? 4.5f : 2.5f, s.Family == Family.Horse ? 0.45f : 0.25f);
            // The throat and chest take the belly colour.
            return coat.Under(c, MathF.Max(-p.ModelNormal.Y, p.Normal.Z * 0.85f), 0.35f, 0.7f);
        }, nearRings: RingsAlong(Fewer(n, share, 8), At), nearSides: Fewer(sides, share, 10));
        if (s.Mane is { } mane && !s.RidgeMane)
        {
            var r = new[]
            {
                new Ring(V(0, -nt * 0.2f, -nt * 0.1f), nt * 0.75f, nt * 0.7f, nt * 0.95f),
                new Ring(V(0, nl * 0.5f, -nt * 0.1f), nt * 0.85f, nt * 0.8f, nt * 1.05f),
                new Ring(V(0, nl + nt * 0.3f, -nt * 0.05f), nt * 0.8f, nt * 0.7f, nt * 1.0f),
            };
            m.Loft(r, 14, Vector3.UnitZ, p => Shaggy(mane, p), ripple: 0.1f);
        }
        if (s.RidgeMane)
        {
            // A short upright crest along the nape, striped like the coat on the zebra.
            var crest = new Ring[6];
            for (int i = 0; i < crest.Length; i++)
            {
                float f = i / (crest.Length - 1f);
                float r = nt * 0.5f * (1.5f - 0.65f * MathF.Pow(f, 0.7f));
                crest[i] = new Ring(V(0, -nt * 0.2f + (nl + nt * 0.5f) * f, -r * 0.85f), nt * 0.09f, nt * 0.05f, nt * (0.32f + 0.1f * MathF.Sin(f * MathF.PI)));
            }
            var crestColor = s.Mane ?? s.Mark;
            m.Loft(crest, 6, Vector3.UnitZ, p => s.Markings == Markings.Stripes && p.Local.Z > -nt * 0.6f ? coat.Bands(s.Fur, p.Along, 4.5f, 0.45f) : crestColor);
        }
    }

    /// <summary>Where the muzzle ended up: the front of the head, and the muzzle's height and centre (for the jaw, teeth and trunk).</summary>
    private readonly record struct HeadShape(float Front, float MuzzleY, float MuzzleHeight, float MuzzleHalf);

    /// <summary>
    /// The head: a round skull joined smoothly to the muzzle (long or short, with a stop below the forehead on dogs,
    /// whisker pads on cats), a nose or nostrils, and eyes with white, iris, pupil and a highlight.
    /// </summary>
    private static HeadShape Skull(BodyMesh m, BodySpec s, BodyPlan plan, Coat coat)
    {
        float hl = s.HeadLength, hh = s.HeadHeight, hw = s.HeadWidth, sl = s.SnoutLength;
        var headColor = s.HeadColor ?? s.Fur;
        float skullZ = hl * 0.15f, skullR = hl * 0.5f;
        float snoutZ = hl * 0.5f + sl * 0.35f;
        float front = Math.Max(hl * 0.6f, sl > 0f ? snoutZ + sl * 0.5f : 0f) + hw * 0.06f;
        float my = -hh * 0.16f, mh = hh * 0.27f, mw = hw * s.SnoutWidth * 0.5f;
        float m0 = skullZ - skullR * 0.1f;
        float back = skullZ - skullR;
        const int n = 14;
        var rings = new Ring[n];
        for (int i = 0; i < n; i++)
        {
            float u = 0.04f + 0.92f * i / (n - 1f);
            float z = back + (front - back) * u;
            float sq = 1f - MathF.Pow((z - skullZ) / skullR, 2f);
            float sk = sq > 0f ? MathF.Sqrt(sq) : 0f;
            float half = hw * 0.5f * sk, top = hh * 0.5f * sk, bottom = -hh * 0.5f * sk;
            float t = (z - m0) / (front - m0);
            if (t > 0f && sl > 0f)
            {
                float g = (1f - 0.22f * t) * MathF.Pow(Math.Max(0f, 1f - MathF.Pow(t, 6f)), 0.5f);
                float pads = 1f + plan.Pads * Bump(t, 0.8f, 0.22f);
                // Dogs' muzzles rise a little less than the skull, so the forehead steps down to them.
                float muzzleTop = my + mh * g * (1f - plan.Stop * 0.3f * GameMath.SmoothStep(0.1f, 0.5f, t)) + hh * 0.08f * (1f - plan.Stop) * (1f - t);
                half = Smooth(half, mw * g * pads);
                top = Smooth(top, muzzleTop);
                bottom = -Smooth(-bottom, -(my - mh * g * 0.9f));
            }
            else if (sk <= 0f) { half = hw * 0.05f; top = hh * 0.05f; bottom = -hh * 0.05f; }
            rings[i] = new Ring(V(0, 0, z), Math.Max(half, hw * 0.04f), Math.Max(top, hh * 0.04f), Math.Max(-bottom, hh * 0.04f));
        }
        var muzzle = s.Muzzle;
        m.Loft(rings, 14, Vector3.UnitY, p =>
        {
            var c = coat.Spotted(headColor, p.Model, p.ModelNormal, 0.5f);
            float t = (p.Local.Z - m0) / (front - m0);
            if (muzzle is { } mc && t > 0.2f && p.Local.Y < hh * 0.12f) c = mc;
            if (s.Markings == Markings.Stripes && s.Family == Family.Feline && t < 0.3f && MathF.Abs(p.Normal.X) > 0.55f)
                c = coat.Bands(c, p.Local.Z / hl + p.Local.Y / hh * 0.3f, 6f, 0.3f);
            if (s.Markings == Markings.Stripes && s.Family == Family.Horse && t < 0.55f) c = coat.Bands(c, p.Local.Z / hl, 5f, 0.42f);
            return coat.Under(c, -p.Normal.Y, 0.3f, 0.65f);
        }, V(0, 0, back - hh * 0.02f), V(0, my + mh * 0.2f, front));

        // The nose caps the muzzle; grazers have nostrils on its front instead.
        if (s.Family is Family.Horse or Family.Deer or Family.Giraffe)
            foreach (float side in new[] { -1f, 1f })
                m.Ellipsoid(V(side * mw * 0.45f, my + mh * 0.2f, front - mw * 0.2f), V(mw * 0.22f, mh * 0.22f, mw * 0.12f), Quaternion.Identity, 4, 6, s.Nose);
        else if (!s.Trunk)
        {
            float nw = sl > 0f ? mw : hw * 0.22f;
            m.Ellipsoid(V(0, my + mh * 0.55f, front - nw * 0.2f), V(nw * 0.5f, mh * 0.3f, nw * 0.35f), Quaternion.Identity, 5, 8, s.Nose);
        }

        Eyes(m, s, plan, V(0, 0, skullZ), V(hw * 0.5f, hh * 0.5f, skullR));
        if (s.TearLines)
            foreach (float side in new[] { -1f, 1f })
                Rod(m, V(side * hw * 0.2f, hh * 0.1f, skullZ + skullR * 0.82f), V(side * mw * 0.75f, my - mh * 0.3f, front - mw * 0.4f), hw * 0.035f, hw * 0.03f, s.Mark, 5);
        return new HeadShape(front, my, mh, mw);
    }

    /// <summary>A soft maximum, so skull and muzzle run into each other without a crease.</summary>
    private static float Smooth(float a, float b)
    {
        float k = 0.02f;
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return a + (b - a) * h + k * h * (1f - h);
    }

    /// <summary>
    /// Eyes set into the skull, looking out at the family's angle: a white ball, the iris and pupil on its front,
    /// and a spot of light. Hunters look forward; grazers' big dark eyes sit on the sides.
    /// </summary>
    private static void Eyes(BodyMesh m, BodySpec s, BodyPlan plan, Vector3 centre, Vector3 radii)
    {
        float e = s.HeadHeight * plan.EyeSize;
        float yaw = plan.EyeYaw * GameMath.Deg2Rad, pitch = 0.3f;
        bool grazer = plan.EyeYaw > 55f;
        foreach (float side in new[] { -1f, 1f })
        {
            var d = Vector3.Normalize(V(side * MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)));
            float k = 1f / MathF.Sqrt(MathF.Pow(d.X / radii.X, 2) + MathF.Pow(d.Y / radii.Y, 2) + MathF.Pow(d.Z / radii.Z, 2));
            var surface = centre + d * k;
            var normal = Vector3.Normalize(V(d.X / (radii.X * radii.X), d.Y / (radii.Y * radii.Y), d.Z / (radii.Z * radii.Z)));
            var at = surface - normal * (e * 0.45f);
            var look = Rotations.LookRotation(normal, Vector3.UnitY);
            if (s.Markings == Markings.Panda)
                m.Ellipsoid(at + normal * (e * 0.1f) - V(0, e * 0.4f, 0), V(e * 2.1f, e * 2.6f, e * 1.1f), look * E(0, 0, side * 25f), 5, 8, s.Mark);
            m.Ellipsoid(at, V(e, e * 0.85f, e * 0.9f), look, 4, 8, grazer ? Pupil : White);
            var iris = at + normal * (e * 0.62f);
            m.Ellipsoid(iris, V(e * 0.62f, e * 0.62f, e * 0.35f), look, 3, 8, p =>
                Vector3.Dot(p.Local - iris, normal) > e * 0.2f && !grazer ? Pupil : s.Iris);
            var glint = iris + normal * (e * 0.3f) + Vector3.Transform(V(side * -0.3f, 0.35f, 0), look) * e;
            m.Ellipsoid(glint, V(e * 0.2f, e * 0.2f, e * 0.12f), look, 3, 5, White);
        }
    }

    /// <summary>The lower jaw under the muzzle: the chin in the belly colour.</summary>
    private static void JawSurface(BodyMesh m, BodySpec s, HeadShape head)
    {
        float hl = s.HeadLength, hh = s.HeadHeight;
        float end = head.Front - hl * 0.3f - head.MuzzleHalf * 0.3f;
        var rings = new[]
        {
            new Ring(V(0, hh * 0.02f, -hl * 0.25f), head.MuzzleHalf * 0.8f, hh * 0.1f, hh * 0.12f),
            new Ring(V(0, 0, (end - hl * 0.25f) * 0.5f), head.MuzzleHalf * 0.8f, hh * 0.08f, hh * 0.11f),
            new Ring(V(0, hh * 0.01f, end), head.MuzzleHalf * 0.6f, hh * 0.06f, hh * 0.08f),
        };
        var chin = s.Family == Family.Horse ? s.Muzzle ?? s.HeadColor ?? s.Fur : s.Belly ?? s.Muzzle ?? s.HeadColor ?? s.Fur;
        m.Loft(rings, 8, Vector3.UnitY, _ => chin, null, V(0, 0, end + head.MuzzleHalf * 0.3f));
    }

    private static void BuildEars(Blueprint bp, BodySpec s)
    {
        float hl = s.HeadLength, hh = s.HeadHeight, hw = s.HeadWidth, el = s.EarLength, ew = s.EarWidth;
        var earColor = s.EarColor ?? s.HeadColor ?? s.Fur;
        // Inside the ear: pale and a little pink, dark on the bears.
        var inner = Color.Lerp(s.Belly ?? s.Fur, Color.FromHex("#e8b0a8"), s.Family is Family.Bear or Family.Panda ? 0f : 0.35f);
        if (s.Family is Family.Bear or Family.Panda) inner = earColor * 0.7f;
        foreach (var (bone, side) in new[] { (EarL, -1f), (EarR, 1f) })
        {
            switch (s.Ears)
            {
                case EarStyle.Big:
                    bp.Bone(bone, Head, V(side * hw * 0.45f, hh * 0.1f, -hl * 0.05f), E(0, side * 20f, 0));
                    // A broad flap hanging down and back from the side of the head.
                    var flap = new Ring[6];
                    for (int i = 0; i < flap.Length; i++)
                    {
                        float f = i / (flap.Length - 1f);
                        float r = ew * 0.5f * MathF.Pow(MathF.Sin(MathF.PI * (0.08f + 0.84f * f)), 0.6f);
                        flap[i] = new Ring(V(side * ew * 0.05f, el * 0.4f - el * f, -ew * 0.42f), r, ew * 0.04f, ew * 0.06f);
                    }
                    bp.Mesh(bone).Loft(flap, 10, V(side, 0, 0), p => p.Normal.X * side < -0.3f ? earColor * 0.85f : earColor);
                    break;
                case EarStyle.Round:
                    bp.Bone(bone, Head, V(side * hw * 0.34f, hh * 0.38f, -hl * 0.05f), E(0, 0, -side * 10f));
                    Ear(bp.Mesh(bone), ew * 0.95f, ew, ew * 0.5f, 0.5f, earColor, inner);
                    break;
                case EarStyle.Long:
                    bp.Bone(bone, Head, V(side * hw * 0.2f, hh * 0.4f, -hl * 0.1f), E(-12f, 0, -side * 8f));
                    Ear(bp.Mesh(bone), el, ew, ew * 0.3f, 0.55f, earColor, inner);
                    break;
                case EarStyle.Leaf:
                    bp.Bone(bone, Head, V(side * hw * 0.36f, hh * 0.35f, -hl * 0.1f), E(0, 0, -side * 55f));
                    Ear(bp.Mesh(bone), el, ew, ew * 0.3f, 0.6f, earColor, inner);
                    break;
                default:
                    bp.Bone(bone, Head, V(side * hw * 0.3f, hh * 0.36f, -hl * 0.05f), E(0, 0, -side * 14f));
                    // Deep enough at the base to read as a cone from the side, not a spike.
                    Ear(bp.Mesh(bone), el, ew, ew * 0.75f, 1.1f, earColor, inner);
                    break;
            }
        }
    }

    /// <summary>
    /// An ear standing up the bone's +y: a shell <paramref name="width"/> wide, hollow toward the front, rounded
    /// (<paramref name="point"/> small) or coming to a point (large).
    /// </summary>
    private static void Ear(BodyMesh m, float length, float width, float depth, float point, Color outside, Color inside)
    {
        var rings = new Ring[6];
        for (int i = 0; i < rings.Length; i++)
        {
            float f = 0.05f + 0.9f * i / (rings.Length - 1f);
            float r = width * 0.5f * MathF.Pow(MathF.Sin(MathF.PI * (0.5f + 0.5f * f)), point) * (point < 0.7f ? MathF.Sqrt(MathF.Sin(MathF.PI * f * 0.5f + 0.5f)) : 1f);
            rings[i] = new Ring(V(0, -length * 0.1f + length * 1.05f * f, depth * 0.25f), Math.Max(r, width * 0.04f), depth * 0.15f * (1f - f * 0.6f), depth * 0.55f * (1f - f * 0.7f));
        }
        m.Loft(rings, 8, Vector3.UnitZ, p => p.Normal.Z > 0.35f && p.Along < 0.9f ? inside : outside, null, V(0, length * 0.98f, depth * 0.2f));
    }

    private static void Antlers(BodyMesh m, BodySpec s)
    {
        float hh = s.HeadHeight, hw = s.HeadWidth, hl = s.HeadLength;
        var antler = Color.FromHex("#8a6d4b");
        var tine = Color.FromHex("#d8ccb0");
        foreach (float side in new[] { -1f, 1f })
        {
            var root = V(side * hw * 0.22f, hh * 0.38f, -hl * 0.05f);
            var bend = root + V(side * 0.14f, 0.2f, -0.1f);
            var top = bend + V(side * 0.08f, 0.28f, 0.06f);
            Rod(m, root, bend, 0.035f, 0.03f, antler);
            Rod(m, bend, top, 0.03f, 0.012f, tine);
            Rod(m, root + (bend - root) * 0.3f, root + V(side * 0.03f, 0.2f, 0.12f), 0.022f, 0.008f, tine);
            Rod(m, bend, bend + V(side * 0.02f, 0.16f, 0.12f), 0.022f, 0.008f, tine);
            Rod(m, bend + (top - bend) * 0.55f, bend + (top - bend) * 0.55f + V(side * 0.09f, 0.12f, -0.04f), 0.018f, 0.007f, tine);
        }
    }

    /// <summary>The trunk in two tapering segments, wrinkled in rings, and the tusks curving out beside it.</summary>
    private static void BuildTrunk(Blueprint bp, BodySpec s)
    {
        float hh = s.HeadHeight, hw = s.HeadWidth, hl = s.HeadLength;
        float t1 = hh * 0.95f, t2 = hh * 1.05f;
        bp.Bone(Trunk, Head, V(0, -hh * 0.1f, hl * 0.55f), E(-15, 0, 0));
        bp.Bone(Trunk2, Trunk, V(0, -t1, 0), E(-15, 0, 0));
        Color Wrinkled(SurfacePoint p) => MathF.Abs((p.Along * 7f % 1f) - 0.5f) < 0.12f ? s.Fur * 0.85f : s.Fur;
        var upper = new[] { new Ring(V(0, hh * 0.25f, -hh * 0.1f), hw * 0.22f), new Ring(V(0, -t1 * 0.5f, 0), hw * 0.17f), new Ring(V(0, -t1 - hw * 0.05f, 0), hw * 0.14f) };
        bp.Mesh(Trunk).Loft(upper, 10, Vector3.UnitZ, Wrinkled);
        var lower = new[] { new Ring(V(0, hw * 0.05f, 0), hw * 0.14f), new Ring(V(0, -t2 * 0.5f, 0), hw * 0.11f), new Ring(V(0, -t2, 0), hw * 0.1f) };
        bp.Mesh(Trunk2).Loft(lower, 10, Vector3.UnitZ, Wrinkled, null, V(0, -t2 - hw * 0.03f, 0));
        var m = bp.Mesh(Head);
        foreach (float side in new[] { -1f, 1f })
        {
            var a = V(side * hw * 0.22f, -hh * 0.32f, hl * 0.5f);
            var b = a + V(side * 0.04f, -hh * 0.35f, hh * 0.15f);
            Rod(m, a, b, 0.05f, 0.04f, Ivory);
            Rod(m, b, b + V(side * 0.02f, -hh * 0.12f, hh * 0.28f), 0.04f, 0.012f, Ivory);
        }
    }
}
