using System.Collections;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>A standing non-player animal: plays its idle clips one after another in random order, and can eat.</summary>
public sealed class RandomIdleScript : Component
{
    public Animation? animationComponent;
    public List<AnimationClip> idleClips = new();
    public string eatClip = "Eat";
    public int clipIndex;

    protected internal override void Awake() => animationComponent ??= GetComponent<Animation>();

    protected internal override void Start()
    {
        if (animationComponent is null) return;
        foreach (var clip in idleClips) animationComponent.AddClip(clip, clip.name);
        clipIndex = 0;
        PlayNextClip();
    }

    /// <summary>Restarts the sequence from its first clip.</summary>
    public void PlaySequence()
    {
        clipIndex = 0;
        PlayNextClip();
    }

    /// <summary>Stops the animation and every running sequence.</summary>
    public void StopSequence()
    {
        StopAllCoroutines();
        animationComponent?.Stop();
    }

    public void Eat() => animationComponent?.CrossFade(eatClip);

    public void PlayNextClip()
    {
        if (animationComponent is null || idleClips.Count == 0) return;
        var name = idleClips[Math.Clamp(clipIndex, 0, idleClips.Count - 1)].name;
        var state = animationComponent[name];
        if (state != null) state.wrapMode = WrapMode.Once;
        animationComponent.Play(name);
        StartCoroutine(WaitForClipEnd());
        clipIndex = Host.Random.Range(0, idleClips.Count);
    }

    private IEnumerator WaitForClipEnd()
    {
        yield return new WaitUntil(() => animationComponent is null || !animationComponent.isPlaying);
        PlayNextClip();
    }
}
