using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Desktop;

public static partial class DevScenes
{
    /// <summary>The camera and box of <see cref="SceneNames.LightingTest"/>, shared with the test that reads its picture.</summary>
    public static readonly Vector3 LightingCameraPosition = new(4f, 3f, -6f);
    public static readonly Vector3 LightingBoxCentre = new(0f, 1f, 0f);
    public const float LightingBoxSize = 2f;

    /// <summary>A grey box lit from the front (the sun travels along +Z), seen from the front right: its -Z face must be the bright one.</summary>
    private static void BuildLightingTest(Scene scene)
    {
        var cam = new GameObject(scene, "Main Camera", Tags.MainCamera);
        cam.Transform.Position = LightingCameraPosition;
        cam.Transform.LookAt(LightingBoxCentre);
        cam.AddComponent<Camera>();
        new GameObject(scene, "Lighting").AddComponent<SceneLighting>(l => l.SunDirection = new Vector3(0f, -0.3f, 1f));
        var box = new GameObject(scene, "Box");
        box.Transform.Position = LightingBoxCentre;
        box.AddComponent<MeshRenderer>(m => { m.Color = Color.FromBytes(200, 200, 200); m.Size = new Vector3(LightingBoxSize); });
    }

    /// <summary>The outdoor light scene's camera, the box whose shadow lies on the slope, and the still boxes.</summary>
    public static readonly Vector3 OutdoorCameraPosition = new(3f, 5f, -6f);
    public static readonly Vector3 OutdoorCameraTarget = new(3f, 2f, 10f);
    public static readonly Vector3 SlopeCasterPosition = new(6f, 3f, 10f);
    public const float SlopeShadowRadius = 1.5f;
    /// <summary>The slope rises along +X from x = 0, this many metres a metre.</summary>
    public const float SlopeGrade = 0.4f;
    public static readonly Vector3[] StillBoxes = [new(-6f, 0.5f, 4f), new(-3f, 0.5f, 4f), new(0f, 0.5f, 4f)];
    public static float SlopeHeight(float x) => Math.Clamp(x * SlopeGrade, 0f, 12f);

    /// <summary>
    /// A field that is flat on the left and rises to the right, a box standing on the slope with its
    /// shadow, three red boxes that never move (drawn from the prebuilt squares once settled), under the
    /// sky with its clouds.
    /// </summary>
    private static void BuildOutdoorLightTest(Scene scene)
    {
        var cam = new GameObject(scene, "Main Camera", Tags.MainCamera);
        cam.Transform.Position = OutdoorCameraPosition;
        cam.Transform.LookAt(OutdoorCameraTarget);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.BackgroundColor = Color.FromBytes(96, 150, 215); });
        new GameObject(scene, "Lighting").AddComponent<SceneLighting>(l => { l.FogStart = 60f; l.FogEnd = 200f; });
        var ground = new GameObject(scene, "Ground");
        ground.Transform.Position = new Vector3(-40f, 0f, -20f);
        ground.AddComponent<Terrain>(t =>
        {
            t.Configure(81, 80f, 80f, 12f);
            t.BuildHeights((x, _) => SlopeHeight(x - 40f));
        });
        var caster = new GameObject(scene, "SlopeCaster");
        caster.Transform.Position = SlopeCasterPosition;
        caster.AddComponent<MeshRenderer>(m => { m.Color = Color.FromBytes(230, 230, 230); m.Size = new Vector3(0.6f, 1.2f, 0.6f); });
        caster.AddComponent<BlobShadow>(b => { b.Radius = SlopeShadowRadius; b.Opacity = 0.6f; });
        foreach (var p in StillBoxes)
        {
            var box = new GameObject(scene, "StillBox");
            box.Transform.Position = p;
            box.AddComponent<MeshRenderer>(m => m.Color = Color.FromBytes(200, 40, 40));
        }
    }
}
