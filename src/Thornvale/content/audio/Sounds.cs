using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>The families of animal calls; each animal template picks the one that suits it.</summary>
public enum AnimalCall { Whinny, Roar, Growl, Howl, Bark, Meow, Screech, Chirp, Bleat, Trumpet, Grunt }

/// <summary>Names of the game's built-in sounds, and the way to fetch them.</summary>
public static class Sounds
{
    // Movement, one loop per gait (slots 0..2 and 7 of an animal).
    public const string FootstepWalk = "FootstepWalk";
    public const string FootstepTrot = "FootstepTrot";
    public const string FootstepRun = "FootstepRun";
    public const string Flight = "Flight";

    // Actions.
    public const string Jump = "Jump";
    public const string Land = "Land";
    /// <summary>Chewing, loops while an animal eats; also the HUD's eating sound.</summary>
    public const string Eat = "Eat";
    /// <summary>One bite: the HUD's eating sound.</summary>
    public const string Bite = "Bite";
    public const string Kick = "Kick";
    public const string Rear = "Rear";
    public const string LieDown = "LieDown";
    /// <summary>Slow breathing and snoring, loops while asleep.</summary>
    public const string Snore = "Snore";
    public const string Splash = "Splash";

    // Animal calls, one per family.
    public const string CallWhinny = "CallWhinny";
    public const string CallRoar = "CallRoar";
    public const string CallGrowl = "CallGrowl";
    public const string CallHowl = "CallHowl";
    public const string CallBark = "CallBark";
    public const string CallMeow = "CallMeow";
    public const string CallScreech = "CallScreech";
    public const string CallChirp = "CallChirp";
    public const string CallBleat = "CallBleat";
    public const string CallTrumpet = "CallTrumpet";
    public const string CallGrunt = "CallGrunt";

    // Interface and rewards.
    public const string Shutter = "Shutter";
    /// <summary>A wooden knock: a refused or locked action.</summary>
    public const string Refusal = "Refusal";
    public const string Coin = "Coin";
    public const string Crystal = "Crystal";
    public const string Success = "Success";
    public const string Failure = "Failure";
    public const string Click = "Click";
    public const string Pickup = "Pickup";
    public const string LevelUp = "LevelUp";
    public const string Message = "Message";
    public const string Rescue = "Rescue";

    // Music: the menu's loop, a cue per area (played with rests between), the coin frenzy's loop.
    public const string MusicNormal = "MusicNormal";
    public const string MusicFrenzy = "MusicFrenzy";
    public const string MusicMeadow = "MusicMeadow";
    public const string MusicCreek = "MusicCreek";
    public const string MusicDry = "MusicDry";
    public const string MusicSnow = "MusicSnow";

    // The beds under each area, loops.
    public const string AmbienceMeadow = "AmbienceMeadow";
    public const string AmbienceCreek = "AmbienceCreek";
    public const string AmbienceDry = "AmbienceDry";
    public const string AmbienceSnow = "AmbienceSnow";

    private static readonly System.Collections.Immutable.ImmutableArray<string> FootfallNames =
        [.. from surface in Enum.GetValues<Animal.GroundSurface>()
            from size in Enum.GetValues<Animal.FootSize>()
            from v in Enumerable.Range(0, Footfalls.Variants)
            select $"Footfall{surface}{size}{v}"];

    /// <summary>The name of a footfall variant.</summary>
    public static string FootfallName(Animal.GroundSurface surface, Animal.FootSize size, int variant) =>
        FootfallNames[((int)surface * Enum.GetValues<Animal.FootSize>().Length + (int)size) * Footfalls.Variants + Math.Clamp(variant, 0, Footfalls.Variants - 1)];

    /// <summary>The clip of that name (built on first use, then shared). Unknown names throw.</summary>
    public static AudioClip Get(string name) => SoundLibrary.Get(name);

    /// <summary>The call clip of an animal family.</summary>
    public static AudioClip Call(AnimalCall family) => SoundLibrary.Get("Call" + family);
}
