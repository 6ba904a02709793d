using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Interface;

/// <summary>Plays the background music when "MusicOn" is 1; the music switch saves the choice and follows it at once.</summary>
public sealed class MusicToggle : Component
{
    public AudioSource? Music;
    /// <summary>Optional caption of the switch.</summary>
    public UIButton? Switch;

    public bool MusicOn => Host.Prefs.Plain.GetInt(SavedKeys.MusicOn) == 1;

    protected internal override void Start() => Apply();

    public void ToggleMusic() => SetMusic(!MusicOn);

    public void SetMusic(bool on)
    {
        Host.Prefs.Plain.SetInt(SavedKeys.MusicOn, on ? 1 : 0);
        Apply();
    }

    private void Apply()
    {
        bool on = MusicOn;
        if (Music != null)
        {
            if (!on) Music.Stop();
            else if (!Music.IsPlaying) Music.Play();
        }
        if (Switch != null) Switch.Text = on ? "Music: On" : "Music: Off";
    }
}
