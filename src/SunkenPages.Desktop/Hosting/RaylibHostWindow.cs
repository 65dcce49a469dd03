using Raylib_cs;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Hosting;

namespace SunkenPages.Desktop.Hosting;

/// <summary>The game's view of the window: full screen (borderless, letterboxed) and quitting.</summary>
internal sealed class RaylibHostWindow : IHostWindow
{
    public bool QuitRequested { get; private set; }

    public bool FullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != FullScreen)
            {
                DesktopHost.ToggleFullscreen();
            }
        }
    }

    /// <summary>Remembered only: a desktop's screen saver is the user's to set.</summary>
    public bool KeepScreenAwake { get; set; }

    public void Quit()
    {
        Log.Info("Quit asked by the player");
        QuitRequested = true;
    }
}
