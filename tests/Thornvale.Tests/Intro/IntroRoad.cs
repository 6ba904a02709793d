using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Tests.Intro;

/// <summary>The story scene's road as a player walks it, step by step, for the tests to stop where they look.</summary>
internal static class IntroRoad
{
    public static GameHost Host(string dir, int seed = 3, INetworkService? network = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir, Seed = seed, Settings = settings ?? new Dictionary<string, string>() });
        if (network != null) host.Network = network;
        return host;
    }

    /// <summary>Loads the story scene and waits for the age dialog to come in.</summary>
    public static void Open(GameHost host)
    {
        host.LoadScene(SceneNames.StoryIntro);
        host.StepSeconds(0.5);
    }

    /// <summary>Answers the age and waits for the name dialog.</summary>
    public static void ChooseAge(GameHost host, bool over13 = true)
    {
        host.Click(over13 ? ObjectNames.DialogYes : ObjectNames.DialogNo);
        host.StepSeconds(0.5);
    }

    /// <summary>Accepts the name and waits for the welcome.</summary>
    public static void AcceptName(GameHost host)
    {
        host.Click(ObjectNames.DialogOK);
        host.StepSeconds(0.5);
    }

    public static void ToWelcome(GameHost host)
    {
        Open(host);
        ChooseAge(host);
        AcceptName(host);
    }

    /// <summary>Presses the welcome's start, leaving the host on the loading notice.</summary>
    public static void Start(GameHost host) => host.Click(ObjectNames.DialogLater);
}
