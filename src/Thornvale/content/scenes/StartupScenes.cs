using System.Numerics;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The start-up scene, the reset scene, and a plain stand-in for the menu until its own builder registers
/// over it. The story introduction has its own builder (<see cref="StoryIntroScene"/>).
/// </summary>
public static class StartupScenes
{
    // The start-up screen's look.
    private static readonly Color StartupBackground = Color.FromBytes(36, 58, 44);
    private static readonly Color StandInBackground = Color.FromBytes(52, 74, 96);
    private static readonly Color TitleColor = Color.FromBytes(244, 226, 170);
    private static readonly Color LabelColor = Color.FromBytes(214, 230, 214);

    public static void Register(GameHost host)
    {
        host.Scenes.Register(SceneNames.Initialise, BuildInitialise);
        host.Scenes.Register(SceneNames.Connect, s => BuildStandIn(s, "Thornvale", withEscape: true));
        host.Scenes.Register(SceneNames.Reset, BuildReset);
    }

    private static void BuildInitialise(Scene s)
    {
        AddCamera(s, StartupBackground);
        var root = UIRoot.Create(s).GameObject;
        AddLabel(root, "Title", "Thornvale", new Vector3(0f, 150f, 0f), 110f, TitleColor);
        // The loading card fills over the hand-over's pause, with a fun fact to read meanwhile.
        var loading = LoadingScreenBuilder.Build(root, new Vector3(0f, -110f, 0f));
        loading.FillOnStartSeconds = Initialise.HandOverDelay;
        loading.GameObject.SetActive(true);
        new GameObject(s, "Initialise").AddComponent<Initialise>();
    }

    private static void BuildReset(Scene s)
    {
        AddCamera(s, StartupBackground);
        new GameObject(s, "DeleteAllPP").AddComponent<DeleteAllPP>();
    }

    /// <summary>
    /// A title, a short line and a Play button into the offline world; the menu stand-in also carries the
    /// desktop adjustments and Escape.
    /// </summary>
    private static void BuildStandIn(Scene s, string title, bool withEscape)
    {
        AddCamera(s, StandInBackground);
        var root = UIRoot.Create(s).GameObject;
        AddLabel(root, "Title", title, new Vector3(0f, 200f, 0f), 72f, TitleColor);
        AddLabel(root, "StandInNote", "Roam the meadow with your animal.", new Vector3(0f, 80f, 0f), 28f, LabelColor);
        var play = new GameObject(s, "StandInPlay").AddComponent<StandInPlay>();
        new GameObject(root, "PlayOfflineButton", new Vector3(0f, -60f, 0f)).AddComponent<UIButton>(b =>
        {
            b.Text = "Play";
            b.FontSize = 34f;
            b.Width = 260f;
            b.Height = 76f;
            b.Color = Color.FromBytes(64, 150, 96);
            b.BorderColor = Color.FromBytes(255, 255, 255, 90);
            b.BorderWidth = 2f;
            b.HotKey = KeyCode.Return;
        }).AddListener(play.PlayOffline);
        if (!withEscape) return;
        var menu = new GameObject(s, "MenuFlow");
        menu.AddComponent<PCMenu>();
        menu.AddComponent<EscapeQuits>();
    }

    private static void AddLabel(GameObject root, string name, string text, Vector3 position, float size, Color color)
    {
        new GameObject(root, name, position).AddComponent<UILabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Width = 1000f;
            l.Height = size * 1.4f;
            l.Alignment = TextAlignment.Center;
            l.Overflow = LabelOverflow.Shrink;
            l.Color = color;
            l.OutlineColor = Color.FromBytes(0, 0, 0, 120);
        });
    }

    private static void AddCamera(Scene s, Color background)
    {
        var cam = new GameObject(s, "Main Camera", Tags.MainCamera);
        cam.Transform.Position = new Vector3(0f, 1f, -10f);
        cam.AddComponent<Camera>(c => c.BackgroundColor = background);
    }
}
