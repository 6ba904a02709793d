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
}
