/*
 * Checks how stick, keys and touches become the motor's movement direction, and how the camera
 * view changes that mapping. CameraMode 0 is the quest view, which steers relative to the camera;
 * 1 is the 3D view, which steers relative to the animal. The first class mostly pushes the stick
 * through the world helper and steps the host, the second feeds raw touches to the on-screen
 * stick, and the third runs a scene with only the stick in it to test the keys. Both the motor's
 * direction and the body's velocity are read, since the first shows the steering alone and the
 * second what the body made of it.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Tests.Animal;

public class MovementControllerTests
{
    /// <summary>
    /// Reduces a vector to its heading. With no horizontal part the division by zero yields NaN,
    /// every comparison with it is false, and so an animal that never moved fails the test.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void In_quest_view_pushing_up_moves_the_animal_away_from_the_camera(float cameraYaw)
    {
        using var w = new AnimalWorld(cameraYaw: cameraYaw);
        // Face the animal somewhere else first: the heading must not matter.
        w.Animal.Transform.Rotation = AnimalMath.YawRotation(cameraYaw + 120f);
        // TerrainNormalJS holds a target rotation of its own, so it gets the same value as the
        // transform; otherwise the two would disagree when stepping starts.
        w.Animal.GetComponent<TerrainNormalJS>()!.TargetRotation = w.Animal.Transform.Rotation;
        w.Host.Step(2);
        w.Stick(0f, 1f);
        w.Host.StepSeconds(1.0);
        var away = Flat(w.Camera.Transform.Forward);
        // A dot product above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(Flat(w.HorizontalVelocity), away) > 0.99f, $"velocity {w.HorizontalVelocity} away {away}");
    }

    [Fact]
    public void In_3d_view_up_follows_the_animal_heading_and_sideways_turns_it()
    {
        using var w = new AnimalWorld(cameraYaw: 0f);
        // Animal and camera are set a quarter turn apart, so the two steering frames give
        // different answers: forward is +X for the animal and +Z for the camera.
        w.Animal.Transform.Rotation = AnimalMath.YawRotation(90f);
        w.Animal.GetComponent<TerrainNormalJS>()!.TargetRotation = w.Animal.Transform.Rotation;
        w.Controller.Camera1Select();
        w.Host.Step(2);
        w.Stick(0f, 1f);
        w.Host.StepSeconds(1.0);
        Assert.True(Flat(w.HorizontalVelocity).X > 0.99f, $"velocity {w.HorizontalVelocity}");

        // Holding right keeps turning the animal (the steering frame turns with it).
        w.Stick(1f, 0f);
        w.Host.StepSeconds(0.4);
        float yaw = AnimalMath.Yaw(w.Animal.Transform.Rotation);
        // DeltaAngle gives the signed difference, so a yaw that has wrapped still reads correctly:
        // from 90 to -150 is a turn of 120. Beyond 180 the sign would flip, hence the upper bound
        // of 179.
        Assert.InRange(GameMath.DeltaAngle(90f, yaw), 30f, 179f);
    }

    [Fact]
    public void In_3d_view_the_direction_eases_twelve_percent_per_frame_while_quest_view_follows_at_once()
    {
        using var w = new AnimalWorld(introSeen: false);
        var motor = w.Motor;
        w.Stick(0f, 1f);
        w.Host.Step(1);
        // Quest view, before the fly-over: exactly the push.
        Assert.Equal(1f, motor.MovementDirection.Length(), 3);

        // The release brings the direction back to zero before the view changes, so the easing
        // below starts from a known value.
        w.Stick(0f, 0f);
        w.Host.Step(1);
        w.Controller.Camera1Select();
        w.Host.Step(1);
        w.Stick(0f, 1f);
        w.Host.Step(1);
        // Halved stick, 12 % of the way: 0.5 * 0.12 along the frame's forward.
        Assert.Equal(0.06f, motor.MovementDirection.Length(), 3);
        w.Host.Step(1);
        // Each frame covers 12 % of what is left, not of the whole: 0.06 + 0.44 * 0.12 = 0.1128.
        Assert.Equal(0.06f + (0.5f - 0.06f) * 0.12f, motor.MovementDirection.Length(), 3);
    }

    [Fact]
    public void Releasing_the_stick_sets_still_at_once_and_a_tiny_push_changes_nothing()
    {
        using var w = new AnimalWorld();
        w.Stick(0f, 1f);
        w.Host.StepSeconds(0.5);
        Assert.False(w.Mode.Still);
        w.Stick(0f, 0f);
        w.Host.Step(1);
        Assert.True(w.Mode.Still);
        Assert.Equal(Vector3.Zero, w.Motor.MovementDirection);

        // The keys (once the HUD enables them) pass small values through untouched.
        w.Hud.KeyboardEnabled = true;
        // Set by hand so that either kind of change would show: the small push must neither set
        // the flag nor depend on it.
        w.Mode.Still = false;
        w.Host.Input.SetAxis("Horizontal", 0.02f);
        w.Host.Input.SetAxis("Vertical", 0.02f);
        w.Host.Step(1);
        var d = w.Motor.MovementDirection;
        // 0.02 on both axes gives a squared length of 0.0008, under the 0.001 limit, while the
        // direction itself is still passed on and not zeroed.
        Assert.True(d.LengthSquared() <= 0.001f && d != Vector3.Zero);
        Assert.False(w.Mode.Still);
    }

    [Fact]
    public void Before_the_fly_over_a_half_push_gives_half_speed_and_afterwards_full_speed()
    {
        using var w = new AnimalWorld(introSeen: false);
        w.Stick(0f, 0.5f);
        w.Host.StepSeconds(1.0);
        // Half of the walking speed of 2.
        Assert.Equal(1f, w.HorizontalVelocity.Length(), 1);
        // The saved flag changes while the animal is running its steps, and the same half push
        // must then give the full 2 without a new world or a new push.
        w.Host.Prefs.Plain.SetInt("IntroCagesShown", 1);
        w.Host.StepSeconds(1.0);
        Assert.Equal(2f, w.HorizontalVelocity.Length(), 1);
    }

    [Fact]
    public void While_eating_the_stick_has_no_effect()
    {
        using var w = new AnimalWorld();
        w.Mode.Mode = MoveMode.Eat;
        w.Stick(1f, 0f);
        w.Host.StepSeconds(0.5);
        // A zero direction shows that the push never reached the motor; the velocity check alone
        // would also pass if the body had merely been held.
        Assert.Equal(Vector3.Zero, w.Motor.MovementDirection);
        Assert.True(w.HorizontalVelocity.Length() < 0.01f);
    }

    [Theory]
    [InlineData(2, 0.8f)]
    [InlineData(4, 1.6f)]
    [InlineData(6, 2.4f)]
    public void The_camera_follows_at_the_zoom_share_of_its_starting_offset(int zoom, float factor)
    {
        using var w = new AnimalWorld();
        // Read before the zoom is changed, so this is the unscaled offset. The factors are 0.4 per
        // zoom level: 2 gives 0.8, 4 gives 1.6, 6 gives 2.4.
        var offset = w.Controller.CameraOffset;
        w.Hud.ZoomLevel = zoom;
        w.Stick(0f, 1f);
        w.Host.StepSeconds(1.0);
        w.Stick(0f, 0f);
        // The pause lets animal and camera come to rest, as a moving target would add lag to the
        // compared distance.
        w.Host.StepSeconds(0.5);
        var expected = w.Animal.Transform.Position + offset * factor;
        Assert.True(Vector3.Distance(expected, w.Camera.Transform.Position) < 0.05f, $"camera {w.Camera.Transform.Position} expected {expected}");
    }

    [Fact]
    public void The_view_button_toggles_between_quest_and_3d_view_and_saves_the_choice()
    {
        using var w = new AnimalWorld();
        var labelObject = new GameObject(w.Host.Scene, "ViewLabel");
        var label = labelObject.AddComponent<UILabel>();
        var typewriter = labelObject.AddComponent<TypewriterEffect>();
        var change = new GameObject(w.Host.Scene, "ViewButton").AddComponent<CamChangeController>(c => c.ViewLabel = label);
        w.Host.Step(1);
        // One step is enough for the button to hide the label, and as nothing has been toggled yet
        // the stored mode must read 0.
        Assert.False(labelObject.ActiveSelf);
        Assert.Equal(0, w.Host.Prefs.Plain.GetInt("CameraMode"));

        change.CameraChange();
        Assert.Equal(1, w.Host.Prefs.Plain.GetInt("CameraMode"));
        Assert.Equal(1, w.Controller.CameraMode);
        Assert.True(labelObject.ActiveSelf);
        Assert.Equal("3D View", label.Text);

        change.CameraChange();
        Assert.Equal(0, w.Host.Prefs.Plain.GetInt("CameraMode"));
        Assert.Equal(0, w.Controller.CameraMode);
        Assert.Equal("Quest View", label.Text);

        // Once typed out, the label goes two seconds later.
        Assert.True(w.Host.StepUntil(() => !typewriter.IsActive, 5));
        // The checks at 1.9 s and 2.1 s bracket the two-second delay, which counts from the end of
        // the typing and not from the click.
        w.Host.StepSeconds(1.9);
        Assert.True(labelObject.ActiveSelf);
        w.Host.StepSeconds(0.2);
        Assert.False(labelObject.ActiveSelf);
    }

    [Fact]
    public void The_view_button_reaches_an_animal_spawned_after_it_started()
    {
        using var w = new AnimalWorld(spawn: false);
        var change = new GameObject(w.Host.Scene, "ViewButton").AddComponent<CamChangeController>();
        // This step runs the button while no animal exists, so a lookup done only at its start
        // would find nothing and the later click would have no effect.
        w.Host.Step(1);
        var animal = w.Spawn("Panda", System.Numerics.Vector3.Zero);
        w.Host.Step(1);
        change.CameraChange();
        Assert.Equal(1, animal.GetComponent<PlayerMoveController>()!.CameraMode);
    }

    [Fact]
    public void An_animal_on_the_ferry_rides_along_with_it()
    {
        using var w = new AnimalWorld();
        var ferry = new GameObject(w.Host.Scene, "Ferry", "Ferry");
        ferry.Transform.Position = w.Animal.Transform.Position;
        ferry.AddComponent<BoxCollider>(c => { c.Size = new System.Numerics.Vector3(6f, 4f, 6f); c.IsTrigger = true; });
        // The ferry stands still for three steps so that the trigger contact is registered before
        // it moves off.
        w.Host.Step(3);
        for (int i = 0; i < 60; i++)
        {
            ferry.Transform.Position += new System.Numerics.Vector3(0.05f, 0f, 0f);
            w.Host.Step(1);
        }
        Assert.True(w.Controller.OnFerry);
        // The ferry has moved 60 * 0.05 = 3 units by now, so an animal left standing would be far
        // outside the one-decimal tolerance.
        Assert.Equal(ferry.Transform.Position.X, w.Animal.Transform.Position.X, 1);
    }

    [Fact]
    public void Only_the_local_animal_steers_online()
    {
        using var w = new AnimalWorld(offline: false);
        // A template copy made without the service is nobody's: it follows a stream and never reads the stick.
        Assert.False(w.Controller.Enabled);
        w.Stick(0f, 1f);
        w.Host.StepSeconds(0.5);
        Assert.Equal(Vector3.Zero, w.Motor.MovementDirection);
    }
}

/// <summary>
/// Works in screen coordinates whose Y grows downward: a drag to a smaller Y is a push forward and
/// gives a positive stick Y.
/// </summary>
public class JoystickTests
{
    [Fact]
    public void The_stick_sits_bottom_left_sized_to_the_screen_and_a_drag_inside_it_steers()
    {
        using var w = new AnimalWorld();
        var stick = w.Controller.LeftJoystick!;
        Assert.Equal("Joystick Left", stick.GameObject.Name);
        Assert.Equal(256f, stick.Width);
        Assert.Equal(128f, stick.X);
        // The top edge lies at 336 on a screen 720 high, which leaves the same margin of 128 below
        // the stick as on its left.
        Assert.Equal(720f - 128f - 256f, stick.Y);

        var centre = new Vector2(stick.X + 128f, stick.Y + 128f);
        w.Host.Input.SetTouches(new[] { new Touch(0, centre, Vector2.Zero, TouchPhase.Began) });
        w.Host.Step(1);
        // Drag straight up by half the stick's radius: half a push forward.
        w.Host.Input.SetTouches(new[] { new Touch(0, centre - new Vector2(0f, 64f), new Vector2(0f, -64f), TouchPhase.Moved) });
        w.Host.Step(1);
        // The drag of 64 over a radius of 128 gives 0.5, with the sign turned from screen to stick
        // direction.
        Assert.Equal(0.5f, stick.Position.Y, 3);
        Assert.Equal(0f, stick.Position.X, 3);
        w.Host.StepSeconds(0.5);
        // Half of the walking speed of 2 would only be 1, so passing 1.5 shows that a partial push
        // is not scaled down here.
        Assert.True(w.HorizontalVelocity.Z > 1.5f);

        w.Host.Input.SetTouches(new[] { new Touch(0, centre, Vector2.Zero, TouchPhase.Ended) });
        w.Host.Step(1);
        Assert.Equal(Vector2.Zero, stick.Position);

        // A touch that starts outside the stick does nothing, and a disabled stick reads zero.
        w.Host.Input.SetTouches(new[] { new Touch(1, new Vector2(1000f, 100f), Vector2.Zero, TouchPhase.Began) });
        w.Host.Step(1);
        Assert.Equal(Vector2.Zero, stick.Position);
        // The full push that follows would read 1 on an enabled stick; switching off the movement
        // controller must silence the stick as well.
        w.Controller.Enabled = false;
        w.Stick(0f, 1f);
        w.Host.Step(1);
        Assert.Equal(Vector2.Zero, stick.Position);
    }
}

/// <summary>
/// Runs the stick without an animal or a movement controller, so the key has to be read by the
/// stick itself. Both rows press the same key and differ only in the IsDesktop option.
/// </summary>
public class DesktopStickTests
{
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void On_the_desktop_the_movement_keys_push_the_stick(bool desktop, float expected)
    {
        using var dir = new Support.TempDir();
        // The host keeps its data in the temporary directory. Using declarations are disposed in
        // reverse order, so the host closes before the directory goes; keep the two in this order.
        using var host = Support.TestHosts.WithScene(new HostOptions { DataDir = dir.Path, IsDesktop = desktop }, s => Thornvale.Content.AnimalTemplates.BuildJoystick(s), "Stick");
        var stick = host.FindComponent<TouchJoystick>()!;
        host.Input.SetKey(KeyCode.W, true);
        host.Step(1);
        Assert.Equal(expected, stick.Position.Y, 3);
    }
}
