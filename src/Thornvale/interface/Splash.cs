using Thornvale.Platform;

namespace Thornvale.Interface;

/// <summary>The splash screen's moves: screen 3 comes in at start; moving on sends screens 1 and 2 out, then 3 in.</summary>
public sealed class Splash : Component
{
    public const float SecondDelay = 0.5f;
    /// <summary>The splash's own screen group, which comes in at start.</summary>
    public const int TitleScreen = 3;

    public GUITransition? Transition;

    protected internal override void Start() => Transition?.In(TitleScreen);

    public void MoveSplash()
    {
        Transition?.Out(1);
        Transition?.Out(2);
        Invoke(nameof(MoveSplash2), SecondDelay);
    }

    public void MoveSplash2() => Transition?.In(TitleScreen);
}
