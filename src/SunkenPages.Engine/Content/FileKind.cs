using System.Runtime.InteropServices;

namespace SunkenPages.Engine.Content;

/// <summary>What a path names on the disk.</summary>
public enum FileKindOf
{
    Missing,
    Regular,
    Directory,

    /// <summary>A pipe, a socket, a device: opening one to read may wait forever.</summary>
    Other,
}

/// <summary>
/// Tells a regular file from a pipe, a socket or a device before it is opened: opening a named
/// pipe to read waits for a writer that never comes, and the runtime's own file calls do not tell
/// the two apart.
/// </summary>
public static class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int TypeBits = 0xF000;
    private const int RegularBits = 0x8000;
    private const int DirectoryBits = 0x4000;
    private const int NoSuchEntry = 2;
    private const int ModeOffset = 28;

    private static bool nativeMissing;

    public static FileKindOf Of(string path)
    {
        if (OperatingSystem.IsLinux() && !nativeMissing)
        {
            try
            {
                var buffer = new byte[256];
                if (statx(AtCurrentFolder, path, 0, WantType, buffer) == 0)
                {
                    var mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeBits;
                    return mode switch
                    {
                        RegularBits => FileKindOf.Regular,
                        DirectoryBits => FileKindOf.Directory,
                        _ => FileKindOf.Other,
                    };
                }

                if (Marshal.GetLastPInvokeError() == NoSuchEntry)
                {
                    return FileKindOf.Missing;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeMissing = true;
            }
        }

        // elsewhere folders hold no pipes the game could stumble on
        return Directory.Exists(path) ? FileKindOf.Directory : File.Exists(path) ? FileKindOf.Regular : FileKindOf.Missing;
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
#pragma warning disable SYSLIB1054 // the generated form needs unsafe code in this project
    private static extern int statx(int dirfd, string pathname, int flags, uint mask, [Out] byte[] buffer);
#pragma warning restore SYSLIB1054
}
