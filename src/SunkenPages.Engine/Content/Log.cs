namespace SunkenPages.Engine.Content;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The game's log: three levels, to standard error and to a file in the data folder.</summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static readonly List<LogCapture> Captures = [];
    private static StreamWriter? file;
    private static string? filePath;
    private static bool toldOfFailure;

    /// <summary>Whether lines go to standard error (off in tests that capture).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    /// <summary>The lowest level written to standard error and the file.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Opens a log file for writing; tests put a disk that fills up here.</summary>
    internal static Func<string, Stream> OpenStream { get; set; } =
        static path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);

    /// <summary>Where the one sentence about a log file that cannot be written goes (standard error).</summary>
    internal static Action<string> TellPlayer { get; set; } = static s => Console.Error.WriteLine(s);

    /// <summary>
    /// Starts writing a log file at this path (the data folder's log). The log of the previous run
    /// is kept beside it with ".1" added, so a run that fails at once does not wipe the one before.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            filePath = path;
            toldOfFailure = false;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (File.Exists(path))
                {
                    File.Move(path, path + ".1", overwrite: true);
                }

                file = new StreamWriter(OpenStream(path)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                file = null;
                SayOnce($"Sunken Pages: cannot write the log file {path} ({e.Message}); the log goes to standard error only.");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    /// <summary>Records the lines written on the calling thread until disposed; they are kept off standard error meanwhile.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture(Environment.CurrentManagedThreadId);
        lock (Gate)
        {
            Captures.Add(c);
        }

        return c;
    }

    internal static void Release(LogCapture c)
    {
        lock (Gate)
        {
            Captures.Remove(c);
        }
    }

    public static void Write(LogLevel level, string message)
    {
        var thread = Environment.CurrentManagedThreadId;
        lock (Gate)
        {
            var captured = false;
            for (var i = 0; i < Captures.Count; i++)
            {
                if (Captures[i].ThreadId == thread)
                {
                    Captures[i].Add(level, message);
                    captured = true;
                }
            }

            if (level < MinimumLevel)
            {
                return;
            }

            var prefix = level switch
            {
                LogLevel.Info => "[I] ",
                LogLevel.Warning => "[W] ",
                _ => "[E] ",
            };
            // a test that captures its lines reads them there; the console would mix many tests' lines
            if (WriteToStandardError && !captured)
            {
                try
                {
                    Console.Error.WriteLine(prefix + message);
                }
                catch (IOException)
                {
                }
            }

            WriteToFile(prefix + message);
        }
    }

    /// <summary>
    /// A line that cannot be written (a full disk, a folder gone) is dropped with every one after
    /// it: logging never fails the game. The player hears of it once, on standard error.
    /// </summary>
    private static void WriteToFile(string line)
    {
        if (file == null)
        {
            return;
        }

        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            CloseFileLocked();
            SayOnce($"Sunken Pages: the log file {filePath} cannot be written any more ({e.Message}); its lines are dropped from now on.");
        }
    }

    private static void CloseFileLocked()
    {
        var closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // what is still buffered goes where the rest of a full disk's lines go
        }
    }

    private static void SayOnce(string sentence)
    {
        if (toldOfFailure)
        {
            return;
        }

        toldOfFailure = true;
        try
        {
            TellPlayer(sentence);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>The log lines of one thread, kept for a test to read.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    internal LogCapture(int threadId) => ThreadId = threadId;

    internal int ThreadId { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public IEnumerable<string> Messages => lines.Select(l => l.Message);

    public bool Contains(string message) => lines.Exists(l => l.Message == message);

    public bool ContainsPart(string part) => lines.Exists(l => l.Message.Contains(part, StringComparison.Ordinal));

    public int Count(LogLevel level) => lines.Count(l => l.Level == level);

    public void Clear() => lines.Clear();

    public void Dispose() => Log.Release(this);

    internal void Add(LogLevel level, string message) => lines.Add((level, message));
}
