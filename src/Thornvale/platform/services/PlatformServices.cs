namespace Thornvale.Platform;

public enum AdvertResult { Finished, Skipped, Failed }

/// <summary>Rewarded adverts. The desktop has no advert network, so the game's own sponsor card stands in.</summary>
public interface IAdvertService
{
    /// <summary>Whether adverts can be shown on this device at all.</summary>
    bool IsSupported { get; }
    /// <summary>Lets the service prepare adverts ahead of time.</summary>
    void PreCache();
    bool IsReady(string placement);
    /// <summary>Shows an advert for the placement and reports how it ended.</summary>
    void Show(string placement, Action<AdvertResult> done);
}

/// <summary>Analytics: initialise, mark the app active, log a named event with parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>Whether <see cref="Initialise"/> has succeeded.</summary>
    bool Initialised { get; }
    void Initialise();
    void ActivateApp();
    void LogEvent(string eventName, IReadOnlyDictionary<string, object?> parameters);
}

/// <summary>Saves the current frame as a photo in the user's album.</summary>
public interface IScreenshotService
{
    /// <summary>Saves the frame into <paramref name="album"/>, the file name starting with <paramref name="filePrefix"/>; reports the saved path, or null on failure.</summary>
    void SaveToAlbum(string album, string filePrefix, Action<string?> done);
}

/// <summary>Opens an address in the system browser.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
