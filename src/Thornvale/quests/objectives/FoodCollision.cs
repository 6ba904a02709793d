using Thornvale.Platform;

namespace Thornvale.Quests;

/// <summary>The food beside a cage: while the local animal stands on it, it may eat.</summary>
public sealed class FoodCollision : QuestObjective
{
    protected internal override void OnTriggerEnter(Collider other)
    {
        if (IsLocalContact(other) && ModeOf(other) is { } mode) mode.FoodHere = true;
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (IsLocalContact(other) && ModeOf(other) is { } mode) mode.FoodHere = false;
    }
}
