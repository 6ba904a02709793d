/*
 * Drives whole animals through a stepped game host and checks which clips their AnimalVoice plays
 * and when. Each test builds an AnimalWorld, then presses a key, lets time pass, or sets the
 * MoveMode by hand, and steps the host so that the components can react. Most sounds are checked
 * as play counts by clip name on the silent backend, the looping snore on the voice's own source.
 */
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Animal;

namespace Thornvale.Tests.Audio;

public class AnimalVoiceTests
{
    /// <summary>Water east of x = 5.</summary>
    private sealed class EastIsWater : Component, IGroundSurfaces
    {
        /// <summary>
        /// The edge is strict: x = 5 is still grass. The zebra goes from x = 0 to x = 8, so it
        /// crosses from grass to shallow water.
        /// </summary>
        public GroundSurface SurfaceAt(System.Numerics.Vector3 position) => position.X > 5f ? GroundSurface.ShallowWater : GroundSurface.Grass;
    }

    private static int Played(GameHost host, string clip) => ((SilentAudioBackend)host.Audio).PlayCount(clip);

    [Theory]
    [InlineData("Zebra", AnimalCall.Whinny)]
    [InlineData("Elephant", AnimalCall.Trumpet)]
    [InlineData("Kitten", AnimalCall.Meow)]
    public void The_call_key_sounds_the_familys_call_pitched_by_size(string key, AnimalCall family)
    {
        using var w = new AnimalWorld(key);
        var voice = w.Animal.GetComponent<AnimalVoice>()!;
        w.Host.PressKey(AnimalVoice.CallKey);
        w.Host.Step(3);
        Assert.Equal(1, voice.CallsMade);
        Assert.Equal(1, Played(w.Host, Sounds.Call(family).Name));
        Assert.Equal(AnimalTemplateData.PitchFor(AnimalBodies.Dimensions(key).Length), voice.CallPitch, 3);
    }

    [Fact]
    public void A_bigger_animal_calls_deeper_and_an_idle_one_calls_now_and_then()
    {
        Assert.True(AnimalTemplateData.PitchFor(AnimalBodies.Dimensions("Elephant").Length) < AnimalTemplateData.PitchFor(AnimalBodies.Dimensions("Kitten").Length));
        using var w = new AnimalWorld("Wolf1");
        var voice = w.Animal.GetComponent<AnimalVoice>()!;
        // No key is pressed, so these calls are the animal's own. The count runs on: none by 30 s,
        // two to four by 130 s.
        w.Host.StepSeconds(30);
        Assert.Equal(0, voice.CallsMade);
        w.Host.StepSeconds(100);
        Assert.InRange(voice.CallsMade, 2, 4);
    }

    [Fact]
    public void Lying_down_sleeping_and_waking_sound_where_they_happen()
    {
        using var w = new AnimalWorld("Fox1");
        var voice = w.Animal.GetComponent<AnimalVoice>()!;
        w.Mode.Mode = MoveMode.LyingDown;
        w.Host.Step(2);
        Assert.Equal(1, Played(w.Host, Sounds.LieDown));
        w.Mode.Mode = MoveMode.Asleep;
        w.Host.Step(2);
        // A loop has no end of its own, so the snore is checked as playing until GettingUp
        // silences it.
        Assert.True(voice.Voice!.IsPlaying);
        Assert.Equal(Sounds.Snore, voice.Voice.Clip!.Name);
        Assert.True(voice.Voice.Loop);
        w.Mode.Mode = MoveMode.GettingUp;
        w.Host.Step(2);
        Assert.False(voice.Voice.IsPlaying);
    }

    [Fact]
    public void A_jump_lands_with_a_thump_and_walking_into_water_splashes()
    {
        using var w = new AnimalWorld("Zebra");
        w.Mode.Mode = MoveMode.Jump;
        // Steps between the two modes give the voice frames in Jump; set back to back, no frame
        // would see the jump.
        w.Host.Step(2);
        w.Mode.Mode = MoveMode.Walk;
        w.Host.Step(2);
        Assert.Equal(1, Played(w.Host, Sounds.Land));

        using var wet = new AnimalWorld("Zebra", spawn: false);
        // The ground is in the scene before the zebra is spawned.
        _ = new GameObject(wet.Host.Scene!, "Ground").AddComponent<EastIsWater>();
        wet.Spawn("Zebra", System.Numerics.Vector3.Zero);
        wet.Host.Step(2);
        var zebra = wet.Host.Scene!.FindObjectOfType<AnimalVoice>()!;
        // The zebra is moved by hand rather than walked, so its Still flag is cleared by hand too.
        zebra.GetComponent<MoveMode>()!.Still = false;
        zebra.Transform.Position = new System.Numerics.Vector3(8f, zebra.Transform.Position.Y, 0f);
        wet.Host.Step(3);
        Assert.Equal(1, Played(wet.Host, Sounds.Splash));
    }
}
