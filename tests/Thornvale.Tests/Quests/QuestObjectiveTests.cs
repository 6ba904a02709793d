/*
 * Exercises the components on quest objects one by one: jump obstacles, jump-only passages,
 * waypoints, find and frenzy objects, chase animals and the food spot. MakeYard builds a small
 * scene with a controller and two animals, and a test adds its own objects through the callback or
 * as templates afterwards. Contacts are mostly made by calling OnTriggerEnter directly, so time
 * passes only when a test steps the host. That matters for the timed states, and for destruction,
 * which the tests check after a further step.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Quests;

/// <summary>
/// The quest objects on their own, in a small yard with a quest controller (its reports are still placeholders,
/// so what is checked is what the objects themselves do: their flags, colliders, the controller's counters
/// they change, and whether they stay or go) and two animals, this client's and another player's.
/// </summary>
public class QuestObjectiveTests
{
    /// <summary>
    /// Name of a bare effect object that MakeYard registers as a template. A copy is found under
    /// this name plus Scene.CloneSuffix.
    /// </summary>
    private const string Effect = "TestPuff";

    /// <summary>
    /// Holds what a test needs after the scene is built and owns the host. Both animals carry a
    /// MoveMode, which ModeOf relies on.
    /// </summary>
    private sealed class Yard : IDisposable
    {
        public required GameHost Host;
        public required QuestController Controller;
        public required Collider Mine, Theirs;

        public static MoveMode ModeOf(Collider animal) => animal.GetComponent<MoveMode>()!;

        /// <summary>A mission of this kind runs, and this client's animal is in this mode.</summary>
        public void Running(int kind, int mode)
        {
            // Sets the controller's state directly, with no offer or acceptance, so only the
            // fields given here describe the mission. Only this client's animal changes its mode;
            // a test sets the other one itself.
            Controller.QuestKind = kind;
            Controller.QuestActive = true;
            // A long course, so that no report here finishes it and clears the yard.
            Controller.CourseTotal = 100;
            ModeOf(Mine).Mode = mode;
        }
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The two animals differ in name and in IsMine alone, so any difference in how an object
    /// treats them comes from ownership.
    /// </summary>
    private static BoxCollider Animal(Scene scene, string name, bool mine)
    {
        var go = new GameObject(scene, name, Tags.Player);
        go.AddComponent<NetworkView>(v => v.IsMine = mine);
        go.AddComponent<MoveMode>();
        return go.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
    }

    /// <summary>
    /// The callback runs inside the scene's construction, after the controller and both animals
    /// exist. The step at the end lets the components start, so a test receives objects that are
    /// ready to be touched.
    /// </summary>
    private static Yard MakeYard(Action<Scene>? more = null)
    {
        // The yard holds no mission places, so the controller's check of the story's places reports them missing.
        LogWatch.Allow("QuestController: Mission");
        // Filled by the scene callback, which has run by the time the yard is returned; hence the
        // null-forgiving marks there.
        QuestController? controller = null;
        Collider? mine = null, theirs = null;
        var host = TestHosts.WithScene(scene =>
        {
            var q = new GameObject(scene, "QuestController", Tags.QuestController);
            q.AddComponent<QuestParameters>();
            controller = q.AddComponent<QuestController>();
            mine = Animal(scene, "Mine", true);
            theirs = Animal(scene, "Theirs", false);
            more?.Invoke(scene);
        });
        // Registered before the first step and before any contact, so an object that names this
        // effect can make a copy.
        host.Templates.Register(Effect, s => new GameObject(s, Effect));
        host.Step();
        return new Yard { Host = host, Controller = controller!, Mine = mine!, Theirs = theirs! };
    }

    /// <summary>
    /// The box is added before the tested component, so a collider is already on the object when
    /// that component arrives. It is a trigger to begin with, which is the passable state the jump
    /// tests compare against.
    /// </summary>
    private static T Place<T>(Scene scene, string name, Action<T>? configure = null) where T : Component, new()
    {
        var go = new GameObject(scene, name);
        go.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(4f, 1.5f, 1f); });
        return go.AddComponent(configure);
    }

    // ---- jump obstacles ----

    [Fact]
    public void Walking_into_a_jump_obstacle_makes_it_solid_for_a_second_and_counts_nothing()
    {
        JumpObstacleCollision? log = null;
        using var yard = MakeYard(s => log = Place<JumpObstacleCollision>(s, "Log"));
        yard.Running(3, MoveMode.Walk);
        log!.OnTriggerEnter(yard.Mine);
        // No longer a trigger means solid: the walking animal is stopped by the log.
        Assert.False(log.Box!.IsTrigger);
        Assert.False(log.Counted);
        // Brackets the second: still solid after 0.9 seconds, passable again within the next 0.3,
        // so by 1.2 at the latest.
        yard.Host.StepSeconds(0.9);
        Assert.False(log.Box.IsTrigger);
        Assert.True(yard.Host.StepUntil(() => log.Box.IsTrigger, 0.3));
    }

    [Fact]
    public void A_jump_counts_once_per_showing_of_the_course_and_a_second_within_two_seconds_bumps()
    {
        JumpObstacleCollision? log = null;
        GameObject? course = null;
        using var yard = MakeYard(s =>
        {
            // The log hangs under a course so that hiding and showing the parent reaches it, as
            // when a course is shown again.
            course = new GameObject(s, "Course");
            log = Place<JumpObstacleCollision>(s, "Log");
            log.Transform.SetParent(course.Transform, false);
        });
        yard.Running(3, MoveMode.Jump);

        log!.OnTriggerEnter(yard.Mine);
        Assert.True(log.Counted);
        Assert.True(log.Jumped);
        // The box stays a trigger, so a proper jump passes through.
        Assert.True(log.Box!.IsTrigger);
        // Again at once: the first jump is still under way, so this one bumps.
        log.OnTriggerEnter(yard.Mine);
        Assert.False(log.Box.IsTrigger);

        // 2.2 seconds outlast both the two seconds of the jump and the one second of the bump, so
        // both states must have ended.
        yard.Host.StepSeconds(2.2);
        Assert.False(log.Jumped);
        Assert.True(log.Box.IsTrigger);
        // Late enough to pass without a bump. Counted stays set from the first jump, because time
        // alone does not clear it.
        log.OnTriggerEnter(yard.Mine);
        Assert.True(log.Box.IsTrigger);
        Assert.True(log.Counted);

        // Shown again, the course may be counted again.
        course!.SetActive(false);
        // Hiding and showing the parent clears both flags without touching the log itself.
        course.SetActive(true);
        Assert.False(log.Counted);
        Assert.False(log.Jumped);
    }

    [Fact]
    public void A_jump_outside_a_running_course_counts_nothing()
    {
        JumpObstacleCollision? log = null;
        using var yard = MakeYard(s => log = Place<JumpObstacleCollision>(s, "Log"));
        // Kind 1 in place of the course kind 3 is the one change, so the jump is still noticed but
        // not counted.
        yard.Running(1, MoveMode.Jump);
        log!.OnTriggerEnter(yard.Mine);
        Assert.True(log.Jumped);
        Assert.False(log.Counted);
    }

    [Fact]
    public void Another_players_animal_is_ignored_by_the_course_but_bumps_into_a_jump_only_passage()
    {
        JumpObstacleCollision? log = null;
        JumpTarget? passage = null;
        ObstaclePathCollision? waypoint = null;
        using var yard = MakeYard(s =>
        {
            log = Place<JumpObstacleCollision>(s, "Log");
            passage = Place<JumpTarget>(s, "Passage");
            waypoint = Place<ObstaclePathCollision>(s, "Waypoint");
            // The marker sits two levels down, under a post under the waypoint, and is reached
            // through the waypoint's Marker.
            _ = new GameObject(new GameObject(waypoint.GameObject, "Post", Vector3.Zero), "Marker", Vector3.Zero);
        });
        // Walking would make the log solid for the owner's animal, so an unchanged log shows that
        // ownership was checked.
        Yard.ModeOf(yard.Theirs).Mode = MoveMode.Walk;
        log!.OnTriggerEnter(yard.Theirs);
        waypoint!.OnTriggerEnter(yard.Theirs);
        passage!.OnTriggerEnter(yard.Theirs);
        Assert.True(log.Box!.IsTrigger);
        Assert.True(waypoint.Marker!.ActiveSelf);
        // The passage, unlike the log and the waypoint, reacts to any player's animal.
        Assert.False(passage.Box!.IsTrigger);

        // A jump goes through the passage.
        yard.Host.StepSeconds(1.1);
        // The wait before this has let the passage open again after its bump, so the jump meets a
        // trigger and must leave it one.
        Yard.ModeOf(yard.Theirs).Mode = MoveMode.Jump;
        passage.OnTriggerEnter(yard.Theirs);
        Assert.True(passage.Box.IsTrigger);
    }

    // ---- waypoints and clearing ----

    [Fact]
    public void Passing_a_waypoint_hides_its_marker_and_clearing_hides_the_points_unless_kept()
    {
        ObstaclePathCollision? waypoint = null;
        JumpObstacleCollision? log = null, kept = null;
        using var yard = MakeYard(s =>
        {
            waypoint = Place<ObstaclePathCollision>(s, "Waypoint");
            _ = new GameObject(new GameObject(waypoint.GameObject, "Post", Vector3.Zero), "Marker", Vector3.Zero);
            log = Place<JumpObstacleCollision>(s, "Log");
            kept = Place<JumpObstacleCollision>(s, "Kept", k => k.KeepWhenCleared = true);
        });
        // Running is not called here, so the marker hides without a course under way.
        waypoint!.OnTriggerEnter(yard.Mine);
        Assert.False(waypoint.Marker!.ActiveSelf);
        Assert.True(waypoint.GameObject.ActiveSelf);

        // Raises the clearing event directly. Course points are hidden by it and not destroyed, so
        // they can be shown again; KeepWhenCleared exempts a point.
        yard.Controller.RaiseRemoveAllObjects();
        Assert.False(waypoint.GameObject.ActiveSelf);
        Assert.False(log!.GameObject.ActiveSelf);
        Assert.True(kept!.GameObject.ActiveSelf);
    }

    // ---- find and frenzy objects ----

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_find_object_shows_its_effect_and_goes_only_while_a_quest_runs(bool questActive, bool stays)
    {
        FindObjectCollision? find = null;
        // Both entries name the same effect, so the check holds whichever of them is used.
        using var yard = MakeYard(s => find = Place<FindObjectCollision>(s, "Apple", f => f.EffectTemplates = [Effect, Effect]));
        yard.Controller.QuestActive = questActive;
        find!.OnTriggerEnter(yard.Mine);
        // Destruction is checked after a step, so the object has had time to leave the scene.
        yard.Host.Step();
        Assert.Equal(stays, !find.GameObject.IsDestroyed);
        // The effect is expected in both rows; only the object's removal depends on the quest.
        Assert.NotNull(yard.Host.Find(Effect + Scene.CloneSuffix));
    }

    [Fact]
    public void Another_players_animal_picks_up_nothing()
    {
        FindObjectCollision? find = null;
        using var yard = MakeYard(s => find = Place<FindObjectCollision>(s, "Apple", f => f.EffectTemplates = [Effect, Effect]));
        // With a quest running, the owner's animal would take the apple, so the animal's owner is
        // what decides here.
        yard.Controller.QuestActive = true;
        find!.OnTriggerEnter(yard.Theirs);
        yard.Host.Step();
        Assert.False(find.GameObject.IsDestroyed);
        Assert.Null(yard.Host.Find(Effect + Scene.CloneSuffix));
    }

    [Fact]
    public void Only_copies_of_the_coin_template_count_as_coins_and_a_frenzy_object_stays_while_no_quest_runs()
    {
        using var yard = MakeYard();
        // Both templates are built alike and differ in name only, so IsCoin must come from the
        // name. The copies are stepped once before the flag is read.
        yard.Host.Templates.Register(ObjectNames.BlitzCoin, s => new GameObject(s, ObjectNames.BlitzCoin).AddComponent<BlitzCollision>().GameObject);
        yard.Host.Templates.Register("Chest", s => new GameObject(s, "Chest").AddComponent<BlitzCollision>().GameObject);
        var coin = yard.Host.Scene!.Instantiate(ObjectNames.BlitzCoin).GetComponent<BlitzCollision>()!;
        var chest = yard.Host.Scene.Instantiate("Chest").GetComponent<BlitzCollision>()!;
        yard.Host.Step();
        Assert.True(coin.IsCoin);
        Assert.False(chest.IsCoin);
        coin.OnTriggerEnter(yard.Mine);
        chest.OnTriggerEnter(yard.Mine);
        yard.Host.Step();
        // QuestActive was never set in this yard, so the contact must leave both the coin and the
        // chest in place.
        Assert.False(coin.GameObject.IsDestroyed);
        Assert.False(chest.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_spawned_object_leaves_when_the_quest_clears_and_no_longer_listens_once_gone()
    {
        using var yard = MakeYard();
        // Made from a template after the scene was built, so the copy has to find the controller
        // and subscribe by itself.
        yard.Host.Templates.Register("Apple", s => new GameObject(s, "Apple").AddComponent<FindObjectCollision>().GameObject);
        var apple = yard.Host.Scene!.Instantiate("Apple");
        yard.Host.Step();
        yard.Controller.RaiseRemoveAllObjects();
        yard.Host.Step();
        Assert.True(apple.IsDestroyed);
        // Raising again finds no handler of the destroyed object.
        yard.Controller.RaiseRemoveAllObjects();
        yard.Host.Step();
    }

    // ---- chase animals ----

    [Fact]
    public void A_chase_animal_that_reaches_its_goal_escapes_once_and_one_not_yet_sent_stays()
    {
        using var yard = MakeYard();
        yard.Host.Templates.Register("Pet", s =>
        {
            var go = new GameObject(s, "Pet");
            // At speed 5 with a goal 6 away and a stopping distance of 0.5, the run takes a little
            // over a second, well inside the 5 allowed.
            go.AddComponent<NavAgent>(a => { a.Speed = 5f; a.StoppingDistance = 0.5f; });
            go.AddComponent<ChaseObjectCollision>();
            return go;
        });
        var runner = yard.Host.Scene!.Instantiate("Pet", new Vector3(0f, 0f, 0f), Quaternion.Identity);
        // Never given a destination. An agent with no way left to go must not be taken for one
        // that has arrived.
        var waiting = yard.Host.Scene.Instantiate("Pet", new Vector3(10f, 0f, 0f), Quaternion.Identity);
        runner.GetComponent<NavAgent>()!.SetDestination(new Vector3(0f, 0f, 6f));
        Assert.True(yard.Host.StepUntil(() => runner.IsDestroyed, 5));
        Assert.Equal(1, yard.Controller.EscapedCount);
        // A further second gives the waiting pet time to leave wrongly and the count time to rise
        // a second time.
        yard.Host.StepSeconds(1);
        Assert.False(waiting.IsDestroyed);
        Assert.Equal(1, yard.Controller.EscapedCount);
    }

    [Fact]
    public void A_caught_chase_animal_goes_without_escaping()
    {
        using var yard = MakeYard();
        yard.Host.Templates.Register("Pet", s =>
        {
            var go = new GameObject(s, "Pet");
            go.AddComponent<BoxCollider>(b => b.IsTrigger = true);
            go.AddComponent<NavAgent>(a => a.Speed = 5f);
            go.AddComponent<ChaseObjectCollision>();
            return go;
        });
        var pet = yard.Host.Scene!.Instantiate("Pet", Vector3.Zero, Quaternion.Identity);
        // The goal is 30 away at speed 5, about six seconds, so the pet cannot arrive during the
        // few steps here and the catch is the only way it can leave.
        pet.GetComponent<NavAgent>()!.SetDestination(new Vector3(0f, 0f, 30f));
        yard.Host.Step(3);
        pet.GetComponent<ChaseObjectCollision>()!.OnTriggerEnter(yard.Mine);
        // Read before the next step: the collider goes off within the contact itself, ahead of the
        // destruction.
        Assert.False(pet.GetComponent<BoxCollider>()!.Enabled);
        yard.Host.Step();
        Assert.True(pet.IsDestroyed);
        Assert.Equal(0, yard.Controller.EscapedCount);
    }

    // ---- food ----

    [Fact]
    public void The_food_spot_lets_this_clients_animal_eat_while_it_stands_there()
    {
        FoodCollision? food = null;
        using var yard = MakeYard(s => food = Place<FoodCollision>(s, "Food"));
        // The other player's animal goes first, while the spot is untouched, so its flag can only
        // have come from its own contact.
        food!.OnTriggerEnter(yard.Theirs);
        Assert.False(Yard.ModeOf(yard.Theirs).FoodHere);
        food.OnTriggerEnter(yard.Mine);
        Assert.True(Yard.ModeOf(yard.Mine).FoodHere);
        // Leaving must clear the flag, or the animal could go on eating away from the food.
        food.OnTriggerExit(yard.Mine);
        Assert.False(Yard.ModeOf(yard.Mine).FoodHere);
    }
}
