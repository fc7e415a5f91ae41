using System.Security.Cryptography;
using System.Text;
using Keyhole.Engine.Imaging;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Server;

/// <summary>
/// The picture cache: one file per picture address in the "www" folder of the temporary cache
/// folder. File names are a stable hash of the address (the same on every run), long enough
/// that two addresses never share a file. Disk failures are logged and reported as false/null.
/// </summary>
public sealed class WWWCache
{
    public string CacheDirectory { get; }

    public WWWCache(string temporaryCachePath) =>
        CacheDirectory = Path.Combine(temporaryCachePath, AppProperty.WS.WS_WWW_CACHE);

    /// <summary>Lower-case hex of the first 128 bits of the SHA-256 of the key's UTF-8 bytes.</summary>
    public static string FileNameOf(string key) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)).AsSpan(0, 16));

    public string GetCacheFilePath(string key) => Path.Combine(CacheDirectory, FileNameOf(key));

    public string GetCacheURL(string key) => "file://" + GetCacheFilePath(key);

    public bool HasCache(string key) => File.Exists(GetCacheFilePath(key));

    /// <summary>Writes the bytes as the key's file unless it exists already.</summary>
    public bool CreateCache(string key, byte[] bytes, CancellationToken cancellationToken = default) => Write(key, bytes, replace: false, cancellationToken);

    /// <summary>Puts the bytes in place of the key's file in one step, so no reader sees a half-written file.</summary>
    public bool ReplaceCache(string key, byte[] bytes, CancellationToken cancellationToken = default) => Write(key, bytes, replace: true, cancellationToken);

    public byte[]? ReadCache(string key)
    {
        try
        {
            var path = GetCacheFilePath(key);
            // No cached picture is larger than a downloaded one may be.
            var outcome = BoundedFile.TryReadAllBytes(path, ImageLimits.Default.MaxBytes, out var bytes, out var problem);
            if (outcome == BoundedReadOutcome.Read) return bytes;
            if (outcome != BoundedReadOutcome.Missing) GameLog.Warning($"Picture cache read failed: {problem}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Picture cache read failed: {e.Message}");
            return null;
        }
    }

    public void DeleteCache(string key)
    {
        try
        {
            var path = GetCacheFilePath(key);
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Picture cache delete failed: {e.Message}");
        }
    }

    public void ClearCache()
    {
        try
        {
            if (Directory.Exists(CacheDirectory)) Directory.Delete(CacheDirectory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Picture cache clear failed: {e.Message}");
        }
    }

    // A cancelled write (its scene or component gone) leaves the cache as it was, without its temporary file.
    bool Write(string key, byte[] bytes, bool replace, CancellationToken cancellationToken)
    {
        var path = GetCacheFilePath(key);
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            cancellationToken.ThrowIfCancellationRequested();
            Directory.CreateDirectory(CacheDirectory);
            if (!replace && File.Exists(path)) return true;
            File.WriteAllBytes(temp, bytes);
            cancellationToken.ThrowIfCancellationRequested();
            if (replace) File.Move(temp, path, overwrite: true);
            else if (!TryMoveNew(temp, path)) File.Delete(temp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OperationCanceledException)
        {
            if (e is not OperationCanceledException) GameLog.Warning($"Picture cache write failed: {e.Message}");
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }

    // Another writer may have created the file meanwhile; theirs is kept.
    static bool TryMoveNew(string temp, string path)
    {
        try
        {
            File.Move(temp, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
    }
}
