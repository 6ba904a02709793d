using System.Numerics;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The world scene "Main1": the ground and its places, the props, the camera and light, the HUD on the object
/// tagged "GameController", and the world manager on the object tagged "ObservedGameController".
/// </summary>
public static class Main1Scene
{
    public const string StartTemplate = "WorldStartMarker";
    /// <summary>Fixed view number of the world manager's network view (equal on every client).</summary>
    public const int ManagerViewId = 1;
    /// <summary>Camera placement relative to the spawn point before the animal takes it over.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 3.3f, -5.8f);

    public static void Register(GameHost host)
    {
        host.Scenes.Register(SceneNames.Main1, Build);
        host.Templates.Register(StartTemplate, BuildStartMarker);
        WorldObjectsBuilder.Register(host);
    }

    public static void Build(Scene scene)
    {
        var light = new GameObject(scene, "Sun");
        var lighting = light.AddComponent<SceneLighting>(l =>
        {
            l.SunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
            l.AmbientColor = new Color(0.46f, 0.5f, 0.58f);
            l.FogStart = 90f;
            l.FogEnd = 300f;
        });
        // Each place's own haze and sky, following the camera.
        light.AddComponent<BiomeAtmosphere>(a => a.Lighting = lighting);

        var spawn = WorldGround.BuildSpawnPoint(scene);
        var cameraGo = new GameObject(scene, "Main Camera", Tags.MainCamera);
        cameraGo.Transform.Position = spawn.Transform.Position + CameraOffset;
        cameraGo.Transform.Rotation = Rotations.LookRotation(spawn.Transform.Position + new Vector3(0f, 1f, 0f) - cameraGo.Transform.Position);
        cameraGo.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 420f; c.Depth = 0f; });
        // A drag over empty screen turns the camera around the animal it follows.
        cameraGo.AddComponent<Thornvale.Animal.TouchRotate>();

        WorldGround.BuildTerrain(scene);
        WorldGround.BuildWater(scene);
        WorldGround.BuildWalls(scene);
        var barriers = WorldGround.BuildBarriers(scene);
        WorldGround.BuildLockedGates(scene);
        WorldGround.BuildBridges(scene);
        WorldGround.BuildFerry(scene);
        var (areas, guides) = WorldGround.BuildMarkers(scene);
        WorldPropBuilder.BuildAll(scene);
        var quests = QuestWorldBuilder.Build(scene);
        WorldObjectsBuilder.Build(scene);

        var hud = HudBuilder.Build(scene);

        var managerGo = new GameObject(scene, "GameManager", Tags.ObservedGameController);
        var view = managerGo.AddComponent<NetworkView>(v => v.ViewId = ManagerViewId);
        bool musicOn = scene.Host.Prefs.Plain.GetInt(SavedKeys.MusicOn) == 1;
        var loop = new GameObject(managerGo, "MusicLoop", Vector3.Zero).AddComponent<AudioSource>(a =>
        {
            a.Clip = Sounds.Get(Sounds.MusicMeadow); a.Volume = 0.5f; a.PlayOnAwake = musicOn; a.Mute = !musicOn;
        });
        var blitz = new GameObject(managerGo, "MusicFrenzy", Vector3.Zero).AddComponent<AudioSource>(a =>
        {
            a.Clip = Sounds.Get(Sounds.MusicFrenzy); a.Loop = true; a.Volume = 0.55f; a.Mute = !musicOn;
        });
        var manager = managerGo.AddComponent<GameManager>(m =>
        {
            m.StartTemplate = StartTemplate;
            m.NetworkView = view;
            m.RestrictedA = hud.RestrictedA;
            m.RestrictedB = hud.RestrictedB;
            m.RestrictedC = hud.RestrictedC;
            m.OnlineOnlyObject = hud.OnlineOnly;
            m.AreaLabel = hud.AreaLabel;
            m.GuideLabel = hud.GuideLabel;
            m.VetLabel = hud.VetLabel;
            m.RescueMarker = hud.RescueMarker;
            m.FeedMarker = hud.FeedMarker;
            m.AreaMarkers = areas;
            m.GuidePositions = guides;
            m.MusicLoop = loop;
            m.BlitzMusic = blitz;
            m.DebugLabel = hud.DebugLabel;
            m.CageController = quests.CageController;
        });
        WorldSoundscape.Add(managerGo, loop, blitz, musicOn);
        var economy = EconomyBuilder.Build(scene, hud, barriers, manager);
        DialogWiring.Wire(hud.Hud.DialogBox!, economy.Wallet);
        var questHud = QuestHudBuilder.Build(scene, hud);
        var questController = QuestSceneBuilder.Build(scene, hud, quests, questHud);
        SocialBuilder.Build(scene, hud, managerGo, economy, questController);
        // The opening fly-over over the cages, once per installation.
        HudBuilder.BuildFlyOver(scene, hud).CageControllerObject = quests.CageController.GameObject;
        // Made after the world manager, so that it starts after the animal exists and finds it.
        cameraGo.AddComponent<Thornvale.Animal.CameraControl>();
        quests.CageController.GameManager = managerGo.GetComponent<GameManager>();
        hud.RescueMarker.GetComponent<UIButton>()?.AddListener(quests.CageController.RescuePressed);
        // Made after the world manager so that it starts after the animal exists and can switch its view.
        hud.ViewButton.GameObject.AddComponent<Thornvale.Animal.CamChangeController>(c => c.ViewLabel = hud.ViewLabel);
        hud.ViewButton.AddListener(() => hud.ViewButton.GetComponent<Thornvale.Animal.CamChangeController>()?.CameraChange());
    }

    private static readonly Color LogBark = Color.FromBytes(110, 78, 52), LogEnd = Color.FromBytes(196, 160, 110), Canvas = Color.FromBytes(214, 196, 150);

    /// <summary>Log seats round the fire, a stack of firewood and a small tent behind.</summary>
    private static void CampSeats(GameObject go)
    {
        foreach (var (x, z, yaw) in new[] { (-2.2f, 0.4f, 80f), (0.2f, -2.3f, -10f) })
            go.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Size = new Vector3(0.5f, 1.9f, 0.5f); m.Offset = new Vector3(x, 0.25f, z); m.Rotation = Rotations.Euler(0f, yaw, 90f); m.Color = LogBark; });
        for (int i = 0; i < 6; i++)
        {
            int row = i < 3 ? 0 : i < 5 ? 1 : 2;
            float along = (i - (row == 0 ? 1 : row == 1 ? 3.5f : 5f)) * 0.34f;
            var at = new Vector3(-1.6f + along, 0.16f + row * 0.29f, -2.6f);
            go.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Size = new Vector3(0.3f, 1.1f, 0.3f); m.Offset = at; m.Rotation = Rotations.Euler(90f, 0f, 0f); m.Color = i % 2 == 0 ? LogBark : LogEnd; });
        }
        foreach (float side in new[] { -1f, 1f })
            go.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(1.5f, 0.06f, 2.2f); m.Offset = new Vector3(-3.6f + side * 0.5f, 0.62f, 1.8f); m.Rotation = Rotations.Euler(0f, 0f, side * 55f); m.Color = Canvas; });
    }

    /// <summary>The welcome spot where the story begins: a campfire ring with seats, firewood, a tent and a signpost.</summary>
    public static GameObject BuildStartMarker(Scene scene)
    {
        var go = new GameObject(scene, StartTemplate);
        for (int i = 0; i < 8; i++)
        {
            float a = i / 8f * MathF.Tau;
            go.AddComponent<MeshRenderer>(m =>
            {
                m.Shape = PrimitiveShape.Sphere; m.Size = new Vector3(0.6f, 0.4f, 0.6f);
                m.Offset = new Vector3(1.1f * MathF.Cos(a), 0.15f, 1.1f * MathF.Sin(a)); m.Color = Color.FromBytes(130, 126, 120);
            });
        }
        go.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Size = new Vector3(0.18f, 1.4f, 0.18f); m.Offset = new Vector3(0.3f, 0.2f, 0f); m.Rotation = Rotations.Euler(0f, 0f, 70f); m.Color = Color.FromBytes(110, 78, 52); });
        go.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Size = new Vector3(0.18f, 1.4f, 0.18f); m.Offset = new Vector3(-0.3f, 0.2f, 0f); m.Rotation = Rotations.Euler(0f, 0f, -70f); m.Color = Color.FromBytes(110, 78, 52); });
        var fire = new GameObject(go, "Fire", new Vector3(0f, 0.3f, 0f));
        fire.AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 10f; e.Lifetime = 0.9f; e.StartSpeed = 0.8f; e.Gravity = 1.2f; e.StartSize = 0.35f; e.EndSize = 0.05f; e.Radius = 0.25f;
            e.StartColor = Color.FromBytes(255, 190, 60, 230); e.EndColor = Color.FromBytes(255, 80, 20, 0); e.MaxParticles = 24;
        });
        CampSeats(go);
        // The signpost's name is lettered on its board, between two posts.
        var sign = new GameObject(go, "Signpost", new Vector3(2.6f, 0f, 1.2f));
        foreach (float x in new[] { -0.9f, 0.9f })
            sign.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(0.14f, 2.3f, 0.14f); m.Offset = new Vector3(x, 1.15f, 0f); m.Color = Color.FromBytes(92, 64, 42); });
        Signboards.Board(sign, "SignBoard", "THORNVALE", new Vector3(0f, 1.85f, 0f), new Vector2(1.66f, 0.5f), 0.08f, Color.FromBytes(120, 88, 56));
        return go;
    }
}
