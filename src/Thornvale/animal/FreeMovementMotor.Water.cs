using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Wading and swimming. Where the world has water (<see cref="IWaterSurface"/>) an animal wades, a little
/// slower, while the water reaches less than <see cref="SwimDepth"/> of its height; deeper it swims: it floats
/// with its back at the surface and its head above it, at <see cref="SwimPace"/> of its speed, leaving a wake,
/// and never walks along the bottom.
/// </summary>
public sealed partial class FreeMovementMotor
{
    /// <summary>Share of the body's height the water must reach before the animal swims.</summary>
    public const float SwimDepth = 0.55f;
    /// <summary>Share of the body's height that lies under the surface while swimming.</summary>
    public const float Draft = 0.5f;
    /// <summary>Speed while swimming, and while wading, as a share of the speed on land.</summary>
    public const float SwimPace = 0.55f, WadePace = 0.8f;
    /// <summary>Water deeper than this share of the body's height slows the animal down.</summary>
    public const float WadeDepth = 0.15f;
    /// <summary>How fast the body settles to its floating height (per second) and the fastest it rises doing so.</summary>
    public const float FloatSnap = 6f, FloatRise = 4f;
    public const string WakeName = "Wake";

    private IWaterSurface? water;
    private float bodyHeight = 1f;
    private GameObject? wake;

    /// <summary>Swimming now: the body floats at the surface.</summary>
    public bool Swimming { get; private set; }
    /// <summary>In water, wading or swimming.</summary>
    public bool InWater { get; private set; }
    /// <summary>The surface's height under the animal while it is in water.</summary>
    public float WaterLevel { get; private set; }

    private void StartWater()
    {
        water = Scene.FindObjectOfType<IWaterSurface>();
        if (water is null || wake != null) return;
        wake = new GameObject(GameObject, WakeName, Vector3.Zero);
        float width = MathF.Max(0.4f, (GetComponent<BoxCollider>()?.Size.X ?? 0.5f) * 1.6f);
        wake.AddComponent<TrailRenderer>(t =>
        {
            t.StartColor = Color.FromBytes(236, 246, 250, 170);
            t.EndColor = Color.FromBytes(236, 246, 250, 0);
            t.Width = width;
            t.Time = 1.4f;
        });
        wake.SetActive(false);
    }

    /// <summary>Floats or wades the body for this step; returns the share of the speed the water leaves it.</summary>
    private float Water()
    {
        var p = Transform.Position;
        float? surface = water?.SurfaceAt(p.X, p.Z);
        float ground = Scene.GetSystem<PhysicsWorld>().GroundHeight(p) ?? p.Y;
        float depth = surface is { } s ? s - ground : 0f;
        InWater = depth > 0f;
        WaterLevel = surface ?? 0f;
        // On a deck or the ferry over deep water the body stands above the surface: that is not swimming.
        bool swim = depth > SwimDepth * bodyHeight && p.Y < WaterLevel - 0.2f * bodyHeight;
        if (swim != Swimming)
        {
            Swimming = swim;
            body!.UseGravity = !swim;
            wake?.SetActive(swim);
        }
        if (Swimming)
        {
            float floatAt = WaterLevel - Draft * bodyHeight;
            float vy = Math.Clamp((floatAt - p.Y) * FloatSnap, -FloatRise * 2f, FloatRise);
            body!.Velocity = body.Velocity with { Y = vy };
            if (wake != null) wake.Transform.Position = new Vector3(p.X, WaterLevel + 0.04f, p.Z);
            return SwimPace;
        }
        return depth > WadeDepth * bodyHeight ? WadePace : 1f;
    }
}
