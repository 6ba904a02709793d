using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// Desktop adjustments of the menu: two controls lose their touch colliders and the phone-only controls
/// are hidden. Elsewhere it does nothing.
/// </summary>
public sealed class PCMenu : Component
{
    /// <summary>Controls whose touch colliders are switched off on the desktop.</summary>
    public GameObject? TouchControlA;
    public GameObject? TouchControlB;
    /// <summary>Controls that only make sense on a phone (up to nine).</summary>
    public List<GameObject?> PhoneOnlyControls = new();

    protected internal override void Start()
    {
        if (!Host.IsDesktop) return;
        DisableColliders(TouchControlA);
        DisableColliders(TouchControlB);
        foreach (var control in PhoneOnlyControls) control?.SetActive(false);
    }

    private static void DisableColliders(GameObject? control)
    {
        if (control is null) return;
        foreach (var c in control.GetComponents<Collider>()) c.Enabled = false;
    }
}
