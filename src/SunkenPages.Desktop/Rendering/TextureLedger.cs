using Raylib_cs;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// How many textures the window holds and their bytes, counted where they are made and freed. A
/// software driver keeps every texture in the process's own memory, so this is the part of the
/// resident size the GPU side holds; the memory census says it beside the heap. Main thread only.
/// </summary>
internal static class TextureLedger
{
    public static int Count { get; private set; }

    public static long Bytes { get; private set; }

    public static void Made(int width, int height, int bytesPerPixel = 4)
    {
        Count++;
        Bytes += (long)width * height * bytesPerPixel;
    }

    public static void Freed(int width, int height, int bytesPerPixel = 4)
    {
        Count--;
        Bytes -= (long)width * height * bytesPerPixel;
    }

    /// <summary>A texture made by id (its pixels sent later).</summary>
    public static void Made(Texture2D texture) => Made(texture.Width, texture.Height, BytesPerPixel(texture.Format));

    /// <summary>Frees a texture and counts it gone.</summary>
    public static void Unload(Texture2D texture)
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
            Freed(texture.Width, texture.Height, BytesPerPixel(texture.Format));
        }
    }

    /// <summary>A render texture: its colour and its depth, four bytes a pixel each.</summary>
    public static RenderTexture2D LoadTarget(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id != 0)
        {
            Made(width, height, 8);
        }

        return target;
    }

    /// <summary>A render texture with a colour texture and no depth buffer (what 2D drawing into it needs); id 0 when it cannot be made.</summary>
    public static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return default;
        }

        Rlgl.EnableFramebuffer(fbo);
        var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (!complete)
        {
            // not expected; the usual render texture (with depth) is the way it always worked
            Raylib.UnloadRenderTexture(target);
            return LoadTarget(width, height);
        }

        Made(width, height, 4);
        return target;
    }

    public static void UnloadTarget(RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            Freed(target.Texture.Width, target.Texture.Height, target.Depth.Id != 0 ? 8 : 4);
        }
    }

    private static int BytesPerPixel(PixelFormat format) => format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
}
