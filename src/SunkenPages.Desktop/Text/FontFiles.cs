using System.Collections.Concurrent;
using System.Diagnostics;
using SunkenPages.Engine.Content;

namespace SunkenPages.Desktop.Text;

/// <summary>
/// The DejaVu faces on this machine: found in the usual folders, else through fontconfig, and
/// read once (any thread), for the fonts drawn on the GPU and the glyphs drawn into pictures alike.
/// Faces are numbered family × 4 + (bold 1) + (italic 2): Sans 0–3, Serif 4–7.
/// </summary>
internal sealed class FontFiles
{
    public const int FaceCount = 8;

    private static readonly string[] FileNames =
    [
        "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf",
        "DejaVuSerif.ttf", "DejaVuSerif-Bold.ttf", "DejaVuSerif-Italic.ttf", "DejaVuSerif-BoldItalic.ttf",
    ];

    private static readonly string[] Patterns =
    [
        "DejaVu Sans", "DejaVu Sans:bold", "DejaVu Sans:oblique", "DejaVu Sans:bold:oblique",
        "DejaVu Serif", "DejaVu Serif:bold", "DejaVu Serif:italic", "DejaVu Serif:bold:italic",
    ];

    private static readonly string[] SearchFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts",
    ];

    private readonly string?[] paths = new string?[FaceCount];
    private readonly ConcurrentDictionary<string, byte[]> read = new();

    public FontFiles()
    {
        for (var f = 0; f < FaceCount; f++)
        {
            paths[f] = Find(f);
            if (paths[f] == null)
            {
                Log.Warning($"Font {Patterns[f]} not found; text in it uses another face.");
            }
        }
    }

    /// <summary>The font files found, by face (null where a face is missing).</summary>
    public IReadOnlyList<string?> Paths => paths;

    /// <summary>The file of a face, or of its family's regular face when it is missing.</summary>
    public string? InFamily(int face) => paths[face] ?? paths[face & ~3];

    /// <summary>The file a face draws with: its own, its family's regular, else any regular face there is.</summary>
    public string? PathOf(int face) => InFamily(face) ?? paths[0] ?? paths[4];

    /// <summary>A font file's bytes, read on first use and kept; null when it cannot be read.</summary>
    public byte[]? Read(string path)
    {
        if (read.TryGetValue(path, out var bytes))
        {
            return bytes;
        }

        try
        {
            return read.GetOrAdd(path, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? Find(int face)
    {
        foreach (var folder in SearchFolders)
        {
            var p = System.IO.Path.Combine(folder, FileNames[face]);
            if (File.Exists(p))
            {
                return p;
            }
        }

        return AskFontconfig(Patterns[face], FileNames[face]);
    }

    private static string? AskFontconfig(string pattern, string expectedFile)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null)
            {
                return null;
            }

            var output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            // fontconfig always answers with something; only the face we asked for will do
            return output.Length > 0 && File.Exists(output) &&
                   string.Equals(System.IO.Path.GetFileName(output), expectedFile, StringComparison.OrdinalIgnoreCase)
                ? output
                : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
