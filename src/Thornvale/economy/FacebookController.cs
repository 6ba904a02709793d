using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>
/// The game's one contact with the analytics service: content views, missions reached, animals bought. Events
/// before the service is ready are dropped; nothing waits for a logging result.
/// </summary>
public partial class FacebookController : Component
{
    /// <summary>Optional label the start-up lines are appended to.</summary>
    public UILabel? DebugLabel;

    private bool ready;

    protected internal override void Awake()
    {
        var service = Host.Analytics;
        if (service.Initialised) { ready = true; return; }
        service.Initialise();
        Append("Analytics: initialisation requested");
        OnInitialised();
    }

    private void OnInitialised()
    {
        var service = Host.Analytics;
        if (service.Initialised)
        {
            Append("Analytics: initialised");
            service.ActivateApp();
            ready = true;
        }
        else
        {
            Append("Analytics: initialisation failed");
            LogWarning("Analytics: the service did not initialise; events are dropped");
        }
    }

    private void Append(string line)
    {
        if (DebugLabel != null) DebugLabel.Text = DebugLabel.Text.Length == 0 ? line : DebugLabel.Text + "\n" + line;
    }

    /// <summary>A content view with the game's id of what was seen or done.</summary>
    public void LogEvent(string contentId) =>
        Send(AnalyticsNames.ContentView, (AnalyticsNames.ContentId, contentId));

    /// <summary>The next story mission reached.</summary>
    public void QuestLog(int mission) =>
        Send(AnalyticsNames.LevelAchieved, (AnalyticsNames.Level, mission), (AnalyticsNames.Description, AnalyticsNames.QuestReached));

    /// <summary>An animal bought ("breed12").</summary>
    public void HorseBuyLog(string contentId) =>
        Send(AnalyticsNames.AchievementUnlocked, (AnalyticsNames.ContentId, contentId), (AnalyticsNames.Description, AnalyticsNames.BreedUnlocked));

    private void Send(string eventName, params (string name, object? value)[] parameters)
    {
        if (!ready) return;
        Host.Analytics.LogEvent(eventName, parameters.ToDictionary(p => p.name, p => p.value, StringComparer.Ordinal));
    }
}
