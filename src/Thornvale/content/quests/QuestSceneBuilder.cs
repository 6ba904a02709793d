/*
 * Assembles the quest controller from parts that are already built: it creates the controller's
 * object, fills its references from the world parts and the two HUD part sets, then connects
 * buttons and other controls to its methods. The order matters, because the links back from the
 * game manager and the cage controller, and the control handlers, all need the finished
 * controller. World parts must therefore exist before Build runs, while the quest HUD is built
 * here if none is passed. Each call makes another controller and adds its handlers to the same HUD
 * controls, so one call per HUD is what the wiring expects.
 */
using System.Numerics;
using Thornvale.Economy;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;

namespace Thornvale.Content;

/// <summary>
/// Puts the quest controller into the world: the object tagged "QuestController" with the quest table and the
/// controller, every reference it reads (mission HUD, world parts, dialog, HUD, world manager, wallet,
/// analytics, level controller), and the controls that call it.
/// </summary>
public static class QuestSceneBuilder
{
    public static QuestController Build(Scene scene, HudParts hud, QuestWorldParts world) => Build(scene, hud, world, null);

    public static QuestController Build(Scene scene, HudParts hud, QuestWorldParts world, QuestHudParts? questHud)
    {
        var ui = questHud ?? QuestHudBuilder.Build(scene, hud);
        var go = new GameObject(scene, "QuestController", Tags.QuestController);
        go.AddComponent<QuestParameters>();
        var sounds = new GameObject(go, "QuestSounds", Vector3.Zero);
        // Each call adds a separate source to the one sounds object, so the four quest sounds each
        // keep their own clip.
        AudioSource Sound(string clip) => sounds.AddComponent<AudioSource>(a => a.Clip = Sounds.Get(clip));
        // Null when no object carries the tag or it has no GameManager; the controller then gets a
        // null manager and the links back from it are skipped.
        var manager = scene.FindWithTag(Tags.ObservedGameController)?.GetComponent<GameManager>();
        var gameController = hud.Hud.GameObject;

        var quest = go.AddComponent<QuestController>(q =>
        {
            // The controller's arrays set the number of slots and must already exist; only indexes
            // present on both sides are filled.
            for (int i = 0; i < q.FindAreas.Length && i < world.FindAreas.Length; i++) q.FindAreas[i] = world.FindAreas[i];
            Copy(world.FindTemplates, q.FindTemplates);
            Copy(world.ChaseTemplates, q.ChaseTemplates);
            for (int i = 0; i < q.ChaseRoutes.Length && i < world.ChaseRoutes.Length; i++) q.ChaseRoutes[i] = world.ChaseRoutes[i];
            Copy(world.TouchRewardEffects, q.TouchRewardEffects);
            for (int i = 0; i < q.GiverColliders.Length && i < world.GiverColliders.Length; i++) q.GiverColliders[i] = world.GiverColliders[i];
            q.ChaseSpawnRoot = world.ChaseSpawnRoot;
            q.CourseRoot = world.CourseRoot;
            q.TouchCourseRoot = world.TouchCourseRoot;
            q.TouchIndicatorTemplate = world.TouchIndicatorTemplate;
            q.BlitzSpawnRoot = world.BlitzSpawnRoot;
            q.CoinTemplate = world.CoinTemplate;
            q.TreasureTemplate = world.TreasureTemplate;
            q.CageController = world.CageController;

            q.QuestHudPanel = ui.QuestHudPanel;
            q.QuestHudTitle = ui.QuestHudTitle;
            q.QuestHudProgress = ui.QuestHudProgress;
            q.TimerLabel = ui.TimerLabel;
            q.TimerSprite = ui.TimerSprite;
            q.FindImagesPanel = ui.FindImagesPanel;
            q.FoodImagesRoot = ui.FoodImagesRoot;
            q.FeedPanel = ui.FeedPanel;
            q.FeedProgressBar = ui.FeedProgressBar;
            q.FeedButtonLabel = ui.FeedButtonLabel;
            q.FirstQuestHint = ui.FirstQuestHint;
            q.RandomQuestControl = ui.RandomMissionButton.GameObject;
            q.TouchMarker = ui.TouchMarker;
            q.DeveloperField = ui.SkipToField;

            q.DialogSound = Sound(Sounds.Message);
            q.SuccessSound = Sound(Sounds.Success);
            q.FailureSound = Sound(Sounds.Failure);
            q.EatingSound = Sound(Sounds.Eat);
            q.DialogBox = hud.Hud.DialogBox;
            q.Hud = hud.Hud;
            q.HudTransition = hud.Hud.Transition;
            q.GameManager = manager;
            // Wallet, analytics and level controller are looked up on the HUD's own object, so
            // they must be attached to it before this runs.
            q.Wallet = gameController.GetComponent<HorseShoeController>();
            q.Analytics = gameController.GetComponent<FacebookController>();
            q.LevelController = gameController.GetComponent<LevelController>();
        });

        if (manager != null)
        {
            manager.QuestController = quest;
            manager.CageController = world.CageController;
        }
        // The cage controller is required even without a game manager, as it is used here
        // unconditionally.
        world.CageController.QuestController = quest;
        // A manager the cage controller already holds is kept; only an empty reference is filled.
        world.CageController.GameManager ??= manager;

        Wire(quest, hud, ui);
        return quest;
    }

    private static void Wire(QuestController quest, HudParts hud, QuestHudParts ui)
    {
        var dialog = hud.Hud.DialogBox;
        if (dialog != null)
        {
            // Children 0 and 1 answer other dialogs too; these handlers act only on a mission offer.
            DialogBuilder.Button(dialog, 0).AddListener(() => { if (dialog.CurrentKind == QuestController.OfferDialogKind) quest.BeginQuest(); });
            DialogBuilder.Button(dialog, 1).AddListener(() => { if (dialog.CurrentKind == QuestController.OfferDialogKind) quest.CloseDialog(); });
        }
        ui.RandomMissionButton.AddListener(quest.RandomQuest);
        ui.TouchMarkerButton.AddListener(quest.Type4_Touched);
        ui.FeedButton.AddListener(quest.Type7_PressedEat);
        // The feed marker must exist but may lack a button; where it has one, it feeds through the
        // same handler as the feed button.
        hud.FeedMarker.GetComponent<UIButton>()?.AddListener(quest.Type7_PressedEat);
        ui.FeedProgressBar.OnChange += _ => quest.Type7_CheckValue();
        ui.SkipToButton?.AddListener(quest.SkipTo);
        if (ui.SkipToField != null) ui.SkipToField.OnSubmit += _ => quest.SkipTo();
    }

    private static void Copy(string[] from, string[] to)
    {
        // Stops at the shorter array: two names copied into four slots replace slots 0 and 1 and
        // leave 2 and 3 as they were, while six names into four slots drop the last two.
        for (int i = 0; i < to.Length && i < from.Length; i++) to[i] = from[i];
    }
}
