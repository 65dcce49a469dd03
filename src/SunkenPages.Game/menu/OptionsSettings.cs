using System.Text.Json;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Menu;

/// <summary>
/// The player's options, kept apart from the progress: "settings.json" in the data folder, read
/// once and written whenever an option changes. A missing file gives the defaults; a damaged one
/// gives the defaults too, logged.
/// </summary>
public sealed class OptionsSettings
{
    public const string FileName = "settings.json";

    /// <summary>Volume of everything, in [0, 1].</summary>
    public float masterVolume = 1f;

    public bool fullScreen;

    /// <summary>The settings of this run, read from its data folder's file on first use.</summary>
    public static OptionsSettings Current => World.Current.Global<Read>().Settings ??= Load();

    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    /// <summary>Reads the file; defaults when it is missing or cannot be read.</summary>
    public static OptionsSettings Load()
    {
        if (!DataFolder.IsUsable)
        {
            return new OptionsSettings();
        }

        var path = FilePath;
        if (!File.Exists(path))
        {
            return new OptionsSettings();
        }

        try
        {
            var read = JsonSerializer.Deserialize<OptionsSettings>(File.ReadAllText(path), JsonConfig.Options);
            if (read == null)
            {
                Log.Warning($"Settings file {path} is empty; using the defaults");
                return new OptionsSettings();
            }

            read.masterVolume = float.IsFinite(read.masterVolume) ? Math.Clamp(read.masterVolume, 0f, 1f) : 1f;
            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file {path} cannot be read ({e.Message}); using the defaults");
            return new OptionsSettings();
        }
    }

    /// <summary>Writes a new file's text, flushed to the disk; tests put a full disk here, for their own run only.</summary>
    internal static Action<string, string> WriteAllText
    {
        get => World.CurrentOrNull?.Global<Read>().WriteAllText ?? WholeFile.WriteFlushed;
        set => World.Current.Global<Read>().WriteAllText = value;
    }

    /// <summary>
    /// Writes the settings whole, as the save is written (a temporary file, then one move), so a
    /// full disk leaves the previous settings rather than an empty file; a failure is logged and
    /// the game goes on.
    /// </summary>
    public void Save()
    {
        if (!DataFolder.IsUsable)
        {
            Log.Warning("Settings kept in memory: there is no data folder to write them in");
            return;
        }

        try
        {
            WholeFile.Replace(FilePath, JsonSerializer.Serialize(this, JsonConfig.Options), WriteAllText);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Settings not saved: {e.Message}");
        }
    }

    /// <summary>One run's settings as read, and how it writes them.</summary>
    private sealed class Read
    {
        public OptionsSettings? Settings { get; set; }

        public Action<string, string> WriteAllText { get; set; } = WholeFile.WriteFlushed;
    }
}
