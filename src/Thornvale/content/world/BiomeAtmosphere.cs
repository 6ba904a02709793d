using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>The air of one place: the haze at the horizon, the sky above it, and how far one sees.</summary>
public readonly record struct Atmosphere(Color Fog, Color Sky, float FogStart, float FogEnd);

/// <summary>
/// Gives each part of the world its own air as the camera moves through it: a clear blue over the
/// meadow, a green-grey damp haze in the creek forest, warm dust over the dry lands, a pale cold mist
/// over the snow. The change eases over a couple of seconds, so crossing a border never snaps the colours.
/// </summary>
public sealed class BiomeAtmosphere : Component
{
    public static readonly ImmutableDictionary<WorldEnvironment, Atmosphere> Places = new Dictionary<WorldEnvironment, Atmosphere>
    {
        [WorldEnvironment.Home] = new(Color.FromBytes(176, 208, 232), Color.FromBytes(104, 158, 222), 90f, 300f),
        [WorldEnvironment.ShadowCreek] = new(Color.FromBytes(158, 186, 176), Color.FromBytes(96, 146, 196), 60f, 230f),
        [WorldEnvironment.DryLands] = new(Color.FromBytes(226, 206, 168), Color.FromBytes(128, 168, 216), 80f, 280f),
        [WorldEnvironment.SnowLands] = new(Color.FromBytes(214, 226, 238), Color.FromBytes(150, 178, 214), 45f, 210f),
    }.ToImmutableDictionary();

    /// <summary>Seconds for most of a change of air.</summary>
    public const float EaseSeconds = 1.5f;

    public SceneLighting? Lighting;
    public Camera? Camera;

    /// <summary>The air for a ground point: its place's, the meadow's over water and outside the play area.</summary>
    public static Atmosphere For(Vector3 at) =>
        Places.TryGetValue(WorldLayout.EnvironmentAt(at.X, at.Z), out var a) ? a : Places[WorldEnvironment.Home];

    private bool placed;

    protected internal override void LateUpdate()
    {
        Camera ??= Platform.Camera.Main(Scene);
        if (Lighting == null || Camera == null) return;
        var want = For(Camera.Transform.Position);
        // The first frame takes the place's air at once; later frames ease towards it.
        float k = placed ? 1f - MathF.Exp(-Host.Time.DeltaTime * 2f / EaseSeconds) : 1f;
        placed = true;
        Lighting.FogColor = Color.Lerp(Lighting.FogColor, want.Fog, k);
        Camera.BackgroundColor = Color.Lerp(Camera.BackgroundColor, want.Sky, k);
        Lighting.FogStart += (want.FogStart - Lighting.FogStart) * k;
        Lighting.FogEnd += (want.FogEnd - Lighting.FogEnd) * k;
    }
}
