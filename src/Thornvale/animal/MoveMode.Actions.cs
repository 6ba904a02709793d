/*
 * Runs the player's actions on one animal as changes of the shared Mode field, which the motor
 * streams and the animation code reads. Handlers are reached from the button events subscribed in
 * Start, and for speed, rear and kick also from the action keys. After its checks a timed handler
 * sets Mode and starts a coroutine, which waits out the action and then sets the mode that
 * follows. The landing sequence has no handler here; the physics step starts it.
 */
using System.Collections;
using Thornvale.Economy;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Animal;

// The player's actions and their timed sequences.
public sealed partial class MoveMode
{
    private static WaitForSeconds Wait(float seconds) => new WaitForSeconds(seconds);

    /// <summary>The speed button (and key x): walk ↔ run, running only once the game allows it.</summary>
    public void SpeedUpSelected()
    {
        if (!Mine) return;
        if (Mode == Walk)
        {
            // A missing or zero flag leaves Mode at Walk and shows the dialog; slowing down again
            // is not gated.
            if (Host.Prefs.Plain.GetInt(SavedKeys.CanGallop) == 0)
            {
                HideFindImages();
                dialogBox?.DialogShow(2, 2, "Locked", "Level Up Needed", "You must level up before being able to Run!");
                LockedSound?.Play();
                return;
            }
            Mode = Run;
        }
        else
        {
            // Any mode other than Walk ends up here, so Trot (2) drops to Walk (1) rather than
            // rising to Run (3).
            Mode = Walk;
        }
        UpdateMoveModeLabel();
    }

    public void JumpSelected()
    {
        if (!Mine) return;
        if (Host.Prefs.Encrypted.GetInt(SavedKeys.CanJump) == 0)
        {
            LockedDialog("Jump", CrystalUnlocks.Jump);
            return;
        }
        if (!Still && Mode > Walk)
        {
            // A jump chosen during a jump must not record Jump as the mode to return to, or
            // JumpPlaying would leave the animal in Jump. From Run, PreviousMode stays 3 while
            // Mode is 4.
            if (Mode != Jump) PreviousMode = Mode;
            Mode = Jump;
            StartCoroutine(JumpPlaying());
        }
        else
        {
            Feed("Go faster to Jump.");
        }
    }

    private IEnumerator JumpPlaying()
    {
        JumpButton?.SetActive(false);
        yield return Wait(Timings.Jump);
        JumpButton?.SetActive(true);
        // Unlike the other timed actions, a jump returns to the gait it began in, so the button's
        // label still fits.
        Mode = PreviousMode;
    }

    public void EatSelected()
    {
        if (!Mine) return;
        if (Still && FoodHere)
        {
            if (Mode != Eat) PreviousMode = Mode;
            Mode = Eat;
            StartCoroutine(EatPlaying());
        }
        else if (Still)
        {
            Refuse("No food here.");
        }
        else
        {
            Refuse("Slow Down!");
        }
    }

    private IEnumerator EatPlaying()
    {
        EatButton?.SetActive(false);
        yield return Wait(ActionTimings.EatSeconds);
        EatButton?.SetActive(true);
        Feed("Yum!");
        hud?.EatFX();
        Mode = Walk;
        // The label has no text for Eat and keeps the old one: a meal begun in Run still shows
        // "Walk", which must become "Run" now that Mode is Walk.
        UpdateMoveModeLabel();
    }

    public void KickSelected()
    {
        if (!Mine) return;
        if (Host.Prefs.Encrypted.GetInt(SavedKeys.CanKick) == 0)
        {
            LockedDialog("This action", CrystalUnlocks.Kick);
            return;
        }
        if (!Still)
        {
            Refuse("Slow Down!");
            return;
        }
        // Only the gaits up to Run (3) may start a kick; during a kick (6) or sleep (12) the
        // request is dropped without a message.
        if (Mode is >= 0 and <= Run)
        {
            PreviousMode = Mode;
            Mode = Kick;
            StartCoroutine(KickPlaying());
        }
    }

    private IEnumerator KickPlaying()
    {
        KickButton?.SetActive(false);
        yield return Wait(Timings.Kick);
        KickButton?.SetActive(true);
        Mode = Walk;
    }

    public void RearSelected()
    {
        if (!Mine) return;
        if (Host.Prefs.Encrypted.GetInt(SavedKeys.CanRear) == 0)
        {
            LockedDialog("This action", CrystalUnlocks.Rear);
            return;
        }
        if (!Still)
        {
            Refuse("Slow down!");
            return;
        }
        if (Mode != Rear) PreviousMode = Mode;
        Mode = Rear;
        StartCoroutine(RearPlaying());
    }

    private IEnumerator RearPlaying()
    {
        RearButton?.SetActive(false);
        yield return Wait(Timings.Rear);
        RearButton?.SetActive(true);
        Mode = Walk;
    }

    public void SleepSelected()
    {
        if (!Mine) return;
        if (AnimalKeys.RefusesSleep(Key))
        {
            Feed("This animal does not want to sleep!");
            return;
        }
        // Waking is tested before the still check, so it works whatever the measured speed.
        if (Sleeping)
        {
            Sleeping = false;
            ModeLabel?.GameObject.SetActive(true);
            Mode = GettingUp;
            StartCoroutine(GetUpPlaying());
            return;
        }
        Log("sleep selected");
        if (!Still)
        {
            Refuse("Slow down!");
            return;
        }
        Mode = LyingDown;
        // Set as lying down begins, not when Asleep is reached, so the next accepted press takes
        // the waking branch.
        Sleeping = true;
        ModeLabel?.GameObject.SetActive(false);
        StartCoroutine(GetDownPlaying());
    }

    private IEnumerator GetDownPlaying()
    {
        SleepButton?.SetActive(false);
        // This leaves the sleep button alone, which is why it is hidden and shown separately
        // around the wait.
        DisableActionButtons();
        yield return Wait(Timings.LieDown);
        SetSleepButtonText("Wake");
        Mode = Asleep;
        SleepButton?.SetActive(true);
    }

    private IEnumerator GetUpPlaying()
    {
        SleepButton?.SetActive(false);
        yield return Wait(Timings.GetUp);
        SetSleepButtonText("Sleep");
        SleepButton?.SetActive(true);
        Mode = Walk;
        // The other buttons return only once Mode is Walk, so they stay hidden throughout getting
        // up.
        EnableActionButtons();
    }

    /// <summary>The sleep button's caption lives on its second child.</summary>
    private void SetSleepButtonText(string text)
    {
        if (SleepButton is null || SleepButton.Transform.ChildCount < 2) return;
        var label = SleepButton.Transform.GetChild(1).GameObject.GetComponent<UILabel>();
        if (label != null) label.Text = text;
    }

    /// <summary>
    /// Started by FixedUpdate when an eagle in Run falls below the still threshold. Mode is already
    /// Landing by then, so the next step does not start a second landing.
    /// </summary>
    private IEnumerator LandPlaying()
    {
        yield return Wait(ActionTimings.LandSeconds);
        Mode = Walk;
        Log("movemode is " + Mode);
        UpdateMoveModeLabel();
    }
}
