using System.Numerics;
using Thornvale.Flow;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>The line near the top of a screen that says why the player is there (after the world's idle time-out).</summary>
public static class NoticeLineBuilder
{
    /// <summary>Over the screens, under the dialog.</summary>
    public const int Depth = 350;

    public static LeavingNoticeLine Build(GameObject ui, GameObject controller)
    {
        // Under the menu's title, over the open sky in the middle.
        var panel = new GameObject(ui, "LeavingNotice", new Vector3(0f, 242f, 0f));
        panel.AddComponent<UIAnchor>(a => { a.Edge = new Vector2(0f, 1f); a.Offset = new Vector2(0f, -118f); });
        panel.AddComponent<UIPanel>(p =>
        {
            p.Width = 820f; p.Height = 52f; p.Depth = Depth; p.CornerRadius = 18f;
            p.Color = Color.FromBytes(12, 18, 26, 235); p.BorderColor = Color.FromBytes(244, 196, 48); p.BorderWidth = 2f; p.RaycastTarget = false;
        });
        var label = new GameObject(panel, "LeavingNoticeText", Vector3.Zero).AddComponent<UILabel>(l =>
        {
            l.Width = 790f; l.Height = 44f; l.FontSize = 24f; l.Color = Color.White; l.Alignment = TextAlignment.Center;
            l.Overflow = LabelOverflow.Shrink; l.OutlineColor = Color.FromBytes(0, 0, 0, 200);
        });
        panel.SetActive(false);
        return controller.AddComponent<LeavingNoticeLine>(n => { n.Notice = panel; n.Label = label; });
    }
}
