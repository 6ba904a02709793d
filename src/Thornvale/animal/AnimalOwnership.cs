using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>Whether an animal is driven by this client: its network view is ours, or the world runs offline.</summary>
public static class AnimalOwnership
{
    /// <summary>
    /// True when the animal's view is this client's or the world is offline. An animal built without any
    /// network view (a bare test or menu object) counts as local too.
    /// </summary>
    public static bool IsControlledHere(Component c)
    {
        if (c.Host.Shared.offlineMode) return true;
        var view = c.gameObject.GetComponentInParent<NetworkView>();
        return view is null || view.isMine;
    }

    /// <summary>True for a copy that follows another client's animal (online, view not ours).</summary>
    public static bool IsRemoteCopy(Component c)
    {
        if (c.Host.Shared.offlineMode) return false;
        var view = c.gameObject.GetComponentInParent<NetworkView>();
        return view != null && !view.isMine;
    }
}
