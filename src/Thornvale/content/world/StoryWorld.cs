using System.Collections.Immutable;
using System.Runtime.CompilerServices;
using Thornvale.Quests;

namespace Thornvale.Content;

/// <summary>
/// Tells the story what the world holds, counted from <see cref="WorldLayout"/>, so the quest table
/// is checked against the world that is actually built.
/// </summary>
internal static class StoryWorld
{
    /// <summary>The first story quest played in each place, in the order the story opens them.</summary>
    internal static readonly ImmutableArray<(WorldEnvironment Environment, int FirstQuest)> StoryOrder =
    [
        (WorldEnvironment.Home, 1),
        (WorldEnvironment.ShadowCreek, 13),
        (WorldEnvironment.DryLands, 47),
        (WorldEnvironment.SnowLands, 71),
    ];

    internal static StoryLimits Limits() => new()
    {
        FindAreaPoints = [.. WorldLayout.FindAreas.Select(a => a.Length)],
        ChaseStartPoints = WorldLayout.ChaseSpawnPoints.Length,
        ChaseRoutePoints = [.. WorldLayout.ChaseRoutes.Select(r => r.Length)],
        CourseSeconds = [.. WorldLayout.Courses.Select(c => (int)MathF.Ceiling(c.Length / WorldLayout.RunSpeed))],
        TouchCoursePoints = [.. WorldLayout.TouchCourses.Select(t => t.Length)],
        BlitzPoints = WorldLayout.BlitzSpawnPoints.Length,
        Environments = [.. StoryOrder.Select(e => (e.FirstQuest, WorldLayout.Cages.Count(c => c.Environment == e.Environment)))],
    };

    // Runs as the game library loads, before anything can read the story.
#pragma warning disable CA2255 // the story is read lazily from anywhere in the library; this is the one hook that precedes every read
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void GiveLimits() => StoryLimits.World = Limits();
}
