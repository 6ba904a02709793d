using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Everything the missions need standing in "Main1": the givers, the find areas, the chase starts and routes,
/// the obstacle and touch courses, the frenzy field, the cages with their controller, and the pickup sounds the
/// quest objects find by tag. Returns what the quest controller's wiring takes.
/// </summary>
public static class QuestWorldBuilder
{
    /// <summary>The tagged sound sources of the quest objects: tag, clip and pitch.</summary>
    public static readonly (string tag, string clip, float pitch)[] PickupSounds =
    [
        (Tags.AudioGameItemPickup, Sounds.Pickup, 1f),
        (Tags.AudioItemPickup, Sounds.Pickup, 1.06f),
        (Tags.AudioItemPickup2, Sounds.Pickup, 1.19f),
        (Tags.AudioItemPickup3, Sounds.Pickup, 1.33f),
        (Tags.AudioCoin1, Sounds.Coin, 1f),
        (Tags.AudioCoin2, Sounds.Coin, 0.75f),
    ];

    /// <summary>The templates the missions spawn.</summary>
    public static void Register(GameHost host)
    {
        FindObjects.Register(host);
        ChaseAnimals.Register(host);
        TouchCourses.Register(host);
        CoinFrenzy.Register(host);
        CagedAnimals.Register(host);
    }

    public static QuestWorldParts Build(Scene scene)
    {
        BuildSounds(scene);
        var givers = QuestGivers.Build(scene);
        var (chaseRoot, routes) = ChaseAnimals.BuildPlaces(scene);
        return new QuestWorldParts
        {
            FindAreas = BuildFindAreas(scene),
            FindTemplates = [.. FindObjects.Templates],
            ChaseSpawnRoot = chaseRoot,
            ChaseTemplates = [.. ChaseAnimals.Kinds.Select(k => k.template)],
            ChaseRoutes = routes,
            CourseRoot = ObstacleCourses.Build(scene),
            TouchCourseRoot = TouchCourses.Build(scene),
            TouchIndicatorTemplate = TouchCourses.Indicator,
            TouchRewardEffects = [.. TouchCourses.Rewards],
            BlitzSpawnRoot = CoinFrenzy.BuildSpawnPoints(scene),
            CoinTemplate = ObjectNames.BlitzCoin,
            TreasureTemplate = CoinFrenzy.Treasure,
            GiverColliders = givers,
            CageController = CageBuilder.Build(scene),
        };
    }

    /// <summary>Find areas 0..14, each an object whose children are its spawn points.</summary>
    private static GameObject[] BuildFindAreas(Scene scene)
    {
        var areas = new GameObject[WorldLayout.FindAreas.Length];
        for (int a = 0; a < areas.Length; a++)
        {
            var points = WorldLayout.FindAreas[a];
            areas[a] = new GameObject(scene, "FindArea" + a);
            areas[a].Transform.Position = WorldGround.Ground(points[0]);
            for (int i = 0; i < points.Length; i++)
                new GameObject(areas[a], "FindSpot" + (i + 1), Vector3.Zero).Transform.Position = WorldGround.Ground(points[i]);
        }
        return areas;
    }

    private static void BuildSounds(Scene scene)
    {
        var root = new GameObject(scene, "QuestSounds");
        foreach (var (tag, clip, pitch) in PickupSounds)
            new GameObject(root, tag, Vector3.Zero) { Tag = tag }.AddComponent<AudioSource>(a => { a.Clip = Sounds.Get(clip); a.Pitch = pitch; a.Volume = 0.7f; });
    }
}
