using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Quests;

/// <summary>
/// A released animal of a chase mission: caught when the local animal touches it, escaped when it reaches the
/// end of its route first. It runs while it moves and stands idle when it has stopped.
/// </summary>
public sealed class ChaseObjectCollision : QuestObjective
{
    public NavAgent? Agent;
    public Animation? AnimationComponent;
    public string RunClip = "Run";
    public string IdleClip = "Idle";

    private bool hadPath;

    protected internal override void Start()
    {
        SubscribeRemoval();
        DrawEffectVariant();
        FindSound(Tags.AudioItemPickup);
        Agent ??= GetComponent<NavAgent>();
        AnimationComponent ??= GetComponentInChildren<Animation>();
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!IsLocalContact(other) || GameObject.IsDestroyed) return;
        PickupSound?.Play();
        ShowEffect();
        FindController()?.Type2_Chased();
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        Scene.Destroy(GameObject);
    }

    protected internal override void Update()
    {
        if (GameObject.IsDestroyed || Agent is null || Agent.PathPending) return;
        if (AnimationComponent != null)
            AnimationComponent.CrossFade(Agent.Velocity.LengthSquared() > 0.04f ? RunClip : IdleClip);
        // An animal not yet sent anywhere has not escaped.
        if (Agent.HasPath) hadPath = true;
        if (!hadPath || !Arrived(Agent)) return;
        var controller = FindController();
        if (controller != null)
        {
            controller.EscapedCount++;
            controller.CheckQuestFailed();
        }
        Scene.Destroy(GameObject);
    }
}
