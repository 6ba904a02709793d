using Thornvale.Bots;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Bots;

/// <summary>
/// The first thirty missions played by the story-run bot on a fresh installation: every mission completes,
/// pays its coins and brings the level and unlocks of its step.
/// </summary>
public class StoryMissionsTests
{
    [Fact]
    public void The_bot_plays_missions_1_to_30_and_every_check_holds()
    {
        using var dir = new TempDir();
        var output = new StringWriter();
        using var run = new StoryRun(new RunOptions(1, 30, 5, dir.Path, false), output);

        int code = run.Run();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(code == 0, output.ToString());
        Assert.Equal(32, lines.Length);
        Assert.All(lines.Skip(1).Take(30), l => Assert.Contains(" ok: completed", l));
        Assert.Equal(31, run.SavedQuest);
        Assert.StartsWith("summary: 30 passed, 0 failed, 0 not played; saved mission 31", lines[^1]);
    }
}
