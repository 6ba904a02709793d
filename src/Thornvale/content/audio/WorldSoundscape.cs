using System.Numerics;
using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The world's sound around the player: the ground under every foot, an ambience bed per area (crossfaded
/// when the player crosses into another), and the music: the area's theme as a cue of a minute or more with
/// a rest after it, a crossfade when the area changes, and a crossfade into and out of the coin frenzy's
/// theme when the world manager starts or ends it (it plays and stops the two music sources; this part only
/// eases them, carrying the sound that stops on a third source while it fades).
/// </summary>
public sealed partial class WorldSoundscape : Component, IGroundSurfaces
{
    public const float FadeSeconds = 2.5f;

    public AudioSource? Music, Frenzy, Tail;
    public AudioSource? AmbienceA, AmbienceB;
    public float MusicVolume = 0.5f, FrenzyVolume = 0.55f, AmbienceVolume = 0.8f;

    private WorldEnvironment area = WorldEnvironment.None;
    private float areaCheck;
    private Transform? listener;

    /// <summary>The area whose music and ambience play now.</summary>
    public WorldEnvironment Area => area;

    public GroundSurface SurfaceAt(Vector3 position)
    {
        var p = position;
        var env = WorldLayout.EnvironmentAt(p.X, p.Z);
        float ground = WorldTerrainShape.Height(p.X, p.Z);
        bool stream = env == WorldEnvironment.ShadowCreek && MathF.Abs(p.X - WorldLayout.StreamCenterX(p.Z)) < WorldLayout.StreamHalfWidth;
        bool pond = Vector2.Distance(new Vector2(p.X, p.Z), WorldLayout.Pond) < WorldLayout.PondRadius;
        if (env == WorldEnvironment.Water || stream || (pond && ground < WorldLayout.PondWaterLevel)) return GroundSurface.ShallowWater;
        return env switch
        {
            WorldEnvironment.Home => GroundSurface.Grass,
            WorldEnvironment.ShadowCreek => GroundSurface.Dirt,
            WorldEnvironment.DryLands => ground > -2.5f ? GroundSurface.Dirt : GroundSurface.Sand,
            WorldEnvironment.SnowLands => GroundSurface.Snow,
            _ => GroundSurface.Dirt,
        };
    }

    /// <summary>The area a place counts as for its sound: the water between takes the sound of the shore it is nearer.</summary>
    public static WorldEnvironment SoundAreaAt(Vector3 p)
    {
        var env = WorldLayout.EnvironmentAt(p.X, p.Z);
        if (env == WorldEnvironment.Water)
            return p.Z < (WorldLayout.ChannelNorthZ + WorldLayout.ChannelSouthZ) / 2f ? WorldEnvironment.SnowLands : WorldEnvironment.Home;
        return env == WorldEnvironment.None ? WorldEnvironment.Home : env;
    }

    public static string ThemeOf(WorldEnvironment env) => env switch
    {
        WorldEnvironment.ShadowCreek => Sounds.MusicCreek,
        WorldEnvironment.DryLands => Sounds.MusicDry,
        WorldEnvironment.SnowLands => Sounds.MusicSnow,
        _ => Sounds.MusicMeadow,
    };

    public static string AmbienceOf(WorldEnvironment env) => env switch
    {
        WorldEnvironment.ShadowCreek => Sounds.AmbienceCreek,
        WorldEnvironment.DryLands => Sounds.AmbienceDry,
        WorldEnvironment.SnowLands => Sounds.AmbienceSnow,
        _ => Sounds.AmbienceMeadow,
    };

    protected internal override void Start()
    {
        FindListener();
        area = SoundAreaAt(listener?.Position ?? Vector3.Zero);
        if (AmbienceA != null)
        {
            AmbienceA.Clip = Sounds.Get(AmbienceOf(area));
            AmbienceA.Volume = AmbienceVolume;
            AmbienceA.Play();
        }
        if (Music != null)
        {
            bool was = Music.IsPlaying;
            Music.Loop = false;
            Music.Clip = Sounds.Get(ThemeOf(area));
            Music.Volume = MusicVolume;
            if (was) Music.Play();
        }
        musicWasPlaying = Music?.IsPlaying ?? false;
        frenzyWasPlaying = Frenzy?.IsPlaying ?? false;
    }

    private void FindListener()
    {
        foreach (var go in Scene.FindGameObjectsWithTag(Tags.Player))
            if (go.GetComponent<AnimalVoice>() is { } voice && AnimalOwnership.IsControlledHere(voice)) { listener = go.Transform; return; }
        listener = Camera.Main(Scene)?.Transform;
    }

    protected internal override void LateUpdate()
    {
        float dt = Host.Time.DeltaTime;
        areaCheck -= dt;
        if (areaCheck <= 0f)
        {
            areaCheck = 0.5f;
            if (listener is null || listener.GameObject.IsDestroyed || listener.GameObject.GetComponent<AnimalVoice>() is null) FindListener();
            var now = SoundAreaAt(listener?.Position ?? Vector3.Zero);
            if (now != area) ChangeArea(now);
        }
        FollowMusic(dt);
        FadeAmbience(dt);
    }
}
