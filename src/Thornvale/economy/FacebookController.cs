using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>The game's one contact with the analytics service: content views, missions reached, animals bought.</summary>
public partial class FacebookController : Component
{
    public partial void LogEvent(string contentId);
    public partial void QuestLog(int mission);
    public partial void HorseBuyLog(string contentId);
}
