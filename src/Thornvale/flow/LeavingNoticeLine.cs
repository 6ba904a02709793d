using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// A line that says why the player is here, when the scene before left one (the world's idle time-out
/// does). Shown once, until the player does something or a while passes.
/// </summary>
public sealed class LeavingNoticeLine : Component
{
    public const float ShowSeconds = 20f;

    /// <summary>The object shown (the line and its backing); hidden unless there is something to say.</summary>
    public GameObject? Notice;
    public UILabel? Label;

    private double shownAt = -1;

    protected internal override void Start()
    {
        var text = Host.Shared.LeavingNotice;
        Host.Shared.LeavingNotice = null;
        bool show = !string.IsNullOrEmpty(text);
        if (show && Label != null) Label.Text = text!;
        Notice?.SetActive(show);
        if (show) shownAt = Host.Time.GameTime;
    }

    protected internal override void Update()
    {
        if (shownAt < 0 || Notice == null) return;
        var input = Host.Input;
        // A moment before input counts, so that a key still held from the world does not hide it at once.
        double age = Host.Time.GameTime - shownAt;
        bool acted = age > 1.0 && (input.AnyKeyDown || input.MouseDown || input.Touches.Count > 0);
        if (!acted && age < ShowSeconds) return;
        Notice.SetActive(false);
        shownAt = -1;
    }
}
