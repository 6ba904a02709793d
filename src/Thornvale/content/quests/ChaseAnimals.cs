using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Quests;
using static Thornvale.Content.QuestProps;

namespace Thornvale.Content;

/// <summary>
/// The runaway pets of the chase missions, one template per chase kind 1..6, and the start points and routes
/// they run along. Each is a small animal on a navigation agent, running while it moves, caught by a touch.
/// </summary>
public static class ChaseAnimals
{
    /// <summary>Chase kind k at index k − 1: template name, animal body, and a size that reads from the player's view.</summary>
    public static readonly ImmutableArray<(string template, string key, float scale)> Kinds =
    [
        ("ChaseFawn", "DeerFawn", 1.1f),
        ("ChaseKitten", "Kitten", 1.6f),
        ("ChaseBunny", "Rabbit", 1.6f),
        ("ChaseKittenTabby", "Kitten", 1.7f),
        ("ChaseTigerCub", "BabyTiger", 1.3f),
        ("ChasePuppy", "Puppy", 1.5f),
    ];
    public static readonly Vector3 TriggerSize = new(1.6f, 1.4f, 1.8f);

    public static void Register(GameHost host)
    {
        foreach (var (template, key, scale) in Kinds)
        {
            var (t, k, s) = (template, key, scale);
            host.Templates.Register(t, scene => Build(scene, t, k, s));
        }
    }

    public static GameObject Build(Scene scene, string template, string key, float scale)
    {
        var root = new GameObject(scene, template);
        var body = AnimalBodies.Build(scene, key);
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalScale = new Vector3(scale);
        var dims = AnimalBodies.Dimensions(key);
        new GameObject(root, "Shadow").AddComponent<BlobShadow>(s => s.Radius = dims.Length * scale * 0.6f);
        Trigger(root, TriggerSize, new Vector3(0f, 0.7f, 0f));
        root.AddComponent<NavAgent>(a => { a.StoppingDistance = 0.6f; a.Acceleration = 14f; a.AngularSpeed = 540f; });
        root.AddComponent<ChaseObjectCollision>(c =>
        {
            c.EffectTemplates = [.. FindObjects.Effects];
            c.RunClip = AnimalBodies.ClipName(key, AnimalClip.Run) ?? "Run";
            c.IdleClip = AnimalBodies.ClipName(key, AnimalClip.Idle) ?? "Idle";
        });
        return root;
    }

    /// <summary>The start points (children of one root) and the ten routes, each a row of destinations.</summary>
    public static (GameObject spawnRoot, GameObject[] routes) BuildPlaces(Scene scene)
    {
        var spawnRoot = new GameObject(scene, "ChaseSpawnPoints");
        spawnRoot.Transform.Position = Ground(WorldLayout.ChaseRoot);
        for (int i = 0; i < WorldLayout.ChaseSpawnPoints.Length; i++)
            new GameObject(spawnRoot, "ChaseStart" + (i + 1), Vector3.Zero).Transform.Position = Ground(WorldLayout.ChaseSpawnPoints[i]);
        var routes = new GameObject[WorldLayout.ChaseRoutes.Length];
        for (int r = 0; r < routes.Length; r++)
        {
            routes[r] = new GameObject(scene, "ChaseRoute" + (r + 1));
            routes[r].Transform.Position = Ground(WorldLayout.ChaseRoot);
            var route = WorldLayout.ChaseRoutes[r];
            for (int i = 0; i < route.Length; i++)
                new GameObject(routes[r], "ChaseEnd" + (i + 1), Vector3.Zero).Transform.Position = Ground(route[i]);
        }
        return (spawnRoot, routes);
    }
}
