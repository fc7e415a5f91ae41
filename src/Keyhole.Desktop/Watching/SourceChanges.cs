namespace Keyhole.Desktop.Watching;

/// <summary>
/// Notices file changes under a source folder and reports them once they have settled: an
/// editor's save is often several writes (a temporary file, a rename), and a build between them
/// would read half a file.
/// </summary>
public sealed class SourceChanges : IDisposable
{
    public static readonly TimeSpan DefaultQuiet = TimeSpan.FromMilliseconds(300);

    readonly FileSystemWatcher _watcher;
    readonly TimeSpan _quiet;
    readonly Func<DateTime> _now;
    readonly Lock _gate = new();
    DateTime? _lastChange;

    public SourceChanges(string folder, TimeSpan? quiet = null, Func<DateTime>? now = null)
    {
        _quiet = quiet ?? DefaultQuiet;
        _now = now ?? (() => DateTime.UtcNow);
        _watcher = new FileSystemWatcher(folder) { IncludeSubdirectories = true, NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size };
        _watcher.Changed += OnChange;
        _watcher.Created += OnChange;
        _watcher.Deleted += OnChange;
        _watcher.Renamed += OnChange;
        // Too many changes at once (a checkout): build once, as for any change.
        _watcher.Error += (_, _) => Note();
        _watcher.EnableRaisingEvents = true;
    }

    public string Folder => _watcher.Path;

    void OnChange(object sender, FileSystemEventArgs e) => Note();

    /// <summary>Records a change now (the watcher's thread, or a test).</summary>
    public void Note()
    {
        lock (_gate) _lastChange = _now();
    }

    /// <summary>True once when changes were seen and none came for the quiet time since.</summary>
    public bool TakeSettled()
    {
        lock (_gate)
        {
            if (_lastChange is not { } last || _now() - last < _quiet) return false;
            _lastChange = null;
            return true;
        }
    }

    public void Dispose() => _watcher.Dispose();
}
