namespace Thornvale.Names;

/// <summary>
/// Web addresses the game opens in the system browser, kept together so a change of site moves them all.
/// A host setting of the same purpose may replace one for a run (see the component that opens it).
/// </summary>
public static class ExternalAddresses
{
    /// <summary>The story's introduction video, opened from the story log.</summary>
    public const string IntroVideo = "https://thornvale.example/story/intro-video";
}
