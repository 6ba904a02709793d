using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;
using static Thornvale.Content.QuestProps;

namespace Thornvale.Content;

/// <summary>
/// What the menu's display places: a model of each of the 32 breeds sized for the stage, the bars around a locked
/// one (their front lifts when it is bought) and three sparkles. The models and bars carry the tag the display clears them by.
/// </summary>
public static class MenuTemplates
{
    public const string CageTemplate = "MenuCage";
    public const string CageFront = "CageFront";
    public const string OpenClip = "Open";
    /// <summary>The cage is built small and scaled up, so a bigger animal's cage is a plain scale change.</summary>
    public const float CageBaseScale = 20f;
    /// <summary>The size every display model is brought near, in metres (its height or length, whichever is larger).</summary>
    public const float DisplaySize = 1.5f;
    public const float CageOpenSeconds = 1.2f;

    public static readonly ImmutableArray<string> BreedTemplates =
        [.. Enumerable.Range(1, SavedKeys.BreedCount).Select(n => "MenuAnimal" + n.ToString(CultureInfo.InvariantCulture))];

    public static readonly ImmutableArray<string> Sparkles = ["MenuSparkleGold", "MenuSparkleBlue", "MenuSparklePink"];

    private static readonly (string name, Color colour)[] SparkleColours =
    [
        ("MenuSparkleGold", Color.FromBytes(255, 214, 90)),
        ("MenuSparkleBlue", Color.FromBytes(120, 210, 255)),
        ("MenuSparklePink", Color.FromBytes(255, 140, 200)),
    ];

    /// <summary>What a display model does on the stage, one after another in a random order.</summary>
    public static readonly ImmutableArray<AnimalClip> IdleRoles = [AnimalClip.Idle, AnimalClip.IdleLook, AnimalClip.IdleSniff, AnimalClip.Eat];

    // The cage's size for a display model, before its scale.
    private const float CageSide = 1.75f, CageHeight = 1.65f, Bar = 0.06f, BarGap = 0.3f;

    private static readonly Color Iron = Color.FromBytes(64, 66, 72);
    private static readonly Color Padlock = Color.FromBytes(212, 170, 60);

    private static readonly AnimationClip Open = new(OpenClip, CageOpenSeconds, (t, pose) =>
    {
        float u = Math.Clamp(t / CageOpenSeconds, 0f, 1f);
        // The barred front rises out of the way, in the cage's small units.
        pose.Move(CageFront, 0f, CageHeight * 1.1f / CageBaseScale * u * u * (3f - 2f * u), 0f);
    }, WrapMode.ClampForever);

    public static void Register(GameHost host)
    {
        for (int n = 1; n <= SavedKeys.BreedCount; n++)
        {
            int breed = n;
            host.Templates.Register(BreedTemplates[n - 1], s => DisplayModel(s, breed));
        }
        host.Templates.Register(CageTemplate, Cage);
        foreach (var (name, colour) in SparkleColours)
            host.Templates.Register(name, s => Sparkle(s, name, colour));
    }

    /// <summary>How much a breed's model is scaled on the stage: the small ones grow, the tall ones shrink.</summary>
    public static float DisplayScale(string key)
    {
        var d = AnimalBodies.Dimensions(key);
        return Math.Clamp(DisplaySize / MathF.Max(d.Height, d.Length), 0.4f, 2.6f);
    }

    private static GameObject DisplayModel(Scene scene, int breed)
    {
        string key = Animal.AnimalKeys.ByBreed[breed - 1];
        var root = new GameObject(scene, BreedTemplates[breed - 1], Tags.MenuHorse);
        // Koko's model is shown turned −90° about x, so it is built standing along +z.
        var body = breed == 25 ? AnimalBodies.BuildZUp(scene, key) : AnimalBodies.Build(scene, key);
        body.Transform.SetParent(root.Transform, false);
        float scale = DisplayScale(key);
        body.Transform.LocalScale = new Vector3(scale);
        var d = AnimalBodies.Dimensions(key);
        if (breed != 25) root.AddComponent<BlobShadow>(s => s.Radius = MathF.Max(d.Length, d.Width) * scale * 0.55f);
        // On the stage the animal idles: it looks round, sniffs and grazes, or first gets up from a nap.
        root.AddComponent<Interface.MenuAnimationsScript>(m =>
        {
            m.Player = body.GetComponent<Animation>() ?? body.GetComponentInChildren<Animation>(true);
            m.SequenceClips = [.. IdleRoles.Select(r => AnimalBodies.Clip(key, r)).OfType<AnimationClip>()];
            m.WakeUpClip1 = AnimalBodies.Clip(key, AnimalClip.GetUp);
            m.WakeUpClip2 = AnimalBodies.Clip(key, AnimalClip.IdleLook);
        });
        return root;
    }

    private static GameObject Cage(Scene scene)
    {
        var root = new GameObject(scene, CageTemplate, Tags.MenuHorse);
        root.Transform.LocalScale = new Vector3(CageBaseScale);
        root.AddComponent<Animation>(a => { a.AddClip(Open); a.Clip = Open; a.PlayAutomatically = false; });
        float k = 1f / CageBaseScale, half = CageSide / 2f;
        void Piece(GameObject go, PrimitiveShape shape, Vector3 size, Vector3 at, Color colour) => Part(go, shape, size * k, at * k, colour);

        Piece(root, PrimitiveShape.Box, new Vector3(CageSide + 0.2f, 0.1f, CageSide + 0.2f), new Vector3(0f, 0.05f, 0f), Color.FromBytes(120, 90, 60));
        Piece(root, PrimitiveShape.Box, new Vector3(CageSide + 0.2f, 0.1f, CageSide + 0.2f), new Vector3(0f, CageHeight, 0f), Iron);
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
            Piece(root, PrimitiveShape.Box, new Vector3(0.12f, CageHeight, 0.12f), new Vector3(x, CageHeight / 2f, z), Iron);
        // Bars on three sides; the side the menu's camera looks at (−x, the cage being turned −45°) opens.
        Bars(root, new Vector3(half, 0f, -half), new Vector3(half, 0f, half));
        Bars(root, new Vector3(-half, 0f, -half), new Vector3(half, 0f, -half));
        Bars(root, new Vector3(-half, 0f, half), new Vector3(half, 0f, half));
        var front = new GameObject(root, CageFront, Vector3.Zero);
        Bars(front, new Vector3(-half, 0f, -half), new Vector3(-half, 0f, half));
        Piece(front, PrimitiveShape.Box, new Vector3(0.07f, 0.07f, CageSide), new Vector3(-half, CageHeight * 0.22f, 0f), Iron);
        Piece(front, PrimitiveShape.Box, new Vector3(0.08f, 0.2f, 0.17f), new Vector3(-half - 0.05f, CageHeight * 0.22f, half * 0.6f), Padlock);
        return root;

        void Bars(GameObject go, Vector3 from, Vector3 to)
        {
            int count = Math.Max(2, (int)MathF.Round(Vector3.Distance(from, to) / BarGap));
            for (int i = 1; i < count; i++)
                Piece(go, PrimitiveShape.Cylinder, new Vector3(Bar, CageHeight, Bar), Vector3.Lerp(from, to, i / (float)count) + new Vector3(0f, CageHeight / 2f, 0f), Iron);
        }
    }

    private static GameObject Sparkle(Scene scene, string name, Color colour)
    {
        var go = new GameObject(scene, name);
        go.AddComponent<ParticleEmitter>(p =>
        {
            p.Rate = 60f; p.Lifetime = 0.9f; p.StartSpeed = 1.6f; p.StartSize = 0.12f; p.EndSize = 0.02f;
            p.StartColor = colour; p.EndColor = colour.WithAlpha(0f); p.Gravity = -0.6f; p.Radius = 0.5f; p.MaxParticles = 80;
        });
        return go;
    }
}
