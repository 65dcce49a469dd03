namespace SunkenPages.Engine.Content;

/// <summary>
/// The persistent data folder: the XDG data home on Linux ($XDG_DATA_HOME/SunkenPages, else
/// ~/.local/share/SunkenPages), the application-data folder elsewhere; overridable.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "SunkenPages";

    private static string? overridePath;

    /// <summary>The folder, created on first use. Never ends with a separator.</summary>
    public static string Path
    {
        get
        {
            var path = overridePath ?? DefaultPath();
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Points the data folder elsewhere (the --data-dir option, tests); null restores the default.</summary>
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
