/*
 * Flips the saved music and multiplayer settings and opens the follow breed when a network page is
 * visited. The toggles write 1 or 0 to the plain store before updating their label, while the
 * breed's unlock goes to the encrypted store. SocialMediaUnlock only shows the offer; the three
 * click methods share Follow, which does the unlocking.
 */
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Economy;

// The music and multiplayer switches, and the follow on a social network that opens the Cougar.
public sealed partial class MenuController
{
    public void ToggleMusicButton()
    {
        var plain = Host.Prefs.Plain;
        // Any stored value other than 1 counts as off, so 0 becomes 1 and 1 becomes 0.
        bool on = plain.GetInt(SavedKeys.MusicOn) != 1;
        plain.SetInt(SavedKeys.MusicOn, on ? 1 : 0);
        if (MusicLabel != null) MusicLabel.Text = on ? MusicOnText : MusicOffText;
        if (MenuMusic == null) return;
        if (on) MenuMusic.Play(); else MenuMusic.Stop();
    }

    public void ToggleOnlineButton()
    {
        var plain = Host.Prefs.Plain;
        bool on = plain.GetInt(SavedKeys.OnlineMode) != 1;
        plain.SetInt(SavedKeys.OnlineMode, on ? 1 : 0);
        if (OnlineLabel != null) OnlineLabel.Text = on ? OnlineOnText : OnlineOffText;
        if (!on) Analytics?.LogEvent(MenuAnalytics.MultiplayerTurnedOff);
    }

    public void SocialMediaUnlock()
    {
        if (Host.Shared.OverlayState == 2) return;
        DialogBox?.DialogShow(11, 3, "Follow Us", "Unlock Cougar",
            "Visit our page on one of these networks and the Cougar is yours for free!");
    }

    public void InstagramClick() => Follow(MenuAnalytics.InstagramClick, MenuLinks.Instagram);

    public void FacebookClick() => Follow(MenuAnalytics.FacebookClick, MenuLinks.Facebook);

    public void TwitterClick() => Follow(MenuAnalytics.TwitterClick, MenuLinks.Twitter);

    private void Follow(string contentId, string address)
    {
        Analytics?.LogEvent(contentId);
        try
        {
            Host.UrlOpener.Open(address);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            LogWarning($"Menu: couldn't open {address} ({e.Message})");
        }
        // Reached after a caught failure too, so the breed opens even if the page did not; an
        // exception of another type would leave before this.
        Store.SetInt(SavedKeys.BreedUnlock(BreedTable.FollowBreed), 1);
        DialogBox?.DialogHide();
        // The Cougar on show loses its bars at once.
        if (saves.Breed() == BreedTable.FollowBreed)
        {
            HideLockPanel();
            Display?.OpenCage();
        }
    }
}
