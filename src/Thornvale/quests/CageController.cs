using Thornvale.Animal;
using Thornvale.Flow;
using Thornvale.Platform;

namespace Thornvale.Quests;

/// <summary>
/// The rescue story's thirteen cages in four places: shows the cages of the place the player has reached with
/// an animal in every cage not yet opened, selects the cage the running mission is about, opens it, sends the
/// freed animal running to its place's exit and remembers the rescue.
/// </summary>
public partial class CageController : Component, ICageProgress, IFlyOverCages
{
    /// <summary>Cage objects A1–A3, B1–B3, C1–C4, D1–D3.</summary>
    public GameObject?[] Cages = new GameObject?[13];
    /// <summary>Where the freed animals of places A to D run to.</summary>
    public Transform?[] ExitPoints = new Transform?[4];
    /// <summary>The caged-animal template of each cage.</summary>
    public string[] AnimalTemplates = new string[13];
    public GameObject?[] SpawnedAnimals = new GameObject?[13];
    public GameObject? CurrentAnimal;
    public GameObject? CurrentCage;
    public AudioSource? RescueSound;
    public QuestController? QuestController;
    public GameManager? GameManager;

    Transform? ICageProgress.CurrentCage => CurrentCage?.Transform;

    public partial void CheckLevel(int cage);
    public partial void RescuePressed();
    public partial void SetRescued(int cage);
    public partial void ShowAllCages();
    public partial void DestroyAllCageRelated();
}
