/*
 * Tests how the quest controller reports mission content that is missing from the world.
 * WorldWithout builds the normal world parts, lets a delegate damage them, and only then builds
 * the quest scene from them, loads it and steps once. The tests then read ContentProblems and the
 * error log, or accept a broken mission and check that nothing starts. An undamaged world serves
 * as the counterpart and must report no problem.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Quests;

public class QuestContentCheckTests
{
    /// <summary>The missions' world of the world scene with one part taken away.</summary>
    private static GameHost WorldWithout(TempDir dir, Func<Scene, QuestWorldParts, QuestWorldParts> takeAway, int mission = 1)
    {
        var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 3 });
        // Stored before the scene loads, so the controller meets this mission number from the
        // start.
        host.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, mission);
        host.Scenes.Register("QuestFixture", scene =>
        {
            var hud = HudBuilder.Build(scene);
            // The damage has to come between the two builders, because the quest scene is built
            // from the parts that takeAway returns.
            QuestSceneBuilder.Build(scene, hud, takeAway(scene, QuestWorldBuilder.Build(scene)));
        });
        host.LoadScene("QuestFixture");
        host.Step();
        return host;
    }

    /// <summary>
    /// A stand-alone holder with the given number of points. Zero gives an empty holder, not a
    /// missing one, which is how the empty route is tested.
    /// </summary>
    private static GameObject Points(Scene scene, int count)
    {
        var go = new GameObject(scene, "ShortPoints");
        for (int i = 0; i < count; i++) _ = new GameObject(go, "Point" + i, new Vector3(i, 0f, 0f));
        return go;
    }

    /// <summary>
    /// Each row holds a name, the damage and the full list of expected messages in mission order.
    /// Mind the numbering: index 2 of FindAreas is reported as area 2, but routes, chase templates,
    /// courses, touch courses and cages are reported one higher than their index, so GetChild(3) is
    /// course 4.
    /// </summary>
    public static TheoryData<string, Func<Scene, QuestWorldParts, QuestWorldParts>, string[]> Gaps => new()
    {
        { "a find area short of points", (s, w) => w with { FindAreas = [.. w.FindAreas.Select((a, i) => i == 2 ? Points(s, 3) : a)] },
            ["Mission 14: find area 2 has 3 spawn points, needs 4", "Mission 16: find area 2 has 3 spawn points, needs 6",
                "Mission 25: find area 2 has 3 spawn points, needs 5", "Mission 43: find area 2 has 3 spawn points, needs 5",
                "Mission 49: find area 2 has 3 spawn points, needs 4"] },
        { "an empty route", (s, w) => w with { ChaseRoutes = [.. w.ChaseRoutes.Select((r, i) => i == 0 ? Points(s, 0) : r)] },
            ["Mission 19: route 1 has 0 points, needs 3", "Mission 40: route 1 has 0 points, needs 4"] },
        { "a chase template without a name", (s, w) => w with { ChaseTemplates = [.. w.ChaseTemplates.Select((t, i) => i == 1 ? "" : t)] },
            ["Mission 38: chase template 2 has no template", "Mission 75: chase template 2 has no template", "Mission 82: chase template 2 has no template"] },
        { "a course without points", (s, w) =>
            {
                // The children are copied to an array first, because detaching them changes the
                // collection being walked.
                foreach (var p in w.CourseRoot.Transform.GetChild(3).Children.ToArray()) p.SetParent(null);
                return w;
            }, ["Mission 29: course 4 has no points"] },
        { "a missing touch course", (s, w) =>
            {
                w.TouchCourseRoot.Transform.GetChild(7).SetParent(null);
                return w;
            }, ["Mission 99: touch course 8 is missing"] },
        { "a missing cage", (s, w) =>
            {
                w.CageController.Cages[0] = null;
                return w;
            }, ["Mission 1: cage 1 of place 1 is missing"] },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_gap_in_the_missions_world_is_an_error_at_load_naming_each_mission_it_breaks(string gap, Func<Scene, QuestWorldParts, QuestWorldParts> takeAway, string[] problems)
    {
        // The name only labels the row in the test results.
        _ = gap;
        LogWatch.Allow("QuestController: Mission ");
        using var dir = new TempDir();
        using var host = WorldWithout(dir, takeAway);

        // The whole list is compared, order included, so an extra report for an unharmed mission
        // fails too.
        Assert.Equal(problems, host.Quest().ContentProblems);
        // Searched as a part of the log text, because the logged line carries a prefix before the
        // problem.
        Assert.All(problems, p => Assert.Contains(host.Log.OfLevel(LogLevel.Error), l => l.Text.Contains(p, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_world_scene_holds_everything_every_mission_needs()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 1);
        Assert.Empty(host.Quest().ContentProblems);
    }

    [Fact]
    public void A_mission_whose_content_is_missing_starts_nothing_and_says_why()
    {
        LogWatch.Allow("QuestController: Mission ");
        using var dir = new TempDir();
        // Mission 14 needs 4 points in area 2 and gets 3, so a shortage of one is enough to stop
        // it.
        using var host = WorldWithout(dir, (s, w) => w with { FindAreas = [.. w.FindAreas.Select((a, i) => i == 2 ? Points(s, 3) : a)] }, mission: 14);
        var quest = host.Accept();

        Assert.False(quest.QuestActive);
        Assert.Equal("This mission can't be played just now. Try another one!", host.Feed());
        Assert.True(host.Log.Contains("find area 2 has 3 spawn points, needs 4"));
        Assert.Empty(host.Copies(host.Quest().FindTemplates[3]));
        // The givers must stay touchable and the saved number unchanged, so the player can carry
        // on after the refusal.
        Assert.All(quest.GiverColliders, c => Assert.True(c!.Enabled));
        Assert.False(host.Dialog().IsShowing);
        Assert.Equal(14, host.SavedQuest());
    }
}
