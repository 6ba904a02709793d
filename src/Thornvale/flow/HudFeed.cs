using Thornvale.Platform;

namespace Thornvale.Flow;

// The event feed: one line, typed letter by letter, replacing whatever was showing.
public partial class Hud
{
    /// <summary>The feed's label; a typewriter effect on the same object reveals it.</summary>
    public UILabel? FeedLabel;

    private TypewriterEffect? feedTypewriter;
    private float feedDuration;
    private bool feedHooked;

    // A HUD built without a feed label (a test rig, a tool) still keeps the line.
    private string unshownLine = "";

    /// <summary>The whole line the feed is showing (it may still be typing).</summary>
    public string FeedText => FeedLabel?.Text ?? unshownLine;

    /// <summary>The part of the line typed so far.</summary>
    public string FeedVisibleText => FeedLabel?.VisibleText ?? unshownLine;

    private TypewriterEffect? FeedTypewriter
    {
        get
        {
            if (feedTypewriter == null && FeedLabel != null) feedTypewriter = FeedLabel.GetComponent<TypewriterEffect>();
            if (feedTypewriter != null && !feedHooked)
            {
                feedHooked = true;
                feedTypewriter.OnFinished += FeedTyped;
            }
            return feedTypewriter;
        }
    }

    /// <summary>Shows the line in the feed, typed from its first letter; it stays about <paramref name="seconds"/>.</summary>
    public void DescriptionAdd(string text, float seconds)
    {
        feedDuration = seconds;
        if (FeedLabel == null) { unshownLine = text ?? ""; return; }
        // A newer line gets its own display time; an older line's pending clear is left alone.
        CancelInvoke(nameof(FeedShownLongEnough));
        FeedLabel.Text = text ?? "";
        FeedTypewriter?.ResetToBeginning();
    }

    /// <summary>Clears the feed 4 seconds later.</summary>
    public void DescriptionOff() => Invoke(nameof(DescriptionOffInvoked), 4f);

    public void DescriptionOffInvoked()
    {
        if (FeedLabel != null) FeedLabel.Text = "";
        unshownLine = "";
    }

    private void FeedTyped()
    {
        if (FeedLabel == null || FeedLabel.Text.Length == 0) return;
        // The line stays its own time from its first letter, and at least the 4 s a clear always waited.
        float typing = FeedLabel.Text.Length / MathF.Max(1f, FeedTypewriter?.CharsPerSecond ?? 40f);
        Invoke(nameof(FeedShownLongEnough), MathF.Max(4f, feedDuration - typing));
    }

    // The feed's own time-out clears at once rather than through DescriptionOff's 4 s wait: a newer line
    // cancels it, where a pending DescriptionOff would wipe the newer line too (a 20 s mission line shown
    // just after two short notices used to flash for a moment).
    private void FeedShownLongEnough() => DescriptionOffInvoked();

    /// <summary>What the feed says when changes stop reaching the disk (the log says why).</summary>
    public const string NotSavingLine = "Your progress is not being saved right now";

    private bool watchingSaves;

    /// <summary>Says once, in the feed, when progress stops being saved: now, or whenever it happens.</summary>
    private void WatchSaving()
    {
        watchingSaves = true;
        Host.Prefs.SavingStopped += SayNotSaving;
        if (!Host.Prefs.IsSaving) SayNotSaving();
    }

    private void SayNotSaving()
    {
        if (!watchingSaves) return;
        Host.Prefs.SavingStopped -= SayNotSaving;
        watchingSaves = false;
        DescriptionAdd(NotSavingLine, 8f);
    }

    protected internal override void OnDestroy()
    {
        if (feedTypewriter != null && feedHooked) feedTypewriter.OnFinished -= FeedTyped;
        if (watchingSaves) Host.Prefs.SavingStopped -= SayNotSaving;
        watchingSaves = false;
    }
}
