using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// A perspective view of the scene. The enabled camera with the highest depth renders.
/// World axes: +X right, +Y up, +Z forward (a camera with no rotation looks along +Z).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 800f;
    public float Depth;
    public Color BackgroundColor = Color.FromBytes(150, 196, 230);

    /// <summary>The camera that draws: enabled, active, highest depth.</summary>
    public static Camera? Main(Scene scene)
    {
        Camera? best = null;
        foreach (var c in scene.FindObjectsOfType<Camera>())
            if (c.Enabled && (best is null || c.Depth > best.Depth)) best = c;
        return best;
    }

    /// <summary>
    /// Projects a world point to screen pixels (origin top left, y down) of a screen of the given size.
    /// Z of the result is the distance in front of the camera; negative means behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float z = local.Z;
        if (MathF.Abs(z) < 1e-5f) z = 1e-5f;
        float t = MathF.Tan(FieldOfView * 0.5f * GameMath.Deg2Rad);
        float aspect = screenWidth / MathF.Max(1f, screenHeight);
        float nx = local.X / (z * t * aspect);
        float ny = local.Y / (z * t);
        return new Vector3((nx + 1f) * 0.5f * screenWidth, (1f - ny) * 0.5f * screenHeight, local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Host.ScreenWidth, Host.ScreenHeight);
}

/// <summary>The scene's sun, ambient light and fog, read by the renderer.</summary>
public sealed class SceneLighting : Component
{
    /// <summary>Direction the sunlight travels (pointing from the sun).</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color SunColor = new(1f, 0.96f, 0.88f);
    public Color AmbientColor = new(0.42f, 0.46f, 0.55f);
    public Color FogColor = Color.FromBytes(170, 205, 230);
    public float FogStart = 60f;
    public float FogEnd = 260f;
    /// <summary>Clouds in the sky; a plain backdrop (a picture of every animal) leaves them out.</summary>
    public bool Clouds = true;

    public static SceneLighting? Of(Scene scene) => scene.FindObjectOfType<SceneLighting>();
}
