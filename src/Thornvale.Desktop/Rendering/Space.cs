using System.Numerics;
using Raylib_cs;
using Camera = Thornvale.Platform.Camera;

namespace Thornvale.Desktop.Rendering;

/// <summary>
/// The game's axes are left-handed (+Z forward) and raylib's are right-handed, so everything crosses
/// over through a mirror of Z. A mirrored point set drawn by a mirrored camera gives the same picture,
/// not a mirror image, and the game camera's projection stays the reference for where things appear.
/// </summary>
public static class Space
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A game object-to-world matrix as a raylib one (for meshes whose shape is mirror symmetric in Z).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Mirror * m * Mirror;

    /// <summary>
    /// A game object-to-world matrix as a raylib one for shapes that are not symmetric in Z (a head facing +Z):
    /// only the world is mirrored, so the matrix turns triangles over and their corners must be taken in
    /// reverse order.
    /// </summary>
    public static Matrix4x4 ToRaylibAsymmetric(in Matrix4x4 m) => m * Mirror;

    public static Camera3D ToRaylib(Camera cam)
    {
        var t = cam.Transform;
        var pos = t.Position;
        return new Camera3D
        {
            Position = ToRaylib(pos),
            Target = ToRaylib(pos + t.Forward),
            Up = ToRaylib(t.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    public static Color ToRaylib(Thornvale.Platform.Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
