using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>
/// The 3D display behind the animal menu: the breed on show stands on a stage that slides back with each new one,
/// behind bars while it is locked; the bars open when it is bought; the showcase lines up every open breed, the
/// one being played first. Every copy it places is tagged "MenuHorse", by which it clears them.
/// </summary>
public sealed class CageMenu : Component
{
    /// <summary>How far the stage slides back per preview, how far forward when it clears, and after how many it clears.</summary>
    public const float PreviewStep = 2f, ClearJump = 10f;
    public const int PreviewsBeforeClear = 8;
    public const float GlideRate = 4f;
    public const string CageCopyName = "bla", ShowcaseCopyName = "unlockedAnimal";
    /// <summary>Places of the showcase, 0..30.</summary>
    public const int ShowcasePlaces = 31;

    /// <summary>Breeds whose bars are made bigger.</summary>
    public static readonly ImmutableHashSet<int> BigCageBreeds = [3, 9, 10, 11, 12, 15, 16, 17, 19, 20, 21, 22, 23, 24];
    public static readonly Vector3 BigCageScale = new(25f, 25f, 30f);

    public Transform? DisplayRoot;
    public float TargetDepth;
    public int PreviewCount { get; private set; }
    public string CageTemplate = "";
    public GameObject? LastCage { get; private set; }
    /// <summary>Template names of the display models of breeds 1..32 (entry n−1 is breed n).</summary>
    public IReadOnlyList<string> BreedTemplates = Array.Empty<string>();
    /// <summary>Child k is showcase place k.</summary>
    public Transform? ShowcaseRoot;

    protected internal override void Start()
    {
        PreviewCount = 0;
        if (DisplayRoot != null) TargetDepth = DisplayRoot.Position.Z;
    }

    protected internal override void FixedUpdate()
    {
        if (DisplayRoot == null) return;
        var p = DisplayRoot.Position;
        DisplayRoot.Position = new Vector3(p.X, p.Y, GameMath.Lerp(p.Z, TargetDepth, Host.Time.FixedDeltaTime * GlideRate));
    }

    /// <summary>Places the preview of a breed: behind bars when it is locked.</summary>
    public void ChangeCage(int breed)
    {
        if (DisplayRoot == null) return;
        var stage = DisplayRoot.Position;
        PreviewCount++;
        if (PreviewCount >= PreviewsBeforeClear)
        {
            DestroyMenuAnimals();
            TargetDepth = stage.Z + ClearJump;
            PreviewCount = 0;
        }
        else TargetDepth = stage.Z - PreviewStep;
        if (TemplateOf(breed) is not { } template) return;

        var at = new Vector3(stage.X + 1f, stage.Y - 0.2f, TargetDepth);
        var turned = Rotations.Euler(0f, -45f, 0f);
        if (Host.Prefs.Encrypted.GetInt(SavedKeys.BreedUnlock(breed)) != 1 && CageTemplate.Length > 0)
        {
            var cage = Scene.Instantiate(CageTemplate, at, turned);
            cage.Name = CageCopyName;
            if (BigCageBreeds.Contains(breed)) cage.Transform.LocalScale = BigCageScale;
            LastCage = cage;
        }
        Scene.Instantiate(template, at, breed == 25 ? Rotations.Euler(-90f, -45f, 0f) : turned);
    }

    /// <summary>Opens the bars of the last cage placed.</summary>
    public void OpenCage()
    {
        if (LastCage == null || LastCage.IsDestroyed) return;
        LastCage.GetComponent<Animation>()?.Play();
    }

    /// <summary>Lines up the open breeds: the one being played at place 0, then the others in breed order.</summary>
    public void PrepareUnlockedAnimals()
    {
        foreach (var (place, name) in ShowcaseEntries(Host))
            InstantiateUnlockedAnimals(place, name);
    }

    /// <summary>
    /// The showcase's places and the breed standing on each. The breed being played stands at place 0 and its own
    /// turn in the list stays an empty place; only places 0..30 exist, so with every breed open the last is left out.
    /// </summary>
    public static IReadOnlyList<(int place, string name)> ShowcaseEntries(GameHost host)
    {
        var store = host.Prefs.Encrypted;
        // One more entry than breeds, so that every breed open at once still fits the list.
        var list = new string?[SavedKeys.BreedCount + 1];
        list[0] = BreedTable.BreedId(store.GetInt(SavedKeys.HorseBreed));
        int next = 1;
        for (int n = 1; n <= SavedKeys.BreedCount; n++)
            if (store.GetInt(SavedKeys.BreedUnlock(n)) == 1) list[next++] = BreedTable.BreedId(n);
        for (int i = 1; i < ShowcasePlaces; i++)
            if (list[i] == list[0]) list[i] = "";
        var shown = new List<(int, string)>();
        for (int place = 0; place < ShowcasePlaces; place++)
            if (!string.IsNullOrEmpty(list[place])) shown.Add((place, list[place]!));
        return shown;
    }

    /// <summary>Places the showcase copy of a breed named "breed" + n at place <paramref name="place"/>.</summary>
    public void InstantiateUnlockedAnimals(int place, string breedName)
    {
        if (ShowcaseRoot == null || place < 0 || place >= ShowcaseRoot.ChildCount) return;
        if (!breedName.StartsWith("breed", StringComparison.Ordinal)
            || !int.TryParse(breedName.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int breed)
            || TemplateOf(breed) is not { } template) return;
        var rotation = breed switch
        {
            1 => Rotations.Euler(0f, -50f, 0f),
            25 => Rotations.Euler(-90f, 0f, 0f),
            30 => Rotations.Euler(0f, -150f, 0f),
            _ => Rotations.Euler(0f, -75f, 0f),
        };
        var copy = Scene.Instantiate(template, ShowcaseRoot.GetChild(place).Position, rotation);
        copy.Name = ShowcaseCopyName;
    }

    /// <summary>Removes every preview, cage and showcase copy.</summary>
    public void DestroyMenuAnimals()
    {
        foreach (var go in Scene.FindGameObjectsWithTag(Tags.MenuHorse)) Scene.Destroy(go);
        LastCage = null;
    }

    private string? TemplateOf(int breed) =>
        breed >= 1 && breed <= BreedTemplates.Count && BreedTemplates[breed - 1].Length > 0 ? BreedTemplates[breed - 1] : null;
}
