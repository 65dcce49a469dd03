using Raylib_cs;
using SunkenPages.Desktop.Text;
using SunkenPages.Engine;
using SunkenPages.Engine.UI;

namespace SunkenPages.Desktop.Rendering;

/// <summary>Draws a world's frame: the cameras' 3D passes first, then every canvas in sort order.</summary>
internal sealed class Renderer : IDisposable
{
    private readonly TextureCache textures;
    private readonly CanvasRenderer canvases;

    public Renderer(FontLibrary fonts, IGlyphRasterizer glyphs)
    {
        Atlas = new PictureAtlas(cache: PictureLibrary.Shared.Rasters, glyphs: glyphs);
        textures = new TextureCache(Atlas, glyphs);
        canvases = new CanvasRenderer(fonts, textures);
    }

    public PictureAtlas Atlas { get; }

    public void DrawWorld(World world)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var ui = world.TryGetSystem<UiSystem>();

        // render targets are made before anything draws: making one leaves the drawing state reset
        textures.FreeReleasedTargets();
        if (ui != null)
        {
            var list = ui.CanvasesInDrawOrder;
            for (var i = 0; i < list.Count; i++)
            {
                canvases.PrepareTargets(list[i].GetDrawList());
            }
        }

        // 3D: each camera's pass (mesh renderers, particles, image effects) draws here, before the canvases

        if (ui != null)
        {
            var list = ui.CanvasesInDrawOrder;
            for (var i = 0; i < list.Count; i++)
            {
                canvases.Draw(list[i].GetDrawList());
            }
        }
    }

    public void Dispose() => textures.Dispose();
}
