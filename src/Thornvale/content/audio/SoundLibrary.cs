using System.Collections.Frozen;
using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Every built-in sound, synthesised from code the first time it is asked for and then shared by all
/// hosts of the process. Safe to call from any thread.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = Synth.Rate;

    private sealed record Slot(Lazy<AudioClip> Clip, bool Loops, SoundRole Role, Func<AudioClip> Make);

    private static readonly FrozenDictionary<string, Slot> Slots = BuildSlots();

    private static FrozenDictionary<string, Slot> BuildSlots()
    {
        var d = new Dictionary<string, Slot>(StringComparer.Ordinal);
        var role = SoundRole.Action;
        void One(string name, Func<Track> recipe) => d.Add(name, Make(name, recipe, false, role));
        void Loop(string name, Func<Track> recipe) => d.Add(name, Make(name, recipe, true, role));

        role = SoundRole.Movement;

        Loop(Sounds.FootstepWalk, MovementSounds.Walk);
        Loop(Sounds.FootstepTrot, MovementSounds.Trot);
        Loop(Sounds.FootstepRun, MovementSounds.Run);
        Loop(Sounds.Flight, MovementSounds.Flight);
        role = SoundRole.Action;
        Loop(Sounds.Eat, MovementSounds.Eat);
        One(Sounds.Bite, MovementSounds.Bite);
        Loop(Sounds.Snore, MovementSounds.Snore);
        One(Sounds.Jump, MovementSounds.Jump);
        One(Sounds.Land, MovementSounds.Land);
        One(Sounds.Kick, MovementSounds.Kick);
        One(Sounds.Rear, MovementSounds.Rear);
        One(Sounds.LieDown, MovementSounds.LieDown);
        One(Sounds.Splash, MovementSounds.Splash);

        role = SoundRole.Footfall;
        foreach (var surface in Enum.GetValues<GroundSurface>())
            foreach (var size in Enum.GetValues<FootSize>())
                for (int v = 0; v < Footfalls.Variants; v++)
                {
                    var (su, si, va) = (surface, size, v);
                    One(Sounds.FootfallName(su, si, va), () => Footfalls.Make(su, si, va));
                }

        role = SoundRole.Call;
        One(Sounds.CallWhinny, AnimalCalls.Whinny);
        One(Sounds.CallRoar, AnimalCalls.Roar);
        One(Sounds.CallGrowl, AnimalCalls.Growl);
        One(Sounds.CallHowl, AnimalCalls.Howl);
        One(Sounds.CallBark, AnimalCalls.Bark);
        One(Sounds.CallMeow, AnimalCalls.Meow);
        One(Sounds.CallScreech, AnimalCalls.Screech);
        One(Sounds.CallChirp, AnimalCalls.Chirp);
        One(Sounds.CallBleat, AnimalCalls.Bleat);
        One(Sounds.CallTrumpet, AnimalCalls.Trumpet);
        One(Sounds.CallGrunt, AnimalCalls.Grunt);

        role = SoundRole.Interface;
        One(Sounds.Shutter, InterfaceSounds.Shutter);
        One(Sounds.Refusal, InterfaceSounds.Refusal);
        One(Sounds.Coin, InterfaceSounds.Coin);
        One(Sounds.Click, InterfaceSounds.Click);
        One(Sounds.Pickup, InterfaceSounds.Pickup);
        One(Sounds.Message, InterfaceSounds.Message);
        role = SoundRole.Jingle;
        One(Sounds.Crystal, InterfaceSounds.Crystal);
        One(Sounds.Success, InterfaceSounds.Success);
        One(Sounds.Failure, InterfaceSounds.Failure);
        One(Sounds.LevelUp, InterfaceSounds.LevelUp);
        One(Sounds.Rescue, InterfaceSounds.Rescue);

        role = SoundRole.Music;
        Loop(Sounds.MusicNormal, Music.Normal);
        One(Sounds.MusicMeadow, () => Themes.Cue(Themes.Meadow));
        One(Sounds.MusicCreek, () => Themes.Cue(Themes.Creek));
        One(Sounds.MusicDry, () => Themes.Cue(Themes.Dry));
        One(Sounds.MusicSnow, () => Themes.Cue(Themes.Snow));
        role = SoundRole.Frenzy;
        Loop(Sounds.MusicFrenzy, Music.Frenzy);
        role = SoundRole.Ambience;
        Loop(Sounds.AmbienceMeadow, Ambience.Meadow);
        Loop(Sounds.AmbienceCreek, Ambience.Creek);
        Loop(Sounds.AmbienceDry, Ambience.Dry);
        Loop(Sounds.AmbienceSnow, Ambience.Snow);
        return d.ToFrozenDictionary(StringComparer.Ordinal);
    }

    private static Slot Make(string name, Func<Track> recipe, bool loops, SoundRole role)
    {
        AudioClip Synthesise() => new(name, Synth.Rate, SoundRoles.Normalise(recipe().Data, role))
        {
            Bus = SoundRoles.BusOf(role),
            DucksMusic = role == SoundRole.Jingle,
        };
        return new(new Lazy<AudioClip>(Synthesise, LazyThreadSafetyMode.ExecutionAndPublication), loops, role, Synthesise);
    }

    /// <summary>The role a sound's loudness is set by.</summary>
    public static SoundRole RoleOf(string name) =>
        Slots.TryGetValue(name, out var s) ? s.Role : throw new KeyNotFoundException($"No sound named '{name}'");

    /// <summary>A new clip made from the sound's recipe, not shared (to check that every making gives the same samples).</summary>
    internal static AudioClip SynthesiseAfresh(string name) =>
        Slots.TryGetValue(name, out var s) ? s.Make() : throw new KeyNotFoundException($"No sound named '{name}'");

    private static int synthesisStarted;

    /// <summary>
    /// Starts synthesising every sound on a background thread, in table order, so that a scene that needs them
    /// later finds them ready. Call it once at process start; later calls do nothing. A sound asked for before
    /// the thread reaches it is made by the caller (or waited for, if the thread is making it just then): each
    /// clip is made once, by whoever gets there first, from the same recipe, so the samples never depend on who.
    /// </summary>
    /// <returns>The thread's work, done when every sound exists; null when it was started before.</returns>
    public static Task? StartSynthesis()
    {
        if (Interlocked.Exchange(ref synthesisStarted, 1) != 0) return null;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                foreach (var slot in Slots.Values) _ = slot.Clip.Value;
                done.SetResult();
            }
            catch (Exception e)
            {
                // A recipe that throws throws again for whoever asks for it on the main thread, where it is reported.
                done.SetException(e);
            }
        })
        { IsBackground = true, Name = "Sound synthesis", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return done.Task;
    }

    /// <summary>Whether the sound has been synthesised already.</summary>
    public static bool IsReady(string name) => Slots.TryGetValue(name, out var s) && s.Clip.IsValueCreated;

    /// <summary>Every sound name.</summary>
    public static IReadOnlyCollection<string> Names => Slots.Keys;

    /// <summary>Whether the sound is made to loop (gaits, chewing, sleeping, music).</summary>
    public static bool IsLoop(string name) => Slots.TryGetValue(name, out var s) && s.Loops;

    public static bool Contains(string name) => Slots.ContainsKey(name);

    public static AudioClip Get(string name) =>
        Slots.TryGetValue(name, out var s) ? s.Clip.Value : throw new KeyNotFoundException($"No sound named '{name}'");

    public static bool TryGet(string name, out AudioClip? clip)
    {
        clip = Slots.TryGetValue(name, out var s) ? s.Clip.Value : null;
        return clip != null;
    }
}
