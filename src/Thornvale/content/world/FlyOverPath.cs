using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The opening fly-over's path: from high over the spawn point past every cage, place by place (the home
/// meadow, the Dry Lands, Shadow Creek, the Snow Lands), looking at each cage as it comes up. It lasts as
/// long as the captions take to read, and keeps clear of the hills.
/// </summary>
public static class FlyOverPath
{
    /// <summary>Seconds of flight: the last caption shows at 42 s and has time to be read.</summary>
    public const float Length = 50f;
    /// <summary>How far behind a cage (along the way the path comes) and how high over it the camera passes.</summary>
    public const float Behind = 40f, Height = 30f;
    /// <summary>The least height over the ground anywhere on the path.</summary>
    public const float Clearance = 12f;
    public const string ClipName = "FlyOverPath";
    /// <summary>The camera object's name; the clip moves the object of this name.</summary>
    public const string CameraName = "Fly-over Camera";

    /// <summary>The cages in the order the path visits them.</summary>
    public static readonly ImmutableArray<string> Order = ["A3", "A1", "A2", "C2", "C1", "C3", "C4", "B1", "B2", "B3", "D3", "D2", "D1"];

    /// <summary>Camera points (the start, then one per cage) and the point it looks at from each.</summary>
    public static readonly ImmutableArray<(Vector3 eye, Vector3 look)> Keys = BuildKeys();

    public static readonly AnimationClip Clip = new(ClipName, Length, Sample, WrapMode.ClampForever);

    private static ImmutableArray<(Vector3 eye, Vector3 look)> BuildKeys()
    {
        var cages = Order.Select(id => WorldLayout.Cages.First(c => c.Id == id).Position).ToList();
        var start = WorldLayout.SpawnPoint;
        var keys = new List<(Vector3, Vector3)>();
        var firstLook = WorldTerrainShape.OnGround(cages[0]);
        var away = Vector2.Normalize(start - cages[0]);
        keys.Add((WorldTerrainShape.OnGround(start + away * 10f) + new Vector3(0f, Height + 10f, 0f), firstLook));
        for (int i = 0; i < cages.Count; i++)
        {
            var from = i == 0 ? start : cages[i - 1];
            var to = i + 1 < cages.Count ? cages[i + 1] : cages[i] + (cages[i] - from);
            // Behind the cage along the way through it, so the cage lies ahead as the camera comes.
            var way = Vector2.Normalize(to - from);
            var eye = WorldTerrainShape.OnGround(cages[i] - way * Behind) + new Vector3(0f, Height, 0f);
            keys.Add((eye, WorldTerrainShape.OnGround(cages[i])));
        }
        return [.. keys];
    }

    /// <summary>The camera's place at a time of the flight: a smooth curve through the points, the look turning from one cage to the next.</summary>
    public static (Vector3 position, Quaternion rotation) At(float time)
    {
        int segments = Keys.Length - 1;
        float s = Math.Clamp(time / Length, 0f, 1f) * segments;
        int i = Math.Min((int)s, segments - 1);
        float u = s - i;
        var p = CatmullRom(Keys[Math.Max(0, i - 1)].eye, Keys[i].eye, Keys[i + 1].eye, Keys[Math.Min(segments, i + 2)].eye, u);
        float ground = WorldTerrainShape.Height(p.X, p.Z);
        if (p.Y < ground + Clearance) p.Y = ground + Clearance;
        // The look turns to the next cage early in the leg, while that cage still lies ahead.
        float k = Math.Min(1f, u / 0.4f);
        float turn = k * k * (3f - 2f * k);
        var look = Vector3.Lerp(Keys[i].look, Keys[i + 1].look, turn);
        return (p, Rotations.LookRotation(look - p));
    }

    private static void Sample(float time, Pose pose)
    {
        var (position, rotation) = At(time);
        // The camera rests at the origin, unturned, so the pose is its place in the world.
        pose.Move(CameraName, position);
        pose.Rotate(CameraName, rotation);
    }

    private static Vector3 CatmullRom(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * b + (c - a) * t + (2f * a - 5f * b + 4f * c - d) * t2 + (3f * b - a - 3f * c + d) * t3);
    }

    /// <summary>The fly-over camera: drawn over the world camera while it flies (higher depth), moved by its path clip.</summary>
    public static Animation BuildCamera(Scene scene)
    {
        var go = new GameObject(scene, CameraName);
        go.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 420f; c.Depth = 1f; });
        return go.AddComponent<Animation>(a => { a.Clip = Clip; a.PlayAutomatically = false; });
    }
}
