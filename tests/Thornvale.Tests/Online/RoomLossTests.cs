/*
 * Checks how a game leaves its online room when the server stops and when one player's game is
 * paused. Both tests take two joined games from RoomPlayTests.TwoInARoom, break the connection,
 * then step the room until the expected scenes or animals show. The first follows player A on
 * through the menu into an offline game; the second looks at the player who stays.
 */
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Online;

/// <summary>Losing the room: the server gone mid-game, or the game sent to the background.</summary>
public class RoomLossTests
{
    [Fact]
    public void When_the_server_goes_away_every_player_goes_back_to_the_start_within_10_seconds_with_progress_kept_and_plays_on_offline()
    {
        LogWatch.Allow("Network:");
        // The game's own client, which counts the server lost after 5 s of silence.
        using var room = new OnlineRoom(clientTimeoutMs: 5000);
        var (a, b) = RoomPlayTests.TwoInARoom(room, 31, h =>
        {
            // Written only to A's saves, before A joins, which is why the progress checks below
            // read A and not B.
            h.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, 6);
            h.Prefs.Encrypted.SetInt(SavedKeys.Coins, 140);
        });
        RoomPlayTests.Walk(room, a, 1);

        var lost = room.Elapsed;
        room.StopServer();
        // Both games must be at the start in the same step. The 5 s timeout uses up about half of
        // the 10 s limit.
        Assert.True(room.StepUntil(() => a.SceneName == SceneNames.Initialise && b.SceneName == SceneNames.Initialise, 10),
            $"after the server went: {a.SceneName} and {b.SceneName}");
        Assert.True((room.Elapsed - lost).TotalSeconds < 10);
        Assert.Equal(6, a.Prefs.Encrypted.GetInt(SavedKeys.CurrentQuest));
        Assert.Equal(140, a.Prefs.Encrypted.GetInt(SavedKeys.Coins));

        // From the start the menu comes back; playing online again finds no server and plays offline.
        Assert.True(room.StepUntil(() => a.SceneName == SceneNames.Connect && a.CanClick(ObjectNames.PlayOfflineButton)));
        a.Click(ObjectNames.PlayOfflineButton);
        Assert.True(room.StepUntil(() => a.CanClick(ObjectNames.DialogAccept)));
        a.Click(ObjectNames.DialogAccept);
        Assert.True(room.StepUntil(() => a.SceneName == SceneNames.Main1), a.SceneName);
        Assert.True(a.Shared.OfflineMode);
        Assert.Equal(6, a.Prefs.Encrypted.GetInt(SavedKeys.CurrentQuest));
    }

    [Fact]
    public void Sending_the_game_to_the_background_while_online_leaves_the_room_for_the_start_and_the_others_lose_its_animal()
    {
        using var room = new OnlineRoom();
        var (a, b) = RoomPlayTests.TwoInARoom(room, 41);
        // Read while B still has its animal; after the pause the id is needed to look for B's copy
        // in A's world.
        int bView = MenuRoad.LocalViewId(b);

        b.SetApplicationPaused(true);
        room.Round();
        Assert.Equal(SceneNames.Initialise, b.SceneName);
        Assert.False(b.Network.IsConnected);
        Assert.True(room.StepUntil(() => MenuRoad.AnimalOf(a, bView) is null), "B's animal stayed in A's world");
        Assert.Equal(SceneNames.Main1, a.SceneName);
    }
}
