using System.Collections;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Interface;

/// <summary>
/// The idle life of an animal model in the menus: it either wakes up (two clips) or goes straight into a
/// sequence of clips, each picked at random after the one before has ended, until stopped.
/// </summary>
public sealed class MenuAnimationsScript : Component
{
    public const float SecondWakeDelay = 0.5f;
    public const float ZebraSequenceDelay = 2f;
    public const float SequenceDelay = 1f;
    /// <summary>Clips the player holds once the two wake-up clips have joined a four-clip sequence.</summary>
    public const int ClipsWithWakeUp = 6;

    public Animation? Player;
    public List<AnimationClip> SequenceClips = new();
    public AnimationClip? WakeUpClip1;
    public AnimationClip? WakeUpClip2;
    public float FadeLength = 0.3f;

    /// <summary>Index of the next clip of the sequence.</summary>
    public int NextIndex { get; private set; }

    protected internal override void Start()
    {
        if (Player == null) { LogWarning("Menu model: no animation player"); return; }
        foreach (var clip in SequenceClips) Player.AddClip(clip, clip.Name);
        if (Host.Random.Range(0, 2) == 0)
        {
            PlaySequence();
            return;
        }
        if (WakeUpClip1 != null) Player.AddClip(WakeUpClip1, WakeUpClip1.Name);
        if (WakeUpClip2 != null) Player.AddClip(WakeUpClip2, WakeUpClip2.Name);
        WakeUp();
    }

    public void WakeUp()
    {
        if (Player != null && WakeUpClip1 != null) Player.CrossFade(WakeUpClip1.Name, FadeLength);
        if (Scene.Find(ObjectNames.CameraB) == null) StartCoroutine(After(SecondWakeDelay, WakeUp2));
    }

    public void WakeUp2()
    {
        if (Player != null && WakeUpClip2 != null) Player.CrossFade(WakeUpClip2.Name, FadeLength);
        float wait = GameObject.Name == ObjectNames.MenuZebraClone ? ZebraSequenceDelay : SequenceDelay;
        StartCoroutine(After(wait, PlaySequence));
    }

    public void PlaySequence()
    {
        NextIndex = 0;
        PlayNextClip();
        if (Player != null && Player.GetClipCount() == ClipsWithWakeUp)
        {
            if (WakeUpClip1 != null) Player.RemoveClip(WakeUpClip1.Name);
            if (WakeUpClip2 != null) Player.RemoveClip(WakeUpClip2.Name);
        }
    }

    public void PlayNextClip()
    {
        if (Player == null || SequenceClips.Count == 0) return;
        var clip = SequenceClips[Math.Clamp(NextIndex, 0, SequenceClips.Count - 1)];
        var state = Player[clip.Name];
        if (state != null) state.WrapMode = WrapMode.Once;
        Player.CrossFade(clip.Name, FadeLength);
        StartCoroutine(WatchForEnd());
        NextIndex = Host.Random.Range(0, SequenceClips.Count);
    }

    public void StopSequence()
    {
        Player?.Stop();
        StopAllCoroutines();
    }

    private IEnumerator WatchForEnd()
    {
        yield return null;
        while (Player != null && Player.IsAnyPlaying) yield return null;
        PlayNextClip();
    }

    private static IEnumerator After(float seconds, Action step)
    {
        yield return new WaitForSeconds(seconds);
        step();
    }
}
