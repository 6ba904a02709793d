using System.Collections.Immutable;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>The tunable numbers of the animal templates: trail looks and how each animal sounds.</summary>
public static class AnimalTemplateData
{
    /// <summary>Trail looks for trail numbers 1..5 (children 5..9 of every animal).</summary>
    public static readonly ImmutableArray<(string name, Color start, float width, float time)> Trails =
    [
        ("Trail1 Sparkle", Color.FromBytes(255, 236, 140), 0.25f, 0.8f),
        ("Trail2 Rainbow", Color.FromBytes(255, 120, 200), 0.35f, 1.2f),
        ("Trail3 Frost", Color.FromBytes(150, 220, 255), 0.3f, 1.0f),
        ("Trail4 Ember", Color.FromBytes(255, 140, 60), 0.3f, 0.9f),
        ("Trail5 Leaf", Color.FromBytes(120, 220, 110), 0.28f, 1.1f),
    ];

    /// <summary>Clips of the sound slots, in slot order: walk, trot, run, jump, eat, kick, rear (and the eagle's flight).</summary>
    public static readonly ImmutableArray<(string clip, bool loop)> SoundSlots =
    [
        (Sounds.FootstepWalk, true), (Sounds.FootstepTrot, true), (Sounds.FootstepRun, true),
        (Sounds.Jump, false), (Sounds.Eat, false), (Sounds.Kick, false), (Sounds.Rear, false),
    ];

    /// <summary>Body mass per cubic unit of the animal's bounding box; only the ratio between animals matters.</summary>
    public const float MassPerVolume = 60f;

    /// <summary>Bigger animals sound deeper: pitch 1 at a body 1.5 units long.</summary>
    public static float PitchFor(float bodyLength) => Math.Clamp(MathF.Sqrt(1.5f / MathF.Max(0.3f, bodyLength)), 0.6f, 1.5f);

    /// <summary>
    /// How far the follow camera sits, as a share of the world camera's placement: the world places it for a
    /// large animal, so a kitten would be a speck in the grass at that distance and a giraffe's head cut off.
    /// </summary>
    public static float CameraScaleFor(float height, float length) => Math.Clamp(0.15f + 0.3f * MathF.Max(height, length), 0.35f, 1.2f);
}
