using System.Collections.Immutable;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// The opening fly-over over the cages, once per installation: a camera flies its path while six captions
/// tell the story, a skip control comes in after five seconds, and at the end (skipped or flown) the cages are
/// rebuilt for the player's level, "IntroCagesShown" is saved and the HUD comes back. Later starts only bring
/// the HUD in. The screen groups are the HUD's: 1 the HUD, 5 the caption panel, 6 the skip control.
/// </summary>
public sealed class FlyOverCamera : Component
{
    /// <summary>The HUD's screen groups: the HUD itself, the caption panel, the skip control.</summary>
    public const int HudScreen = 1, CaptionScreen = 5, SkipScreen = 6;
    /// <summary>Seconds after the start when the skip control comes in, and when the stick is hidden.</summary>
    public const float SkipDelay = 5f, JoystickDelay = 1f;

    /// <summary>The captions in order, each with the seconds until the next one (0: the last).</summary>
    public static readonly ImmutableArray<(string Text, float Next)> Captions =
    [
        ("Welcome to Vizora Zadeviz!", 5f),
        ("The animals of the valley, baby zebra Koko among them, have been kidnapped and locked in cages.", 10f),
        ("Can you rescue them and set them free?", 7f),
        ("Koko's mother, Vaza the Zebra, has escaped, and she will help you.", 10f),
        ("Vaza misses her baby Koko and wants her back.", 10f),
        ("Go see Vaza to get started!", 0f),
    ];

    /// <summary>The HUD's screen transitions.</summary>
    public GUITransition? Transitions;
    /// <summary>The fly-over camera's animation; its object is the fly-over camera and its default clip the path.</summary>
    public Animation? FlyOverAnimation;
    /// <summary>The object the cage controller sits on, as the scene gives it.</summary>
    public GameObject? CageControllerObject;
    /// <summary>The cage controller; taken from <see cref="CageControllerObject"/> when not set.</summary>
    public IFlyOverCages? CageController;
    public UILabel? CaptionLabel;
    /// <summary>A HUD object kept hidden while the camera flies.</summary>
    public GameObject? FlyOverHidden;
    /// <summary>The stick (tagged "Joystick"), found and hidden a second into the fly-over.</summary>
    public GameObject? JoystickObject;

    /// <summary>Between the start of the fly-over and its end; the local animal holds still meanwhile.</summary>
    public bool IsFlying { get; private set; }

    private bool IntroSeen => Host.Prefs.Plain.HasKey(SavedKeys.IntroCagesShown);

    protected internal override void Start()
    {
        if (IntroSeen) NoNeedFlyOver();
        else StartFlyOver();
    }

    /// <summary>The fly-over has been seen: the fly-over camera goes and the HUD comes in.</summary>
    public void NoNeedFlyOver()
    {
        FlyOverAnimation?.GameObject.SetActive(false);
        Transitions?.In(HudScreen);
    }

    public void StartFlyOver()
    {
        IsFlying = true;
        Log("Fly-over started");
        // The HUD is out of the way until the end; the end brings it in.
        if (Transitions != null)
            foreach (var element in Transitions.Group(HudScreen))
                if (element != null && !element.IsDestroyed) element.Snap(false);
        Transitions?.In(CaptionScreen);
        Story1();
        Invoke(nameof(GetJoystick), JoystickDelay);
        if (FlyOverAnimation != null)
        {
            FlyOverAnimation.GameObject.SetActive(true);
            FlyOverAnimation.Play();
            // The end of the path ends the fly-over.
            if (FlyOverAnimation.Clip is { } path) Invoke(nameof(EndFlyOver), path.Length);
        }
    }

    public void Story1()
    {
        if (!Caption(0)) return;
        Invoke(nameof(ShowSkip), SkipDelay);
    }

    public void Story2() => Caption(1);
    public void Story3() => Caption(2);
    public void Story4() => Caption(3);
    public void Story5() => Caption(4);
    public void Story6() => Caption(5);

    /// <summary>Shows caption <paramref name="index"/> and schedules the next; nothing once the fly-over has ended.</summary>
    private bool Caption(int index)
    {
        if (IntroSeen) return false;
        var (text, next) = Captions[index];
        if (CaptionLabel != null)
        {
            CaptionLabel.Text = text;
            CaptionLabel.GetComponent<TypewriterEffect>()?.ResetToBeginning();
        }
        if (next > 0f) Invoke(StepNames[index + 1], next);
        return true;
    }

    private static readonly ImmutableArray<string> StepNames = [nameof(Story1), nameof(Story2), nameof(Story3), nameof(Story4), nameof(Story5), nameof(Story6)];

    /// <summary>The skip control moves in (not after the end: it would skip nothing).</summary>
    public void ShowSkip()
    {
        if (IntroSeen) return;
        Transitions?.In(SkipScreen);
    }

    /// <summary>
    /// Hides the HUD object and the stick for the flight. After an early end it does nothing, so the stick
    /// stays as the scene has it.
    /// </summary>
    public void GetJoystick()
    {
        if (IntroSeen) return;
        FlyOverHidden?.SetActive(false);
        JoystickObject = Scene.FindWithTag(Tags.Joystick);
        JoystickObject?.SetActive(false);
    }

    /// <summary>The skip control or the end of the path: the cages for the player's level, the key saved, the HUD back.</summary>
    public void EndFlyOver()
    {
        // Once only: a skipped fly-over's path end would otherwise rebuild the cages again, dropping a cage
        // a mission has selected since.
        if (!IsFlying) return;
        IsFlying = false;
        Log(IsInvoking(nameof(EndFlyOver)) ? "Fly-over ended (skipped)" : "Fly-over ended (the path is flown)");
        CancelInvoke(nameof(EndFlyOver));
        var cages = CageController ?? CageControllerObject?.GetComponent<IFlyOverCages>();
        cages?.DestroyAllCageRelated();
        Host.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, SavedKeys.IntroCagesShown.Default);
        cages?.CheckLevel(0);
        FlyOverAnimation?.GameObject.SetActive(false);
        FlyOverHidden?.SetActive(true);
        Transitions?.Transition(CaptionScreen, HudScreen);
        Transitions?.Out(SkipScreen);
        JoystickObject?.SetActive(true);
    }
}
