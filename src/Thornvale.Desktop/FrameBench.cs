namespace Thornvale.Desktop;

/// <summary>Frame-time measurement of the world scene (the --bench option).</summary>
public static class FrameBench
{
    public static int Run(DesktopOptions options)
    {
        Console.Error.WriteLine("Thornvale: --bench is not available yet");
        return 1;
    }
}
