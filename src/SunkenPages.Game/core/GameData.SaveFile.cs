using System.Globalization;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Core;

// How the save file is replaced and how a damaged one is put aside.
public sealed partial class GameData
{
    /// <summary>Writes a new file's text, flushed to the disk; tests put a failing writer here, for their own run (the world of the calling thread) only.</summary>
    internal static Action<string, string> WriteAllText
    {
        get => World.CurrentOrNull?.Global<Writer>().WriteAllText ?? WholeFile.WriteFlushed;
        set => World.Current.Global<Writer>().WriteAllText = value;
    }

    /// <summary>
    /// The record goes to a temporary file of this writer's own beside the save first, then takes
    /// the save's place in one step, so a write that dies halfway leaves the previous save as it was.
    /// </summary>
    private static void WriteWhole(string target, string text) => WholeFile.Replace(target, text, WriteAllText);

    /// <summary>Renames an unreadable save file with a time suffix so that it is kept; the name it got, or null.</summary>
    internal static string? KeepDamagedFileAside(DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".damaged-" + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, aside);
            Log.Warning($"Game Data damaged - kept aside as {Path.GetFileName(aside)}, starting a new record");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Game Data damaged - could not keep it aside ({e.Message}), starting a new record");
            return null;
        }
    }

    private sealed class Writer
    {
        public Action<string, string> WriteAllText { get; set; } = WholeFile.WriteFlushed;
    }
}
