using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Tests.Core;

/// <summary>
/// A fresh process for one test: a temporary data folder, the statics of a new start, a headless
/// host stepped by hand, the log captured.
/// </summary>
public class CoreFixture : IDisposable
{
    private bool disposed;

    public CoreFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "sunken-core-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        DataFolder.Override(DataDir);
        GameData.ResetPath();
        GameData.WriteAllText = WholeFile.WriteFlushed;
        GameData.ReadAllText = GameData.ReadRegularFile;
        GameStateParameters.Reset();
        global::SunkenPages.Game.Cinematics.PackText.ResetWarnings();
        EventManager.ResetForTests();
        GameDataManager.ResetForTests();
        Log.WriteToStandardError = false;
        Host = new HeadlessHost();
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
        GameData.WriteAllText = WholeFile.WriteFlushed;
        GameData.ReadAllText = GameData.ReadRegularFile;
        DataFolder.Override(null);
        GameData.ResetPath();
        Log.WriteToStandardError = true;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
