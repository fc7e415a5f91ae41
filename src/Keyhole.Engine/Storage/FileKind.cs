using System.Runtime.InteropServices;

namespace Keyhole.Engine.Storage;

/// <summary>What sits at a path, found without opening it (opening a FIFO would wait for a writer).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A FIFO, socket or device: nothing the program ever wrote.</summary>
    Special,
}

/// <summary>Looks at a path's type and size without opening it.</summary>
public static class FileKinds
{
    /// <summary>The kind of <paramref name="path"/> (links followed) and, for a regular file, its size.</summary>
    public static FileKind Of(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind, out size)) return kind;
        if (Directory.Exists(path)) return FileKind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists) return FileKind.Missing;
        size = info.Length;
        return FileKind.Regular;
    }

    const int AtCurrentFolder = -100;
    const uint StatxType = 0x1, StatxSize = 0x200;
    const int ModeOffset = 28, SizeOffset = 40;
    const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    // statx's record has the same layout on every Linux architecture, unlike stat's.
    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    static bool TryStatx(string path, out FileKind kind, out long size)
    {
        kind = FileKind.Missing;
        size = 0;
        var buffer = new byte[256];
        int result;
        try
        {
            result = Statx(AtCurrentFolder, path, 0, StatxType | StatxSize, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (result != 0)
        {
            // A missing path (or a missing folder on the way) is simply missing; anything else
            // (no permission on the folder) is left to the portable checks.
            var error = Marshal.GetLastPInvokeError();
            return error is 2 or 20; // ENOENT, ENOTDIR
        }
        var mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        size = BitConverter.ToInt64(buffer, SizeOffset);
        kind = mode switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
        return true;
    }
}
