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
    /// The stream's and the pond's water move: each flat piece is drawn as a fine grid whose ripple pattern a
    /// clock shifts a little twenty times a second. An animal walking in makes a splash.
    /// </summary>
    private static void BuildWater(Scene scene, GameObject root)
    {
        if (scene.FindIncludingInactive(ObjectNames.WaterRoot) is not { } water) return;
        var clock = new GameObject(root, "WaterClock", Vector3.Zero).AddComponent<SignalTimer>(t => t.Interval = WaterTickSeconds);
        foreach (var child in water.Transform.Children)
        {
            var piece = child.GameObject;
            int kind = MovingWater.IndexOf(MovingWater.FirstOrDefault(w => w.Piece == piece.Name));
            if (kind < 0 || piece.GetComponent<MeshRenderer>() is not { Shape: PrimitiveShape.Plane } plane) continue;
            MakeMovingSurface(piece, plane, MovingWater[kind].Shift);
            clock.Signals.To(piece);
            MakeSplashZone(piece, new Vector2(plane.Size.X, plane.Size.Z));
        }
    }

    /// <summary>Draws a flat water piece as a grid of the same size and colour whose pattern <see cref="ShiftUV"/> moves.</summary>
    public static void MakeMovingSurface(GameObject piece, MeshRenderer plane, Vector2 shift)
    {
        var color = plane.Color;
        piece.AddComponent<ProceduralMesh>(m =>
        {
            m.Mesh = Grid(new Vector2(plane.Size.X, plane.Size.Z), color.WithAlpha(1f), WaterGridStep);
            m.Offset = plane.Offset;
            m.Rotation = plane.Rotation;
            m.Unlit = plane.Unlit;
            m.Tint = Color.White.WithAlpha(color.A);
        });
        plane.Enabled = false;
        piece.AddComponent<SurfacePattern>();
        piece.AddComponent<ShiftUV>(s => s.OffsetVector = shift);
    }

    /// <summary>A flat grid facing up, centred on the origin, every corner of one colour.</summary>
    public static MeshData Grid(Vector2 size, Color color, float step)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(size.X / step)), nz = Math.Max(1, (int)MathF.Ceiling(size.Y / step));
        var positions = ImmutableArray.CreateBuilder<Vector3>();
        for (int z = 0; z <= nz; z++)
            for (int x = 0; x <= nx; x++)
                positions.Add(new Vector3((x / (float)nx - 0.5f) * size.X, 0f, (z / (float)nz - 0.5f) * size.Y));
        var indices = ImmutableArray.CreateBuilder<ushort>();
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                int a = z * (nx + 1) + x, b = a + nx + 1;
                // Wound to face up: (a, b, a + 1) and (a + 1, b, b + 1).
                indices.AddRange((ushort)a, (ushort)b, (ushort)(a + 1), (ushort)(a + 1), (ushort)b, (ushort)(b + 1));
            }
        int n = positions.Count;
        return new MeshData(positions.ToImmutable(), [.. Enumerable.Repeat(Vector3.UnitY, n)], [.. Enumerable.Repeat(color, n)], indices.ToImmutable());
    }

    /// <summary>A trigger through the water's surface: an animal wading in makes a splash there.</summary>
    private static void MakeSplashZone(GameObject piece, Vector2 size)
    {
        piece.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(size.X, 3f, size.Y); b.Center = new Vector3(0f, -1f, 0f); });
        piece.AddComponent<AudioSource>(a => { a.Clip = Sounds.Get(Sounds.Splash); a.Volume = 0.7f; });
        piece.AddComponent<WaterSplashZone>(z => z.WaterLevel = piece.Transform.Position.Y);
    }

    /// <summary>The frame-rate display, hidden until F3.</summary>
    private static void BuildFrameRate(GameObject root)
    {
        var go = new GameObject(root, "FrameRate", Vector3.Zero);
        var fps = go.AddComponent<ShowFps>(f => f.Enabled = false);
        go.AddComponent<FpsToggle>(t => t.Display = fps);
    }
}
