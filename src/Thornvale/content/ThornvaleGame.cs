using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>Creates a host with every scene and template of the game registered. Desktop, tests and bots start here.</summary>
public static class ThornvaleGame
{
    public static GameHost CreateHost(HostOptions? options = null)
    {
        var host = new GameHost(options);
        Register(host);
        return host;
    }

    /// <summary>Registers the game's scenes and templates on a host. Each builder adds its own.</summary>
    public static void Register(GameHost host)
    {
        // Scene and template registrations are added here, one line per builder.
        host.ButtonClickSound = Sounds.Get(Sounds.Click);
        AnimalTemplates.Register(host);
        StartupScenes.Register(host);
        ConnectScene.Register(host);
        StoryIntroScene.Register(host);
        Main1Scene.Register(host);
        AnimalParade.Register(host);
        QuestWorldBuilder.Register(host);
        SocialBuilder.Register(host);
        ShopTestScene.Register(host);
    }
}
