using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Economy;

// The three camera views and the fade between them, and the scenery sets.
public sealed partial class MenuController
{
    public static readonly IReadOnlyList<string> BackgroundNames = Array.AsReadOnly(new[] { "bg_desert", "bg_hills", "bg_snow" });

    public void CameraOnA()
    {
        flagA = true; flagC = true; flagB = false;
        FadeIn();
    }

    public void CameraOnB()
    {
        CheckLocksForce();
        flagA = false; flagC = false; flagB = true;
        FadeIn();
    }

    public void CameraOnC()
    {
        flagB = false; flagC = true;
        LockPanel?.SetActive(false);
        FadeIn();
    }

    /// <summary>Covers the screen; the view changes when the cover is complete.</summary>
    public void FadeIn()
    {
        if (FadeInTween == null) { ChangeCamera(); return; }
        FadeInTween.GameObject.SetActive(true);
        FadeInTween.Enabled = true;
        FadeInTween.PlayForward();
    }

    /// <summary>Switches to the chosen view under the cover, then uncovers it.</summary>
    public void ChangeCamera()
    {
        StopFade(FadeInTween);
        if (FadeOutTween != null)
        {
            FadeOutTween.GameObject.SetActive(true);
            FadeOutTween.Enabled = true;
            FadeOutTween.PlayForward();
        }
        if (flagA)
        {
            ShowOnly(CameraA);
            SetAmbient(AmbientDark);
        }
        else if (flagB)
        {
            ShowOnly(CameraB);
            SetAmbient(AmbientBright);
            Display?.PrepareUnlockedAnimals();
        }
        else if (flagC)
        {
            ShowOnly(CameraC);
            LastBreedShown = "";
            Display?.DestroyMenuAnimals();
            AdultHorsesSelected();
            Host.Prefs.Plain.SetInt(SavedKeys.VisitedChangePet, 1);
        }
    }

    /// <summary>The view that shows now: "A", "B", "C", or "" before the first change.</summary>
    public string CurrentView => CameraA is { ActiveSelf: true } ? "A" : CameraB is { ActiveSelf: true } ? "B" : CameraC is { ActiveSelf: true } ? "C" : "";

    private void ShowOnly(GameObject? camera)
    {
        foreach (var c in new[] { CameraA, CameraB, CameraC }) c?.SetActive(ReferenceEquals(c, camera));
    }

    private void LoadBackgrounds()
    {
        for (int i = 0; i < BackgroundNames.Count; i++)
        {
            if (BackgroundMaterials.TryGetValue(BackgroundNames[i], out var colour)) backdrops[i] = colour;
            else LogWarning($"Menu: no background named {BackgroundNames[i]}");
        }
    }

    /// <summary>The scenery set showing now, or null before the first.</summary>
    public MenuBackground? ShownBackground => shownSet;

    private void ShowSet(MenuBackground set)
    {
        if (shownSet == set) return;
        shownSet = set;
        DesertSet?.SetActive(set == MenuBackground.Desert);
        HillsSet?.SetActive(set == MenuBackground.Hills);
        SnowSet?.SetActive(set == MenuBackground.Snow);
        if (BackgroundRenderer != null && backdrops[(int)set] is { } colour) BackgroundRenderer.Color = colour;
    }

    /// <summary>"desert" and "hills" name their sets; any other word shows the snow.</summary>
    public static MenuBackground BackgroundOf(string word) => word switch
    {
        "desert" => MenuBackground.Desert,
        "hills" => MenuBackground.Hills,
        _ => MenuBackground.Snow,
    };
}
