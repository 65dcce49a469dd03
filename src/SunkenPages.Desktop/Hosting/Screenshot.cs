/*
 * Captures the frame being drawn, writes it to an image file and reports the outcome. The export
 * comes before the pixel comparison, so a blank picture is still left on disk.
 */
using Raylib_cs;
using SunkenPages.Engine.Content;

namespace SunkenPages.Desktop.Hosting;

internal enum ScreenshotResult
{
    Saved,
    Blank,
    Failed,
}

/// <summary>Saves what has been drawn this frame, before the buffers swap.</summary>
internal static class Screenshot
{
    public static unsafe ScreenshotResult Save(string path)
    {
        // flush what is still batched, then read back before the frame ends
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                Log.Error("Screenshot: the screen could not be read back.");
                return ScreenshotResult.Failed;
            }

            // A bare name such as "shot.png" resolves against the working directory, so a folder
            // part is there to create.
            var full = System.IO.Path.GetFullPath(path);
            var dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (!Raylib.ExportImage(image, full) || !File.Exists(full))
            {
                Log.Error($"Screenshot: could not write {full}.");
                return ScreenshotResult.Failed;
            }

            Log.Info($"Screenshot saved: {full} ({image.Width}×{image.Height})");
            return IsOneColour(image) ? ScreenshotResult.Blank : ScreenshotResult.Saved;
        }
        finally
        {
            // The pixels are native memory the garbage collector doesn't free, so early returns
            // and exceptions must pass here too.
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe bool IsOneColour(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            // Converting a copy leaves the caller's image untouched, as Save still has to unload
            // it.
            var copy = Raylib.ImageCopy(image);
            Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
            var result = IsOneColour(copy);
            Raylib.UnloadImage(copy);
            return result;
        }

        // One uint holds all four channels, so a difference in alpha alone counts. A 1×1 image
        // skips the loop and is one colour.
        var pixels = (uint*)image.Data;
        var count = (long)image.Width * image.Height;
        var first = pixels[0];
        for (long i = 1; i < count; i++)
        {
            if (pixels[i] != first)
            {
                return false;
            }
        }

        return true;
    }
}
