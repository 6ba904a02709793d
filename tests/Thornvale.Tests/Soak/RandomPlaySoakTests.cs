using System.Collections.Concurrent;
using Thornvale.Bots;

namespace Thornvale.Tests.Soak;

/// <summary>
/// The random-play soak of the story bot's project, a few minutes of game time for each of the 32 breeds (and a
/// few runs with Shadow Creek or the Dry Lands open), several at once. Seeded, so a failure names the command
/// that plays it again; the long soak is the same command with more rounds (src/Thornvale.Bots/README.md).
/// </summary>
public class RandomPlaySoakTests
{
    public const int FirstSeed = 100;
    public const double SecondsPerBreed = 180;

    [Fact]
    public void Random_play_of_every_breed_keeps_the_animal_in_the_open_land_on_the_ground_and_the_game_free_of_errors()
    {
        var runs = Enumerable.Range(1, 32).Select(b => new SoakSettings(FirstSeed + b - 1, b, SecondsPerBreed)).ToList();
        // Later in the story the open land's edge lies elsewhere: the creek's gates and the channel beside it.
        foreach (int b in new[] { 2, 31, 5, 13 }) runs.Add(new SoakSettings(FirstSeed + 32 + b, b, SecondsPerBreed / 2, StartQuest: 13));
        foreach (int b in new[] { 2, 31 }) runs.Add(new SoakSettings(FirstSeed + 64 + b, b, SecondsPerBreed / 2, StartQuest: 47));
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = 8 }, settings =>
        {
            using var play = new RandomPlay(settings);
            if (play.Run() is { } failure) failures.Add(failure);
        });
        Assert.True(failures.IsEmpty, string.Join("\n\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }
}
