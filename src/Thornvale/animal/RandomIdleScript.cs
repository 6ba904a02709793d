/*
 * Runs a self-renewing loop: starting an idle clip also starts a coroutine that waits until
 * nothing plays and then starts the next clip, until the sequence is stopped.
 */
using System.Collections;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>A standing non-player animal: plays its idle clips one after another in random order, and can eat.</summary>
public sealed class RandomIdleScript : Component
{
    public Animation? AnimationComponent;
    public List<AnimationClip> IdleClips = new();
    public string EatClip = "Eat";
    public int ClipIndex;

    protected internal override void Awake() => AnimationComponent ??= GetComponent<Animation>();

    protected internal override void Start()
    {
        if (AnimationComponent is null) return;
        foreach (var clip in IdleClips) AnimationComponent.AddClip(clip, clip.Name);
        ClipIndex = 0;
        PlayNextClip();
    }

    /// <summary>Restarts the sequence from its first clip.</summary>
    public void PlaySequence()
    {
        ClipIndex = 0;
        PlayNextClip();
    }

    /// <summary>Stops the animation and every running sequence.</summary>
    public void StopSequence()
    {
        // Stopping the animation alone would not end the sequence: a waiting coroutine would see
        // nothing playing and start another clip.
        StopAllCoroutines();
        AnimationComponent?.Stop();
    }

    public void Eat() => AnimationComponent?.CrossFade(EatClip);

    public void PlayNextClip()
    {
        if (AnimationComponent is null || IdleClips.Count == 0) return;
        var name = IdleClips[Math.Clamp(ClipIndex, 0, IdleClips.Count - 1)].Name;
        var state = AnimationComponent[name];
        // A looping clip would keep IsAnyPlaying true, so the wait would not end.
        if (state != null) state.WrapMode = WrapMode.Once;
        AnimationComponent.Play(name);
        StartCoroutine(WaitForClipEnd());
        // Drawn for the following call, so a sequence opens with entry 0; the same clip may come
        // up twice running.
        ClipIndex = Host.Random.Range(0, IdleClips.Count);
    }

    private IEnumerator WaitForClipEnd()
    {
        // Watches the whole component, so a playing eat clip also holds back the next idle.
        yield return new WaitUntil(() => AnimationComponent is null || !AnimationComponent.IsAnyPlaying);
        PlayNextClip();
    }
}
