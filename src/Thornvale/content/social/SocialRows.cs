/*
 * Gives the host a factory for each kind of social list row: Register stores them under the
 * template names, and each one builds a new row object in the scene it is handed. Player, request
 * and friend rows share Row, which lays out the common children and then runs a callback for the
 * buttons that differ. Chat targets and social friends are clickable as a whole and have builders
 * of their own. Child order is a contract here: all five keep the name label at child 1, so new
 * children belong after the existing ones.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Social;

namespace Thornvale.Content;

/// <summary>
/// The rows of the social lists, made by name as the lists fill. Every row has its name label as child 1
/// ("LabelName", carrying the player's network name) and its level as child 2; the buttons follow.
/// </summary>
public static class SocialRows
{
    /// <summary>
    /// Each name is both the key of the template and the name of the row object it builds.
    /// </summary>
    public const string PlayerEntry = "PlayerEntry";
    public const string RequestEntry = "RequestEntry";
    public const string FriendEntry = "FriendEntry";
    public const string ChatTargetEntry = "ChatTargetEntry";
    public const string SocialFriendEntry = "SocialFriendEntry";

    private static readonly Color RowColor = Color.FromBytes(30, 44, 60, 230);
    private static readonly Color GoodColor = Color.FromBytes(46, 140, 96, 235);
    private static readonly Color BadColor = Color.FromBytes(170, 64, 52, 235);
    private static readonly Color QuietColor = Color.FromBytes(90, 90, 110, 235);

    public static void Register(GameHost host)
    {
        host.Templates.Register(PlayerEntry, scene => Row(scene, PlayerEntry, r =>
        {
            Button<AddFriendButtonClick>(r, "AddFriendButton", SocialLayout.RowFirst, "Add", GoodColor);
            // Taking the caption from BlockButtonClick keeps the wording in one place with the
            // component that handles the button.
            Button<BlockButtonClick>(r, "BlockButton", SocialLayout.RowSecond, BlockButtonClick.BlockCaption, QuietColor);
        }));
        host.Templates.Register(RequestEntry, scene => Row(scene, RequestEntry, r =>
        {
            Button<FriendAcceptedButtonClick>(r, "AcceptFriendButton", SocialLayout.RowFirst, "Yes", GoodColor);
            Button<FriendRejectedButtonClick>(r, "RejectFriendButton", SocialLayout.RowSecond, "No", BadColor);
        }));
        // The lone button takes neither RowFirst nor RowSecond: centred at x 110 and 118 wide, it
        // spans 51 to 169.
        host.Templates.Register(FriendEntry, scene => Row(scene, FriendEntry, r =>
            Button<FriendRemoveClick>(r, "RemoveFriendButton", HudPlace.Inside(110f, 0f, 118f, 40f), "Remove", BadColor)));
        host.Templates.Register(ChatTargetEntry, ChatTarget);
        host.Templates.Register(SocialFriendEntry, SocialFriend);
    }

    /// <summary>A player row: its bio control (child 0), name (1), level (2), then its own buttons.</summary>
    private static GameObject Row(Scene scene, string name, Action<GameObject> buttons)
    {
        var row = new GameObject(scene, name);
        // The panel is only a background; with RaycastTarget off it leaves clicks to the buttons
        // on it.
        row.AddComponent<UIPanel>(p => { p.Width = SocialLayout.RowWidth; p.Height = SocialLayout.RowHeight; p.Color = RowColor; p.CornerRadius = 12f; p.RaycastTarget = false; });
        var bio = HudBuilder.Button(row, "ViewBioButton", SocialLayout.RowBio, "", "info", HudBuilder.ButtonColor, circle: true);
        bio.GameObject.AddComponent<ViewBioButtonClick>();
        NameLabel(row, SocialLayout.RowName, 20f);
        HudBuilder.Label(row, "LabelLevel", SocialLayout.RowLevel, 15f, "", TextAlignment.Left, HudBuilder.Gold);
        // Runs last so that the row's own buttons start at child 3; run earlier, it would push the
        // name and level labels off their indexes.
        buttons(row);
        return row;
    }

    /// <summary>
    /// Call this when the row has exactly one child, since only the order of creation makes the
    /// label child 1.
    /// </summary>
    private static void NameLabel(GameObject row, HudPlace place, float size)
    {
        var label = HudBuilder.Label(row, RowButton.NameLabel, place, size, "", TextAlignment.Left);
        label.GameObject.AddComponent<FullName>();
    }

    /// <summary>
    /// T sits on the button's own object, a child of the row, and decides what a click does.
    /// </summary>
    private static void Button<T>(GameObject row, string name, HudPlace place, string text, Color color) where T : RowButton, new()
    {
        var b = HudBuilder.Button(row, name, place, text, null, color);
        b.FontSize = 16f;
        b.GameObject.AddComponent<T>();
    }

    /// <summary>A conversation's tab: the whole row is the control; child 2 is its unread dot.</summary>
    private static GameObject ChatTarget(Scene scene)
    {
        var row = new GameObject(scene, ChatTargetEntry);
        row.AddComponent<UIButton>(b =>
        {
            b.Width = SocialLayout.ChatTargets.Width; b.Height = SocialLayout.ChatTargets.Height; b.Color = HudBuilder.ButtonColor; b.CornerRadius = 12f;
            b.BorderColor = Color.FromBytes(255, 255, 255, 90); b.BorderWidth = 1f;
        });
        row.AddComponent<ChatTargetSelect>();
        // An empty object holds index 0, where the other rows have their bio button. Without it
        // the name label would be child 0 and the GetChild(1) below would not find it.
        _ = new GameObject(row, "Backing", Vector3.Zero);
        NameLabel(row, HudPlace.Inside(0f, 0f, SocialLayout.ChatTargets.Width - 16f, SocialLayout.ChatTargets.Height - 4f), 15f);
        // NameLabel aligns left for every row, so the tab centres its label afterwards.
        row.Transform.GetChild(1).GameObject.GetComponent<UILabel>()!.Alignment = TextAlignment.Center;
        // Centred 6 units in from the top right corner; at 14 wide, the dot sticks out 1 unit past
        // both edges.
        var dot = new GameObject(row, "UnreadDot", new Vector3(SocialLayout.ChatTargets.Width / 2f - 6f, SocialLayout.ChatTargets.Height / 2f - 6f, 0f));
        dot.AddComponent<UISprite>(s => { s.Width = 14f; s.Height = 14f; s.Circle = true; s.Color = Color.FromBytes(240, 60, 50); s.RaycastTarget = false; });
        dot.SetActive(false);
        return row;
    }

    /// <summary>A friend of the social-quest list: the whole row picks that friend.</summary>
    private static GameObject SocialFriend(Scene scene)
    {
        var row = new GameObject(scene, SocialFriendEntry);
        row.AddComponent<UIButton>(b =>
        {
            // The size is fixed here, so FriendRowName and FriendRowLevel have to fit within 600
            // by 50.
            b.Width = 600f; b.Height = 50f; b.Color = RowColor; b.CornerRadius = 12f; b.BorderColor = Color.FromBytes(255, 255, 255, 90); b.BorderWidth = 1f;
        });
        row.AddComponent<SocialFriendSelectClick>();
        // Holds index 0 again, which puts the name at child 1 and the level at child 2.
        _ = new GameObject(row, "Backing", Vector3.Zero);
        NameLabel(row, SocialLayout.FriendRowName, 22f);
        HudBuilder.Label(row, "LabelLevel", SocialLayout.FriendRowLevel, 18f, "", TextAlignment.Right, HudBuilder.Gold);
        return row;
    }
}
