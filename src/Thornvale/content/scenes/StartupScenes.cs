using System.Numerics;
using Thornvale.Flow;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The start-up scene, the reset scene, and plain stand-ins for the story introduction and the menu until
/// their own builders register over them.
/// </summary>
public static class StartupScenes
{
    public const string Initialise = "Initialise";
    public const string StoryIntro = "StoryIntro";
    public const string Connect = "Connect";
    public const string Reset = "Reset";

    // The start-up screen's look.
    private static readonly Color StartupBackground = Color.FromBytes(36, 58, 44);
    private static readonly Color StandInBackground = Color.FromBytes(52, 74, 96);

    public static void Register(GameHost host)
    {
        host.Scenes.Register(Initialise, BuildInitialise);
        host.Scenes.Register(StoryIntro, s => BuildStandIn(s, withEscape: false));
        host.Scenes.Register(Connect, s => BuildStandIn(s, withEscape: true));
        host.Scenes.Register(Reset, BuildReset);
    }

    private static void BuildInitialise(Scene s)
    {
        AddCamera(s, StartupBackground);
        new GameObject(s, "Initialise").AddComponent<Initialise>();
    }

    private static void BuildReset(Scene s)
    {
        AddCamera(s, StartupBackground);
        new GameObject(s, "DeleteAllPP").AddComponent<DeleteAllPP>();
    }

    /// <summary>An empty scene with a camera; the menu stand-in also carries the desktop adjustments and Escape.</summary>
    private static void BuildStandIn(Scene s, bool withEscape)
    {
        AddCamera(s, StandInBackground);
        if (!withEscape) return;
        var menu = new GameObject(s, "MenuFlow");
        menu.AddComponent<PCMenu>();
        menu.AddComponent<EscapeQuits>();
    }

    private static void AddCamera(Scene s, Color background)
    {
        var cam = new GameObject(s, "Main Camera", "MainCamera");
        cam.transform.Position = new Vector3(0f, 1f, -10f);
        cam.AddComponent<Camera>(c => c.backgroundColor = background);
    }
}
