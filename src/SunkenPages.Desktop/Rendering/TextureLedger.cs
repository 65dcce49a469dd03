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

    public static void UnloadTarget(RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            Freed(target.Texture.Width, target.Texture.Height, 8);
        }
    }

    private static int BytesPerPixel(PixelFormat format) => format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
}
