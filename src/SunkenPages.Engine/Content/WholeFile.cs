using System.Globalization;
using System.Text;

namespace SunkenPages.Engine.Content;

/// <summary>
/// Files the game rewrites whole (the save, the settings): the text goes to a temporary file of
/// this writer's own beside the target, is flushed to the disk, then takes the target's place in
/// one move. A write that dies halfway, or a full disk, leaves the previous file as it was.
/// </summary>
public static class WholeFile
{
    /// <summary>How old another writer's temporary file must be to count as left over.</summary>
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    private static int counter;

    /// <summary>Writes a new file's text and flushes it to the disk; fails if the file exists.</summary>
    public static void WriteFlushed(string file, string text)
    {
        using var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        var bytes = Encoding.UTF8.GetBytes(text);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Replaces <paramref name="target"/> with <paramref name="text"/>, written by
    /// <paramref name="write"/> (a test's failing disk) or <see cref="WriteFlushed"/>.
    /// </summary>
    public static void Replace(string target, string text, Action<string, string>? write = null)
    {
        var temp = TempPathFor(target);
        try
        {
            (write ?? WriteFlushed)(temp, text);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        RemoveLeftovers(target);
    }

    /// <summary>
    /// A temporary name no other writer uses: this process's id and a count, so two windows on one
    /// folder, or two saves in one process, never write into the same temporary file.
    /// </summary>
    public static string TempPathFor(string target) =>
        target + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" +
        Interlocked.Increment(ref counter).ToString(CultureInfo.InvariantCulture) + ".tmp";

    /// <summary>
    /// Temporary files of writes that died (a kill, a crash) before their move: the fixed name
    /// older versions used, and any writer's own name left for longer than a write takes, so a
    /// write still going on in another process is never pulled from under it.
    /// </summary>
    private static void RemoveLeftovers(string target)
    {
        try
        {
            var folder = Path.GetDirectoryName(target);
            if (string.IsNullOrEmpty(folder))
            {
                return;
            }

            var name = Path.GetFileName(target);
            TryDelete(target + ".tmp");
            var cutoff = DateTime.UtcNow - LeftoverAge;
            foreach (var file in Directory.EnumerateFiles(folder, name + ".*.tmp"))
            {
                if (File.GetLastWriteTimeUtc(file) < cutoff)
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
