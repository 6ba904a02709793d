using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Quests;

// The rebuild: which place the player has reached, which of its cages still hold an animal, and the
// selection of the cage the running mission is about.
public partial class CageController
{
    /// <summary>First cage index and number of cages of the places A to D (indices into <see cref="Cages"/>).</summary>
    public static readonly ImmutableArray<(int first, int count)> Environments = [(0, 3), (3, 3), (6, 4), (10, 3)];
    /// <summary>The cage whose animal (Koko, the foal) lies along z and is spawned turned up, without navigation.</summary>
    public const int UprightFromZCage = 12;

    /// <summary>The place (0 A … 3 D) of a level: 4 or below A, 11 or below B, above 17 D, else C.</summary>
    public static int EnvironmentOfLevel(int level) => level <= 4 ? 0 : level <= 11 ? 1 : level > 17 ? 3 : 2;

    /// <summary>The place the player has reached, by the saved level.</summary>
    public int CurrentEnvironment => EnvironmentOfLevel(Host.Prefs.Encrypted.GetInt(SavedKeys.CurrentLevel));

    /// <summary>The index into the 13 cages of cage <paramref name="cage"/> (1-based) of a place, or −1 when the place has no such cage.</summary>
    public static int CageIndex(int environment, int cage)
    {
        var (first, count) = Environments[environment];
        return cage >= 1 && cage <= count ? first + cage - 1 : -1;
    }

    public static bool IsRescued(GameHost host, int index) => host.Prefs.Plain.GetInt(SavedKeys.AnimalRescued(SavedKeys.CageIds[index])) == 1;

    protected internal override void Awake()
    {
        QuestController ??= Scene.FindWithTag(Tags.QuestController)?.GetComponent<QuestController>();
        GameManager ??= Scene.FindWithTag(Tags.ObservedGameController)?.GetComponent<GameManager>();
    }

    public partial void CheckLevel(int cage)
    {
        DestroyAllCageRelated();
        if (!Host.Prefs.Plain.HasKey(SavedKeys.IntroCagesShown))
        {
            ShowAllCages();
            return;
        }
        EnvCages(CurrentEnvironment, cage);
    }

    // The rebuild of each place, by its number.
    public void EnvCages1(int cage) => EnvCages(0, cage);
    public void EnvCages2(int cage) => EnvCages(1, cage);
    public void EnvCages3(int cage) => EnvCages(2, cage);
    public void EnvCages4(int cage) => EnvCages(3, cage);

    /// <summary>Shows the unopened cages of one place with their animals and selects <paramref name="cage"/> of it.</summary>
    public void EnvCages(int environment, int cage)
    {
        var (first, count) = Environments[environment];
        var exit = environment < ExitPoints.Length ? ExitPoints[environment] : null;
        for (int i = first; i < first + count; i++)
        {
            if (IsRescued(Host, i) || Cages[i] is not { } cageObject) continue;
            cageObject.SetActive(true);
            var animal = Spawn(i);
            if (animal is null || i == UprightFromZCage) continue;
            if (animal.GetComponent<NavAgent>() is { } agent)
            {
                agent.Speed = 0f;
                if (exit != null) agent.SetDestination(exit.Position);
            }
        }
        for (int i = first; i < first + count; i++) SetContact(i, false);

        CurrentAnimal = null;
        CurrentCage = null;
        int selected = CageIndex(environment, cage);
        if (selected < 0) return;
        CurrentAnimal = SpawnedAnimals[selected];
        CurrentCage = Cages[selected];
        SetContact(selected, true);
    }

    public partial void ShowAllCages()
    {
        for (int i = 0; i < Cages.Length; i++)
        {
            Cages[i]?.SetActive(true);
            Spawn(i);
        }
    }

    public partial void DestroyAllCageRelated()
    {
        foreach (var cage in Cages) cage?.SetActive(false);
        for (int i = 0; i < SpawnedAnimals.Length; i++)
        {
            if (SpawnedAnimals[i] is { IsDestroyed: false } animal) Scene.Destroy(animal);
            SpawnedAnimals[i] = null;
        }
    }

    private GameObject? Spawn(int index)
    {
        var cage = Cages[index];
        var template = index < AnimalTemplates.Length ? AnimalTemplates[index] : null;
        if (cage is null || string.IsNullOrEmpty(template)) return null;
        var rotation = index == UprightFromZCage ? Rotations.Euler(-90f, 0f, 0f) : Quaternion.Identity;
        return SpawnedAnimals[index] = Scene.Instantiate(template, cage.Transform.Position, rotation);
    }

    private void SetContact(int index, bool on)
    {
        if (Cages[index]?.GetComponent<BoxCollider>() is { } box) box.Enabled = on;
    }

    public partial void SetRescued(int cage)
    {
        int index = CageIndex(CurrentEnvironment, cage);
        if (index >= 0) Host.Prefs.Plain.SetInt(SavedKeys.AnimalRescued(SavedKeys.CageIds[index]), 1);
    }
}
