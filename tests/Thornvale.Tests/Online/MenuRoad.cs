using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Tests.Online;

/// <summary>The menu's online road as a player walks it, on a host of an <see cref="OnlineRoom"/>.</summary>
internal static class MenuRoad
{
    /// <summary>Play, then accept the terms; returns once the online menu is in.</summary>
    public static void ToOnlineMenu(OnlineRoom room, GameHost host)
    {
        Assert.True(room.StepUntil(() => host.SceneName == SceneNames.Connect && host.CanClick(ObjectNames.PlayOfflineButton)), "no menu");
        // As a player would, once the menu has come in.
        room.StepSeconds(1);
        host.Click(ObjectNames.PlayOfflineButton);
        Assert.True(room.StepUntil(() => host.CanClick(ObjectNames.DialogAccept)), "no terms dialog");
        host.Click(ObjectNames.DialogAccept);
        Assert.True(room.StepUntil(() => host.CanClick("JoinRandomButton") && host.CanClick("ChooseRoomButton")), "no online menu: " + host.Label("StatusLabel"));
    }

    /// <summary>The whole road of a random join, into the world with the animal spawned.</summary>
    public static void JoinRandom(OnlineRoom room, GameHost host)
    {
        ToOnlineMenu(room, host);
        host.Click("JoinRandomButton");
        InTheWorld(room, host);
    }

    /// <summary>Waits for the world and the local animal in it, online.</summary>
    public static void InTheWorld(OnlineRoom room, GameHost host)
    {
        Assert.True(room.StepUntil(() => host.SceneName == SceneNames.Main1 && Manager(host)?.LocalAnimal != null), "not in the world: " + host.SceneName);
        Assert.False(host.Shared.OfflineMode);
        Assert.True(host.Network.InRoom);
    }

    public static GameManager? Manager(GameHost host) => host.SceneName == SceneNames.Main1 ? host.FindComponent<GameManager>() : null;

    /// <summary>This host's copy of the animal with that view, if there is one.</summary>
    public static GameObject? AnimalOf(GameHost host, int viewId) =>
        host.Scene.FindGameObjectsWithTag(Tags.Player).FirstOrDefault(p => p.GetComponent<NetworkView>()?.ViewId == viewId && !p.IsDestroyed);

    public static int LocalViewId(GameHost host) => Manager(host)!.LocalViewId;

    public static int Animals(GameHost host) => host.SceneName == SceneNames.Main1 ? host.Scene.FindGameObjectsWithTag(Tags.Player).Count(p => !p.IsDestroyed) : 0;
}
