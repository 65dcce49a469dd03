using System.Runtime.InteropServices;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// Finds out, before any window is made, whether there is a display to open one on. The native
/// window code takes the process down with it when the display it is given does not answer (a
/// DISPLAY naming a server that is not running, a garbled value), so the game asks the display
/// itself first and leaves with a sentence instead.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise the sentence that says why not.</summary>
    public static string? WhyNoDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // the window code speaks to X servers only; a Wayland desktop offers one through XWayland
            return string.IsNullOrEmpty(wayland)
                ? "no display (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
                  "Run it on a desktop, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" ..."
                : $"the Wayland display '{wayland}' is set but DISPLAY is not: the game needs an X display (XWayland on a Wayland desktop).";
        }

        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                return $"cannot open the display '{display}' (DISPLAY): no X server there answers or lets the game connect. " +
                       "Check DISPLAY, or run under a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" ...";
            }

            _ = XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot open the display '{display}': the X client library is missing ({e.Message}).";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
