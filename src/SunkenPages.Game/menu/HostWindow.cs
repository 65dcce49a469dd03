using SunkenPages.Engine.Content;

namespace SunkenPages.Game.Menu;

/// <summary>What the game asks of the window it runs in. The desktop host sets <see cref="HostWindow.Current"/>.</summary>
public interface IHostWindow
{
    bool FullScreen { get; set; }

    /// <summary>Asks the host to close the window and end the process after this frame.</summary>
    void Quit();
}

/// <summary>The host's window; a stand-in that only remembers and logs until a host sets its own.</summary>
public static class HostWindow
{
    public static IHostWindow Current { get; set; } = new NullHostWindow();

    /// <summary>No window: full screen is remembered, quitting is logged.</summary>
    public sealed class NullHostWindow : IHostWindow
    {
        public bool FullScreen { get; set; }

        public int QuitRequests { get; private set; }

        public void Quit()
        {
            QuitRequests++;
            Log.Info("Quit asked with no window to close");
        }
    }
}
