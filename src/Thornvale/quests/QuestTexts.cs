/*
 * Holds the player-facing wording as constants, with no logic or state. Some are whole lines;
 * others are pieces that the controller joins with a count, so their leading and trailing spaces
 * are part of the result.
 */
namespace Thornvale.Quests;

/// <summary>What the quest controller says: dialog titles and bodies, and its event-feed lines.</summary>
public static class QuestTexts
{
    // ---- the offer dialogs ----
    public const string MissionTitle = "Mission ";
    public const string MissionsTitle = "Missions";
    public const string MoreMissionsHeading = "More missions on the way.";
    public const string StoryFinishedBody =
        "Thank you for releasing my little Koko! Every cage is open and every animal is home again.\n\n"
        + "More missions are on the way, with more animals waiting to be rescued.\n\n"
        + "Until then, explore Vizora Zadeviz with your friends!";
    /// <summary>
    /// The amount is plain text, repeated in MissingKittensBody and Completed; a new amount means
    /// editing all three.
    /// </summary>
    public const string RandomMissionBody = "Complete this Random Mission to earn 20 Coins.";
    public const string MissingKittensBody =
        "Complete this Random Mission to earn 20 Coins.\n\nCan you help find the missing kittens and bring them back to me?";
    /// <summary>
    /// Ends in a space, and the matching end piece starts with one, so the text put between them
    /// needs none.
    /// </summary>
    public const string MissingKittensTitleStart = "Find ";
    public const string MissingKittensTitleEnd = " Missing Kittens";

    // ---- the event feed ----
    public const string Completed = "Completed Mission! Earned 20 Coins!";
    public const string SeeVaza = "Go see Vaza for next quest.";
    public const string Failed = "Failed Quest";
    public const string Ended = "Quest Ended";
    public const string WellDone = "Well Done!";
    public const string GoodJump = "Good Jump!";
    /// <summary>
    /// Joined with a count and CountEnd: 2 of 5 gives "Found 2/5 objects".
    /// </summary>
    public const string FoundStart = "Found ";
    public const string ChasedStart = "Chased ";
    public const string CountEnd = " objects";
    /// <summary>
    /// The 4 repeats QuestController.RandomFromQuest, so the two have to change together.
    /// </summary>
    public const string RandomLocked = "Random missions open at mission 4";
    public const string RandomWhileRunning = "Finish your mission before starting another";
    public const string CannotStart = "This mission can't be played just now. Try another one!";

    // ---- the feed control ----
    public const string Heal = "Heal";
    public const string Feed = "Feed";
    public const string Healing = "Healing...";
    public const string Eating = "Eating...";

    // ---- the mission panel ----
    public const string FrenzyProgress = "Coins: ";
    /// <summary>
    /// The controller has a counter of the same name, so code there needs the QuestTexts prefix to
    /// reach this text.
    /// </summary>
    public const string CourseProgress = "Points: ";
    public const string TouchProgress = "Spot ";
    public const string ChaseProgress = "Caught: ";
    public const string FindProgress = "Found: ";
    /// <summary>
    /// This and the two lines below are shown whole, without a count.
    /// </summary>
    public const string RescueProgress = "Open the cage";
    public const string FeedProgress = "Feed it at its cage";
    public const string HealProgress = "Heal it at its cage";
}
