using SunkenPages.Engine.Content;

namespace SunkenPages.Engine.Hosting;

/// <summary>No window (headless runs, tests): full screen and the screen setting are remembered, quitting is logged.</summary>
public sealed class NullHostWindow : IHostWindow
{
    public bool FullScreen { get; set; }

    public bool KeepScreenAwake { get; set; }

    public int QuitRequests { get; private set; }

    public void Quit()
    {
        QuitRequests++;
        Log.Info("Quit asked with no window to close");
    }
}
