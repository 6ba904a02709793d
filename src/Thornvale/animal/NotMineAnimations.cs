using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Plays the clip that matches the mode and still flag another client streams for its animal (and, offline,
/// for the local one). Lives on the animal's model child.
/// </summary>
public sealed class NotMineAnimations : Component
{
    public string idleClip = "Idle";
    public string walkClip = "Walk";
    public string trotClip = "Trot";
    public string runClip = "Run";
    public string jumpClip = "Jump";
    public string eatClip = "Eat";
    public string kickClip = "Kick";
    public string rearClip = "Rear";
    public string lieDownClip = "LieDown";
    public string asleepClip = "Asleep";
    public string getUpClip = "GetUp";
    public string landClip = "Land";

    public Animation? animationComponent;
    private MoveMode? moveMode;
    private NetworkView? view;

    private bool IsEagle => gameObject.name == "Eagle";

    protected internal override void Awake()
    {
        animationComponent ??= GetComponent<Animation>();
        moveMode = GetComponentInParent<MoveMode>();
        view = GetComponentInParent<NetworkView>();
    }

    protected internal override void FixedUpdate()
    {
        if (animationComponent is null || moveMode is null) return;
        if (view != null && view.isMine) return;
        var a = animationComponent;
        float lift = Host.Time.FixedDeltaTime * 3f;
        if (moveMode.still)
        {
            a.CrossFadeTo(idleClip);
            if (IsEagle) transform.LocalPosition = Vector3.Lerp(transform.LocalPosition, Vector3.Zero, Math.Clamp(lift, 0f, 1f));
            string? clip = moveMode.mode switch
            {
                MoveMode.Eat => eatClip,
                MoveMode.Kick => kickClip,
                MoveMode.Rear => rearClip,
                MoveMode.LyingDown => lieDownClip,
                MoveMode.Asleep => asleepClip,
                MoveMode.GettingUp => getUpClip,
                MoveMode.Landing when IsEagle => landClip,
                _ => null,
            };
            if (clip != null) PlayOnce(clip);
            return;
        }
        switch (moveMode.mode)
        {
            case MoveMode.Walk: a.CrossFadeTo(walkClip); break;
            case MoveMode.Trot: a.CrossFadeTo(trotClip); break;
            case MoveMode.Run:
                a.CrossFadeTo(runClip);
                if (IsEagle) transform.LocalPosition = Vector3.Lerp(transform.LocalPosition, new Vector3(0f, 2f, 0f), Math.Clamp(lift, 0f, 1f));
                break;
            case MoveMode.Jump: PlayOnce(jumpClip); break;
        }
    }

    /// <summary>Playing a clip that already plays keeps its time, so a held action does not restart every step.</summary>
    private void PlayOnce(string clip) => animationComponent!.PlayNow(clip);
}
