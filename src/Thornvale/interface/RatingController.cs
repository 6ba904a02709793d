using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Interface;

/// <summary>
/// Asks for a store rating on every fifteenth start of the menu, until the player rates or declines for good.
/// </summary>
public sealed class RatingController : Component
{
    /// <summary>The game's store page, opened by Rate Now.</summary>
    public const string StorePageAddress = "https://thornvale.example.org/store/rate";
    /// <summary>The rating request comes on every start that is a multiple of this.</summary>
    public const int AskEvery = 15;

    public DialogBox? DialogBox;

    /// <summary>Whether the dialog now showing is this request (the dialog's Yes, No and Later are shared).</summary>
    public bool Asking => asking && DialogBox is { IsShowing: true, CurrentKind: 10 };

    private bool asking;

    protected internal override void Start()
    {
        var prefs = Host.Prefs.Plain;
        int runs = prefs.GetInt(SavedKeys.RunCount);
        runs = runs == int.MaxValue ? runs : runs + 1;
        prefs.SetInt(SavedKeys.RunCount, runs);
        if (prefs.GetInt(SavedKeys.NeverRate) != 1 && runs > 1 && runs % AskEvery == 0) Show();
    }

    /// <summary>The menu's rating control: the same request, unless a dialog is already up.</summary>
    public void ShowRatingDialog()
    {
        if (Host.Shared.OverlayState == 2) return;
        Show();
    }

    private void Show()
    {
        if (DialogBox == null) { LogWarning("Rating: no dialog box to ask with"); return; }
        asking = true;
        DialogBox.DialogShow(10, 2, "Rate Us", "We need your help!",
            "Please rate us on the app store. If you would like to see Thornvale grow with more frequent updates, more animals and more players, your rating can really help us!");
    }

    public void RateNow()
    {
        Host.UrlOpener.Open(StorePageAddress);
        Host.Prefs.Plain.SetInt(SavedKeys.NeverRate, 1);
        Close();
    }

    public void RateNever()
    {
        Host.Prefs.Plain.SetInt(SavedKeys.NeverRate, 1);
        Close();
    }

    /// <summary>Later: closes the request; it comes again on a later fifteenth start.</summary>
    public void RateLater() => Close();

    // The dialog's shared buttons answer the request only while it is the one showing.
    public void AnswerYes() { if (Asking) RateNow(); }
    public void AnswerNo() { if (Asking) RateNever(); }
    public void AnswerLater() { if (Asking) RateLater(); }

    private void Close()
    {
        if (asking) DialogBox?.DialogHide();
        asking = false;
    }
}
