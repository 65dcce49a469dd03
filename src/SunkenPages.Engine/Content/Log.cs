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

    /// <summary>Whether lines go to standard error (off in tests that capture).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    /// <summary>The lowest level written to standard error and the file.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Starts writing a log file at this path (the data folder's log).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(path, append: false) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"[W] cannot write the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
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
                Console.Error.WriteLine(prefix + message);
            }

            file?.WriteLine(prefix + message);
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
