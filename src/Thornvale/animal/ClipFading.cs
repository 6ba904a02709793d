using System.Runtime.CompilerServices;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Cross-fades that the drivers may ask for every step. A fade restarted each step would keep stretching
/// itself and never finish, so a cross-fade to the clip already fading in (and still playing) is left to run.
/// </summary>
internal static class ClipFading
{
    private sealed class Target { public string? Name; }

    private static readonly ConditionalWeakTable<Animation, Target> Targets = new();

    public static void CrossFadeTo(this Animation animation, string clip)
    {
        var target = Targets.GetOrCreateValue(animation);
        var state = animation[clip];
        if (target.Name == clip && state is { Enabled: true }) return;
        target.Name = clip;
        animation.CrossFade(clip);
    }

    /// <summary>Plays a clip at once; a later cross-fade to it starts afresh.</summary>
    public static void PlayNow(this Animation animation, string clip)
    {
        Targets.GetOrCreateValue(animation).Name = null;
        animation.Play(clip);
    }
}
