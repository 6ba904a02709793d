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
/// The bot's mission strategies against the world's own missions: a save at mission N, the offer opened and
/// accepted at the quest controller, the strategy plays it, and the game must record it as done.
/// </summary>
public class MissionPlayTests
{
    /// <summary>The world at a story mission, with the mission accepted, and the bot that plays it.</summary>
    private sealed class Mission : IDisposable
    {
        private readonly TempDir dir = new();
        public readonly GameHost Host;
        public readonly QuestController Quests;
        public readonly SteeringDriver Driver;
        public readonly MissionPlay Play;
        public readonly int Number;

        public Mission(int number, bool begin = true)
        {
            Number = number;
            Host = BotWorld.Open(dir, h =>
            {
                h.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, number);
                foreach (var cage in StoryExpectations.RescuedBefore(number)) h.Prefs.Plain.SetInt(SavedKeys.AnimalRescued(cage), 1);
            });
            Host.StepSeconds(1);
            Quests = Host.FindWithTag(Tags.QuestController)!.GetComponent<QuestController>()!;
            Driver = new SteeringDriver(Host);
            Play = new MissionPlay(new WorldRoutes(Driver), Quests);
            if (!begin) return;
            Quests.QuestDialog(StoryTable.Row(number).Giver == "S" ? 5 : 1);
            Quests.BeginQuest();
            Host.StepSeconds(0.5);
            Assert.True(Quests.QuestActive);
        }

        public int Saved => Host.Prefs.Encrypted.GetInt(SavedKeys.CurrentQuest);

        /// <summary>Plays the mission by its kind; it must leave nothing undone and the game must record it.</summary>
        public void PlayAndComplete()
        {
            Assert.Null(Play.Play(StoryTable.Row(Number).Kind));
            Assert.True(Host.StepUntil(() => Saved == Number + 1, 20), $"mission {Number} not recorded: saved {Saved}, running {Quests.QuestActive}");
        }

        public void Dispose()
        {
            Host.Dispose();
            dir.Dispose();
        }
    }

    [Fact]
    public void A_find_mission_touches_every_copy_of_its_template_until_the_mission_ends()
    {
        // Mission 2: three pieces of meat in the home meadow.
        using var m = new Mission(2);
        string copy = m.Quests.FindTemplates[m.Quests.Param1 - 1] + "(Clone)";
        Assert.Equal(3, m.Host.Scene.Objects.Count(o => o.ActiveInHierarchy && o.Name == copy));

        m.PlayAndComplete();

        Assert.Equal(0, m.Host.Scene.Objects.Count(o => o.ActiveInHierarchy && o.Name == copy));
    }

    [Fact]
    public void A_chase_runs_down_every_released_animal_while_they_run_for_their_route()
    {
        // Mission 19: Vet Viz's three pets, all three to be caught.
        using var m = new Mission(19);

        m.PlayAndComplete();

        Assert.Equal(0, m.Quests.EscapedCount);
    }

    [Fact]
    public void A_frenzy_takes_coins_and_treasure_and_reports_what_was_counted_before_the_end_paid_it()
    {
        using var m = new Mission(4);
        int coins = m.Host.Prefs.Encrypted.GetInt(SavedKeys.Coins);

        m.PlayAndComplete();

        Assert.True(m.Play.Collected > 10, $"collected {m.Play.Collected}");
        Assert.Equal(coins + m.Play.Collected, m.Host.Prefs.Encrypted.GetInt(SavedKeys.Coins));
        Assert.False(m.Quests.QuestActive);
    }

    [Fact]
    public void A_course_is_run_point_by_point_within_its_time_and_its_logs_are_jumped_not_walked()
    {
        // Mission 29: a course with a log to jump; every point, the log too, has to count for it to end.
        using var m = new Mission(29);
        var course = m.Quests.CourseRoot!.Transform.GetChild(m.Quests.Param2 - 1);
        var logs = Enumerable.Range(0, course.ChildCount).Select(i => course.GetChild(i).GameObject.GetComponent<JumpObstacleCollision>()).OfType<JumpObstacleCollision>().ToList();
        Assert.NotEmpty(logs);

        m.PlayAndComplete();

        Assert.All(logs, l => Assert.True(l.Counted));
    }

    [Fact]
    public void A_touch_mission_visits_its_points_in_order_and_presses_the_touch_marker_at_each()
    {
        using var m = new Mission(23);

        m.PlayAndComplete();

        Assert.False(m.Quests.TouchActive);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_cage_or_feed_mission_walks_to_the_cage_and_presses_the_marker_the_world_shows_there(int number)
    {
        // Mission 1 opens the giraffe's cage, mission 3 feeds the lioness in hers.
        using var m = new Mission(number);
        var cage = m.Quests.CageController!.CurrentCage!;
        var manager = m.Host.Manager();
        var marker = StoryTable.Row(number).Kind == 5 ? manager.RescueMarker! : manager.FeedMarker!;
        Vector3? pressedAt = null;
        marker.GetComponent<UIButton>()!.AddListener(() => pressedAt = m.Driver.Position);

        m.PlayAndComplete();

        Assert.NotNull(pressedAt);
        Assert.True(NavAgent.FlatDistance(pressedAt.Value, cage.Transform.Position) < GameManager.LabelDistance, $"pressed at {pressedAt}");
    }

    [Fact]
    public void A_mission_whose_objects_are_missing_is_reported_instead_of_waited_for()
    {
        using var m = new Mission(2, begin: false);
        var quests = m.Quests;
        quests.QuestActive = true;
        quests.Param1 = 6;
        quests.FindTemplates[5] = "NothingOfThisName";
        quests.Param2 = 99;

        Assert.Equal("no find object left to touch, yet the mission runs", m.Play.Play(1));
        Assert.Equal("no course 99 under the course root", m.Play.Play(3));
        Assert.Equal("no cage is selected", m.Play.Play(5));
        Assert.Equal("no way to play a mission of kind 9", m.Play.Play(9));
    }
}
