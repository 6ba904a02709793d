namespace Thornvale.Platform;

public sealed partial class GameHost
{
    private Func<string, float, float>? textMeasure;

    /// <summary>
    /// Width in canvas units of a text at a font size. Headless an approximation of a sans-serif face; the
    /// desktop sets its real font's metrics here so wrapping matches what is drawn.
    /// </summary>
    public Func<string, float, float> TextMeasure
    {
        get => textMeasure ?? UILabel.ApproximateWidth;
        set => textMeasure = value;
    }

    /// <summary>The interface of the loaded scene: draw list, hit-testing, pointer and focus.</summary>
    public UISystem Ui => Scene.GetSystem<UISystem>();
}
