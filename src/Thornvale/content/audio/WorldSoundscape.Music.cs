using Thornvale.Platform;

namespace Thornvale.Content;

public sealed partial class WorldSoundscape
{
    private bool musicWasPlaying, frenzyWasPlaying;
    private AudioClip? lastClip;
    private float lastTime, lastVolume;
    private float tailFrom, tailLeft, fadeIn, fadeInTarget;
    private AudioSource? fading;
    private double restUntil = double.NaN;
    private int cues;

    /// <summary>True while the music rests between two cues.</summary>
    public bool Resting => !double.IsNaN(restUntil);

    private void FollowMusic(float dt)
    {
        if (Music is null || Frenzy is null) return;
        bool music = Music.IsPlaying, frenzy = Frenzy.IsPlaying;
        if (frenzy && !frenzyWasPlaying)
        {
            // The frenzy began: what played carries on fading while the frenzy comes up.
            if (musicWasPlaying) CarryOn();
            StartFadeIn(Frenzy, FrenzyVolume);
            restUntil = double.NaN;
        }
        else if (!frenzy && frenzyWasPlaying)
        {
            lastClip = Frenzy.Clip;
            CarryOn();
            if (music) StartFadeIn(Music, MusicVolume);
        }
        else if (!music && musicWasPlaying && !frenzy && Music.Time == 0f)
        {
            // The cue has played out: a rest of a quarter to half a minute, then the theme again.
            restUntil = Host.Time.GameTime + 15.0 + (cues++ * 7) % 16;
        }
        if (Resting && !frenzy && !music && Host.Time.GameTime >= restUntil)
        {
            restUntil = double.NaN;
            Music.Volume = MusicVolume;
            Music.Play();
            music = true;
        }
        if (music) { lastClip = Music.Clip; lastTime = Music.Time; lastVolume = Music.Volume; }
        else if (frenzy) { lastClip = Frenzy.Clip; lastTime = Frenzy.Time; lastVolume = Frenzy.Volume; }
        musicWasPlaying = music;
        frenzyWasPlaying = frenzy;
        StepFades(dt);
    }

    /// <summary>Plays what just stopped on the tail source from where it was, to fade it out.</summary>
    private void CarryOn()
    {
        if (Tail is null || lastClip is null) return;
        Tail.Clip = lastClip;
        Tail.Mute = Music?.Mute ?? false;
        Tail.Time = Math.Min(lastTime, lastClip.Length);
        Tail.Volume = lastVolume;
        Tail.Play();
        tailFrom = lastVolume;
        tailLeft = FadeSeconds;
    }

    private void StartFadeIn(AudioSource source, float target)
    {
        fading = source;
        fadeInTarget = target;
        fadeIn = 0f;
        source.Volume = 0f;
    }

    private void StepFades(float dt)
    {
        if (Tail != null && tailLeft > 0f)
        {
            tailLeft -= dt;
            Tail.Volume = tailFrom * Math.Max(0f, tailLeft / FadeSeconds);
            if (tailLeft <= 0f) Tail.Stop();
        }
        if (fading != null)
        {
            fadeIn += dt;
            fading.Volume = fadeInTarget * Math.Min(1f, fadeIn / FadeSeconds);
            if (fadeIn >= FadeSeconds) fading = null;
        }
    }

    private void ChangeArea(WorldEnvironment now)
    {
        area = now;
        CrossAmbience(now);
        if (Music is null) return;
        var theme = Sounds.Get(ThemeOf(now));
        bool playing = Music.IsPlaying;
        if (playing)
        {
            lastClip = Music.Clip;
            lastTime = Music.Time;
            lastVolume = Music.Volume;
            CarryOn();
        }
        Music.Clip = theme;
        if (playing || Resting)
        {
            // A new place: its theme at once, fading in over the old one.
            restUntil = double.NaN;
            Music.Play();
            StartFadeIn(Music, MusicVolume);
        }
        musicWasPlaying = Music.IsPlaying;
    }
}
