using System.Globalization;
using SunkenPages.Desktop.Rendering;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// One line saying what holds the process's memory: the kernel's resident split (anonymous or
/// mapped files), the managed heap after the last collection (its large objects apart), the
/// textures the window holds and the pixel pictures made. Read at scene changes, never a frame.
/// </summary>
internal static class MemoryCensus
{
    public static string Describe(Renderer? renderer)
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var loh = info.GenerationInfo.Length > 3 ? info.GenerationInfo[3].SizeAfterBytes : 0;
        var (pictures, pictureBytes, names) = PictureLibrary.Shared.MadePixels();
        return FormattableString.Invariant(
            $"resident {Kernel("Rss:")} MB (anonymous {Kernel("Anonymous:")} MB, peak {Status("VmHWM:")} MB); heap {info.HeapSizeBytes / 1048576} MB, large objects {loh / 1048576} MB, committed {info.TotalCommittedBytes / 1048576} MB, fragmented {info.FragmentedBytes / 1048576} MB; pixel pictures {pictures} holding {pictureBytes / 1048576} MB; {renderer?.Census() ?? "no window"}; the pixel pictures held: {names}");
    }

    private static string Kernel(string key) => Read("/proc/self/smaps_rollup", key);

    private static string Status(string key) => Read("/proc/self/status", key);

    private static string Read(string file, string key)
    {
        try
        {
            foreach (var line in File.ReadLines(file))
            {
                if (line.StartsWith(key, StringComparison.Ordinal))
                {
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    return parts.Length >= 2 && long.TryParse(parts[1], out var kb) ? (kb / 1024).ToString(CultureInfo.InvariantCulture) : "?";
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return "?";
    }
}
