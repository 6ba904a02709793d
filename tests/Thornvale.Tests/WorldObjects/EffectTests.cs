/*
 * Tests small scene components one at a time: reversible sounds and animations, particle motion,
 * timed effects, the frame rate display, shifting water and triggers. Each scene is built in a
 * callback that hands its components out through captured locals, which hold nothing until the
 * host has been created. The test then signals a component as the game would, steps simulated time
 * and reads the result. Elapsed time follows the frame length set for the host, so positions and
 * times can be worked out beforehand, with small tolerances where a frame more or less matters.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.WorldObjects;

namespace Thornvale.Tests.WorldObjects;

public class EffectTests
{
    /// <summary>
    /// At 1000 samples a second the sample count is the length in milliseconds, so 1.25 seconds
    /// makes 1250 samples. Only the length matters to the test, so the samples stay zero.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) => new(name, 1000, new float[(int)(seconds * 1000)]);

    [Fact]
    public void A_sound_and_back_signalled_halfway_starts_the_reverse_sound_where_the_forward_one_was()
    {
        PlaySoundAndBack door = null!;
        AudioSource source = null!;
        var open = Silence("Open", 1f);
        var close = Silence("Close", 1.25f);
        using var host = WorldObjectFixtures.Scene(s =>
        {
            var go = new GameObject(s, "Door");
            source = go.AddComponent<AudioSource>();
            door = go.AddComponent<PlaySoundAndBack>(p => { p.Sound = open; p.SoundReverse = close; });
        });
        // This length is what turning round is measured against: the other sound starts at 1 minus
        // the time already played. The closing clip is made longer, 1.25 seconds, so that using
        // its length by mistake would show.
        Assert.Equal(1f, door.LengthWithoutTrailing);
        void Plays(AudioClip clip, float from)
        {
            Assert.Same(clip, source.Clip);
            Assert.True(source.IsPlaying);
            Assert.InRange(source.Time, from - 0.02f, from + 0.02f);
        }

        door.OnSignal();
        Plays(open, 0f);
        // Half a second in, the mirrored start is 1 - 0.5 = 0.5, the same in either direction, so
        // the later case at a quarter is the one that tells mirroring from copying.
        host.StepSeconds(0.5);
        door.OnSignal();
        Plays(close, 0.5f);

        // Shut all the way: the next signal opens from the start.
        host.StepSeconds(1.5);
        // The closing sound had 0.75 seconds left, so it has run out. With nothing playing, a
        // signal starts from 0 and mirrors nothing.
        Assert.False(source.IsPlaying);
        door.OnSignal();
        Plays(open, 0f);

        // Asked to close a quarter of the way open, it closes from three quarters through the closing sound.
        host.StepSeconds(0.25);
        // OnPlayReverse names the direction, where OnSignal switches to the opposite one. The
        // sound begins at 1 - 0.25 = 0.75.
        door.OnPlayReverse();
        Plays(close, 0.75f);
    }

    [Fact]
    public void An_animation_and_back_turns_round_from_where_it_is()
    {
        PlayAnimationAndBack swing = null!;
        Animation animation = null!;
        // The clip lasts one second, so seconds stepped equal normalized time. ClampForever holds
        // the final pose, which lets the state rest at exactly 1 when the door is open.
        var clip = new AnimationClip("Open", 1f, (t, pose) => pose.Rotate("Leaf", 0f, 90f * t, 0f), WrapMode.ClampForever);
        using var host = WorldObjectFixtures.Scene(s =>
        {
            var go = new GameObject(s, "Door");
            _ = new GameObject(go, "Leaf");
            // Automatic play is off so that the door stays shut until the first signal.
            animation = go.AddComponent<Animation>(a => { a.AddClip(clip); a.PlayAutomatically = false; });
            swing = go.AddComponent<PlayAnimationAndBack>(p => p.Clip = "Open");
        });
        var state = animation["Open"]!;
        swing.OnSignal();
        host.StepSeconds(0.6);
        Assert.InRange(state.NormalizedTime, 0.55f, 0.65f);
        swing.OnSignal();
        // Playing backward from about 0.6 for 0.2 seconds leaves about 0.4. A restart from the end
        // would read 0.8 instead.
        host.StepSeconds(0.2);
        Assert.InRange(state.NormalizedTime, 0.35f, 0.45f);
        host.StepSeconds(1);
        // Only 0.4 seconds of closing remained, so the state must stop at zero and not run on into
        // negative time.
        Assert.Equal(0f, state.NormalizedTime);
        // Closing a closed door leaves it closed; opening then runs it to its end.
        swing.OnPlayReverse();
        host.StepSeconds(0.3);
        Assert.Equal(0f, state.NormalizedTime);
        swing.OnPlay();
        host.StepSeconds(1.1);
        Assert.Equal(1f, state.NormalizedTime);
    }

    /// <summary>
    /// Both cases come to 0.1 units a frame, so speed follows the frame rate: 60 frames move 6
    /// units and 30 frames move 3. Scaling the movement by elapsed time would break this pair.
    /// </summary>
    public static TheoryData<float, float> FrameRates() => new() { { 60f, 6f }, { 30f, 3f } };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A_particle_move_steps_per_frame_backward_along_its_own_axis(float framesPerSecond, float unitsPerSecond)
    {
        ParticleMove mover = null!;
        using var host = TestHosts.WithScene(new HostOptions { DataDir = TestHosts.FreshDataDir(), FrameDelta = 1f / framesPerSecond }, s =>
        {
            var go = new GameObject(s, "Mote");
            go.Transform.Rotation = Rotations.Euler(0f, 90f, 0f); // facing +x: backward is −x
            mover = go.AddComponent<ParticleMove>();
        });
        // One step passes before the start is noted, so that only full frames of movement are
        // measured.
        host.Step();
        var start = mover.Transform.Position;
        // As many steps as there are frames in a second make exactly one second of movement.
        host.Step((int)framesPerSecond);
        var moved = mover.Transform.Position - start;
        Assert.Equal(-unitsPerSecond, moved.X, 3);
        Assert.Equal(0f, moved.Z, 3);
    }

    [Fact]
    public void An_effect_removes_itself_after_four_seconds_and_a_pooled_one_goes_back_and_lasts_four_again()
    {
        GameObject loose = null!;
        using var host = WorldObjectFixtures.Scene(s =>
        {
            loose = new GameObject(s, "Loose");
            loose.AddComponent<DestroyEffect>();
            new GameObject(s, "Pools").AddComponent<Spawner>(p => p.Caches = [new ObjectCache { Template = "Puff", CacheSize = 2 }]);
        }, h => h.Templates.Register("Puff", s => { var go = new GameObject(s, "Puff"); go.AddComponent<DestroyEffect>(); return go; }));
        var puff = Spawner.Spawn(host.Scene, "Puff", Vector3.Zero, Quaternion.Identity);
        // The two waits add up to 4.1 seconds, so the checks fall just before and just after the
        // four-second mark.
        host.StepSeconds(3.9);
        Assert.False(loose.IsDestroyed);
        Assert.True(puff.ActiveSelf);
        host.StepSeconds(0.2);
        Assert.True(loose.IsDestroyed);
        // The same component ends differently by origin: a copy from the pool is switched off and
        // kept for the next spawn, while the loose object is destroyed.
        Assert.False(puff.ActiveSelf);
        Assert.False(puff.IsDestroyed);

        host.StepSeconds(2);
        // Two copies: the second spawn from here is this one again.
        Spawner.Spawn(host.Scene, "Puff", Vector3.Zero, Quaternion.Identity);
        // The other copy lives out its four seconds here, so both are idle and the pool's turn
        // comes back to the first.
        host.StepSeconds(4.2);
        Assert.Same(puff, Spawner.Spawn(host.Scene, "Puff", Vector3.Zero, Quaternion.Identity));
        // The reused copy is switched on long after its first four seconds ended, so its countdown
        // must begin again at each activation. A timer kept from the first life would hide it at
        // once.
        host.StepSeconds(3.9);
        Assert.True(puff.ActiveSelf);
        host.StepSeconds(0.2);
        Assert.False(puff.ActiveSelf);
    }

    [Fact]
    public void At_fifty_frames_a_second_the_display_shows_twenty_milliseconds_and_f3_takes_it_away_and_back()
    {
        ShowFps fps = null!;
        using var host = TestHosts.WithScene(new HostOptions { DataDir = TestHosts.FreshDataDir(), FrameDelta = 0.02f }, s =>
        {
            var go = new GameObject(s, "FrameRate");
            fps = go.AddComponent<ShowFps>(f => f.Enabled = false);
            go.AddComponent<FpsToggle>(t => t.Display = fps);
        });
        // While disabled, the component must not even create its display object, however long the
        // scene runs.
        host.StepSeconds(2);
        Assert.Null(host.Scene.FindIncludingInactive(ShowFps.DisplayName));

        host.PressKey(KeyCode.F3);
        host.Step();
        Assert.True(fps.Enabled);
        // The wait runs a little over a second to give the display time for a reading. Frames of
        // 0.02 seconds give 1 / 0.02 = 50 a second, or 20.0 milliseconds each.
        host.StepSeconds(1.1);
        var display = host.Scene.Find(ShowFps.DisplayName);
        Assert.NotNull(display);
        var label = display.GetComponentInChildren<UILabel>()!;
        Assert.Equal("20.0ms 50.00FPS", label.Text);
        Assert.Equal(ShowFps.Format(50f), label.Text);
        // Bottom left, 5 pixels in and 55 up.
        var rect = label.CanvasRect;
        // Canvas coordinates have their origin in the middle of the screen, so the left edge is
        // minus half the width. On a screen 800 wide the label would start at -395.
        Assert.Equal(-host.ScreenWidth / 2f + 5f, rect.XMin, 2);
        Assert.Equal(-host.ScreenHeight / 2f + 55f, rect.YMin, 2);

        host.PressKey(KeyCode.F3);
        host.Step();
        Assert.False(fps.Enabled);
        Assert.True(display.IsDestroyed);
        host.PressKey(KeyCode.F3);
        host.StepSeconds(1.1);
        // The display is looked up afresh, because the earlier object was destroyed and turning
        // the component on has to make a new one.
        Assert.NotNull(host.Scene.Find(ShowFps.DisplayName));
    }

    [Fact]
    public void A_texture_shift_moves_the_ripples_of_the_water_along_the_shift()
    {
        SurfacePattern pattern = null!;
        ShiftUV shift = null!;
        ProceduralMesh surface = null!;
        using var host = WorldObjectFixtures.Scene(s =>
        {
            var go = new GameObject(s, "Stream");
            // A 6 by 6 surface with corners every 0.75 units has 6 / 0.75 + 1 = 9 corners in a
            // row, which is the row length used below.
            surface = go.AddComponent<ProceduralMesh>(m => m.Mesh = WorldObjectFixtures.Grid(new Vector2(6f, 6f), Color.FromBytes(60, 120, 200), 0.75f));
            pattern = go.AddComponent<SurfacePattern>(p => p.TileSize = 3f);
            shift = go.AddComponent<ShiftUV>(u => u.OffsetVector = new Vector2(0f, 0.125f));
        });
        // The old mesh is kept for comparison, so the pattern must put a new mesh in place.
        // Recolouring this one would make before and after the same object.
        var before = surface.Mesh!;
        shift.OnSignal();
        // Two signals add up: 2 x 0.125 is a quarter of a tile, and a quarter of the 3-unit tile
        // is 0.75 units.
        shift.OnSignal();
        host.Step();
        var after = surface.Mesh!;
        Assert.Equal(new Vector2(0f, 0.25f), pattern.MainTextureOffset);
        Assert.NotEqual(before.Colors, after.Colors);
        // A quarter tile is one row of corners (0.75 units): each row now shows what the row north of it showed.
        int row = 9, changed = 0;
        for (int i = row; i < before.VertexCount; i++)
        {
            // Colour is compared one row apart, starting from the second row, since the first has
            // no row before it to have moved into.
            Assert.Equal(before.Colors[i].G, after.Colors[i - row].G, 3);
            if (MathF.Abs(before.Colors[i].G - after.Colors[i].G) > 0.01f) changed++;
        }
        // On an evenly coloured surface the row comparison would pass without any movement, so
        // enough corners must differ from their own earlier colour.
        Assert.True(changed > 10);
        Assert.Equal(before.Positions, after.Positions);
    }

    [Fact]
    public void Emit_particles_starts_the_emitter_and_a_sound_on_trigger_plays_only_the_first_time()
    {
        ParticleEmitter emitter = null!;
        AudioSource bell = null!;
        GameObject ball = null!;
        using var host = WorldObjectFixtures.Scene(s =>
        {
            emitter = new GameObject(s, "Sparks").AddComponent<ParticleEmitter>(e => e.Emitting = false);
            emitter.GameObject.AddComponent<EmitParticles>();
            var zone = WorldObjectFixtures.Zone(s, "Chime");
            bell = zone.AddComponent<AudioSource>(a => a.Clip = Silence("Chime", 0.3f));
            zone.AddComponent<PlaySoundOnTrigger>();
            ball = WorldObjectFixtures.Mover(s, "Ball", new Vector3(10f, 0f, 0f));
        });
        host.Step(3);
        // The emitter was switched off when built, so particles appearing after the signal can
        // only come from the signal.
        Assert.Equal(0, emitter.ParticleCount);
        emitter.GetComponent<EmitParticles>()!.OnSignal();
        host.Step(3);
        Assert.True(emitter.ParticleCount > 0);

        host.Put(ball, Vector3.Zero);
        Assert.True(bell.IsPlaying);
        // Half a second outlasts the 0.3-second chime, so a bell heard after the second entry
        // would have been started again.
        host.StepSeconds(0.5);
        // The ball has to leave the zone first, since only a fresh entry could set off the sound a
        // second time.
        host.Put(ball, new Vector3(10f, 0f, 0f));
        host.Put(ball, Vector3.Zero);
        Assert.False(bell.IsPlaying);
    }
}
