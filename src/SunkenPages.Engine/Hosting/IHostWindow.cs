namespace SunkenPages.Engine.Hosting;

/// <summary>What the game asks of the window it runs in; the host hands its own to the world it makes.</summary>
public interface IHostWindow
{
    bool FullScreen { get; set; }

    /// <summary>Keeps the device's screen from going to sleep; nothing turns it back off in a run.</summary>
    bool KeepScreenAwake { get; set; }

    /// <summary>Asks the host to close the window and end the process after this frame.</summary>
    void Quit();
}
