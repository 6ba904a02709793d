/*
 * Holds the host's advert, analytics, screenshot and address-opening services, each created as a
 * local default on first read unless one was assigned earlier; a later assignment replaces it only
 * for callers that read the property again.
 */
namespace Thornvale.Platform;

public sealed partial class GameHost
{
    private IAdvertService? adverts;
    private IAnalyticsService? analytics;
    private IScreenshotService? screenshot;
    private IUrlOpener? urlOpener;

    public IAdvertService Adverts { get => adverts ??= new LocalAdvertService(Log); set => adverts = value; }
    public IAnalyticsService Analytics { get => analytics ??= new LocalAnalyticsService(Path.Combine(DataDir, "analytics.jsonl"), Time, Log); set => analytics = value; }
    public IScreenshotService Screenshot { get => screenshot ??= new HeadlessScreenshotService(); set => screenshot = value; }
    public IUrlOpener UrlOpener { get => urlOpener ??= new RecordingUrlOpener(); set => urlOpener = value; }
}
