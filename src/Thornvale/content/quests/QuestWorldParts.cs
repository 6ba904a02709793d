using Thornvale.Platform;
using Thornvale.Quests;

namespace Thornvale.Content;

/// <summary>
/// What the world holds for the missions, as the quest controller's scene wiring takes it: the places and
/// templates the quest table's numbers point to, the givers' triggers and the cage controller.
/// Arrays are by number − 1 except the find areas, which are numbered from 0.
/// </summary>
public sealed record QuestWorldParts
{
    /// <summary>Find areas 0..14; each area's children are its spawn points.</summary>
    public required GameObject[] FindAreas { get; init; }
    /// <summary>Template names of find-object kinds 1..19.</summary>
    public required string[] FindTemplates { get; init; }
    public required GameObject ChaseSpawnRoot { get; init; }
    /// <summary>Template names of chase kinds 1..6.</summary>
    public required string[] ChaseTemplates { get; init; }
    /// <summary>Routes 1..10; child i of a route is where the i-th chase animal runs to.</summary>
    public required GameObject[] ChaseRoutes { get; init; }
    /// <summary>Child c − 1 is obstacle course c; a course's children are its points in order.</summary>
    public required GameObject CourseRoot { get; init; }
    /// <summary>Child t − 1 is touch course t; its children are its points in order.</summary>
    public required GameObject TouchCourseRoot { get; init; }
    public required string TouchIndicatorTemplate { get; init; }
    /// <summary>Effect template names for touch rewards 1..3.</summary>
    public required string[] TouchRewardEffects { get; init; }
    public required GameObject BlitzSpawnRoot { get; init; }
    public required string CoinTemplate { get; init; }
    public required string TreasureTemplate { get; init; }
    /// <summary>The main giver's trigger ("QuestCollider") and the vet's ("QuestColliderMarren").</summary>
    public required Collider[] GiverColliders { get; init; }
    public required CageController CageController { get; init; }
}
