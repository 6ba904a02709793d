namespace Thornvale.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Thornvale: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.PointerAt is { } at) Platform.RaylibInput.ScriptedPointer = (at, options.PointerHeld);
        return options.Bench ? FrameBench.Run(options) : DesktopApp.Run(options);
    }
}
