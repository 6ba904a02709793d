namespace Thornvale.Economy;

/// <summary>The analytics service's standard event and parameter names, and the game's own content ids.</summary>
public static class AnalyticsNames
{
    public const string ContentView = "fb_mobile_content_view";
    public const string LevelAchieved = "fb_mobile_level_achieved";
    public const string AchievementUnlocked = "fb_mobile_achievement_unlocked";

    public const string ContentId = "fb_content_id";
    public const string Level = "fb_level";
    public const string Description = "fb_description";

    public const string QuestReached = "QuestReached";
    public const string BreedUnlocked = "Breed unlocked";

    public const string TookPhoto = "took_photo";
    public const string QuitToMenu = "quit_to_menu";
}
