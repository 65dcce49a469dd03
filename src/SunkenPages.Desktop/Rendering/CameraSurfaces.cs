using Raylib_cs;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// The off-screen pictures of cameras with image effects: the camera renders into its surface (as
/// large as the window, so canvases and viewports keep their pixels), then its effects draw it
/// into the window. A camera that wants its depth gets a depth texture attached (the depth of a
/// plain render texture cannot be sampled). A second surface takes the output of one effect when
/// another follows.
/// </summary>
internal sealed class CameraSurfaces : IDisposable
{
    private readonly Dictionary<Camera, Surface> surfaces = [];
    private readonly List<Camera> gone = [];
    private Surface spare;

    /// <summary>The camera's surface at this size (made, or made again when the size or the depth wish changed).</summary>
    public RenderTexture2D For(Camera camera, int width, int height)
    {
        surfaces.TryGetValue(camera, out var s);
        if (s.Target.Id == 0 || s.Width != width || s.Height != height || s.Depth != camera.DepthTexture)
        {
            s.Unload();
            s = Surface.Make(width, height, camera.DepthTexture);
            surfaces[camera] = s;
        }

        return s.Target;
    }

    /// <summary>A second surface of this size, for an effect whose output another effect reads.</summary>
    public RenderTexture2D Spare(int width, int height)
    {
        if (spare.Target.Id == 0 || spare.Width != width || spare.Height != height)
        {
            spare.Unload();
            spare = Surface.Make(width, height, depth: false);
        }

        return spare.Target;
    }

    /// <summary>Lets go of the surfaces of cameras that are gone; call once a frame.</summary>
    public void Sweep()
    {
        gone.Clear();
        foreach (var (camera, _) in surfaces)
        {
            if (!camera.IsAlive)
            {
                gone.Add(camera);
            }
        }

        foreach (var camera in gone)
        {
            surfaces[camera].Unload();
            surfaces.Remove(camera);
        }
    }

    public void Dispose()
    {
        foreach (var s in surfaces.Values)
        {
            s.Unload();
        }

        surfaces.Clear();
        spare.Unload();
        spare = default;
    }

    private struct Surface
    {
        public RenderTexture2D Target;
        public int Width;
        public int Height;
        public bool Depth;

        public static unsafe Surface Make(int width, int height, bool depth)
        {
            RenderTexture2D target;
            if (!depth)
            {
                target = TextureLedger.LoadTarget(width, height);
            }
            else
            {
                var fbo = Rlgl.LoadFramebuffer();
                Rlgl.EnableFramebuffer(fbo);
                var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
                var depthId = Rlgl.LoadTextureDepth(width, height, false);
                TextureLedger.Made(width, height, 8);
                Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
                Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
                if (!Rlgl.FramebufferComplete(fbo))
                {
                    SunkenPages.Engine.Content.Log.Warning("Camera surface with a depth texture is incomplete; depth reads will be wrong.");
                }

                Rlgl.DisableFramebuffer();
                target = new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                    Depth = new Texture2D { Id = depthId, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 },
                };
            }

            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            return new Surface { Target = target, Width = width, Height = height, Depth = depth };
        }

        public readonly void Unload()
        {
            if (Target.Id != 0)
            {
                TextureLedger.UnloadTarget(Target);
            }
        }
    }
}
