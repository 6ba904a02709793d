using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Quests;
using Thornvale.Tests.Quests;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;
using Thornvale.WorldObjects;

namespace Thornvale.Tests.WorldObjects;

/// <summary>The missions' coins, chests and pickup bursts come from the world's pools and go back to them.</summary>
public class MissionPoolTests
{
    [Fact]
    public void The_frenzy_pools_hold_as_many_coins_and_chests_as_any_frenzy_of_the_story_asks_for()
    {
        var frenzies = StoryTable.Rows.Where(r => r.Kind == 6).ToArray();
        Assert.NotEmpty(frenzies);
        // A frenzy places at most param2 + 1 coins and param3 chests, one to a spot.
        Assert.All(frenzies, r => Assert.True(r.Param2 + 1 <= WorldLayout.BlitzSpawnPoints.Length, $"quest {r.Number}: {r.Param2 + 1} coins"));
        Assert.All(frenzies, r => Assert.True(r.Param3 <= WorldObjectsLayout.TreasurePool, $"quest {r.Number}: {r.Param3} chests"));
    }

    [Fact]
    public void A_frenzy_takes_its_coins_and_chests_from_the_pools_and_they_go_back_when_it_ends()
    {
        using var dir = new TempDir();
        // A real animal, whose body touches the coin.
        using var host = WorldHosts.Create(dir, testAnimals: false, before: h => h.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, 4));
        var spawner = host.Scene.FindObjectOfType<Spawner>()!;
        ObjectCache Pool(string template) => spawner.Caches.Single(c => c.Template == template);
        int Out(string template) => Pool(template).Objects.Count(o => o.ActiveSelf);
        // Every coin and chest in the scene is one of the pools' copies: none is made or destroyed.
        int Made(string template) => host.Scene.Objects.Count(o => o.Name.StartsWith(template, StringComparison.Ordinal) && !o.IsDestroyed);
        int coins = Made(ObjectNames.BlitzCoin), chests = Made(CoinFrenzy.Treasure);
        Assert.Equal((WorldLayout.BlitzSpawnPoints.Length, WorldObjectsLayout.TreasurePool), (coins, chests));

        var quest = host.Accept();
        Assert.Equal(31, Out(ObjectNames.BlitzCoin));
        Assert.Equal(2, Out(CoinFrenzy.Treasure));
        Assert.Equal((coins, chests), (Made(ObjectNames.BlitzCoin), Made(CoinFrenzy.Treasure)));

        // The local animal picks up a coin: it goes back, with a burst from the pickup pools where it was.
        var coin = Pool(ObjectNames.BlitzCoin).Objects.First(o => o.ActiveSelf);
        host.MoveAnimalTo(coin.Transform.Position);
        Assert.False(coin.ActiveSelf);
        Assert.False(coin.IsDestroyed);
        Assert.Equal(1, quest.BlitzCoins);
        Assert.Equal(1, FindObjects.Effects.Sum(Out));

        host.StepSeconds(21);
        Assert.False(quest.QuestActive);
        Assert.Equal(0, Out(ObjectNames.BlitzCoin));
        Assert.Equal(0, Out(CoinFrenzy.Treasure));
        Assert.Equal(0, FindObjects.Effects.Sum(Out));
        Assert.Equal((coins, chests), (Made(ObjectNames.BlitzCoin), Made(CoinFrenzy.Treasure)));
    }
}
