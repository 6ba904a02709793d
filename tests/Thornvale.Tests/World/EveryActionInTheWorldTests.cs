using System.Numerics;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.World;

/// <summary>
/// Each animal in the real world scene, played through its HUD and keys as a player would: every action is
/// performed and shows its clip, the gaits and the moving jump sound, and what is refused says why.
/// </summary>
public class EveryActionInTheWorldTests
{
    // Every breed walks and runs in the template tests; here the ones that differ: no jump or lie-down time
    // (eagle, kitten), hidden action buttons (kitten, eagle, rabbit, panda, elephant), the tallest and the
    // heaviest bodies, a hoofed and a clawed animal.
    public static IEnumerable<object[]> Breeds => new[] { 1, 2, 5, 8, 17, 22, 25, 28, 29, 31 }.Select(b => new object[] { b });

    [Theory]
    [MemberData(nameof(Breeds))]
    public void Every_breed_walks_runs_jumps_kicks_rears_eats_and_sleeps_in_the_world(int breed)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, breed, h =>
        {
            h.Prefs.Plain.SetInt("IntroCagesShown", 1);
            h.Prefs.Plain.SetInt("CanGallop", 1);
            h.Prefs.Encrypted.SetInt("CanJump", 1);
            h.Prefs.Encrypted.SetInt("CanKick", 1);
            h.Prefs.Encrypted.SetInt("CanRear", 1);
        }, testAnimals: false);
        var key = GameManager.TemplateKeys[breed - 1];
        var animal = host.Manager().LocalAnimal!.GameObject;
        var mode = animal.GetComponent<MoveMode>()!;
        var sounds = animal.GetComponent<PlayerSounds>()!;
        var clips = animal.GetComponent<FreeMovementMotor>()!.BodyAnimation!.AnimationComponent!;
        bool Shows(AnimalClip role) => clips[AnimalBodies.ClipName(key, role)!] is { Enabled: true, Weight: > 0.3f };
        host.StepSeconds(0.5);

        // Walk with the stick, then run with x.
        host.Input.JoystickVector = new Vector2(0f, 1f);
        host.StepSeconds(1.0);
        Assert.True(Shows(AnimalClip.Walk), "walk clip");
        Assert.True(sounds.Sources[0].IsPlaying, "walk sound");
        host.Input.PressKey(KeyCode.X);
        host.StepSeconds(1.0);
        Assert.Equal(MoveMode.Run, mode.Mode);
        Assert.True(Shows(AnimalClip.Run), "run clip");
        Assert.True(sounds.Sources[key == "EagleBaby" ? PlayerSounds.FlightSlot : 2].IsPlaying, "run sound");

        // Jump while running, from the on-screen button where the animal has one.
        if (host.CanClick("JumpButton"))
        {
            host.Click("JumpButton");
            Assert.Equal(MoveMode.Jump, mode.Mode);
            host.StepSeconds(0.1);
            // An animal without a jump time (the baby eagle) is back in the air at the next frame.
            if (mode.Timings.Jump > 0.1f) Assert.True(sounds.Sources[3].IsPlaying, "jump sound");
            Assert.True(host.StepUntil(() => mode.Mode == MoveMode.Run, 3), "back to running after the jump");
        }

        // Stop, walk again and stand: kick and rear by their keys, with their clips.
        host.Input.PressKey(KeyCode.X);
        host.Input.JoystickVector = Vector2.Zero;
        host.StepSeconds(1.0);
        Assert.True(mode.Still);
        host.Input.PressKey(KeyCode.K);
        host.StepSeconds(0.1);
        Assert.Equal(MoveMode.Kick, mode.Mode);
        Assert.True(Shows(AnimalClip.Kick), "kick clip");
        Assert.True(host.StepUntil(() => mode.Mode == MoveMode.Walk, 4));
        host.StepSeconds(0.3);
        host.Input.PressKey(KeyCode.R);
        host.StepSeconds(0.1);
        Assert.Equal(MoveMode.Rear, mode.Mode);
        Assert.True(Shows(AnimalClip.Rear), "rear clip");
        Assert.True(host.StepUntil(() => mode.Mode == MoveMode.Walk, 4));
        host.StepSeconds(0.3);

        // Eating is refused with the wood sound away from food, and lasts five seconds where there is some.
        host.Click("EatButton");
        Assert.Equal("No food here.", host.Hud().FeedText);
        Assert.True(host.FindWithTag("AudioWood")!.GetComponent<AudioSource>()!.IsPlaying, "refusal sound");
        mode.FoodHere = true;
        host.Click("EatButton");
        host.StepSeconds(0.5);
        Assert.Equal(MoveMode.Eat, mode.Mode);
        Assert.True(Shows(AnimalClip.Eat), "eat clip");
        host.StepSeconds(4.6);
        Assert.Equal(MoveMode.Walk, mode.Mode);
        Assert.Equal("Yum!", host.Hud().FeedText);
        Assert.True(host.Hud().EatSound!.IsPlaying, "eating sound");
        mode.FoodHere = false;

        // Sleep: lie down, sleep with only the wake button left, then get up.
        host.StepSeconds(0.3);
        host.Click("SleepButton");
        Assert.Equal(MoveMode.LyingDown, mode.Mode);
        host.StepSeconds(0.2);
        // The kitten has no lie-down time: it is asleep at the next frame.
        if (mode.Timings.LieDown > 0.2f) Assert.True(Shows(AnimalClip.LieDown), "lie-down clip");
        Assert.False(host.CanClick("SpeedUpButton"));
        Assert.True(host.StepUntil(() => mode.Mode == MoveMode.Asleep, 4));
        host.StepSeconds(0.5);
        Assert.True(Shows(AnimalClip.Asleep), "asleep clip");
        Assert.Equal("Wake", host.Find("SleepButton")!.Transform.GetChild(1).GameObject.GetComponent<UILabel>()!.Text);
        host.Click("SleepButton");
        Assert.Equal(MoveMode.GettingUp, mode.Mode);
        Assert.True(host.StepUntil(() => mode.Mode == MoveMode.Walk, 4));
        Assert.True(host.CanClick("SpeedUpButton"));

        Assert.Empty(host.Errors());
        Assert.Empty(host.Log.OfLevel(LogLevel.Warning).Select(l => l.Text));
    }

    [Fact]
    public void Offline_a_standing_animal_stops_its_steps_once_and_then_leaves_the_sound_device_alone()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 17, testAnimals: false);
        var backend = (SilentAudioBackend)host.Audio;
        var sounds = host.Manager().LocalAnimal!.GameObject.GetComponent<PlayerSounds>()!;
        host.Input.JoystickVector = new Vector2(0f, 1f);
        host.StepSeconds(1.0);
        Assert.True(sounds.Sources[0].IsPlaying);
        host.Input.JoystickVector = Vector2.Zero;
        host.StepSeconds(1.0);
        Assert.DoesNotContain(sounds.Sources, s => s.IsPlaying);

        // Standing on: the stop runs every physics step, but a source that is not playing is not touched again.
        backend.ClearEvents();
        host.StepSeconds(2.0);
        Assert.DoesNotContain(backend.Events, e => e.SourceObject == sounds.GameObject.Name);
        Assert.Empty(host.Errors());
    }
}
