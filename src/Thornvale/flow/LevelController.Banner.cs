using System.Globalization;
using Thornvale.Platform;

namespace Thornvale.Flow;

// The "+ 20" coin banner: the banner slides in, a burst of light flashes over it, then the banner leaves.
public partial class LevelController
{
    public UILabel? BannerLabel;
    /// <summary>The banner itself, in for 1.5 s.</summary>
    public ScreenElementAnimator? BannerFirst;
    /// <summary>The flash over it, in for 1 s from 0.2 s.</summary>
    public ScreenElementAnimator? BannerSecond;

    public void ShowHorseshoesWon(int amount)
    {
        if (BannerLabel != null) BannerLabel.Text = "+ " + amount.ToString(CultureInfo.InvariantCulture);
        var first = BannerFirst;
        var second = BannerSecond;
        if (first != null)
        {
            Invoke(() => first.MoveIn(), 0.01f);
            Invoke(() => first.MoveOut(), 1.5f);
        }
        if (second != null)
        {
            Invoke(() => second.MoveIn(), 0.21f);
            Invoke(() => second.MoveOut(), 1.21f);
        }
    }
}
