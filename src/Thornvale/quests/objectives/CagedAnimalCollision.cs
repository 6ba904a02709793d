using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Quests;

/// <summary>A caged animal: once freed it runs to its place's exit and vanishes there.</summary>
public sealed class CagedAnimalCollision : QuestObjective
{
    public NavAgent? Agent;
    public Animation? AnimationComponent;

    private bool hadPath;

    protected internal override void Start()
    {
        Agent ??= GetComponent<NavAgent>();
        AnimationComponent ??= GetComponentInChildren<Animation>();
    }

    protected internal override void Update()
    {
        if (GameObject.IsDestroyed || Agent is null || Agent.PathPending) return;
        // The animals shown for the opening fly-over are never sent anywhere and stay.
        if (!Host.Prefs.Plain.HasKey(SavedKeys.IntroCagesShown)) return;
        if (Agent.HasPath) hadPath = true;
        if (hadPath && Arrived(Agent)) Scene.Destroy(GameObject);
    }
}
