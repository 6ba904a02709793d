using System.Numerics;
using Thornvale.Economy;
using Thornvale.Flow;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>What the economy builder made that the rest of the world wires to.</summary>
public sealed record EconomyParts(HorseShoeController Wallet, LevelController Levels, FacebookController Analytics, AreaGates Gates);

/// <summary>
/// The wallet, the level controller, the analytics wrapper and the area barriers they share, on the HUD's
/// object (tag "GameController"), with their sounds, the balances' pop and the "+ 20" coin banner.
/// </summary>
public static class EconomyBuilder
{
    /// <summary>How far a counter drops in from when its balance changes.</summary>
    private static readonly Vector2 CounterPop = new(0f, 16f);

    /// <param name="barriers">The level barriers, in the order creek, dry 1, dry 2, snow 1, snow 2.</param>
    public static EconomyParts Build(Scene scene, HudParts hud, GameObject[] barriers, GameManager manager)
    {
        return scene.Build(() =>
        {
            var controller = hud.Hud.GameObject;
            var gates = controller.AddComponent<AreaGates>(g =>
            {
                g.ShadowCreekBarrier = barriers[0];
                g.DryLandsBarrier1 = barriers[1];
                g.DryLandsBarrier2 = barriers[2];
                g.SnowLandsBarrier1 = barriers[3];
                g.SnowLandsBarrier2 = barriers[4];
            });
            // The markers in their order: creek gate, snow gate, snow ferry, dry gates 1 and 2, two locked areas.
            manager.MarkerBarriers = [barriers[0], barriers[3], barriers[4], barriers[1], barriers[2], null, null];

            var analytics = controller.AddComponent<FacebookController>();
            hud.Hud.Analytics = analytics;

            var sounds = new GameObject(controller, "EconomySounds", Vector3.Zero);
            AudioSource Sound(string name) => new GameObject(sounds, name, Vector3.Zero).AddComponent<AudioSource>(a => a.Clip = Sounds.Get(name));

            var wallet = controller.AddComponent<HorseShoeController>(w =>
            {
                w.CoinLabel = hud.CoinLabel;
                w.CoinAnimator = Pop(hud.CoinLabel);
                w.CrystalLabel = hud.CrystalLabel;
                w.CrystalAnimator = Pop(hud.CrystalLabel);
                w.UnlockButtonGroup = hud.Hud.DialogBox?.UnlockButtonGroup;
                w.Gates = gates;
                w.SuccessSound = Sound(Sounds.Success);
                w.FailureSound = Sound(Sounds.Failure);
                w.DialogBox = hud.Hud.DialogBox;
                w.Transition = hud.Hud.Transition;
                w.Analytics = analytics;
            });

            var (bannerLabel, first, second) = BuildBanner(hud.HudRoot);
            var levels = controller.AddComponent<LevelController>(l =>
            {
                l.DialogBox = hud.Hud.DialogBox;
                l.Gates = gates;
                l.AreaLabel = hud.AreaLabel;
                l.LevelLabel = hud.LevelLabel;
                l.CageController = manager.CageController;
                l.LockedSound = Sound(Sounds.Refusal);
                l.CoinSound = Sound(Sounds.Coin);
                l.LevelUpSound = Sound(Sounds.LevelUp);
                l.Music = manager.MusicLoop;
                l.BannerLabel = bannerLabel;
                l.BannerFirst = first;
                l.BannerSecond = second;
            });
            hud.AreaLabel.GetComponent<UIButton>()?.AddListener(levels.LockedAreaClicked);
            return new EconomyParts(wallet, levels, analytics, gates);
        });
    }

    // The counter's pop: it drops the last few units into place with a little overshoot.
    private static ScreenElementAnimator Pop(UILabel label) => label.GameObject.AddComponent<ScreenElementAnimator>(a =>
    {
        a.OutOffset = CounterPop;
        a.Fade = true;
        a.Duration = 0.25f;
        a.EaseIn = Ease.BackOut;
    });

    /// <summary>A gold-rimmed plate with a coin and "+ 20" that drops in from above, and a flash of light over its coin.</summary>
    private static (UILabel label, ScreenElementAnimator first, ScreenElementAnimator second) BuildBanner(GameObject hudRoot)
    {
        var place = HudLayout.CoinBanner;
        var banner = new GameObject(hudRoot, "CoinBanner", place.Position);
        banner.AddComponent<UIPanel>(p =>
        {
            p.Width = place.Width; p.Height = place.Height; p.CornerRadius = place.Height / 2f;
            p.Color = Color.FromBytes(70, 46, 10, 235); p.BorderColor = HudBuilder.Gold; p.BorderWidth = 3f; p.RaycastTarget = false;
        });
        var flashPlace = HudLayout.CoinBannerFlash;
        var flash = new GameObject(banner, "CoinBannerFlash", flashPlace.Position);
        flash.AddComponent<UISprite>(s =>
        {
            s.Width = flashPlace.Width; s.Height = flashPlace.Height; s.Circle = true; s.Icon = "star";
            s.Color = Color.FromBytes(255, 236, 150, 120); s.IconColor = Color.FromBytes(255, 250, 220); s.RaycastTarget = false;
        });
        var iconPlace = HudLayout.CoinBannerIcon;
        new GameObject(banner, "CoinBannerIcon", iconPlace.Position).AddComponent<UISprite>(s =>
        {
            s.Width = iconPlace.Width; s.Height = iconPlace.Height; s.Circle = true; s.Icon = "coin";
            s.Color = Color.FromBytes(0, 0, 0, 0); s.IconColor = HudBuilder.Gold; s.RaycastTarget = false;
        });
        var labelPlace = HudLayout.CoinBannerLabel;
        var label = new GameObject(banner, "CoinBannerLabel", labelPlace.Position).AddComponent<UILabel>(l =>
        {
            l.Width = labelPlace.Width; l.Height = labelPlace.Height; l.FontSize = 32f; l.Text = "+ 20"; l.Alignment = TextAlignment.Center;
            l.Color = HudBuilder.Gold; l.OutlineColor = HudBuilder.StrongOutline; l.Overflow = LabelOverflow.Shrink;
        });
        var first = banner.AddComponent<ScreenElementAnimator>(a =>
        {
            a.OutOffset = new Vector2(0f, 120f); a.Fade = true; a.Duration = 0.35f; a.EaseIn = Ease.BackOut; a.StartOut = true;
        });
        var second = flash.AddComponent<ScreenElementAnimator>(a =>
        {
            a.OutOffset = new Vector2(0f, -8f); a.Fade = true; a.Duration = 0.2f; a.StartOut = true;
        });
        return (label, first, second);
    }
}
