using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Tests.Core;

/// <summary>
/// A fresh process for one test: a world of its own (it holds the run's values, so tests run side
/// by side) with a temporary data folder, a headless host stepped by hand, the log captured.
/// </summary>
public class CoreFixture : IDisposable
{
    private bool disposed;

    public CoreFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "sunken-core-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost(new World(new HostServices { DataFolderPath = DataDir }));
        LogLines = Log.Capture();
    }

    public string DataDir { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LogCapture LogLines { get; }

    public static string SavePath => GameData.path;

    /// <summary>Registers a scene at this index and loads it at once.</summary>
    public Scene LoadScene(int index, Action<Scene> build)
    {
        World.Scenes.Register(index, new DelegateSceneBuilder("Scene" + index, build));
        return World.Scenes.LoadNow(index);
    }

    /// <summary>A scene with one object carrying a progress manager, as the boot scene has.</summary>
    public GameDataManager StartManager()
    {
        GameDataManager? made = null;
        LoadScene(0, s => made = s.CreateObject("GameDataManager").AddComponent<GameDataManager>());
        return made!;
    }

    /// <summary>The JSON text the save file holds.</summary>
    public static string SavedJson() => GameData.Decode(File.ReadAllText(SavePath));

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        LogLines.Dispose();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
