/*
 * Builds a test scene that lays out the interface widgets at fixed positions. A panel on the left
 * holds labels, buttons, a text input, a progress bar and a grid of icons; on the right are a
 * scrolling list, a text feed and a round button. Child positions are given relative to their
 * parent, so moving a panel moves its contents. Two small components fill the input and the feed
 * from Start, and each must sit on the same object as the widget it looks up.
 */
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Desktop;

public static partial class DevScenes
{
    /// <summary>
    /// The order decides each icon's place in the grid, ten to a row, so a name added in the middle
    /// shifts those after it.
    /// </summary>
    private static readonly string[] IconNames =
    {
        "coin", "gem", "star", "heart", "paw", "check", "cross", "lock", "camera", "info",
        "friends", "chat", "map", "trophy", "gift", "arrow", "plus", "minus", "exit", "music",
        "jump", "kick", "leaf", "rear", "eye", "moon",
    };

    /// <summary>Every kind of widget once, over a plain background, to judge the interface drawing.</summary>
    private static void BuildInterfaceTest(Scene scene)
    {
        var cam = new GameObject(scene, "Main Camera", Tags.MainCamera);
        cam.AddComponent<Camera>(c => c.BackgroundColor = Color.FromBytes(96, 140, 110));
        var root = UIRoot.Create(scene).GameObject;

        var panel = new GameObject(root, "Panel", new Vector3(-300f, 40f, 0f));
        panel.AddComponent<UIPanel>(p => { p.Width = 560f; p.Height = 520f; });
        var title = new GameObject(panel, "Title", new Vector3(0f, 220f, 0f));
        title.AddComponent<UILabel>(l => { l.Text = "Interface test"; l.FontSize = 40f; l.Width = 500f; l.Height = 50f; l.Alignment = TextAlignment.Center; l.Color = Color.FromBytes(255, 226, 140); });
        var body = new GameObject(panel, "Body", new Vector3(0f, 140f, 0f));
        body.AddComponent<UILabel>(l => { l.Text = "Labels wrap inside their width using the real font's metrics, so the lines break where they are drawn."; l.FontSize = 22f; l.Width = 500f; l.Height = 90f; });

        var ok = new GameObject(panel, "OkButton", new Vector3(-140f, 50f, 0f));
        ok.AddComponent<UIButton>(b => { b.Text = "Accept"; b.Color = Color.FromBytes(76, 175, 80); });
        var off = new GameObject(panel, "DisabledButton", new Vector3(140f, 50f, 0f));
        off.AddComponent<UIButton>(b => { b.Text = "Disabled"; b.IsEnabled = false; });

        var input = new GameObject(panel, "NameInput", new Vector3(0f, -30f, 0f));
        input.AddComponent<UIInput>(i => { i.Placeholder = "Your name"; i.Width = 420f; });
        // Needs the UIInput on this same object, because it finds it with GetComponent.
        input.AddComponent<FocusOnStart>();

        var bar = new GameObject(panel, "Progress", new Vector3(0f, -100f, 0f));
        bar.AddComponent<UIProgressBar>(p => { p.Width = 420f; p.Height = 26f; p.Value = 0.65f; });

        for (int i = 0; i < IconNames.Length; i++)
        {
            // The remainder gives the column and the whole division the row. Ten columns 50 apart
            // run from -225 to 225, centred on the panel. Icon 12, "map", is in column 2 of row 1,
            // at (-125, -210).
            var icon = new GameObject(panel, "Icon" + i, new Vector3(-225f + (i % 10) * 50f, -160f - (i / 10) * 50f, 0f));
            // A copy made inside the loop gives each callback its own name, whatever i has become
            // by the time it runs.
            var name = IconNames[i];
            icon.AddComponent<UISprite>(s => { s.Width = 44f; s.Height = 44f; s.Color = Color.FromBytes(255, 255, 255, 30); s.CornerRadius = 10f; s.Icon = name; s.IconColor = Color.FromBytes(255, 214, 90); });
        }

        // A clipped list: rows past the window are cut off at its edge.
        var frame = new GameObject(root, "ListFrame", new Vector3(300f, 40f, 0f));
        frame.AddComponent<UIPanel>(p => { p.Width = 380f; p.Height = 320f; p.Color = Color.FromBytes(250, 245, 230, 240); });
        var scroll = new GameObject(frame, "List", Vector3.Zero);
        scroll.AddComponent<UIScrollPanel>(p => { p.Width = 340f; p.Height = 280f; });
        // Nine rows 52 apart run from y = 110 down to -306, far more than the 280 height of the
        // list, so there is something to cut off.
        for (int i = 0; i < 9; i++)
        {
            var row = new GameObject(scroll, "Row" + i, new Vector3(0f, 110f - i * 52f, 0f));
            row.AddComponent<UISprite>(s => { s.Width = 330f; s.Height = 44f; s.Color = i % 2 == 0 ? Color.FromBytes(120, 170, 220) : Color.FromBytes(150, 200, 240); });
            var label = new GameObject(row, "RowLabel" + i, Vector3.Zero);
            int n = i + 1;
            // Multiplies first, then takes the remainder, so the player counts run 3, 6, 9, 0 and
            // repeat, always below 12.
            label.AddComponent<UILabel>(l => { l.Text = $"Room {n}  ·  {n * 3 % 12}/12 players"; l.Width = 300f; l.Height = 40f; l.Color = Color.FromBytes(20, 30, 50); });
        }

        var feed = new GameObject(root, "Feed", new Vector3(300f, -250f, 0f));
        feed.AddComponent<UIFloatingText>(f => { f.Width = 380f; f.Height = 140f; });
        feed.AddComponent<FeedLines>();

        var round = new GameObject(root, "RoundButton", new Vector3(560f, 300f, 0f));
        round.AddComponent<UIButton>(b => { b.Circle = true; b.Width = 80f; b.Height = 80f; b.Icon = "camera"; b.Color = Color.FromBytes(230, 120, 60); });
    }

    private sealed class FocusOnStart : Component
    {
        protected override void Start()
        {
            // The null-forgiving mark only quiets the compiler; on an object without a UIInput the
            // next line would throw.
            var input = GameObject.GetComponent<UIInput>()!;
            input.Focus();
            input.Type("Hazel");
        }
    }

    private sealed class FeedLines : Component
    {
        protected override void Start()
        {
            // Like FocusOnStart, this relies on its widget being on the same object.
            var f = GameObject.GetComponent<UIFloatingText>()!;
            f.Add("Hazel found a golden acorn", Color.FromBytes(255, 226, 140), 20f);
            f.Add("Quest complete: The Old Oak", Color.White, 20f);
            f.Add("+25 coins", Color.FromBytes(140, 230, 140), 20f);
        }
    }
}
