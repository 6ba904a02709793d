using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Plays the clip that matches the mode and still flag another client streams for its animal (and, offline,
/// for the local one). Lives on the animal's model child.
/// </summary>
public sealed class NotMineAnimations : Component
{
    /// <summary>Clip state names on the model's animation component.</summary>
    public AnimalClipNames ClipNames = new();

    public Animation? AnimationComponent;
    private MoveMode? moveMode;
    private NetworkView? view;

    private bool IsEagle => GameObject.Name == "Eagle";

    protected internal override void Awake()
    {
        AnimationComponent ??= GetComponent<Animation>();
        moveMode = GetComponentInParent<MoveMode>();
        view = GetComponentInParent<NetworkView>();
    }

    protected internal override void FixedUpdate()
    {
        if (AnimationComponent is null || moveMode is null) return;
        if (view != null && view.IsMine) return;
        var a = AnimationComponent;
        var names = ClipNames;
        float lift = Host.Time.FixedDeltaTime * 3f;
        if (moveMode.Still)
        {
            a.CrossFadeTo(names.IdleClip);
            if (IsEagle) Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, Vector3.Zero, Math.Clamp(lift, 0f, 1f));
            // Only the eagle lands; other bodies keep standing through a landing mode.
            string? clip = moveMode.Mode == MoveMode.Landing && !IsEagle ? null : names.ActionClip(moveMode.Mode);
            if (clip != null) PlayOnce(clip);
            return;
        }
        switch (moveMode.Mode)
        {
            case MoveMode.Walk: a.CrossFadeTo(names.WalkClip); break;
            case MoveMode.Trot: a.CrossFadeTo(names.TrotClip); break;
            case MoveMode.Run:
                a.CrossFadeTo(names.RunClip);
                if (IsEagle) Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, new Vector3(0f, 2f, 0f), Math.Clamp(lift, 0f, 1f));
                break;
            case MoveMode.Jump: PlayOnce(names.JumpClip); break;
        }
    }

    /// <summary>Playing a clip that already plays keeps its time, so a held action does not restart every step.</summary>
    private void PlayOnce(string clip) => AnimationComponent!.PlayNow(clip);
}
