using System.Collections.Immutable;
using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>The sound parts every animal template carries besides its gait and action slots: footfalls from its feet, and its place in the mix.</summary>
public static class AnimalSoundParts
{
    /// <summary>Child of the animal the footfalls sound from (after the children other parts count).</summary>
    public const string FootfallsChild = "Footfalls";

    public static FootSize SizeFor(float bodyLength) => bodyLength < 0.9f ? FootSize.Small : bodyLength < 2.2f ? FootSize.Medium : FootSize.Large;

    public static void Add(GameObject root, GameObject model, string key, float bodyLength)
    {
        var animation = model.GetComponent<Platform.Animation>() ?? model.GetComponentInChildren<Platform.Animation>(true);
        var names = AnimalBodies.ClipNames(key);
        var voice = new GameObject(root, FootfallsChild).AddComponent<AudioSource>(a => a.Volume = 0.35f);
        root.AddComponent<FootfallSounds>(f =>
        {
            f.Clips = animation;
            f.Model = animation?.Transform;
            f.LowerLegs = AnimalBodies.LegBones(key).Select(AnimalBones.Lower).ToImmutableArray();
            // A bird's third gait is its flight: no feet on the ground.
            f.Gaits = AnimalBodies.IsBird(key) ? [names.WalkClip, names.TrotClip] : [names.WalkClip, names.TrotClip, names.RunClip];
            f.Size = SizeFor(bodyLength);
            f.Pitch = AnimalTemplateData.PitchFor(bodyLength);
            f.Voice = voice;
            f.SoundSet = BuiltInAnimalSounds.Instance;
        });
        var call = new GameObject(root, VoiceChild).AddComponent<AudioSource>();
        root.AddComponent<AnimalVoice>(v =>
        {
            v.Voice = call;
            v.Call = Sounds.Call(CallOf(key));
            v.CallPitch = AnimalTemplateData.PitchFor(bodyLength);
            v.LieDown = Sounds.Get(Sounds.LieDown);
            v.Snore = Sounds.Get(Sounds.Snore);
            v.Land = Sounds.Get(Sounds.Land);
            v.Splash = Sounds.Get(Sounds.Splash);
        });
    }

    /// <summary>Child of the animal its call, lying down, snoring, landing and splashing sound from.</summary>
    public const string VoiceChild = "Voice";

    /// <summary>The call family of an animal.</summary>
    public static AnimalCall CallOf(string key) => key switch
    {
        "Zebra" or "Foal" => AnimalCall.Whinny,
        "Kitten" => AnimalCall.Meow,
        "Wolf1" or "Wolf2" => AnimalCall.Howl,
        "Fox1" or "Fox2" or "Puppy" => AnimalCall.Bark,
        "EagleBaby" => AnimalCall.Screech,
        "Cheetah" or "Rabbit" => AnimalCall.Chirp,
        "Elephant" => AnimalCall.Trumpet,
        "Panda" or "DeerDoe" or "DeerFawn" => AnimalCall.Bleat,
        "Giraffe" or "DeerStag" => AnimalCall.Grunt,
        "Polar" or "Bear1" or "Bear2" or "Cougar1" or "Cougar2" or "Leopard1" or "Leopard2" => AnimalCall.Growl,
        _ => AnimalCall.Roar,
    };
}

/// <summary>The game's own footfall clips, by surface and size.</summary>
public sealed class BuiltInAnimalSounds : IAnimalSoundSet
{
    public static readonly BuiltInAnimalSounds Instance = new();

    private static readonly int Sizes = Enum.GetValues<FootSize>().Length;

    // Each set is handed out as the list it is asked for, made once (a footfall asks for one every step).
    private static readonly ImmutableArray<Lazy<IReadOnlyList<AudioClip>>> Sets =
        [.. from surface in Enum.GetValues<GroundSurface>()
            from size in Enum.GetValues<FootSize>()
            select new Lazy<IReadOnlyList<AudioClip>>(() =>
                Enumerable.Range(0, Content.Footfalls.Variants).Select(v => Sounds.Get(Sounds.FootfallName(surface, size, v))).ToImmutableArray())];

    private BuiltInAnimalSounds() { }

    public IReadOnlyList<AudioClip> Footfalls(GroundSurface surface, FootSize size) => Sets[(int)surface * Sizes + (int)size].Value;
}
