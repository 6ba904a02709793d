using System.Collections.Immutable;
using System.Globalization;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The sound settings: one row per mixer bus with a step down, a bar, a step up and the volume in percent.
/// A step is heard at once and saved at once (<see cref="AudioSettings.Set"/>); Back closes the panel.
/// </summary>
public sealed class SoundSettings : Component
{
    /// <summary>Percent per step.</summary>
    public const int StepPercent = 10;

    /// <summary>The rows, top to bottom: the bus and what the player reads.</summary>
    public static readonly ImmutableArray<(AudioBus Bus, string Caption)> Rows =
    [
        (AudioBus.Music, "Music"), (AudioBus.Interface, "Interface"), (AudioBus.OwnAnimal, "Your Animal"),
        (AudioBus.OtherAnimals, "Other Animals"), (AudioBus.World, "World"),
    ];

    /// <summary>Per row: the value label and the bar's fill, whose width follows the volume.</summary>
    public UILabel?[] Values = new UILabel?[Rows.Length];
    public UISprite?[] Fills = new UISprite?[Rows.Length];
    /// <summary>The bar's full width.</summary>
    public float BarWidth = 160f;

    /// <summary>The panel is the object this component is on.</summary>
    public bool IsOpen => GameObject.ActiveSelf;

    public void Open()
    {
        Refresh();
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>One step up (+1) or down (-1) from the saved volume, to the next whole step, within 0..100 %.</summary>
    public void Step(AudioBus bus, int direction)
    {
        int percent = Percent(bus);
        int next = direction > 0 ? (percent / StepPercent + 1) * StepPercent : ((percent + StepPercent - 1) / StepPercent - 1) * StepPercent;
        AudioSettings.Set(Host, bus, Math.Clamp(next, 0, 100) / 100f);
        Refresh();
    }

    public void Refresh()
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            int percent = Percent(Rows[i].Bus);
            if (Values[i] is { } label) label.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
            if (Fills[i] is { } fill)
            {
                fill.Width = BarWidth * percent / 100f;
                fill.GameObject.SetActive(percent > 0);
            }
        }
    }

    private int Percent(AudioBus bus) => (int)MathF.Round(AudioSettings.Get(Host, bus) * 100f);
}
