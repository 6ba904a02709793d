using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;

namespace Thornvale.Content;

/// <summary>
/// The story log screen: a corner control that opens it over everything, the givers' lines of every quest
/// done so far in a scrolling window, the introduction video's control, and Close (or Escape).
/// </summary>
public static class StoryLog
{
    /// <summary>Over the dialog (<see cref="DialogBuilder.DialogDepth"/>), so the log can be read at any step.</summary>
    public const int ButtonDepth = 600;
    public const int ScreenDepth = 700;
    public const string EmptyText = "No quests done yet. Your story starts now!";

    /// <summary>Builds the control and the screen; returns the screen (hidden by the story controller at start).</summary>
    public static GameObject Build(GameObject root, GameObject owner)
    {
        var script = owner.AddComponent<StoryScript>(s => s.Quests = owner.AddComponent<QuestParameters>());
        var open = StoryIntroScene.Button(root, ObjectNames.StoryLogButton, "Story so far", new Vector3(520f, 318f, 0f), 210f, Color.FromBytes(120, 84, 160));
        open.Depth = ButtonDepth;
        open.FontSize = 24f;
        open.Height = 50f;

        var screen = new GameObject(root, "StoryLogScreen");
        screen.AddComponent<UISprite>(s =>
        {
            s.Depth = ScreenDepth;
            s.Width = 4000f; s.Height = 4000f;
            s.Color = Color.FromBytes(0, 0, 0, 150);
            s.CornerRadius = 0f;
        });
        var panel = new GameObject(screen, "StoryLogPanel");
        panel.AddComponent<UIPanel>(p =>
        {
            p.Width = 900f; p.Height = 620f;
            p.Color = Color.FromBytes(30, 36, 50);
            p.BorderColor = Color.FromBytes(170, 140, 210); p.BorderWidth = 3f;
            p.CornerRadius = 24f;
        });
        StoryIntroScene.Label(panel, "StoryLogTitle", new Vector3(0f, 262f, 0f), 800f, 56f, 44f, Color.White).Text = "Your Story So Far";
        var window = new GameObject(panel, "StoryLogWindow", new Vector3(0f, 10f, 0f)).AddComponent<UIScrollPanel>(p => { p.Width = 820f; p.Height = 400f; });
        var text = new GameObject(window.GameObject, ObjectNames.StoryLogText, new Vector3(0f, 200f, 0f)).AddComponent<UILabel>(l =>
        {
            l.Width = 800f; l.Height = 400f; l.FontSize = 26f;
            l.Pivot = new Vector2(0.5f, 1f);
            l.VerticalAlignment = VerticalAlignment.Top;
            l.AutoHeight = true;
            l.Color = Color.FromBytes(226, 232, 240);
        });
        var empty = StoryIntroScene.Label(panel, "StoryLogEmpty", new Vector3(0f, 40f, 0f), 800f, 50f, 30f, Color.FromBytes(244, 196, 48));
        empty.Text = EmptyText;
        script.Output = text;

        var video = StoryIntroScene.Button(panel, ObjectNames.IntroVideoButton, "Watch the Intro Video", new Vector3(-150f, -250f, 0f), 320f, Color.FromBytes(211, 84, 70));
        video.AddListener(script.IntroVideo);
        var close = StoryIntroScene.Button(panel, ObjectNames.StoryLogClose, "Close", new Vector3(210f, -250f, 0f), 200f, Color.FromBytes(62, 140, 210));
        close.HotKey = KeyCode.Escape;
        close.AddListener(() => screen.SetActive(false));
        open.AddListener(() =>
        {
            script.InitScript();
            empty.GameObject.SetActive(text.Text.Length == 0);
            screen.SetActive(true);
        });
        return screen;
    }
}
