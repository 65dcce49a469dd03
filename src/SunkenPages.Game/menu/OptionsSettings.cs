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

    /// <summary>Writes the settings whole; a failure is logged and the game goes on.</summary>
    public void Save()
    {
        try
        {
            File.WriteAllText(FilePath, JsonSerializer.Serialize(this, JsonConfig.Options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings not saved: {e.Message}");
        }
    }

    private sealed class Read
    {
        public OptionsSettings? Settings { get; set; }
    }
}
