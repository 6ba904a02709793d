using System.Numerics;
using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The 32 player animal templates, named key + "Prefab". Every animal carries the same parts on every
/// client: body, collider, motor, ground tilt, action state, steering, sounds, network presence. Children
/// in a fixed order that other parts count on: 0 name tag, 1 shadow, 2 camera target, 3 model, 4 effects,
/// 5..9 the five trails (hidden until a trail is chosen).
/// </summary>
public static class AnimalTemplates
{
    public const string JoystickTemplate = "Joystick";

    public static void Register(GameHost host)
    {
        foreach (var key in AnimalKeys.ByBreed)
        {
            var k = key;
            host.Templates.Register(AnimalKeys.TemplateName(k), scene => Build(scene, k));
        }
        host.Templates.Register(JoystickTemplate, BuildJoystick);
    }

    public static GameObject BuildJoystick(Scene scene)
    {
        var go = new GameObject(scene, JoystickTemplate, "Joystick");
        go.AddComponent<TouchJoystick>();
        go.AddComponent<JoystickRelativeScale>();
        return go;
    }

    public static GameObject Build(Scene scene, string key)
    {
        var dims = AnimalBodies.Dimensions(key);
        var root = new GameObject(scene, AnimalKeys.TemplateName(key), "Player");

        var nameTag = new GameObject(root, "NameTag", new Vector3(0f, dims.height + 0.6f, 0f));
        nameTag.AddComponent<TextMesh>(t => { t.text = ""; t.characterSize = 0.36f; t.color = Color.White; });
        var shadow = new GameObject(root, "Shadow");
        shadow.AddComponent<BlobShadow>(s => s.radius = MathF.Max(dims.length, dims.width) * 0.55f);
        _ = new GameObject(root, "CameraTarget", new Vector3(0f, dims.height * 0.8f, dims.length * 0.3f));

        var body = AnimalBodies.Build(scene, key);
        var model = ModelOf(body, key);
        model.transform.SetParent(root.transform, false);
        model.transform.LocalPosition = Vector3.Zero;
        if (!ReferenceEquals(body, model)) body.SetActive(false);
        AddAnimationDrivers(model, key);

        _ = new GameObject(root, "Effects");
        for (int i = 0; i < AnimalTemplateData.Trails.Length; i++)
        {
            var (name, colour, width, time) = AnimalTemplateData.Trails[i];
            var trail = new GameObject(root, name, new Vector3(0f, dims.height * 0.55f, -dims.length * 0.45f));
            trail.AddComponent<TrailRenderer>(t => { t.startColor = colour; t.endColor = colour.WithAlpha(0f); t.width = width; t.time = time; });
            trail.SetActive(false);
        }

        AddSounds(root, key, dims.length);

        root.AddComponent<Rigidbody>(b =>
        {
            b.mass = MathF.Max(1f, dims.length * dims.height * dims.width * AnimalTemplateData.MassPerVolume);
            b.useGravity = true;
            b.drag = 0f;
            // The ground tilt sets pitch and roll; physics only turns the animal about the vertical.
            b.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(dims.width, dims.height, dims.length);
            c.center = new Vector3(0f, dims.height / 2f, 0f);
        });
        var motor = root.AddComponent<FreeMovementMotor>();
        root.AddComponent<NetworkView>(v => v.observed = motor);
        root.AddComponent<TerrainNormalJS>();
        root.AddComponent<MoveMode>();
        root.AddComponent<PlayerMoveController>(c =>
        {
            c.joystickTemplate = JoystickTemplate;
            c.cameraDistanceScale = AnimalTemplateData.CameraScaleFor(dims.height, dims.length);
            // The eagle's model rises two units when it flies; the camera rises with it, or it would leave the picture.
            if (AnimalKeys.IsEagle(key)) c.character = model.transform;
        });
        root.AddComponent<PlayerSounds>();
        root.AddComponent<ThirdPersonNetwork>();
        root.AddComponent<InactiveHorse>();
        return root;
    }

    /// <summary>The model child the animal parts look for, by the key's table name.</summary>
    private static GameObject ModelOf(GameObject body, string key)
    {
        var childName = AnimalKeys.ModelChild(key) ?? key;
        if (body.name == childName) return body;
        return body.transform.Find(childName)?.gameObject
            ?? throw new InvalidOperationException($"The body of '{key}' has no model child '{childName}'");
    }

    private static void AddAnimationDrivers(GameObject model, string key)
    {
        var animation = model.GetComponent<Animation>() ?? model.GetComponentInChildren<Animation>(true);
        string Clip(AnimalClip role) => AnimalBodies.ClipName(key, role) ?? role.ToString();
        model.AddComponent<PlayerAnimation>(p =>
        {
            p.animationComponent = animation;
            p.idleClip = Clip(AnimalClip.Idle);
            p.eatClip = Clip(AnimalClip.Eat);
            p.kickClip = Clip(AnimalClip.Kick);
            p.rearClip = Clip(AnimalClip.Rear);
            p.lieDownClip = Clip(AnimalClip.LieDown);
            p.asleepClip = Clip(AnimalClip.Asleep);
            p.getUpClip = Clip(AnimalClip.GetUp);
            p.landClip = Clip(AnimalClip.Land);
            p.locomotion = new List<MoveAnimation>
            {
                new(Clip(AnimalClip.Trot), new Vector3(0f, 0f, 4f)),
                new(Clip(AnimalClip.Walk), new Vector3(0f, 0f, 2f)),
                new(Clip(AnimalClip.Run), new Vector3(0f, 0f, 7f)),
                new(Clip(AnimalClip.Jump), new Vector3(0f, 0f, 6.5f)),
            };
        });
        model.AddComponent<NotMineAnimations>(n =>
        {
            n.animationComponent = animation;
            n.idleClip = Clip(AnimalClip.Idle);
            n.walkClip = Clip(AnimalClip.Walk);
            n.trotClip = Clip(AnimalClip.Trot);
            n.runClip = Clip(AnimalClip.Run);
            n.jumpClip = Clip(AnimalClip.Jump);
            n.eatClip = Clip(AnimalClip.Eat);
            n.kickClip = Clip(AnimalClip.Kick);
            n.rearClip = Clip(AnimalClip.Rear);
            n.lieDownClip = Clip(AnimalClip.LieDown);
            n.asleepClip = Clip(AnimalClip.Asleep);
            n.getUpClip = Clip(AnimalClip.GetUp);
            n.landClip = Clip(AnimalClip.Land);
        });
    }

    private static void AddSounds(GameObject root, string key, float bodyLength)
    {
        float pitch = AnimalTemplateData.PitchFor(bodyLength);
        foreach (var (clip, loop) in AnimalTemplateData.SoundSlots) AddSource(root, clip, loop, pitch);
        if (key == "EagleBaby") AddSource(root, Sounds.Flight, true, pitch);
    }

    private static void AddSource(GameObject root, string clip, bool loop, float pitch) =>
        root.AddComponent<AudioSource>(s =>
        {
            s.clip = Sounds.Get(clip);
            s.loop = loop;
            s.volume = 0.6f;
            s.pitch = pitch;
            s.playOnAwake = false;
        });
}
