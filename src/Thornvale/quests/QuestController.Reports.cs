/*
 * Turns what the player does to a mission's objects into progress and, at the goal, into success.
 * Most reports check the mission kind, advance a counter field of the controller, refresh the
 * panel through ShowProgress and end through QuestCompleted. The meaning of Param1 to Param3
 * depends on the kind: the goal is Param2 for finds but Param3 for chases. Kind 6 only adds up
 * coins and has no goal here, and kind 5 completes after a delay.
 */
using System.Globalization;
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Quests;

// The objectives' reports. Each counts only for a running mission of its own kind, so a late or stray report
// (an object touched after the end, a second rescue call) can never finish or pay a mission twice.
public partial class QuestController
{
    /// <summary>Seconds between a freed animal and the rescue mission's success.</summary>
    public const float RescueDelay = 5f;

    private bool Running(int kind) => QuestActive && QuestKind == kind;

    public partial void Type1_Found()
    {
        if (!Running(1)) return;
        FoundCount++;
        Say(QuestTexts.FoundStart + Count(FoundCount, Param2) + QuestTexts.CountEnd, 4f);
        ShowProgress();
        // With Param2 = 3, the third report shows "3/3" and completes; a goal of 0 completes on
        // the first report. The count is reset only after the panel is drawn, so the panel keeps
        // the full count.
        if (FoundCount >= Param2)
        {
            FoundCount = 0;
            QuestCompleted();
        }
    }

    public partial void Type2_Chased()
    {
        if (!Running(2)) return;
        ChasedCount++;
        Say(QuestTexts.ChasedStart + Count(ChasedCount, Param3) + QuestTexts.CountEnd, 4f);
        ShowProgress();
        if (ChasedCount >= Param3)
        {
            // Runs each subscriber's removal, DestroySpawned among them, before the mission is
            // completed.
            RaiseRemoveAllObjects();
            ChasedCount = 0;
            QuestCompleted();
        }
    }

    public partial void Type3_Obstacle()
    {
        if (!Running(3)) return;
        StartCountdown();
        CourseProgress++;
        CoursePointPassed();
    }

    public partial void Type3_Jump()
    {
        if (!Running(3)) return;
        // A jump is worth one point like an obstacle, but does not call StartCountdown.
        CourseProgress++;
        Say(QuestTexts.GoodJump, 4f);
        CoursePointPassed();
    }

    private void CoursePointPassed()
    {
        ShowProgress();
        // With CourseTotal = 5, points 1 to 4 return here and the fifth ends the course.
        if (CourseProgress < CourseTotal) return;
        RaiseRemoveAllObjects();
        SetTimerShown(false);
        QuestCompleted();
    }

    public partial void Type4_Touched()
    {
        if (!Running(4) || !TouchActive || touchCourseObject == null) return;
        var points = touchCourseObject.Transform;
        // Rewards count from 1, so 0 places no effect. TouchIndex still names the point just
        // touched, which is why the effect comes before the increment.
        if (TouchReward >= 1 && TouchReward <= TouchRewardEffects.Length && TouchIndex < points.ChildCount)
            Place(TouchRewardEffects[TouchReward - 1], points.GetChild(TouchIndex).Position);
        TouchIndex++;
        // With CourseTotal = 3 the index goes 0, 1, 2, 3, and the third touch completes. Below the
        // total, the index names the next point to touch.
        if (TouchIndex >= CourseTotal)
        {
            QuestCompleted();
            TouchMarker?.SetActive(false);
            DestroyIndicator();
            touchCourseObject.SetActive(false);
            return;
        }
        var point = points.GetChild(TouchIndex);
        if (TouchIndex < ObjectiveLabels.Length) Say(ObjectiveLabels[TouchIndex], 20f);
        FollowWithMarker(point);
        // Must come before the field is overwritten, or the old indicator would stay until the
        // mission's objects are cleared.
        DestroyIndicator();
        touchIndicator = Place(TouchIndicatorTemplate, point.Position);
        ShowProgress();
    }

    private void DestroyIndicator()
    {
        // Place also lists the indicator in spawned, so DestroySpawned may have destroyed it while
        // this field still refers to it.
        if (touchIndicator != null && !touchIndicator.IsDestroyed) Scene.Destroy(touchIndicator);
        touchIndicator = null;
    }

    public partial void Type5_Escaped()
    {
        // The mission stays active during the delay, so Running alone would let a second call
        // schedule another completion.
        if (!Running(5) || rescuePending) return;
        rescuePending = true;
        Invoke(nameof(QuestCompleted), RescueDelay);
        CageController?.SetRescued(Param1);
    }

    public partial void Type6_BlitzCoinHit()
    {
        if (!Running(6)) return;
        BlitzCoins += 1;
        ShowProgress();
    }

    public partial void Type6_BlitzTreasureHit()
    {
        if (!Running(6)) return;
        BlitzCoins += 10;
        ShowProgress();
    }

    public partial void Type7_PressedEat()
    {
        if (!Running(7)) return;
        Eating = true;
        bool healing = Param2 == HealingFood;
        if (FeedButtonLabel != null) FeedButtonLabel.Text = healing ? QuestTexts.Healing : QuestTexts.Eating;
        // Healing changes only the label; the eating animation and sound are for food.
        if (healing) return;
        CagedIdle()?.Eat();
        EatingSound?.Play();
    }

    public partial void Type7_CheckValue()
    {
        // Only a bar at exactly 1 counts; 0.99 returns.
        if (!Running(7) || FeedProgressBar == null || FeedProgressBar.Value != 1f) return;
        Eating = false;
        QuestCompleted();
        if (Param2 == HealingFood) return;
        CagedIdle()?.PlaySequence();
        EatingSound?.Stop();
    }

    /// <summary>
    /// Null when the cage controller, its animal or the script is missing, so callers use "?." and
    /// the mission goes on without the animation.
    /// </summary>
    private Thornvale.Animal.RandomIdleScript? CagedIdle() => CageController?.CurrentAnimal?.GetComponent<Thornvale.Animal.RandomIdleScript>();

    private static string Count(int done, int of) =>
        done.ToString(CultureInfo.InvariantCulture) + "/" + of.ToString(CultureInfo.InvariantCulture);

    /// <summary>The mission panel: the title and how far the mission has come.</summary>
    private void ShowProgress()
    {
        if (QuestHudTitle != null) QuestHudTitle.Text = QuestTitle;
        if (QuestHudProgress == null) return;
        // Kind 4 shows the point being sought, not those done: index 0 of 5 reads "1/5", and the
        // cap keeps index 5 from reading "6/5".
        QuestHudProgress.Text = QuestKind switch
        {
            1 => QuestTexts.FindProgress + Count(FoundCount, Param2),
            2 => QuestTexts.ChaseProgress + Count(ChasedCount, Param3),
            3 => QuestTexts.CourseProgress + Count(CourseProgress, CourseTotal),
            4 => QuestTexts.TouchProgress + Count(Math.Min(TouchIndex + 1, CourseTotal), CourseTotal),
            5 => QuestTexts.RescueProgress,
            6 => QuestTexts.FrenzyProgress + BlitzCoins.ToString(CultureInfo.InvariantCulture),
            7 => Param2 == HealingFood ? QuestTexts.HealProgress : QuestTexts.FeedProgress,
            _ => "",
        };
    }
}
