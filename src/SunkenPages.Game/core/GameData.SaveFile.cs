using System.Globalization;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Core;

// How the save file is replaced and how a damaged one is put aside.
public sealed partial class GameData
{
    /// <summary>Writes a new file's text, flushed to the disk; tests put a failing writer here, for their own run only.</summary>
    internal static Action<string, string> WriteAllText
    {
        get => Run?.WriteAllText ?? WholeFile.WriteFlushed;
        set => World.Current.Global<RunFile>().WriteAllText = value;
    }

    /// <summary>
    /// The record goes to a temporary file of this writer's own beside the save first, then takes
    /// the save's place in one step, so a write that dies halfway leaves the previous save as it was.
    /// </summary>
    private static void WriteWhole(string target, string text) => WholeFile.Replace(target, text, WriteAllText);

    /// <summary>Reads the save file's text; tests put a file that refuses to be read here, for their own run only.</summary>
    internal static Func<string, string> ReadAllText
    {
        get => Run?.ReadAllText ?? ReadRegularFile;
        set => World.Current.Global<RunFile>().ReadAllText = value;
    }

    /// <summary>
    /// True once a save that could not be read (no permission) could not be renamed aside either:
    /// writing a new record over it would lose it, so this run keeps its record in memory only.
    /// </summary>
    internal static bool SaveLeftUntouched => Run?.SaveLeftUntouched ?? false;

    /// <summary>True when this run found a save file it was refused the reading of.</summary>
    internal static bool SaveUnreadable => Run?.SaveUnreadable ?? false;

    /// <summary>Renames a file or a folder; tests put a rename that fails here, for their own run only.</summary>
    internal static Action<string, string> MoveAside
    {
        get => Run?.MoveAside ?? MoveEntry;
        set => World.Current.Global<RunFile>().MoveAside = value;
    }

    // what one run (the world of the calling thread) knows of its save file and how it reads and writes it
    private static RunFile? Run => World.CurrentOrNull?.Global<RunFile>();

    /// <summary>What the save's path names: a regular file, nothing, or something else in its place.</summary>
    internal static FileKindOf SaveKind() => DataFolder.IsUsable ? FileKind.Of(path) : FileKindOf.Missing;

    /// <summary>
    /// Renames a save that cannot be used (unreadable, not a regular file, incomplete) with a time
    /// suffix so that it is kept; the name it got, or null (said once, with <paramref name="ifStuck"/>
    /// as what follows when given).
    /// </summary>
    internal static string? KeepDamagedFileAside(DateTime now, string then = "starting a new record", string? ifStuck = null, string what = "damaged")
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".damaged-" + stamp;
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            MoveAside(path, aside);
            Log.Warning($"Game Data {what} - kept aside as {Path.GetFileName(aside)}, {then}");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Game Data {what} - could not keep it aside ({e.Message}), {ifStuck ?? then}");
            return null;
        }
    }

    /// <summary>The save's text, read only from a regular file: a pipe put in its place would wait forever.</summary>
    internal static string ReadRegularFile(string file) =>
        FileKind.Of(file) == FileKindOf.Regular
            ? File.ReadAllText(file)
            : throw new IOException($"{Path.GetFileName(file)} is not a regular file");

    /// <summary>What a save that may not be read and could not be renamed either leads to: this run writes nothing over it.</summary>
    internal static void RefuseWrites() => World.Current.Global<RunFile>().SaveLeftUntouched = true;

    private static void MarkUnreadable() => World.Current.Global<RunFile>().SaveUnreadable = true;

    private static void MoveEntry(string from, string to)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    }

    private sealed class RunFile
    {
        public Action<string, string> WriteAllText { get; set; } = WholeFile.WriteFlushed;

        public Func<string, string> ReadAllText { get; set; } = ReadRegularFile;

        public Action<string, string> MoveAside { get; set; } = MoveEntry;

        public bool SaveLeftUntouched { get; set; }

        public bool SaveUnreadable { get; set; }
    }
}
