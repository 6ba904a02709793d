/*
 * Checks what the desktop program writes for its user: the log files it leaves in the data folder,
 * and its help text. The log test starts the game twice as a child process on one data folder,
 * since the second start is what moves the first run's log aside. The help test calls Program.Main
 * inside this process and captures the console.
 */
using Thornvale.Desktop;
using Thornvale.Names;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

[Collection(XDisplayCollection.Name)]
public class LogFileTests
{
    private readonly XServer x;

    public LogFileTests(XServer x) => this.x = x;

    [SkippableFact]
    public void The_log_goes_to_the_data_folder_and_the_last_runs_log_is_kept_beside_it()
    {
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "data");
        // RunDesktop returns only once the game has ended, so the log is read after its last
        // write; a run past 90 seconds comes back as exit -1 and fails below.
        var first = RenderSmokeTests.RunDesktop(x.Display!, "--scene", SceneNames.RenderTest, "--frames", "2", "--data-dir", data);
        Assert.True(first.exit == 0, first.output);
        var log = Path.Combine(data, "thornvale.log");
        Assert.Contains("Loaded scene RenderTest", File.ReadAllText(log));

        var second = RenderSmokeTests.RunDesktop(x.Display!, "--scene", SceneNames.InterfaceTest, "--frames", "2", "--data-dir", data);
        Assert.True(second.exit == 0, second.output);
        Assert.Contains("Loaded scene InterfaceTest", File.ReadAllText(log));
        Assert.Contains("Loaded scene RenderTest", File.ReadAllText(Path.Combine(data, "thornvale.previous.log")));
        // What the file holds is what the console showed.
        Assert.Contains("Loaded scene InterfaceTest", second.output);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_cleanly()
    {
        var stdout = new StringWriter();
        var old = Console.Out;
        // Console.Out belongs to the whole process, so the finally block must put the old writer
        // back or later tests would print into this one.
        Console.SetOut(stdout);
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--help" }));
        }
        finally
        {
            Console.SetOut(old);
        }
        foreach (var option in new[] { "--data-dir", "--seed", "--scene", "--server", "--fullscreen", "--frames", "--screenshot", "--breed", "--pointer", "--bench", "--help" })
            Assert.Contains(option, stdout.ToString());
    }
}
