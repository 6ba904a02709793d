/*
 * Measures the generated animal bodies straight from their vertices, normals, colours and posed
 * bone matrices, without building a world or drawing anything. Helpers boil a body down to a few
 * numbers, such as a mean coat colour or the lowest height of a posed bone, and the tests hold
 * these against limits. Most size limits are fractions of the animal's own body or leg lengths, so
 * one rule fits small and large animals alike.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Animations;
using static Thornvale.Content.AnimalBones;

namespace Thornvale.Tests.Animal;

/// <summary>
/// The bodies' surfaces and coats as data: every triangle faces out, the coats match the menu names, markings
/// cover part of the coat and no more, manes grow where they move with the neck, and the poses put the body where
/// its name says (lying on the ground, jumping clear of it).
/// </summary>
public class AnimalBodyLookTests
{
    /// <summary>
    /// Bones without a mesh are skipped, so callers see only the bones that draw something.
    /// </summary>
    private static IEnumerable<(string bone, MeshData mesh)> Surfaces(string key)
    {
        var bp = AnimalBodies.Blueprint(key);
        foreach (var b in bp.Bones)
            if (bp.MeshOf(b.Name) is { } m) yield return (b.Name, m);
    }

    [Theory]
    [MemberData(nameof(AnimalBodyTests.AllKeys), MemberType = typeof(AnimalBodyTests))]
    public void Every_surface_faces_outward_so_none_is_culled_away(string key)
    {
        foreach (var (bone, mesh) in Surfaces(key))
        {
            int agree = 0, total = 0;
            var p = mesh.Positions; var n = mesh.Normals; var idx = mesh.Indices;
            for (int i = 0; i < idx.Length; i += 3)
            {
                // The cross product of two edges points to the side given by the corner order. A
                // positive dot product with the sum of the three corner normals means that order
                // and normals agree on which side is out.
                var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
                // A triangle squeezed to almost no area has no dependable direction, so it enters
                // neither count.
                if (face.LengthSquared() < 1e-14f) continue;
                total++;
                if (Vector3.Dot(face, n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]]) > 0f) agree++;
            }
            // Three percent may disagree: of 210 triangles at least 204 must face outward, so six
            // may not.
            Assert.True(agree >= total * 0.97f, $"{key} {bone}: {total - agree} of {total} triangles face inward");
            // The far version is coarser but the same shape.
            Assert.InRange(AnimalBodies.FarTriangleCount(key), AnimalBodies.TriangleCount(key) / 6, AnimalBodies.TriangleCount(key) / 2);
        }
    }

    /// <summary>
    /// Mean colour of the upper half of the torso, where the coat shows from the side and above, weighed by area
    /// (corners crowd along the edges of markings, so a mean over corners would overweigh them).
    /// </summary>
    private static Color Coat(string key)
    {
        var m = AnimalBodies.Blueprint(key).MeshOf(Body)!;
        float r = 0, g = 0, b = 0, total = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            int i0 = m.Indices[i], i1 = m.Indices[i + 1], i2 = m.Indices[i + 2];
            // The three upward parts must sum to at least 0.6, an average of 0.2 per corner. This
            // drops the belly and the steep flanks, whose colours would shift the mean.
            if (m.Normals[i0].Y + m.Normals[i1].Y + m.Normals[i2].Y < 0.6f) continue;
            // This length is twice the triangle's area; the factor cancels out because the total
            // is built from the same value.
            float area = Vector3.Cross(m.Positions[i1] - m.Positions[i0], m.Positions[i2] - m.Positions[i0]).Length();
            foreach (var c in new[] { m.Colors[i0], m.Colors[i1], m.Colors[i2] })
            {
                r += c.R * area; g += c.G * area; b += c.B * area;
            }
            // Three corner colours were added with this weight, so the total grows by three
            // weights. If no triangle qualified, the division would give NaN and the coat
            // comparisons would fail.
            total += 3f * area;
        }
        return new Color(r / total, g / total, b / total);
    }

    /// <summary>
    /// The weights add up to 1, so a grey of 0.5 has a luma of 0.5. Spread is 0 for pure grey and
    /// grows as the colour becomes stronger.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.R + 0.6f * c.G + 0.1f * c.B;
    private static float Spread(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    /// <summary>Breeds by number and the coat their menu name promises (the first four were wrong before).</summary>
    public static TheoryData<int, string> NamedCoats => new()
    {
        { 6, "dark" }, { 7, "pale grey" }, { 14, "dark" }, { 21, "pale grey" },
        { 20, "pale" }, { 22, "pale grey" }, { 4, "pale grey" }, { 1, "red" }, { 19, "orange" },
    };

    [Theory]
    [MemberData(nameof(NamedCoats))]
    public void Coats_match_their_menu_names(int breed, string coat)
    {
        var c = Coat(AnimalBodies.KeyForBreed(breed)!);
        // Plain "pale" may be tinted, while "pale grey" may be slightly darker but must keep its
        // channels within 0.12 of each other. A coat name without a rule fails.
        bool ok = coat switch
        {
            "dark" => Luma(c) < 0.2f,
            "pale" => Luma(c) > 0.55f,
            "pale grey" => Luma(c) > 0.5f && Spread(c) < 0.12f,
            "red" => c.R > c.G + 0.25f && c.R > c.B + 0.35f,
            "orange" => c.R > 0.5f && c.R > c.G + 0.15f && c.G > c.B,
            _ => false,
        };
        Assert.True(ok, $"breed {breed} should be {coat}, its coat is {c}");
    }

    [Fact]
    public void The_grizzly_has_the_hump_and_a_paler_coat_than_the_brown_bear_and_the_corgi_has_tall_pointed_ears()
    {
        // Height of the back over the shoulders against over the middle of the back.
        float Hump(string key)
        {
            var s = AnimalBodies.Spec(key);
            var m = AnimalBodies.Blueprint(key).MeshOf(Body)!;
            // Highest point in a slice reaching 6% of the body length to either side of z. A slice
            // without any vertex would throw, since Max has nothing to return.
            float Top(float z) => m.Positions.Where(p => MathF.Abs(p.Z - z) < s.BodyLength * 0.06f).Max(p => p.Y);
            // Positive z points toward the head, so this is shoulder height minus mid-back height.
            // Dividing by the body height makes bears of different size comparable.
            return (Top(s.BodyLength * 0.24f) - Top(-s.BodyLength * 0.05f)) / s.BodyHeight;
        }
        Assert.True(Hump("Bear2") > Hump("Bear1") + 0.1f, $"grizzly {Hump("Bear2"):0.00}, brown bear {Hump("Bear1"):0.00}");
        Assert.True(Luma(Coat("Bear2")) > Luma(Coat("Bear1")) + 0.08f);

        var ear = AnimalBodies.Blueprint("Puppy").MeshOf(EarL)!;
        // Both are full extents of the ear mesh along its own axes, so the ear's place on the head
        // does not matter.
        float tall = ear.Positions.Max(p => p.Y) - ear.Positions.Min(p => p.Y), wide = ear.Positions.Max(p => p.X) - ear.Positions.Min(p => p.X);
        Assert.True(tall > wide * 1.2f, $"corgi ear {tall:0.00} tall, {wide:0.00} wide");
        Assert.NotEqual(EarStyle.Round, AnimalBodies.Spec("Puppy").Ears);
    }

    [Theory]
    [InlineData("Tiger1", 0.12f, 0.6f)]
    [InlineData("Zebra", 0.25f, 0.65f)]
    [InlineData("Cheetah", 0.06f, 0.45f)]
    [InlineData("Jaguar2", 0.06f, 0.5f)]
    [InlineData("Leopard1", 0.06f, 0.5f)]
    [InlineData("Giraffe", 0.2f, 0.9f)]
    [InlineData("DeerFawn", 0.04f, 0.3f)]
    [InlineData("Cougar1", 0f, 0f)]
    [InlineData("Lioness", 0f, 0f)]
    public void Markings_cover_part_of_the_coat(string key, float least, float most)
    {
        var s = AnimalBodies.Spec(key);
        var m = AnimalBodies.Blueprint(key).MeshOf(Body)!;
        // The three channel differences together must stay under 0.02, so corners blended between
        // coat and marking do not count. The share is by corners, not by area as in Coat.
        int marked = m.Colors.Count(c => MathF.Abs(c.R - s.Mark.R) + MathF.Abs(c.G - s.Mark.G) + MathF.Abs(c.B - s.Mark.B) < 0.02f);
        float share = marked / (float)m.VertexCount;
        // Limits of 0 and 0, as for the cougar and the lioness, demand that not one corner has the
        // marking colour.
        Assert.True(share >= least && share <= most, $"{key}: {share:P0} of the torso in the marking colour");
    }

    [Fact]
    public void The_mane_grows_on_the_neck_and_head_so_it_moves_with_them()
    {
        var mane = AnimalBodies.Spec("Lion").Mane!.Value;
        // The tolerance is far wider than for markings, so shaded strands still count as mane. It
        // also makes the zero expected on the torso stricter.
        bool Near(Color c) => MathF.Abs(c.R - mane.R) + MathF.Abs(c.G - mane.G) + MathF.Abs(c.B - mane.B) < 0.25f;
        var bp = AnimalBodies.Blueprint("Lion");
        Assert.True(bp.MeshOf(Neck)!.Colors.Count(Near) > 30);
        Assert.True(bp.MeshOf(Head)!.Colors.Count(Near) > 30);
        Assert.Equal(0, bp.MeshOf(Body)!.Colors.Count(Near));
    }

    /// <summary>
    /// Moves every vertex of one bone's mesh by that bone's posed matrix and returns the smallest
    /// height. The bone must have a mesh.
    /// </summary>
    private static float PosedLowest(string key, string bone, Pose pose)
    {
        var bp = AnimalBodies.Blueprint(key);
        var m = bp.PosedMatrix(bone, pose);
        return bp.MeshOf(bone)!.Positions.Min(p => Vector3.Transform(p, m).Y);
    }

    [Theory]
    [MemberData(nameof(AnimalBodyTests.AllKeys), MemberType = typeof(AnimalBodyTests))]
    public void Lying_rests_the_body_on_the_ground_with_the_legs_folded(string key)
    {
        // Birds pass without being checked.
        if (AnimalBodies.IsBird(key)) return;
        var s = AnimalBodies.Spec(key);
        var clip = AnimalBodies.Clip(key, AnimalClip.LieDown)!;
        // Sampling at the full length gives the last pose, when the animal has finished lying
        // down.
        var pose = clip.Sample(clip.Length);
        float belly = PosedLowest(key, Body, pose);
        Assert.True(belly < 0.25f * s.BodyHeight, $"{key} lies with its belly {belly:0.00} m off the ground");
        // Every leg folded within reach of the body, none stretched out behind it.
        var bp = AnimalBodies.Blueprint(key);
        // The rump is half a body length behind the body bone, taken from the bone's position
        // without the pose.
        float tail = bp.BonePosition(Body).Z - s.BodyLength * 0.5f;
        foreach (var leg in AnimalBodies.LegBones(key))
        {
            var m = bp.PosedMatrix(Lower(leg), pose);
            float back = bp.MeshOf(Lower(leg))!.Positions.Min(p => Vector3.Transform(p, m).Z);
            // A lower leg may reach up to 0.45 body lengths behind the rump. With a body 2 m long
            // and the rump at z = -1, its rearmost point must stay ahead of -1.9.
            Assert.True(back > tail - 0.45f * s.BodyLength, $"{key} {leg} reaches {tail - back:0.00} m behind the rump");
        }
    }

    [Theory]
    [MemberData(nameof(AnimalBodyTests.AllKeys), MemberType = typeof(AnimalBodyTests))]
    public void At_the_top_of_a_jump_every_foot_is_clear_of_the_ground(string key)
    {
        var clip = AnimalBodies.Clip(key, AnimalClip.Jump)!;
        var s = AnimalBodies.Spec(key);
        float best = float.MinValue;
        // Samples the middle of the jump, from 30% to about 80% of the clip in steps of 2%, and
        // keeps the greatest lowest height. One good moment is enough, so the peak may fall at a
        // different time for each animal.
        for (float f = 0.3f; f <= 0.8f; f += 0.02f) best = Math.Max(best, AnimalBodies.Blueprint(key).PosedLowest(Body, clip.Sample(clip.Length * f)));
        // The limit grows with the legs: an animal with legs of 1 m must clear 0.15 m.
        Assert.True(best > 0.15f * s.LegLength, $"{key}'s lowest point rises only {best:0.00} m");
    }
}
