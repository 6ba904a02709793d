/*
 * Builds a test scene with a dialog box open over a simple 3D backdrop. The backdrop comes first,
 * then the interface root and the dialog, and last a component on the owner object that shows the
 * dialog from its Start, not during the build.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Desktop;

public static partial class DevScenes
{
    /// <summary>The game's dialog box open over a small 3D scene, to judge how dialogs read on screen.</summary>
    private static void BuildDialogTest(Scene scene)
    {
        BuildPhotoBackdrop(scene);
        var root = UIRoot.Create(scene).GameObject;
        var owner = new GameObject(scene, "DialogOwner");
        var dialog = DialogBuilder.Build(root, owner);
        // The component does nothing without this assignment, since its Start skips a null Dialog.
        owner.AddComponent<ShowDialogOnStart>(s => s.Dialog = dialog);
    }

    private static void BuildPhotoBackdrop(Scene scene)
    {
        var cam = new GameObject(scene, "Main Camera", Tags.MainCamera);
        cam.Transform.Position = new Vector3(0f, 2f, -6f);
        cam.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        cam.AddComponent<Camera>();
        new GameObject(scene, "Lighting").AddComponent<SceneLighting>();
        var ground = new GameObject(scene, "Ground");
        ground.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Plane; m.Size = new Vector3(60f, 1f, 60f); m.Color = Color.FromBytes(104, 166, 72); });
        var box = new GameObject(scene, "Box");
        // A box 2 units high centred at y = 1 has its underside at y = 0, so it stands on the
        // ground.
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        box.AddComponent<MeshRenderer>(m => { m.Color = Color.FromHex("#D9534F"); m.Size = new Vector3(2f); });
        box.AddComponent<BlobShadow>(s => s.Radius = 1.6f);
    }

    private sealed class ShowDialogOnStart : Component
    {
        public Thornvale.Interface.DialogBox? Dialog;

        protected override void Start() =>
            Dialog?.DialogShow(2, 4, "Success", "Screenshot saved", "You can find it in your photo gallery!");
    }
}
