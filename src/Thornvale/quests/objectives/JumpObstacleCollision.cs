using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Quests;

/// <summary>
/// A log or hurdle of an obstacle course. Jumped over, it counts once per showing of its course; walked into
/// (or jumped again within two seconds) it turns solid for a second and the animal bumps into it.
/// </summary>
public sealed class JumpObstacleCollision : QuestObjective
{
    public BoxCollider? Box;
    /// <summary>Passed by a jump within the last two seconds.</summary>
    public bool Jumped;
    /// <summary>Already counted for the course showing now.</summary>
    public bool Counted;
    /// <summary>Stays in sight when the mission's objects are cleared.</summary>
    public bool KeepWhenCleared;

    protected internal override void Awake()
    {
        SubscribeRemoval();
        Box ??= GetComponent<BoxCollider>();
    }

    protected internal override void OnEnable()
    {
        Jumped = false;
        Counted = false;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!IsLocalContact(other)) return;
        if (ModeOf(other)?.Mode != MoveMode.Jump || Jumped)
        {
            BlockFor(Box, JumpTimings.SolidSeconds);
            return;
        }
        Jumped = true;
        Invoke(() => Jumped = false, JumpTimings.JumpedSeconds);
        var controller = FindController();
        if (controller is { QuestKind: 3, QuestActive: true } && !Counted)
        {
            controller.Type3_Jump();
            Counted = true;
        }
    }

    protected override void OnRemoveAll()
    {
        if (!KeepWhenCleared && !GameObject.IsDestroyed) GameObject.SetActive(false);
    }
}
