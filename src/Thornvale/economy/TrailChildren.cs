using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>An animal's five trail effects, its children 5 to 9: trail k (1..5) is child 4 + k, 0 is none.</summary>
public static class TrailChildren
{
    public const int Count = 5;
    public const int FirstChild = 5;

    public static bool IsTrail(int trail) => trail >= 0 && trail <= Count;

    /// <summary>Hides every trail child of the animal, then shows the one of <paramref name="trail"/>; any other value changes nothing.</summary>
    public static void Show(Transform animal, int trail)
    {
        if (!IsTrail(trail)) return;
        for (int i = FirstChild; i < FirstChild + Count && i < animal.ChildCount; i++) animal.GetChild(i).GameObject.SetActive(false);
        int shown = FirstChild - 1 + trail;
        if (trail >= 1 && shown < animal.ChildCount) animal.GetChild(shown).GameObject.SetActive(true);
    }
}
