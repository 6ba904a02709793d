/*
 * Tests how touches turn the camera around its target, and where the input reader on the world
 * camera finds its player. Drag and Lift play the fingers: Drag leaves them down after its second
 * frame, so a test that goes on must call Lift with the same number before the next drag. Most
 * tests use the full world and compare the camera's angles before and after; one builds a bare
 * scene to see the start angles and the scenes the component works in. Angles are in degrees and
 * screen points in pixels.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Cameras;

/// <summary>The world camera: the touch orbit around the animal, and the input reader on it.</summary>
public class WorldCameraTests
{
    /// <summary>
    /// Two screen points away from the stick and the controls; a drag that started on those would
    /// not turn the view.
    /// </summary>
    private static readonly Vector2 Empty = new(900f, 300f), EmptyToo = new(420f, 260f);

    private static float Yaw(Transform t) => Rotations.ToEuler(t.Rotation).Y;
    private static float Pitch(Transform t) => Rotations.ToEuler(t.Rotation).X;

    /// <summary>Fingers down, one frame, each moved by <paramref name="by"/>, one frame.</summary>
    private static void Drag(GameHost host, Vector2 by, params Vector2[] from)
    {
        // The index serves as finger id. A frame runs between touching and moving, so the whole
        // distance arrives as movement in the second frame.
        for (int i = 0; i < from.Length; i++) host.TouchDown(from[i], i);
        host.Frame();
        for (int i = 0; i < from.Length; i++) host.TouchMove(from[i] + by, i);
        host.Frame();
    }

    private static void Lift(GameHost host, int fingers)
    {
        // Uses the ids 0 and up that Drag gave out, then two steps let the release be noticed.
        for (int i = 0; i < fingers; i++) host.TouchUp(i);
        host.Step(2);
    }

    /// <summary>
    /// One finger turns 5 degrees per pixel, so 10 pixels give 50; the turns of two fingers add up
    /// to 100.
    /// </summary>
    [Theory]
    [InlineData(1, 50f)]
    [InlineData(2, 100f)]
    public void Ten_pixels_to_the_right_turn_the_world_camera_50_degrees_per_finger_and_the_follow_keeps_the_new_view(int fingers, float degrees)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, testAnimals: false);
        host.StepSeconds(0.5);
        var cam = Camera.Main(host.Scene)!.Transform;
        Vector2[] at = fingers == 1 ? [Empty] : [Empty, EmptyToo];
        foreach (var p in at) Assert.False(host.Ui.IsOverInterface(p));
        float yaw = Yaw(cam);

        Drag(host, new Vector2(10f, 0f), at);
        // DeltaAngle gives the short way round, so a turn from 340 to 30 degrees reads as 50 and
        // not as -310.
        Assert.Equal(degrees, GameMath.DeltaAngle(yaw, Yaw(cam)), 2);
        var pivot = host.Manager().LocalAnimal!.Find(ObjectNames.CameraTarget)!;
        float distance = Vector3.Distance(cam.Position, pivot.Position);

        Lift(host, fingers);
        // A second of following would pull the camera back to its old side if the follow had not
        // taken over the new view.
        host.StepSeconds(1);
        // The follow camera stays on the new side of the animal, looking at it.
        Assert.Equal(degrees, GameMath.DeltaAngle(yaw, Yaw(cam)), 2);
        Assert.Equal(distance, Vector3.Distance(cam.Position, pivot.Position), 1);
        var toPivot = Vector3.Normalize(pivot.Position - cam.Position);
        Assert.True(Vector3.Dot(toPivot, Vector3.Transform(Vector3.UnitZ, cam.Rotation)) > 0.999f, "looks at the animal");
    }

    [Fact]
    public void Ten_pixels_down_lower_the_pitch_by_24_degrees()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, testAnimals: false);
        host.StepSeconds(0.5);
        var cam = Camera.Main(host.Scene)!.Transform;
        float pitch = Pitch(cam);
        Drag(host, new Vector2(0f, 10f), Empty);
        // That is 2.4 degrees per pixel, about half the sideways rate, and a positive Y movement
        // makes the pitch smaller.
        Assert.Equal(-24f, GameMath.DeltaAngle(pitch, Pitch(cam)), 2);
    }

    [Theory]
    [InlineData("the stick")]
    [InlineData("the quit control")]
    [InlineData("the fly-over")]
    public void A_drag_that_starts_on_the_stick_or_a_control_or_during_the_fly_over_leaves_the_view_alone(string where)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, testAnimals: false, introSeen: where != "the fly-over");
        host.StepSeconds(1.5);
        // Found by tag, since during the fly-over another camera is the main one.
        var cam = host.Scene.FindWithTag(Tags.MainCamera)!.Transform;
        // The stick can be missing during the fly-over; only the case that starts on it uses the
        // value.
        var stick = host.FindWithTag(Tags.Joystick)?.GetComponent<TouchJoystick>();
        var start = where switch
        {
            "the stick" => new Vector2(stick!.X + stick.Width / 2f, stick.Y + stick.Height / 2f),
            "the quit control" => new Vector2(1230f, 42f),
            _ => Empty,
        };
        // Makes sure the fixed point really lies on a control; otherwise the case would test a
        // drag over empty ground.
        if (where == "the quit control") Assert.True(host.Ui.IsOverInterface(start));
        var rotation = cam.Rotation;
        Drag(host, new Vector2(10f, 0f), start);
        // Compared exactly, so even a slight turn fails.
        Assert.Equal(rotation, cam.Rotation);
    }

    [Theory]
    [InlineData(SceneNames.Main1, true)]
    [InlineData("Yard", false)]
    public void It_works_in_the_world_only_and_a_camera_of_its_own_starts_at_its_start_angles(string scene, bool works)
    {
        TouchRotate? rotate = null;
        Transform? target = null;
        using var host = TestHosts.WithScene(s =>
        {
            target = new GameObject(s, "Target").Transform;
            target.Position = new Vector3(3f, 1f, 4f);
            var cam = new GameObject(s, "Display Camera");
            cam.AddComponent<Camera>();
            rotate = cam.AddComponent<TouchRotate>(r => r.Target = target);
        }, scene);
        host.Step();
        // In another scene the component switches itself off, and its start angles stay 0.
        Assert.Equal(works, rotate!.Enabled);
        Assert.Equal(works ? 30f : 0f, rotate.XAngleTemp);
        Assert.Equal(works ? 45f : 0f, rotate.YAngleTemp);
        if (!works) return;

        var t = rotate.Transform;
        Assert.Equal(10f, Vector3.Distance(t.Position, target!.Position), 3);
        // X holds the yaw and Y the pitch, so the start angles 30 and 45 come back in that order.
        Assert.Equal(30f, Yaw(t), 2);
        Assert.Equal(45f, Pitch(t), 2);
        // Pitch is not limited: three drags up turn it past the top, and sideways drags then turn the other way.
        for (int i = 0; i < 3; i++) { Drag(host, new Vector2(0f, -10f), Empty); Lift(host, 1); }
        // Three drags of 24 degrees add 72 to the starting 45, giving 117, which is past the top
        // at 90.
        Assert.Equal(45f + 72f, rotate.Y, 2);
        float x = rotate.X;
        Drag(host, new Vector2(10f, 0f), Empty);
        // Past the top the sign turns to -1, so 10 pixels to the right take 50 degrees off X where
        // they would otherwise add them.
        Assert.Equal(-1f, rotate.XSign);
        Assert.Equal(x - 50f, rotate.X, 2);
    }

    [Fact]
    public void In_the_world_the_input_reader_measures_from_the_local_animal()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1);
        var control = host.Scene.FindWithTag(Tags.MainCamera)!.GetComponent<CameraControl>()!;
        // The reader must hold the local animal's own transform; a different one at the same place
        // would not do.
        Assert.Same(host.Manager().LocalAnimal, control.PlayerTransform);
    }
}
