using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;

namespace Thornvale.Social;

/// <summary>
/// Marks a placed find object as a social quest's, with its object number. Touched by the local player's
/// animal it reports the find once; the copy goes when the find comes back, on both clients alike. The find
/// object's own mission behaviour is taken off, so a story mission never counts it.
/// </summary>
public sealed class SocialFindObject : Component
{
    public int ObjectNumber;
    public SocialQuests? Quests;
    private bool reported;

    protected internal override void Awake()
    {
        foreach (var mission in GameObject.GetComponents<FindObjectCollision>().ToArray())
        {
            mission.Enabled = false;
            Scene.Destroy(mission);
        }
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (reported || Quests == null || !other.GameObject.CompareTag(Tags.Player) || !AnimalOwnership.IsControlledHere(other)) return;
        reported = true;
        Scene.FindWithTag(Tags.AudioGameItemPickup)?.GetComponent<AudioSource>()?.Play();
        Quests.FoundObject("", ObjectNumber);
    }
}
