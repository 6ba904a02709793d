/*
 * Dresses a scene as a still picture from fixed numbers and one saved value. Build is the entry
 * point: it adds the camera, lighting, ground and trees, then reads the saved breed, turns it into
 * a body key and places that animal at the world's origin. The class keeps no state between calls,
 * so a breed saved later shows up only when a scene is built again.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The start-up screen's picture: a meadow under the sky with a few trees, and the player's animal (a
/// fox on a first start) standing side on in the middle, between the game's name and the loading card.
/// </summary>
public static class TitleBackdrop
{
    public static readonly Vector3 CameraPosition = new(0f, 0.85f, -3.3f);
    public static readonly Vector3 CameraTarget = new(0f, 0.26f, 0f);
    public static readonly Color Sky = Color.FromBytes(104, 158, 222);
    private static readonly Color Meadow = Color.FromBytes(104, 168, 74);
    private static readonly Color Trunk = Color.FromBytes(110, 78, 52);
    private static readonly Color Crown = Color.FromBytes(58, 122, 60);

    /// <summary>Trees behind the animal: ground position and height.</summary>
    private static readonly (Vector2 at, float height)[] Trees =
    [
        (new(-12f, 24f), 6f), (new(-6f, 34f), 7.5f), (new(9f, 26f), 5.5f), (new(16f, 38f), 8f), (new(-20f, 40f), 7f), (new(3f, 46f), 6.5f),
    ];

    public static void Build(Scene scene)
    {
        var cam = new GameObject(scene, "Main Camera", Tags.MainCamera);
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(CameraTarget);
        cam.AddComponent<Camera>(c => { c.BackgroundColor = Sky; c.FieldOfView = 50f; });
        new GameObject(scene, "Lighting").AddComponent<SceneLighting>(l =>
        {
            // The trees stand roughly 30 to 50 units from the camera, past FogStart and well short
            // of FogEnd, so they lie in the haze while the animal, about 3.4 units away, stays
            // clear.
            l.SunDirection = Vector3.Normalize(new Vector3(0.5f, -1f, 0.6f));
            l.FogColor = Color.FromBytes(180, 210, 234);
            l.FogStart = 25f;
            l.FogEnd = 90f;
        });
        var ground = new GameObject(scene, "Meadow");
        // The drop of 0.5 cancels the 0.5 that BuildHeights adds, so the flat part lies at world
        // height 0, where the animal and the trees are placed.
        ground.Transform.Position = new Vector3(-60f, -0.5f, -20f);
        ground.AddComponent<Terrain>(t =>
        {
            t.Configure(65, 120f, 120f, 8f);
            // Flat where the animal stands, rolling into low hills behind it.
            t.BuildHeights((x, z) => Math.Clamp((z - 30f) / 25f, 0f, 1f) * (2.5f + 1.5f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.09f)) + 0.5f);
            t.Paint((_, _, h) => Color.Lerp(Meadow, Color.FromBytes(88, 150, 70), Math.Clamp(h / 4f, 0f, 1f)));
        });
        foreach (var (at, height) in Trees) Tree(scene, at, height);

        int breed = scene.Host.Prefs.Encrypted.GetInt(SavedKeys.HorseBreed);
        // A breed with no key, or with a key AnimalBodies does not know, falls back to the first
        // entry of ByBreed, so the screen still gets an animal.
        string key = AnimalKeys.ForBreed(breed) is { } k && AnimalBodies.IsKey(k) ? k : AnimalKeys.ByBreed[0];
        var body = AnimalBodies.Build(scene, key);
        body.Transform.Position = Vector3.Zero;
        // The quarter turn about the vertical axis shows the animal's side to a camera looking
        // along Z.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        CagedAnimals.AddIdle(body, key);
    }

    private static void Tree(Scene scene, Vector2 at, float height)
    {
        var tree = new GameObject(scene, "Tree");
        tree.Transform.Position = new Vector3(at.X, 0f, at.Y);
        // Taking Size as the full extent, the trunk's centre at a quarter of the height puts its
        // foot on the ground. For height 6 the trunk runs from 0 to 3 and the crown from 2.55 to
        // 5.85, so they overlap without a gap.
        tree.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Color = Trunk; m.Size = new Vector3(0.35f, height * 0.5f, 0.35f); m.Offset = new Vector3(0f, height * 0.25f, 0f); });
        tree.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Sphere; m.Color = Crown; m.Size = new Vector3(height * 0.55f); m.Offset = new Vector3(0f, height * 0.7f, 0f); });
    }
}
