/*
 * Ends a running mission by success, failure, the frenzy's timeout or abandoning. QuestCompleted
 * pays and, for a story mission, moves the story on. CheckQuestFailed is called from FixedUpdate
 * once the countdown drops below zero, and decides by kind whether to fail the mission or close
 * the frenzy through EndBlitz. ForceEndQuest stops a mission without paying. The paths share
 * QuestActive, which BeginQuest sets and each of them clears.
 */
using Thornvale.Names;

namespace Thornvale.Quests;

// The ends of a mission: success, failure, the frenzy's timed end and abandoning.
public partial class QuestController
{
    public const int Reward = 20;

    /// <summary>
    /// Read from the saved balance on each use, so a sum such as Coins + Reward has to be formed
    /// before the new balance is written.
    /// </summary>
    private int Coins => Host.Prefs.Encrypted.GetInt(SavedKeys.Coins);

    public partial void QuestCompleted()
    {
        // Stops a mission from paying twice: the first call leaves both flags false, so a second
        // one returns here. A pending rescue may still complete after QuestActive has gone false.
        if (!QuestActive && !rescuePending) return;
        rescuePending = false;

        // A random mission pays but leaves CurrentQuest and its saved value alone, so the story
        // stays where it was.
        if (IsRandomQuest)
        {
            Host.Prefs.Encrypted.SetInt(SavedKeys.Coins, Coins + Reward);
            Wallet?.UpdateHShoes();
            IsRandomQuest = false;
            Say(QuestTexts.Completed, 4f);
            LevelController?.ShowHorseshoesWon(Reward);
            QuestHudPanel?.SetActive(false);
            SetZoom(NormalZoom);
            SetGiversEnabled(true);
            SuccessSound?.Play();
            TouchActive = false;
            QuestActive = false;
            TimerStarted = false;
            touchCourseObject?.SetActive(false);
            return;
        }

        TimerStarted = false;
        Say(QuestTexts.Completed, 4f);
        // Tested before the increment, so the hint follows missions 1 to 3; its 4.5 s delay
        // outlasts the 4 s completion message.
        if (CurrentQuest <= 3) Invoke(nameof(SeeVaza), SeeVazaDelay);
        CurrentQuest++;
        // The reward and the next mission number are one save: a crash can't pay a mission and leave it to be played again.
        Host.Prefs.Encrypted.SetInts([(SavedKeys.Coins, Coins + Reward), (SavedKeys.CurrentQuest, CurrentQuest)]);
        Wallet?.UpdateHShoes();
        LevelController?.UnlockIfNeeded(true);
        QuestHudPanel?.SetActive(false);
        SetGiversEnabled(true);
        SetZoom(NormalZoom);
        TouchActive = false;
        QuestActive = false;
        touchCourseObject?.SetActive(false);
        ShowProgressControls();
        Analytics?.QuestLog(CurrentQuest);
    }

    public partial void CheckQuestFailed()
    {
        switch (QuestKind)
        {
            case 2:
                // With Param2 = 5 and Param3 = 2 the first two escapes return here and the third
                // fails the chase.
                if (!QuestActive || EscapedCount < Param2 - Param3) return;
                Say(QuestTexts.Failed, 4f);
                RaiseRemoveAllObjects();
                SetGiversEnabled(true);
                QuestHudPanel?.SetActive(false);
                FailureSound?.Play();
                QuestActive = false;
                break;
            case 3:
                if (!QuestActive) { EndQuestDisplay(); return; }
                Say(QuestTexts.Failed, 4f);
                RaiseRemoveAllObjects();
                EndQuestDisplay();
                FailureSound?.Play();
                QuestActive = false;
                break;
            case 6:
                // EndBlitz clears this flag first, so a further call can't pay the frenzy again.
                if (blitzRunning) EndBlitz();
                break;
        }
    }

    /// <summary>The frenzy's normal end: it pays what was collected and moves the story on, without a level check.</summary>
    private void EndBlitz()
    {
        blitzRunning = false;
        CurrentQuest++;
        // Held in a local because the sum is saved, then shown, and BlitzCoins is zeroed at the
        // end. A balance of 50 with 12 collected becomes 62; Reward is not added.
        int coins = BlitzCoins;
        Host.Prefs.Encrypted.SetInts([(SavedKeys.CurrentQuest, CurrentQuest), (SavedKeys.Coins, Coins + coins)]);
        RaiseRemoveAllObjects();
        EndQuestDisplay();
        QuestActive = false;
        Say(QuestTexts.WellDone, 4f);
        SuccessSound?.Play();
        LevelController?.ShowHorseshoesWon(coins);
        Wallet?.UpdateHShoes();
        GameManager?.PlayMusicLoop();
        BlitzCoins = 0;
        ShowProgressControls();
    }

    private void EndQuestDisplay()
    {
        SetTimerShown(false);
        SetGiversEnabled(true);
        // StartCountdown returns at once while this is true, so the next countdown depends on
        // clearing it.
        TimerStarted = false;
        SetZoom(NormalZoom);
        QuestHudPanel?.SetActive(false);
    }

    public partial void ForceEndQuest()
    {
        if (!QuestActive) return;
        Say(QuestTexts.Ended, 4f);
        SetGiversEnabled(true);
        QuestHudPanel?.SetActive(false);
        QuestActive = false;
        // Left true, it would send the next completed story mission down the random branch,
        // without advancing the story.
        IsRandomQuest = false;
        switch (QuestKind)
        {
            case 1:
            case 2:
                RaiseRemoveAllObjects();
                break;
            case 3:
                SetTree(course, false);
                SetTimerShown(false);
                TimerStarted = false;
                SetZoom(NormalZoom);
                break;
            case 4:
                TouchActive = false;
                TouchMarker?.SetActive(false);
                DestroyIndicator();
                touchCourseObject?.SetActive(false);
                break;
        }
        ShowProgressControls();
    }
}
