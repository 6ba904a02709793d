namespace Thornvale.Economy;

// Placeholder bodies until the analytics wrapper's own file lands.
#pragma warning disable CA1822 // placeholders hold no state yet
public partial class FacebookController
{
    public partial void LogEvent(string contentId) { }
    public partial void QuestLog(int mission) { }
    public partial void HorseBuyLog(string contentId) { }
}
