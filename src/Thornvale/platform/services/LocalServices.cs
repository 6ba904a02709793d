using System.Text;
using System.Text.Json;

namespace Thornvale.Platform;

/// <summary>
/// Adverts on a machine without an advert network: supported, and shown by whatever presenter the game
/// attaches (the sponsor card). With no presenter attached an advert fails rather than pretending to pay.
/// </summary>
public sealed class LocalAdvertService(EngineLog log) : IAdvertService
{
    /// <summary>Shows the stand-in advert and reports its end; set by the interface that draws the card.</summary>
    public Action<string, Action<AdvertResult>>? Presenter { get; set; }

    public bool IsSupported => true;

    public void PreCache() => log.Info("Adverts: pre-caching allowed");

    public bool IsReady(string placement) => Presenter != null;

    public void Show(string placement, Action<AdvertResult> done)
    {
        if (Presenter is null)
        {
            log.Warning($"Adverts: no presenter for '{placement}'");
            done(AdvertResult.Failed);
            return;
        }
        Presenter(placement, done);
    }
}

/// <summary>Analytics kept as a local event log, one JSON line per event, in the data folder.</summary>
public sealed class LocalAnalyticsService(string filePath, GameClock clock, EngineLog log) : IAnalyticsService
{
    private readonly List<(string Name, IReadOnlyDictionary<string, object?> Parameters)> events = new();

    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object?> Parameters)> Events => events;
    public bool Initialised { get; private set; }
    public bool Activated { get; private set; }

    public void Initialise() => Initialised = true;
    public void ActivateApp() => Activated = true;

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        events.Add((eventName, parameters));
        try
        {
            var line = JsonSerializer.Serialize(new { time = clock.LocalNow.ToString("O"), name = eventName, parameters });
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            File.AppendAllText(filePath, line + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Analytics: couldn't write {filePath}: {e.Message}");
        }
    }
}

/// <summary>Headless there is no frame to save; requests are recorded and reported as failed.</summary>
public sealed class HeadlessScreenshotService : IScreenshotService
{
    public int Requests { get; private set; }

    public void SaveToAlbum(string album, string filePrefix, Action<string?> done)
    {
        Requests++;
        done(null);
    }
}

/// <summary>Records opened addresses (headless); the desktop replaces it with the system browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}
