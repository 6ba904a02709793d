using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;

namespace Thornvale.Content;

/// <summary>
/// The missions' places in the world, laid out from <see cref="WorldLayout"/>: find areas, chase starts and
/// routes, courses, touch courses, frenzy points, the givers' triggers and the cages. The objects are plain
/// points and the templates plain boxes until the missions' own world content takes this builder's place.
/// </summary>
public static class QuestWorldBuilder
{
    public const string BlitzCoinTemplate = "BlitzCoin";
    public const string BlitzTreasureTemplate = "BlitzTreasure";
    public const string TouchIndicatorTemplate = "TouchIndicator";

    /// <summary>Template names of find kinds 1..19, chase kinds 1..6 and touch rewards 1..3.</summary>
    public static readonly ImmutableArray<string> FindTemplates = [.. Enumerable.Range(1, 19).Select(k => "FindObject" + k)];
    public static readonly ImmutableArray<string> ChaseTemplates = [.. Enumerable.Range(1, 6).Select(k => "ChaseAnimal" + k)];
    public static readonly ImmutableArray<string> TouchRewardEffects = [.. Enumerable.Range(1, 3).Select(k => "TouchReward" + k)];

    public static QuestWorldParts Build(Scene scene)
    {
        RegisterPlainTemplates(scene.Host);
        var root = new GameObject(scene, "QuestWorld");

        var findAreas = new GameObject[WorldLayout.FindAreas.Length];
        for (int a = 0; a < findAreas.Length; a++) findAreas[a] = Points(root, "FindArea" + a, WorldLayout.FindAreas[a]);
        var chaseRoutes = new GameObject[WorldLayout.ChaseRoutes.Length];
        for (int r = 0; r < chaseRoutes.Length; r++) chaseRoutes[r] = Points(root, "ChaseRoute" + (r + 1), WorldLayout.ChaseRoutes[r]);

        var courses = new GameObject(root, "Courses", Vector3.Zero);
        foreach (var course in WorldLayout.Courses)
            Points(courses, course.Name, [.. course.Waypoints.Concat(course.JumpPlaces().Select(j => j.point))]);
        var touchCourses = new GameObject(root, "TouchCourses", Vector3.Zero);
        for (int t = 0; t < WorldLayout.TouchCourses.Length; t++) Points(touchCourses, "TouchCourse" + (t + 1), WorldLayout.TouchCourses[t]);

        var givers = new Collider[] { Giver(root, ObjectNames.QuestCollider, WorldLayout.Vaza), Giver(root, ObjectNames.QuestColliderMarren, WorldLayout.VetViz) };

        var cageRoot = new GameObject(root, "CageController", Vector3.Zero);
        var cages = WorldLayout.Cages.Select(c => new GameObject(cageRoot, "Cage" + c.Id, WorldGround.Ground(c.Position))).ToArray();
        var exits = WorldLayout.ExitPoints.Select(e => new GameObject(cageRoot, "Exit" + e.env, WorldGround.Ground(e.point)).Transform).ToArray();
        var cageController = cageRoot.AddComponent<CageController>(c =>
        {
            for (int i = 0; i < cages.Length && i < c.Cages.Length; i++) c.Cages[i] = cages[i];
            for (int i = 0; i < exits.Length && i < c.ExitPoints.Length; i++) c.ExitPoints[i] = exits[i];
        });

        return new QuestWorldParts
        {
            FindAreas = findAreas,
            FindTemplates = [.. FindTemplates],
            ChaseSpawnRoot = Points(root, "ChaseSpawnRoot", WorldLayout.ChaseSpawnPoints),
            ChaseTemplates = [.. ChaseTemplates],
            ChaseRoutes = chaseRoutes,
            CourseRoot = courses,
            TouchCourseRoot = touchCourses,
            TouchIndicatorTemplate = TouchIndicatorTemplate,
            TouchRewardEffects = [.. TouchRewardEffects],
            BlitzSpawnRoot = Points(root, "BlitzSpawnRoot", WorldLayout.BlitzSpawnPoints),
            CoinTemplate = BlitzCoinTemplate,
            TreasureTemplate = BlitzTreasureTemplate,
            GiverColliders = givers,
            CageController = cageController,
        };
    }

    /// <summary>An empty parent with one empty child at the ground under each point.</summary>
    private static GameObject Points(GameObject parent, string name, IReadOnlyList<Vector2> points)
    {
        var go = new GameObject(parent, name, Vector3.Zero);
        for (int i = 0; i < points.Count; i++) _ = new GameObject(go, name + "Point" + i, WorldGround.Ground(points[i]));
        return go;
    }

    private static SphereCollider Giver(GameObject parent, string name, Vector2 at)
    {
        var go = new GameObject(parent, name, WorldGround.Ground(at));
        return go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 3f; });
    }

    // Every template the missions place, as a small box, unless the host already has one of that name.
    private static void RegisterPlainTemplates(GameHost host)
    {
        var names = FindTemplates.Concat(ChaseTemplates).Concat(TouchRewardEffects)
            .Append(BlitzCoinTemplate).Append(BlitzTreasureTemplate).Append(TouchIndicatorTemplate);
        foreach (var name in names)
        {
            if (host.Templates.Contains(name)) continue;
            host.Templates.Register(name, s =>
            {
                var go = new GameObject(s, name);
                go.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(0.6f); m.Offset = new Vector3(0f, 0.3f, 0f); m.Color = Color.FromBytes(230, 190, 70); });
                return go;
            });
        }
    }
}
