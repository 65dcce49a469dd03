using Raylib_cs;
using SunkenPages.Desktop.Text;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Draw;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Draws a world's frame: offscreen canvases into their render targets first (videos), then the
/// window cameras' clears and 3D passes, then every window canvas in drawing order (world
/// canvases from their camera's view, then the screen ones on top).
/// </summary>
internal sealed class Renderer : IDisposable
{
    private readonly UploadQueue uploads = new();
    private readonly TextureCache textures;
    private readonly RenderTargetTextures targets = new();
    private readonly CanvasRenderer canvases;
    private readonly List<UiDrawList> lists = [];
    private readonly List<Canvas> listCanvases = [];
    private readonly OffscreenCanvases offscreen;

    public Renderer(FontLibrary fonts, IGlyphRasterizer glyphs)
    {
        Atlas = new PictureAtlas(cache: PictureLibrary.Shared.Rasters, glyphs: glyphs);
        textures = new TextureCache(Atlas, glyphs, uploads);
        fonts.Uploads = uploads;
        canvases = new CanvasRenderer(fonts, textures, targets);
        offscreen = new OffscreenCanvases(canvases, targets);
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
                    listCanvases.Add(canvas);
                }
            }
        }

        // render targets are made before anything draws: making one leaves the drawing state reset
        targets.FreeReleased();
        textures.NextFrame();
        canvases.NextFrame();
        uploads.Run();
        for (var i = 0; i < lists.Count; i++)
        {
            canvases.PrepareTargets(lists[i]);
        }

        if (ui != null)
        {
            offscreen.DrawAll(ui.CanvasesInDrawOrder);
        }

        // 3D: each camera's pass (mesh renderers, particles, image effects) draws here, before the canvases
        var cameras = world.TryGetSystem<CameraSystem>();
        if (cameras != null)
        {
            ClearCameras(cameras.CamerasInDepthOrder);
        }

        for (var i = 0; i < lists.Count; i++)
        {
            var canvas = listCanvases[i];
            if (canvas.Mode != CanvasMode.WorldSpace)
            {
                canvases.Draw(lists[i]);
            }
            else if (canvas.TryGetWorldView(out var view) && view.Camera.TargetTexture == null)
            {
                canvases.DrawWorld(lists[i], view);
            }
        }

        lists.Clear();
        listCanvases.Clear();
    }

    public void Dispose()
    {
        uploads.Dispose();
        textures.Dispose();
        targets.Dispose();
    }

    /// <summary>Each window camera that clears to a colour fills its letterboxed area with it.</summary>
    private static void ClearCameras(IReadOnlyList<Camera> cameras)
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.TargetTexture != null || c.ClearMode != CameraClearMode.SolidColor || !c.IsActiveAndEnabled)
            {
                continue;
            }

            var vp = c.PixelViewport;
            var b = c.BackgroundColor;
            var color = new Raylib_cs.Color(
                (byte)((Math.Clamp(b.R, 0f, 1f) * 255f) + 0.5f),
                (byte)((Math.Clamp(b.G, 0f, 1f) * 255f) + 0.5f),
                (byte)((Math.Clamp(b.B, 0f, 1f) * 255f) + 0.5f),
                (byte)255);
            Raylib.DrawRectangle((int)MathF.Floor(vp.X), (int)MathF.Floor(vp.Y), (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height), color);
        }
    }
}
