namespace SunkenPages.Engine.Content;

/// <summary>
/// Claims a data folder for one running game: a lock file held open, shared with no one, for the
/// whole run. A second game started on the same folder cannot take it and knows another is there.
/// The system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// The folder's lock, or null with <paramref name="inUse"/> true when another game holds it.
    /// A lock that cannot be made for another reason (a folder that refuses the file) gives null
    /// with <paramref name="inUse"/> false: the game goes on without it.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool inUse)
    {
        inUse = false;
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            // the caller tells the player; there is no log file of this run to write in yet
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Data folder lock not taken ({e.Message}); going on without it");
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
