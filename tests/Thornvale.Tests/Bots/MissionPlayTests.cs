using System.Numerics;
using Thornvale.Bots;
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Bots;

/// <summary>
/// The bot's mission strategies against stand-in objectives in the real world: the quest controller's scene
/// references are filled by hand, the objects answer touches as the missions' objects will.
/// </summary>
public class MissionPlayTests
{
    /// <summary>The world with a running mission's controller of the test's own and the bot that plays it.</summary>
    private sealed class Mission : IDisposable
    {
        private readonly TempDir dir = new();
        public readonly GameHost Host;
        public readonly QuestController Quests;
        public readonly SteeringDriver Driver;
        public readonly MissionPlay Play;

        public Mission(Action<GameHost>? templates = null)
        {
            Host = BotWorld.Open(dir, templates);
            Quests = new GameObject(Host.Scene, "TestQuests", Tags.QuestController).AddComponent<QuestController>();
            Quests.QuestActive = true;
            Driver = new SteeringDriver(Host);
            Play = new MissionPlay(new WorldRoutes(Driver), Quests);
        }

        public void Dispose()
        {
            Host.Dispose();
            dir.Dispose();
        }
    }

    private static GameObject Trigger(Scene scene, string name, Vector3 at, float size = 1.2f)
    {
        var go = new GameObject(scene, name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(size, 2f, size); b.Center = new Vector3(0f, 1f, 0f); });
        return go;
    }

    private static void Register(GameHost h, string template, Action<TouchPoint> configure) =>
        h.Templates.Register(template, s =>
        {
            var go = Trigger(s, template, Vector3.Zero);
            configure(go.AddComponent<TouchPoint>());
            return go;
        });

    [Fact]
    public void A_find_mission_touches_every_copy_of_its_template_and_stops_when_the_mission_ends()
    {
        var touched = new List<string>();
        QuestController? controller = null;
        using var m = new Mission(h => Register(h, "TestApple", t => t.Touched = name =>
        {
            touched.Add(name);
            if (touched.Count == 3) controller!.QuestActive = false;
        }));
        var (host, quests, play) = (m.Host, m.Quests, m.Play);
        controller = quests;
        quests.Param1 = 6;
        quests.FindTemplates[5] = "TestApple";
        var driver = m.Driver;
        foreach (var p in WorldLayout.FindAreas[0]) host.Scene.Instantiate("TestApple", driver.Ground(p.X, p.Y), Quaternion.Identity);
        // Something else of another kind stays untouched.
        host.Scene.Instantiate("TestApple", driver.Ground(-60f, -150f), Quaternion.Identity).Name = "Decoy";

        Assert.Null(play.Play(1));

        Assert.Equal(["TestApple(Clone)", "TestApple(Clone)", "TestApple(Clone)"], touched);
        Assert.NotNull(host.Find("Decoy"));
    }

    [Fact]
    public void A_chase_runs_down_every_released_animal_while_they_run_for_their_route()
    {
        int caught = 0;
        QuestController? controller = null;
        using var m = new Mission(h => h.Templates.Register("TestKitten", s =>
        {
            var go = Trigger(s, "TestKitten", Vector3.Zero);
            go.AddComponent<NavAgent>(a => a.Speed = 5f);
            go.AddComponent<TouchPoint>().Touched = _ => { if (++caught == 2) controller!.QuestActive = false; };
            return go;
        }));
        var (host, quests, play) = (m.Host, m.Quests, m.Play);
        controller = quests;
        quests.Param1 = 2;
        quests.ChaseTemplates[1] = "TestKitten";
        var driver = m.Driver;
        var kittens = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            var start = WorldLayout.ChaseSpawnPoints[i];
            var kitten = host.Scene.Instantiate("TestKitten", driver.Ground(start.X, start.Y), Quaternion.Identity);
            var end = WorldLayout.ChaseRoutes[0][i];
            kitten.GetComponent<NavAgent>()!.SetDestination(driver.Ground(end.X, end.Y));
            kittens.Add(kitten);
        }
        host.Step(2);
        Assert.All(kittens, k => Assert.True(k.GetComponent<NavAgent>()!.HasPath));

        Assert.Null(play.Play(2));

        Assert.Equal(2, caught);
    }

    [Fact]
    public void A_frenzy_takes_coins_and_treasure_and_reports_what_was_counted_before_the_end_cleared_it()
    {
        QuestController? controller = null;
        int taken = 0;
        void Took(int worth)
        {
            controller!.BlitzCoins += worth;
            // The countdown ends a little after the last pickup and pays the count out.
            if (++taken == 5) controller.Invoke(() => { controller.QuestActive = false; controller.BlitzCoins = 0; }, 1f);
        }
        using var m = new Mission(h =>
        {
            Register(h, "TestCoin", t => t.Touched = _ => Took(1));
            Register(h, "TestTreasure", t => t.Touched = _ => Took(10));
        });
        var (host, quests, play) = (m.Host, m.Quests, m.Play);
        controller = quests;
        quests.CoinTemplate = "TestCoin";
        quests.TreasureTemplate = "TestTreasure";
        var driver = m.Driver;
        var centre = WorldLayout.SpawnPoint;
        for (int i = 0; i < 4; i++)
            host.Scene.Instantiate("TestCoin", driver.Ground(centre.X + 6f * MathF.Cos(i * 1.6f), centre.Y + 6f * MathF.Sin(i * 1.6f)), Quaternion.Identity);
        host.Scene.Instantiate("TestTreasure", driver.Ground(centre.X - 12f, centre.Y + 4f), Quaternion.Identity);

        Assert.Null(play.Play(6));

        Assert.Equal(5, taken);
        Assert.Equal(14, play.Collected);
        Assert.False(quests.QuestActive);
    }

    [Fact]
    public void A_course_is_run_point_by_point_and_its_jump_obstacle_is_jumped_not_walked()
    {
        using var m = new Mission();
        var (host, quests, play) = (m.Host, m.Quests, m.Play);
        var driver = m.Driver;
        var touched = new List<string>();
        var root = new GameObject(host.Scene, "TestCourses");
        var course = new GameObject(root, "Course1", Vector3.Zero);
        var points = new (string name, Vector2 at, bool jump)[]
        {
            ("Start", new(-100f, -70f), false), ("Log", new(-100f, -85f), true), ("Finish", new(-100f, -100f), false),
        };
        foreach (var (name, at, jump) in points)
        {
            var go = Trigger(host.Scene, name, driver.Ground(at.X, at.Y), 2f);
            go.Transform.SetParent(course.Transform, true);
            if (jump) go.AddComponent<JumpObstacleCollision>().Touched = touched.Add;
            else go.AddComponent<TouchPoint>(t => { t.Stays = true; t.Touched = n => { touched.Add(n); if (n == "Finish") quests.QuestActive = false; }; });
        }
        quests.CourseRoot = root;
        quests.Param2 = 1;

        Assert.Null(play.Play(3));

        Assert.Equal(["Start", "Log jumped", "Finish"], touched);
    }

    [Fact]
    public void A_touch_mission_visits_its_points_in_order_and_presses_the_touch_marker_at_each()
    {
        using var m = new Mission();
        var (host, quests, play) = (m.Host, m.Quests, m.Play);
        var driver = m.Driver;
        var root = new GameObject(host.Scene, "TestTouchCourses");
        _ = new GameObject(root, "Course1", Vector3.Zero);
        var course = new GameObject(root, "Course2", Vector3.Zero);
        var points = new[] { new Vector2(-130f, -40f), new Vector2(-85f, -20f) };
        foreach (var p in points) _ = new GameObject(course, "Dig", driver.Ground(p.X, p.Y));
        quests.TouchCourseRoot = root;
        quests.TouchCourse = 2;
        var canvas = host.FindComponent<UIRoot>()!.GameObject;
        var marker = new GameObject(canvas, "TestTouchMarker", Vector3.Zero);
        quests.TouchMarker = marker;
        var pressedAt = new List<Vector3>();
        marker.AddComponent<UIButton>(b => { b.Width = 120f; b.Height = 50f; }).AddListener(() =>
        {
            pressedAt.Add(driver.Position);
            if (++quests.TouchIndex == points.Length) quests.QuestActive = false;
        });

        Assert.Null(play.Play(4));

        Assert.Equal(points.Length, pressedAt.Count);
        for (int i = 0; i < points.Length; i++)
            Assert.True(Vector2.Distance(new Vector2(pressedAt[i].X, pressedAt[i].Z), points[i]) < 2.5f, $"point {i + 1} pressed at {pressedAt[i]}");
    }

    /// <summary>A cage of the home meadow selected for the mission, seen by the world manager's markers.</summary>
    private static (GameObject cage, GameManager manager) SelectCage(GameHost host, QuestController quests, int kind)
    {
        var layout = WorldLayout.Cages[0];
        var cage = new GameObject(host.Scene, "TestCage");
        cage.Transform.Position = new SteeringDriver(host).Ground(layout.Position.X, layout.Position.Y);
        var cages = new GameObject(host.Scene, "TestCages").AddComponent<CageController>();
        cages.CurrentCage = cage;
        var manager = host.Manager();
        manager.CageController = cages;
        manager.QuestController = quests;
        quests.CageController = cages;
        quests.GameManager = manager;
        quests.QuestKind = kind;
        return (cage, manager);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    public void A_cage_or_feed_mission_walks_to_the_cage_and_presses_the_marker_the_world_shows_there(int kind)
    {
        using var m = new Mission();
        var (host, quests, play) = (m.Host, m.Quests, m.Play);
        var (cage, manager) = SelectCage(host, quests, kind);
        var marker = kind == 5 ? manager.RescueMarker! : manager.FeedMarker!;
        Vector3? pressedAt = null;
        marker.GetComponent<UIButton>()!.AddListener(() =>
        {
            pressedAt = new SteeringDriver(host).Position;
            // Feeding fills its bar and completes; a rescue completes later, after the caller stops waiting here.
            if (kind == 7) quests.Invoke(() => quests.QuestActive = false, 4f);
        });

        Assert.Null(play.Play(kind));

        Assert.NotNull(pressedAt);
        Assert.True(SteeringDriver.Flat(pressedAt.Value, cage.Transform.Position) < GameManager.LabelDistance, $"pressed at {pressedAt}");
        if (kind == 7)
        {
            var food = WorldLayout.Cages[0].FoodSpot;
            Assert.True(Vector2.Distance(new Vector2(pressedAt.Value.X, pressedAt.Value.Z), food) < 1.5f, $"fed from {pressedAt}, not at the food spot {food}");
            Assert.False(quests.QuestActive);
        }
    }

    [Fact]
    public void A_mission_whose_objects_are_missing_is_reported_instead_of_waited_for()
    {
        using var m = new Mission();
        var (host, quests, play) = (m.Host, m.Quests, m.Play);
        quests.Param1 = 6;
        quests.FindTemplates[5] = "NothingOfThisName";
        quests.Param2 = 3;

        Assert.Equal("no find object left to touch, yet the mission runs", play.Play(1));
        Assert.Equal("no course 3 under the course root", play.Play(3));
        Assert.Equal("no cage is selected", play.Play(5));
        Assert.Equal("no way to play a mission of kind 9", play.Play(9));
    }
}
