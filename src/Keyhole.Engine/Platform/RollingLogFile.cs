using System.Text;

namespace Keyhole.Engine.Platform;

/// <summary>
/// A log file that rolls when it reaches a size: "keyhole.log" becomes "keyhole.1.log", the older
/// ones move up one number, and only a few are kept. Each line is flushed as written, so a crash
/// keeps what led to it. A file that cannot be written is given up quietly: the game never stops
/// for its log.
/// </summary>
public sealed class RollingLogFile : ILogFile, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    readonly object _gate = new();
    readonly long _maxBytes;
    readonly int _keptFiles;
    FileStream? _stream;
    bool _failed;

    public RollingLogFile(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        Path = path;
        _maxBytes = Math.Max(1, maxBytes);
        _keptFiles = Math.Max(0, keptFiles);
    }

    public string Path { get; }

    /// <summary>The file a roll moves the current file to, 1 being the newest.</summary>
    public string RolledPath(int number) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path) ?? "",
            $"{System.IO.Path.GetFileNameWithoutExtension(Path)}.{number}{System.IO.Path.GetExtension(Path)}");

    public void Append(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                var stream = _stream ??= Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > _maxBytes)
                {
                    Roll();
                    stream = _stream = Open();
                }
                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                _failed = true;
                CloseQuietly();
            }
        }
    }

    FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        // Unbuffered: a write that fails (a full disk) fails at once, not again when the file is closed.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        return stream;
    }

    void CloseQuietly()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be kept of this log.
        }
        _stream = null;
    }

    void Roll()
    {
        _stream?.Dispose();
        _stream = null;
        if (_keptFiles == 0)
        {
            System.IO.File.Delete(Path);
            return;
        }
        System.IO.File.Delete(RolledPath(_keptFiles));
        for (var number = _keptFiles - 1; number >= 1; number--)
            if (System.IO.File.Exists(RolledPath(number)))
                System.IO.File.Move(RolledPath(number), RolledPath(number + 1));
        System.IO.File.Move(Path, RolledPath(1));
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
            _failed = true;
        }
    }
}
