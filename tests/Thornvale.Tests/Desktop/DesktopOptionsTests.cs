/*
 * Covers the desktop command line from arguments to parsed options or an error message. Nearly all
 * tests call DesktopOptions.Parse, which returns null and sets the error when it refuses the
 * arguments; Ok wraps it for the cases that must succeed. The last test runs Program.Main itself
 * to see the exit code and the text on standard error.
 */
using Thornvale.Desktop;

namespace Thornvale.Tests.Desktop;

public class DesktopOptionsTests
{
    /// <summary>
    /// Parses arguments that must be accepted. A refusal fails the test with the parser's own
    /// message, so callers can use the result without a null check.
    /// </summary>
    private static DesktopOptions Ok(params string[] args)
    {
        var o = DesktopOptions.Parse(args, out var error);
        Assert.True(o != null, error);
        return o!;
    }

    [Fact]
    public void No_arguments_start_the_game_in_Initialise()
    {
        var o = Ok();
        Assert.Equal("Initialise", o.Scene);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.False(o.Fullscreen);
        // With nothing given, no setting is passed on, so whatever reads the settings sees no
        // override.
        Assert.Empty(o.ToSettings());
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The negative seed shows that a value starting with a single dash is taken as a value,
        // not as the next option.
        var o = Ok("--data-dir", "/tmp/tv", "--seed", "-42", "--scene", "Main1", "--server", "example.org:6000",
            "--fullscreen", "--frames", "12", "--screenshot", "out/shot.png", "--breed", "7");
        Assert.Equal("/tmp/tv", o.DataDir);
        Assert.Equal(-42, o.Seed);
        Assert.Equal("Main1", o.Scene);
        Assert.Equal("example.org", o.ServerHost);
        Assert.Equal(6000, o.ServerPort);
        Assert.True(o.Fullscreen);
        Assert.Equal(12, o.Frames);
        Assert.Equal("out/shot.png", o.Screenshot);
        Assert.Equal(7, o.Breed);
        // Breed and server also come back as text settings, with host and port joined again by a
        // colon.
        Assert.Equal("7", o.ToSettings()["Breed"]);
        Assert.Equal("example.org:6000", o.ToSettings()["Server"]);
    }

    [Fact]
    public void Values_may_follow_an_equals_sign_and_a_screenshot_alone_renders_a_few_frames()
    {
        var o = Ok("--seed=5", "--screenshot=a.png");
        Assert.Equal(5, o.Seed);
        // No --frames was given, yet a frame count is set, because a screenshot on its own implies
        // a limited run.
        Assert.Equal(DesktopOptions.DefaultScreenshotFrames, o.Frames);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string arg) => Assert.True(Ok(arg).Help);

    /// <summary>
    /// Each row gives the start of the expected message, then the arguments. The numbers sit at or
    /// past the limits: 99999999999 does not fit an int, port 70000 is above 65535, and zero frames
    /// or port 0 are refused like negative counts. In the --data-dir row the next option is not
    /// swallowed as the folder name.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--bogus'", "--bogus")]
    [InlineData("Unexpected argument 'stray'", "stray")]
    [InlineData("--seed needs an integer", "--seed", "abc")]
    [InlineData("--seed needs an integer", "--seed")]
    [InlineData("--seed needs an integer", "--seed", "99999999999")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--frames", "2.5")]
    [InlineData("--breed needs a breed number", "--breed", "-1")]
    [InlineData("--breed needs a breed number", "--breed", "x")]
    [InlineData("--server needs HOST:PORT", "--server", "localhost")]
    [InlineData("--server needs HOST:PORT", "--server", "localhost:0")]
    [InlineData("--server needs HOST:PORT", "--server", "localhost:70000")]
    [InlineData("--server needs HOST:PORT", "--server", ":5055")]
    [InlineData("--server needs HOST:PORT", "--server", "host:port")]
    [InlineData("--screenshot saves a PNG", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs a file name", "--screenshot")]
    [InlineData("--scene needs a scene name", "--scene")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--fullscreen")]
    [InlineData("--fullscreen takes no value", "--fullscreen=yes")]
    [InlineData("--pointer needs X,Y", "--pointer", "12")]
    [InlineData("--pointer needs X,Y", "--pointer", "12,-4")]
    [InlineData("--pointer needs X,Y", "--pointer", "12,4,down")]
    [InlineData("--pointer needs X,Y", "--pointer", "NaN,4")]
    [InlineData("--msaa takes auto, on or off", "--msaa", "8x")]
    [InlineData("--msaa takes auto, on or off", "--msaa", "1")]
    [InlineData("--msaa takes auto, on or off", "--msaa")]
    public void Bad_options_are_refused_with_a_message(string message, params string[] args)
    {
        var o = DesktopOptions.Parse(args, out var error);
        Assert.Null(o);
        Assert.NotNull(error);
        // Only the start is compared, so the rest of a message can change without breaking the
        // rows.
        Assert.StartsWith(message, error);
    }

    [Theory]
    [InlineData("300,200", 300f, 200f, false)]
    [InlineData("300.5,20,held", 300.5f, 20f, true)]
    public void A_pointer_can_be_placed_for_development_pictures(string value, float x, float y, bool held)
    {
        // The coordinates are read with a point as decimal separator, and the optional third part
        // may only be "held"; "down" is refused in the table above.
        var o = Ok("--pointer", value);
        Assert.Equal(new System.Numerics.Vector2(x, y), o.PointerAt);
        Assert.Equal(held, o.PointerHeld);
    }

    [Fact]
    public void The_executable_exits_non_zero_on_a_bad_option()
    {
        var stderr = new StringWriter();
        var old = Console.Error;
        // Console.Error is shared by the whole process, so the finally block puts it back even
        // when the assertion fails.
        Console.SetError(stderr);
        try
        {
            // Exit code 2 stands for refused arguments here; "none" is not a whole number, so Main
            // returns before any game starts.
            Assert.Equal(2, Program.Main(new[] { "--frames", "none" }));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains("--frames needs a whole number", stderr.ToString());
    }
}
