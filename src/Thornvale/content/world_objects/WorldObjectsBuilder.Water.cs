using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.WorldObjects;
using static Thornvale.Content.WorldObjectsLayout;

namespace Thornvale.Content;

public static partial class WorldObjectsBuilder
{
    /// <summary>The water pieces whose surface moves: the stream's run south, the pond's slow drift.</summary>
    public static readonly ImmutableArray<(string Piece, Vector2 Shift)> MovingWater = [("Stream", StreamShift), ("Pond", StillWaterShift)];

    /// <summary>
    /// The stream's and the pond's water move: a clock shifts the ripple pattern over each surface a little twenty
    /// times a second. An animal walking in makes a splash.
    /// </summary>
    private static void BuildWater(Scene scene, GameObject root)
    {
        if (scene.FindIncludingInactive(ObjectNames.WaterRoot) is not { } water) return;
        var clock = new GameObject(root, "WaterClock", Vector3.Zero).AddComponent<SignalTimer>(t => t.Interval = WaterTickSeconds);
        foreach (var child in water.Transform.Children.ToArray())
        {
            var piece = child.GameObject;
            int kind = MovingWater.IndexOf(MovingWater.FirstOrDefault(w => w.Piece == piece.Name));
            if (kind < 0 || piece.GetComponent<ProceduralMesh>() is not { Mesh: not null }) continue;
            // Still water shows its depth through fainter ripples than the running stream.
            piece.AddComponent<SurfacePattern>(p => p.Strength = piece.Name == "Pond" ? StillWaterRipples : RunningWaterRipples);
            piece.AddComponent<ShiftUV>(s => s.OffsetVector = MovingWater[kind].Shift);
            clock.Signals.To(piece);
            foreach (var (centre, size, yaw) in SplashAreas(piece.Name))
                MakeSplashZone(piece, centre, size, yaw);
        }
    }

    /// <summary>Where wading in splashes: the pond's square, and the stream in short straight stretches along its bends.</summary>
    public static IEnumerable<(Vector3 Centre, Vector2 Size, float Yaw)> SplashAreas(string piece)
    {
        if (piece == "Pond")
        {
            var pond = WorldLayout.Pond;
            float side = WorldLayout.PondRadius * 2f + 2f;
            yield return (new Vector3(pond.X, WorldLayout.PondWaterLevel, pond.Y), new Vector2(side, side), 0f);
            yield break;
        }
        for (float z = WorldLayout.DryLandsSouthZ - 2f; z > WorldLayout.ChannelNorthZ - 6f; z -= 10f)
        {
            float z2 = z - 10f;
            var a = new Vector2(WorldLayout.StreamCenterX(z), z);
            var b = new Vector2(WorldLayout.StreamCenterX(z2), z2);
            var mid = (a + b) / 2f;
            var d = b - a;
            float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
            yield return (new Vector3(mid.X, WorldLayout.StreamWaterLevel, mid.Y), new Vector2(WorldLayout.StreamHalfWidth * 2f + 1f, d.Length() + 1.5f), yaw);
        }
    }

    /// <summary>A trigger through the water's surface: an animal wading in makes a splash there.</summary>
    private static void MakeSplashZone(GameObject piece, Vector3 centre, Vector2 size, float yaw)
    {
        var zone = new GameObject(piece, "SplashZone", Vector3.Zero);
        zone.Transform.Position = centre;
        zone.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(size.X, 3f, size.Y); b.Center = new Vector3(0f, -1f, 0f); });
        zone.AddComponent<AudioSource>(a => { a.Clip = Sounds.Get(Sounds.Splash); a.Volume = 0.7f; });
        zone.AddComponent<WaterSplashZone>(z => z.WaterLevel = centre.Y);
    }

    /// <summary>The frame-rate display, hidden until F3.</summary>
    private static void BuildFrameRate(GameObject root)
    {
        var go = new GameObject(root, "FrameRate", Vector3.Zero);
        var fps = go.AddComponent<ShowFps>(f => f.Enabled = false);
        go.AddComponent<FpsToggle>(t => t.Display = fps);
    }
}
