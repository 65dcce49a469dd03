using System.Runtime.InteropServices;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// The C library's heap, where the software GL driver keeps every texture and buffer. By default
/// it raises its threshold for mapping large blocks each time one is freed, so after a scene's
/// textures go the next ones come from the shared heap and, freed in turn, stay resident: a long
/// play's memory crept up scene after scene. Fixing the threshold sends large blocks back to the
/// system when freed, and a trim after a scene is left returns what the heap holds free. Nothing
/// here is needed for correctness: where the calls do not exist (another C library) they are skipped.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameter for the size from which a block is mapped on its own
    private const int MmapThreshold = -3;

    /// <summary>Blocks from this size are mapped on their own and given back when freed (glibc's starting default, kept fixed).</summary>
    private const int LargeBlockBytes = 128 * 1024;

    private static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Call once at start, before the window opens.</summary>
    public static void KeepLargeBlocksApart() => Try(() => Mallopt(MmapThreshold, LargeBlockBytes));

    /// <summary>Gives the free parts of the heap back to the system (a scene was left).</summary>
    public static void Trim() => Try(() => MallocTrim(0));

    private static void Try(Func<int> call)
    {
        if (missing)
        {
            return;
        }

        try
        {
            _ = call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
