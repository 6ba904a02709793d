namespace Thornvale.Content;

/// <summary>The families whose bodies are built alike (one body plan each).</summary>
internal enum Family { Canine, Feline, Bear, Horse, Deer, Giraffe, Elephant, Rabbit, Bird, Panda }

/// <summary>
/// How a family's body departs from a plain ellipsoid, as shares of the body's height (or width): the depth of
/// the chest below the fore legs, the tuck of the waist, the round of the rump, the rise of the withers and of a
/// shoulder hump, the slope of the back from shoulder to rump, and how the head and eyes are set.
/// </summary>
internal sealed record BodyPlan
{
    public float Chest { get; init; } = 0.15f;
    public float Waist { get; init; } = 0.12f;
    public float Rump { get; init; } = 0.05f;
    /// <summary>How far the rump drops below the belly line: a rabbit sits on its haunches.</summary>
    public float Haunch { get; init; }
    public float Withers { get; init; }
    public float Hump { get; init; }
    /// <summary>How much higher the shoulders stand than the rump, as a share of the body's height.</summary>
    public float Slope { get; init; }
    /// <summary>Thickness of the thighs and shoulders against the leg's thickness.</summary>
    public float Thigh { get; init; } = 1.0f;
    /// <summary>Degrees from straight ahead at which the eyes look out: hunters forward, grazers to the side.</summary>
    public float EyeYaw { get; init; } = 40f;
    /// <summary>Eye size against the head's height.</summary>
    public float EyeSize { get; init; } = 0.13f;
    /// <summary>How sharply the forehead steps down to the muzzle (dogs), 0 for a straight profile (horses).</summary>
    public float Stop { get; init; } = 0.3f;
    /// <summary>Whisker pads that puff the front of a short muzzle (cats).</summary>
    public float Pads { get; init; }
    /// <summary>Claws that show on the paws.</summary>
    public bool Claws { get; init; }

    public static BodyPlan Of(BodySpec s)
    {
        var plan = s.Family switch
        {
            Family.Canine => new BodyPlan { Chest = 0.2f, Waist = 0.22f, Rump = 0f, Thigh = 1.05f, EyeYaw = 38f, Stop = 0.45f },
            Family.Feline => new BodyPlan { Chest = 0.12f, Waist = 0.14f, Rump = 0.04f, Thigh = 1.15f, EyeYaw = 28f, EyeSize = 0.14f, Stop = 0.2f, Pads = 0.35f },
            Family.Bear or Family.Panda => new BodyPlan { Chest = 0.02f, Waist = 0.02f, Rump = 0.12f, Thigh = 1.2f, EyeYaw = 30f, EyeSize = 0.085f, Stop = 0.35f, Claws = true },
            Family.Horse => new BodyPlan { Chest = 0.12f, Waist = 0.04f, Rump = 0.14f, Withers = 0.1f, Thigh = 1.3f, EyeYaw = 68f, EyeSize = 0.12f, Stop = 0f },
            Family.Deer => new BodyPlan { Chest = 0.16f, Waist = 0.1f, Rump = 0.1f, Withers = 0.06f, Thigh = 1.25f, EyeYaw = 62f, EyeSize = 0.16f, Stop = 0.1f },
            Family.Giraffe => new BodyPlan { Chest = 0.18f, Waist = 0.08f, Rump = -0.05f, Withers = 0.2f, Slope = 0.35f, Thigh = 1.3f, EyeYaw = 65f, EyeSize = 0.15f, Stop = 0.05f },
            Family.Elephant => new BodyPlan { Chest = 0.04f, Waist = 0f, Rump = 0.06f, Thigh = 1.1f, EyeYaw = 70f, EyeSize = 0.06f, Stop = 0f },
            Family.Rabbit => new BodyPlan { Chest = -0.1f, Waist = 0f, Rump = 0.25f, Haunch = 0.55f, Thigh = 1.2f, EyeYaw = 70f, EyeSize = 0.17f, Stop = 0.1f, Pads = 0.3f },
            _ => new BodyPlan { Chest = 0.1f, Waist = 0f, EyeYaw = 45f, EyeSize = 0.2f },
        };
        if (s.Hump) plan = plan with { Hump = 0.22f };
        // The cheetah's deep chest and tiny waist, the jaguar's heavy barrel.
        return s.Key switch
        {
            "Cheetah" => plan with { Chest = 0.3f, Waist = 0.34f, Thigh = 1.0f },
            "Jaguar2" or "Saber" => plan with { Waist = 0.05f, Thigh = 1.3f },
            "Lioness" or "Cougar1" => plan with { Waist = 0.18f },
            _ => plan,
        };
    }
}
