using SunkenPages.Desktop.Hosting;
using SunkenPages.Engine.Content;
using SunkenPages.Game;

namespace SunkenPages.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 done, 1 cannot open a window, 2 bad options, 3 the screenshot came out blank.</summary>
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Sunken Pages: {error}");
            Console.Error.WriteLine("Try --help for the list of options.");
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        if (options.DataDir != null)
        {
            DataFolder.Override(options.DataDir);
        }

        if (options.Language != null && !GameSetup.IsLanguageOption(options.Language))
        {
            Console.Error.WriteLine($"Sunken Pages: the language '{options.Language}' is not available.");
            return 2;
        }

        Log.OpenFile(System.IO.Path.Combine(DataFolder.Path, "sunkenpages.log"));
        try
        {
            // the native window code crashes the process when there is no display to open on
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
                string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                Console.Error.WriteLine(
                    "Sunken Pages: no display (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
                    "Run it on a desktop, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" ...");
                return 1;
            }

            using var host = new DesktopHost(options);
            return host.Run();
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
