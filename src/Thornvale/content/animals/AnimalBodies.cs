using System.Numerics;
using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>The clips every body carries, by what they show. Their state names differ per animal (<see cref="AnimalBodies.ClipName"/>).</summary>
public enum AnimalClip { Idle, IdleLook, IdleSniff, Walk, Trot, Run, Jump, Eat, Kick, Rear, LieDown, Asleep, GetUp, Land }

/// <summary>
/// Size of a body standing at rest, in its model's frame (feet on y = 0, facing +z): top of the highest part,
/// nose-to-tail length, width, the height of the eyes, and the height of the back.
/// </summary>
public readonly record struct AnimalDimensions(float Height, float Length, float Width, float EyeHeight, float BackHeight)
{
    /// <summary>Centre of the bounds in model space (x is 0: bodies are symmetric).</summary>
    public Vector3 Center { get; init; }
}

/// <summary>
/// The 32 animal bodies: smooth low-poly surfaces on bones, with their procedural clips.
/// <see cref="Build"/> makes the model object (named as the motor expects its model child) carrying an
/// <see cref="Animation"/> with every clip; the template parents it under its root.
/// </summary>
public static class AnimalBodies
{
    private static readonly Dictionary<string, BodySpec> Specs = AnimalSpecs.All.ToDictionary(s => s.Key, StringComparer.Ordinal);
    private static readonly Dictionary<string, Blueprint> Blueprints = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Dictionary<AnimalClip, AnimationClip>> Clips = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AnimalDimensions> Sizes = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Template keys by breed: <c>Keys[breed - 1]</c>.</summary>
    public static IReadOnlyList<string> Keys { get; } = AnimalKeys.ByBreed;

    /// <summary>The key of breed 1..32, or null outside that range.</summary>
    public static string? KeyForBreed(int breed) => AnimalKeys.ForBreed(breed);

    public static bool IsKey(string key) => Specs.ContainsKey(key);

    /// <summary>Name of the model child for a key ("Fox" for Fox1 and Fox2, "ElephantLP" for Elephant...).</summary>
    public static string ModelChildName(string key) => Spec(key).Model;

    /// <summary>The eagle flies, lands and has wings instead of four legs.</summary>
    public static bool IsBird(string key) => Spec(key).Bird;

    /// <summary>The leg bones of a body (upper segments; add <see cref="AnimalBones.LowerSuffix"/> for the lower ones).</summary>
    public static IReadOnlyList<string> LegBones(string key) => IsBird(key) ? AnimalBones.BirdLegs : AnimalBones.QuadrupedLegs;

    /// <summary>How many triangles the body is drawn with.</summary>
    public static int TriangleCount(string key) => Blueprint(key).TriangleCount;

    /// <summary>How many triangles the body is drawn with when it is small on screen.</summary>
    public static int FarTriangleCount(string key) => Blueprint(key).FarTriangleCount;

    /// <summary>Builds the model object at the scene root (parent it with <c>SetParent(root, false)</c>), facing +z with its feet at its origin.</summary>
    public static GameObject Build(Scene scene, string key) => Build(scene, key, null);

    /// <summary>
    /// Builds the model with only the clips of <paramref name="roles"/> on its animation (all when null), for
    /// displays whose scripts count the clips they hold. The idle clip is the default clip whenever it is included.
    /// </summary>
    public static GameObject Build(Scene scene, string key, IEnumerable<AnimalClip>? roles)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var model = Blueprint(key).Instantiate(scene);
        var clips = ClipsOf(key);
        var wanted = roles is null ? clips.Keys.ToHashSet() : roles.ToHashSet();
        model.AddComponent<Animation>(a =>
        {
            foreach (var (role, c) in clips)
                if (wanted.Contains(role)) a.AddClip(c);
            a.Clip = wanted.Contains(AnimalClip.Idle) ? clips[AnimalClip.Idle] : null;
        });
        return model;
    }

    /// <summary>
    /// The same body for a template that is rotated −90° about x: the model stands along its parent's +z,
    /// so that after the rotation it is upright again.
    /// </summary>
    public static GameObject BuildZUp(Scene scene, string key, IEnumerable<AnimalClip>? roles = null)
    {
        var model = Build(scene, key, roles);
        model.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        return model;
    }

    /// <summary>The state name a clip has on this animal, or null when the animal has no such clip (only the eagle lands).</summary>
    public static string? ClipName(string key, AnimalClip role)
    {
        var spec = Spec(key);
        return role switch
        {
            AnimalClip.Land => spec.Bird ? "Land" : null,
            AnimalClip.Run when spec.Bird => "Fly",
            AnimalClip.Run when key is "Zebra" or "Foal" => "Gallop",
            AnimalClip.Run when key is "Wolf1" or "Wolf2" => "Running",
            AnimalClip.Walk when key == "BabyTiger" => "walk",
            AnimalClip.Run when key == "BabyTiger" => "run",
            AnimalClip.Walk when key == "Panda" => "panda_walk",
            AnimalClip.Run when key == "Panda" => "panda_run",
            _ => role.ToString(),
        };
    }

    /// <summary>
    /// The clip names both animation drivers of this animal's template use. A clip the body lacks (only the eagle
    /// lands) keeps its role's name; the drivers ask for it only on the bodies that have it.
    /// </summary>
    public static AnimalClipNames ClipNames(string key)
    {
        string Name(AnimalClip role) => ClipName(key, role) ?? role.ToString();
        return new AnimalClipNames
        {
            IdleClip = Name(AnimalClip.Idle),
            WalkClip = Name(AnimalClip.Walk),
            TrotClip = Name(AnimalClip.Trot),
            RunClip = Name(AnimalClip.Run),
            JumpClip = Name(AnimalClip.Jump),
            EatClip = Name(AnimalClip.Eat),
            KickClip = Name(AnimalClip.Kick),
            RearClip = Name(AnimalClip.Rear),
            LieDownClip = Name(AnimalClip.LieDown),
            AsleepClip = Name(AnimalClip.Asleep),
            GetUpClip = Name(AnimalClip.GetUp),
            LandClip = Name(AnimalClip.Land),
        };
    }

    /// <summary>The shared clip object for a role, or null when the animal has none.</summary>
    public static AnimationClip? Clip(string key, AnimalClip role) => ClipsOf(key).GetValueOrDefault(role);

    /// <summary>The roles this animal has clips for.</summary>
    public static IReadOnlyList<AnimalClip> Roles(string key) => ClipsOf(key).Keys.ToArray();

    public static AnimalDimensions Dimensions(string key)
    {
        lock (Gate)
        {
            if (Sizes.TryGetValue(key, out var d)) return d;
            var bp = Blueprint(key);
            var (min, max) = bp.Bounds();
            var spec = Spec(key);
            var body = bp.BonePosition(AnimalBones.Body);
            float eye = bp.BonePosition(AnimalBones.Head).Y + spec.HeadHeight * 0.14f;
            d = new AnimalDimensions(max.Y, max.Z - min.Z, max.X - min.X, eye, body.Y + spec.BodyHeight * 0.5f) { Center = ((min + max) * 0.5f) with { X = 0f } };
            Sizes[key] = d;
            return d;
        }
    }

    internal static BodySpec Spec(string key) =>
        Specs.TryGetValue(key ?? throw new ArgumentNullException(nameof(key)), out var s) ? s : throw new ArgumentException($"No animal body for key '{key}'", nameof(key));

    internal static Blueprint Blueprint(string key)
    {
        lock (Gate)
        {
            if (!Blueprints.TryGetValue(key, out var bp))
                Blueprints[key] = bp = RigBuilder.Build(Spec(key));
            return bp;
        }
    }

    private static Dictionary<AnimalClip, AnimationClip> ClipsOf(string key)
    {
        lock (Gate)
        {
            if (!Clips.TryGetValue(key, out var set))
                Clips[key] = set = new ClipFactory(Spec(key), Blueprint(key)).Create(role => ClipName(key, role));
            return set;
        }
    }
}
