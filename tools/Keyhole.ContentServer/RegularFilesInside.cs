using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;
using Mono.Unix;

namespace Keyhole.ContentServer;

/// <summary>
/// The files folder as served: only regular files whose real path, every link resolved, lies
/// inside the folder. A link out of it (to the settings file, say), a device or a pipe is not found.
/// </summary>
public sealed class RegularFilesInside : IFileProvider, IDisposable
{
    readonly PhysicalFileProvider _files;
    readonly string _realRoot;

    public RegularFilesInside(string root)
    {
        _files = new PhysicalFileProvider(root);
        _realRoot = RealPathOf(_files.Root.TrimEnd('/')) ?? throw new ContentServerSetupException($"files folder unreadable: {root}");
    }

    public IFileInfo GetFileInfo(string subpath)
    {
        var file = _files.GetFileInfo(subpath);
        if (!file.Exists || file.IsDirectory || file.PhysicalPath is not { } path) return file;
        if (ServableRealPath(path) is not { } real) return new NotFoundFileInfo(subpath);
        // A link's own size and time are not its file's.
        return real == path ? file : new PhysicalFileInfo(new FileInfo(real));
    }

    // No listings are served; keep what the folder provider says.
    public IDirectoryContents GetDirectoryContents(string subpath) => _files.GetDirectoryContents(subpath);

    public IChangeToken Watch(string filter) => _files.Watch(filter);

    public void Dispose() => _files.Dispose();

    string? ServableRealPath(string path)
    {
        if (RealPathOf(path) is not { } real || !real.StartsWith(_realRoot + "/", StringComparison.Ordinal)) return null;
        try
        {
            return new UnixFileInfo(real).IsRegularFile ? real : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The path with every link along it resolved, or null when it loops or cannot be read.</summary>
    static string? RealPathOf(string path)
    {
        const int maxLinks = 40;
        var pending = new Stack<string>(Parts(Path.GetFullPath(path)).Reverse());
        var current = "/";
        var links = 0;
        try
        {
            while (pending.TryPop(out var part))
            {
                if (part == "..")
                {
                    current = Path.GetDirectoryName(current) ?? "/";
                    continue;
                }
                var next = Path.Join(current, part);
                if (new FileInfo(next).LinkTarget is not { } target)
                {
                    current = next;
                    continue;
                }
                if (++links > maxLinks) return null;
                // Go on from the link's own folder (or the root) with the target's parts first.
                foreach (var targetPart in Parts(target).Reverse()) pending.Push(targetPart);
                if (Path.IsPathRooted(target)) current = "/";
            }
            return current;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static IEnumerable<string> Parts(string path) =>
        path.Split('/', StringSplitOptions.RemoveEmptyEntries).Where(part => part != ".");
}
