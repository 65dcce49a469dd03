using Raylib_cs;
using SunkenPages.Desktop.Text;
using SunkenPages.Engine;

namespace SunkenPages.Desktop.Rendering;

/// <summary>Draws a world's frame: the cameras' 3D passes first, then every canvas in order.</summary>
internal sealed class Renderer : IDisposable
{
    private readonly FontLibrary fonts;

    public Renderer(FontLibrary fonts) => this.fonts = fonts;

    public void DrawWorld(World world)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // 3D: each camera's pass (mesh renderers, particles, image effects) will draw here, before the canvases

        _ = world;
        _ = box;
        _ = fonts;
    }

    public void Dispose()
    {
    }
}
