using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.WorldObjects;
using static Thornvale.Content.QuestProps;
using static Thornvale.Content.WorldObjectsLayout;

namespace Thornvale.Content;

/// <summary>
/// The scripted objects that make the world feel alive, wired from the toolkit's signals: the vet shop's door
/// that opens as an animal comes to it, the orchard gate behind two levers, fruit that grows back, the bees'
/// hive that wakes when an animal comes near, moving water, splashes and dust from pools, and the frame-rate
/// display (F3).
/// </summary>
public static partial class WorldObjectsBuilder
{
    public const string SplashTemplate = "WaterSplash", DustTemplate = "LandingDust", FruitTemplate = "OrchardFruit";
    public const string DoorClipName = "Open", GateClipName = "Open", LeverClipName = "Push";

    private static readonly AnimationClip DoorClip = Swing(DoorClipName, DoorOpenSeconds, (QuestGivers.DoorLeaf, DoorOpenDegrees));
    private static readonly AnimationClip GateClip = Swing(GateClipName, GateOpenSeconds, ("LeafLeft", -GateOpenDegrees), ("LeafRight", GateOpenDegrees));
    private static readonly AnimationClip LeverClip = new(LeverClipName, LeverSeconds,
        (t, pose) => pose.Rotate("Arm", GameMath.Lerp(-35f, 35f, Smooth(t / LeverSeconds)), 0f, 0f), WrapMode.ClampForever);

    public static void Register(GameHost host)
    {
        host.Templates.Register(SplashTemplate, scene => Puff(scene, SplashTemplate, Color.FromBytes(220, 240, 255, 230), Color.FromBytes(160, 210, 255, 0), 3.2f, -7f));
        host.Templates.Register(DustTemplate, scene => Puff(scene, DustTemplate, Color.FromBytes(196, 170, 128, 200), Color.FromBytes(170, 150, 120, 0), 1.6f, 0.4f));
        host.Templates.Register(FruitTemplate, BuildFruit);
    }

    /// <summary>Builds every scripted object of the world; called once from the world scene's builder.</summary>
    public static void Build(Scene scene)
    {
        var root = new GameObject(scene, "WorldObjects");
        var pools = new List<ObjectCache>
        {
            new() { Template = SplashTemplate, CacheSize = SplashPool },
            new() { Template = DustTemplate, CacheSize = DustPool },
            new() { Template = FruitTemplate, CacheSize = FruitBushes.Length },
        };
        // The missions' pickup bursts and the coin frenzy's coins and chests come from pools too: one coin for
        // every frenzy spot, and as many chests as a frenzy asks for.
        foreach (var effect in FindObjects.Effects)
            if (scene.Host.Templates.Contains(effect)) pools.Add(new ObjectCache { Template = effect, CacheSize = EffectPool });
        if (scene.Host.Templates.Contains(ObjectNames.BlitzCoin))
            pools.Add(new ObjectCache { Template = ObjectNames.BlitzCoin, CacheSize = WorldLayout.BlitzSpawnPoints.Length });
        if (scene.Host.Templates.Contains(CoinFrenzy.Treasure))
            pools.Add(new ObjectCache { Template = CoinFrenzy.Treasure, CacheSize = TreasurePool });
        root.AddComponent<Spawner>(s => s.Caches = pools);
        root.AddComponent<LandingDust>();

        BuildVetDoor(scene);
        BuildOrchard(root);
        BuildHive(root);
        BuildWater(scene, root);
        BuildFrameRate(root);
    }

    /// <summary>The shop's door swings out while any animal stands before it, with its creak forward and back.</summary>
    private static void BuildVetDoor(Scene scene)
    {
        if (scene.FindIncludingInactive(ObjectNames.VetShopDoor) is not { } hinge)
        {
            scene.Host.Log.Warning("World objects: no vet shop door to open");
            return;
        }
        hinge.AddComponent<Animation>(a => { a.AddClip(DoorClip); a.Clip = DoorClip; a.PlayAutomatically = false; });
        hinge.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        hinge.AddComponent<PlayAnimationAndBack>(p => p.Clip = DoorClipName);
        hinge.AddComponent<PlaySoundAndBack>(p => { p.Sound = WorldObjectSounds.DoorCreak; p.SoundReverse = WorldObjectSounds.DoorCreakBack; });
        var zone = new GameObject(hinge, "VetShopDoorZone", new Vector3(0.6f, 0f, -DoorZoneDepth / 2f - 0.1f));
        Trigger(zone, new Vector3(DoorZoneWidth, 2.4f, DoorZoneDepth), new Vector3(0f, 1.4f, 0f));
        zone.AddComponent<TriggerOnPresence>(t =>
        {
            t.EnterSignals.To(hinge, nameof(PlayAnimationAndBack.OnPlay));
            t.ExitSignals.To(hinge, nameof(PlayAnimationAndBack.OnPlayReverse));
        });
    }

    /// <summary>Hinged parts swinging about the vertical by their angles, eased, holding the end.</summary>
    private static AnimationClip Swing(string name, float seconds, params (string bone, float degrees)[] parts) =>
        new(name, seconds, (t, pose) =>
        {
            float u = Smooth(t / seconds);
            foreach (var (bone, degrees) in parts) pose.Rotate(bone, 0f, degrees * u, 0f);
        }, WrapMode.ClampForever);

    private static float Smooth(float x)
    {
        float u = Math.Clamp(x, 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    /// <summary>A short burst of particles that returns to its pool when done.</summary>
    private static GameObject Puff(Scene scene, string name, Color start, Color end, float speed, float gravity)
    {
        var go = new GameObject(scene, name);
        go.AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 160f; e.Lifetime = 1.1f; e.StartSpeed = speed; e.Gravity = gravity; e.StartSize = 0.17f; e.EndSize = 0.05f;
            e.Radius = 0.5f; e.StartColor = start; e.EndColor = end; e.MaxParticles = 96;
        });
        go.AddComponent<ParticleBurst>(b => b.Seconds = 0.4f);
        go.AddComponent<DestroyEffect>();
        return go;
    }

    private static GameObject BuildFruit(Scene scene)
    {
        var go = new GameObject(scene, FruitTemplate);
        Trigger(go, FruitTriggerSize, Vector3.Zero);
        go.AddComponent<OrchardFruit>();
        var apple = new GameObject(go, "Apple", Vector3.Zero);
        Part(apple, PrimitiveShape.Sphere, new Vector3(0.5f, 0.46f, 0.5f), Vector3.Zero, Color.FromBytes(214, 40, 40));
        Part(apple, PrimitiveShape.Cylinder, new Vector3(0.05f, 0.16f, 0.05f), new Vector3(0f, 0.28f, 0f), Color.FromBytes(90, 60, 30));
        Part(apple, PrimitiveShape.Sphere, new Vector3(0.2f, 0.04f, 0.12f), new Vector3(0.1f, 0.3f, 0f), Color.FromBytes(70, 160, 60), Euler(0f, 0f, 20f));
        apple.AddComponent<PickupSpin>(s => { s.DegreesPerSecond = 30f; s.BobHeight = 0.05f; });
        return go;
    }
}
