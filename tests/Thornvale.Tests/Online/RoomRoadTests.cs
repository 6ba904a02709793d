using Thornvale.Flow;

namespace Thornvale.Tests.Online;

/// <summary>
/// Which rooms are the game's. The real server refuses to make any other, so a lobby with a foreign room is
/// never seen in the tests on it; the rule both the menu and the story introduction filter by is checked here.
/// </summary>
public class RoomRoadTests
{
    [Theory]
    [InlineData("Meadow VARN", true)]
    [InlineData("VARN", true)]
    [InlineData("Foxes", false)]
    [InlineData("ARN", false)]
    [InlineData("", false)]
    [InlineData("Meadow varn", false)]
    public void Only_rooms_whose_names_end_in_the_mark_are_the_game_s(string name, bool ours) => Assert.Equal(ours, RoomRoad.IsOurs(name));
}
