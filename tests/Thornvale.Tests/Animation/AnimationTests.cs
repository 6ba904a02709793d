/*
 * Checks the Animation component through a small real scene: a model with one bone, clips that
 * turn it by known angles, and a host stepped frame by frame. Rig.Make builds the scene and runs
 * one frame, each test then sets states or calls Play, CrossFade and the like, steps the host, and
 * reads state time, weight or the bone's yaw. Clip angles are picked so that the yaw alone tells
 * which clips contributed, at what weight and at what time. Bones are posed only during a step, so
 * a yaw check must follow one, while IsPlaying already answers right after a call.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Anim = Thornvale.Platform.Animation;

// Not "Animation": a namespace of that name would hide the Animation component from every other test namespace.
namespace Thornvale.Tests.Animations;

public class AnimationTests
{
    /// <summary>A rig with one bone "Arm" and clips that turn it about y; "Ramp" turns it 0..90° over its second.</summary>
    private sealed class Rig
    {
        public GameHost Host = null!;
        public Anim Anim = null!;
        public Transform Arm = null!;

        /// <summary>
        /// Ignores the sample time, so the yaw depends on weights alone: 80° against a clip held at
        /// 0° reads 40° at equal weights.
        /// </summary>
        public static AnimationClip Hold(string name, float yaw, float length = 1f) =>
            new(name, length, (t, p) => p.Rotate("Arm", 0, yaw, 0), WrapMode.Loop);

        /// <summary>
        /// Makes the yaw a readout of the sampled time: on a one-second clip 0.25 s gives 22.5°,
        /// and one 1/60 s frame adds 1.5°.
        /// </summary>
        public static AnimationClip Ramp(WrapMode wrap, float length = 1f) =>
            new("Ramp", length, (t, p) => p.Rotate("Arm", 0, 90f * t / length, 0), wrap);

        public static Rig Make(Action<Anim>? configure = null)
        {
            var rig = new Rig();
            rig.Host = TestHosts.WithScene(scene =>
            {
                var root = new GameObject(scene, "Model");
                var arm = new GameObject(root, "Arm", new Vector3(0, 1, 0));
                rig.Arm = arm.Transform;
                rig.Anim = root.AddComponent<Anim>(a =>
                {
                    // Set before configure runs, so a test can still switch automatic play back
                    // on.
                    a.PlayAutomatically = false;
                    configure?.Invoke(a);
                });
            });
            // The first frame is spent here, so tests act on a scene that is already running.
            rig.Host.Step();
            return rig;
        }

        /// <summary>
        /// Folds angles above 180° to negative ones, so a turn of -40° reads as -40 rather than
        /// 320.
        /// </summary>
        public float Yaw => Rotations.ToEuler(Arm.LocalRotation).Y is var y && y > 180f ? y - 360f : Rotations.ToEuler(Arm.LocalRotation).Y;
    }

    [Fact]
    public void CrossFade_moves_weights_over_the_default_fade_and_stops_the_old_state()
    {
        var rig = Rig.Make(a => { a.AddClip(Rig.Hold("A", 0f)); a.AddClip(Rig.Hold("B", 80f)); });
        rig.Anim.Play("A");
        rig.Host.Step();
        rig.Anim.CrossFade("B");

        // Halfway through a 0.3 s fade both weights are near 0.5, so the yaw is about 0.5 * 0 +
        // 0.5 * 80 = 40°.
        rig.Host.StepSeconds(0.15);
        Assert.InRange(rig.Anim["A"]!.Weight, 0.4f, 0.6f);
        Assert.InRange(rig.Anim["B"]!.Weight, 0.4f, 0.6f);
        Assert.InRange(rig.Yaw, 30f, 50f);

        // 0.35 s in total is past the end of the fade, when the old state must be stopped and not
        // merely weightless.
        rig.Host.StepSeconds(0.2);
        Assert.Equal(1f, rig.Anim["B"]!.Weight, 3);
        Assert.False(rig.Anim.IsPlaying("A"));
        Assert.True(rig.Anim.IsPlaying("B"));
        Assert.Equal(80f, rig.Yaw, 1);
    }

    [Fact]
    public void CrossFade_asked_for_every_frame_still_finishes_on_time()
    {
        var rig = Rig.Make(a => { a.AddClip(Rig.Hold("A", 0f)); a.AddClip(Rig.Hold("B", 80f)); a.AddClip(Rig.Hold("C", 40f)); });
        rig.Anim.Play("A");
        rig.Host.Step();
        // 19 frames are about 0.317 s, just over a 0.3 s fade. If each repeated call started the
        // fade afresh, B would never reach full weight.
        for (int i = 0; i < 19; i++)
        {
            rig.Anim.CrossFade("B");
            rig.Host.Step();
        }
        Assert.True(rig.Anim["B"]!.Weight >= 0.999f);
        Assert.False(rig.Anim.IsPlaying("A"));

        // Fading out from a partial weight takes the matching share of the fade.
        rig.Anim["B"]!.Weight = 0.5f;
        rig.Anim.CrossFade("C", 0.3f);
        // B has only half its weight to lose, which takes half of 0.3 s, so it is gone by 0.16 s.
        // A fade timed from full weight would still have it playing.
        rig.Host.StepSeconds(0.16);
        Assert.False(rig.Anim.IsPlaying("B"));
        Assert.True(rig.Anim.IsPlaying("C"));
    }

    [Fact]
    public void CrossFade_with_a_zero_fade_switches_at_once()
    {
        var rig = Rig.Make(a => { a.AddClip(Rig.Hold("A", 0f)); a.AddClip(Rig.Hold("B", 80f)); });
        rig.Anim.Play("A");
        rig.Anim.CrossFade("B", 0f);
        rig.Host.Step();
        Assert.False(rig.Anim.IsPlaying("A"));
        Assert.Equal(80f, rig.Yaw, 1);
    }

    /// <summary>
    /// State time and sampled time differ for PingPong: at 1.25 s the state time stays 1.25, but
    /// the clip is sampled on its way back at 0.75, giving 67.5°. Its time wraps after two lengths,
    /// so 2.5 s becomes 0.5. ClampForever holds at the end and still counts as playing, and Once is
    /// only tried before its end here.
    /// </summary>
    [Theory]
    // wrap, seconds played, expected state time, expected yaw, still playing
    [InlineData(WrapMode.Loop, 1.25, 0.25, 22.5, true)]
    [InlineData(WrapMode.PingPong, 1.25, 1.25, 67.5, true)]
    [InlineData(WrapMode.PingPong, 2.5, 0.5, 45.0, true)]
    [InlineData(WrapMode.ClampForever, 3.0, 1.0, 90.0, true)]
    [InlineData(WrapMode.Once, 0.5, 0.5, 45.0, true)]
    public void Wrap_modes_decide_what_happens_past_the_end(WrapMode wrap, double seconds, float time, float yaw, bool playing)
    {
        var rig = Rig.Make(a => a.AddClip(Rig.Ramp(wrap)));
        rig.Anim.Play("Ramp");
        rig.Host.StepSeconds(seconds);
        var state = rig.Anim["Ramp"]!;
        Assert.Equal(time, state.Time, 2);
        Assert.Equal(playing, rig.Anim.IsAnyPlaying);
        Assert.Equal(yaw, rig.Yaw, 0);
    }

    [Fact]
    public void Once_stops_rewinds_and_lets_the_player_notice_the_end()
    {
        var rig = Rig.Make(a => { a.AddClip(Rig.Ramp(WrapMode.Once, 0.5f)); a.AddClip(Rig.Hold("Loop", 10f)); });
        rig.Anim.Play("Ramp");
        rig.Host.StepSeconds(0.4);
        Assert.True(rig.Anim.IsPlaying("Ramp"));
        // 0.6 s in total passes the 0.5 s length, so the state stops by itself and its time
        // returns to 0.
        rig.Host.StepSeconds(0.2);
        Assert.False(rig.Anim.IsPlaying("Ramp"));
        Assert.False(rig.Anim.IsAnyPlaying);
        Assert.Equal(0f, rig.Anim["Ramp"]!.Time);
        // Nothing plays any more: the bone goes back to rest.
        Assert.Equal(0f, rig.Yaw, 1);

        // Playing it again starts from the beginning.
        rig.Anim.Play("Ramp");
        rig.Host.StepSeconds(0.1);
        Assert.InRange(rig.Anim["Ramp"]!.Time, 0.09f, 0.12f);
    }

    [Fact]
    public void WrapMode_falls_back_from_state_to_clip_to_component_to_once()
    {
        var rig = Rig.Make(a => a.AddClip(Rig.Ramp(WrapMode.Default)));
        var state = rig.Anim["Ramp"]!;
        // State, clip and component all leave the mode open here, which ends the chain at Once.
        Assert.Equal(WrapMode.Once, state.EffectiveWrapMode);
        // The mode is resolved when asked for, so changing the component also affects a state that
        // already exists.
        rig.Anim.WrapMode = WrapMode.Loop;
        Assert.Equal(WrapMode.Loop, state.EffectiveWrapMode);

        // One clip object on two hosts, as the animal bodies share theirs.
        var pingPong = Rig.Ramp(WrapMode.PingPong);
        var first = Rig.Make(a => a.AddClip(pingPong));
        var second = Rig.Make(a => a.AddClip(pingPong));
        first.Anim.WrapMode = WrapMode.Loop;
        var clipState = first.Anim["Ramp"]!;
        // The clip's own mode wins over the component's Loop.
        Assert.Equal(WrapMode.PingPong, clipState.EffectiveWrapMode);
        clipState.WrapMode = WrapMode.ClampForever;
        Assert.Equal(WrapMode.ClampForever, clipState.EffectiveWrapMode);
        // The state's own mode stays with its component: the other host still plays the clip's mode.
        Assert.Equal(WrapMode.PingPong, second.Anim["Ramp"]!.EffectiveWrapMode);
    }

    /// <summary>
    /// Expected time is seconds times speed, as in 0.25 * 2 = 0.5. All results stay below the
    /// one-second length, so wrapping plays no part.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25, 0.5f)]
    [InlineData(0.5f, 0.5, 0.25f)]
    [InlineData(0f, 0.5, 0f)]
    public void Speed_scales_the_clock(float speed, double seconds, float expectedTime)
    {
        var rig = Rig.Make(a => a.AddClip(Rig.Ramp(WrapMode.Loop)));
        rig.Anim["Ramp"]!.Speed = speed;
        rig.Anim.Play("Ramp");
        rig.Host.StepSeconds(seconds);
        Assert.Equal(expectedTime, rig.Anim["Ramp"]!.Time, 2);
    }

    [Fact]
    public void Negative_speed_plays_backwards_and_once_stops_at_the_start()
    {
        var rig = Rig.Make(a => a.AddClip(Rig.Ramp(WrapMode.Once)));
        var state = rig.Anim["Ramp"]!;
        state.Speed = -1f;
        // A backwards clip has to be put at its end first. Play keeps that time, so half a second
        // later the state is at 1 - 0.5 = 0.5.
        state.NormalizedTime = 1f;
        rig.Anim.Play("Ramp");
        rig.Host.StepSeconds(0.5);
        Assert.Equal(0.5f, state.Time, 2);
        Assert.Equal(45f, rig.Yaw, 0);
        // This would carry the time to about -0.1. Crossing the start ends a Once clip played
        // backwards, just as crossing the end does forwards.
        rig.Host.StepSeconds(0.6);
        Assert.False(state.Enabled);
    }

    [Fact]
    public void Higher_layer_overrides_and_lower_layer_shows_through_its_missing_weight()
    {
        var rig = Rig.Make(a => { a.AddClip(Rig.Hold("Walk", 20f)); a.AddClip(Rig.Hold("Eat", 80f)); });
        rig.Anim["Walk"]!.Layer = 1;
        rig.Anim["Eat"]!.Layer = 2;
        rig.Anim.Play("Walk");
        rig.Anim.Play("Eat");
        rig.Host.Step();
        // Playing on another layer leaves the first running.
        Assert.True(rig.Anim.IsPlaying("Walk"));
        Assert.Equal(80f, rig.Yaw, 1);

        rig.Anim["Eat"]!.Weight = 0.5f;
        rig.Host.Step();
        // Eat takes half and leaves the other half to the layer below: 0.5 * 80 + 0.5 * 20 = 50°.
        Assert.Equal(50f, rig.Yaw, 1);

        rig.Anim.Stop("Eat");
        rig.Host.Step();
        Assert.Equal(20f, rig.Yaw, 1);
    }

    [Fact]
    public void Weights_within_a_layer_are_normalised_and_low_weight_blends_with_rest()
    {
        var rig = Rig.Make(a => { a.AddClip(Rig.Hold("A", 20f)); a.AddClip(Rig.Hold("B", 60f)); });
        // States are switched on directly because Play would stop the other one on the same layer.
        // Their weights add up to 2 and are scaled down to 1, giving (20 + 60) / 2 = 40°.
        foreach (var s in rig.Anim.States) { s.Enabled = true; s.Weight = 1f; }
        rig.Host.Step();
        Assert.Equal(40f, rig.Yaw, 1);

        rig.Anim["A"]!.Weight = 0f;
        // A total below 1 is not scaled up. The missing half goes to the rest pose at 0°, so the
        // yaw is 0.5 * 60 = 30°.
        rig.Anim["B"]!.Weight = 0.5f;
        rig.Host.Step();
        Assert.Equal(30f, rig.Yaw, 1);
    }

    [Fact]
    public void Play_stops_only_its_own_layer_unless_asked_to_stop_all()
    {
        var rig = Rig.Make(a => { a.AddClip(Rig.Hold("A", 0f)); a.AddClip(Rig.Hold("B", 10f)); a.AddClip(Rig.Hold("C", 20f)); });
        rig.Anim["C"]!.Layer = 3;
        rig.Anim.Play("A");
        rig.Anim.Play("C");
        // A and B share a layer, so B ends A, while C on layer 3 goes on. No frame is stepped
        // before the checks, so the stop must take effect within the call.
        rig.Anim.Play("B");
        Assert.False(rig.Anim.IsPlaying("A"));
        Assert.True(rig.Anim.IsPlaying("C"));
        rig.Anim.Play("A", PlayMode.StopAll);
        Assert.False(rig.Anim.IsPlaying("B"));
        Assert.False(rig.Anim.IsPlaying("C"));
    }

    [Fact]
    public void Playing_a_state_that_already_plays_keeps_its_time()
    {
        var rig = Rig.Make(a => a.AddClip(Rig.Ramp(WrapMode.Loop)));
        rig.Anim.Play("Ramp");
        rig.Host.StepSeconds(0.4);
        rig.Anim.Play("Ramp");
        rig.Host.Step();
        // A restart would leave the time at a single frame, about 0.017 s.
        Assert.True(rig.Anim["Ramp"]!.Time > 0.4f);
    }

    [Fact]
    public void Synced_layer_keeps_normalised_times_together()
    {
        var rig = Rig.Make(a =>
        {
            a.AddClip(Rig.Hold("Walk", 10f, 1f));
            a.AddClip(Rig.Hold("Run", 30f, 0.5f));
            a.AddClip(Rig.Hold("Other", 0f, 0.5f));
        });
        foreach (var name in new[] { "Walk", "Run" }) { rig.Anim[name]!.Layer = 1; rig.Anim[name]!.Enabled = true; }
        rig.Anim.SyncLayer(1);
        // Walk needs weight to fade from. The one-second fade outlasts the 40 frames below, so
        // both clips stay in the blend throughout.
        rig.Anim["Walk"]!.Weight = 1f;
        rig.Anim["Other"]!.Enabled = true;
        rig.Anim["Other"]!.Weight = 0.1f;
        rig.Anim.CrossFade("Run", 1f);

        for (int i = 0; i < 40; i++)
        {
            rig.Host.Step();
            Assert.Equal(rig.Anim["Walk"]!.NormalizedTime, rig.Anim["Run"]!.NormalizedTime, 4);
        }
        // The shared clock runs between the walk's and the run's own rates while they blend.
        float n = rig.Anim["Run"]!.NormalizedTime;
        // Walk alone would advance 40/60 = 0.67 of its length and Run, half as long, twice that.
        // The bounds lie 5 % inside both, so neither clip may dictate the rate by itself.
        Assert.InRange(n, 40f / 60f * 1.05f, 40f / 60f * 2f * 0.95f);
        // A layer that is not synced keeps its own clock.
        Assert.Equal(40f / 60f % 0.5f, rig.Anim["Other"]!.Time, 2);
    }

    [Fact]
    public void Add_remove_and_count_clips()
    {
        var walk = Rig.Hold("Walk", 10f);
        var rig = Rig.Make(a => { a.AddClip(walk); a.AddClip(Rig.Hold("Run", 30f)); });
        Assert.Equal(2, rig.Anim.GetClipCount());

        // The same clip under a second name is a second state.
        rig.Anim.AddClip(walk, "Stroll");
        Assert.Equal(3, rig.Anim.GetClipCount());
        // Adding under a name in use replaces that state's clip; the count stays.
        rig.Anim.AddClip(Rig.Hold("Other", 50f), "Run");
        Assert.Equal(3, rig.Anim.GetClipCount());
        rig.Anim.Play("Run");
        rig.Host.Step();
        Assert.Equal(50f, rig.Yaw, 1);

        // Removal by name reports whether a state was found, so the second try gives false.
        // Removal by clip object, below, returns how many states used it: Walk and Stroll make 2.
        Assert.True(rig.Anim.RemoveClip("Run"));
        Assert.False(rig.Anim.RemoveClip("Run"));
        Assert.Equal(2, rig.Anim.GetClipCount());
        Assert.Equal(2, rig.Anim.RemoveClip(walk));
        Assert.Equal(0, rig.Anim.GetClipCount());
        Assert.Null(rig.Anim["Walk"]);
    }

    [Fact]
    public void Playing_a_missing_clip_logs_and_changes_nothing()
    {
        LogWatch.Allow("'Gallop': no such clip");
        var rig = Rig.Make(a => a.AddClip(Rig.Hold("Walk", 10f)));
        rig.Anim.Play("Walk");
        rig.Host.Step();

        Assert.False(rig.Anim.Play("Gallop"));
        rig.Anim.CrossFade("Gallop");
        rig.Anim.Blend("Gallop");
        rig.Anim.Stop("Gallop");
        Assert.False(rig.Anim.IsPlaying("Gallop"));
        rig.Host.Step();

        Assert.True(rig.Anim.IsPlaying("Walk"));
        Assert.Equal(1f, rig.Anim["Walk"]!.Weight);
        Assert.Equal(10f, rig.Yaw, 1);
        var warnings = rig.Host.Log.OfLevel(LogLevel.Warning).Select(l => l.Text).ToArray();
        // Only three of the calls naming the missing clip are to warn, and none may log an error.
        Assert.Equal(3, warnings.Count(w => w.Contains("'Gallop'", StringComparison.Ordinal)));
        Assert.Empty(rig.Host.Errors());
    }

    [Fact]
    public void Default_clip_is_added_and_plays_at_start()
    {
        // The clip is only assigned, not added, yet it must end up as a state under its own name.
        var rig = Rig.Make(a => { a.Clip = Rig.Hold("Idle", 25f); a.PlayAutomatically = true; });
        rig.Host.Step();
        Assert.Equal(1, rig.Anim.GetClipCount());
        Assert.True(rig.Anim.IsPlaying("Idle"));
        Assert.Equal(25f, rig.Yaw, 1);
        rig.Anim.Stop();
        Assert.True(rig.Anim.Play());
    }

    [Fact]
    public void Bones_move_after_update_so_update_sees_the_last_drawn_pose()
    {
        var rig = Rig.Make(a => a.AddClip(Rig.Ramp(WrapMode.Loop)));
        float seenInUpdate = float.NaN;
        var arm = rig.Arm;
        // The probe records the arm's yaw during Update, before the clip poses the bone in that
        // frame.
        rig.Arm.GameObject.AddComponent<Probe>(p => p.OnUpdate = () => seenInUpdate = Rotations.ToEuler(arm.LocalRotation).Y);
        rig.Host.Step();
        rig.Anim.Play("Ramp");
        rig.Host.StepSeconds(0.5);
        float afterFrame = rig.Yaw;
        rig.Host.Step();
        // The ramp moves 1.5° a frame, so a match to two decimals can only be the previous frame's
        // pose.
        Assert.Equal(afterFrame, seenInUpdate, 2);
        Assert.True(rig.Yaw > afterFrame);
    }

    [Fact]
    public void Blends_the_short_way_and_keeps_translation_offsets()
    {
        var rig = Rig.Make(a =>
        {
            a.AddClip(new AnimationClip("Up", 1f, (t, p) => { p.Rotate("Arm", 0, 170f, 0); p.Move("Arm", 0, 1f, 0); }, WrapMode.Loop));
            a.AddClip(new AnimationClip("Down", 1f, (t, p) => p.Rotate("Arm", 0, -170f, 0), WrapMode.Loop));
        });
        foreach (var s in rig.Anim.States) { s.Enabled = true; s.Weight = 1f; }
        rig.Host.Step();
        // 170 and -170 are 20° apart across 180; the blend sits at 180, not at 0.
        Assert.InRange(Rotations.Angle(rig.Arm.LocalRotation, Rotations.Euler(0, 180f, 0)), 0f, 1f);
        // Both clips weigh 0.5 after scaling and only Up moves the arm, so half its 1 m is added
        // to the rest height of 1.
        Assert.Equal(1.5f, rig.Arm.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Folds the yaw as Rig.Yaw does, for bones other than the rig's arm.
    /// </summary>
    private static float YawOf(Transform t) => Rotations.ToEuler(t.LocalRotation).Y is var y && y > 180f ? y - 360f : y;

    [Fact]
    public void A_clip_that_poses_other_bones_in_another_order_later_moves_the_bones_it_names()
    {
        var rig = Rig.Make(a => a.AddClip(new AnimationClip("Swap", 1f, (t, p) =>
        {
            // First half: only the arm; second half: a new bone first, then the arm at another angle.
            if (t < 0.5f) p.Rotate("Arm", 0, 30f, 0);
            else { p.Rotate("Leg", 0, -40f, 0); p.Rotate("Arm", 0, 60f, 0); }
        }, WrapMode.Loop)));
        // The leg joins after the rig has run a frame, so it must be found when the clip first
        // names it.
        var leg = new GameObject(rig.Arm.Parent!.GameObject, "Leg").Transform;
        rig.Anim.Play("Swap");
        rig.Host.StepSeconds(0.25);
        Assert.Equal(30f, rig.Yaw, 1);
        Assert.Equal(0f, YawOf(leg), 1);
        rig.Host.StepSeconds(0.5);
        Assert.Equal(60f, rig.Yaw, 1);
        Assert.Equal(-40f, YawOf(leg), 1);
        // The loop is back at 0.25, where the clip no longer names the leg, so the leg must return
        // to rest.
        rig.Host.StepSeconds(0.5);
        Assert.Equal(30f, rig.Yaw, 1);
        Assert.Equal(0f, YawOf(leg), 1);
    }

    [Fact]
    public void A_bone_named_by_a_fresh_string_each_sample_is_still_found()
    {
        // Concat builds a new string object at each sample, so the bone must be matched by its
        // characters and not by reference.
        var rig = Rig.Make(a => a.AddClip(new AnimationClip("Built", 1f, (t, p) => p.Rotate(string.Concat("Ar", "m"), 0, 45f, 0), WrapMode.Loop)));
        rig.Anim.Play("Built");
        rig.Host.Step(3);
        Assert.Equal(45f, rig.Yaw, 1);
    }

    [Fact]
    public void A_bone_destroyed_and_replaced_by_one_of_the_same_name_is_driven_again()
    {
        var rig = Rig.Make(a => a.AddClip(Rig.Hold("Hold", 50f)));
        rig.Anim.Play("Hold");
        rig.Host.Step();
        Assert.Equal(50f, rig.Yaw, 1);
        var model = rig.Arm.Parent!.GameObject;
        rig.Host.Scene.Destroy(rig.Arm.GameObject);
        // One frame runs with no arm at all while the clip keeps naming it.
        rig.Host.Step();
        var newArm = new GameObject(model, "Arm", new Vector3(0, 2, 0)).Transform;
        rig.Host.Step();
        Assert.Equal(50f, YawOf(newArm), 1);
        // The height of 2 shows that the rest pose comes from the new bone and not from the old
        // one at 1.
        Assert.Equal(2f, newArm.LocalPosition.Y, 3);
    }

    private sealed class Probe : Component
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
