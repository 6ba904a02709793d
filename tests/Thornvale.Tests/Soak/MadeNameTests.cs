using Thornvale.Interface;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Soak;

/// <summary>Found by the soak: a new player named "Kona-Button" could never play again, as the menu's check bans "butt".</summary>
public class MadeNameTests
{
    [Fact]
    public void Every_name_the_game_makes_for_a_new_player_passes_the_check_the_menu_makes_before_play()
    {
        RandomNameList? list = null;
        using var host = TestHosts.WithScene(s => list = new GameObject(s, "Names").AddComponent<RandomNameList>(), seed: 4);
        var refused = Enumerable.Range(0, 2000).Select(_ => list!.MakeName()).Where(n => TextFilter.PlayerNameProblem(n) != null).Distinct().ToList();
        Assert.True(refused.Count == 0, "refused: " + string.Join(", ", refused));
    }
}
