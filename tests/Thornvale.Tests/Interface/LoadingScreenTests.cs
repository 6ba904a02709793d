/*
 * Drives the loading screen and its fun facts by stepping a simulated host through time and
 * reading labels, visibility and progress. One test runs the start-up scene from a temporary data
 * folder, while the others build a small scene holding only what they look at. Progress is checked
 * as ranges around chosen moments, so the order and length of the steps are part of each check.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Interface;

public class LoadingScreenTests
{
    [Fact]
    public void The_start_up_screen_shows_a_fun_fact_and_its_bar_is_full_when_the_next_scene_opens()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 5 });
        host.LoadScene(SceneNames.Initialise);
        host.Step();
        Assert.True(host.IsVisible(ObjectNames.FunFactLabel));
        Assert.Contains(host.Label(ObjectNames.FunFactLabel), WordLists.Current.FunFacts);
        Assert.Equal("Loading...", host.Label(ObjectNames.LoadingStatus));
        var screen = host.FindComponent<LoadingScreen>()!;
        host.StepSeconds(2);
        Assert.InRange(screen.Progress, 0.3f, 0.95f);
        // Adds up to about 3.95 s after the first step. The scene must still be the start-up one
        // while the bar is already past 0.99, so a scene change that came before a full bar would
        // fail here.
        host.StepSeconds(1.95);
        Assert.Equal(SceneNames.Initialise, host.SceneName);
        Assert.True(screen.Progress > 0.99f);
    }

    [Fact]
    public void A_loading_screen_waits_below_90_percent_until_its_owner_knows_when_the_scene_comes()
    {
        using var host = TestHosts.WithScene(s =>
        {
            var root = UIRoot.Create(s).GameObject;
            LoadingScreenBuilder.Build(root, Vector3.Zero);
        });
        var screen = host.Scene.FindObjectOfType<LoadingScreen>(includeInactive: true)!;
        Assert.False(host.IsVisible(ObjectNames.LoadingScreen));
        screen.Begin("Connecting", 2f);
        // Runs well past the 2 s given to Begin, so the bar has had time to reach its limit and
        // must be resting there.
        host.StepSeconds(5);
        Assert.True(host.IsVisible(ObjectNames.LoadingScreen));
        Assert.Equal("Connecting", host.Label(ObjectNames.LoadingStatus));
        Assert.Equal(LoadingScreen.WaitingCeiling, screen.Progress, 3);
        screen.FinishIn("Starting", 1f);
        host.StepSeconds(0.5);
        Assert.InRange(screen.Progress, LoadingScreen.WaitingCeiling, 0.999f);
        // Makes 1.1 s since FinishIn, just over the 1 s it was given.
        host.StepSeconds(0.6);
        Assert.Equal(1f, screen.Progress, 3);
    }

    [Fact]
    public void Fun_facts_are_drawn_from_the_whole_list()
    {
        var seen = new HashSet<string>();
        // Each seed builds a new host and adds the one fact it shows. Repeats do not grow the set,
        // so the loop ends early once it holds the full count; a fact that none of the 600 seeds
        // draws leaves it short.
        for (int seed = 1; seed <= 600 && seen.Count < WordLists.FunFactCount; seed++)
        {
            using var host = TestHosts.WithScene(s => new GameObject(s, "Facts").AddComponent<FunFacts>(), seed: seed);
            host.Step();
            seen.Add(host.FindComponent<FunFacts>()!.Shown);
        }
        Assert.Equal(WordLists.FunFactCount, seen.Count);
    }
}
