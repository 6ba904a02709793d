using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>Whether an animal is driven by this client: its network view is ours, or the world runs offline.</summary>
public static class AnimalOwnership
{
    /// <summary>
    /// True when the animal's view is this client's or the world is offline. An animal built without any
    /// network view (a bare test or menu object) counts as local too.
    /// </summary>
    public static bool IsControlledHere(Component c) =>
        c.Host.Shared.OfflineMode || IsControlledHere(c.Host, c.GameObject.GetComponentInParent<NetworkView>());

    /// <summary>The same test for a part that keeps its animal's view (null: no view) and asks every step.</summary>
    public static bool IsControlledHere(GameHost host, NetworkView? view) => host.Shared.OfflineMode || view is null || view.IsMine;

    /// <summary>True for a copy that follows another client's animal (online, view not ours).</summary>
    public static bool IsRemoteCopy(Component c) =>
        !c.Host.Shared.OfflineMode && IsRemoteCopy(c.Host, c.GameObject.GetComponentInParent<NetworkView>());

    /// <summary>The same test for a part that keeps its animal's view.</summary>
    public static bool IsRemoteCopy(GameHost host, NetworkView? view) => !IsControlledHere(host, view);
}
