/*
 * Turns the mission loaded in QuestKind and Param1 to Param4 into a running one. BeginQuest checks
 * the scene content, resets the shared counters, calls the one starter for the kind and only then
 * sets QuestActive. The starters place objects or switch on a course, and leave behind the state
 * that FixedUpdate and the ending methods read. The meaning of each Param depends on the kind:
 * Param2 is a count for finds and chases, but a course number for obstacle courses.
 */
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Quests;

// Starting a mission: the common steps, then the starter of its kind.
public partial class QuestController
{
    /// <summary>Camera zoom during finds, chases and frenzies, during courses, and after a mission.</summary>
    public const int WideZoom = 5, CourseZoom = 6, NormalZoom = 4;

    /// <summary>
    /// An offer must have filled the kind and numbers first, through LoadRecord or the
    /// missing-kittens offer, since nothing is read from the story table here except to count
    /// earlier rescues.
    /// </summary>
    public partial void BeginQuest()
    {
        FirstQuestHint?.SetActive(false);
        DialogBox?.DialogHide();
        // A mission whose places or templates are missing could never be won: it starts nothing; the log says why.
        string? problem = ContentProblem();
        if (problem != null)
        {
            Log($"QuestController: not starting '{QuestTitle}': {problem}");
            Say(QuestTexts.CannotStart, 8f);
            return;
        }

        SetGiversEnabled(false);
        // CheckQuestFailed compares this count with the chase's limit, so escapes left from an
        // earlier chase would fail the new one too soon.
        EscapedCount = 0;
        QuestHudPanel?.SetActive(true);
        FeedPanel?.SetActive(QuestKind == 7);
        BlitzCoins = 0;
        rescuePending = false;

        switch (QuestKind)
        {
            case 1: FindObjects(); SetZoom(WideZoom); break;
            case 2: SetZoom(WideZoom); ChaseObjects(); break;
            case 3: SetZoom(CourseZoom); ObstacleCourse(); break;
            case 4: TouchObjectiveCourse(); break;
            case 5: CageQuest(); break;
            case 6: SetZoom(WideZoom); CoinBlitz(); break;
            case 7: FeedAnimal(); break;
        }
        // A touch course has already announced its first objective, which the title would replace.
        if (QuestKind != 4) Say(QuestTitle, 20f);
        QuestActive = true;
        ShowProgress();
    }

    private void SetZoom(int zoom)
    {
        if (Hud != null) Hud.ZoomLevel = zoom;
    }

    private void FindObjects()
    {
        ClearFindPictures();
        FoundCount = 0;
        // Param3 counts areas from 0, while object kinds, routes and courses count from 1 and are
        // looked up with minus 1.
        if (Param3 >= 0 && Param3 < FindAreas.Length) findArea = FindAreas[Param3];
        if (findArea == null) return;
        var points = findArea.Transform;
        var order = Enumerable.Range(0, points.ChildCount).ToArray();
        // Shuffling the point indices and taking the first Param2 gives random places without
        // repeats: with 8 points and Param2 = 3, an order starting 5, 0, 6 uses just those three.
        RandomizeArray(order);
        for (int i = 0; i < Param2 && i < order.Length; i++)
        {
            if (Param1 < 1 || Param1 > FindTemplates.Length) continue;
            Place(FindTemplates[Param1 - 1], points.GetChild(order[i]).Position);
            if (FindImagesPanel != null && Param1 - 1 < FindImagesPanel.Transform.ChildCount)
                SetTree(FindImagesPanel.Transform.GetChild(Param1 - 1).GameObject, true);
        }
    }

    /// <summary>Chase kinds 3, then 5 and 6, then the rest run at these base speeds (plus up to ±1).</summary>
    public static float ChaseBaseSpeed(int chaseKind) => chaseKind switch { 3 => 5.3f, 5 or 6 => 5.0f, _ => 5.6f };

    private void ChaseObjects()
    {
        ChasedCount = 0;
        if (Param1 >= 1 && Param1 <= ChaseTemplates.Length) chaseTemplate = ChaseTemplates[Param1 - 1];
        if (Param4 >= 1 && Param4 <= ChaseRoutes.Length) chaseRoute = ChaseRoutes[Param4 - 1];
        if (ChaseSpawnRoot == null || chaseRoute == null) return;
        // Start point i is paired with route point i, so the shortest of the three counts limits
        // how many animals are released.
        for (int i = 0; i < Param2 && i < ChaseSpawnRoot.Transform.ChildCount && i < chaseRoute.Transform.ChildCount; i++)
        {
            var animal = Place(chaseTemplate, ChaseSpawnRoot.Transform.GetChild(i).Position);
            var agent = animal?.GetComponent<NavAgent>();
            if (agent == null) continue;
            agent.SetDestination(chaseRoute.Transform.GetChild(i).Position);
            // The upper bound is exclusive, so r runs from -10 to 9 and the speed changes by -1.0
            // to +0.9: chase kind 3 runs at 4.3 to 6.2. Dividing by 10f keeps the fraction, which
            // integer division would drop.
            int r = GenerateRandomNumber(-10, 10);
            agent.Speed = ChaseBaseSpeed(Param1) + r / 10f;
        }
    }

    private void ObstacleCourse()
    {
        // A number outside 1 to ChildCount gives null instead of the previous course, and
        // CourseTotal then becomes 0.
        course = CourseRoot != null && Param2 >= 1 && Param2 <= CourseRoot.Transform.ChildCount ? CourseRoot.Transform.GetChild(Param2 - 1).GameObject : null;
        SetTree(course, true);
        CourseProgress = 0;
        CourseTotal = course?.Transform.ChildCount ?? 0;
    }

    private void TouchObjectiveCourse()
    {
        TouchIndex = 0;
        Say(ObjectiveLabels[0], 20f);
        touchCourseObject = TouchCourseRoot != null && TouchCourse >= 1 && TouchCourse <= TouchCourseRoot.Transform.ChildCount
            ? TouchCourseRoot.Transform.GetChild(TouchCourse - 1).GameObject : null;
        if (touchCourseObject == null) return;
        touchCourseObject.SetActive(true);
        CourseTotal = touchCourseObject.Transform.ChildCount;
        // Leaving before TouchActive is set keeps FixedUpdate from handling a marker for a course
        // without points.
        if (CourseTotal == 0) return;
        var point = touchCourseObject.Transform.GetChild(0);
        // FixedUpdate shows the marker only when it has a target and the animal is within
        // TouchMarkerDistance, so the target is set here and the marker itself stays as it was.
        FollowWithMarker(point);
        TouchActive = true;
        touchIndicator = Place(TouchIndicatorTemplate, point.Position);
    }

    private void FollowWithMarker(Transform point)
    {
        var follow = TouchMarker?.GetComponent<UIFollowTarget>();
        if (follow != null) follow.Target = point;
    }

    private void CageQuest()
    {
        CageController?.CheckLevel(Param1);
        // CageController.RescuePressed sets this flag, so one left from an earlier rescue is
        // cleared for the new cage.
        if (GameManager != null) GameManager.RescuePressed = false;
    }

    private void CoinBlitz()
    {
        // Undoes the SetActive(true) that BeginQuest has just made for every kind.
        QuestHudPanel?.SetActive(false);
        GameManager?.PlayBlitz();
        StartCountdown();
        // Set before the spawn root is tested, so the countdown can end the frenzy through
        // CheckQuestFailed even if nothing is placed.
        blitzRunning = true;
        if (BlitzSpawnRoot == null) return;
        int treasures = 0, coins = 0;
        var points = BlitzSpawnRoot.Transform;
        for (int i = 0; i < points.ChildCount; i++)
        {
            var at = points.GetChild(i).Position;
            // The draw hits i with a chance of 1 in Param2 - i, so treasures grow likelier along
            // the points. With Param2 = 10, point 0 has 1 in 10, point 8 has 1 in 2, and from
            // point 9 on it is certain until Param3 treasures are placed.
            if (GenerateRandomNumber(i, Param2) == i && treasures < Param3)
            {
                Place(TreasureTemplate, at);
                treasures++;
            }
            else if (coins <= Param2)
            {
                Place(CoinTemplate, at);
                coins++;
            }
        }
    }

    private void StartCountdown()
    {
        // A repeated call keeps the first start time, so it can't lengthen a running countdown.
        if (TimerStarted) return;
        TimerStartTime = (float)Host.Time.GameTime;
        // No remaining time shows as -1, so the next physics step writes the label even if the
        // last countdown stopped on the same second.
        timerShownSecond = -1;
        SetTimerShown(true);
        TimerStarted = true;
    }

    private void FeedAnimal()
    {
        CageController?.CheckLevel(Param1);
        if (FoodImagesRoot != null)
        {
            var t = FoodImagesRoot.Transform;
            // Hiding all pictures first leaves just the one for Param2, or none when that number
            // has no picture.
            foreach (var child in t.Children) child.GameObject.SetActive(false);
            if (Param2 >= 1 && Param2 <= t.ChildCount) t.GetChild(Param2 - 1).GameObject.SetActive(true);
        }
        // FixedUpdate raises the bar from here by about 0.25 a second while Eating is true.
        if (FeedProgressBar != null) FeedProgressBar.Value = 0f;
        if (FeedButtonLabel != null) FeedButtonLabel.Text = Param2 == HealingFood ? QuestTexts.Heal : QuestTexts.Feed;
    }

    /// <summary>Food kind 11 is the medical kit: the animal is healed, not fed.</summary>
    public const int HealingFood = 11;
}
