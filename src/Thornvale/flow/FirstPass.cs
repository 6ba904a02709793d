using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// First-visit hints of the world: shown only when the world is entered straight from the story
/// introduction, with the change-pet hint hidden once the selection screen has been seen.
/// </summary>
public sealed class FirstPass : Component
{
    /// <summary>Objects shown only on the first entry into the world.</summary>
    public List<GameObject?> FirstPassObjects = new();
    /// <summary>The hint pointing to the animal-selection screen.</summary>
    public GameObject? ChangePetHint;

    protected internal override void Start()
    {
        var plain = Host.Prefs.Plain;
        // Both tests run once per listed object on purpose, as the world always has: moving the change-pet test
        // out of the loop would start hiding that hint in worlds that list no first-pass hints.
        foreach (var hint in FirstPassObjects)
        {
            if (plain.GetInt(SavedKeys.FirstPass) == 0) hint?.SetActive(false);
            // Checked per listed object, as before: with no first-pass hints the change-pet hint stays.
            if (plain.GetInt(SavedKeys.VisitedChangePet) == 1) ChangePetHint?.SetActive(false);
        }
    }

    /// <summary>Hides the change-pet hint at once (bound to a world control).</summary>
    public void FirstPassChangePetVisited()
    {
        ChangePetHint?.SetActive(false);
    }
}
