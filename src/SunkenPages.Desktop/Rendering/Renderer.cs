using Raylib_cs;
using SunkenPages.Desktop.Text;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Draws a world's frame as its <see cref="RenderPlan"/> lays it out: offscreen canvases into
/// their render targets first (videos), then each camera in its passes (those drawing into
/// targets first): clear, opaque meshes, transparent meshes and lines, the world canvases seen
/// through it, its image effects; then the world canvases of cameras that draw no pass, and the
/// screen canvases on top.
/// </summary>
internal sealed class Renderer : IDisposable
{
    private readonly UploadQueue uploads = new();
    private readonly TextureCache textures;
    private readonly RenderTargetTextures targets = new();
    private readonly CanvasRenderer canvases;
    private readonly OffscreenCanvases offscreen;
    private readonly RenderPlan plan = new();
    private readonly ShaderLibrary shaders = new();
    private readonly GpuMeshes meshes;
    private readonly MeshTextures meshTextures;
    private readonly CameraSurfaces surfaces = new();
    private readonly MeshPassRenderer meshPasses;
    private readonly EffectRenderer effects;

    public Renderer(FontLibrary fonts, IGlyphRasterizer glyphs)
    {
        Atlas = new PictureAtlas(cache: PictureLibrary.Shared.Rasters, glyphs: glyphs);
        textures = new TextureCache(Atlas, glyphs, uploads);
        fonts.Uploads = uploads;
        canvases = new CanvasRenderer(fonts, textures, targets);
        offscreen = new OffscreenCanvases(canvases, targets);
        meshes = new GpuMeshes(uploads);
        meshTextures = new MeshTextures(textures.Upload, glyphs);
        meshPasses = new MeshPassRenderer(shaders, meshes, meshTextures);
        effects = new EffectRenderer(shaders, surfaces);
    }

    public PictureAtlas Atlas { get; }

    public void DrawWorld(World world)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        plan.Build(world);

        // render targets are made before anything draws: making one leaves the drawing state reset
        targets.FreeReleased();
        textures.NextFrame();
        meshes.NextFrame();
        meshTextures.NextFrame();
        surfaces.Sweep();
        canvases.NextFrame();
        uploads.Run();
        PrepareTargets();
        if (world.TryGetSystem<UiSystem>() is { } ui)
        {
            offscreen.DrawAll(ui.CanvasesInDrawOrder);
        }

        var screenWidth = Raylib.GetScreenWidth();
        var screenHeight = Raylib.GetScreenHeight();
        var passes = plan.Passes;
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            var camera = pass.Camera;
            if (camera.TargetTexture is { } target)
            {
                DrawIntoTarget(pass, target);
            }
            else if (pass.HasEffects)
            {
                var surface = surfaces.For(camera, screenWidth, screenHeight);
                Raylib.BeginTextureMode(surface);
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                meshPasses.Draw(pass, plan, camera.PixelViewport, screenWidth, screenHeight);
                DrawWorldCanvases(pass.WorldCanvases);
                Raylib.EndTextureMode();
                effects.Apply(camera, surface, camera.PixelViewport, screenWidth, screenHeight);
            }
            else
            {
                meshPasses.Draw(pass, plan, camera.PixelViewport, screenWidth, screenHeight);
                DrawWorldCanvases(pass.WorldCanvases);
            }
        }

        DrawWorldCanvases(plan.LooseWorldCanvases);
        var screen = plan.ScreenCanvases;
        for (var i = 0; i < screen.Count; i++)
        {
            canvases.Draw(screen[i].GetDrawList());
        }
    }

    public void Dispose()
    {
        uploads.Dispose();
        textures.Dispose();
        targets.Dispose();
        meshes.Dispose();
        meshTextures.Dispose();
        surfaces.Dispose();
        shaders.Dispose();
    }

    /// <summary>The render targets the window's canvases show get their textures before anything is drawn.</summary>
    private void PrepareTargets()
    {
        var passes = plan.Passes;
        for (var i = 0; i < passes.Count; i++)
        {
            Prepare(passes[i].WorldCanvases);
        }

        Prepare(plan.LooseWorldCanvases);
        Prepare(plan.ScreenCanvases);
        for (var i = 0; i < passes.Count; i++)
        {
            if (passes[i].Camera.TargetTexture is { } t)
            {
                targets.Sync(t);
            }
        }
    }

    private void Prepare(List<Canvas> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            canvases.PrepareTargets(list[i].GetDrawList());
        }
    }

    private void DrawWorldCanvases(List<Canvas> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var canvas = list[i];
            if (canvas.TryGetWorldView(out var view) && view.Camera.TargetTexture == null)
            {
                canvases.DrawWorld(canvas.GetDrawList(), view);
            }
        }
    }

    /// <summary>A camera with a render target: its meshes into the target's texture (world canvases stay in the window).</summary>
    private void DrawIntoTarget(CameraPass pass, RenderTarget target)
    {
        if (!targets.TryGet(target, out var rt))
        {
            pass.Camera.RequestRender();
            return;
        }

        Raylib.BeginTextureMode(rt);
        meshPasses.Draw(pass, plan, new Rect(0, 0, target.Width, target.Height), target.Width, target.Height);
        Raylib.EndTextureMode();
        target.MarkDrawn();
        if (meshPasses.MissedMeshes)
        {
            // a mesh was still uploading: an on-demand camera must not keep this picture
            pass.Camera.RequestRender();
        }
    }
}
