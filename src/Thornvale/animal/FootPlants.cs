using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// When the feet come down in a gait clip, found from the clip itself: the clip is sampled over one cycle on
/// the rig's rest pose, each foot's height above the model's ground taken from its bones, and a footfall
/// counted where a foot that was lifted comes back to the ground. So the sounds follow whatever the clips do.
/// </summary>
public static class FootPlants
{
    /// <summary>Samples taken over one cycle.</summary>
    public const int Samples = 240;

    /// <summary>
    /// The normalised times (0..1, sorted) at which a foot plants in <paramref name="clip"/>, for a model whose
    /// rest pose is <paramref name="model"/>'s now, with each foot at the end of the named lower-leg bone (a
    /// lower leg as long as its offset from the bone above it).
    /// </summary>
    public static ImmutableArray<float> Find(Transform model, AnimationClip clip, IReadOnlyList<string> lowerLegs)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(lowerLegs);
        var legs = lowerLegs.Select(n => model.Name == n ? model : model.FindInDescendants(n)).Where(t => t != null).Select(t => t!).ToList();
        if (legs.Count == 0) return ImmutableArray<float>.Empty;
        var heights = new float[legs.Count, Samples];
        var pose = new Pose();
        for (int s = 0; s < Samples; s++)
        {
            pose.Clear();
            clip.Sample(clip.Length * s / Samples, pose);
            for (int l = 0; l < legs.Count; l++) heights[l, s] = FootHeight(model, legs[l], pose);
        }
        var plants = new List<float>();
        for (int l = 0; l < legs.Count; l++)
        {
            float low = float.MaxValue, high = float.MinValue;
            for (int s = 0; s < Samples; s++) { low = Math.Min(low, heights[l, s]); high = Math.Max(high, heights[l, s]); }
            float lift = high - low;
            // A foot that hardly leaves the ground (a shuffle, a folded leg in flight) makes no footfall.
            if (lift < 0.01f) continue;
            // Down: within a fifth of its lift from its lowest; up again: above two fifths.
            float down = low + 0.2f * lift, up = low + 0.4f * lift;
            int start = 0;
            for (int s = 0; s < Samples; s++) if (heights[l, s] > up) { start = s; break; }
            bool lifted = true;
            var own = new List<int>();
            for (int k = 1; k <= Samples; k++)
            {
                int s = (start + k) % Samples;
                float h = heights[l, s];
                if (lifted && h <= down)
                {
                    own.Add(s);
                    lifted = false;
                }
                else if (!lifted && h > up) lifted = true;
            }
            // A foot that bounces straight back down (a hop within a stance) steps once, not twice.
            for (int i = 0; i < own.Count; i++)
            {
                int gap = (own[i] - own[(i + own.Count - 1) % own.Count] + Samples) % Samples;
                if (own.Count == 1 || gap >= Samples / 10) plants.Add((float)own[i] / Samples);
            }
        }
        plants.Sort();
        return plants.ToImmutableArray();
    }

    /// <summary>Height of the foot at the end of <paramref name="lowerLeg"/> in the model's frame, with the pose applied to every bone above it.</summary>
    private static float FootHeight(Transform model, Transform lowerLeg, Pose pose)
    {
        var foot = lowerLeg.LocalPosition.Length() * -Vector3.UnitY;
        var point = foot;
        for (var t = lowerLeg; t != null && t != model; t = t.Parent)
        {
            var rotation = t.LocalRotation;
            var position = t.LocalPosition;
            if (pose.TryGet(t.Name, out var delta, out var offset))
            {
                rotation *= delta;
                position += offset;
            }
            point = Vector3.Transform(point * t.LocalScale, rotation) + position;
        }
        return point.Y;
    }
}
