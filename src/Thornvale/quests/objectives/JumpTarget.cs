using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Quests;

/// <summary>A passage of the world that only a jump gets through: any animal that walks into it bumps into it for a second.</summary>
public sealed class JumpTarget : QuestObjective
{
    public BoxCollider? Box;

    protected internal override void Awake() => Box ??= GetComponent<BoxCollider>();

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (IsAnimal(other) && ModeOf(other)?.Mode != MoveMode.Jump) BlockFor(Box, JumpTimings.SolidSeconds);
    }
}
