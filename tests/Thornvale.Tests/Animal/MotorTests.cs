/*
 * Drives an animal through a simulated world with a virtual stick and checks the motion that
 * results: speed for each mode, turning, tilting to a slope, braking, and the bridge state that
 * suspends the tilt. Most tests build their own AnimalWorld, set mode, stick or terrain, advance
 * the host by simulated seconds and then read transform, velocity or motor state, so an input has
 * to be set before the step meant to see it. Two tests run no steps: one calls the bridge trigger
 * handlers directly, the other checks the angle helper without a world.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Animal;

public class MotorTests
{
    [Theory]
    [InlineData(MoveMode.Walk, 2f)]
    [InlineData(MoveMode.Trot, 4f)]
    [InlineData(MoveMode.Run, 7f)]
    public void Pushing_the_stick_accelerates_the_animal_to_the_speed_of_its_mode(int mode, float speed)
    {
        using var w = new AnimalWorld();
        w.Mode.Mode = mode;
        w.Stick(0f, 1f);
        w.Host.StepSeconds(1.0);
        // Precision 1 rounds both sides to one decimal, so the final speed must lie within about
        // 0.05 of the mode's speed.
        Assert.Equal(speed, w.HorizontalVelocity.Length(), 1);
        // Covering over half the full-speed distance, 3.5 units of 7 for Run, shows that the speed
        // is reached early in the second and not just at its end.
        Assert.True(w.Animal.Transform.Position.Z > speed * 0.5f);
        Assert.Empty(w.Host.Errors());
    }

    [Fact]
    public void The_animal_turns_toward_the_pushed_direction()
    {
        using var w = new AnimalWorld();
        w.Stick(1f, 0f);
        w.Host.StepSeconds(1.5);
        var f = w.Animal.Transform.Forward;
        Assert.True(f.X > 0.95f, $"forward {f}");
        // Precision 0 rounds to whole numbers, so a residual spin under about 0.5 passes; the turn
        // has to have settled, not just passed through the heading.
        Assert.Equal(0f, w.Body.AngularVelocity.Length(), 0);
    }

    [Fact]
    public void On_a_slope_the_body_tilts_to_the_terrain_normal()
    {
        // Rising 0.4 m per metre along +X.
        using var w = new AnimalWorld(height: (x, z) => x * 0.4f);
        w.Stick(0f, 1f);
        w.Host.StepSeconds(1.5);
        // A height of 0.4 * x has the upward normal (-0.4, 1, 0), about (-0.371, 0.928, 0) once
        // normalized. The stick pushes along Z, across the slope, so the tilt must not bend the
        // heading.
        var normal = Vector3.Normalize(new Vector3(-0.4f, 1f, 0f));
        var up = w.Animal.Transform.Up;
        Assert.True(Vector3.Dot(up, normal) > 0.99f, $"up {up} normal {normal}");
        Assert.True(w.Animal.Transform.Forward.Z > 0.9f);
        // It walks on the surface rather than sinking or flying.
        var p = w.Animal.Transform.Position;
        Assert.InRange(p.Y - w.Terrain.SampleHeight(p), -0.05f, 0.3f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void While_an_overlay_is_open_the_animal_brakes_to_a_stop_with_the_stick_held(int overlay)
    {
        using var w = new AnimalWorld();
        w.Mode.Mode = MoveMode.Run;
        w.Stick(0f, 1f);
        w.Host.StepSeconds(1.0);
        Assert.True(w.HorizontalVelocity.Length() > 6f);
        w.Host.Shared.OverlayState = overlay;
        w.Host.StepSeconds(0.5);
        // The stick is still held, so the stop can only come from the overlay. The motor's own
        // speed must be exactly zero, while the body gets a small tolerance.
        Assert.Equal(0f, w.Motor.CurrentSpeed);
        Assert.True(w.HorizontalVelocity.Length() < 0.05f, $"still moving at {w.HorizontalVelocity.Length()}");
        w.Host.Shared.OverlayState = 0;
        w.Host.StepSeconds(0.5);
        Assert.True(w.HorizontalVelocity.Length() > 6f);
    }

    [Fact]
    public void Releasing_the_stick_damps_horizontal_speed_and_leaves_the_fall_to_gravity()
    {
        using var w = new AnimalWorld();
        w.Stick(0f, 1f);
        w.Host.StepSeconds(1.0);
        w.Stick(0f, 0f);
        // Lift the animal off the ground: it must fall while its horizontal speed dies away.
        w.Animal.Transform.Position += new Vector3(0f, 5f, 0f);
        w.Host.StepSeconds(0.3);
        Assert.True(w.HorizontalVelocity.Length() < 0.05f);
        // Fails if the damping that kills the horizontal speed also holds back the vertical part.
        Assert.True(w.Body.Velocity.Y < -1.5f, $"vertical {w.Body.Velocity.Y}");
    }

    [Fact]
    public void An_eating_animal_keeps_the_speed_it_had()
    {
        using var w = new AnimalWorld();
        w.Stick(0f, 1f);
        w.Host.StepSeconds(0.5);
        w.Stick(0f, 0f);
        w.Host.StepSeconds(0.5);
        w.Mode.Mode = MoveMode.Eat;
        w.Host.StepSeconds(0.2);
        // CurrentSpeed is not the body's velocity: the stick has been at rest for 0.7 s, yet the
        // walking speed of 2 must still be there.
        Assert.Equal(2f, w.Motor.CurrentSpeed);
    }

    [Fact]
    public void On_flat_ground_without_input_the_animal_keeps_its_last_rotation()
    {
        using var w = new AnimalWorld();
        w.Stick(1f, 1f);
        w.Host.StepSeconds(1.0);
        w.Stick(0f, 0f);
        w.Host.StepSeconds(0.5);
        // Taken after half a second at rest, so that the comparison sees only drift and not the
        // end of the turn.
        var before = w.Animal.Transform.Rotation;
        w.Host.StepSeconds(1.0);
        Assert.True(Rotations.Angle(before, w.Animal.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void A_bridge_contact_stops_the_ground_tilt_until_it_ends()
    {
        using var w = new AnimalWorld(height: (x, z) => x * 0.4f);
        var tilt = w.Animal.GetComponent<TerrainNormalJS>()!;
        tilt.OnBridge = true;
        var before = w.Animal.Transform.Rotation;
        w.Stick(1f, 0f);
        w.Host.StepSeconds(0.5);
        // Only the body's own turn about the vertical acts: no tilt toward the slope.
        Assert.True(MathF.Abs(w.Animal.Transform.Up.X) < 0.01f);
        tilt.OnBridge = false;
        w.Host.StepSeconds(1.0);
        // The full tilt would give about -0.371, so -0.3 demands most of it within the second.
        Assert.True(w.Animal.Transform.Up.X < -0.3f);
        Assert.NotEqual(before, w.Animal.Transform.Rotation);
    }

    [Fact]
    public void Stepping_from_one_deck_piece_onto_the_next_keeps_the_animal_on_the_bridge()
    {
        using var w = new AnimalWorld();
        var tilt = w.Animal.GetComponent<TerrainNormalJS>()!;
        var first = new GameObject(w.Host.Scene, "Deck", Tags.BridgeCollider);
        var second = new GameObject(w.Host.Scene, "Deck", Tags.BridgeCollider);
        var ground = new GameObject(w.Host.Scene, "Rock");

        // The pieces overlap: the second is entered before the first is left. A flag cleared by
        // the exit of whichever piece comes first would fail here, and so would one cleared by the
        // untagged rock.
        tilt.OnTriggerEnter(first.AddComponent<BoxCollider>());
        var next = second.AddComponent<BoxCollider>();
        tilt.OnTriggerEnter(next);
        tilt.OnTriggerExit(first.GetComponent<BoxCollider>()!);
        Assert.True(tilt.OnBridge);
        tilt.OnTriggerExit(ground.AddComponent<BoxCollider>());
        Assert.True(tilt.OnBridge);
        tilt.OnTriggerExit(next);
        Assert.False(tilt.OnBridge);
    }

    /// <summary>
    /// Row two turns from 30 to -45, which is -75, with the pitch of 25 dropped. Row three goes
    /// from 170 to -170 the short way across 180, giving 20 and not -340.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 10f)]
    [InlineData(30f, -45f, 25f, -75f)]
    [InlineData(170f, -170f, -40f, 20f)]
    public void AngleAroundAxis_is_the_signed_turn_about_the_axis_ignoring_pitch(float yawFrom, float yawTo, float pitchFrom, float expected)
    {
        var from = Rotations.Forward(Rotations.Euler(pitchFrom, yawFrom, 0f));
        var to = Rotations.Forward(Rotations.Euler(0f, yawTo, 0f));
        Assert.Equal(expected, MovementMotor.AngleAroundAxis(from, to, Vector3.UnitY), 2);
    }
}
