using System.Globalization;
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Quests;

// Every physics step: the countdown, the touch marker and the feeding bar.
public partial class QuestController
{
    /// <summary>The touch marker shows within this distance of the current touch point.</summary>
    public const float TouchMarkerDistance = 20f;

    /// <summary>The second the timer label shows; −1 when a new countdown has not written it yet.</summary>
    private int timerShownSecond = -1;

    protected internal override void FixedUpdate()
    {
        if (TimerLabel != null && TimerLabel.Enabled)
        {
            float remaining = Param1 - ((float)Host.Time.GameTime - TimerStartTime);
            if (remaining < 0f) CheckQuestFailed();
            else if ((int)remaining != timerShownSecond)
            {
                // The label changes once a second; building its text every step would only make garbage.
                timerShownSecond = (int)remaining;
                TimerLabel.Text = timerShownSecond.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (TouchActive && TouchMarker != null && touchCourseObject != null && TouchIndex < touchCourseObject.Transform.ChildCount)
        {
            var animal = GameManager?.LocalAnimal;
            var point = touchCourseObject.Transform.GetChild(TouchIndex);
            var follow = TouchMarker.GetComponent<UIFollowTarget>();
            if (animal != null && !animal.GameObject.IsDestroyed && follow?.Target != null
                && Vector3.Distance(animal.Position, point.Position) < TouchMarkerDistance)
            {
                TouchMarker.SetActive(true);
                var text = TouchMarker.Transform.ChildCount > 0 ? TouchMarker.Transform.GetChild(0).GameObject.GetComponent<UILabel>() : null;
                if (text != null && TouchIndex < ObjectiveLabels.Length) text.Text = ObjectiveLabels[TouchIndex];
            }
        }

        if (Eating && FeedProgressBar != null)
        {
            float v = FeedProgressBar.Value;
            FeedProgressBar.Value = GameMath.Lerp(v, v + 0.5f, Host.Time.FixedDeltaTime * 0.5f);
        }
    }
}
