/*
 * Compares the shading of legs and torso where they meet. Both meshes are brought from their
 * bones' space into model space, each leg corner is matched with its nearest torso corner, and for
 * those along the visible join the two normals must nearly agree.
 */
using System.Numerics;
using Thornvale.Content;
using static Thornvale.Content.AnimalBones;

namespace Thornvale.Tests.Animal;

/// <summary>Where a leg grows out of the torso, the two surfaces are shaded alike, so no edge shows at shoulder or hip.</summary>
public class LegJoinTests
{
    [Theory]
    [InlineData("Bear1")]
    [InlineData("Fox1")]
    [InlineData("Cheetah")]
    [InlineData("Zebra")]
    [InlineData("Elephant")]
    [InlineData("DeerDoe")]
    [InlineData("Panda")]
    public void Leg_and_torso_share_their_normals_along_the_join(string key)
    {
        var bp = AnimalBodies.Blueprint(key);
        float h = AnimalBodies.Spec(key).BodyHeight;
        var torso = bp.MeshOf(Body)!;
        var toModel = bp.BoneMatrix(Body);
        var torsoAt = torso.Positions.Select(p => Vector3.Transform(p, toModel)).ToArray();
        var torsoNormal = torso.Normals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, toModel))).ToArray();
        // Counts the corners actually compared; without the minimum at the end, a filter that
        // skipped them all would pass.
        int seam = 0;
        foreach (var leg in QuadrupedLegs)
        {
            var m = bp.MeshOf(leg)!;
            var legToModel = bp.BoneMatrix(leg);
            var hip = bp.BonePosition(leg);
            for (int i = 0; i < m.VertexCount; i++)
            {
                var p = Vector3.Transform(m.Positions[i], legToModel);
                int near = 0;
                float best = float.MaxValue;
                for (int k = 0; k < torsoAt.Length; k++)
                {
                    float d = Vector3.DistanceSquared(p, torsoAt[k]);
                    if (d < best) { best = d; near = k; }
                }
                var n = torsoNormal[near];
                // Signed height over the torso surface: negative means the corner is buried
                // inside.
                float above = Vector3.Dot(p - torsoAt[near], n);
                var own = Vector3.Normalize(Vector3.TransformNormal(m.Normals[i], legToModel));
                // Corners of the leg just outside the torso, on the leg's outer side, the side seen from beside the animal.
                float outward = MathF.Sign(hip.X);
                // Limits grow with body height: at height 1 a corner may rise 0.04 and lie 0.15
                // away. Multiplying by outward mirrors the side tests, so they work for legs on
                // both sides.
                if (above < 0f || above > 0.04f * h || MathF.Sqrt(best) > 0.15f * h || (p.X - hip.X) * outward <= 0f || own.X * outward < 0.2f) continue;
                seam++;
                float dot = Vector3.Dot(own, n);
                // A dot of 0.8 allows about 37 degrees. Math.Min keeps rounding above 1 from
                // turning Acos into NaN.
                Assert.True(dot > 0.8f, $"{key} {leg}: at {p} the leg is shaded {MathF.Acos(Math.Min(1f, dot)) * 180f / MathF.PI:0}° away from the torso");
            }
        }
        Assert.True(seam >= 4, $"{key}: only {seam} corners of the legs lie along the join");
    }
}
