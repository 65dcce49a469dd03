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
    private readonly List<UiDrawList> lists = [];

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
        lists.Clear();
        var ui = world.TryGetSystem<UiSystem>();
        if (ui != null)
        {
            var canvasList = ui.CanvasesInDrawOrder;
            for (var i = 0; i < canvasList.Count; i++)
            {
                lists.Add(canvasList[i].GetDrawList());
            }
        }

        // render targets are made before anything draws: making one leaves the drawing state reset
        textures.FreeReleasedTargets();
        for (var i = 0; i < lists.Count; i++)
        {
            canvases.PrepareTargets(lists[i]);
        }

        // 3D: each camera's pass (mesh renderers, particles, image effects) draws here, before the canvases

        for (var i = 0; i < lists.Count; i++)
        {
            canvases.Draw(lists[i]);
        }

        lists.Clear();
    }

    public void Dispose() => textures.Dispose();
}
