using System.Numerics;
using Thornvale.Content;
using Thornvale.Platform;

namespace Thornvale.Desktop;

public static partial class DevScenes
{
    public const string DialogTest = "DialogTest";

    /// <summary>The game's dialog box open over a small 3D scene, to judge how dialogs read on screen.</summary>
    private static void BuildDialogTest(Scene scene)
    {
        BuildPhotoBackdrop(scene);
        var root = UIRoot.Create(scene).gameObject;
        var owner = new GameObject(scene, "DialogOwner");
        var dialog = DialogBuilder.Build(root, owner);
        owner.AddComponent<ShowDialogOnStart>(s => s.dialog = dialog);
    }

    private static void BuildPhotoBackdrop(Scene scene)
    {
        var cam = new GameObject(scene, "Main Camera", "MainCamera");
        cam.transform.Position = new Vector3(0f, 2f, -6f);
        cam.transform.LookAt(new Vector3(0f, 0.5f, 0f));
        cam.AddComponent<Camera>();
        new GameObject(scene, "Lighting").AddComponent<SceneLighting>();
        var ground = new GameObject(scene, "Ground");
        ground.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Plane; m.size = new Vector3(60f, 1f, 60f); m.color = Color.FromBytes(104, 166, 72); });
        var box = new GameObject(scene, "Box");
        box.transform.Position = new Vector3(0f, 1f, 0f);
        box.AddComponent<MeshRenderer>(m => { m.color = Color.FromHex("#D9534F"); m.size = new Vector3(2f); });
        box.AddComponent<BlobShadow>(s => s.radius = 1.6f);
    }

    private sealed class ShowDialogOnStart : Component
    {
        public Thornvale.Interface.DialogBox? dialog;

        protected override void Start() =>
            dialog?.DialogShow(2, 4, "Success", "Screenshot saved", "You can find it in your photo gallery!");
    }
}
