using System.Numerics;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Animal;

/// <summary>
/// A small world for one animal: a terrain, a camera, a HUD object with the event feed and dialog box,
/// the action buttons, the speed label and the refusal sound, and the animal made from its template.
/// </summary>
public sealed class AnimalWorld : IDisposable
{
    public static readonly string[] ButtonTags = { "SpeedUpButton", "JumpButton", "EatButton", "KickButton", "RearButton", "SleepButton" };

    private readonly string dataDir = TestHosts.FreshDataDir();

    public GameHost Host { get; }
    public GameObject Animal { get; private set; } = null!;
    public Hud Hud { get; private set; } = null!;
    public DialogBox Dialog { get; private set; } = null!;
    public UILabel ModeLabel { get; private set; } = null!;
    public AudioSource Wood { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Terrain Terrain { get; private set; } = null!;

    public MoveMode Mode => Animal.GetComponent<MoveMode>()!;
    public FreeMovementMotor Motor => Animal.GetComponent<FreeMovementMotor>()!;
    public PlayerMoveController Controller => Animal.GetComponent<PlayerMoveController>()!;
    public PlayerSounds Sounds => Animal.GetComponent<PlayerSounds>()!;
    public Rigidbody Body => Animal.GetComponent<Rigidbody>()!;
    public PlayerAnimation BodyAnimation => Motor.BodyAnimation!;
    public Thornvale.Platform.Animation Clips => BodyAnimation.AnimationComponent!;
    public UIButton Button(string tag) => Host.Scene.FindGameObjectsWithTag(tag).Count > 0
        ? Host.Scene.FindGameObjectsWithTag(tag)[0].GetComponent<UIButton>()!
        : Host.Scene.FindIncludingInactive(tag)!.GetComponent<UIButton>()!;

    /// <param name="key">Template key of the animal.</param>
    /// <param name="height">Terrain height (metres) at x, z metres from its corner; flat when null.</param>
    /// <param name="offline">Whether the world runs offline (the animal is then controlled here).</param>
    /// <param name="prefs">Saved values to write before the world starts.</param>
    /// <param name="cameraYaw">Yaw of the main camera in degrees.</param>
    public AnimalWorld(string key = "Fox1", Func<float, float, float>? height = null, bool offline = true,
        Action<PreferenceStores>? prefs = null, float cameraYaw = 0f, bool introSeen = true, bool spawn = true)
    {
        Host = TestHosts.WithScene(new HostOptions { DataDir = dataDir, Seed = 7 }, scene => Build(scene, height, cameraYaw), "AnimalTest", host =>
        {
            AnimalTemplates.Register(host);
            host.Shared.OfflineMode = offline;
            if (introSeen) host.Prefs.Plain.SetInt("IntroCagesShown", 1);
            prefs?.Invoke(host.Prefs);
        });
        if (spawn) Animal = Spawn(key, Vector3.Zero);
        Host.Step(2);
    }

    public const float TerrainSize = 200f;

    private void Build(Scene scene, Func<float, float, float>? height, float cameraYaw)
    {
        var ground = new GameObject(scene, "Terrain", "Terrain");
        ground.Transform.Position = new Vector3(-TerrainSize / 2f, 0f, -TerrainSize / 2f);
        Terrain = ground.AddComponent<Terrain>(t =>
        {
            t.Configure(101, TerrainSize, TerrainSize, 60f);
            if (height != null) t.BuildHeights(height);
        });

        var cam = new GameObject(scene, "Main Camera", "MainCamera");
        cam.Transform.Rotation = AnimalMath.YawRotation(cameraYaw);
        cam.Transform.Position = Vector3.Transform(new Vector3(0f, 4f, -8f), cam.Transform.Rotation);
        Camera = cam.AddComponent<Camera>();

        var hud = new GameObject(scene, "HUD", "GameController");
        var feed = new GameObject(hud, "FeedLabel");
        var feedLabel = feed.AddComponent<UILabel>();
        feed.AddComponent<TypewriterEffect>();
        Hud = hud.AddComponent<Hud>(h => h.FeedLabel = feedLabel);
        Dialog = DialogBuilder.Build(hud, hud);

        foreach (var tag in ButtonTags)
        {
            var b = new GameObject(scene, tag, tag);
            b.AddComponent<UIButton>();
            if (tag == "SleepButton")
            {
                _ = new GameObject(b, "Icon");
                var caption = new GameObject(b, "Caption");
                caption.AddComponent<UILabel>(l => l.Text = "Sleep");
            }
        }
        var label = new GameObject(scene, "MoveModeLabel", "MoveModeLabel");
        ModeLabel = label.AddComponent<UILabel>();
        var wood = new GameObject(scene, "AudioWood", "AudioWood");
        Wood = wood.AddComponent<AudioSource>(s => s.Clip = new AudioClip("wood", 8000, new float[4000]));
    }

    /// <summary>Creates an animal from its template, standing on the ground at a horizontal position.</summary>
    public GameObject Spawn(string key, Vector3 at)
    {
        var p = new Vector3(at.X, Terrain.SampleHeight(at), at.Z);
        return Host.Scene.Instantiate(AnimalKeys.TemplateName(key), p, Quaternion.Identity);
    }

    /// <summary>Pushes the on-screen stick (x right, y up) until told otherwise.</summary>
    public void Stick(float x, float y) => Host.Input.JoystickVector = new Vector2(x, y);

    public Vector3 HorizontalVelocity => Body.Velocity with { Y = 0f };

    public string Feed => Hud.FeedText;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
