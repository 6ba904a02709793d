/*
 * Assembles the sound settings panel and wires it to the SoundSettings component that does the
 * work. Build makes the backdrop, the card and one row per entry of SoundSettings.Rows, handing
 * each row's fill and percent label to the component under the same index. From then on the plus
 * and minus buttons call Step, which saves the volume and redraws the rows, while the opener and
 * Back call Open and Close. Opener makes a matching button, which the caller passes to Build
 * itself.
 */
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Builds the sound settings over a scene's interface: a dimmed backdrop, a panel titled "Sound" with a row per
/// volume (its name, a minus, a bar, a plus, the percent) and Back. Hidden until its opener is clicked.
/// </summary>
public static class SoundSettingsBuilder
{
    /// <summary>Over the HUD and the menu's screens, under the dialog box.</summary>
    public const int Depth = DialogBuilder.DialogDepth - 30;

    /// <summary>
    /// This and the border repeat the dialog panel's colours by value, so a new look for the dialog
    /// has to be copied here.
    /// </summary>
    private static readonly Color PanelColor = Color.FromBytes(28, 38, 52);
    private static readonly Color PanelBorder = Color.FromBytes(120, 170, 210);
    private static readonly Color StepColor = Color.FromBytes(62, 120, 190);
    private static readonly Color Track = Color.FromBytes(12, 18, 26);
    private static readonly Color Fill = Color.FromBytes(244, 196, 48);
    private static readonly Color Back = Color.FromBytes(64, 170, 96);
    private static readonly Color Pale = Color.FromBytes(232, 238, 244);

    /// <summary>
    /// BarLeft is the bar's left end within a row. The plus button and the percent are placed from
    /// the right end, -14 + 170 = 156, so they move along when the bar is widened. The percent
    /// label now ends at x 313, and the card at 330.
    /// </summary>
    private const float RowGap = 66f, BarLeft = -14f, BarWidth = 170f;

    /// <summary>Builds the settings under <paramref name="uiRoot"/> and makes <paramref name="opener"/> open them.</summary>
    public static SoundSettings Build(GameObject uiRoot, UIButton? opener)
    {
        ArgumentNullException.ThrowIfNull(uiRoot);
        var root = new GameObject(uiRoot, ObjectNames.SoundSettingsPanel);
        // The backdrop takes every click that misses the panel, so nothing behind it is pressed by mistake.
        root.AddComponent<UISprite>(s => { s.Depth = Depth; s.Width = 4000f; s.Height = 4000f; s.Color = Color.FromBytes(0, 0, 0, 120); s.CornerRadius = 0f; });
        var panel = new GameObject(root, "SoundSettingsCard");
        panel.AddComponent<UIPanel>(p =>
        {
            p.Width = 660f; p.Height = 520f; p.Color = PanelColor;
            p.BorderColor = PanelBorder; p.BorderWidth = 3f; p.CornerRadius = 26f;
        });
        HudBuilder.Icon(panel, "SoundSettingsIcon", HudPlace.Inside(-72f, 206f, 48f, 48f), "speaker", Fill);
        HudBuilder.Label(panel, "SoundSettingsTitle", HudPlace.Inside(40f, 206f, 140f, 56f), 42f, "Sound", TextAlignment.Left, Color.White);

        // The component goes on the root because Open and Close switch its own object, which takes
        // backdrop and card together. BarWidth replaces the component's default of 160, so that a
        // full fill matches the track.
        var settings = root.AddComponent<SoundSettings>(s => s.BarWidth = BarWidth);
        // Centres five rows around y 4: they land at 136, 70, 4, -62 and -128. The 2 is not
        // derived from Rows.Length, so a sixth row would fall at -194, on top of the Back button.
        float top = 2f * RowGap + 4f;
        for (int i = 0; i < SoundSettings.Rows.Length; i++)
        {
            var (bus, caption) = SoundSettings.Rows[i];
            var key = AudioSettings.KeyOf(bus);
            var row = new GameObject(panel, "Row" + key.Name, new Vector3(0f, top - i * RowGap, 0f));
            HudBuilder.Label(row, key.Name + "Caption", HudPlace.Inside(-200f, 0f, 200f, 48f), 28f, caption, TextAlignment.Left, Pale);
            var down = Step(row, ObjectNames.VolumeDown(key), new Vector3(-62f, 0f, 0f), "minus");
            // The track is placed by its middle, hence the half width: -14 + 85 = 71.
            new GameObject(row, key.Name + "Bar", new Vector3(BarLeft + 0.5f * BarWidth, 0f, 0f)).AddComponent<UISprite>(s =>
            {
                s.Width = BarWidth; s.Height = 20f; s.Color = Track; s.CornerRadius = 10f; s.RaycastTarget = false;
                s.BorderColor = Color.FromBytes(255, 255, 255, 50); s.BorderWidth = 1f;
            });
            // The pivot is on the left edge, so the fill stays put at BarLeft and grows to the
            // right when Refresh sets its width. At 50 % it is 85 wide and ends at x 71.
            settings.Fills[i] = new GameObject(row, key.Name + "Fill", new Vector3(BarLeft, 0f, 0f)).AddComponent<UISprite>(s =>
            {
                s.Width = BarWidth; s.Height = 20f; s.Pivot = new Vector2(0f, 0.5f); s.Color = Fill; s.CornerRadius = 10f; s.RaycastTarget = false;
            });
            var up = Step(row, ObjectNames.VolumeUp(key), new Vector3(BarLeft + BarWidth + 42f, 0f, 0f), "plus");
            settings.Values[i] = HudBuilder.Label(row, ObjectNames.VolumeValue(key), HudPlace.Inside(BarLeft + BarWidth + 117f, 0f, 80f, 44f), 28f, "", TextAlignment.Right, Color.White);
            // Each pass of the loop declares its own bus, so the handlers keep their row's bus;
            // capturing i instead would leave them all with its final value.
            down.AddListener(() => settings.Step(bus, -1));
            up.AddListener(() => settings.Step(bus, +1));
        }

        var back = new GameObject(panel, ObjectNames.SoundSettingsBack, new Vector3(0f, -205f, 0f)).AddComponent<UIButton>(b =>
        {
            b.Text = "Back"; b.Width = 220f; b.Height = 66f; b.FontSize = 30f; b.Color = Back;
            b.BorderColor = Color.FromBytes(255, 255, 255, 70); b.BorderWidth = 2f; b.CornerRadius = 18f;
        });
        back.AddListener(settings.Close);
        // The opener is optional; without one, the caller shows the panel through Open on the
        // returned component.
        opener?.AddListener(settings.Open);
        // Has to follow the loop, since Refresh skips empty slots. It replaces the blank percent
        // texts and full-width fills with the saved volumes.
        settings.Refresh();
        root.SetActive(false);
        return settings;
    }

    /// <summary>A button that reads "Sound" beside a speaker, for a screen to open the settings with.</summary>
    public static UIButton Opener(GameObject parent, Vector3 at, float width, float height, Color color)
    {
        // The button's own text stays empty because icon and label are separate children. Only X
        // and Y of the position are used. The icon keeps its 40 units while the rest scales with
        // the width, so below about 182 wide the two overlap.
        var button = HudBuilder.Button(parent, ObjectNames.SoundSettingsButton, HudPlace.Inside(at.X, at.Y, width, height), "", null, color);
        HudBuilder.Icon(button.GameObject, "SoundSettingsButtonIcon", HudPlace.Inside(-width * 0.27f, 0f, 40f, 40f), "speaker", Color.White);
        HudBuilder.Label(button.GameObject, "SoundSettingsButtonLabel", HudPlace.Inside(width * 0.14f, 0f, width * 0.6f, height * 0.6f), 24f, "Sound", TextAlignment.Center, Color.White);
        return button;
    }

    /// <summary>
    /// The icon is a child named after the button, and the caller attaches the click handler. Z of
    /// the position is ignored.
    /// </summary>
    private static UIButton Step(GameObject row, string name, Vector3 at, string icon)
    {
        var button = HudBuilder.Button(row, name, HudPlace.Inside(at.X, at.Y, 56f, 56f), "", null, StepColor, circle: true);
        HudBuilder.Icon(button.GameObject, name + "Icon", HudPlace.Inside(0f, 0f, 40f, 40f), icon, Color.White);
        return button;
    }
}
