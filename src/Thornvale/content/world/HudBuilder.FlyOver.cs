using System.Numerics;
using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

// The opening fly-over's screens on the HUD's canvas (the caption panel, screen 5; the skip control,
// screen 6), its camera, and the fly-over controller that ties them to the HUD's transitions.
public static partial class HudBuilder
{
    public static FlyOverCamera BuildFlyOver(Scene scene, HudParts hud)
    {
        var panel = Panel(hud.Canvas, "FlyOverCaptionPanel", HudLayout.FlyOverCaptionPanel, HelpPanelColor, 24f);
        var panelMotion = panel.AddComponent<ScreenElementAnimator>(a => { a.OutOffset = new Vector2(0f, -320f); a.Fade = true; a.Duration = 0.5f; a.StartOut = true; });
        var caption = Label(panel, ObjectNames.FlyOverCaption, HudLayout.FlyOverCaption, 34f, "");
        caption.OutlineColor = StrongOutline;
        caption.GameObject.AddComponent<TypewriterEffect>(t => t.CharsPerSecond = 32f);

        var skip = Button(hud.Canvas, ObjectNames.SkipIntroButton, HudLayout.SkipIntroButton, "Skip", null, ButtonColor);
        skip.FontSize = 28f;
        var skipMotion = skip.GameObject.AddComponent<ScreenElementAnimator>(a => { a.OutOffset = new Vector2(320f, 0f); a.Fade = true; a.Duration = 0.4f; a.StartOut = true; });

        var transition = hud.Hud.Transition!;
        transition.SetGroup(FlyOverCamera.CaptionScreen, panelMotion);
        transition.SetGroup(FlyOverCamera.SkipScreen, skipMotion);

        var path = FlyOverPath.BuildCamera(scene);
        var flyOver = new GameObject(scene, "FlyOver").AddComponent<FlyOverCamera>(f =>
        {
            f.Transitions = transition;
            f.FlyOverAnimation = path;
            f.CaptionLabel = caption;
            // The floating labels over gates, guides and cages stay off while the camera is away from the animal.
            f.FlyOverHidden = hud.AreaLabel.Transform.Parent?.GameObject;
        });
        skip.AddListener(flyOver.EndFlyOver);
        return flyOver;
    }
}
