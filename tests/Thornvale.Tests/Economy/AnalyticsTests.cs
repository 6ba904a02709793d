/*
 * Checks which events FacebookController passes to the host's analytics service. Two tests play
 * through a world host and read back the lines written to analytics.jsonl in its data folder,
 * where order matters because events are compared by position. The last one swaps in a service
 * that never becomes ready and expects that nothing reaches it.
 */
using System.Text.Json;
using Thornvale.Economy;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Economy;

/// <summary>The analytics wrapper: standard events with the game's ids, written locally, none before it is ready.</summary>
public class AnalyticsTests
{
    /// <summary>
    /// Parses each line as a document of its own. Clone gives an element that does not depend on
    /// the lifetime of the JsonDocument it came from.
    /// </summary>
    private static List<JsonElement> Lines(GameHost host) =>
        File.ReadAllLines(Path.Combine(host.DataDir, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    /// <summary>
    /// The three actions must give exactly three lines in the order they were made: the unlock, the
    /// quest, then the breed. The 100 gems saved beforehand match the price of the offer.
    /// </summary>
    [Fact]
    public void A_crystal_purchase_a_mission_and_a_bought_animal_are_written_as_json_lines()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, h => h.Prefs.Encrypted.SetInt("Gems", 100));
        host.Offer(100, "shadow");
        host.Wallet().UnlockWithGems();
        var analytics = host.Controller().GetComponent<FacebookController>()!;
        analytics.QuestLog(13);
        analytics.HorseBuyLog("breed12");

        var lines = Lines(host);
        Assert.Equal(3, lines.Count);
        Assert.Equal("fb_mobile_content_view", lines[0].GetProperty("name").GetString());
        Assert.Equal("unlocked_shadowcreek_with_gems", lines[0].GetProperty("parameters").GetProperty("fb_content_id").GetString());
        Assert.Equal("fb_mobile_level_achieved", lines[1].GetProperty("name").GetString());
        Assert.Equal(13, lines[1].GetProperty("parameters").GetProperty("fb_level").GetInt32());
        Assert.Equal("QuestReached", lines[1].GetProperty("parameters").GetProperty("fb_description").GetString());
        Assert.Equal("fb_mobile_achievement_unlocked", lines[2].GetProperty("name").GetString());
        Assert.Equal("breed12", lines[2].GetProperty("parameters").GetProperty("fb_content_id").GetString());
        Assert.Equal("Breed unlocked", lines[2].GetProperty("parameters").GetProperty("fb_description").GetString());
        Assert.True(((LocalAnalyticsService)host.Analytics).Activated);
    }

    /// <summary>
    /// The whole list of ids is compared, so an additional event from either button would fail the
    /// test too. The dialog is hidden and given half a second before the quit button is clicked.
    /// </summary>
    [Fact]
    public void The_photo_and_quitting_are_logged_through_the_wrapper()
    {
        LogWatch.Allow("Photo: the screen could not be saved");
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        host.Click("PhotoButton");
        host.StepSeconds(2);
        host.Dialog().DialogHide();
        host.StepSeconds(0.5);
        host.Click("QuitButton");
        var ids = Lines(host).Select(l => l.GetProperty("parameters").GetProperty("fb_content_id").GetString()).ToList();
        Assert.Equal(["took_photo", "quit_to_menu"], ids);
    }

    /// <summary>
    /// Initialise returns normally but Initialised stays false, which imitates a quiet failure.
    /// ActivateApp throws so that a wrapper activating regardless is noticed, and Logged counts the
    /// events that get through.
    /// </summary>
    private sealed class SilentService : IAnalyticsService
    {
        public int Logged;
        public bool Initialised => false;
        public void Initialise() { }
        public void ActivateApp() => throw new InvalidOperationException("activated without initialising");
        public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> parameters) => Logged++;
    }

    [Fact]
    public void A_service_that_does_not_initialise_gets_no_events_and_the_failure_is_logged()
    {
        LogWatch.Allow("the service did not initialise");
        var service = new SilentService();
        FacebookController? analytics = null;
        // The service is assigned in the "before" callback, so that the controller meets it and
        // not the host's usual one. The controller gets its label as it is added, which gives it
        // somewhere to report the failure.
        using var host = TestHosts.WithScene(new HostOptions { DataDir = TestHosts.FreshDataDir() }, scene =>
        {
            var go = new GameObject(scene, "Analytics");
            var debug = new GameObject(scene, "DebugText").AddComponent<UILabel>();
            analytics = go.AddComponent<FacebookController>(f => f.DebugLabel = debug);
        }, before: h => h.Analytics = service);
        // Tries both a plain event and the quest helper, since each must be held back while the
        // service is not ready.
        analytics!.LogEvent("took_photo");
        analytics.QuestLog(3);
        Assert.Equal(0, service.Logged);
        Assert.Contains("initialisation failed", analytics.DebugLabel!.Text, StringComparison.Ordinal);
    }
}
