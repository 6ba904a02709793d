using System.Numerics;
using Thornvale.Economy;
using Thornvale.Names;
using Thornvale.Platform;
using static Thornvale.Content.QuestProps;

namespace Thornvale.Content;

/// <summary>
/// The menu's 3D set: the sliding stage with its three scenery sets and the selection camera, the showcase's 31
/// places with its camera, the title camera, the light, and the display that fills them.
/// </summary>
public static class MenuStage
{
    /// <summary>Where the showcase stands, well away from the stage so neither view sees the other.</summary>
    public static readonly Vector3 ShowcaseAt = new(400f, 0f, 0f);

    public static readonly IReadOnlyDictionary<string, Color> Backdrops = new Dictionary<string, Color>
    {
        ["bg_desert"] = Color.FromBytes(240, 196, 132),
        ["bg_hills"] = Color.FromBytes(150, 200, 236),
        ["bg_snow"] = Color.FromBytes(196, 214, 232),
    }.AsReadOnly();

    public sealed record Parts(GameObject CameraA, GameObject CameraB, GameObject CameraC, SceneLighting Lighting,
        GameObject Desert, GameObject Hills, GameObject Snow, MeshRenderer Sky, Transform SparklePoint, CageMenu Display);

    public static Parts Build(Scene scene)
    {
        var lighting = new GameObject(scene, "Lighting").AddComponent<SceneLighting>(l =>
        {
            l.SunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, -0.6f));
            l.FogStart = 70f; l.FogEnd = 160f;
            l.FogColor = Color.FromBytes(200, 214, 228);
        });

        var stage = new GameObject(scene, "MenuStage");
        // The selection camera rides with the stage and sees the animal (1 m right of the stage's centre, turned
        // −45°) from its side; the earlier ones, left behind as the stage slides, trail off to the left.
        var camC = Camera(stage, "CameraC", new Vector3(-2.9f, 1.9f, -3.9f), new Vector3(0.3f, 0.75f, 0.7f));
        var sky = new GameObject(stage, "Backdrop", new Vector3(0f, 8f, 38f)).AddComponent<MeshRenderer>(m =>
        {
            m.Shape = PrimitiveShape.Box; m.Size = new Vector3(200f, 40f, 1f); m.Unlit = true; m.Color = Backdrops["bg_desert"];
        });
        var desert = Set(stage, "DesertSet", Color.FromBytes(222, 184, 120), Color.FromBytes(206, 160, 98), PrimitiveShape.Sphere);
        var hills = Set(stage, "HillsSet", Color.FromBytes(118, 170, 86), Color.FromBytes(92, 148, 70), PrimitiveShape.Sphere);
        var snow = Set(stage, "SnowSet", Color.FromBytes(236, 242, 248), Color.FromBytes(214, 226, 240), PrimitiveShape.Sphere);
        Pines(hills, Color.FromBytes(52, 104, 62));
        Pines(snow, Color.FromBytes(70, 110, 96));
        var sparkle = new GameObject(stage, "SparklePoint", new Vector3(1f, 0.9f, 0f));

        // The showcase: the animal being played in front, the others in rows behind it.
        var showcase = new GameObject(scene, "Showcase");
        showcase.Transform.Position = ShowcaseAt;
        for (int x = -2; x <= 2; x++)
            for (int z = -1; z <= 3; z++)
                Part(showcase, PrimitiveShape.Plane, new Vector3(12f, 1f, 12f), new Vector3(x * 12f, 0f, z * 12f), Color.FromBytes(120, 172, 92));
        Part(showcase, PrimitiveShape.Cylinder, new Vector3(2.6f, 0.16f, 2.6f), new Vector3(0f, 0.08f, 0f), Color.FromBytes(230, 210, 160));
        new GameObject(showcase, "ShowcaseSky", new Vector3(0f, 10f, 38f)).AddComponent<MeshRenderer>(m =>
        {
            m.Shape = PrimitiveShape.Box; m.Size = new Vector3(200f, 40f, 1f); m.Unlit = true; m.Color = Color.FromBytes(156, 204, 238);
        });
        var places = new GameObject(showcase, "ShowcasePlaces");
        foreach (var (x, z) in ShowcasePlaces())
            _ = new GameObject(places, "Place", new Vector3(x, x == 0f && z == 0f ? 0.16f : 0f, z));
        var camB = Camera(showcase, "CameraB", new Vector3(-1.1f, 2.5f, -7.2f), new Vector3(-1.1f, 0.8f, 3f));
        var camA = Camera(showcase, "CameraA", new Vector3(0f, 9f, -12f), new Vector3(0f, 0f, 6f));

        var display = new GameObject(scene, "CageMenu").AddComponent<CageMenu>(c =>
        {
            c.DisplayRoot = stage.Transform;
            c.CageTemplate = MenuTemplates.CageTemplate;
            c.BreedTemplates = MenuTemplates.BreedTemplates;
            c.ShowcaseRoot = places.Transform;
        });
        return new Parts(camA, camB, camC, lighting, desert, hills, snow, sky, sparkle.Transform, display);
    }

    /// <summary>Place 0 in front; then rows of 6, 8, 8 and 8 behind, each row wider and further back.</summary>
    public static IEnumerable<(float x, float z)> ShowcasePlaces()
    {
        yield return (0f, 0f);
        int[] rows = [6, 8, 8, 8];
        for (int r = 0; r < rows.Length; r++)
        {
            float z = 2.6f + r * 2.4f, spacing = 2.3f;
            for (int i = 0; i < rows[r]; i++)
                yield return ((i - (rows[r] - 1) / 2f) * spacing + (r % 2 == 0 ? 0f : spacing * 0.5f) + 2.6f, z);
        }
    }

    private static GameObject Camera(GameObject parent, string name, Vector3 local, Vector3 lookAtLocal)
    {
        var go = new GameObject(parent, name, local);
        go.Tag = Tags.MainCamera;
        go.Transform.LookAt(parent.Transform.TransformPoint(lookAtLocal));
        go.AddComponent<Camera>(c => { c.FieldOfView = 42f; c.BackgroundColor = Color.FromBytes(150, 190, 220); });
        go.SetActive(false);
        return go;
    }

    /// <summary>A scenery set: a broad ground and soft mounds to the sides and behind the animal.</summary>
    private static GameObject Set(GameObject stage, string name, Color ground, Color mound, PrimitiveShape shape)
    {
        var set = new GameObject(stage, name, Vector3.Zero);
        // Light is worked out per corner, so the ground is tiled small enough to stay lit near the camera.
        for (int x = -2; x <= 2; x++)
            for (int z = -1; z <= 3; z++)
                Part(set, PrimitiveShape.Plane, new Vector3(12f, 1f, 12f), new Vector3(x * 12f, -0.2f, z * 12f), ground);
        Part(set, PrimitiveShape.Cylinder, new Vector3(2.4f, 0.12f, 2.4f), new Vector3(1f, -0.16f, 0f), Color.Lerp(ground, Color.FromBytes(110, 96, 84), 0.3f));
        (Vector3 at, Vector3 size)[] mounds =
        [
            (new Vector3(-9f, -1f, 14f), new Vector3(14f, 5f, 10f)),
            (new Vector3(8f, -1.2f, 18f), new Vector3(18f, 6f, 12f)),
            (new Vector3(-2f, -1.5f, 26f), new Vector3(24f, 7f, 12f)),
            (new Vector3(-6f, -0.6f, 6f), new Vector3(5f, 1.6f, 4f)),
        ];
        foreach (var (at, size) in mounds) Part(set, shape, size, at, mound);
        set.SetActive(false);
        return set;
    }

    private static void Pines(GameObject set, Color needles)
    {
        (float x, float z, float h)[] pines = [(-4.5f, 7f, 2.6f), (-6.5f, 9f, 3.2f), (5.5f, 8f, 2.8f), (7.5f, 11f, 3.6f), (3.5f, 12f, 3f)];
        foreach (var (x, z, h) in pines)
        {
            Part(set, PrimitiveShape.Cylinder, new Vector3(0.25f, h * 0.3f, 0.25f), new Vector3(x, -0.2f + h * 0.15f, z), Color.FromBytes(96, 66, 42));
            Part(set, PrimitiveShape.Cone, new Vector3(h * 0.55f, h, h * 0.55f), new Vector3(x, -0.2f + h * 0.3f + h * 0.5f, z), needles);
        }
    }
}
