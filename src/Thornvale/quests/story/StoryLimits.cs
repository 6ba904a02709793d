using System.Collections.Immutable;

namespace Thornvale.Quests;

/// <summary>
/// What a quest row may ask for: the quests' own numbering (object, chase and food kinds, reward
/// effects) and what the world holds for them (spawn points, routes, courses, cages). The world's
/// part is built from the world's layout by content/ (<c>StoryWorld</c>) and handed to the book
/// before it loads, so a row that asks the world for something it lacks fails the load instead of
/// a mission half-way through.
/// </summary>
internal sealed record StoryLimits
{
    /// <summary>Find objects (and the quest panel's images of them) exist for kinds 1 to this.</summary>
    internal const int ObjectKinds = 19;

    /// <summary>Chase animals exist for kinds 1 to this.</summary>
    internal const int ChaseKinds = 6;

    /// <summary>Reward effects a touched point can show, 1 to this.</summary>
    internal const int RewardEffects = 3;

    /// <summary>The object kind a feed quest gives for healing.</summary>
    internal const int HealingKind = 11;

    /// <summary>Object kinds a caged animal can be fed (the feed panel has an image for each).</summary>
    internal static readonly ImmutableArray<int> FoodKinds = [1, 2, 4, 5, 6, 9, 10, HealingKind];

    /// <summary>Spawn points of each find area, area 0 first.</summary>
    internal required ImmutableArray<int> FindAreaPoints { get; init; }

    /// <summary>Start points for released chase animals.</summary>
    internal required int ChaseStartPoints { get; init; }

    /// <summary>Destinations of each chase route, route 1 first.</summary>
    internal required ImmutableArray<int> ChaseRoutePoints { get; init; }

    /// <summary>Seconds the fastest run of each course takes, course 1 first.</summary>
    internal required ImmutableArray<int> CourseSeconds { get; init; }

    /// <summary>Points of each touch course, touch course 1 first.</summary>
    internal required ImmutableArray<int> TouchCoursePoints { get; init; }

    /// <summary>Spawn points of the coin frenzy.</summary>
    internal required int BlitzPoints { get; init; }

    /// <summary>The environments in story order: the first quest played there and its cages.</summary>
    internal required ImmutableArray<(int FirstQuest, int Cages)> Environments { get; init; }

    /// <summary>Cages of the environment that quest <paramref name="quest"/> plays in.</summary>
    internal int CagesAt(int quest)
    {
        int cages = 0;
        foreach (var (firstQuest, count) in Environments)
        {
            if (firstQuest <= quest)
            {
                cages = count;
            }
        }
        return cages;
    }

    private static StoryLimits? world;

    /// <summary>The limits of the game's world; content/ sets them once as the library loads.</summary>
    internal static StoryLimits World
    {
        get => world ?? throw new StoryDataException("The story cannot be checked: the world's limits were not given.");
        set => world = value;
    }
}
