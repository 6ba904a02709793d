using System.Numerics;
using Thornvale.Platform;
using static Thornvale.Content.AnimalBones;

namespace Thornvale.Content;

/// <summary>Turns a <see cref="BodySpec"/> into a low-poly rig: an ellipsoid torso, jointed legs, neck, head, ears, tail and the species' features.</summary>
internal static class RigBuilder
{
    private static readonly Color EyeColor = Color.FromHex("#111111");
    private static readonly Color Ivory = Color.FromHex("#f1ead8");

    public static Blueprint Build(BodySpec s) => s.Bird ? BuildBird(s) : BuildQuadruped(s);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static Quaternion E(float x, float y, float z) => Rotations.Euler(x, y, z);

    private static Blueprint BuildQuadruped(BodySpec s)
    {
        var bp = new Blueprint(s.Model);
        float h = s.BodyHeight, len = s.BodyLength, w = s.BodyWidth;
        float bodyY = s.LegLength + h * 0.5f;
        var legColor = s.LegColor ?? s.Fur;

        bp.Bone(Body, null, V(0, bodyY, 0));
        bp.Part(Body, PrimitiveShape.Sphere, V(w, h, len), Vector3.Zero, s.Fur);
        bp.Part(Body, PrimitiveShape.Sphere, V(w * 0.96f, h * 0.98f, len * 0.5f), V(0, h * 0.06f, len * 0.26f), s.Fur);
        if (s.Belly is { } belly)
            bp.Part(Body, PrimitiveShape.Sphere, V(w * 0.78f, h * 0.5f, len * 0.72f), V(0, -h * 0.22f, len * 0.04f), belly);

        if (s.Hump)
            bp.Part(Body, PrimitiveShape.Sphere, V(w * 0.7f, h * 0.55f, len * 0.32f), V(0, h * 0.3f, len * 0.22f), s.Fur);
        if (s.Haunches)
            foreach (float side in new[] { -1f, 1f })
                bp.Part(Body, PrimitiveShape.Sphere, V(w * 0.42f, h * 0.8f, len * 0.45f), V(side * w * 0.3f, -h * 0.1f, -len * 0.22f), s.Fur);

        AddMarkings(bp, s);

        // Legs: the joint sits inside the torso so the top of the leg never shows a gap.
        float hipY = -h * 0.22f;
        float total = s.LegLength + h * 0.28f;
        float upper = total * 0.5f, lower = total * 0.5f;
        float footH = Math.Min(s.LegThick * 0.7f, lower * 0.3f);
        foreach (var (leg, front, left) in new[] { (LegFL, true, true), (LegFR, true, false), (LegBL, false, true), (LegBR, false, false) })
        {
            float x = (left ? -1 : 1) * w * 0.28f;
            float z = (front ? 1 : -1) * len * 0.3f;
            float t = front ? s.LegThick : s.LegThick * 1.1f;
            bp.Bone(leg, Body, V(x, hipY, z));
            bp.Part(leg, PrimitiveShape.Capsule, V(t * 1.15f, upper * 0.55f, t * 1.25f), V(0, -upper * 0.45f, 0), legColor);
            string low = Lower(leg);
            bp.Bone(low, leg, V(0, -upper, 0));
            // The shin starts a little above the joint so no seam opens at the knee when it bends.
            float overlap = t * 0.35f;
            bp.Part(low, PrimitiveShape.Cylinder, V(t * s.LegTaper, lower - footH + overlap, t * s.LegTaper), V(0, (overlap - (lower - footH)) * 0.5f, 0), legColor);
            // Striped hoofed legs (zebra, foal) carry a band round the shin.
            if (s.Markings == Markings.Stripes && s.Hooves)
                bp.Part(low, PrimitiveShape.Cylinder, V(t * s.LegTaper * 1.12f, lower * 0.1f, t * s.LegTaper * 1.12f), V(0, -lower * 0.4f, 0), s.Mark);
            // A rabbit's hind feet are long and flat, reaching well forward of the ankle.
            float footL = t * (s.Hooves ? 0.95f : s.Haunches && !front ? 3f : 1.35f);
            bp.Part(low, PrimitiveShape.Box, V(t * Math.Max(s.LegTaper + 0.08f, s.Hooves ? 0.9f : 1.05f), footH, s.Hooves ? Math.Max(footL, t * (s.LegTaper + 0.1f)) : footL), V(0, -lower + footH * 0.5f, s.Hooves ? 0f : footL * 0.3f), s.Feet);
        }

        BuildNeckAndHead(bp, s, V(0, h * 0.2f, len * 0.4f));
        BuildTail(bp, s, V(0, h * 0.22f, -len * 0.46f));
        return bp;
    }

    private static void BuildNeckAndHead(Blueprint bp, BodySpec s, Vector3 neckBase)
    {
        float nl = s.NeckLength, nt = s.NeckThick;
        bp.Bone(Neck, Body, neckBase, E(s.NeckTilt, 0, 0));
        bp.Part(Neck, PrimitiveShape.Cylinder, V(nt, nl + nt * 0.4f, nt * 1.1f), V(0, nl * 0.5f, 0), s.Fur);
        if (s.Mane is { } mane && !s.RidgeMane)
            bp.Part(Neck, PrimitiveShape.Cylinder, V(nt * 1.4f, nl * 1.1f, nt * 1.45f), V(0, nl * 0.45f, -nt * 0.1f), mane);
        if (s.RidgeMane)
            bp.Part(Neck, PrimitiveShape.Box, V(nt * 0.22f, nl * 1.05f, nt * 0.45f), V(0, nl * 0.55f, -nt * 0.55f), s.Mane ?? s.Mark);
        if (s.Markings == Markings.Stripes)
            foreach (float f in new[] { 0.3f, 0.65f })
                bp.Part(Neck, PrimitiveShape.Cylinder, V(nt * 1.06f, nl * 0.07f, nt * 1.16f), V(0, nl * f, 0), s.Mark);
        if (s.Markings == Markings.Patches)
            foreach (float f in new[] { 0.25f, 0.55f, 0.85f })
                bp.Part(Neck, PrimitiveShape.Sphere, V(nt * 0.75f, nl * 0.12f, nt * 0.7f), V(0, nl * f, nt * 0.28f), s.Mark);

        float hl = s.HeadLength, hh = s.HeadHeight, hw = s.HeadWidth, sl = s.SnoutLength;
        var headColor = s.HeadColor ?? s.Fur;
        bp.Bone(Head, Neck, V(0, nl, 0), E(-s.NeckTilt + s.HeadPitch, 0, 0));
        bp.Part(Head, PrimitiveShape.Sphere, V(hw, hh, hl), V(0, 0, hl * 0.15f), headColor);
        float snoutZ = hl * 0.5f + sl * 0.35f;
        if (sl > 0f)
            bp.Part(Head, PrimitiveShape.Box, V(hw * s.SnoutWidth, hh * 0.5f, sl), V(0, -hh * 0.16f, snoutZ), s.Muzzle ?? headColor);
        // The nose caps whichever reaches further: the end of the snout or the front of the head.
        float noseZ = Math.Max(hl * 0.6f, sl > 0f ? snoutZ + sl * 0.5f : 0f) - hw * 0.04f;
        bp.Part(Head, PrimitiveShape.Sphere, V(hw * 0.28f, hh * 0.2f, hw * 0.2f), V(0, -hh * 0.08f, noseZ), s.Nose);
        float eye = Math.Max(0.025f, hh * 0.15f);
        if (s.Markings == Markings.Panda)
            foreach (float side in new[] { -1f, 1f })
                bp.Part(Head, PrimitiveShape.Sphere, V(eye * 2.2f, eye * 2.6f, eye * 1.6f), V(side * hw * 0.3f, hh * 0.1f, hl * 0.45f), s.Mark);
        foreach (float side in new[] { -1f, 1f })
            bp.Part(Head, PrimitiveShape.Sphere, V(eye, eye, eye), V(side * hw * 0.33f, hh * 0.14f, hl * 0.55f), EyeColor);
        if (s.TearLines)
            // From the inner corner of each eye down the side of the muzzle to the mouth.
            foreach (float side in new[] { -1f, 1f })
                bp.Part(Head, PrimitiveShape.Box, V(hw * 0.06f, hh * 0.42f, hw * 0.06f), V(side * hw * 0.27f, -hh * 0.1f, hl * 0.6f), s.Mark, E(-25, 0, side * 12));

        if (!s.Trunk)
        {
            bp.Bone(Jaw, Head, V(0, -hh * 0.3f, hl * 0.3f));
            bp.Part(Jaw, PrimitiveShape.Box, V(hw * s.SnoutWidth * 0.8f, hh * 0.16f, sl * 0.9f + hl * 0.25f), V(0, -hh * 0.02f, sl * 0.42f + hl * 0.05f), s.Belly ?? headColor);
        }

        if (s.Mane is { } ruff && !s.RidgeMane)
            bp.Part(Head, PrimitiveShape.Sphere, V(hw * 1.9f, hh * 1.95f, hl * 0.6f), V(0, hh * 0.05f, -hl * 0.38f), ruff);

        BuildEars(bp, s);

        if (s.Antlers) BuildAntlers(bp, s);
        if (s.Ossicones)
            foreach (float side in new[] { -1f, 1f })
                bp.Part(Head, PrimitiveShape.Cylinder, V(0.05f, hh * 0.9f, 0.05f), V(side * hw * 0.2f, hh * 0.75f, -hl * 0.1f), s.Mark, E(-15, 0, side * -10));
        if (s.SaberTeeth)
            foreach (float side in new[] { -1f, 1f })
                bp.Part(Head, PrimitiveShape.Cone, V(0.055f, hh * 0.9f, 0.05f), V(side * hw * 0.16f, -hh * 0.62f, hl * 0.45f + sl * 0.55f), Ivory, E(170, 0, 0));
        if (s.Trunk) BuildTrunk(bp, s);
    }

    private static void BuildEars(Blueprint bp, BodySpec s)
    {
        float hl = s.HeadLength, hh = s.HeadHeight, hw = s.HeadWidth, el = s.EarLength, ew = s.EarWidth;
        var earColor = s.EarColor ?? s.HeadColor ?? s.Fur;
        foreach (var (bone, side) in new[] { (EarL, -1f), (EarR, 1f) })
        {
            switch (s.Ears)
            {
                case EarStyle.Big:
                    bp.Bone(bone, Head, V(side * hw * 0.45f, hh * 0.1f, -hl * 0.05f), E(0, side * 20f, 0));
                    bp.Part(bone, PrimitiveShape.Sphere, V(ew * 0.12f, el, ew), V(side * ew * 0.05f, -el * 0.1f, -ew * 0.42f), earColor);
                    break;
                case EarStyle.Round:
                    bp.Bone(bone, Head, V(side * hw * 0.34f, hh * 0.38f, -hl * 0.05f), E(0, 0, -side * 10f));
                    bp.Part(bone, PrimitiveShape.Sphere, V(ew, ew, ew * 0.45f), V(0, ew * 0.3f, 0), earColor);
                    break;
                case EarStyle.Long:
                    bp.Bone(bone, Head, V(side * hw * 0.2f, hh * 0.4f, -hl * 0.1f), E(-12f, 0, -side * 8f));
                    bp.Part(bone, PrimitiveShape.Capsule, V(ew, el * 0.5f, ew * 0.45f), V(0, el * 0.5f, 0), earColor);
                    break;
                case EarStyle.Leaf:
                    bp.Bone(bone, Head, V(side * hw * 0.36f, hh * 0.35f, -hl * 0.1f), E(0, 0, -side * 55f));
                    bp.Part(bone, PrimitiveShape.Sphere, V(ew, el, ew * 0.35f), V(0, el * 0.5f, 0), earColor);
                    break;
                default:
                    bp.Bone(bone, Head, V(side * hw * 0.3f, hh * 0.36f, -hl * 0.05f), E(0, 0, -side * 14f));
                    bp.Part(bone, PrimitiveShape.Cone, V(ew, el, ew * 0.5f), V(0, el * 0.5f, 0), earColor);
                    break;
            }
        }
    }

    private static void BuildAntlers(Blueprint bp, BodySpec s)
    {
        float hh = s.HeadHeight, hw = s.HeadWidth, hl = s.HeadLength;
        var antler = Color.FromHex("#8a6d4b");
        foreach (float side in new[] { -1f, 1f })
        {
            var root = V(side * hw * 0.22f, hh * 0.42f, -hl * 0.05f);
            AddRod(bp, Head, root, E(-25, 0, -side * 30), 0.5f, 0.045f, antler, out var tip);
            AddRod(bp, Head, root + (tip - root) * 0.45f, E(25, 0, -side * 20), 0.25f, 0.035f, antler, out _);
            AddRod(bp, Head, tip, E(-5, 0, side * 15), 0.2f, 0.03f, antler, out _);
        }
    }

    /// <summary>A cylinder from <paramref name="start"/> along the rotated up axis; returns its far end.</summary>
    private static void AddRod(Blueprint bp, string bone, Vector3 start, Quaternion rot, float length, float thick, Color color, out Vector3 end)
    {
        var dir = Vector3.Transform(Vector3.UnitY, rot);
        bp.Part(bone, PrimitiveShape.Cylinder, V(thick, length, thick), start + dir * (length * 0.5f), color, rot);
        end = start + dir * length;
    }

    private static void BuildTrunk(Blueprint bp, BodySpec s)
    {
        float hh = s.HeadHeight, hw = s.HeadWidth, hl = s.HeadLength;
        float t1 = hh * 0.95f, t2 = hh * 1.05f;
        bp.Bone(Trunk, Head, V(0, -hh * 0.1f, hl * 0.55f), E(-15, 0, 0));
        bp.Part(Trunk, PrimitiveShape.Cylinder, V(hw * 0.32f, t1, hw * 0.32f), V(0, -t1 * 0.5f, 0), s.Fur);
        bp.Bone(Trunk2, Trunk, V(0, -t1, 0), E(-15, 0, 0));
        bp.Part(Trunk2, PrimitiveShape.Cylinder, V(hw * 0.22f, t2, hw * 0.22f), V(0, -t2 * 0.5f, 0), s.Fur);
        foreach (float side in new[] { -1f, 1f })
            bp.Part(Head, PrimitiveShape.Cone, V(0.08f, hh * 0.8f, 0.08f), V(side * hw * 0.22f, -hh * 0.45f, hl * 0.6f), Ivory, E(125, 0, 0));
    }

    private static void BuildTail(Blueprint bp, BodySpec s, Vector3 root)
    {
        float tl = s.TailLength, tt = s.TailThick;
        bp.Bone(Tail, Body, root, E(-s.TailDroop, 0, 0));
        var along = E(90, 0, 0);
        switch (s.Tail)
        {
            case TailStyle.Bushy:
                bp.Part(Tail, PrimitiveShape.Sphere, V(tt * 2.4f, tt * 2.4f, tl), V(0, 0, -tl * 0.5f), s.Fur);
                if (s.TailTip is { } tip)
                    bp.Part(Tail, PrimitiveShape.Sphere, V(tt * 1.8f, tt * 1.8f, tl * 0.3f), V(0, 0, -tl * 0.9f), tip);
                break;
            case TailStyle.Tuft:
                bp.Part(Tail, PrimitiveShape.Cylinder, V(tt, tl, tt), V(0, 0, -tl * 0.5f), s.Fur, along);
                bp.Part(Tail, PrimitiveShape.Sphere, V(tt * 2.2f, tt * 2.2f, tt * 3.5f), V(0, 0, -tl), s.TailTip ?? s.Mark);
                break;
            case TailStyle.Puff:
                bp.Part(Tail, PrimitiveShape.Sphere, V(tl, tl, tl), V(0, 0, -tl * 0.25f), s.TailTip ?? s.Fur);
                break;
            case TailStyle.Short:
                // A deer's tail flashes white underneath: its tip colour is the tail's.
                bp.Part(Tail, PrimitiveShape.Sphere, V(tt, tt, tl), V(0, 0, -tl * 0.45f), s.TailTip ?? s.Fur);
                break;
            case TailStyle.Fan:
                bp.Part(Tail, PrimitiveShape.Box, V(tl * 0.8f, tt, tl), V(0, 0, -tl * 0.5f), s.TailTip ?? s.Fur);
                break;
            default:
                bp.Part(Tail, PrimitiveShape.Cylinder, V(tt, tl, tt), V(0, 0, -tl * 0.5f), s.Fur, along);
                if (s.TailTip is { } thinTip)
                    bp.Part(Tail, PrimitiveShape.Sphere, V(tt * 1.3f, tt * 1.3f, tl * 0.25f), V(0, 0, -tl * 0.9f), thinTip);
                break;
        }
        if (s.Markings is Markings.Stripes && s.Tail is TailStyle.Thin or TailStyle.Tuft)
            foreach (float f in new[] { 0.35f, 0.7f })
                bp.Part(Tail, PrimitiveShape.Cylinder, V(tt * 1.25f, tl * 0.08f, tt * 1.25f), V(0, 0, -tl * f), s.Mark, along);
    }

    private static void AddMarkings(Blueprint bp, BodySpec s)
    {
        float h = s.BodyHeight, len = s.BodyLength, w = s.BodyWidth;
        int n = s.MarkCount;
        switch (s.Markings)
        {
            case Markings.Stripes:
                // Thin dark rings around the barrel read as stripes from every side.
                for (int i = 0; i < n; i++)
                {
                    float z = len * (-0.42f + 0.8f * i / Math.Max(1, n - 1));
                    // Wrap whichever of the barrel and the chest is wider at this point.
                    float k = MathF.Sqrt(Math.Max(0.05f, 1f - 4f * z * z / (len * len)));
                    float dz = (z - len * 0.26f) / (len * 0.25f);
                    float kc = dz * dz < 1f ? MathF.Sqrt(1f - dz * dz) : 0f;
                    float rw = Math.Max(w * k, w * 0.96f * kc), rh = Math.Max(h * k, h * 0.98f * kc);
                    float cy = h * k >= h * 0.98f * kc ? 0f : h * 0.06f;
                    bp.Part(Body, PrimitiveShape.Sphere, V(rw * 1.04f, rh * 1.04f, len * 0.055f), V(0, cy, z), s.Mark);
                }
                break;
            case Markings.Spots:
            case Markings.Rosettes:
            case Markings.Patches:
            case Markings.FawnSpots:
                for (int i = 0; i < n; i++)
                {
                    float z = len * (-0.36f + 0.66f * ((i * 0.618f) % 1f));
                    float k = MathF.Sqrt(Math.Max(0.05f, 1f - 4f * z * z / (len * len)));
                    // Spread around the upper sides and the back, alternating left and right.
                    float around = s.Markings == Markings.FawnSpots ? 60f + 60f * ((i * 0.37f) % 1f) : -15f + 170f * ((i * 0.41f) % 1f);
                    float a = around * GameMath.Deg2Rad;
                    float side = i % 2 == 0 ? 1f : -1f;
                    // On whichever of the barrel and the chest is wider at this point, so no spot hides inside the other.
                    float dz = (z - len * 0.26f) / (len * 0.25f);
                    float kc = dz * dz < 1f ? MathF.Sqrt(1f - dz * dz) : 0f;
                    bool chest = 0.96f * kc > k;
                    float rw = chest ? w * 0.96f * kc : w * k, rh = chest ? h * 0.98f * kc : h * k;
                    var p = V(side * MathF.Cos(a) * rw * 0.5f, MathF.Sin(a) * rh * 0.5f + (chest ? h * 0.06f : 0f), z);
                    float size = s.MarkSize * (s.Markings == Markings.Patches ? 1f : 0.8f + 0.4f * ((i * 0.29f) % 1f));
                    // A flat disc lying on the coat: its thin axis follows the surface normal of the barrel.
                    var normal = Vector3.Normalize(V(p.X / (w * w), (p.Y - (chest ? h * 0.06f : 0f)) / (h * h), (chest ? (z - len * 0.26f) * 4f : z) / (len * len)));
                    var lie = Rotations.LookRotation(normal, Math.Abs(normal.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
                    bp.Part(Body, PrimitiveShape.Sphere, V(size, size * (s.Markings == Markings.Patches ? 0.8f : 1f), size * 0.3f), p, s.Mark, lie);
                    // A rosette is a dark ring round a patch a shade darker than the coat.
                    if (s.Markings == Markings.Rosettes)
                        bp.Part(Body, PrimitiveShape.Sphere, V(size * 0.55f, size * 0.55f, size * 0.3f), p + normal * (size * 0.04f), s.MarkInner ?? Color.Lerp(s.Fur, s.Mark, 0.3f), lie);
                }
                break;
            case Markings.Panda:
                bp.Part(Body, PrimitiveShape.Sphere, V(w * 1.02f, h * 1.02f, len * 0.3f), V(0, h * 0.04f, len * 0.2f), s.Mark);
                break;
        }
    }

    /// <summary>A folded wing lies back along the body's side with its feathers hanging down.</summary>
    internal static Quaternion FoldedWing(float side) => E(80f, side * 78f, 0);

    /// <summary>The outer wing folds back over the inner one.</summary>
    internal static Quaternion FoldedWingTip(float side) => E(0, -side * 165f, 0);

    private static Blueprint BuildBird(BodySpec s)
    {
        var bp = new Blueprint(s.Model);
        float h = s.BodyHeight, len = s.BodyLength, w = s.BodyWidth;
        float bodyY = s.LegLength + h * 0.5f;
        var legColor = s.LegColor ?? Color.FromHex("#e0b030");

        bp.Bone(Body, null, V(0, bodyY, 0), E(-20, 0, 0));
        bp.Part(Body, PrimitiveShape.Sphere, V(w, h, len), Vector3.Zero, s.Fur);
        if (s.Belly is { } belly)
            bp.Part(Body, PrimitiveShape.Sphere, V(w * 0.8f, h * 0.7f, len * 0.7f), V(0, -h * 0.12f, len * 0.08f), belly);

        float legTop = -h * 0.3f;
        float total = s.LegLength + h * 0.22f;
        float upper = total * 0.5f, lower = total * 0.5f;
        foreach (var (leg, side) in new[] { (LegL, -1f), (LegR, 1f) })
        {
            // Legs are set upright against the body's lean.
            bp.Bone(leg, Body, V(side * w * 0.2f, legTop, 0), E(20, 0, 0));
            bp.Part(leg, PrimitiveShape.Cylinder, V(s.LegThick * 1.4f, upper, s.LegThick * 1.4f), V(0, -upper * 0.5f, 0), s.Belly ?? s.Fur);
            string low = Lower(leg);
            bp.Bone(low, leg, V(0, -upper, 0));
            bp.Part(low, PrimitiveShape.Cylinder, V(s.LegThick, lower, s.LegThick), V(0, -lower * 0.5f, 0), legColor);
            bp.Part(low, PrimitiveShape.Box, V(s.LegThick * 2.4f, s.LegThick * 0.7f, s.LegThick * 3f), V(0, -lower + s.LegThick * 0.35f, s.LegThick * 0.6f), legColor);
        }

        float wl = s.WingSpan * 0.25f, wc = len * 0.42f;
        foreach (var (wing, tip, side) in new[] { (WingL, WingL2, -1f), (WingR, WingR2, 1f) })
        {
            bp.Bone(wing, Body, V(side * w * 0.42f, h * 0.2f, len * 0.12f), FoldedWing(side));
            // Flattened ellipsoids read as feathered wings where boxes read as boards.
            bp.Part(wing, PrimitiveShape.Sphere, V(wl * 1.15f, 0.045f, wc), V(side * wl * 0.5f, 0, -wc * 0.2f), s.Mark);
            bp.Bone(tip, wing, V(side * wl, 0, 0), FoldedWingTip(side));
            bp.Part(tip, PrimitiveShape.Sphere, V(wl * 1.1f, 0.04f, wc * 0.8f), V(side * wl * 0.5f, 0, -wc * 0.3f), s.Mark);
            bp.Part(tip, PrimitiveShape.Sphere, V(wl * 0.6f, 0.042f, wc * 0.5f), V(side * wl * 0.95f, 0, -wc * 0.4f), s.Mark * 0.6f);
        }

        // Neck and head stand upright on the leaning body.
        float nl = s.NeckLength, nt = s.NeckThick;
        bp.Bone(Neck, Body, V(0, h * 0.25f, len * 0.38f), E(s.NeckTilt, 0, 0));
        bp.Part(Neck, PrimitiveShape.Cylinder, V(nt, nl + nt * 0.5f, nt), V(0, nl * 0.5f, 0), s.HeadColor ?? s.Fur);
        float hl = s.HeadLength, hh = s.HeadHeight, hw = s.HeadWidth;
        bp.Bone(Head, Neck, V(0, nl, 0), E(-s.NeckTilt + 20f + s.HeadPitch, 0, 0));
        bp.Part(Head, PrimitiveShape.Sphere, V(hw, hh, hl), V(0, 0, 0), s.HeadColor ?? s.Fur);
        bp.Part(Head, PrimitiveShape.Cone, V(hw * 0.45f, s.SnoutLength, hh * 0.45f), V(0, -hh * 0.08f, hl * 0.45f + s.SnoutLength * 0.4f), Color.FromHex("#f0b429"), E(95, 0, 0));
        foreach (float side in new[] { -1f, 1f })
            bp.Part(Head, PrimitiveShape.Sphere, V(hh * 0.2f, hh * 0.2f, hh * 0.2f), V(side * hw * 0.4f, hh * 0.12f, hl * 0.22f), EyeColor);
        bp.Bone(Jaw, Head, V(0, -hh * 0.2f, hl * 0.35f));
        bp.Part(Jaw, PrimitiveShape.Cone, V(hw * 0.3f, s.SnoutLength * 0.6f, hh * 0.2f), V(0, 0, s.SnoutLength * 0.3f), Color.FromHex("#d9a020"), E(95, 0, 0));
        // Small feather tufts stand in for ears so every rig can prick and lay back its ears.
        foreach (var (ear, side) in new[] { (EarL, -1f), (EarR, 1f) })
        {
            bp.Bone(ear, Head, V(side * hw * 0.3f, hh * 0.4f, -hl * 0.2f), E(-40, 0, -side * 20f));
            bp.Part(ear, PrimitiveShape.Cone, V(s.EarWidth, s.EarLength, s.EarWidth * 0.5f), V(0, s.EarLength * 0.5f, 0), s.HeadColor ?? s.Fur);
        }

        bp.Bone(Tail, Body, V(0, h * 0.05f, -len * 0.45f), E(-s.TailDroop, 0, 0));
        bp.Part(Tail, PrimitiveShape.Sphere, V(s.TailLength * 0.8f, s.TailThick * 1.5f, s.TailLength * 1.1f), V(0, 0, -s.TailLength * 0.5f), s.TailTip ?? s.Mark);
        return bp;
    }
}
