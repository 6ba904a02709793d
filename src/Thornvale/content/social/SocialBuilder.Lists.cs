/*
 * Builds the three-column player list and the bio view as two sliding screens, then adds the
 * PlayerList component that fills and drives them to the manager's object. The panels, grids and
 * notice are made first because the component is configured with them, and the buttons are wired
 * last because they call its methods. The list is not complete on return: BuildChat sets its
 * ChatTargetsGrid and Build sets its Chat.
 */
using System.Numerics;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Social;

namespace Thornvale.Content;

// The player list (players, requests received, friends here) and the bio view.
public static partial class SocialBuilder
{
    /// <summary>
    /// Same order as the headers and as the grids handed to PlayerList: players, requests, friends.
    /// </summary>
    private static readonly string[] GridNames = ["PlayersGrid", "RequestsGrid", "FriendsGrid"];

    private static PlayerList BuildPlayerList(Scene scene, HudParts hud, GameObject manager, GameObject screens, GUITransition transition, DialogBox? dialog)
    {
        var (panel, animator) = Screen(screens, "PlayerListPanel", SocialLayout.ListPanel);
        HudBuilder.Label(panel, "PlayerListTitle", SocialLayout.ListTitle, 34f, "Players in this room", TextAlignment.Center, HudBuilder.Gold);
        string[] headers = ["Players", "Friend requests", "Friends here"];
        var grids = new UIGrid[3];
        for (int c = 0; c < 3; c++)
        {
            // Centres the middle column: c = 0, 1, 2 gives x = -370, 0, 370.
            float x = (c - 1) * SocialLayout.ColumnStep;
            HudBuilder.Label(panel, "ColumnHeader" + (c + 1), HudPlace.Inside(x, SocialLayout.ColumnHeaderY, SocialLayout.RowWidth, 34f), 24f, headers[c]);
            grids[c] = Grid(panel, GridNames[c], new Vector3(x, SocialLayout.GridTopY, 0f), SocialLayout.RowWidth, SocialLayout.RowStep, 1);
        }

        var (bioPanel, bioAnimator) = Screen(screens, "BioViewPanel", SocialLayout.BioPanel);
        var bioLabel = HudBuilder.Label(bioPanel, "BioLabel", SocialLayout.BioText, 24f, "", TextAlignment.Left);
        bioLabel.Overflow = LabelOverflow.Shrink;
        bioLabel.VerticalAlignment = VerticalAlignment.Top;
        bioLabel.GameObject.AddComponent<TypewriterEffect>(t => t.CharsPerSecond = 60f);

        var friendNotice = Notice(hud.OnlineOnly, "FriendNotice", SocialLayout.FriendNotice, "Friend news!", Color.FromBytes(46, 120, 170, 235));
        // The players button must already hang from the online group; without it the build stops
        // here with a null reference.
        var playersButton = hud.OnlineOnly.Transform.Find(ObjectNames.PlayersButton)!.GameObject;
        // Group numbers are shared across the one GUITransition: Build uses 1 and 13 for the HUD,
        // the list takes 2, the quest list 3 and the bio view 5. A new screen needs a number of
        // its own.
        transition.SetGroup(2, animator);
        transition.SetGroup(5, bioAnimator);

        var list = manager.AddComponent<PlayerList>(l =>
        {
            l.PlayerEntryTemplate = SocialRows.PlayerEntry;
            l.RequestEntryTemplate = SocialRows.RequestEntry;
            l.FriendEntryTemplate = SocialRows.FriendEntry;
            l.ChatTargetEntryTemplate = SocialRows.ChatTargetEntry;
            l.PlayersGrid = grids[0];
            l.RequestsGrid = grids[1];
            l.FriendsGrid = grids[2];
            l.ListButtonGroup = hud.OnlineOnly;
            l.PlayerListButton = playersButton;
            l.FriendNotice = friendNotice;
            l.RequestSound = Sound(manager, "FriendRequestSound", Sounds.Message);
            l.BioLabel = bioLabel;
            l.Transition = transition;
            // May be null, as the HUD can come without a dialog box.
            l.DialogBox = dialog;
        });
        playersButton.GetComponent<UIButton>()!.AddListener(list.OpenPlayList);
        NamedButton(panel, "ClosePlayerListButton", SocialLayout.ListClose, "Close", CloseColor, list.ExitPlayList);
        NamedButton(bioPanel, "BioBackButton", SocialLayout.BioBack, "Back", HudBuilder.ButtonColor, list.BackToPlayList);
        return list;
    }
}
