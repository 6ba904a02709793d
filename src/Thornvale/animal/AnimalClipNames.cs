namespace Thornvale.Animal;

/// <summary>
/// The state names an animal's clips have on its model's animation component, by what each clip shows. The
/// animal's template fills one record and both animation drivers read it; the defaults are the names most
/// bodies use.
/// </summary>
public sealed record AnimalClipNames
{
    public string IdleClip { get; init; } = "Idle";
    public string WalkClip { get; init; } = "Walk";
    public string TrotClip { get; init; } = "Trot";
    public string RunClip { get; init; } = "Run";
    public string JumpClip { get; init; } = "Jump";
    public string EatClip { get; init; } = "Eat";
    public string KickClip { get; init; } = "Kick";
    public string RearClip { get; init; } = "Rear";
    public string LieDownClip { get; init; } = "LieDown";
    public string AsleepClip { get; init; } = "Asleep";
    public string GetUpClip { get; init; } = "GetUp";
    public string LandClip { get; init; } = "Land";

    /// <summary>The clip an animal mode plays as an action over its gait, or null for the gait modes.</summary>
    public string? ActionClip(int mode) => mode switch
    {
        MoveMode.Eat => EatClip,
        MoveMode.Kick => KickClip,
        MoveMode.Rear => RearClip,
        MoveMode.Landing => LandClip,
        MoveMode.LyingDown => LieDownClip,
        MoveMode.Asleep => AsleepClip,
        MoveMode.GettingUp => GetUpClip,
        _ => null,
    };
}
