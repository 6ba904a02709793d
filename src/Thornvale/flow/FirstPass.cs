using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// First-visit hints of the world: shown only when the world is entered straight from the story
/// introduction, with the change-pet hint hidden once the selection screen has been seen.
/// </summary>
public sealed class FirstPass : Component
{
    /// <summary>Objects shown only on the first entry into the world.</summary>
    public List<GameObject?> firstPassObjects = new();
    /// <summary>The hint pointing to the animal-selection screen.</summary>
    public GameObject? changePetHint;

    protected internal override void Start()
    {
        var plain = Host.Prefs.Plain;
        foreach (var hint in firstPassObjects)
        {
            if (plain.GetInt("FirstPass") == 0) hint?.SetActive(false);
            // Checked per listed object, as before: with no first-pass hints the change-pet hint stays.
            if (plain.GetInt("VisitedChangePet") == 1) changePetHint?.SetActive(false);
        }
    }

    /// <summary>Hides the change-pet hint at once (bound to a world control).</summary>
    public void FirstPassChangePetVisited()
    {
        changePetHint?.SetActive(false);
    }
}
