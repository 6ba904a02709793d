using Thornvale.Economy;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

// The photo: hide the HUD, save the screen to the album, and tell the player it worked.
public partial class Hud
{
    public const string PhotoAlbum = "A Thornvale Adventure";
    public const string PhotoFilePrefix = "Thornvale";

    private GameObject? hiddenJoystick;
    private bool photoPending, photoResultIn, photoSaved, hudBackOn;

    /// <summary>Hides the HUD and saves the screen; <see cref="UIRootOn"/> brings it back 1.5 s later.</summary>
    public void TakePhoto()
    {
        hiddenJoystick = Scene.FindWithTag(Tags.Joystick);
        hiddenJoystick?.SetActive(false);
        HudRoot?.SetActive(false);
        photoPending = true;
        photoResultIn = false;
        hudBackOn = false;
        Host.Screenshot.SaveToAlbum(PhotoAlbum, PhotoFilePrefix, path =>
        {
            photoResultIn = true;
            photoSaved = path != null;
            if (path is null) LogWarning("Photo: the screen could not be saved");
            else Log("Photo saved: " + path);
            if (hudBackOn) ShowPhotoResult();
        });
        ShutterSound?.Play();
        FindAnalytics()?.LogEvent(AnalyticsNames.TookPhoto);
        Invoke(nameof(UIRootOn), 1.5f);
    }

    public void UIRootOn()
    {
        if (hiddenJoystick != null && !hiddenJoystick.IsDestroyed) hiddenJoystick.SetActive(true);
        hiddenJoystick = null;
        HudRoot?.SetActive(true);
        hudBackOn = true;
        // A save that has not answered yet shows its dialog when it does.
        if (photoResultIn) ShowPhotoResult();
    }

    private void ShowPhotoResult()
    {
        if (!photoPending) return;
        photoPending = false;
        // Only a photo that was really saved is reported as saved.
        if (photoSaved) DialogBox?.DialogShow(2, 4, "Success", "Screenshot saved", "You can find it in your photo gallery!");
        else DialogBox?.DialogShow(2, 2, "Sorry", "Screenshot not saved", "The photo could not be saved. Please try again.");
    }
}
