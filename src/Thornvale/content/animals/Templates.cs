using System.Numerics;
using Thornvale.Animal;
using Thornvale.Names;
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
        var go = new GameObject(scene, JoystickTemplate, Tags.Joystick);
        go.AddComponent<TouchJoystick>();
        go.AddComponent<JoystickRelativeScale>();
        return go;
    }

    /// <summary>Child index of the model under an animal's root.</summary>
    public const int ModelChild = 3;

    /// <summary>
    /// What an animal looks like, without what makes it move: the root with its children in the fixed order
    /// (name tag, shadow, camera target, model, effects, the five hidden trails). Menus show the same look.
    /// </summary>
    public static GameObject BuildLook(Scene scene, string key, string name, string? tag = null)
    {
        var dims = AnimalBodies.Dimensions(key);
        var root = tag is null ? new GameObject(scene, name) : new GameObject(scene, name, tag);

        var nameTag = new GameObject(root, "NameTag", new Vector3(0f, dims.Height + 0.6f, 0f));
        nameTag.AddComponent<TextMesh>(t => { t.Text = ""; t.CharacterSize = 0.36f; t.Color = Color.White; });
        var shadow = new GameObject(root, "Shadow");
        shadow.AddComponent<BlobShadow>(s => s.Radius = MathF.Max(dims.Length, dims.Width) * 0.55f);
        _ = new GameObject(root, ObjectNames.CameraTarget, new Vector3(0f, dims.Height * 0.8f, dims.Length * 0.3f));

        var body = AnimalBodies.Build(scene, key);
        var model = ModelOf(body, key);
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalPosition = Vector3.Zero;
        if (!ReferenceEquals(body, model)) body.SetActive(false);

        _ = new GameObject(root, "Effects");
        for (int i = 0; i < AnimalTemplateData.Trails.Length; i++)
        {
            var (trailName, colour, width, time) = AnimalTemplateData.Trails[i];
            var trail = new GameObject(root, trailName, new Vector3(0f, dims.Height * 0.55f, -dims.Length * 0.45f));
            trail.AddComponent<TrailRenderer>(t => { t.StartColor = colour; t.EndColor = colour.WithAlpha(0f); t.Width = width; t.Time = time; });
            trail.SetActive(false);
        }
        return root;
    }

    public static GameObject Build(Scene scene, string key)
    {
        var dims = AnimalBodies.Dimensions(key);
        var root = BuildLook(scene, key, AnimalKeys.TemplateName(key), Tags.Player);
        var model = root.Transform.GetChild(ModelChild).GameObject;
        AddAnimationDrivers(model, key);

        AddSounds(root, key, dims.Length);
        AnimalSoundParts.Add(root, model, key, dims.Length);

        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = MathF.Max(1f, dims.Length * dims.Height * dims.Width * AnimalTemplateData.MassPerVolume);
            b.UseGravity = true;
            b.Drag = 0f;
            // The ground tilt sets pitch and roll; physics only turns the animal about the vertical.
            b.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(dims.Width, dims.Height, dims.Length);
            c.Center = new Vector3(0f, dims.Height / 2f, 0f);
        });
        var motor = root.AddComponent<FreeMovementMotor>();
        root.AddComponent<NetworkView>(v => v.Observed = motor);
        root.AddComponent<TerrainNormalJS>();
        root.AddComponent<MoveMode>();
        root.AddComponent<PlayerMoveController>(c =>
        {
            c.JoystickTemplate = JoystickTemplate;
            c.CameraDistanceScale = AnimalTemplateData.CameraScaleFor(dims.Height, dims.Length);
            c.BodyHeight = dims.Height;
            // The eagle's model rises two units when it flies; the camera rises with it, or it would leave the picture.
            if (AnimalKeys.IsEagle(key)) c.Character = model.Transform;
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
        if (body.Name == childName) return body;
        return body.Transform.Find(childName)?.GameObject
            ?? throw new InvalidOperationException($"The body of '{key}' has no model child '{childName}'");
    }

    private static void AddAnimationDrivers(GameObject model, string key)
    {
        var animation = model.GetComponent<Animation>() ?? model.GetComponentInChildren<Animation>(true);
        var names = AnimalBodies.ClipNames(key);
        model.AddComponent<PlayerAnimation>(p =>
        {
            p.AnimationComponent = animation;
            p.ClipNames = names;
            p.Locomotion = new List<MoveAnimation>
            {
                new(names.TrotClip, new Vector3(0f, 0f, 4f)),
                new(names.WalkClip, new Vector3(0f, 0f, 2f)),
                new(names.RunClip, new Vector3(0f, 0f, 7f)),
                new(names.JumpClip, new Vector3(0f, 0f, 6.5f)),
            };
        });
        model.AddComponent<NotMineAnimations>(n =>
        {
            n.AnimationComponent = animation;
            n.ClipNames = names;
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
            s.Clip = Sounds.Get(clip);
            s.Loop = loop;
            s.Volume = 0.6f;
            s.Pitch = pitch;
            s.PlayOnAwake = false;
        });
}
