using SunkenPages.Desktop.Hosting;
using SunkenPages.Engine.Content;
using SunkenPages.Game;

namespace SunkenPages.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 done, 1 cannot open a window, 2 bad options, 3 the screenshot came out blank, 4 the data folder is in use by another game (or the soak failed), 5 the autoplay was stuck.</summary>
    public static int Main(string[] args)
    {
        StartTiming.Begin();
        NativeHeap.KeepLargeBlocksApart();
        // whatever escapes every guard still reaches the log file, not only standard error
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
        {
            Log.Error($"Unhandled exception: {e.ExceptionObject}");
            Log.CloseFile();
        };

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

        if (options.ListScenes)
        {
            Console.Write(new DesktopHost(options).SceneList());
            return 0;
        }

        // a folder nothing can be written in: the run plays on with everything in memory
        DataFolderLock? folderLock = null;
        if (!DataFolder.IsUsable)
        {
            var where = DataFolder.Path.Length > 0 ? DataFolder.Path
                : string.IsNullOrWhiteSpace(options.DataDir) ? "the data folder" : options.DataDir;
            Console.Error.WriteLine(
                $"Sunken Pages: nothing can be written in {where} ({DataFolder.Problem}); " +
                "this run keeps progress and settings in memory only, and the log goes to standard error.");
        }
        else
        {
            folderLock = DataFolderLock.TryTake(DataFolder.Path, out var inUse);
            if (inUse)
            {
                Console.Error.WriteLine(
                    $"Sunken Pages: another Sunken Pages is already open on the data folder {DataFolder.Path}. " +
                    "Close it first, or start with --data-dir on another folder.");
                if (DisplayCheck.WhyNoDisplay() == null)
                {
                    InUseNotice.Show(options.Frames, options.ScreenshotPath);
                }

                return 4;
            }

            Log.OpenFile(System.IO.Path.Combine(DataFolder.Path, "sunkenpages.log"));
        }

        try
        {
            if (options.Autoplay && options.Headless)
            {
                return AutoplayRun.RunHeadless(options);
            }

            // the native window code crashes the process when the display does not answer
            var noDisplay = DisplayCheck.WhyNoDisplay();
            if (noDisplay != null)
            {
                Log.WriteToStandardError = false;
                Log.Error("No display: " + noDisplay);
                Console.Error.WriteLine("Sunken Pages: " + noDisplay);
                return 1;
            }

            using var host = new DesktopHost(options);
            return host.Run();
        }
        finally
        {
            Log.CloseFile();
            folderLock?.Dispose();
        }
    }
}
