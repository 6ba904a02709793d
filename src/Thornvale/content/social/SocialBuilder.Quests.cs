/*
 * Builds the social-quest list screen, the HUD badge with a picture per object type, and the
 * hiding-spot sets in the world, then ties them together in a SocialQuests component on the
 * manager's object. The player list, wallet, levels and mission controller it works with are built
 * earlier and passed in. Its buttons are wired after the component exists, since they call its
 * methods. Accepting a quest is not wired here: Build does that through the dialog's button 3,
 * using the component returned.
 */
using System.Numerics;
using Thornvale.Interface;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Social;

namespace Thornvale.Content;

// The social-quest list, the hiding-spot sets in the world, the HUD badge with the object's picture.
public static partial class SocialBuilder
{
    private static SocialQuests BuildSocialQuests(Scene scene, HudParts hud, GameObject manager, GameObject screens, GUITransition transition,
        PlayerList list, EconomyParts economy, QuestController quest)
    {
        var (panel, animator) = Screen(screens, "SocialQuestPanel", SocialLayout.QuestPanel);
        // Group 3 on the transition shared with the player list, whose screens hold 2 and 5.
        transition.SetGroup(3, animator);
        HudBuilder.Label(panel, "SocialQuestTitle", SocialLayout.QuestTitle, 34f, "Social Quest", TextAlignment.Center, HudBuilder.Gold);
        var info = HudBuilder.Label(panel, "SocialInfoLabel", SocialLayout.QuestInfo, 22f, "");
        // One column of 600 by 58 cells; only the position of QuestGrid is used.
        var grid = Grid(panel, "SocialGrid", SocialLayout.QuestGrid.Position, 600f, 58f, 1);
        var selection = HudBuilder.Label(panel, "SelectionLabel", SocialLayout.QuestSelection, 24f, "");

        // The badge and the button below hang from the online-only group, which is also handed
        // over in HiddenWhileOpen.
        var badge = HudBuilder.Panel(hud.OnlineOnly, "SocialQuestActive", SocialLayout.ActiveIndicator, Color.FromBytes(60, 40, 110, 220));
        var images = new GameObject(badge, "SocialImages", SocialLayout.SocialPicture.Position);
        foreach (var picture in SocialPictures())
        {
            // One child per picture, added in object-type order, so child 0 is type 1. Changing
            // the order of SocialPictures changes which picture belongs to which type.
            var p = new GameObject(images, picture.Name, Vector3.Zero);
            foreach (var part in picture.Parts)
                new GameObject(p, "Part", part.Place.Position * 0.9f).AddComponent<UISprite>(s =>
                {
                    // Parts are drawn at nine tenths of their size and offset, so a 50 wide paw
                    // becomes 45 and fits the 48 wide picture place. A part with an icon gets a
                    // clear fill, leaving its colour to tint the icon; a ring is left unfilled and
                    // shown by its border of 4.
                    s.Width = part.Place.Width * 0.9f; s.Height = part.Place.Height * 0.9f; s.Color = part.Icon == null ? part.Color : Color.Clear;
                    s.Circle = part.Circle; s.Filled = !part.Ring; s.BorderColor = part.Ring ? part.Color : Color.Clear; s.BorderWidth = part.Ring ? 4f : 0f;
                    s.Icon = part.Icon; s.IconColor = part.Color; s.RaycastTarget = false;
                });
        }
        HudBuilder.Label(badge, "SocialQuestActiveText", SocialLayout.ActiveText, 20f, "Social quest:\nfind them all!", TextAlignment.Center);
        var button = HudBuilder.Button(hud.OnlineOnly, "SocialQuestButton", SocialLayout.SocialQuestButton, "", "trophy", HudBuilder.ButtonColor, circle: true);

        var sets = BuildHidingSets(scene);
        var quests = manager.AddComponent<SocialQuests>(q =>
        {
            q.ObjectTemplates = FindObjects.Templates;
            q.HidingSpotSets = sets;
            // Sets are numbered from 1 but stored from 0, so InitialHidingSet must lie between 1
            // and the number of sets.
            q.HidingSpotSet = sets[WorldLayout.InitialHidingSet - 1];
            q.SocialImages = images;
            q.FriendEntryTemplate = SocialRows.SocialFriendEntry;
            q.SocialGrid = grid;
            q.SelectionLabel = selection;
            q.InfoLabel = info;
            q.ActiveIndicator = badge;
            q.SocialButton = button.GameObject;
            q.HiddenWhileOpen = [hud.OnlineOnly, null];
            q.RequestSound = Sound(manager, "SocialRequestSound", Sounds.Message);
            q.WonSound = Sound(manager, "SocialWonSound", Sounds.Success);
            q.LostSound = Sound(manager, "SocialEndSound", Sounds.Failure);
            q.FoundSound = Sound(manager, "SocialFoundSound", Sounds.Pickup);
            q.CompletionListener = hud.Hud.GameObject;
            q.Transition = transition;
            q.PlayerList = list;
            // Can be null; Build then skips wiring the accept button too.
            q.DialogBox = hud.Hud.DialogBox;
            q.Hud = hud.Hud;
            q.QuestController = quest;
            q.Wallet = economy.Wallet;
            q.LevelController = economy.Levels;
        });
        button.AddListener(quests.OpenSocialList);
        NamedButton(panel, "QuestTogetherButton", SocialLayout.QuestTogether, "Together", HudBuilder.ActionColor, quests.QuestTogether);
        NamedButton(panel, "QuestAgainstButton", SocialLayout.QuestAgainst, "Against", Color.FromBytes(180, 110, 30, 230), quests.QuestAgainst);
        NamedButton(panel, "CloseSocialListButton", SocialLayout.QuestClose, "Close", CloseColor, quests.ExitPlayList);
        return quests;
    }

    /// <summary>Pictures of object types 1..19: the mission pictures, then the two puppies.</summary>
    private static IEnumerable<QuestPicture> SocialPictures() =>
        QuestHudPictures.FindObjects.Concat(
        [
            new QuestPicture("Puppies", [new PicturePart(HudPlace.Inside(0f, 0f, 50f, 50f), Color.FromBytes(200, 150, 100), Icon: "paw")]),
            new QuestPicture("Lost Puppy", [new PicturePart(HudPlace.Inside(0f, 0f, 50f, 50f), Color.FromBytes(220, 40, 40), Icon: "paw")]),
        ]);

    /// <summary>The ten hiding-spot sets, numbered 1 to 10, each spot on the ground.</summary>
    private static GameObject?[] BuildHidingSets(Scene scene)
    {
        var sets = new GameObject?[WorldLayout.HidingSpotSets.Length];
        for (int s = 0; s < sets.Length; s++)
        {
            var spots = WorldLayout.HidingSpotSets[s];
            var set = new GameObject(scene, "HidingSpotSet" + (s + 1));
            // The set stands at its first spot, so each set needs at least one. It is placed
            // before its children are made, because moving it afterwards would carry them along.
            set.Transform.Position = WorldGround.Ground(spots[0]);
            for (int i = 0; i < spots.Length; i++)
                new GameObject(set, "HidingSpot" + (i + 1), Vector3.Zero).Transform.Position = WorldGround.Ground(spots[i]);
            sets[s] = set;
        }
        return sets;
    }
}
