/*
 * Plays the find and chase missions: Accept places copies of a template in the world, and the
 * tests report finds with Type1_Found, catches with Type2_Chased and escapes by raising
 * EscapedCount. Success pays 20 coins and saves the next mission number, while failure leaves both
 * as they were. The chase missions are accepted from VetGiver, the find missions from the default
 * giver. In both kinds the givers' colliders must be on again once the mission is over.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Quests;

public class FindAndChaseQuestTests
{
    [Fact]
    public void Accepting_a_find_mission_hides_its_objects_at_different_spawn_points_of_its_area()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 2);
        var quest = host.Accept();

        // Template lists start at 0, so index 1 holds the meat that mission 2 asks for.
        var copies = host.Copies(host.Quest().FindTemplates[1]);
        Assert.Equal(3, copies.Length);
        // The layout's points are put on the ground first, because that is where the copies stand;
        // the 0.01 below allows for rounding.
        var area = WorldLayout.FindAreas[0].Select(p => WorldGround.Ground(p)).ToArray();
        Assert.All(copies, c => Assert.Contains(area, p => Vector3.Distance(p, c.Transform.Position) < 0.01f));
        // Three distinct positions prove that no spawn point was used twice.
        Assert.Equal(3, copies.Select(c => c.Transform.Position).Distinct().Count());

        Assert.True(quest.QuestActive);
        Assert.Equal(QuestController.WideZoom, host.Hud().ZoomLevel);
        Assert.Equal("Collect 3 pieces of meat for the Lioness", host.Feed());
        Assert.True(host.IsVisible("QuestHudBox"));
        Assert.Equal("Found: 0/3", host.Label(ObjectNames.QuestHudProgress));
        Assert.All(quest.GiverColliders, c => Assert.False(c!.Enabled));
        Assert.False(host.Shown(ObjectNames.FirstQuestHint));
    }

    [Fact]
    public void Finding_every_object_pays_20_coins_and_saves_the_next_mission()
    {
        using var dir = new TempDir();
        // Starting from 480, the reward of 20 must give exactly 500.
        using var host = QuestWorld.Create(dir, 2, h => h.Prefs.Encrypted.SetInt(SavedKeys.Coins, 480));
        var quest = host.Accept();

        quest.Type1_Found();
        Assert.Equal("Found 1/3 objects", host.Feed());
        quest.Type1_Found();
        Assert.Equal("Found: 2/3", host.Label(ObjectNames.QuestHudProgress));
        quest.Type1_Found();

        Assert.Equal(500, host.Coins());
        Assert.Equal(3, host.SavedQuest());
        Assert.Equal("Completed Mission! Earned 20 Coins!", host.Feed());
        Assert.False(quest.QuestActive);
        Assert.Equal(QuestController.NormalZoom, host.Hud().ZoomLevel);
        Assert.False(host.Shown("QuestHudBox"));
        Assert.All(quest.GiverColliders, c => Assert.True(c!.Enabled));

        // A report that comes after the end counts nothing.
        quest.Type1_Found();
        quest.Type1_Found();
        // Three late reports would be enough to finish a three-object mission again, which would
        // show as 520 coins.
        quest.Type1_Found();
        Assert.Equal(500, host.Coins());
        Assert.Equal(3, host.SavedQuest());
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(5, false)]
    public void Only_the_first_missions_send_the_player_back_to_Vaza_after_a_while(int mission, bool hint)
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, mission);
        var quest = host.Accept();
        // In a find mission Param2 is the number of objects to find, so this loop completes it
        // whatever the mission.
        for (int i = 0; i < quest.Param2; i++) quest.Type1_Found();

        // The completion message still stands at 4.4 s. By 4.6 s mission 2 has replaced it with
        // the hint, while mission 5 never shows the hint at that point.
        host.StepSeconds(4.4);
        Assert.Equal("Completed Mission! Earned 20 Coins!", host.Feed());
        host.StepSeconds(0.2);
        Assert.Equal(hint, host.Feed() == "Go see Vaza for next quest.");
    }

    [Fact]
    public void Chase_animals_start_at_the_chase_points_and_run_to_their_routes_points_at_about_their_kinds_speed()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 37);
        var quest = host.Accept(QuestController.VetGiver);

        var animals = host.Copies(host.Quest().ChaseTemplates[5]);
        Assert.Equal(4, animals.Length);
        for (int i = 0; i < animals.Length; i++)
        {
            // Animal i is matched with spawn point i, so the points are handed out in layout
            // order.
            var start = WorldGround.Ground(WorldLayout.ChaseSpawnPoints[i]);
            Assert.True(WorldHosts.Flat(start, animals[i].Transform.Position) < 3f, $"animal {i} starts at {animals[i].Transform.Position}");
            var agent = animals[i].GetComponent<NavAgent>()!;
            // Speeds spread around 5, from 4.0 to 5.9; the extra 0.001 at each end absorbs float
            // rounding.
            Assert.InRange(agent.Speed, 5.0f - 1.001f, 5.0f + 0.901f);
        }
        Assert.Equal(QuestController.WideZoom, host.Hud().ZoomLevel);
        Assert.True(quest.QuestActive);
    }

    [Theory]
    // mission, released, to catch, escapes that fail it
    [InlineData(19, 3, 3, 1)]
    [InlineData(37, 4, 2, 2)]
    public void A_chase_fails_once_too_many_animals_have_escaped_to_catch_enough(int mission, int released, int toCatch, int escapesToFail)
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, mission);
        var quest = host.Accept(QuestController.VetGiver);
        // In a chase Param2 is the number released and Param3 the number to catch.
        Assert.Equal((released, toCatch), (quest.Param2, quest.Param3));

        // Covers the escapes that must not fail the mission yet: none for mission 19, one for
        // mission 37.
        for (int escaped = 1; escaped < escapesToFail; escaped++)
        {
            quest.EscapedCount++;
            // Raising the count is followed by this check each time, as the check is what compares
            // it and ends the quest.
            quest.CheckQuestFailed();
            Assert.True(quest.QuestActive);
        }
        quest.EscapedCount++;
        quest.CheckQuestFailed();
        host.Step();

        Assert.False(quest.QuestActive);
        Assert.Equal("Failed Quest", host.Feed());
        Assert.Equal(mission, host.SavedQuest());
        Assert.Equal(0, host.Coins());
        // Param1 numbers the kinds from 1 and the templates start at 0, hence the minus one.
        Assert.Empty(host.Copies(quest.ChaseTemplates[quest.Param1 - 1]));
        Assert.All(quest.GiverColliders, c => Assert.True(c!.Enabled));
    }

    [Fact]
    public void Catching_enough_animals_clears_the_rest_and_completes_the_chase()
    {
        using var dir = new TempDir();
        using var host = QuestWorld.Create(dir, 37);
        var quest = host.Accept(QuestController.VetGiver);

        // Mission 37 releases four animals and needs two, so two are still loose when the second
        // catch completes it and must be cleared too.
        quest.Type2_Chased();
        Assert.Equal("Chased 1/2 objects", host.Feed());
        quest.Type2_Chased();
        host.Step();

        Assert.Empty(host.Copies(host.Quest().ChaseTemplates[5]));
        Assert.Equal(38, host.SavedQuest());
        Assert.Equal(20, host.Coins());
    }
}
