using System.Collections;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.WorldObjects;

/// <summary>
/// A place that comes alive while any player's animal is inside its trigger: its objects and its own children
/// are switched on, one a frame, and off again the same way once the last animal has left or its player has
/// left the room.
/// </summary>
public sealed class EnemyArea : Component
{
    /// <summary>How long after a player leaves the room the area looks again for animals that are gone.</summary>
    public const float RecheckSeconds = 0.1f;

    public List<GameObject> Affected = new();
    public List<Transform> PlayersInsideArea = new();

    private Coroutine? switching;
    private Action<NetworkPlayer>? onPlayerLeft;

    /// <summary>Whether the area was last switched on.</summary>
    public bool IsOn { get; private set; }

    protected internal override void Awake()
    {
        onPlayerLeft = _ => PlayerLeftRoom();
        Host.Network.PlayerLeft += onPlayerLeft;
        Switch(false);
    }

    protected internal override void OnDestroy()
    {
        if (onPlayerLeft != null) Host.Network.PlayerLeft -= onPlayerLeft;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        Switch(true);
        PlayersInsideArea.Add(other.Transform);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        PlayersInsideArea.Remove(other.Transform);
        if (PlayersInsideArea.Count == 0) Switch(false);
    }

    /// <summary>
    /// A player left the room: the animals that are gone are forgotten, now and once more a moment later, as
    /// the service may remove the animal just after it reports the player gone.
    /// </summary>
    public void PlayerLeftRoom()
    {
        DropGone();
        Invoke(DropGone, RecheckSeconds);
    }

    /// <summary>Forgets the animals that no longer exist; switches off when none is left.</summary>
    private void DropGone()
    {
        int removed = PlayersInsideArea.RemoveAll(t => t == null || t.GameObject.IsDestroyed || Scene.IsDestroyPending(t.GameObject));
        if (removed > 0 && PlayersInsideArea.Count == 0) Switch(false);
    }

    private void Switch(bool on)
    {
        IsOn = on;
        // A later switch wins over one still running, so the area never ends half on.
        if (switching != null) StopCoroutine(switching);
        switching = GameObject.ActiveInHierarchy ? StartCoroutine(SwitchAll(on)) : null;
    }

    private IEnumerator SwitchAll(bool on)
    {
        foreach (var go in Affected.ToArray())
        {
            if (go is null || go.IsDestroyed) continue;
            go.SetActive(on);
            yield return null;
        }
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.SetActive(on);
            yield return null;
        }
        switching = null;
    }
}
