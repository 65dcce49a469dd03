using System.Globalization;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Content;

/// <summary>
/// The persistent data folder: the XDG data home on Linux ($XDG_DATA_HOME/SunkenPages, else
/// ~/.local/share/SunkenPages), the application-data folder elsewhere; overridable for the
/// process, and a world's host may name one of its own (each test's world its own folder).
/// A folder that cannot be made or written in (a file in its way, a path too long, no home at
/// all) is found out once, when first asked for: the game then keeps everything in memory and
/// never writes anywhere else, least of all into the working folder.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "SunkenPages";

    private static bool overridden;
    private static string? overridePath;
    private static Checked? result;

    /// <summary>
    /// The folder of the world running on this thread (its host's, else the process's), created
    /// on first use; "" when there is none. Never ends with a separator.
    /// </summary>
    public static string Path => Check().Path;

    /// <summary>True when the folder exists and a file can be written in it.</summary>
    public static bool IsUsable => Check().Problem == null;

    /// <summary>Why nothing can be written in the folder, or null when it is usable.</summary>
    public static string? Problem => Check().Problem;

    /// <summary>Points the process's data folder elsewhere (the --data-dir option); null restores the default.</summary>
    public static void Override(string? path)
    {
        overridden = path != null;
        overridePath = path;
        result = null;
    }

    /// <summary>The default folder, or null when the environment gives no rooted home to put it in.</summary>
    public static string? DefaultPath() => DefaultPath(Environment.GetEnvironmentVariable);

    /// <summary>The default folder as <paramref name="environment"/> gives it.</summary>
    public static string? DefaultPath(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            {
                return System.IO.Path.Combine(xdg, AppFolderName);
            }

            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            // a relative home would put the save in whatever folder the game was started from
            return string.IsNullOrEmpty(home) || !System.IO.Path.IsPathRooted(home)
                ? null
                : System.IO.Path.Combine(home, ".local", "share", AppFolderName);
        }

        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return string.IsNullOrEmpty(appData) ? null : System.IO.Path.Combine(appData, AppFolderName);
    }

    /// <summary>
    /// Makes the folder and writes a probe file in it; the reason it failed, or null. A folder
    /// that can be made but not written in (read-only, another owner's) fails here too, so the
    /// player is told once at the start rather than at every save.
    /// </summary>
    public static string? Probe(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = System.IO.Path.Combine(folder, ".write-probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static Checked Check()
    {
        if (World.CurrentOrNull is { Host.DataFolderPath: { } own } world)
        {
            var checkedHere = world.Global<WorldFolder>();
            return checkedHere.Result ??= Check(own, given: true);
        }

        return result ??= Check(overridden ? overridePath : DefaultPath(), overridden);
    }

    private static Checked Check(string? wanted, bool given)
    {
        string? full = null;
        string? problem;
        try
        {
            full = string.IsNullOrWhiteSpace(wanted)
                ? null
                : System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(wanted));
            problem = full == null
                ? (given ? "the folder given is empty" : "there is no home folder to keep it in")
                : Probe(full);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            problem = e.Message;
        }

        var made = new Checked(full ?? "", problem);
        if (problem != null)
        {
            Log.Error($"Data folder '{full ?? wanted}' cannot be used ({problem}); nothing is written this run");
        }

        return made;
    }

    private sealed record Checked(string Path, string? Problem);

    private sealed class WorldFolder
    {
        public Checked? Result { get; set; }
    }
}
