/*
 * Checks which of an animal's sound slots plays as it moves, acts and stops. The tests show slot 0
 * for walking, 2 for running, 3 for the jump, 5 for the kick and a separate one for the baby
 * eagle's flight. Offline the sounds hang on the body's measured speed, so a standing animal stays
 * silent; online the owner sends play and stop calls, which a counting component on the same
 * animal records.
 */
using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Tests.Animal;

public class SoundTests
{
    /// <summary>
    /// Takes a snapshot indexed by slot, so it must be called again after each step that may change
    /// the sounds.
    /// </summary>
    private static bool[] Playing(AnimalWorld w) => w.Sounds.Sources.Select(s => s.IsPlaying).ToArray();

    [Theory]
    [InlineData(MoveMode.Walk, 0)]
    [InlineData(MoveMode.Run, 2)]
    public void Moving_plays_the_gait_sound_alone_and_standing_stops_it(int mode, int slot)
    {
        using var w = new AnimalWorld(prefs: p => p.Plain.SetInt("CanGallop", 1));
        Assert.Equal(7, w.Sounds.Sources.Count);
        w.Mode.Mode = mode;
        w.Stick(0f, 1f);
        w.Host.StepSeconds(0.6);
        var playing = Playing(w);
        Assert.True(playing[slot]);
        // Exactly one slot may play, so a gait sound left running beside the right one fails.
        Assert.Single(playing, p => p);

        w.Stick(0f, 0f);
        w.Host.StepSeconds(0.5);
        Assert.DoesNotContain(true, Playing(w));
    }

    [Fact]
    public void A_speed_change_under_one_unit_keeps_the_sound_and_one_unit_restarts_it()
    {
        using var w = new AnimalWorld();
        // Drive the measured speed by hand.
        w.BodyAnimation.Enabled = false;
        var walk = w.Sounds.Sources[0];
        w.BodyAnimation.Speed = 2.5f;
        w.Host.StepSeconds(0.5);
        Assert.True(walk.IsPlaying);
        float before = walk.Time;
        Assert.True(before > 0.4f);

        w.BodyAnimation.Speed = 3.4f;
        w.Host.StepSeconds(0.1);
        Assert.True(walk.Time > before);

        // The change counts from the speed at which the sound started, not from the last one seen:
        // 3.5 - 2.5 is a full unit, while 3.5 - 3.4 would be just 0.1.
        w.BodyAnimation.Speed = 3.5f;
        w.Host.StepSeconds(0.05);
        Assert.True(walk.IsPlaying);
        // A playback time no longer than the last 0.05 s of stepping proves a restart.
        Assert.True(walk.Time < 0.06f, $"time {walk.Time}");
    }

    [Fact]
    public void Offline_a_mode_change_while_the_body_stands_starts_no_sound()
    {
        using var w = new AnimalWorld(prefs: p => { p.Encrypted.SetInt("CanKick", 1); });
        w.Host.StepSeconds(0.3);
        // The click does change the mode, so the silence comes from the standing body and not from
        // a refused kick.
        w.Button("KickButton").Click();
        Assert.Equal(MoveMode.Kick, w.Mode.Mode);
        w.Host.StepSeconds(0.3);
        Assert.DoesNotContain(true, Playing(w));
    }

    [Fact]
    public void An_action_while_moving_switches_to_its_sound_and_keeps_it_while_the_action_runs()
    {
        using var w = new AnimalWorld("Wolf1", prefs: p => { p.Plain.SetInt("CanGallop", 1); p.Encrypted.SetInt("CanJump", 1); });
        w.Stick(0f, 1f);
        w.Host.StepSeconds(0.3);
        w.Button("SpeedUpButton").Click();
        w.Host.StepSeconds(0.3);
        Assert.True(w.Sounds.Sources[2].IsPlaying);
        w.Button("JumpButton").Click();
        w.Host.StepSeconds(0.1);
        Assert.True(w.Sounds.Sources[3].IsPlaying);
        Assert.False(w.Sounds.Sources[2].IsPlaying);
        // By now 0.8 s have passed since the click. The jump must be over, with the mode back at
        // Run and its sound playing again.
        w.Host.StepSeconds(0.7);
        Assert.Equal(MoveMode.Run, w.Mode.Mode);
        Assert.True(w.Sounds.Sources[2].IsPlaying);
    }

    [Fact]
    public void The_flying_baby_eagle_uses_its_own_slot_and_only_a_stop_clears_it()
    {
        using var w = new AnimalWorld("EagleBaby", prefs: p => p.Plain.SetInt("CanGallop", 1));
        // One slot more than the seven of the default animal.
        Assert.Equal(8, w.Sounds.Sources.Count);
        w.Stick(0f, 1f);
        w.Host.StepSeconds(0.3);
        w.Button("SpeedUpButton").Click();
        w.Host.StepSeconds(0.5);
        Assert.True(w.Sounds.Sources[PlayerSounds.FlightSlot].IsPlaying);
        Assert.False(w.Sounds.Sources[2].IsPlaying);

        // A walk sound does not clear the flight slot; the stop does.
        w.Mode.Mode = MoveMode.Walk;
        w.Sounds.PlayMoveSounds();
        Assert.True(w.Sounds.Sources[PlayerSounds.FlightSlot].IsPlaying);
        w.Sounds.StopMoveSounds();
        Assert.DoesNotContain(true, Playing(w));
    }

    /// <summary>
    /// Nothing refers to this type outside the test, so its methods are reached by name: they must
    /// keep the names of the PlayerSounds methods to be called along with them.
    /// </summary>
    private sealed class CallCounter : Component
    {
        public int Plays, Stops;
        public void PlayMoveSounds() => Plays++;
        public void StopMoveSounds() => Stops++;
    }

    [Fact]
    public void Online_the_owner_tells_the_room_and_a_standing_animal_sends_a_stop_every_physics_step()
    {
        using var w = new AnimalWorld(offline: false, prefs: p => p.Encrypted.SetInt("CanKick", 1));
        var view = w.Animal.GetComponent<NetworkView>()!;
        view.IsMine = true;
        var calls = w.Animal.AddComponent<CallCounter>();
        w.Host.StepSeconds(1.0);
        // Fifty physics steps in a second, one stop call each.
        Assert.InRange(calls.Stops, 49, 51);
        Assert.Equal(0, calls.Plays);

        // Kicking while standing: the mode change plays the kick sound, and no stop follows during the kick.
        w.Button("KickButton").Click();
        // Read after the click but before a step, so that any stop sent during the kick raises the
        // count.
        int stopsBefore = calls.Stops;
        w.Host.StepSeconds(0.05);
        Assert.True(w.Sounds.Sources[5].IsPlaying);
        w.Host.StepSeconds(0.45);
        // One call in half a second of kicking: the sound is sent on the mode change, not with
        // each physics step.
        Assert.Equal(1, calls.Plays);
        Assert.Equal(stopsBefore, calls.Stops);
        // After the kick (1.5 s for the fox) the standing animal stops its sounds again.
        w.Host.StepSeconds(1.2);
        Assert.Equal(MoveMode.Walk, w.Mode.Mode);
        Assert.True(calls.Stops > stopsBefore);
    }
}
