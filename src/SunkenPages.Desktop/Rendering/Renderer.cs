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

    // this frame's topmost layer hiding the whole window, and where drawing starts because of it
    private Occluder occluder;
    private int passFrom;
    private int passCanvasFrom;
    private int looseFrom;
    private int screenFrom;
    private int firstCommand;

    /// <summary>Frames after a scene's entry in which what its fade hides is made ahead on workers.</summary>
    private const int EntryFrames = 60;

    // the scene the frames are drawn for, and how many frames of its entry are left
    private Scene? entered;
    private int entryFramesLeft;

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
        Recorded.ClearBackground(Raylib_cs.Color.Black);
        plan.Build(world);
        FollowEntry(world);

        // render targets are made before anything draws: making one leaves the drawing state reset
        targets.FreeReleased();
        textures.NextFrame();
        meshes.NextFrame();
        meshTextures.NextFrame();
        surfaces.Sweep();
        canvases.NextFrame();
        Hosting.MainThreadWatch.At(Hosting.MainThreadWatch.Uploads);
        uploads.Run();
        Hosting.MainThreadWatch.At(Hosting.MainThreadWatch.Drawing);
        var ui = world.TryGetSystem<UiSystem>();
        canvases.InPlace.BeginFrame(ui != null ? ui.CanvasesInDrawOrder : []);
        PrepareTargets();
        if (ui != null)
        {
            offscreen.DrawAll(ui.CanvasesInDrawOrder);
        }

        FindOccluder();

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
            else if (i < passFrom)
            {
                // under a layer that hides the whole window
            }
            else if (i == passFrom && occluder == Occluder.InPass)
            {
                DrawWorldCanvases(pass.WorldCanvases, passCanvasFrom, firstCommand);
            }
            else if (pass.HasEffects)
            {
                var surface = surfaces.For(camera, screenWidth, screenHeight);
                Recorded.BeginTextureMode(surface);
                Recorded.ClearBackground(Raylib_cs.Color.Black);
                var was = Hosting.MainThreadWatch.Enter(Hosting.MainThreadWatch.Meshes);
                meshPasses.Draw(pass, plan, camera.PixelViewport, screenWidth, screenHeight);
                Hosting.MainThreadWatch.At(was);
                DrawWorldCanvases(pass.WorldCanvases);
                Recorded.EndTextureMode();
                effects.Apply(camera, surface, camera.PixelViewport, screenWidth, screenHeight);
            }
            else
            {
                var was = Hosting.MainThreadWatch.Enter(Hosting.MainThreadWatch.Meshes);
                meshPasses.Draw(pass, plan, camera.PixelViewport, screenWidth, screenHeight);
                Hosting.MainThreadWatch.At(was);
                DrawWorldCanvases(pass.WorldCanvases);
            }
        }

        if (occluder != Occluder.OnScreen)
        {
            DrawWorldCanvases(plan.LooseWorldCanvases, looseFrom, occluder == Occluder.Loose ? firstCommand : 0);
        }

        var screen = plan.ScreenCanvases;
        for (var i = screenFrom; i < screen.Count; i++)
        {
            canvases.Draw(screen[i].GetDrawList(), i == screenFrom && occluder == Occluder.OnScreen ? firstCommand : 0);
        }

        if (occluder != Occluder.None)
        {
            TouchHidden();
        }

        world.Global<EntryPictures>().Counted(entered, textures.MakeHiddenAhead ? textures.MakingAhead() : 0);
    }

    /// <summary>
    /// A scene was left (the loading scene's first frame is drawn): the textures and meshes the
    /// frame just drawn did not use go, so a long play holds the GPU memory of the scene it is in,
    /// not of every scene it passed. On a software driver that is the process's own memory.
    /// </summary>
    public void SceneLeft()
    {
        textures.SceneLeft();
        meshTextures.ReleaseNotDrawn();
        meshes.ReleaseNotDrawn();
    }

    /// <summary>What the textures hold now (a line for the log).</summary>
    public string Census() => FormattableString.Invariant($"textures {TextureLedger.Count} holding {TextureLedger.Bytes / 1048576} MB: {textures.Census()}");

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
                targets.Sync(t, depth: true);
            }
        }
    }

    private void Prepare(List<Canvas> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var canvas = list[i];
            var flat = canvas.Mode != CanvasMode.WorldSpace || (canvas.TryGetWorldView(out var view) && view.IsFlat);
            canvases.PrepareTargets(canvas.GetDrawList(), flat);
        }
    }

    /// <summary>
    /// Finds the topmost layer that hides the whole window (an opaque, upright quad over all of it:
    /// the menu intro's black under its video, a desk, a backdrop): nothing before it is drawn this
    /// frame. Cameras drawing into targets are not layers of the window and always draw.
    /// </summary>
    private void FindOccluder()
    {
        occluder = Occluder.None;
        passFrom = passCanvasFrom = looseFrom = screenFrom = firstCommand = 0;

        var screen = plan.ScreenCanvases;
        for (var i = screen.Count - 1; i >= 0; i--)
        {
            var k = canvases.LastOccluder(screen[i].GetDrawList());
            if (k >= 0)
            {
                (occluder, screenFrom, firstCommand, passFrom) = (Occluder.OnScreen, i, k, int.MaxValue);
                return;
            }
        }

        var loose = plan.LooseWorldCanvases;
        for (var i = loose.Count - 1; i >= 0; i--)
        {
            var k = WorldOccluder(loose[i]);
            if (k >= 0)
            {
                (occluder, looseFrom, firstCommand, passFrom) = (Occluder.Loose, i, k, int.MaxValue);
                return;
            }
        }

        var passes = plan.Passes;
        for (var p = passes.Count - 1; p >= 0; p--)
        {
            var pass = passes[p];
            if (pass.Camera.TargetTexture != null || pass.HasEffects)
            {
                continue;
            }

            for (var i = pass.WorldCanvases.Count - 1; i >= 0; i--)
            {
                var k = WorldOccluder(pass.WorldCanvases[i]);
                if (k >= 0)
                {
                    (occluder, passFrom, passCanvasFrom, firstCommand) = (Occluder.InPass, p, i, k);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// A scene just entered: for its first frames, what its fade hides is made ahead on workers
    /// (the fade waits for it, see <see cref="EntryPictures"/>).
    /// </summary>
    private void FollowEntry(World world)
    {
        var active = world.Scenes.ActiveScene;
        if (active != entered)
        {
            entered = active;
            entryFramesLeft = EntryFrames;
            textures.MakeHiddenAhead = true;
        }
        else if (entryFramesLeft > 0 && --entryFramesLeft == 0)
        {
            textures.MakeHiddenAhead = false;
        }
    }

    /// <summary>
    /// The pictures of what the occluder hid this frame are readied for when they show (the menu
    /// book under the intro's video, a scene's pictures under its opening fade), after everything
    /// seen had its uploads.
    /// </summary>
    private void TouchHidden()
    {
        var passes = plan.Passes;
        for (var p = 0; p < passes.Count && p <= passFrom; p++)
        {
            if (passes[p].Camera.TargetTexture == null)
            {
                TouchWorld(passes[p].WorldCanvases, p == passFrom && occluder == Occluder.InPass ? passCanvasFrom : int.MaxValue);
            }
        }

        if (occluder is Occluder.Loose or Occluder.OnScreen)
        {
            TouchWorld(plan.LooseWorldCanvases, occluder == Occluder.Loose ? looseFrom : int.MaxValue);
        }

        if (occluder == Occluder.OnScreen)
        {
            var screen = plan.ScreenCanvases;
            for (var i = 0; i <= screenFrom && i < screen.Count; i++)
            {
                canvases.Touch(screen[i].GetDrawList(), i == screenFrom ? firstCommand : -1);
            }
        }
    }

    /// <summary>World canvases up to <paramref name="end"/>, the one at it only up to the occluder's command.</summary>
    private void TouchWorld(List<Canvas> list, int end)
    {
        for (var i = 0; i <= end && i < list.Count; i++)
        {
            if (list[i].TryGetWorldView(out var view) && view.Camera.TargetTexture == null)
            {
                canvases.TouchWorld(list[i].GetDrawList(), view, i == end ? firstCommand : -1);
            }
        }
    }

    private int WorldOccluder(Canvas canvas) =>
        canvas.TryGetWorldView(out var view) && view.Camera.TargetTexture == null ? canvases.LastOccluder(canvas.GetDrawList(), view) : -1;

    private void DrawWorldCanvases(List<Canvas> list, int from = 0, int firstCommand = 0)
    {
        for (var i = from; i < list.Count; i++)
        {
            var canvas = list[i];
            if (canvas.TryGetWorldView(out var view) && view.Camera.TargetTexture == null)
            {
                canvases.DrawWorld(canvas.GetDrawList(), view, i == from ? firstCommand : 0);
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

        Recorded.BeginTextureMode(rt);
        var was = Hosting.MainThreadWatch.Enter(Hosting.MainThreadWatch.Meshes);
        meshPasses.Draw(pass, plan, new Rect(0, 0, target.Width, target.Height), target.Width, target.Height);
        Hosting.MainThreadWatch.At(was);
        Recorded.EndTextureMode();
        target.MarkDrawn();
        if (meshPasses.MissedMeshes)
        {
            // a mesh was still uploading: an on-demand camera must not keep this picture
            pass.Camera.RequestRender();
        }
    }

    /// <summary>Where this frame's layer hiding the whole window is.</summary>
    private enum Occluder
    {
        None,
        InPass,
        Loose,
        OnScreen,
    }
}
