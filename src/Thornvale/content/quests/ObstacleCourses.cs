using System.Numerics;
using Thornvale.Platform;
using Thornvale.Quests;
using static Thornvale.Content.QuestProps;
using static Thornvale.Content.QuestPalette;

namespace Thornvale.Content;

/// <summary>
/// The ten obstacle courses, children of one root in course order, each holding its points in path order:
/// waypoints (a post carrying a glowing ring and a pennant, which go when the waypoint is passed) and, part-way
/// along some legs, logs laid across the path to jump. All start hidden; a course mission shows its course.
/// </summary>
public static class ObstacleCourses
{
    public static readonly Vector3 WaypointTriggerSize = new(5f, 3.5f, 5f);
    /// <summary>The log's trigger: across the path, as wide as the log, thin along it.</summary>
    public static readonly Vector3 JumpTriggerSize = new(5.2f, 1.6f, 1.0f);
    public const float RingRadius = 1.6f, RingHeight = 2.6f;
    public const int RingBeads = 14;

    public static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "ObstacleCourses");
        for (int c = 0; c < WorldLayout.Courses.Length; c++)
        {
            var layout = WorldLayout.Courses[c];
            var course = new GameObject(root, "Course" + (c + 1), Vector3.Zero);
            course.Transform.Position = Ground(layout.Waypoints[0]);
            var jumps = layout.JumpPlaces().ToArray();
            for (int w = 0; w < layout.Waypoints.Length; w++)
            {
                Waypoint(course, layout.Waypoints[w], w + 1);
                for (int j = 0; j < layout.Jumps.Length; j++)
                    if (layout.Jumps[j].leg == w) Jump(course, jumps[j].point, jumps[j].yaw);
            }
            course.SetActive(false);
        }
        return root;
    }

    private static void Waypoint(GameObject course, Vector2 at, int number)
    {
        var go = new GameObject(course, "Waypoint" + number, Vector3.Zero);
        go.Transform.Position = Ground(at);
        Trigger(go, WaypointTriggerSize, new Vector3(0f, 1.5f, 0f));
        go.AddComponent<ObstaclePathCollision>();
        var post = new GameObject(go, "Post", Vector3.Zero);
        Part(post, PrimitiveShape.Cylinder, new Vector3(0.22f, 1.2f, 0.22f), new Vector3(0f, 0.6f, 0f), PostWood);
        // The marker: a ring of glowing beads on the post and a pennant above; it goes when the point is passed.
        var marker = new GameObject(post, "Marker", new Vector3(0f, RingHeight, 0f));
        for (int i = 0; i < RingBeads; i++)
        {
            float a = i / (float)RingBeads * MathF.Tau;
            Part(marker, PrimitiveShape.Sphere, new Vector3(0.36f), new Vector3(RingRadius * MathF.Cos(a), RingRadius * MathF.Sin(a), 0f), RingOrange, unlit: true);
        }
        Part(marker, PrimitiveShape.Cylinder, new Vector3(0.08f, 1.6f, 0.08f), new Vector3(0f, RingRadius + 0.6f, 0f), PostWood);
        Part(marker, PrimitiveShape.Box, new Vector3(0.05f, 0.5f, 0.8f), new Vector3(0f, RingRadius + 1.15f, 0.4f), Pennant);
        marker.AddComponent<PickupSpin>(s => { s.DegreesPerSecond = 45f; s.BobHeight = 0.1f; });
        new GameObject(marker, "Number", new Vector3(0f, 0f, 0f)).AddComponent<TextMesh>(t => { t.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture); t.CharacterSize = 0.4f; t.Color = Color.White; });
    }

    private static void Jump(GameObject course, Vector2 at, float yaw)
    {
        var go = new GameObject(course, "JumpLog", Vector3.Zero);
        go.Transform.Position = Ground(at);
        go.Transform.Rotation = Euler(0f, yaw, 0f);
        go.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = JumpTriggerSize; b.Center = new Vector3(0f, JumpTriggerSize.Y / 2f, 0f); });
        go.AddComponent<JumpObstacleCollision>();
        // A felled trunk across the path on two stakes, its cut ends showing.
        Part(go, PrimitiveShape.Cylinder, new Vector3(0.7f, 5f, 0.7f), new Vector3(0f, 0.45f, 0f), LogBark, Euler(0f, 0f, 90f));
        foreach (float x in new[] { -2.52f, 2.52f })
            Part(go, PrimitiveShape.Cylinder, new Vector3(0.6f, 0.06f, 0.6f), new Vector3(x, 0.45f, 0f), LogEnd, Euler(0f, 0f, 90f));
        foreach (float x in new[] { -1.6f, 1.6f })
            foreach (float z in new[] { -0.35f, 0.35f })
                Part(go, PrimitiveShape.Box, new Vector3(0.1f, 0.6f, 0.1f), new Vector3(x, 0.3f, z), PostWood, Euler(z > 0 ? 15f : -15f, 0f, 0f));
        // A little board on a stake at the log's end says what to do there.
        Part(go, PrimitiveShape.Box, new Vector3(0.1f, 1.5f, 0.1f), new Vector3(2.9f, 0.75f, 0f), PostWood);
        Signboards.Board(go, "Sign", "JUMP!", new Vector3(2.9f, 1.45f, 0f), new Vector2(1.1f, 0.4f), 0.06f, Color.FromBytes(200, 150, 60), Color.FromBytes(60, 36, 20));
    }
}
