using System.Numerics;
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The start-up scene and the reset scene. The story introduction and the menu have their own builders
/// (<see cref="StoryIntroScene"/>, <see cref="ConnectScene"/>).
/// </summary>
public static class StartupScenes
{
    // The start-up screen's look.
    private static readonly Color StartupBackground = Color.FromBytes(36, 58, 44);
    private static readonly Color TitleColor = Color.FromBytes(244, 226, 170);

    public static void Register(GameHost host)
    {
        host.Scenes.Register(SceneNames.Initialise, BuildInitialise);
        host.Scenes.Register(SceneNames.Reset, BuildReset);
    }

    private static void BuildInitialise(Scene s)
    {
        // The meadow with the player's animal, the game's name above it, the loading card below.
        TitleBackdrop.Build(s);
        var root = UIRoot.Create(s).GameObject;
        var ribbon = new GameObject(root, "TitleRibbon", new Vector3(0f, 262f, 0f));
        ribbon.AddComponent<UIPanel>(p =>
        {
            p.Width = 640f; p.Height = 150f; p.CornerRadius = 30f; p.RaycastTarget = false;
            p.Color = Color.FromBytes(16, 30, 24, 200); p.BorderColor = Color.FromBytes(244, 226, 170, 160); p.BorderWidth = 3f;
        });
        AddLabel(ribbon, "Title", "Thornvale", Vector3.Zero, 110f, TitleColor);
        // The name drops in as the screen opens (the splash's screen).
        var drop = ribbon.AddComponent<ScreenElementAnimator>(a => { a.OutOffset = new Vector2(0f, 260f); a.Fade = true; a.Duration = 0.6f; a.StartOut = true; });
        var transition = root.AddComponent<GUITransition>(t => t.SetGroup(Splash.TitleScreen, drop));
        root.AddComponent<Splash>(sp => sp.Transition = transition);
        // The loading card fills over the hand-over's pause, with a fun fact to read meanwhile.
        var loading = LoadingScreenBuilder.Build(root, new Vector3(0f, -215f, 0f));
        loading.FillOnStartSeconds = Initialise.HandOverDelay;
        loading.GameObject.SetActive(true);
        var initialise = new GameObject(s, "Initialise");
        initialise.AddComponent<Initialise>();
        initialise.AddComponent<EscapeQuits>();
    }

    private static void BuildReset(Scene s)
    {
        AddCamera(s, StartupBackground);
        new GameObject(s, "DeleteAllPP").AddComponent<DeleteAllPP>();
    }

    private static GameObject AddLabel(GameObject root, string name, string text, Vector3 position, float size, Color color)
    {
        var go = new GameObject(root, name, position);
        go.AddComponent<UILabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Width = 1000f;
            l.Height = size * 1.4f;
            l.Alignment = TextAlignment.Center;
            l.Overflow = LabelOverflow.Shrink;
            l.Color = color;
            l.OutlineColor = Color.FromBytes(0, 0, 0, 200);
        });
        return go;
    }

    private static void AddCamera(Scene s, Color background)
    {
        var cam = new GameObject(s, "Main Camera", Tags.MainCamera);
        cam.Transform.Position = new Vector3(0f, 1f, -10f);
        cam.AddComponent<Camera>(c => c.BackgroundColor = background);
    }
}
