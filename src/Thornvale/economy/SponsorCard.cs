using System.Globalization;
using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>
/// The rewarded advert of a machine without an advert network: a short card of the game's own sponsor with a
/// countdown and a skip control. Watching to the end reports Finished, the skip control Skipped; a card that
/// cannot be shown (one already up, no card, the scene closing mid-way) reports Failed. Every advert is
/// answered exactly once.
/// </summary>
public sealed class SponsorCard : Component
{
    /// <summary>Seconds the card stays up before it counts as watched.</summary>
    public const float DefaultSeconds = 6f;

    public GameObject? Card;
    public UILabel? CountdownLabel;
    public UIProgressBar? Progress;
    public float Seconds = DefaultSeconds;

    private Action<AdvertResult>? pending;
    private float shownFor;
    // The whole second last written to the countdown, so the label is only rebuilt when it changes.
    private int shownLeft = -1;

    /// <summary>Whether a card is up now.</summary>
    public bool IsShowing => pending != null;

    protected internal override void Awake() => Card?.SetActive(false);

    protected internal override void OnEnable()
    {
        if (Host.Adverts is LocalAdvertService local) local.Presenter = Present;
    }

    protected internal override void OnDisable()
    {
        if (Host.Adverts is LocalAdvertService local && local.Presenter == Present) local.Presenter = null;
        // A card torn down mid-way was not watched.
        End(AdvertResult.Failed);
    }

    protected internal override void OnDestroy() => End(AdvertResult.Failed);

    /// <summary>Shows the card for an advert placement; the answer comes through <paramref name="done"/>.</summary>
    public void Present(string placement, Action<AdvertResult> done)
    {
        if (pending != null || Card == null)
        {
            LogWarning($"Adverts: can't show '{placement}' now");
            done(AdvertResult.Failed);
            return;
        }
        pending = done;
        shownFor = 0f;
        shownLeft = -1;
        Card.SetActive(true);
        ShowCountdown();
    }

    /// <summary>The skip control: closes the card without the reward.</summary>
    public void Skip() => End(AdvertResult.Skipped);

    protected internal override void Update()
    {
        if (pending == null) return;
        shownFor += Host.Time.DeltaTime;
        if (shownFor >= Seconds) End(AdvertResult.Finished);
        else ShowCountdown();
    }

    private void ShowCountdown()
    {
        int left = (int)MathF.Ceiling(Seconds - shownFor);
        if (CountdownLabel != null && left != shownLeft) CountdownLabel.Text = "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s";
        shownLeft = left;
        if (Progress != null) Progress.Value = Seconds <= 0f ? 1f : Math.Clamp(shownFor / Seconds, 0f, 1f);
    }

    private void End(AdvertResult result)
    {
        var done = pending;
        if (done == null) return;
        pending = null;
        if (Card != null && !Card.IsDestroyed) Card.SetActive(false);
        done(result);
    }
}
