using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Time;

namespace SunkenPages.Engine.Hosting;

/// <summary>
/// The platform a host hands to the world it makes: its window, its sound device, its text drawer
/// for pictures, the clock it steps and the data folder. One set per world: a headless world gets
/// stand-ins that draw and play nothing.
/// </summary>
public sealed class HostServices
{
    public IHostWindow Window { get; init; } = new NullHostWindow();

    public IAudioBackend Audio { get; init; } = new NullAudioBackend();

    /// <summary>Draws the text of pictures rasterized without a drawer of their own.</summary>
    public IGlyphRasterizer Glyphs { get; init; } = ApproximateGlyphs.Instance;

    public GameClock Clock { get; init; } = new();

    /// <summary>The persistent data folder of this run; null for the process's (the --data-dir option, else the default).</summary>
    public string? DataFolderPath { get; init; }
}
