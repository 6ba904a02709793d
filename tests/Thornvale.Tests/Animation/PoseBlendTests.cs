using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Anim = Thornvale.Platform.Animation;

namespace Thornvale.Tests.Animations;

/// <summary>
/// The pose a reused sample buffer and the flat bone blend produce, against a plain model of the same rules:
/// a list of named entries, and per bone a blend summed in layer order.
/// </summary>
public class PoseBlendTests
{
    // One step of a naming script: turn (yaw degrees) or move (metres up) a bone.
    private readonly record struct Op(string Bone, float Yaw, float Up);

    private static Op Turn(string bone, float yaw) => new(bone, yaw, 0f);
    private static Op Lift(string bone, float up) => new(bone, 0f, up);

    private static void Apply(Pose pose, IEnumerable<Op> ops)
    {
        foreach (var op in ops)
        {
            if (op.Up != 0f) pose.Move(op.Bone, 0f, op.Up, 0f);
            else pose.Rotate(op.Bone, 0f, op.Yaw, 0f);
        }
    }

    /// <summary>The plain model: entries in first-named order, found by name.</summary>
    private static List<(string Bone, Quaternion Rotation, Vector3 Offset)> Model(IEnumerable<Op> ops)
    {
        var list = new List<(string Bone, Quaternion Rotation, Vector3 Offset)>();
        foreach (var op in ops)
        {
            int i = list.FindIndex(e => e.Bone == op.Bone);
            if (i < 0)
            {
                list.Add((op.Bone, Quaternion.Identity, Vector3.Zero));
                i = list.Count - 1;
            }
            var e = list[i];
            list[i] = op.Up != 0f
                ? (e.Bone, e.Rotation, e.Offset + new Vector3(0f, op.Up, 0f))
                : (e.Bone, Quaternion.Normalize(e.Rotation * Rotations.Euler(0f, op.Yaw, 0f)), e.Offset);
        }
        return list;
    }

    [Fact]
    public void A_reused_pose_holds_exactly_what_each_sample_named_whatever_the_order_before()
    {
        string fresh = string.Concat("Ne", "ck");
        // Samples written one after another into the same pose: same order, fewer, more, reordered, repeated
        // names, a name spelled by another string object, and an empty sample.
        var samples = new Op[][]
        {
            [Turn("Body", 10), Turn("Neck", 20), Lift("Tail", 0.5f)],
            [Turn("Body", 11), Turn("Neck", 21), Lift("Tail", 0.25f)],
            [Turn("Body", 12)],
            [Turn("Body", 13), Turn("Neck", 22), Lift("Tail", 0.1f), Turn("Head", 5)],
            [Turn("Neck", 35), Turn("Neck", 36)],
            [Turn("Neck", 30), Turn("Body", 31), Turn("Head", 32)],
            [Turn("Neck", 40), Turn("Neck", 41), Lift("Neck", 0.2f), Turn("Body", 42), Turn("Neck", 43)],
            [Turn("Body", 50), Turn(fresh, 51), Turn("Neck", 52)],
            [],
            [Turn("Tail", 60), Turn("Body", 61)],
            [Turn("Tail", 70), Turn("Body", 71), Turn("Tail", 72), Lift("Body", 1f)],
        };
        string[] every = ["Body", "Neck", "Tail", "Head", "Leg"];
        var pose = new Pose();
        foreach (var ops in samples)
        {
            pose.Clear();
            Apply(pose, ops);
            var expected = Model(ops);
            Assert.Equal(expected.Select(e => e.Bone), pose.Bones);
            Assert.Equal(expected.Count, pose.Count);
            foreach (var bone in every)
            {
                int i = expected.FindIndex(e => e.Bone == bone);
                Assert.Equal(i >= 0, pose.TryGet(bone, out var rotation, out var offset));
                Assert.Equal(i >= 0 ? expected[i].Rotation : Quaternion.Identity, rotation);
                Assert.Equal(i >= 0 ? expected[i].Offset : Vector3.Zero, offset);
            }
        }
    }

    [Fact]
    public void Blended_bones_match_a_plain_blend_of_the_sampled_poses_frame_by_frame()
    {
        var clips = new[]
        {
            // Layer 0: every bone, one of them turned twice and moved.
            new AnimationClip("Walk", 1f, (t, p) =>
            {
                p.Rotate("Body", 0f, 40f * MathF.Sin(6.28f * t), 0f);
                p.Rotate("Neck", 10f, 0f, 0f);
                p.Rotate("Body", 5f * t, 0f, 0f);
                p.Move("Tail", 0f, 0.1f * t, 0f);
                p.Rotate("Head", 0f, 0f, -20f * t);
            }, WrapMode.Loop),
            // Layer 0: fewer bones, and one the rig does not have.
            new AnimationClip("Trot", 0.7f, (t, p) =>
            {
                p.Rotate("Neck", -30f * t, 0f, 0f);
                p.Rotate("Wing", 0f, 90f, 0f);
                p.Rotate("Body", 0f, -150f, 0f);
            }, WrapMode.Loop),
            // Layer 1: its order of bones changes halfway and one name is a new string each sample.
            new AnimationClip("Look", 2f, (t, p) =>
            {
                if (t < 1f) { p.Rotate("Head", 0f, 60f * t, 0f); p.Rotate(string.Concat("Ne", "ck"), 0f, 15f, 0f); }
                else { p.Move("Head", 0f, 0.05f, 0f); p.Rotate("Tail", 0f, 170f, 0f); p.Rotate("Head", 0f, -30f, 0f); }
            }, WrapMode.PingPong),
        };
        var bones = new Dictionary<string, Transform>();
        Anim anim = null!;
        var host = TestHosts.WithScene(scene =>
        {
            var root = new GameObject(scene, "Model");
            var body = new GameObject(root, "Body", new Vector3(0, 1, 0));
            var neck = new GameObject(body, "Neck", new Vector3(0, 0.3f, 0.4f));
            var head = new GameObject(neck, "Head", new Vector3(0, 0.1f, 0.3f));
            head.Transform.LocalRotation = Rotations.Euler(5f, 0f, 0f);
            var tail = new GameObject(body, "Tail", new Vector3(0, 0, -0.5f));
            foreach (var b in new[] { body, neck, head, tail }) bones[b.Name] = b.Transform;
            anim = root.AddComponent<Anim>(a =>
            {
                a.PlayAutomatically = false;
                foreach (var c in clips) a.AddClip(c);
            });
        });
        host.Step();
        var rest = bones.ToDictionary(b => b.Key, b => (b.Value.LocalPosition, b.Value.LocalRotation));
        var (walk, trot, look) = (anim["Walk"]!, anim["Trot"]!, anim["Look"]!);
        foreach (var s in anim.States) s.Enabled = true;
        (walk.Weight, trot.Weight, look.Weight) = (0.6f, 0.3f, 0.5f);
        look.Layer = 1;
        trot.Speed = 1.3f;

        for (int frame = 0; frame < 150; frame++)
        {
            anim.Advance(1f / 60f);
            // Layer 1 claims its 0.5; layer 0 asks for 0.9 of the 0.5 left and is scaled to fit.
            float lowerScale = (1f - look.Weight) / (walk.Weight + trot.Weight);
            var shares = new[] { (look, look.Weight), (walk, walk.Weight * lowerScale), (trot, trot.Weight * lowerScale) };
            foreach (var (name, bone) in bones)
            {
                var (restPosition, restRotation) = rest[name];
                var (rotation, position) = PlainBlend(name, restPosition, restRotation, shares);
                Assert.Equal(rotation, bone.LocalRotation);
                Assert.Equal(position, bone.LocalPosition);
            }
        }
    }

    /// <summary>One bone's blend: every state's sample in turn, kept on the sum's half of the sphere, the rest at rest.</summary>
    private static (Quaternion Rotation, Vector3 Position) PlainBlend(string bone, Vector3 restPosition, Quaternion restRotation,
        IEnumerable<(AnimationState State, float Weight)> shares)
    {
        var rotationSum = default(Quaternion);
        var offsetSum = Vector3.Zero;
        float weightSum = 0f;
        foreach (var (state, w) in shares)
        {
            if (!state.Clip.Sample(state.SampleTime).TryGet(bone, out var q, out var offset)) continue;
            if (weightSum > 0f ? Quaternion.Dot(rotationSum, q) < 0f : q.W < 0f) q = -q;
            rotationSum += q * w;
            offsetSum += offset * w;
            weightSum += w;
        }
        var delta = rotationSum + (rotationSum.W < 0f ? -Quaternion.Identity : Quaternion.Identity) * Math.Max(0f, 1f - weightSum);
        delta = delta.LengthSquared() > 1e-12f ? Quaternion.Normalize(delta) : Quaternion.Identity;
        return (Quaternion.Normalize(restRotation * delta), restPosition + offsetSum);
    }

    [Fact]
    public void A_state_asked_for_by_an_equal_string_is_found_and_forgotten_once_removed()
    {
        Anim anim = null!;
        var host = TestHosts.WithScene(scene => anim = new GameObject(scene, "Model").AddComponent<Anim>(a => a.PlayAutomatically = false));
        host.Step();
        var first = anim.AddClip(new AnimationClip("Walk", 1f, (t, p) => p.Rotate("Leg", 0f, 1f, 0f)));
        var run = anim.AddClip(new AnimationClip("Run", 1f, (t, p) => p.Rotate("Leg", 0f, 2f, 0f)));
        string asked = string.Concat("Wa", "lk");
        Assert.Same(first, anim[asked]);
        Assert.Same(first, anim[asked]);
        // The run state moves into the walk state's place; the string that found the walk must not find it.
        Assert.True(anim.RemoveClip("Walk"));
        Assert.Null(anim[asked]);
        Assert.Same(run, anim[string.Concat("Ru", "n")]);
        var second = anim.AddClip(new AnimationClip("Walk", 1f, (t, p) => p.Rotate("Leg", 0f, 3f, 0f)));
        Assert.NotSame(first, second);
        Assert.Same(second, anim[asked]);
    }
}
