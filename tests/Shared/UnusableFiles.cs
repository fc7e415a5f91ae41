using System.Diagnostics;

namespace Keyhole.Tests.Shared;

/// <summary>Puts something at a path that is no readable file of the program's: a FIFO, a folder, a huge sparse file.</summary>
static class UnusableFiles
{
    public const string Fifo = "fifo";
    public const string Folder = "folder";
    public const string Sparse3GB = "sparse 3 GB";
    public const string JustOverRecordCap = "just over the cap";

    /// <summary>What a folder made by <see cref="Make"/> holds, so a test can see it was kept.</summary>
    public const string FolderFileName = "inside.txt";
    public const string FolderFileText = "kept";

    public static void Make(string kind, string path)
    {
        if (Path.GetDirectoryName(path) is { Length: > 0 } parent) Directory.CreateDirectory(parent);
        switch (kind)
        {
            case Fifo:
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                if (!File.Exists(path)) throw new InvalidOperationException("mkfifo made no FIFO at " + path);
                break;
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, FolderFileName), FolderFileText);
                break;
            case Sparse3GB:
                using (var stream = File.Create(path)) stream.SetLength(3L * 1024 * 1024 * 1024);
                break;
            case JustOverRecordCap:
                using (var stream = File.Create(path)) stream.SetLength(64L * 1024 * 1024 + 1);
                break;
            default:
                throw new ArgumentException("No such kind: " + kind, nameof(kind));
        }
    }
}
