using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Quests;

/// <summary>
/// A waypoint of an obstacle course: passing it while its marker shows counts it and hides the marker.
/// Clearing the mission's objects hides the waypoint itself; showing the course again brings both back.
/// </summary>
public sealed class ObstaclePathCollision : QuestObjective
{
    protected internal override void Awake()
    {
        SubscribeRemoval();
        // One of three pickup sounds, the first twice as likely as each of the others.
        float draw = Host.Random.Value;
        FindSound(draw < 0.5f ? Tags.AudioItemPickup : draw < 0.75f ? Tags.AudioItemPickup2 : Tags.AudioItemPickup3);
    }

    /// <summary>The ring or flag that shows the waypoint still has to be passed (first child of the first child).</summary>
    public GameObject? Marker =>
        Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0 ? Transform.GetChild(0).GetChild(0).GameObject : null;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!IsLocalContact(other)) return;
        PickupSound?.Play();
        var marker = Marker;
        if (marker != null && marker.ActiveInHierarchy) FindController()?.Type3_Obstacle();
        marker?.SetActive(false);
    }

    protected override void OnRemoveAll()
    {
        if (!GameObject.IsDestroyed) GameObject.SetActive(false);
    }
}
