using System.Numerics;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Desktop;

/// <summary>Puts a dozen walking animals (the game's own bodies and walk clips) in front of the camera for the frame benchmark.</summary>
public static class BenchHerd
{
    public const int Count = 12;

    public static int Place(GameHost host)
    {
        // The world camera (the opening fly-over's camera, while the scene has not started, would draw otherwise).
        var cam = host.Scene.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>() ?? Camera.Main(host.Scene);
        if (cam is null) return 0;
        var forward = cam.Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-4f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        for (int i = 0; i < Count; i++)
        {
            int row = i / 4, col = i % 4;
            var spot = cam.Transform.Position + forward * (10f + row * 6f) + right * ((col - 1.5f) * 5f);
            spot.Y = Terrain.At(host.Scene, spot) is { } t && t.Contains(spot) ? t.SampleHeight(spot) : 0f;
            var key = AnimalBodies.Keys[(i * 5) % AnimalBodies.Keys.Count];
            var root = new GameObject(host.Scene, "BenchAnimal" + i);
            root.AddComponent<DevScenes.Wander>(w => { w.Centre = spot; w.Angle = i * 0.7f; w.Radius = 1.5f; });
            root.AddComponent<BlobShadow>(s => s.Radius = 0.9f);
            var model = AnimalBodies.Build(host.Scene, key);
            model.Transform.SetParent(root.Transform, false);
            var walk = AnimalBodies.ClipName(key, AnimalClip.Walk);
            if (walk != null) model.GetComponent<Animation>()?.Play(walk);
            var tag = new GameObject(root, "NameTag", new Vector3(0f, 2.4f, 0f));
            tag.AddComponent<TextMesh>(m => { m.Text = key; m.CharacterSize = 0.4f; });
        }
        return Count;
    }
}
