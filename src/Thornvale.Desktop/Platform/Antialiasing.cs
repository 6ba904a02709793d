using System.Runtime.InteropServices;

namespace Thornvale.Desktop.Platform;

/// <summary>
/// Multisampled edges (4×) where the machine can afford them. "auto" asks for them on a graphics card and
/// not on a software renderer, where every sample is paid for by the processor (a multisampled picture
/// there costs about half as much again per frame). The renderer is known only once a window is open,
/// so it is remembered in the data folder for the next start; on the first start on a software renderer
/// multisampled drawing is switched off, which saves most of it. "on" and "off" (the --msaa option) decide outright.
/// </summary>
public static partial class Antialiasing
{
    public enum Mode { Auto, On, Off }

    private const string Gl = "libGL.so.1";
    private const uint Multisample = 0x809D, Samples = 0x80A9, Renderer = 0x1F01;

    /// <summary>The file in the data folder that remembers the last renderer.</summary>
    public const string RendererFile = "renderer.txt";

    /// <summary>Whether to ask the window for a multisampled picture, from the mode and the renderer seen last time.</summary>
    public static bool Requested(Mode mode, string? lastRenderer, bool softwareForced) => mode switch
    {
        Mode.On => true,
        Mode.Off => false,
        _ => !softwareForced && !IsSoftware(lastRenderer),
    };

    /// <summary>Whether to ask, reading what this installation remembers and the environment.</summary>
    public static bool Requested(Mode mode, string dataDir) =>
        Requested(mode, ReadLast(dataDir), Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } v && v != "0");

    private static string? ReadLast(string dataDir)
    {
        try
        {
            var path = Path.Combine(dataDir, RendererFile);
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Renderer names of the software rasterisers that draw on the processor.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase));

    /// <summary>What to keep, from the mode, the renderer and whether the window got samples at all.</summary>
    public static bool Keep(Mode mode, string? renderer, int samples) => samples > 1 && mode switch
    {
        Mode.On => true,
        Mode.Off => false,
        _ => !IsSoftware(renderer),
    };

    /// <summary>
    /// After the window opened: remembers the renderer and, when multisampling was asked for, keeps or
    /// drops it, and says which in the log.
    /// </summary>
    public static void Settle(Mode mode, bool requested, string dataDir, Action<string> log)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var renderer = Marshal.PtrToStringUTF8(glGetString(Renderer));
            Remember(dataDir, renderer);
            if (!requested) return;
            int samples = 0;
            glGetIntegerv(Samples, ref samples);
            if (Keep(mode, renderer, samples))
            {
                log($"Antialiasing: {samples}x multisampling on {renderer}");
                return;
            }
            if (samples <= 1)
            {
                log("Antialiasing: the display offers no multisampling");
                return;
            }
            glDisable(Multisample);
            log($"Antialiasing: off on the software renderer {renderer} (start with --msaa on to keep it)");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log("Antialiasing: left as the window opened (no OpenGL library to ask)");
        }
    }

    private static void Remember(string dataDir, string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return;
        try { File.WriteAllText(Path.Combine(dataDir, RendererFile), renderer + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    [LibraryImport(Gl)] private static partial void glGetIntegerv(uint name, ref int value);
    [LibraryImport(Gl)] private static partial IntPtr glGetString(uint name);
    [LibraryImport(Gl)] private static partial void glDisable(uint capability);
}
