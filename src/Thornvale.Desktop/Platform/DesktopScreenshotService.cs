using Raylib_cs;
using StbImageWriteSharp;
using Thornvale.Platform;

namespace Thornvale.Desktop.Platform;

/// <summary>
/// Saves the drawn frame, interface included, as a JPEG in the user's pictures folder. A request is
/// answered after the frame it was made in has been drawn, so the photo holds what the player saw.
/// </summary>
public sealed class DesktopScreenshotService : IScreenshotService
{
    private readonly List<(string album, string prefix, bool lossless, Action<string?> done)> pending = new();
    private readonly EngineLog log;
    private readonly Func<string?> picturesFolder;

    /// <summary><paramref name="picturesFolder"/> finds the folder at each photo, null when there is none.</summary>
    public DesktopScreenshotService(EngineLog log, Func<string?>? picturesFolder = null)
    {
        this.log = log;
        this.picturesFolder = picturesFolder ?? PicturesFolder.ForThisUser;
    }

    public bool HasPending => pending.Count > 0;

    public void SaveToAlbum(string album, string filePrefix, Action<string?> done)
    {
        if (!IsPlainName(album) || !IsPlainName(filePrefix))
        {
            log.Warning($"Screenshot: album '{album}' or prefix '{filePrefix}' is not a usable file name");
            done(null);
            return;
        }
        pending.Add((album, filePrefix, false, done));
    }

    /// <summary>A picture of the window kept exactly as drawn (a PNG), for the F10 key.</summary>
    public void SaveWindowPicture(string album, string filePrefix) => pending.Add((album, filePrefix, true, _ => { }));

    /// <summary>A single folder or file name: nothing that could climb out of the pictures folder.</summary>
    internal static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name is not ("." or "..") && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOf('/') < 0 && name.IndexOf('\\') < 0;

    /// <summary>Answers the waiting requests from the frame just drawn (call before the buffers swap).</summary>
    public void CaptureIfRequested(DateTime now)
    {
        if (pending.Count == 0) return;
        var (w, h, rgba) = ReadScreen();
        var requests = pending.ToArray();
        pending.Clear();
        foreach (var (album, prefix, lossless, done) in requests)
        {
            string? saved = null;
            var pictures = picturesFolder();
            if (pictures is null)
            {
                log.Warning("Screenshot couldn't be saved: there is no pictures folder (HOME is not an existing folder and XDG_PICTURES_DIR is not an absolute path)");
                done(null);
                continue;
            }
            try
            {
                var folder = Path.Combine(pictures, album);
                var (path, stream) = PicturesFolder.CreateUnique(folder, prefix, now, lossless ? ".png" : ".jpg");
                using (stream)
                {
                    if (lossless) new ImageWriter().WritePng(rgba, w, h, ColorComponents.RedGreenBlueAlpha, stream);
                    else new ImageWriter().WriteJpg(rgba, w, h, ColorComponents.RedGreenBlueAlpha, stream, 90);
                }
                saved = path;
                log.Info($"Screenshot saved to {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Screenshot couldn't be saved: {e.Message}");
            }
            done(saved);
        }
    }

    /// <summary>Writes the frame just drawn as a PNG (the --screenshot option, whose path was checked at start).</summary>
    public static void SavePng(string path)
    {
        var (w, h, rgba) = ReadScreen();
        using var stream = File.Create(path);
        new ImageWriter().WritePng(rgba, w, h, ColorComponents.RedGreenBlueAlpha, stream);
    }

    private static unsafe (int w, int h, byte[] rgba) ReadScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            // The back buffer has no meaningful alpha; a photo is opaque.
            for (int i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
            return (image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
