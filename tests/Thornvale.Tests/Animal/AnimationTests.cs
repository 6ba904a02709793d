/*
 * Exercises how an animal's clips are chosen, weighted and timed. The world-driven tests build an
 * AnimalWorld, give it input (a mode, the stick, a button or a fed network state), step the host
 * so that the components react, and then read the clip states; the input has to come before the
 * stepping. The idle weight and the choice of gait are checked by calling PlayerAnimation's
 * functions directly, with no steps in between. Feed plays the owner of a remote animal and is
 * shared with InactiveHorseTests.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Platform;

namespace Thornvale.Tests.Animal;

public class AnimationTests
{
    [Theory]
    [InlineData(MoveMode.Eat, AnimalClip.Eat)]
    [InlineData(MoveMode.Kick, AnimalClip.Kick)]
    [InlineData(MoveMode.Rear, AnimalClip.Rear)]
    [InlineData(MoveMode.LyingDown, AnimalClip.LieDown)]
    [InlineData(MoveMode.Asleep, AnimalClip.Asleep)]
    [InlineData(MoveMode.GettingUp, AnimalClip.GetUp)]
    public void Each_action_mode_plays_its_clip_over_locomotion(int mode, AnimalClip clip)
    {
        using var w = new AnimalWorld("Lion");
        // The mode is written straight to the component, so the clip has to follow from the mode
        // alone, without a button press.
        w.Mode.Mode = mode;
        w.Host.StepSeconds(0.2);
        // Kinds name their clips differently (panda_walk for the Panda, Walk for the Zebra), so
        // the name is looked up by kind.
        var state = w.Clips[AnimalBodies.ClipName("Lion", clip)!]!;
        Assert.True(state.Enabled);
        Assert.Equal(1f, state.Weight);
        Assert.Equal(PlayerAnimation.ActionLayer, state.Layer);
    }

    [Fact]
    public void A_standing_walker_fades_to_idle_and_a_moving_one_to_the_gait_that_fits_its_speed()
    {
        // CanGallop is written in the world's setup callback, so it is already saved when the
        // animal is spawned.
        using var w = new AnimalWorld("Zebra", prefs: p => p.Plain.SetInt("CanGallop", 1));
        w.Host.StepSeconds(0.5);
        Assert.True(w.Clips["Idle"]!.Weight > 0.9f);

        w.Stick(0f, 1f);
        w.Host.StepSeconds(1.0);
        Assert.Same(w.BodyAnimation.Locomotion[1], w.BodyAnimation.BestEntry);
        Assert.True(w.Clips["Walk"]!.Weight > 0.9f);
        Assert.True(w.Clips["Idle"]!.Weight < 0.05f);

        w.Button("SpeedUpButton").Click();
        w.Host.StepSeconds(1.0);
        Assert.Equal("Gallop", w.BodyAnimation.BestEntry!.Clip);
        Assert.True(w.Clips["Gallop"]!.Weight > 0.9f);
        // Locomotion clips run in step on their own layer; the walk has faded out and stopped.
        Assert.Equal(PlayerAnimation.LocomotionLayer, w.Clips["Gallop"]!.Layer);
        Assert.True(w.Clips.IsLayerSynced(PlayerAnimation.LocomotionLayer));
        Assert.False(w.Clips["Walk"]!.Enabled);
    }

    /// <summary>
    /// 0.3 must give the full weight and 2.5 none; 1.25 must give exactly half, which shows a
    /// gradual fall rather than a switch.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(1.25f, 0.5f)]
    [InlineData(2.5f, 0f)]
    public void The_idle_weight_follows_the_speed_between_ceiling_and_floor(float speed, float weight)
    {
        using var w = new AnimalWorld();
        var anim = w.BodyAnimation;
        Assert.Equal(weight, anim.IdleTarget(speed), 4);
    }

    [Fact]
    public void Ties_go_to_the_earlier_entry_and_the_current_best_keeps_its_place_unless_clearly_beaten()
    {
        // The entries stand for speeds 2 and 4, and the lower score wins. The entry in use has its
        // score multiplied by 0.9, so A gives way to B where 0.9 * (s - 2) = 4 - s, at about
        // 3.053; the speeds 3.05 and 3.2 used below lie on either side of that point.
        var a = new MoveAnimation("A", new Vector3(0f, 0f, 2f));
        var b = new MoveAnimation("B", new Vector3(0f, 0f, 4f));
        a.Init(); b.Init();
        var entries = new[] { a, b };
        // Speed 3: both score 1.
        Assert.Same(a, PlayerAnimation.PickBest(entries, null, 0f, 3f));
        // In use, B counts 0.9 against A's 1, so holding the place outweighs being listed first.
        Assert.Same(b, PlayerAnimation.PickBest(entries, b, 0f, 3f));
        // At 3.05 B scores 0.95 and A 1.05; with A in use its score is 0.945: A stays.
        Assert.Same(a, PlayerAnimation.PickBest(entries, a, 0f, 3.05f));
        // At 3.2 B (0.8) beats A's 0.9 * 1.2 = 1.08.
        Assert.Same(b, PlayerAnimation.PickBest(entries, a, 0f, 3.2f));
    }

    [Fact]
    public void A_remote_copy_shows_the_owner_eating_then_walking()
    {
        // With offline false the animal is not controlled here, so its position, mode and
        // stillness come from Feed.
        using var w = new AnimalWorld("Wolf1", offline: false);
        var motor = w.Motor;
        var start = w.Animal.Transform.Position;
        Feed(motor, start + new Vector3(0f, 0f, 0.1f), MoveMode.Eat, true);
        w.Host.StepSeconds(0.3);
        Assert.Equal(MoveMode.Eat, w.Mode.Mode);
        Assert.True(w.Clips["Eat"]!.Enabled);
        Assert.Equal(1f, w.Clips["Eat"]!.Weight);

        Feed(motor, start + new Vector3(0f, 0f, 1f), MoveMode.Walk, false);
        w.Host.StepSeconds(1.5);
        Assert.True(w.Clips["Walk"]!.Weight > 0.9f);
        Assert.False(w.Clips["Eat"]!.Enabled);
    }

    [Fact]
    public void A_remote_eagle_flying_rises_two_units_and_sinks_back_when_it_stands()
    {
        using var w = new AnimalWorld("EagleBaby", offline: false);
        // The model is found by its child index; the name check makes a changed child order fail
        // here and not in the height checks.
        var model = w.Animal.Transform.GetChild(3);
        Assert.Equal("Eagle", model.Name);
        var p = w.Animal.Transform.Position;
        Feed(w.Motor, p + new Vector3(0f, 0f, 0.5f), MoveMode.Run, false);
        w.Host.StepSeconds(3.0);
        Assert.Equal(2f, model.LocalPosition.Y, 1);
        // The position is the same as in the first feed, so only the mode and the still flag can
        // bring the model down.
        Feed(w.Motor, p + new Vector3(0f, 0f, 0.5f), MoveMode.Walk, true);
        w.Host.StepSeconds(3.0);
        Assert.Equal(0f, model.LocalPosition.Y, 1);
    }

    [Fact]
    public void A_random_idle_sequence_with_one_clip_replays_it_forever()
    {
        // No animal is spawned: the model stands alone, so no motor or player animation competes
        // with the idle script for its clips.
        using var w = new AnimalWorld(spawn: false);
        var model = AnimalBodies.Build(w.Host.Scene, "Kitten");
        var clip = AnimalBodies.Clip("Kitten", AnimalClip.IdleLook)!;
        var idle = model.AddComponent<RandomIdleScript>(r => r.IdleClips = new List<AnimationClip> { clip });
        var animation = model.GetComponent<Thornvale.Platform.Animation>()!;
        int restarts = 0;
        float last = 0f;
        // Runs for three and a half clip lengths at 60 steps a second, so a 2 s clip gets 420
        // steps. The clip's time falling back marks a restart; about three are due, and the range
        // allows one more or less.
        for (int i = 0; i < (int)(clip.Length * 3.5f * 60f); i++)
        {
            w.Host.Step(1);
            float t = animation[clip.Name]!.Time;
            if (t < last) restarts++;
            last = t;
        }
        Assert.InRange(restarts, 2, 4);
        Assert.True(animation.IsPlaying(clip.Name));
        idle.StopSequence();
        w.Host.Step(2);
        Assert.False(animation.IsAnyPlaying);
    }

    [Theory]
    [InlineData("Rabbit", "Walk", 0.55f, "Run", 0.83f)]
    [InlineData("Panda", "panda_walk", 1.2f, "panda_run", 1.2f)]
    [InlineData("BabyTiger", "walk", 1.3f, "run", 0.8f)]
    [InlineData("Lioness", "Walk", 1f, "Run", 0.57f)]
    [InlineData("Fox1", "Walk", 1f, "Run", 1f)]
    public void Moving_sets_the_animal_kinds_locomotion_clip_speeds(string key, string walk, float walkSpeed, string run, float runSpeed)
    {
        using var w = new AnimalWorld(key);
        // The speeds apply only once the animal moves, so the run clip still has speed 1 here.
        // Afterwards both clips are checked, though the speed button is not pressed.
        Assert.Equal(1f, w.Clips[run]!.Speed);
        w.Stick(0f, 1f);
        w.Host.StepSeconds(0.5);
        Assert.Equal(walkSpeed, w.Clips[walk]!.Speed, 3);
        Assert.Equal(runSpeed, w.Clips[run]!.Speed, 3);
    }

    [Fact]
    public void The_lower_body_twist_stays_bounded_while_turning_and_holds_still_when_the_animal_stops()
    {
        using var w = new AnimalWorld("Tiger1");
        var anim = w.BodyAnimation;
        float worst = 0f;
        // The stick turns 2 degrees a step, a full circle in 180 steps, starting straight up at
        // (0, 1). The largest twist on the way is kept, since the final one alone could hide a
        // peak.
        for (int i = 0; i < 180; i++)
        {
            float a = i * 2f * GameMath.Deg2Rad;
            w.Stick(MathF.Sin(a), MathF.Cos(a));
            w.Host.Step(1);
            worst = MathF.Max(worst, MathF.Abs(anim.LowerBodyAngle));
        }
        Assert.InRange(worst, 0f, 80f);
        // Standing, the legs stay where they last pointed: the twist neither drifts nor builds up.
        w.Stick(0f, 0f);
        w.Host.StepSeconds(1.0);
        float held = anim.LowerBodyAngle;
        Assert.InRange(MathF.Abs(held), 0f, 80f);
        var body = anim.RootBone!;
        // Measures the root bone's yaw against the animal's own, so a drift of the actual bone is
        // caught even if LowerBodyAngle stays constant.
        float Offset() => GameMath.DeltaAngle(AnimalMath.Yaw(w.Animal.Transform.Rotation), AnimalMath.Yaw(body.Rotation));
        float before = Offset();
        w.Host.StepSeconds(2.0);
        Assert.InRange(anim.LowerBodyAngle - held, -0.5f, 0.5f);
        Assert.InRange(MathF.Abs(Offset() - before), 0f, 10f);
    }

    /// <summary>
    /// Hands the motor one state update as if its owner had sent it, with no network involved. The
    /// values must stay in the order and types that OnSerializeNetworkView reads: position, mode,
    /// still flag, rotation.
    /// </summary>
    internal static void Feed(MovementMotor motor, Vector3 position, int mode, bool still)
    {
        var stream = new NetworkStream(new object[] { position, mode, still, Quaternion.Identity });
        motor.OnSerializeNetworkView(stream, new NetworkMessageInfo(null, motor.GameObject.GetComponent<NetworkView>()!, 0));
    }
}
