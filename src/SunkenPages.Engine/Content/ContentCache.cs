using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Hashing;
using System.Reflection;
using System.Text;

namespace SunkenPages.Engine.Content;

/// <summary>
/// What the game makes from code (pictures, sounds), kept on disk between runs so a second start
/// reads it instead of making it again. Never needed for correctness: every entry is checked when
/// read (its key, its length and a checksum of its bytes) and one that is missing, damaged or made
/// for something else is simply made again, said once in the log. A folder that cannot be written
/// in means no cache, said once. Entries live under a folder named by the build's stamp, so a new
/// build never reads an older one's; folders of other builds left unwritten for a few minutes are
/// cleared away at the first write (a developer's many builds of a day do not pile up).
/// Thread-safe: workers read and write entries at once (a write goes through a temporary file and
/// one move, so a reader sees a whole entry or none).
/// </summary>
public sealed class ContentCache
{
    public const string AppFolderName = "SunkenPages";

    private const uint Magic = 0x31435053; // "SPC1"
    private const int HeaderInts = 3;
    internal static readonly TimeSpan OldBuildAge = TimeSpan.FromMinutes(10);

    private readonly ConcurrentDictionary<string, byte> told = new(StringComparer.Ordinal);
    private readonly string root;
    private volatile bool writable = true;
    private int clearedOldBuilds;

    /// <summary>A cache under <paramref name="root"/> for the build <paramref name="stamp"/> (see <see cref="StampOf"/>).</summary>
    public ContentCache(string root, string stamp)
    {
        this.root = root;
        Stamp = stamp;
        Folder = System.IO.Path.Combine(root, stamp);
    }

    /// <summary>The process's cache, or null for none (the default: tests and tools make everything afresh).</summary>
    public static ContentCache? Shared { get; set; }

    public string Stamp { get; }

    /// <summary>Where this build's entries are.</summary>
    public string Folder { get; }

    /// <summary>False once a write failed (a read-only folder, a full disk): the run goes on without writing.</summary>
    public bool IsWritable => writable;

    /// <summary>
    /// The default folder: <c>$XDG_CACHE_HOME/SunkenPages</c>, else <c>~/.cache/SunkenPages</c> (the
    /// local application-data folder elsewhere); null when the environment gives no rooted home.
    /// </summary>
    public static string? DefaultPath(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = environment("XDG_CACHE_HOME");
            if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            {
                return System.IO.Path.Combine(xdg, AppFolderName);
            }

            var home = environment("HOME");
            return string.IsNullOrEmpty(home) || !System.IO.Path.IsPathRooted(home)
                ? null
                : System.IO.Path.Combine(home, ".cache", AppFolderName);
        }

        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(local) ? null : System.IO.Path.Combine(local, AppFolderName, "cache");
    }

    /// <summary>
    /// A stamp of the code that makes the content: the build identities of <paramref name="assemblies"/>
    /// (each build of changed code has a new one) and anything else it depends on (the fonts it draws with).
    /// </summary>
    public static string StampOf(IEnumerable<Assembly> assemblies, string extra = "")
    {
        var text = new StringBuilder();
        foreach (var a in assemblies)
        {
            text.Append(a.ManifestModule.ModuleVersionId.ToString("N")).Append(';');
        }

        text.Append(extra);
        return XxHash3.HashToUInt64(Encoding.UTF8.GetBytes(text.ToString())).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads the entry for <paramref name="key"/>: its three numbers and its body, which
    /// <paramref name="body"/> is given the length of and answers with where to put it (or an
    /// empty span to refuse it). False, having said why once, when there is none or it cannot be trusted.
    /// </summary>
    public bool TryRead(string key, out (int A, int B, int C) info, SpanFactory body)
    {
        info = default;
        var path = PathOf(key);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell(key, $"could not be read ({e.Message})");
            return false;
        }

        using (file)
        {
            try
            {
                var problem = ReadEntry(file, key, out info, body);
                if (problem == null)
                {
                    return true;
                }

                Tell(key, problem);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Tell(key, $"could not be read ({e.Message})");
            }
        }

        info = default;
        TryDelete(path);
        return false;
    }

    /// <summary>Keeps an entry for <paramref name="key"/> (replacing any); quietly nothing once the folder proved unwritable.</summary>
    public void Write(string key, (int A, int B, int C) info, ReadOnlySpan<byte> body)
    {
        if (!writable)
        {
            return;
        }

        var path = PathOf(key);
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var keyBytes = Encoding.UTF8.GetBytes(key);
                Span<byte> head = stackalloc byte[4 + 4 + (4 * HeaderInts) + 8 + 8];
                BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(head[4..], keyBytes.Length);
                WriteInfo(head[8..], info);
                BinaryPrimitives.WriteInt64LittleEndian(head[20..], body.Length);
                BinaryPrimitives.WriteUInt64LittleEndian(head[28..], Checksum(keyBytes, head[8..20], body));
                file.Write(head);
                file.Write(keyBytes);
                file.Write(body);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            writable = false;
            TryDelete(temporary);
            Log.Info($"Cache: nothing can be kept in {Folder} ({e.Message}); what the game makes is made again at each start.");
            return;
        }

        if (Interlocked.Exchange(ref clearedOldBuilds, 1) == 0)
        {
            ThreadPool.QueueUserWorkItem(static c => c.ClearOldBuilds(), this, preferLocal: false);
        }
    }

    /// <summary>Where the entry of a key is: a file named by the key's hash in this build's folder.</summary>
    public string PathOf(string key) =>
        System.IO.Path.Combine(Folder, Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(key))) + ".bin");

    private static string? ReadEntry(FileStream file, string key, out (int A, int B, int C) info, SpanFactory body)
    {
        info = default;
        Span<byte> head = stackalloc byte[4 + 4 + (4 * HeaderInts) + 8 + 8];
        if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic)
        {
            return "is not an entry of this cache";
        }

        var keyLength = BinaryPrimitives.ReadInt32LittleEndian(head[4..]);
        var bodyLength = BinaryPrimitives.ReadInt64LittleEndian(head[20..]);
        var expected = BinaryPrimitives.ReadUInt64LittleEndian(head[28..]);
        if (keyLength < 0 || keyLength > 4096 || bodyLength < 0 || bodyLength > int.MaxValue
            || file.Length != head.Length + keyLength + bodyLength)
        {
            return "has the wrong length (cut short or overwritten)";
        }

        var keyBytes = new byte[keyLength];
        file.ReadExactly(keyBytes);
        if (!keyBytes.AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(key)))
        {
            return "was made for something else";
        }

        var read = ReadInfo(head[8..]);
        var target = body((int)bodyLength, read);
        if (target.Length != bodyLength)
        {
            return "does not fit what it is read for";
        }

        file.ReadExactly(target);
        if (Checksum(keyBytes, head[8..20], target) != expected)
        {
            return "is damaged (its checksum differs)";
        }

        info = read;
        return null;
    }

    private static ulong Checksum(ReadOnlySpan<byte> key, ReadOnlySpan<byte> info, ReadOnlySpan<byte> body)
    {
        var hash = new XxHash3();
        hash.Append(key);
        hash.Append(info);
        hash.Append(body);
        return hash.GetCurrentHashAsUInt64();
    }

    private static void WriteInfo(Span<byte> to, (int A, int B, int C) info)
    {
        BinaryPrimitives.WriteInt32LittleEndian(to, info.A);
        BinaryPrimitives.WriteInt32LittleEndian(to[4..], info.B);
        BinaryPrimitives.WriteInt32LittleEndian(to[8..], info.C);
    }

    private static (int A, int B, int C) ReadInfo(ReadOnlySpan<byte> from) =>
        (BinaryPrimitives.ReadInt32LittleEndian(from), BinaryPrimitives.ReadInt32LittleEndian(from[4..]), BinaryPrimitives.ReadInt32LittleEndian(from[8..]));

    /// <summary>Says once per key that its entry could not be used (it is made again).</summary>
    private void Tell(string key, string problem)
    {
        if (told.TryAdd(key, 0))
        {
            Log.Info($"Cache: the entry of {key} {problem}; it is made again.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a leftover is overwritten by the next write, or checked and refused again
        }
    }

    /// <summary>Deletes the folders of other builds not written in <see cref="OldBuildAge"/> (and leftovers in none).</summary>
    internal void ClearOldBuilds()
    {
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(root))
            {
                if (System.IO.Path.GetFileName(dir) != Stamp && DateTime.UtcNow - Directory.GetLastWriteTimeUtc(dir) > OldBuildAge)
                {
                    Directory.Delete(dir, recursive: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // another start clears them next time
        }
    }

    /// <summary>Given a body's length and its entry's numbers, where to read the body to.</summary>
    public delegate Span<byte> SpanFactory(int length, (int A, int B, int C) info);
}
