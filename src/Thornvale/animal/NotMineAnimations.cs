using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Plays the clip that matches the mode and still flag another client streams for its animal (and, offline,
/// for the local one). Lives on the animal's model child.
/// </summary>
public sealed class NotMineAnimations : Component
{
    public string IdleClip = "Idle";
    public string WalkClip = "Walk";
    public string TrotClip = "Trot";
    public string RunClip = "Run";
    public string JumpClip = "Jump";
    public string EatClip = "Eat";
    public string KickClip = "Kick";
    public string RearClip = "Rear";
    public string LieDownClip = "LieDown";
    public string AsleepClip = "Asleep";
    public string GetUpClip = "GetUp";
    public string LandClip = "Land";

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
        float lift = Host.Time.FixedDeltaTime * 3f;
        if (moveMode.Still)
        {
            a.CrossFadeTo(IdleClip);
            if (IsEagle) Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, Vector3.Zero, Math.Clamp(lift, 0f, 1f));
            string? clip = moveMode.Mode switch
            {
                MoveMode.Eat => EatClip,
                MoveMode.Kick => KickClip,
                MoveMode.Rear => RearClip,
                MoveMode.LyingDown => LieDownClip,
                MoveMode.Asleep => AsleepClip,
                MoveMode.GettingUp => GetUpClip,
                MoveMode.Landing when IsEagle => LandClip,
                _ => null,
            };
            if (clip != null) PlayOnce(clip);
            return;
        }
        switch (moveMode.Mode)
        {
            case MoveMode.Walk: a.CrossFadeTo(WalkClip); break;
            case MoveMode.Trot: a.CrossFadeTo(TrotClip); break;
            case MoveMode.Run:
                a.CrossFadeTo(RunClip);
                if (IsEagle) Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, new Vector3(0f, 2f, 0f), Math.Clamp(lift, 0f, 1f));
                break;
            case MoveMode.Jump: PlayOnce(JumpClip); break;
        }
    }

    /// <summary>Playing a clip that already plays keeps its time, so a held action does not restart every step.</summary>
    private void PlayOnce(string clip) => AnimationComponent!.PlayNow(clip);
}
