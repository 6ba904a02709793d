/*
 * Adds the HUD's behaviour components to the controller object, hands them the widgets they drive
 * and subscribes the controls' clicks to them. Build runs this on the widgets it has just made,
 * and Main1Scene passes the returned parts on to the world manager, economy, quest and social
 * builders.
 */
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Platform;

namespace Thornvale.Content;

// The HUD's wiring: the controller's parts (screen transition, dialog box, sounds), the HUD controller with
// the widgets it drives, the first-visit hints, and what each control does when clicked.
public static partial class HudBuilder
{
    private static HudParts Wire(Widgets w)
    {
        var controller = w.Controller;
        var transition = controller.AddComponent<GUITransition>();
        transition.SetGroup(1, w.HudAnimator);
        var dialog = DialogBuilder.Build(w.Ui, controller);
        var eat = controller.AddComponent<AudioSource>(a => a.Clip = Sounds.Get(Sounds.Bite));
        var shutter = new GameObject(controller, "Shutter", System.Numerics.Vector3.Zero).AddComponent<AudioSource>(a => a.Clip = Sounds.Get(Sounds.Shutter));

        // The transition, dialog and both sounds are made first because this initialiser stores
        // references to them.
        var hud = controller.AddComponent<GameController>(h =>
        {
            h.FeedLabel = w.Feed;
            h.DebugObjects = w.DebugObjects;
            h.MovementHint = w.MovementHint;
            h.HudRoot = w.HudRoot;
            h.QuitOverlay = w.QuitOverlay;
            h.QHideObject = w.KeyHelp;
            h.EatSound = eat;
            h.ShutterSound = shutter;
            h.Transition = transition;
            h.DialogBox = dialog;
            h.JoystickPad = w.Pad;
        });
        var firstPass = controller.AddComponent<FirstPass>(f => { f.FirstPassObjects.Add(w.Welcome.GameObject); f.ChangePetHint = w.ChangePet.GameObject; });

        w.Welcome.AddListener(() => w.Welcome.GameObject.SetActive(false));
        w.ChangePet.AddListener(firstPass.FirstPassChangePetVisited);
        // The quit control moves the HUD out; once it is out, leave for the menu.
        w.HudAnimator.OnMovedOut += () => { if (w.QuitOverlay.ActiveSelf) hud.ActuallyQuit(); };
        w.Photo.AddListener(hud.TakePhoto);
        // A click here does not call ActuallyQuit: that waits for OnMovedOut above, whose overlay
        // check keeps any other move-out from leaving the world.
        w.Quit.AddListener(hud.Quit);
        w.ZoomIn.AddListener(hud.ZoomIn);
        w.ZoomOut.AddListener(hud.ZoomOut);
        // The view is switched elsewhere: Main1Scene.Build adds a second listener to this button
        // that calls CameraChange.
        w.View.AddListener(hud.ResetIdleTimer);

        // RestrictedA, B and C must stay rear, kick and jump, since the world manager receives
        // them by letter.
        return new HudParts
        {
            Hud = hud, Canvas = w.Ui,
            RestrictedA = w.RearSlot, RestrictedB = w.KickSlot, RestrictedC = w.JumpSlot, OnlineOnly = w.Online,
            AreaLabel = w.AreaLabel, GuideLabel = w.GuideLabel, VetLabel = w.VetLabel, RescueMarker = w.RescueMarker, FeedMarker = w.FeedMarker,
            ViewButton = w.View, ViewLabel = w.ViewLabel, DebugLabel = w.DebugLabel,
            HudRoot = w.HudRoot, CoinLabel = w.Coins, CrystalLabel = w.Crystals, LevelLabel = w.Level,
        };
    }
}
