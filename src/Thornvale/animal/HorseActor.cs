using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>A non-player animal that walks to a target on its navigation agent, with a walking sound.</summary>
public sealed class HorseActor : Component
{
    public GameObject? Target;
    public Animation? AnimationComponent;
    public NavAgent? Agent;
    public AudioSource? MoveSound;
    /// <summary>Clip names of the walking animal's model.</summary>
    public string WalkClip = "Tarsus";
    public string IdleClip = "Idle03";

    protected internal override void Awake()
    {
        Agent ??= GetComponent<NavAgent>();
        AnimationComponent ??= GetComponentInChildren<Animation>();
    }

    /// <summary>Sends the animal on its way to the target (bound in the scene) and starts its walking sound.</summary>
    public void UpdateDestination()
    {
        if (Agent is null || Target is null) return;
        Agent.SetDestination(Target.Transform.Position);
        MoveSound?.Play();
    }

    protected internal override void Update()
    {
        if (Agent is null || AnimationComponent is null) return;
        // Paths are planned within a frame here, so "still computing" is hardly ever seen: walking counts too.
        if (Agent.PathPending || (Agent.HasPath && Agent.RemainingDistance > Agent.StoppingDistance))
        {
            AnimationComponent.CrossFade(WalkClip);
        }
        else if (Agent.RemainingDistance <= Agent.StoppingDistance && (!Agent.HasPath || Agent.Velocity.LengthSquared() == 0f))
        {
            AnimationComponent.CrossFade(IdleClip);
            MoveSound?.Stop();
        }
    }
}
