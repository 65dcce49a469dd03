using System.Runtime.InteropServices;
using Raylib_cs;
using SunkenPages.Engine.Content;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// Opens the window on a thread of its own, so the main thread builds the first scene meanwhile
/// (opening the window and its drawing context takes a third of a start or more, and nothing in
/// the build draws), then moves the drawing context over to the main thread, which draws every
/// frame. Where the context cannot be moved (no GLX drawing library to ask), the window opens on
/// the main thread at <see cref="Finish"/>, as it always did.
/// </summary>
internal sealed partial class WindowOpening
{
    private readonly ConfigFlags flags;
    private readonly int width;
    private readonly int height;
    private readonly string title;
    private readonly Thread? thread;
    private IntPtr display;
    private IntPtr drawable;
    private IntPtr readable;
    private IntPtr context;
    private Exception? failure;

    private WindowOpening(ConfigFlags flags, int width, int height, string title, bool apart)
    {
        this.flags = flags;
        this.width = width;
        this.height = height;
        this.title = title;
        if (apart)
        {
            thread = new Thread(OpenApart) { IsBackground = true, Name = "window opening" };
            thread.Start();
        }
    }

    /// <summary>Whether the window waits for the screen's refresh.</summary>
    public bool VSync => flags.HasFlag(ConfigFlags.VSyncHint);

    /// <summary>Starts opening the window (on its own thread where the context can be moved).</summary>
    public static WindowOpening Begin(ConfigFlags flags, int width, int height, string title) =>
        new(flags, width, height, title, apart: Environment.GetEnvironmentVariable("SUNKEN_PAGES_WINDOW_APART") != "0" && GlxCalls.Available);

    /// <summary>Waits for the window and makes its drawing context the calling (main) thread's.</summary>
    public void Finish()
    {
        if (thread == null)
        {
            Open();
            return;
        }

        thread.Join();
        if (failure != null)
        {
            // the window thread's own failure, met again here as if the window had opened on this one
            throw new InvalidOperationException("Opening the window failed.", failure);
        }

        if (context != IntPtr.Zero && !GlxCalls.MakeContextCurrent(display, drawable, readable, context))
        {
            Log.Error("The window's drawing context could not be moved to the main thread.");
        }
    }

    private void Open()
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        StartTiming.Mark("display");
    }

    private void OpenApart()
    {
        try
        {
            Open();

            // let go of the context here: a context is current on one thread at a time
            display = GlxCalls.CurrentDisplay();
            drawable = GlxCalls.CurrentDrawable();
            readable = GlxCalls.CurrentReadDrawable();
            context = GlxCalls.CurrentContext();
            if (context != IntPtr.Zero && !GlxCalls.MakeContextCurrent(display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero))
            {
                context = IntPtr.Zero;
            }
        }
        catch (Exception e)
        {
            failure = e;
        }
    }

    /// <summary>The few GLX calls that move a context between threads.</summary>
    private static partial class GlxCalls
    {
        private const string Library = "libGL.so.1";

        /// <summary>Whether the GLX drawing library is there to ask.</summary>
        public static bool Available { get; } = NativeLibrary.TryLoad(Library, out var handle) &&
            NativeLibrary.TryGetExport(handle, "glXMakeContextCurrent", out _) &&
            NativeLibrary.TryGetExport(handle, "glXGetCurrentContext", out _);

        public static IntPtr CurrentDisplay() => glXGetCurrentDisplay();

        public static IntPtr CurrentDrawable() => glXGetCurrentDrawable();

        public static IntPtr CurrentReadDrawable() => glXGetCurrentReadDrawable();

        public static IntPtr CurrentContext() => glXGetCurrentContext();

        public static bool MakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context) =>
            glXMakeContextCurrent(display, draw, read, context) != 0;

        [LibraryImport(Library)]
        private static partial IntPtr glXGetCurrentDisplay();

        [LibraryImport(Library)]
        private static partial IntPtr glXGetCurrentDrawable();

        [LibraryImport(Library)]
        private static partial IntPtr glXGetCurrentReadDrawable();

        [LibraryImport(Library)]
        private static partial IntPtr glXGetCurrentContext();

        [LibraryImport(Library)]
        private static partial int glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);
    }
}
