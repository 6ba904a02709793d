/*
 * Holds the positions and sizes that the SocialBuilder methods use to place panels, controls and
 * grids. Places with a HudAnchor are measured from that edge, corner or centre of the canvas,
 * while Inside places are offsets from the middle of their parent, with y growing upward.
 * Neighbouring values depend on each other, often with only a few units between them, so check the
 * others in the group before changing one.
 */
namespace Thornvale.Content;

/// <summary>
/// Where the social screens stand on the 1280×720 canvas: the chat on the right above the action buttons, the
/// quest and bio controls beside the zoom, the notices under the top-right controls, the social-quest badge
/// top left under the mission pictures, and the lists and editors in the middle over a moved-out HUD.
/// </summary>
public static class SocialLayout
{
    // ---- on the HUD, online only ----
    public static readonly HudPlace ChatPanel = new(HudAnchor.Right, -315f, 100f, 450f, 160f);
    public static readonly HudPlace ChatTargets = HudPlace.Inside(-160f, 58f, 116f, 30f);
    /// <summary>
    /// Tabs 116 wide at steps of 122 leave 6 between them.
    /// </summary>
    public const float ChatTargetStep = 122f;
    /// <summary>
    /// Sized for the text: 4 lines of 15 at 1.2 spacing need 72 of the 78. Its lower edge, -2 - 39
    /// = -41, just meets the top of the input.
    /// </summary>
    public static readonly HudPlace ChatChannel = HudPlace.Inside(0f, -2f, 430f, 78f);
    public const float ChatFont = 15f;
    public const int ChatLines = 4;
    public static readonly HudPlace ChatInput = HudPlace.Inside(-45f, -58f, 340f, 34f);
    public static readonly HudPlace ChatSend = HudPlace.Inside(175f, -58f, 80f, 34f);
    public static readonly HudPlace ChatDisabled = HudPlace.Inside(0f, -58f, 420f, 34f);
    public static readonly HudPlace SocialQuestButton = new(HudAnchor.Right, -40f, -20f, 56f, 56f);
    /// <summary>
    /// 70 left of the quest button, which leaves 14 between the two circles.
    /// </summary>
    public static readonly HudPlace BioButton = new(HudAnchor.Right, -110f, -20f, 56f, 56f);
    public static readonly HudPlace FriendNotice = new(HudAnchor.TopRight, -340f, -100f, 150f, 32f);
    /// <summary>
    /// 36 below the friend notice, so both can show at once with 4 between them.
    /// </summary>
    public static readonly HudPlace ChatNotice = new(HudAnchor.TopRight, -340f, -136f, 150f, 32f);
    public static readonly HudPlace ActiveIndicator = new(HudAnchor.TopLeft, 144f, -300f, 256f, 60f);
    public static readonly HudPlace SocialPicture = HudPlace.Inside(-100f, 0f, 48f, 48f);
    public static readonly HudPlace ActiveText = HudPlace.Inside(16f, 0f, 200f, 50f);

    // ---- the player list, with its three columns, and the bio view ----
    public static readonly HudPlace ListPanel = new(HudAnchor.Centre, 0f, 0f, 1120f, 600f);
    public static readonly HudPlace ListTitle = HudPlace.Inside(0f, 262f, 700f, 50f);
    public static readonly HudPlace ListClose = HudPlace.Inside(495f, 262f, 100f, 48f);
    /// <summary>
    /// With rows 350 wide this leaves 20 between columns, and the outer edge, 370 + 175 = 545,
    /// lines up with the Close button's.
    /// </summary>
    public const float ColumnStep = 370f;
    public const float ColumnHeaderY = 205f;
    public const float GridTopY = 150f;
    public const float RowWidth = 350f, RowHeight = 60f, RowStep = 66f;
    /// <summary>
    /// The parts of a row must stay within 175 either side of its middle: bio -169 to -127, name
    /// and level -120 to 40, first button 45 to 107, second 113 to 171.
    /// </summary>
    public static readonly HudPlace RowBio = HudPlace.Inside(-148f, 0f, 42f, 42f);
    public static readonly HudPlace RowName = HudPlace.Inside(-40f, 10f, 160f, 28f);
    public static readonly HudPlace RowLevel = HudPlace.Inside(-40f, -14f, 160f, 22f);
    public static readonly HudPlace RowFirst = HudPlace.Inside(76f, 0f, 62f, 40f);
    public static readonly HudPlace RowSecond = HudPlace.Inside(142f, 0f, 58f, 40f);
    public static readonly HudPlace BioPanel = new(HudAnchor.Centre, 0f, 0f, 720f, 600f);
    public static readonly HudPlace BioText = HudPlace.Inside(0f, 10f, 640f, 480f);
    public static readonly HudPlace BioBack = HudPlace.Inside(0f, -262f, 160f, 50f);

    // ---- the social-quest list ----
    public static readonly HudPlace QuestPanel = new(HudAnchor.Centre, 0f, 0f, 720f, 560f);
    public static readonly HudPlace QuestTitle = HudPlace.Inside(0f, 240f, 500f, 48f);
    public static readonly HudPlace QuestInfo = HudPlace.Inside(0f, 196f, 620f, 32f);
    /// <summary>
    /// Has no size because only the position is read. Rows are 58 apart, so five steps down from
    /// 140 reach -150, where the selection label stands.
    /// </summary>
    public static readonly HudPlace QuestGrid = HudPlace.Inside(0f, 140f, 0f, 0f);
    public static readonly HudPlace QuestSelection = HudPlace.Inside(0f, -150f, 620f, 36f);
    public static readonly HudPlace QuestTogether = HudPlace.Inside(-150f, -215f, 220f, 56f);
    public static readonly HudPlace QuestAgainst = HudPlace.Inside(110f, -215f, 220f, 56f);
    public static readonly HudPlace QuestClose = HudPlace.Inside(300f, 240f, 90f, 44f);
    public static readonly HudPlace FriendRowName = HudPlace.Inside(-60f, 0f, 300f, 34f);
    public static readonly HudPlace FriendRowLevel = HudPlace.Inside(150f, 0f, 150f, 30f);

    // ---- the bio editor ----
    public static readonly HudPlace EditorPanel = new(HudAnchor.Centre, 0f, 0f, 760f, 640f);
    public static readonly HudPlace EditorTitle = HudPlace.Inside(0f, 280f, 500f, 48f);
    /// <summary>
    /// The step leaves 6 between rows 34 high. With twelve fields and the family gap of 16, the
    /// last row is at 220 - 440 - 16 = -236 and ends at -253, just above the Save button's top at
    /// -255, so another row needs a smaller step or a taller panel.
    /// </summary>
    public const float EditorFirstRowY = 220f, EditorRowStep = 40f;
    public static readonly HudPlace EditorName = HudPlace.Inside(-250f, 0f, 200f, 34f);
    /// <summary>
    /// Stays empty on word rows, which keeps values and next buttons aligned in all rows.
    /// </summary>
    public static readonly HudPlace EditorPrev = HudPlace.Inside(-110f, 0f, 44f, 34f);
    public static readonly HudPlace EditorValue = HudPlace.Inside(60f, 0f, 260f, 34f);
    public static readonly HudPlace EditorNext = HudPlace.Inside(230f, 0f, 44f, 34f);
    public static readonly HudPlace EditorDone = HudPlace.Inside(0f, -280f, 180f, 50f);
}
