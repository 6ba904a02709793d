/*
 * Runs a headless GameHost on a temporary data folder and checks the adverts, analytics,
 * preferences, screenshot and address services it supplies. Each test makes its own host, calls a
 * service through the host's property and reads the outcome from a callback, a file in the folder,
 * the host's log or a recording object. Expected warnings are passed to LogWatch.Allow before the
 * host is made.
 */
using System.Text.Json;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Platform;

/// <summary>The headless stand-ins for the platform services.</summary>
public class ServiceTests
{
    [Fact]
    public void An_advert_without_a_presenter_fails_rather_than_paying_and_with_one_reports_its_end()
    {
        LogWatch.Allow("no presenter for 'Shop'");
        using var dir = new TempDir();
        using var host = new GameHost(new HostOptions { DataDir = dir.Path });
        var results = new List<AdvertResult>();
        Assert.True(host.Adverts.IsSupported);
        Assert.False(host.Adverts.IsReady("Shop"));
        host.Adverts.Show("Shop", results.Add);
        // No frame is stepped between Show and this check, so the callback must have run by the
        // time Show returns.
        Assert.Equal(new[] { AdvertResult.Failed }, results);

        var local = Assert.IsType<LocalAdvertService>(host.Adverts);
        string? shown = null;
        // The presenter gets the placement and the callback that ends the advert. This one ends it
        // at once with Skipped, which adds a second result behind the earlier Failed.
        local.Presenter = (placement, done) => { shown = placement; done(AdvertResult.Skipped); };
        Assert.True(host.Adverts.IsReady("Shop"));
        host.Adverts.Show("Shop", results.Add);
        Assert.Equal("Shop", shown);
        Assert.Equal(new[] { AdvertResult.Failed, AdvertResult.Skipped }, results);
    }

    [Fact]
    public void Analytics_events_go_to_a_local_log_stamped_with_the_hosts_calendar()
    {
        using var dir = new TempDir();
        // The fixed start date makes the stamps predictable: 09:30:00 for the first event and
        // 09:30:01 after one simulated second.
        using var host = new GameHost(new HostOptions { DataDir = dir.Path, StartDate = new DateTime(2026, 3, 4, 9, 30, 0, DateTimeKind.Local) });
        host.Analytics.Initialise();
        host.Analytics.ActivateApp();
        host.Analytics.LogEvent("QuestComplete", new Dictionary<string, object?> { ["quest"] = 12, ["breed"] = "Fox1" });
        host.StepSeconds(1);
        host.Analytics.LogEvent("Level", new Dictionary<string, object?> { ["level"] = 3 });

        var lines = File.ReadAllLines(Path.Combine(dir.Path, "analytics.jsonl"));
        // Two LogEvent calls give two lines, each a JSON object of its own; Initialise and
        // ActivateApp add none.
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("QuestComplete", first.RootElement.GetProperty("name").GetString());
        Assert.Equal(12, first.RootElement.GetProperty("parameters").GetProperty("quest").GetInt32());
        Assert.StartsWith("2026-03-04T09:30:00", first.RootElement.GetProperty("time").GetString(), StringComparison.Ordinal);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.StartsWith("2026-03-04T09:30:01", second.RootElement.GetProperty("time").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unwritable_data_folder_is_reported_and_the_game_goes_on()
    {
        LogWatch.Allow("Analytics: couldn't write");
        LogWatch.Allow("Preferences: couldn't save");
        using var dir = new TempDir();
        // A plain file stands where the data folder should be, so nothing can be created beneath
        // it.
        string notAFolder = Path.Combine(dir.Path, "file");
        File.WriteAllText(notAFolder, "x");
        using var host = new GameHost(new HostOptions { DataDir = notAFolder });
        host.Analytics.LogEvent("Start", new Dictionary<string, object?>());
        host.Prefs.Plain.SetInt("MusicOn", 1);
        Assert.Equal(1, host.Prefs.Plain.GetInt("MusicOn"));
        // One warning comes from analytics and one from preferences, while the value set above can
        // still be read back.
        Assert.Equal(2, host.Log.OfLevel(LogLevel.Warning).Count());
    }

    [Fact]
    public void Headless_screenshots_report_failure_and_opened_addresses_are_recorded()
    {
        using var dir = new TempDir();
        using var host = new GameHost(new HostOptions { DataDir = dir.Path });
        // Starts as a text so that null afterwards proves the callback ran and reported failure.
        string? saved = "unset";
        host.Screenshot.SaveToAlbum("Thornvale", "shot", p => saved = p);
        Assert.Null(saved);
        host.UrlOpener.Open("https://example.org/thornvale");
        Assert.Equal(new[] { "https://example.org/thornvale" }, Assert.IsType<RecordingUrlOpener>(host.UrlOpener).Opened);
    }
}
