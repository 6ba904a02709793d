using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Desktop;

/// <summary>Puts a dozen walking animals in front of the camera for the frame benchmark.</summary>
public static class BenchHerd
{
    public const int Count = 12;

    public static int Place(GameHost host)
    {
        var cam = Camera.Main(host.Scene);
        if (cam is null) return 0;
        var forward = cam.transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-4f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        for (int i = 0; i < Count; i++)
        {
            int row = i / 4, col = i % 4;
            var spot = cam.transform.Position + forward * (9f + row * 5f) + right * ((col - 1.5f) * 4.5f);
            spot.Y = Terrain.At(host.Scene, spot) is { } t && t.Contains(spot) ? t.SampleHeight(spot) : 0f;
            DevScenes.BuildCritter(host.Scene, "BenchAnimal" + i, spot, "Animal " + (i + 1), phase: i * 0.7f).GetComponent<DevScenes.Wander>()!.radius = 1.2f;
        }
        return Count;
    }
}
