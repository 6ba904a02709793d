using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Content;

internal enum EarStyle { Pointed, Round, Long, Leaf, Big }
internal enum TailStyle { Thin, Bushy, Tuft, Puff, Short, Fan }
internal enum Markings { None, Stripes, Spots, Rosettes, Patches, FawnSpots, Panda, Saddle }

/// <summary>Proportions, colours and features of one animal body. Lengths in metres; angles in degrees.</summary>
internal sealed record BodySpec
{
    public required string Key { get; init; }
    /// <summary>Name of the model object, from the same table the animal's motor looks its model child up in.</summary>
    public string Model => AnimalKeys.ModelChild(Key) ?? Key;
    public bool Bird => Family == Family.Bird;
    public Family Family { get; init; }

    public float LegLength { get; init; } = 0.5f;
    public float LegThick { get; init; } = 0.12f;
    public bool Hooves { get; init; }
    /// <summary>Thickness of the lower leg against the upper one: slender for most, columns for the elephant.</summary>
    public float LegTaper { get; init; } = 0.8f;

    public float BodyLength { get; init; } = 1f;
    public float BodyHeight { get; init; } = 0.45f;
    public float BodyWidth { get; init; } = 0.4f;

    public float NeckLength { get; init; } = 0.3f;
    public float NeckThick { get; init; } = 0.2f;
    /// <summary>Lean of the neck from upright toward the front.</summary>
    public float NeckTilt { get; init; } = 45f;
    /// <summary>Nose-down pitch of the head relative to the body.</summary>
    public float HeadPitch { get; init; } = 10f;

    public float HeadLength { get; init; } = 0.3f;
    public float HeadHeight { get; init; } = 0.25f;
    public float HeadWidth { get; init; } = 0.25f;
    public float SnoutLength { get; init; } = 0.15f;
    public float SnoutWidth { get; init; } = 0.6f;

    public EarStyle Ears { get; init; } = EarStyle.Pointed;
    public float EarLength { get; init; } = 0.12f;
    public float EarWidth { get; init; } = 0.08f;

    public TailStyle Tail { get; init; } = TailStyle.Thin;
    public float TailLength { get; init; } = 0.5f;
    public float TailThick { get; init; } = 0.05f;
    /// <summary>How far the tail hangs below the line of the back.</summary>
    public float TailDroop { get; init; } = 40f;

    public Color Fur { get; init; } = Color.Grey;
    public Color? Belly { get; init; }
    public Color? LegColor { get; init; }
    /// <summary>Hooves, pads or socks; paws take the leg's colour and hooves a dark horn when none is given.</summary>
    public Color? Feet { get; init; }
    public Color Nose { get; init; } = Color.FromHex("#1a1412");
    public Color? EarColor { get; init; }
    public Color? HeadColor { get; init; }
    public Color Mark { get; init; } = Color.FromHex("#1c1714");
    public Color? TailTip { get; init; }
    /// <summary>Colour of the eyes round the pupil.</summary>
    public Color Iris { get; init; } = Color.FromHex("#3a2414");

    public Markings Markings { get; init; }
    public int MarkCount { get; init; }
    public float MarkSize { get; init; } = 0.08f;

    /// <summary>Colour of the snout where it differs from the head (a zebra's dark muzzle, a black bear's tan one).</summary>
    public Color? Muzzle { get; init; }
    /// <summary>Centre of a rosette, where it differs from a shade of the coat.</summary>
    public Color? MarkInner { get; init; }
    /// <summary>Dark lines from the eyes down to the mouth (the cheetah).</summary>
    public bool TearLines { get; init; }
    /// <summary>A muscle hump over the shoulders (the brown bear).</summary>
    public bool Hump { get; init; }
    /// <summary>Big haunches and long hind feet (the rabbit).</summary>
    public bool Haunches { get; init; }

    public Color? Mane { get; init; }
    /// <summary>A short upright mane along the back of the neck (zebra, foal) instead of a lion's ruff.</summary>
    public bool RidgeMane { get; init; }
    public bool Antlers { get; init; }
    public bool Ossicones { get; init; }
    public bool Trunk { get; init; }
    public bool SaberTeeth { get; init; }
    public float WingSpan { get; init; } = 1.2f;
}
