using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Content;

/// <summary>
/// The persistent data folder: the XDG data home on Linux ($XDG_DATA_HOME/SunkenPages, else
/// ~/.local/share/SunkenPages), the application-data folder elsewhere; overridable for the
/// process, and each world's host may name its own.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "SunkenPages";

    private static string? overridePath;

    /// <summary>
    /// The folder of the world running on this thread (its host's), else the process's; created
    /// on use. Never ends with a separator.
    /// </summary>
    public static string Path
    {
        get
        {
            var path = World.CurrentOrNull?.Host.DataFolderPath ?? ProcessPath;
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The process's folder: the one set by <see cref="Override"/>, else the default.</summary>
    public static string ProcessPath => overridePath ?? DefaultPath();

    /// <summary>Points the process's data folder elsewhere (the --data-dir option); null restores the default.</summary>
    public static void Override(string? path) =>
        overridePath = path == null ? null : System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));

    public static string DefaultPath()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            {
                return System.IO.Path.Combine(xdg, AppFolderName);
            }

            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
        }

        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
    }
}
