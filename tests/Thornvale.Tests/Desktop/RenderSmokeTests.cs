using System.Diagnostics;
using StbImageSharp;
using Thornvale.Content;
using Thornvale.Desktop;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// Starts the built desktop game in every scene under a private X server for a few frames and checks
/// the saved picture: it must not be blank, and where the scene has an interface it must show.
/// </summary>
[Collection(XDisplayCollection.Name)]
public class RenderSmokeTests
{
    private const int Frames = 20;
    private readonly XServer x;

    public RenderSmokeTests(XServer x) => this.x = x;

    public static TheoryData<string> SceneNames()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path });
        DevScenes.Register(host);
        var data = new TheoryData<string>();
        foreach (var n in host.Scenes.Names.Order(StringComparer.Ordinal)) data.Add(n);
        return data;
    }

    internal static string DesktopDll()
    {
        // Next to the tests when the project reference copied it; otherwise the desktop project's own output.
        var here = Path.Combine(AppContext.BaseDirectory, "Thornvale.Desktop.dll");
        if (File.Exists(here) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Thornvale.Desktop.runtimeconfig.json"))) return here;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Thornvale.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(dir!.FullName, "src", "Thornvale.Desktop", "bin", config, "net10.0", "Thornvale.Desktop.dll");
        Assert.True(File.Exists(dll), $"desktop build not found at {dll}");
        return dll;
    }

    internal static (int exit, string output) RunDesktop(string display, params string[] args) =>
        RunDesktop(display, new Dictionary<string, string>(), args);

    internal static (int exit, string output) RunDesktop(string display, Dictionary<string, string> env, params string[] args) =>
        RunDesktopIn(null, display, env, args);

    /// <summary>Runs the game with <paramref name="workingDir"/> as its current folder (null: this process's).</summary>
    internal static (int exit, string output) RunDesktopIn(string? workingDir, string display, Dictionary<string, string> env, params string[] args)
    {
        // Photos a scene takes, and anything saved without --data-dir, go to a folder of this run only.
        using var scratch = new TempDir();
        using var p = Process.Start(DesktopStart(workingDir, display, env, scratch, args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(90_000))
        {
            p.Kill(true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>How to start the game on a display: photos and unnamed data folders go under <paramref name="scratch"/>.</summary>
    internal static ProcessStartInfo DesktopStart(string? workingDir, string display, Dictionary<string, string> env, TempDir scratch, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDir != null) psi.WorkingDirectory = workingDir;
        psi.ArgumentList.Add(DesktopDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["XDG_PICTURES_DIR"] = Path.Combine(scratch.Path, "pictures");
        psi.Environment["THORNVALE_DATA_DIR"] = Path.Combine(scratch.Path, "data");
        foreach (var (k, v) in env) psi.Environment[k] = v;
        return psi;
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_list_of_scenes()
    {
        // The check happens before any window opens, so this needs no display.
        using var dir = new TempDir();
        var (exit, output) = RunDesktop(x.Display ?? ":0", "--scene", "Nowhere", "--data-dir", dir.Path);
        Assert.Equal(2, exit);
        Assert.Contains("there is no scene named 'Nowhere'", output);
        Assert.Contains("Initialise", output);
    }

    [SkippableTheory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_draws_a_picture(string scene)
    {
        Skip.If(x.Display is null, x.Unavailable);
        using var dir = new TempDir();
        var png = Path.Combine(dir.Path, "shot.png");
        var (exit, output) = RunDesktop(x.Display!, "--scene", scene, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png,
            "--data-dir", Path.Combine(dir.Path, "data"), "--seed", "3");
        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        Assert.True(File.Exists(png), "no picture saved\n" + output);
        Assert.DoesNotContain("] error: ", output);
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            Assert.Single(output.Split('\n'), l => l.Contains("Audio: ", StringComparison.Ordinal));

        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        SmokeExpectations.Check(scene, Frames, 3, image, dir.Path);
    }
}
