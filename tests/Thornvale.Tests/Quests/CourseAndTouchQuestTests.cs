/*
 * Plays the timed courses and the touch missions through a controller returned by Accept.
 * Type3_Obstacle reports a passed waypoint, Type3_Jump a jump and Type4_Touched a dug point, so
 * most tests need no walking. The countdown belongs to the courses and starts at the first
 * waypoint, not on accepting. The touch tests also move the animal, since the marker appears only
 * when it comes near a point.
 */
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Quests;

public class CourseAndTouchQuestTests
{
    [Fact]
    public void A_course_shows_its_points_and_its_countdown_starts_at_the_first_waypoint()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 7);
        var quest = host.Accept();

        // Mission 7 runs the first course: child 0 is shown, child 1 stays hidden, and the total
        // equals the waypoints of Courses[0].
        var course = quest.CourseRoot!.Transform.GetChild(0).GameObject;
        Assert.True(course.ActiveSelf);
        Assert.False(quest.CourseRoot.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(WorldLayout.Courses[0].Waypoints.Length, quest.CourseTotal);
        Assert.Equal(QuestController.CourseZoom, host.Hud().ZoomLevel);
        Assert.False(host.IsVisible(ObjectNames.TimerLabel));

        // These three seconds come before the first waypoint and must not be taken off the
        // countdown.
        host.StepSeconds(3);
        quest.Type3_Obstacle();
        host.StepSeconds(1.05);
        Assert.True(host.IsVisible(ObjectNames.TimerLabel));
        Assert.True(host.IsVisible(ObjectNames.TimerSprite));
        // With a limit of about 50 s, 1.05 s leaves about 48.95, shown as 48. A countdown started
        // on accepting would stand near 45.
        Assert.Equal("48", host.Label(ObjectNames.TimerLabel));
    }

    [Fact]
    public void Passing_every_point_completes_the_course_and_hides_the_countdown()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 7);
        var quest = host.Accept();
        // The first report starts the countdown and the last one completes the course and stops it
        // again.
        for (int i = 0; i < quest.CourseTotal; i++) quest.Type3_Obstacle();
        host.Step();

        Assert.Equal(8, host.SavedQuest());
        Assert.Equal(20, host.Coins());
        Assert.False(host.IsVisible(ObjectNames.TimerLabel));
        Assert.False(quest.TimerStarted);
    }

    [Fact]
    public void A_course_not_finished_in_time_fails_and_leaves_the_mission_number()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 7);
        var quest = host.Accept();
        quest.Type3_Obstacle();

        // Counted from the waypoint above, the course is still open at 49.5 s and has failed by
        // 50.5 s. The failure pays nothing and keeps the mission at 7.
        host.StepSeconds(49.5);
        Assert.True(quest.QuestActive);
        host.StepSeconds(1);

        Assert.False(quest.QuestActive);
        Assert.Equal("Failed Quest", host.Feed());
        Assert.False(host.IsVisible(ObjectNames.TimerLabel));
        Assert.Equal(QuestController.NormalZoom, host.Hud().ZoomLevel);
        Assert.Equal(7, host.SavedQuest());
        Assert.Equal(0, host.Coins());
    }

    [Fact]
    public void Jumps_alone_never_start_the_countdown()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 7);
        var quest = host.Accept();
        quest.Type3_Jump();
        Assert.Equal("Good Jump!", host.Feed());
        // Sixty seconds is longer than the course's time limit, so a countdown started by the jump
        // would have failed the mission. The jump still counts as one step of progress.
        host.StepSeconds(60);

        Assert.True(quest.QuestActive);
        Assert.False(quest.TimerStarted);
        Assert.Equal(1, quest.CourseProgress);
    }

    [Fact]
    public void A_touch_course_leads_from_point_to_point_with_its_marker_and_completes_at_the_last()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 85);
        var quest = host.Accept();
        // Mission 85 uses the touch course at index 6, which has two points.
        var points = quest.TouchCourseRoot!.Transform.GetChild(6);
        var follow = quest.TouchMarker!.GetComponent<UIFollowTarget>()!;

        Assert.Equal(2, quest.CourseTotal);
        Assert.Equal("Dig for key (touch)", host.Feed());
        Assert.Same(points.GetChild(0), follow.Target);
        // Only the current point has an indicator; the one at the next point appears after the
        // first touch.
        var first = Assert.Single(host.Copies(host.Quest().TouchIndicatorTemplate));
        Assert.Equal(points.GetChild(0).Position, first.Transform.Position);
        Assert.False(quest.TouchMarker.ActiveSelf);

        // Near the point the marker shows its label and its dig control.
        host.MoveAnimalTo(points.GetChild(0).Position + new System.Numerics.Vector3(4f, 0f, 4f));
        Assert.True(quest.TouchMarker.ActiveSelf);
        Assert.Equal("Dig for key (touch)", host.Label(ObjectNames.TouchMarker + "Text"));
        // Walking off again leaves it up.
        host.MoveAnimalTo(points.GetChild(0).Position + new System.Numerics.Vector3(60f, 0f, 0f));
        Assert.True(quest.TouchMarker.ActiveSelf);
        // Called directly, the report counts although the animal now stands 60 units off.
        quest.Type4_Touched();
        // After this frame the first indicator is gone, so exactly one copy is left, at the second
        // point.
        host.Step();

        Assert.Single(host.Copies(host.Quest().TouchRewardEffects[0]));
        Assert.Same(points.GetChild(1), follow.Target);
        var second = Assert.Single(host.Copies(host.Quest().TouchIndicatorTemplate));
        Assert.Equal(points.GetChild(1).Position, second.Transform.Position);
        // One touch of two moves the marker on but does not complete the mission.
        Assert.Equal(85, host.SavedQuest());

        quest.Type4_Touched();
        host.Step();
        Assert.Equal(86, host.SavedQuest());
        Assert.Empty(host.Copies(host.Quest().TouchIndicatorTemplate));
        Assert.False(quest.TouchMarker.ActiveSelf);
        Assert.False(points.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_dig_control_on_the_marker_reports_the_touch()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 23);
        var quest = host.Accept();
        // This course is complete after one touch, so a single click takes the saved mission from
        // 23 to 24.
        var point = quest.TouchCourseRoot!.Transform.GetChild(0).GetChild(0);

        host.MoveAnimalTo(point.Position + new System.Numerics.Vector3(3f, 0f, -3f));
        // The stand-in animal has no camera of its own: look at the point as the follow camera would.
        var camera = Camera.Main(host.Scene!)!.Transform;
        camera.Position = point.Position + new System.Numerics.Vector3(0f, 4f, -9f);
        // The rotation is worked out from the camera's position, so the position has to be set
        // first.
        camera.Rotation = Rotations.LookRotation(point.Position - camera.Position);
        // The frames run here let the marker follow the moved view before its control is clicked.
        host.StepSeconds(0.5);
        host.Click(ObjectNames.TouchMarkerButton);

        Assert.Equal(24, host.SavedQuest());
    }
}
