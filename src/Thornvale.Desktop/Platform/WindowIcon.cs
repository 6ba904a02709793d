/*
 * Paints the icon in memory and hands it to raylib, so the window must already be open.
 */
using Raylib_cs;

namespace Thornvale.Desktop.Platform;

/// <summary>The window's icon, a paw print drawn by code (the game ships no image files).</summary>
public static class WindowIcon
{
    public static void Apply()
    {
        // Alpha 0 keeps the corners outside the disc transparent.
        var image = Raylib.GenImageColor(64, 64, new Color((byte)0, (byte)0, (byte)0, (byte)0));
        var green = new Color((byte)62, (byte)120, (byte)70, (byte)255);
        var cream = new Color((byte)255, (byte)236, (byte)190, (byte)255);
        Raylib.ImageDrawCircle(ref image, 32, 32, 31, green);
        // Drawn after the disc, which would otherwise cover it; the toes mirror around x = 32 (18
        // and 46 are both 14 away).
        Raylib.ImageDrawCircle(ref image, 32, 40, 12, cream);
        Raylib.ImageDrawCircle(ref image, 18, 27, 6, cream);
        Raylib.ImageDrawCircle(ref image, 27, 18, 6, cream);
        Raylib.ImageDrawCircle(ref image, 37, 18, 6, cream);
        Raylib.ImageDrawCircle(ref image, 46, 27, 6, cream);
        Raylib.SetWindowIcon(image);
        // Unmanaged pixels, which the garbage collector never frees.
        Raylib.UnloadImage(image);
    }
}
