using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>A non-player animal that walks to a target on its navigation agent, with a walking sound.</summary>
public sealed class HorseActor : Component
{
    public GameObject? target;
    public Animation? animationComponent;
    public NavAgent? agent;
    public AudioSource? moveSound;
    /// <summary>Clip names of the walking animal's model.</summary>
    public string walkClip = "Tarsus";
    public string idleClip = "Idle03";

    protected internal override void Awake()
    {
        agent ??= GetComponent<NavAgent>();
        animationComponent ??= GetComponentInChildren<Animation>();
    }

    /// <summary>Sends the animal on its way to the target (bound in the scene) and starts its walking sound.</summary>
    public void UpdateDestination()
    {
        if (agent is null || target is null) return;
        agent.SetDestination(target.transform.Position);
        moveSound?.Play();
    }

    protected internal override void Update()
    {
        if (agent is null || animationComponent is null) return;
        // Paths are planned within a frame here, so "still computing" is hardly ever seen: walking counts too.
        if (agent.pathPending || (agent.hasPath && agent.remainingDistance > agent.stoppingDistance))
        {
            animationComponent.CrossFade(walkClip);
        }
        else if (agent.remainingDistance <= agent.stoppingDistance && (!agent.hasPath || agent.velocity.LengthSquared() == 0f))
        {
            animationComponent.CrossFade(idleClip);
            moveSound?.Stop();
        }
    }
}
