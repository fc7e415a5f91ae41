using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;

namespace Keyhole.Engine.Assets.Bundles;

/// <summary>
/// Downloaded bundles kept on disk, keyed by (request name, 128-bit hash): one folder per
/// request name, named by a hash of it (so no name from a server becomes a path) with the name
/// itself written inside, one file per hash. Files are written to a temporary name and moved
/// into place, so a half-written download never counts as cached; a download under way lives
/// in the request name's partial file until it is verified and stored.
/// </summary>
public sealed class BundleCache
{
    const string FileSuffix = ".bundle";
    const string NameFile = "name";
    const string PartialFile = "download.partial";

    public BundleCache(string root) => Root = Path.GetFullPath(root);

    /// <summary>The cache of a program: "BundleCache" under its persistent-data folder.</summary>
    public static BundleCache For(AppFolders folders) => new(Path.Combine(folders.PersistentDataPath, "BundleCache"));

    public string Root { get; }

    /// <summary>Whether the cache folder exists or can be made.</summary>
    public bool IsReady
    {
        get
        {
            try
            {
                Directory.CreateDirectory(Root);
                return true;
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                return false;
            }
        }
    }

    public bool Has(string requestName, Hash128 hash) => File.Exists(FileOf(requestName, hash));

    /// <summary>The cached file of that version, or null when it is not cached.</summary>
    public string? PathOf(string requestName, Hash128 hash)
    {
        var file = FileOf(requestName, hash);
        return File.Exists(file) ? file : null;
    }

    /// <summary>The hashes cached for a request name, oldest first.</summary>
    public IReadOnlyList<Hash128> GetCachedVersions(string requestName)
    {
        var folder = FolderOf(requestName);
        if (!Directory.Exists(folder)) return [];
        var versions = new List<(DateTime Written, Hash128 Hash)>();
        foreach (var file in Directory.EnumerateFiles(folder, "*" + FileSuffix))
            if (Hash128.TryParse(Path.GetFileNameWithoutExtension(file), out var hash))
                versions.Add((File.GetLastWriteTimeUtc(file), hash));
        return versions.OrderBy(v => v.Written).ThenBy(v => v.Hash.ToString()).Select(v => v.Hash).ToArray();
    }

    /// <summary>The request names with at least one cached version.</summary>
    public IReadOnlyList<string> GetCachedRequestNames()
    {
        if (!Directory.Exists(Root)) return [];
        return Directory.EnumerateDirectories(Root)
            .Select(NameIn)
            .OfType<string>()
            .Where(name => GetCachedVersions(name).Count > 0)
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>Bytes on disk for every cached version of a request name.</summary>
    public long SizeOf(string requestName)
    {
        var folder = FolderOf(requestName);
        return Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*" + FileSuffix).Sum(f => new FileInfo(f).Length) : 0;
    }

    /// <summary>
    /// Keeps a downloaded bundle as that version. A non-zero <paramref name="expectedCrc"/> must
    /// equal the CRC-32 of the bytes or nothing is stored; 0 skips the comparison (the bundle's
    /// own content hash is still checked whenever it is opened).
    /// </summary>
    public bool Store(string requestName, Hash128 hash, ReadOnlySpan<byte> bytes, uint expectedCrc = 0,
        CancellationToken cancellationToken = default)
    {
        if (expectedCrc != 0 && System.IO.Hashing.Crc32.HashToUInt32(bytes) is var crc && crc != expectedCrc)
        {
            GameLog.Error($"Bundle cache: '{requestName}' not stored: its CRC is {crc}, expected {expectedCrc}.");
            return false;
        }
        var target = FileOf(requestName, hash);
        var temporary = target + ".part";
        try
        {
            // The temporary file is deleted on failure and on cancellation alike.
            AtomicFile.WriteAllBytes(target, temporary, bytes, cancellationToken);
            RecordName(requestName);
            return true;
        }
        catch (OperationCanceledException)
        {
            GameLog.Info($"Bundle cache: storing '{requestName}' was cancelled.");
            return false;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            GameLog.Error($"Bundle cache: '{requestName}' could not be stored: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Where a download of the request name collects its bytes until it is complete; kept when a
    /// download fails, so that the next one can resume. The folder exists once this returns.
    /// </summary>
    public string PartialPathOf(string requestName)
    {
        var folder = FolderOf(requestName);
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, PartialFile);
    }

    /// <summary>Moves a complete, verified file into the cache as that version; false (logged) when it cannot.</summary>
    public bool StoreFile(string requestName, Hash128 hash, string completeFile)
    {
        try
        {
            var target = FileOf(requestName, hash);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Move(completeFile, target, overwrite: true);
            RecordName(requestName);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            GameLog.Error($"Bundle cache: '{requestName}' could not be stored: {e.Message}");
            return false;
        }
    }

    /// <summary>Removes every cached version of a request name; true when none is left.</summary>
    public bool ClearCachedVersions(string requestName)
    {
        var folder = FolderOf(requestName);
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            GameLog.Error($"Bundle cache: '{requestName}' could not be cleared: {e.Message}");
            return false;
        }
    }

    /// <summary>Removes every cached version of a request name, counting the cached versions that were really there; false when some are left.</summary>
    public bool ClearCachedVersions(string requestName, out int removed)
    {
        removed = 0;
        var folder = FolderOf(requestName);
        try
        {
            if (!Directory.Exists(folder)) return true;
            removed = Directory.GetFiles(folder, "*" + FileSuffix).Length;
            Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            removed = 0;
            GameLog.Error($"Bundle cache: '{requestName}' could not be cleared: {e.Message}");
            return false;
        }
    }

    public bool ClearCachedVersion(string requestName, Hash128 hash)
    {
        var file = FileOf(requestName, hash);
        try
        {
            if (File.Exists(file)) File.Delete(file);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            GameLog.Error($"Bundle cache: '{requestName}' version {hash} could not be cleared: {e.Message}");
            return false;
        }
    }

    /// <summary>Removes everything cached; true when the cache is empty afterwards.</summary>
    public bool ClearAll()
    {
        try
        {
            if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            GameLog.Error($"Bundle cache could not be cleared: {e.Message}");
            return false;
        }
    }

    /// <summary>Opens a cached version into <paramref name="registry"/>; null when it is not cached or does not open.</summary>
    public AssetBundle? Open(string requestName, Hash128 hash, BundleRegistry? registry = null)
    {
        var file = PathOf(requestName, hash);
        if (file == null)
        {
            GameLog.Error($"Bundle cache has no '{requestName}' version {hash}.");
            return null;
        }
        return (registry ?? BundleRegistry.Default).LoadFromFile(file);
    }

    public Task<AssetBundle?> OpenAsync(string requestName, Hash128 hash, BundleRegistry? registry = null)
    {
        var file = PathOf(requestName, hash);
        if (file != null) return (registry ?? BundleRegistry.Default).LoadFromFileAsync(file);
        GameLog.Error($"Bundle cache has no '{requestName}' version {hash}.");
        return Task.FromResult<AssetBundle?>(null);
    }

    string FolderOf(string requestName) => Path.Combine(Root, Escape(requestName));

    string FileOf(string requestName, Hash128 hash) => Path.Combine(FolderOf(requestName), hash + FileSuffix);

    /// <summary>A single safe folder name for any request name: the first 128 bits of its SHA-256, in hex.</summary>
    static string Escape(string requestName)
    {
        if (string.IsNullOrEmpty(requestName)) throw new ArgumentException("A request name must not be empty.", nameof(requestName));
        var digest = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(requestName));
        return Convert.ToHexStringLower(digest, 0, 16);
    }

    void RecordName(string requestName)
    {
        var file = Path.Combine(FolderOf(requestName), NameFile);
        if (!File.Exists(file)) AtomicFile.WriteAllText(file, requestName);
    }

    /// <summary>The request name a cache folder was made for, or null when the folder is not one of ours.</summary>
    static string? NameIn(string folder)
    {
        var file = Path.Combine(folder, NameFile);
        if (BoundedFile.ReadOrNull(file, 4096, out _) is not { } bytes) return null;
        var name = System.Text.Encoding.UTF8.GetString(bytes);
        return Escape(name) == Path.GetFileName(folder) ? name : null;
    }

    static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
