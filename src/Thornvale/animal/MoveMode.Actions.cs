using System.Collections;
using Thornvale.Platform;

namespace Thornvale.Animal;

// The player's actions and their timed sequences.
public sealed partial class MoveMode
{
    private static object Wait(float seconds) => new WaitForSeconds(seconds);

    /// <summary>The speed button (and key x): walk ↔ run, running only once the game allows it.</summary>
    public void SpeedUpSelected()
    {
        if (!Mine) return;
        if (mode == Walk)
        {
            if (Host.Prefs.Plain.GetInt("CanGallop") == 0)
            {
                HideFindImages();
                dialogBox?.DialogShow(2, 2, "Locked", "Level Up Needed", "You must level up before being able to Run!");
                lockedSound?.Play();
                return;
            }
            mode = Run;
        }
        else
        {
            mode = Walk;
        }
        UpdateMoveModeLabel();
    }

    public void JumpSelected()
    {
        if (!Mine) return;
        if (Host.Prefs.Encrypted.GetInt("CanJump") == 0)
        {
            LockedDialog("Jump", 20, "jump");
            return;
        }
        if (!still && mode > Walk)
        {
            if (mode != Jump) previousMode = mode;
            mode = Jump;
            StartCoroutine(jumpPlaying());
        }
        else
        {
            Feed("Go faster to Jump.");
        }
    }

    private IEnumerator jumpPlaying()
    {
        jumpButton?.SetActive(false);
        yield return Wait(Timings.Jump);
        jumpButton?.SetActive(true);
        mode = previousMode;
    }

    public void EatSelected()
    {
        if (!Mine) return;
        if (still && foodHere)
        {
            if (mode != Eat) previousMode = mode;
            mode = Eat;
            StartCoroutine(eatPlaying());
        }
        else if (still)
        {
            Refuse("No food here.");
        }
        else
        {
            Refuse("Slow Down!");
        }
    }

    private IEnumerator eatPlaying()
    {
        eatButton?.SetActive(false);
        yield return Wait(ActionTimings.EatSeconds);
        eatButton?.SetActive(true);
        Feed("Yum!");
        hud?.EatFX();
        mode = Walk;
        UpdateMoveModeLabel();
    }

    public void KickSelected()
    {
        if (!Mine) return;
        if (Host.Prefs.Encrypted.GetInt("CanKick") == 0)
        {
            LockedDialog("This action", 18, "kick");
            return;
        }
        if (!still)
        {
            Refuse("Slow Down!");
            return;
        }
        if (mode is >= 0 and <= Run)
        {
            previousMode = mode;
            mode = Kick;
            StartCoroutine(kickPlaying());
        }
    }

    private IEnumerator kickPlaying()
    {
        kickButton?.SetActive(false);
        yield return Wait(Timings.Kick);
        kickButton?.SetActive(true);
        mode = Walk;
    }

    public void RearSelected()
    {
        if (!Mine) return;
        if (Host.Prefs.Encrypted.GetInt("CanRear") == 0)
        {
            LockedDialog("This action", 25, "rear");
            return;
        }
        if (!still)
        {
            Refuse("Slow down!");
            return;
        }
        if (mode != Rear) previousMode = mode;
        mode = Rear;
        StartCoroutine(rearPlaying());
    }

    private IEnumerator rearPlaying()
    {
        rearButton?.SetActive(false);
        yield return Wait(Timings.Rear);
        rearButton?.SetActive(true);
        mode = Walk;
    }

    public void SleepSelected()
    {
        if (!Mine) return;
        if (AnimalKeys.RefusesSleep(Key))
        {
            Feed("This animal does not want to sleep!");
            return;
        }
        if (sleeping)
        {
            sleeping = false;
            modeLabel?.gameObject.SetActive(true);
            mode = GettingUp;
            StartCoroutine(getUpPlaying());
            return;
        }
        Log("sleep selected");
        if (!still)
        {
            Refuse("Slow down!");
            return;
        }
        mode = LyingDown;
        sleeping = true;
        modeLabel?.gameObject.SetActive(false);
        StartCoroutine(getDownPlaying());
    }

    private IEnumerator getDownPlaying()
    {
        sleepButton?.SetActive(false);
        DisableActionButtons();
        yield return Wait(Timings.LieDown);
        SetSleepButtonText("Wake");
        mode = Asleep;
        sleepButton?.SetActive(true);
    }

    private IEnumerator getUpPlaying()
    {
        sleepButton?.SetActive(false);
        yield return Wait(Timings.GetUp);
        SetSleepButtonText("Sleep");
        sleepButton?.SetActive(true);
        mode = Walk;
        EnableActionButtons();
    }

    /// <summary>The sleep button's caption lives on its second child.</summary>
    private void SetSleepButtonText(string text)
    {
        if (sleepButton is null || sleepButton.transform.childCount < 2) return;
        var label = sleepButton.transform.GetChild(1).gameObject.GetComponent<UILabel>();
        if (label != null) label.text = text;
    }

    private IEnumerator landPlaying()
    {
        yield return Wait(ActionTimings.LandSeconds);
        mode = Walk;
        Log("movemode is " + mode);
        UpdateMoveModeLabel();
    }
}
