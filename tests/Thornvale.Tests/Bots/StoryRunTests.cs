/*
 * Tests the story-run bot from its command-line options to its report, along with the tables of
 * expected levels, unlocks, barriers and cages that it checks a save against. Tests of the bot in
 * the world go through Started, which brings a run up on a fresh folder without playing any
 * mission; the failing run calls Run itself and is judged by its exit code and printed lines.
 * Saved keys in the folder are what carry progress, so some tests write them directly to set up a
 * state. The option and table tests need no host.
 */
using System.Numerics;
using Thornvale.Bots;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Bots;

public class StoryRunTests
{
    /// <summary>A run started on a fresh folder, up in the world; the caller disposes it.</summary>
    private static StoryRun Started(TempDir dir, int from = 1)
    {
        // The same number is first and last mission, so the run covers one mission only; 5 is the
        // seed.
        var run = new StoryRun(new RunOptions(from, from, 5, dir.Path, false), new StringWriter());
        string? problem = run.Start();
        // Start returns null on success and otherwise the reason, which becomes the failure
        // message.
        Assert.True(problem is null, problem);
        return run;
    }

    [Fact]
    public void The_bot_starts_a_fresh_installation_through_the_play_control_and_walks_to_both_givers()
    {
        using var dir = new TempDir();
        using var run = Started(dir);
        var host = run.Host;
        Assert.Equal(SceneNames.Main1, host.SceneName);
        Assert.True(host.Shared.OfflineMode);
        Assert.Equal(1, run.SavedQuest);
        Assert.Equal("Fox1Prefab(Clone)", run.Driver.Animal!.Name);
        Assert.Equal(0, host.Shared.OverlayState);

        // Vaza offers mission 1; Vet Viz sends the player back to her.
        foreach (var (giver, marker, offer) in new[] { ("M", WorldLayout.Vaza, true), ("S", WorldLayout.VetViz, false), ("M", WorldLayout.Vaza, true) })
        {
            // The middle leg goes to the guide with nothing to offer, and the last one shows that
            // the first guide makes her offer again after that. The flag picks both the expected
            // heading and whether the accept control can be clicked.
            var walk = run.WalkToGiver(giver);
            Assert.True(walk.Arrived, $"to giver {giver}: {walk.Problem}");
            Assert.True(Vector2.Distance(new Vector2(walk.Position.X, walk.Position.Z), marker) < StoryRun.GiverReach, $"giver {giver}: stopped at {walk.Position}");
            Assert.True(walk.Seconds < 20, $"giver {giver}: took {walk.Seconds:0.0} s");
            // A dialog is open at both guides, offer or not, so the accept control is what tells
            // the two cases apart.
            Assert.Equal(2, host.Shared.OverlayState);
            Assert.Equal(offer, host.CanClick(StoryRun.AcceptControl));
            Assert.Equal(offer ? "Rescue the Giraffe" : "See Vaza for Missions", host.FindComponent<Thornvale.Interface.DialogBox>()!.HeadingLabel!.Text);
        }
    }

    [Fact]
    public void A_run_whose_missions_fail_says_so_on_one_line_each_and_exits_with_a_failure()
    {
        // The inner using block closes the earlier host before the run opens the same folder, so
        // the run starts from the mission number left there.
        using var dir = new TempDir();
        // The installation has gone on to mission 3 already, so neither of the run's missions is the one on offer.
        using (var earlier = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path }))
        {
            earlier.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, 3);
        }
        var output = new StringWriter();
        using var run = new StoryRun(new RunOptions(1, 2, 5, dir.Path, false), output);

        int code = run.Run();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEqual(0, code);
        Assert.StartsWith("start-up ok", lines[0]);
        // Spaces are matched loosely because the columns are padded, and the time may be any
        // number; the coins must be 0 since nothing was completed.
        Assert.Matches(@"^mission +1  cage +[0-9.]+ s  coins +0  FAILED: the saved mission is 3", lines[1]);
        Assert.Matches(@"^mission +2  find +[0-9.]+ s  coins +0  FAILED: the saved mission is 3", lines[2]);
        Assert.StartsWith("summary: 0 passed, 2 failed, 0 not played; saved mission 3", lines[3]);
        // One start-up line, two missions and the summary make four, so a failure may not spill
        // over onto a second line.
        Assert.Equal(4, lines.Length);
    }

    [Fact]
    public void A_run_from_a_later_mission_starts_from_a_save_that_has_reached_it()
    {
        using var dir = new TempDir();
        using var run = Started(dir, from: 25);

        var prefs = run.Host.Prefs;
        Assert.Equal(25, run.SavedQuest);
        // With this key saved the world opens without the fly-over, which would otherwise hold the
        // animal in place.
        Assert.True(prefs.Plain.HasKey(SavedKeys.IntroCagesShown));
        // Missions 1, 6, 11 and 24 are the cage missions below 25, which gives the first four
        // cages. The filter runs over CageIds, so the result keeps that order.
        Assert.Equal(["A1", "A2", "A3", "B1"], SavedKeys.CageIds.Where(id => prefs.Plain.GetInt(SavedKeys.AnimalRescued(id)) == 1));
        Assert.Equal(SceneNames.Main1, run.Host.SceneName);
    }

    [Fact]
    public void A_notice_that_opens_on_the_way_to_a_giver_is_closed_and_the_walk_goes_on()
    {
        using var dir = new TempDir();
        // Mission 19 is Vet Viz's to offer.
        using var run = Started(dir, from: 19);
        var from = run.Driver.Position;
        var to = WorldLayout.VetViz;
        // Halfway between the start and the guide, where the walk is expected to cross it.
        var middle = (new Vector2(from.X, from.Z) + to) / 2f;
        var notice = new GameObject(run.Host.Scene, "TestNotice");
        notice.Transform.Position = run.Driver.Ground(middle.X, middle.Y);
        // The box reaches 7 units to each side of the middle, so the walk need not follow the
        // straight line exactly to enter it.
        notice.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(14f, 4f, 14f); });
        var shown = notice.AddComponent<NoticeOnTheWay>();
        run.Host.Step();

        var walk = run.WalkToGiver("S");

        // Without this the test could pass on a walk that went round the notice and never had a
        // dialog to close.
        Assert.Equal(1, shown.Shown);
        Assert.True(walk.Arrived, walk.Problem);
        Assert.True(Vector2.Distance(new Vector2(walk.Position.X, walk.Position.Z), to) < StoryRun.GiverReach, $"stopped at {walk.Position}");
        // The one dialog left open is her offer.
        Assert.True(run.Host.CanClick(StoryRun.AcceptControl), run.Host.WhyCannotClick(StoryRun.AcceptControl));
        // The heading shows that the open dialog is the guide's, not the notice left standing.
        Assert.Equal("Chase Spikey, Walnut and Ginger", run.Host.FindComponent<Thornvale.Interface.DialogBox>()!.HeadingLabel!.Text);
    }

    [Fact]
    public void The_checks_after_a_mission_name_every_coin_level_unlock_and_barrier_that_is_not_as_the_tables_say()
    {
        using var dir = new TempDir();
        using var run = Started(dir);

        // A fresh start is what mission 1 expects.
        Assert.Null(run.Check(1, 0));
        // Check looks at the save as it should be before the given mission, so 2 asks for the
        // rewards of mission 1. Complaints come in a set order, joined by semicolons, and all of
        // them are listed instead of only the first.
        Assert.Equal("coins 0, expected 20; level 0, expected 1; 'Breed2Unlock' not unlocked; cage A1 not saved as rescued", run.Check(2, 20));
        // Only the end is compared, because the fresh save also lacks other things due by mission
        // 13 and those are named earlier.
        Assert.EndsWith($"'{WorldGround.ShadowCreekBarrier}' still closed", run.Check(13, 0));

        // These four writes answer the four complaints above one by one. Coins, level and unlock
        // live in the encrypted store, the rescued cage in the plain one; a value put in the other
        // store would not be found.
        run.Host.Prefs.Encrypted.SetInt(SavedKeys.Coins, 20);
        run.Host.Prefs.Encrypted.SetInt(SavedKeys.CurrentLevel, 1);
        run.Host.Prefs.Encrypted.SetInt(SavedKeys.BreedUnlock(2), 1);
        run.Host.Prefs.Plain.SetInt(SavedKeys.AnimalRescued("A1"), 1);
        Assert.Null(run.Check(2, 20));
    }

    /// <summary>
    /// With no arguments the range is 1 to 101, the seed 1 and the folder null.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1, 101, 1, null)]
    [InlineData(new[] { "--from", "3", "--to", "30", "--seed", "9", "--data-dir", "/tmp/x" }, 3, 30, 9, "/tmp/x")]
    public void The_options_give_the_missions_the_seed_and_the_folder(string[] args, int from, int to, int seed, string? dataDir)
    {
        var options = RunOptions.Parse(args, out var error);
        Assert.Null(error);
        // Comparing whole options objects also covers the last value, which must stay false when
        // no option asks for it.
        Assert.Equal(new RunOptions(from, to, seed, dataDir, false), options);
    }

    /// <summary>
    /// The lower bound of --to follows --from: after --from 5 it reads 5..101, and without --from
    /// it stays 1..101. A refusal gives null options together with the message.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--from", "0" }, "--from must be 1..101")]
    [InlineData(new[] { "--from", "5", "--to", "4" }, "--to must be 5..101")]
    [InlineData(new[] { "--to", "102" }, "--to must be 1..101")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a folder")]
    [InlineData(new[] { "--fast" }, "unknown option '--fast'")]
    public void Bad_options_are_refused_with_a_message(string[] args, string message)
    {
        Assert.Null(RunOptions.Parse(args, out var error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// The cases sit on the edges of the table: level 17 at mission 70 is followed by 19 at 71, and
    /// from 102 on the level stays at 24.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(27, 8)]
    [InlineData(28, 8)]
    [InlineData(70, 17)]
    [InlineData(71, 19)]
    [InlineData(101, 23)]
    [InlineData(102, 24)]
    [InlineData(150, 24)]
    public void The_expected_level_follows_the_mission_number_and_never_reads_18(int quest, int level)
    {
        Assert.Equal(level, StoryExpectations.LevelFor(quest));
        // The range covers missions 1 to 160, so it also looks past the last playable mission,
        // 101.
        Assert.DoesNotContain(Enumerable.Range(1, 160), q => StoryExpectations.LevelFor(q) == 18);
    }

    [Fact]
    public void The_expected_unlocks_gather_every_step_reached_so_far()
    {
        Assert.Empty(StoryExpectations.UnlocksFor(1));
        Assert.Equal(["Breed2Unlock"], StoryExpectations.UnlocksFor(2).Select(k => k.Name));
        var at28 = StoryExpectations.UnlocksFor(28).Select(k => k.Name).ToList();
        Assert.Contains("CanJump", at28);
        Assert.Contains("Breed6Unlock", at28);
        // A later step's unlock must not turn up early, which the two Contains checks alone would
        // not notice.
        Assert.DoesNotContain("Breed23Unlock", at28);
        Assert.Equal([WorldGround.ShadowCreekBarrier, WorldGround.DryLandsBarrier1, WorldGround.DryLandsBarrier2], StoryExpectations.OpenBarriersFor(70));
        // The thirteen cage missions open the cages in their order; 101 frees Koko last.
        Assert.Equal("1 6 11 24 33 44 52 62 69 70 87 100 101", string.Join(" ", StoryExpectations.CageMissions));
        Assert.Equal(["A1", "A2", "A3", "B1"], StoryExpectations.RescuedBefore(25));
    }
}
