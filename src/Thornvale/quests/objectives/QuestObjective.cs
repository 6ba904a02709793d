using System.Numerics;
using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.WorldObjects;

namespace Thornvale.Quests;

/// <summary>
/// The common part of the quest objects: finding the quest controller, taking part in its clearing of the
/// mission's objects, the pickup effect and sound, and telling the local player's animal from the others.
/// </summary>
public abstract class QuestObjective : Component
{
    public QuestController? Controller;
    /// <summary>Which of the two pickup effects this object shows (drawn once when it starts).</summary>
    public int EffectVariant;
    /// <summary>Template names of the two pickup effects.</summary>
    public string[] EffectTemplates = new string[2];
    public AudioSource? PickupSound;

    private Action? removal;

    /// <summary>The quest controller of the scene (found by its tag the first time it is needed).</summary>
    protected QuestController? FindController() =>
        Controller ??= Scene.FindWithTag(Tags.QuestController)?.GetComponent<QuestController>();

    /// <summary>Joins the controller's clearing of the mission's objects (once).</summary>
    protected void SubscribeRemoval()
    {
        var controller = FindController();
        if (controller is null || removal != null) return;
        removal = OnRemoveAll;
        controller.RemoveAllObjects += removal;
    }

    /// <summary>What this object does when the mission's objects are cleared.</summary>
    protected virtual void OnRemoveAll()
    {
        if (!GameObject.IsDestroyed) Spawner.Destroy(GameObject);
    }

    protected internal override void OnDestroy()
    {
        if (Controller != null && removal != null) Controller.RemoveAllObjects -= removal;
        removal = null;
    }

    protected void FindSound(string tag) => PickupSound = Scene.FindWithTag(tag)?.GetComponent<AudioSource>();

    protected void DrawEffectVariant() => EffectVariant = Host.Random.Range(0, 2);

    protected void ShowEffect()
    {
        var name = EffectVariant >= 0 && EffectVariant < EffectTemplates.Length ? EffectTemplates[EffectVariant] : null;
        // From the world's pool of bursts when it has one.
        if (!string.IsNullOrEmpty(name)) Spawner.Spawn(Scene, name, Transform.Position, Quaternion.Identity);
    }

    /// <summary>An animal of any player touched this.</summary>
    protected static bool IsAnimal(Collider other) => other.GameObject.CompareTag(Tags.Player);

    /// <summary>The animal that touched this is driven here (its network view is ours, or the world is offline).</summary>
    protected static bool IsLocalContact(Collider other) => IsAnimal(other) && AnimalOwnership.IsControlledHere(other);

    /// <summary>The action state of the animal that touched this.</summary>
    protected static MoveMode? ModeOf(Collider other) => other.GameObject.GetComponentInParent<MoveMode>();

    /// <summary>Makes a trigger solid for a while so that an animal that did not jump bumps into it.</summary>
    protected void BlockFor(Collider? box, float seconds)
    {
        if (box is null) return;
        box.IsTrigger = false;
        Invoke(() => { if (!box.GameObject.IsDestroyed) box.IsTrigger = true; }, seconds);
    }

    /// <summary>
    /// Whether an agent has come to the end of its way: it is not planning, it is within its stopping distance,
    /// and it has no path left or stands still.
    /// </summary>
    protected static bool Arrived(NavAgent agent) =>
        agent.RemainingDistance <= agent.StoppingDistance && (!agent.HasPath || agent.Velocity.LengthSquared() == 0f);
}

/// <summary>Timings shared by the jump obstacles and the jump-only passages.</summary>
public static class JumpTimings
{
    /// <summary>How long an obstacle stays solid after an animal walked into it.</summary>
    public const float SolidSeconds = 1f;
    /// <summary>How long a jump through an obstacle counts as just made.</summary>
    public const float JumpedSeconds = 2f;
}
