using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.WorldObjects;

namespace Thornvale.Quests;

/// <summary>An object a find mission hides: touched by the local animal it shows its effect and, while the mission runs, counts and goes.</summary>
public class FindObjectCollision : QuestObjective
{
    protected virtual string SoundTag => Tags.AudioGameItemPickup;

    protected internal override void Start()
    {
        SubscribeRemoval();
        DrawEffectVariant();
        FindSound(SoundTag);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!IsLocalContact(other) || GameObject.IsDestroyed) return;
        ShowEffect();
        PickupSound?.Play();
        var controller = FindController();
        // While no mission runs the object stays where it is: it may be the one a later mission asks for.
        if (controller is null || !controller.QuestActive) return;
        Report(controller);
        Spawner.Destroy(GameObject);
    }

    protected virtual void Report(QuestController controller) => controller.Type1_Found();
}
