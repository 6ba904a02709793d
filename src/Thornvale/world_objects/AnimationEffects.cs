using Thornvale.Platform;

namespace Thornvale.WorldObjects;

/// <summary>Plays one clip of the object's animation on a signal.</summary>
public sealed class PlayAnimation : Component
{
    public const string DefaultClip = "MyAnimation";

    public string Clip = DefaultClip;

    public void OnSignal() => GetComponent<Animation>()?.Play(Clip);
}

/// <summary>
/// Plays a clip forward or backward from where it is (a door, a lever): signals alternate the direction, so a
/// door opening halfway closes again from there.
/// </summary>
public sealed class PlayAnimationAndBack : Component
{
    public string Clip = PlayAnimation.DefaultClip;
    public float Speed = 1f;

    public void OnSignal()
    {
        FixTime();
        PlayWithSpeed();
    }

    public void OnPlay()
    {
        FixTime();
        Speed = MathF.Abs(Speed);
        PlayWithSpeed();
    }

    public void OnPlayReverse()
    {
        FixTime();
        Speed = -MathF.Abs(Speed);
        PlayWithSpeed();
    }

    private AnimationState? State => GetComponent<Animation>()?[Clip];

    /// <summary>A clip at its start that is to run backward starts from its end; otherwise it stays within its length.</summary>
    private void FixTime()
    {
        if (State is not { } state) return;
        if (Speed < 0f && state.Time == 0f) state.NormalizedTime = 1f;
        else state.NormalizedTime = Math.Clamp(state.NormalizedTime, 0f, 1f);
    }

    private void PlayWithSpeed()
    {
        if (State is { } state)
        {
            state.Speed = Speed;
            state.Weight = 1f;
            state.Enabled = true;
        }
        else LogWarning($"PlayAnimationAndBack on '{Name}': no clip '{Clip}'");
        Speed = -Speed;
    }
}
