using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;
using static Thornvale.Content.QuestProps;
using static Thornvale.Content.QuestPalette;

namespace Thornvale.Content;

/// <summary>
/// The eight touch courses (children of one root, each holding its points in order), the glowing dig spot put
/// on the point to touch, and the three rewards shown where a point was touched (a key dug up, a burst of
/// earth, a shower of stars).
/// </summary>
public static class TouchCourses
{
    public const string Indicator = "TouchDigSpot";
    public static readonly ImmutableArray<string> Rewards = ["TouchRewardKey", "TouchRewardDirt", "TouchRewardStars"];

    public static void Register(GameHost host)
    {
        host.Templates.Register(Indicator, BuildIndicator);
        host.Templates.Register(Rewards[0], KeyReward);
        host.Templates.Register(Rewards[1], scene => Burst(scene, Rewards[1], Color.FromBytes(130, 92, 56), Color.FromBytes(90, 64, 40, 0), 4f, 1f));
        host.Templates.Register(Rewards[2], scene => FindObjects.Effect(scene, Rewards[2], Color.FromBytes(255, 250, 180), Color.FromBytes(255, 120, 220, 0), 4f));
    }

    public static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "TouchCourses");
        for (int t = 0; t < WorldLayout.TouchCourses.Length; t++)
        {
            var points = WorldLayout.TouchCourses[t];
            var course = new GameObject(root, "TouchCourse" + (t + 1), Vector3.Zero);
            course.Transform.Position = Ground(points[0]);
            for (int i = 0; i < points.Length; i++)
                new GameObject(course, "TouchPoint" + (i + 1), Vector3.Zero).Transform.Position = Ground(points[i], 0.05f);
            course.SetActive(false);
        }
        return root;
    }

    /// <summary>A mound of freshly turned earth with a golden glow and rising sparkles: dig here.</summary>
    public static GameObject BuildIndicator(Scene scene)
    {
        var go = new GameObject(scene, Indicator);
        Part(go, PrimitiveShape.Cylinder, new Vector3(3.2f, 0.02f, 3.2f), new Vector3(0f, 0.04f, 0f), Color.FromBytes(255, 220, 90, 110), unlit: true);
        Part(go, PrimitiveShape.Sphere, new Vector3(1.5f, 0.45f, 1.3f), new Vector3(0f, 0.08f, 0f), Earth);
        Part(go, PrimitiveShape.Sphere, new Vector3(0.5f, 0.25f, 0.5f), new Vector3(0.55f, 0.1f, 0.45f), DarkEarth);
        Part(go, PrimitiveShape.Sphere, new Vector3(0.4f, 0.2f, 0.4f), new Vector3(-0.6f, 0.08f, -0.3f), DarkEarth);
        new GameObject(go, "Sparkles", new Vector3(0f, 0.3f, 0f)).AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 14f; e.Lifetime = 1.4f; e.StartSpeed = 1.2f; e.Gravity = 0.6f; e.StartSize = 0.2f; e.EndSize = 0.02f;
            e.Radius = 0.8f; e.StartColor = Sparkle; e.EndColor = Sparkle.WithAlpha(0f); e.MaxParticles = 32;
        });
        return go;
    }

    private static GameObject Burst(Scene scene, string name, Color start, Color end, float speed, float size)
    {
        var go = FindObjects.Effect(scene, name, start, end, speed);
        var e = go.GetComponent<ParticleEmitter>()!;
        e.StartSize = 0.3f * size;
        e.Gravity = -6f;
        return go;
    }

    /// <summary>The dug-up key rising from the ground in a puff of earth.</summary>
    private static GameObject KeyReward(Scene scene)
    {
        var go = Burst(scene, Rewards[0], Color.FromBytes(130, 92, 56), Color.FromBytes(90, 64, 40, 0), 3.5f, 1f);
        go.GetComponent<RemoveAfter>()!.Seconds = 2.5f;
        var key = new GameObject(go, "Key", new Vector3(0f, 0.8f, 0f));
        key.Transform.LocalScale = new Vector3(1.6f);
        FindObjects.Key(key);
        key.AddComponent<PickupSpin>(s => { s.DegreesPerSecond = 180f; s.BobHeight = 0.25f; });
        return go;
    }
}
