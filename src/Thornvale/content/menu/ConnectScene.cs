/*
 * Registers the menu scene with the host, then assembles it and connects its parts when the scene
 * is built. Register only hands over factories. Build creates the stage, the UI root and the
 * screens, hangs the logic components on one MenuController object and gives them the labels,
 * buttons and cameras they work on. Components are created in the order they need one another,
 * with one link back from MenuController to BuyHorses set afterwards. Wire runs last and turns
 * button presses and dialog answers into calls on those components.
 */
using Thornvale.Economy;
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Social;

namespace Thornvale.Content;

/// <summary>
/// The menu scene "Connect": the 3D display with its stage and showcase, the start menu, the animal selection, the
/// connection screens and the dialog, wired to the menu controller, the buying, the display and the Play road.
/// Screens 9 and 14 hold the currency and trail screens (MenuShop), opened from the start menu.
/// </summary>
public static class ConnectScene
{

    public static void Register(GameHost host)
    {
        MenuTemplates.Register(host);
        // Connect finds its room rows by this same constant, which Build passes as
        // RoomEntryTemplate, so the two uses must change together.
        host.Templates.Register(MenuScreens.RoomEntryTemplate, MenuScreens.RoomEntry);
        host.Scenes.Register(SceneNames.Connect, Build);
    }

    private static void Build(Scene scene)
    {
        var stage = MenuStage.Build(scene);
        var ui = UIRoot.Create(scene).GameObject;
        var screens = MenuScreens.Build(ui);
        scene.GetSystem<UISystem>().KeyboardNavigation = true;

        var controller = new GameObject(scene, "MenuController", Tags.MenuController);
        var transition = controller.AddComponent<GUITransition>();
        // The spread copies each list, so a part added to screens.Groups after this loop would not
        // reach the transition. The loop therefore has to follow MenuScreens.Build, which fills
        // the groups.
        foreach (var (group, elements) in screens.Groups) transition.SetGroup(group, [.. elements]);
        SoundSettingsBuilder.Build(ui, screens.Sound);
        var dialog = DialogBuilder.Build(ui, controller);
        var analytics = controller.AddComponent<FacebookController>();
        // This one source is handed to MenuController, BuyHorses and MenuShop, so they all act on
        // the same music.
        var music = controller.AddComponent<AudioSource>(a => { a.Clip = Sounds.Get(Sounds.MusicMeadow); a.Loop = true; a.Volume = 0.6f; });
        var locked = Sound(controller, Sounds.Refusal);
        var buySound = Sound(controller, Sounds.Coin);
        var fanfare = Sound(controller, Sounds.LevelUp);
        var failure = Sound(controller, Sounds.Failure);

        var menu = controller.AddComponent<MenuController>(m =>
        {
            m.CameraA = stage.CameraA; m.CameraB = stage.CameraB; m.CameraC = stage.CameraC;
            m.FadeInTween = screens.FadeIn; m.FadeOutTween = screens.FadeOut;
            m.Transition = transition; m.Lighting = stage.Lighting;
            m.DesertSet = stage.Desert; m.HillsSet = stage.Hills; m.SnowSet = stage.Snow;
            m.BackgroundRenderer = stage.Sky; m.BackgroundMaterials = MenuStage.Backdrops;
            m.AdultTab = screens.AdultTab; m.RareTab = screens.RareTab;
            m.NextArrow = screens.Next.GameObject; m.PrevArrow = screens.Prev.GameObject;
            m.BreedNameLabel = screens.BreedName; m.LockPanel = screens.LockPanel;
            m.PlayerNameLabel = screens.PlayerName; m.LevelLabel = screens.Level;
            m.CoinsMainLabel = screens.Coins; m.CrystalsMainLabel = screens.Crystals;
            m.CoinsChangeLabel = screens.SelectCoins; m.CrystalsChangeLabel = screens.SelectCrystals;
            m.MusicLabel = screens.Music; m.OnlineLabel = screens.Online;
            // Younger players are not sent to the social networks.
            m.Over13Control = screens.FollowUs.GameObject;
            m.StartScreenObject = screens.StartNote;
            m.SparkleTemplates = MenuTemplates.Sparkles; m.SparklePoint = stage.SparklePoint;
            m.LockedSound = locked; m.MenuMusic = music;
            m.Display = stage.Display; m.DialogBox = dialog; m.Analytics = analytics;
        });
        var buy = controller.AddComponent<BuyHorses>(b =>
        {
            b.PriceLabel = screens.Price; b.BuyPanel = screens.LockPanel;
            b.BuySound = buySound; b.FanfareSound = fanfare; b.FailureSound = failure; b.MenuMusic = music;
            b.Menu = menu; b.Display = stage.Display; b.DialogBox = dialog; b.Transition = transition; b.Analytics = analytics;
        });
        // BuyHorses takes the menu in its own setup, so the menu has to exist first and this link
        // back can only be set afterwards.
        menu.Buy = buy;
        // FadeIn raises its dark cover from alpha 0 to 1, so the camera changes once the cover is
        // opaque and the jump between views is hidden.
        screens.FadeIn.OnFinished += menu.ChangeCamera;

        var adjectives = controller.AddComponent<RandomAdjList>();
        var connect = controller.AddComponent<Connect>(c =>
        {
            c.StatusLabel = screens.Status; c.RoomNameInput = screens.RoomName;
            c.DialogBox = dialog; c.Transition = transition; c.SelectAnimalPanel = screens.SelectPanel; c.Menu = menu;
            // The names' lists and filter: a saved name must be one the game can show, a room name must be clean.
            c.Adjectives = adjectives;
            // PlayerNameProblem gives null when it has no objection, so null counts as a pass
            // here.
            c.NameCheck = name => TextFilter.PlayerNameProblem(name) is null;
            // A room name must pass both filters; the second is asked only when the first finds
            // nothing.
            c.RoomNameAllowed = name => !ProfanityCheck.CheckForProfanity(name) && !ProfanityCheckBan.CheckForProfanityBan(name);
            c.RoomEntryTemplate = MenuScreens.RoomEntryTemplate; c.RoomGrid = screens.RoomGrid;
            c.Loading = screens.Loading;
        });
        // Wire gives GetCoins, Trails and RateUs no listener, so their presses are left to the
        // code that receives the screens here.
        MenuShop.Mount(controller, ui, screens, menu, buy, transition, dialog, music);
        controller.AddComponent<PCMenu>();
        controller.AddComponent<EscapeQuits>();
        NoticeLineBuilder.Build(ui, controller);

        Wire(screens, menu, buy, connect, transition, dialog);
    }

    private static void Wire(MenuScreens.Screens s, MenuController menu, BuyHorses buy, Connect connect, GUITransition transition, DialogBox dialog)
    {
        s.Play.AddListener(connect.Play);
        s.ChangeAnimal.AddListener(() =>
        {
            menu.ChangePetVisited();
            menu.CameraOnC();
            transition.Transition(MenuScreens.StartMenu, MenuScreens.Selection);
        });
        // The start menu has its own balance labels, separate from those of the selection screen,
        // so they are refreshed on the way back in case a purchase changed the amounts.
        s.Done.AddListener(() =>
        {
            menu.CameraOnB();
            transition.Transition(MenuScreens.Selection, MenuScreens.StartMenu);
            menu.UpdateHorseshoesMainScreen();
        });
        s.FollowUs.AddListener(menu.SocialMediaUnlock);
        s.MusicSwitch.AddListener(menu.ToggleMusicButton);
        s.OnlineSwitch.AddListener(menu.ToggleOnlineButton);
        s.Next.AddListener(menu.NextAnimal);
        s.Prev.AddListener(menu.PrevAnimal);
        s.Adults.AddListener(menu.AdultHorsesSelected);
        s.Rares.AddListener(menu.FoalsSelected);
        // Both purchase buttons call the same method and pass nothing to say which was pressed, so
        // the currency has to be settled inside BuyHorses.
        s.BuyCoins.AddListener(buy.BuyHorseAttempt);
        s.BuyCrystals.AddListener(buy.BuyHorseAttempt);
        s.JoinRandom.AddListener(connect.JoinRandomRoom);
        s.ChooseRoom.AddListener(connect.AdvancedJoin);
        s.CreateRoom.AddListener(connect.CreateRoom);
        // The new text is dropped because Connect already holds the input field as RoomNameInput.
        s.RoomName.OnChange += _ => connect.ChangeRoomName();

        // The dialog's buttons are addressed by child number. Here 0 and 1 answer the online
        // question, 6 to 8 are the social links and 9 only hides the box; MenuExtras puts the
        // rating answers on 3 to 5, so a listener added there would run beside them.
        DialogBuilder.Button(dialog, 0).AddListener(connect.PlayOnlineAccepted);
        DialogBuilder.Button(dialog, 1).AddListener(connect.PlayOnlineDeclined);
        (int child, string caption, Action click)[] follows =
        [
            (6, "Instagram", menu.InstagramClick), (7, "Facebook", menu.FacebookClick), (8, "Twitter", menu.TwitterClick),
        ];
        foreach (var (child, caption, click) in follows)
        {
            DialogBuilder.SetButtonText(dialog, child, caption);
            DialogBuilder.Button(dialog, child).AddListener(click);
        }
        DialogBuilder.Button(dialog, 9).AddListener(dialog.DialogHide);
    }

    /// <summary>
    /// Every call adds a separate source to the object, so the sounds are told apart by the
    /// returned reference and not by looking up the component.
    /// </summary>
    private static AudioSource Sound(GameObject go, string name) =>
        go.AddComponent<AudioSource>(a => a.Clip = Sounds.Get(name));
}

