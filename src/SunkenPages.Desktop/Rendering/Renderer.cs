using Raylib_cs;
using SunkenPages.Desktop.Text;
using SunkenPages.Engine;
using SunkenPages.Engine.UI;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Draws a world's frame: offscreen canvases into their render targets first (videos), then the
/// cameras' 3D passes, then every window canvas in sort order.
/// </summary>
internal sealed class Renderer : IDisposable
{
    private readonly TextureCache textures;
    private readonly CanvasRenderer canvases;
    private readonly List<UiDrawList> lists = [];
    private readonly OffscreenCanvases offscreen;

    public Renderer(FontLibrary fonts, IGlyphRasterizer glyphs)
    {
        Atlas = new PictureAtlas(cache: PictureLibrary.Shared.Rasters, glyphs: glyphs);
        textures = new TextureCache(Atlas, glyphs);
        canvases = new CanvasRenderer(fonts, textures);
        offscreen = new OffscreenCanvases(canvases, textures);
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
                var canvas = canvasList[i];
                if (canvas.Target == null)
                {
                    lists.Add(canvas.GetDrawList());
                }
            }
        }

        // render targets are made before anything draws: making one leaves the drawing state reset
        textures.FreeReleasedTargets();
        for (var i = 0; i < lists.Count; i++)
        {
            canvases.PrepareTargets(lists[i]);
        }

        if (ui != null)
        {
            offscreen.DrawAll(ui.CanvasesInDrawOrder);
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
