using Thornvale.Platform;

namespace Thornvale.Desktop.Rendering;

/// <summary>Draws the interface toolkit's widgets over the 3D picture, scaled from the 1280×720 canvas.</summary>
public sealed class InterfaceRenderer : IDisposable
{
    private readonly FontSet fonts;
    private readonly GameHost host;

    public InterfaceRenderer(FontSet fonts, GameHost host)
    {
        this.fonts = fonts;
        this.host = host;
    }

    public void Draw(IReadOnlyList<Component> components, int width, int height)
    {
    }

    public void Dispose()
    {
    }
}
