namespace Thornvale.Content;

/// <summary>
/// Where the mission HUD stands on the 1280×720 canvas: the mission panel, the first-mission hint and the
/// find picture top left under each other with the random-mission control below, the countdown top centre
/// under the event feed, the feeding panel low in the middle above the key help.
/// </summary>
public static class QuestHudLayout
{
    // ---- top left: the running mission, or the first-mission hint before it ----
    // Narrow enough to stay clear of the event feed's panel, which starts 280 from the left edge.
    public static readonly HudPlace MissionBox = new(HudAnchor.TopLeft, 144f, -60f, 256f, 88f);
    public static readonly HudPlace MissionIcon = HudPlace.Inside(-100f, 0f, 44f, 44f);
    public static readonly HudPlace MissionTitle = HudPlace.Inside(24f, 15f, 196f, 44f);
    public static readonly HudPlace MissionProgress = HudPlace.Inside(24f, -24f, 196f, 32f);
    public static readonly HudPlace FirstQuestHint = new(HudAnchor.TopLeft, 144f, -60f, 256f, 80f);
    public static readonly HudPlace FirstQuestHintIcon = HudPlace.Inside(-100f, 0f, 42f, 42f);
    public static readonly HudPlace FirstQuestHintText = HudPlace.Inside(22f, 0f, 200f, 70f);

    // ---- under it: what to find ----
    public static readonly HudPlace FindPicture = new(HudAnchor.TopLeft, 70f, -170f, 100f, 100f);
    public static readonly HudPlace PictureName = HudPlace.Inside(0f, -36f, 96f, 24f);
    /// <summary>The drawn parts sit a little above the picture's centre, over its name.</summary>
    public const float PictureLift = 10f;

    // ---- the random-mission control ----
    public static readonly HudPlace RandomMissionButton = new(HudAnchor.TopLeft, 222f, -170f, 180f, 58f);

    // ---- top centre, under the event feed: the countdown ----
    public static readonly HudPlace Timer = new(HudAnchor.Top, 0f, -178f, 140f, 64f);
    public static readonly HudPlace TimerIcon = HudPlace.Inside(-42f, 0f, 34f, 34f);
    public static readonly HudPlace TimerText = HudPlace.Inside(18f, 0f, 80f, 54f);

    // ---- low in the middle: feeding ----
    public static readonly HudPlace FeedingPanel = new(HudAnchor.Bottom, 0f, 150f, 470f, 96f);
    public static readonly HudPlace FoodPicture = HudPlace.Inside(-178f, 0f, 84f, 84f);
    public static readonly HudPlace FoodPictureName = HudPlace.Inside(0f, -30f, 80f, 20f);
    public static readonly HudPlace FeedBar = HudPlace.Inside(-10f, 0f, 200f, 26f);
    public static readonly HudPlace FeedButton = HudPlace.Inside(165f, 0f, 120f, 64f);

    // ---- the floating dig marker over a touch point ----
    public static readonly HudFloat TouchMarker = new(250f, 48f, 2.5f);
    public static readonly HudPlace TouchMarkerButton = HudPlace.Inside(0f, -58f, 150f, 54f);

    // ---- the developer's mission jump (only with the development setting) ----
    public static readonly HudPlace SkipToField = new(HudAnchor.TopLeft, 110f, -250f, 170f, 46f);
    public static readonly HudPlace SkipToButton = new(HudAnchor.TopLeft, 240f, -250f, 80f, 46f);
}
