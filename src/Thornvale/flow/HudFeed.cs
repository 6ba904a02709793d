using Thornvale.Platform;

namespace Thornvale.Flow;

// The event feed: one line, typed letter by letter, replacing whatever was showing.
public partial class Hud
{
    /// <summary>Letters revealed per second by the feed's typewriter.</summary>
    public float typewriterSpeed = 40f;

    private string feedText = "";
    private float feedReveal;
    private float feedDuration;
    private bool feedTyping;

    /// <summary>The whole line the feed is showing (it may still be typing).</summary>
    public string FeedText => feedText;

    /// <summary>The part of the line typed so far.</summary>
    public string FeedVisibleText => feedText[..Math.Min(feedText.Length, (int)feedReveal)];

    /// <summary>Shows the line in the feed, typed from its first letter; <paramref name="seconds"/> is how long it stays.</summary>
    public void DescriptionAdd(string text, float seconds)
    {
        feedText = text ?? "";
        feedReveal = 0f;
        feedDuration = seconds;
        feedTyping = true;
        // A newer line gets its own display time; an older line's pending clear is left alone.
        CancelInvoke(nameof(FeedShownLongEnough));
    }

    /// <summary>Clears the feed 4 seconds later.</summary>
    public void DescriptionOff() => Invoke(nameof(DescriptionOffInvoked), 4f);

    public void DescriptionOffInvoked()
    {
        feedText = "";
        feedReveal = 0f;
        feedTyping = false;
    }

    private void UpdateFeed(float dt)
    {
        if (!feedTyping) return;
        feedReveal += typewriterSpeed * dt;
        if (feedReveal < feedText.Length) return;
        feedReveal = feedText.Length;
        feedTyping = false;
        // The clear itself takes 4 s, so start it that much before the line's time is up.
        float typing = feedText.Length / MathF.Max(1f, typewriterSpeed);
        Invoke(nameof(FeedShownLongEnough), MathF.Max(0f, feedDuration - 4f - typing));
    }

    private void FeedShownLongEnough() => DescriptionOff();
}
