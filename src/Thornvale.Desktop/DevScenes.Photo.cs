/*
 * Builds a small scene with a box and a caption, then has a component save pictures of it to an
 * album. The component counts its updates and asks the screenshot service for a photo on two of
 * them, and a callback logs how each one ended.
 */
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Desktop;

public static partial class DevScenes
{
    public const string PhotoAlbum = "A Thornvale Adventure";

    /// <summary>Takes two photos in quick succession, to try the screenshot service end to end.</summary>
    private static void BuildPhotoTest(Scene scene)
    {
        var cam = new GameObject(scene, "Main Camera", Tags.MainCamera);
        cam.Transform.Position = new Vector3(0f, 2f, -6f);
        cam.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        cam.AddComponent<Camera>();
        new GameObject(scene, "Lighting").AddComponent<SceneLighting>();
        var box = new GameObject(scene, "Box");
        box.AddComponent<MeshRenderer>(m => { m.Color = Color.FromHex("#D9534F"); m.Size = new Vector3(2f); });
        var root = UIRoot.Create(scene).GameObject;
        var label = new GameObject(root, "Caption", new Vector3(0f, -300f, 0f));
        label.AddComponent<UILabel>(l => { l.Text = "Say cheese"; l.FontSize = 36f; l.Width = 600f; l.Height = 60f; l.Alignment = TextAlignment.Center; });
        new GameObject(scene, "Photographer").AddComponent<Photographer>();
    }

    private sealed class Photographer : Component
    {
        private int frames;

        protected override void Update()
        {
            frames++;
            // The count goes up before this test, so the requests fall on the third and fourth
            // updates. The second is made without waiting for the first one's callback, and later
            // counts match neither number, so no more follow.
            if (frames is 3 or 4)
                Host.Screenshot.SaveToAlbum(PhotoAlbum, "Thornvale", path =>
                    Host.Log.Info(path is null ? "Photo failed" : $"Photo saved: {path}"));
        }
    }
}
