using System.Text;

namespace Keyhole.Engine.Storage;

/// <summary>
/// Replaces a file as a whole so that a reader (or the next start after a crash) sees either the
/// old content or the new one, never a mix: the bytes go to a temporary file in the same folder,
/// are flushed to the disk, and the temporary file is then renamed over the target.
/// </summary>
public static class AtomicFile
{
    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The temporary file used while <paramref name="path"/> is being replaced.</summary>
    public static string TemporaryPathFor(string path) => Path.GetFullPath(path) + ".tmp";

    // Large writes (bundles) check for cancellation between chunks of this size.
    const int ChunkBytes = 64 * 1024;

    /// <summary>
    /// Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>; throws on I/O
    /// failure. A cancelled write throws <see cref="OperationCanceledException"/>, leaves the target
    /// as it was and deletes its temporary file.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, CancellationToken cancellationToken = default)
    {
        var target = Path.GetFullPath(path);
        // One fixed temporary name per target: a file left by a killed writer is simply reused.
        WriteAllBytes(target, TemporaryPathFor(target), bytes, cancellationToken);
    }

    /// <summary>As <see cref="WriteAllBytes(string, ReadOnlySpan{byte}, CancellationToken)"/>, through the given temporary file.</summary>
    public static void WriteAllBytes(string path, string temporaryPath, ReadOnlySpan<byte> bytes, CancellationToken cancellationToken = default)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                for (var offset = 0; offset < bytes.Length; offset += ChunkBytes)
                {
                    cancellationToken.ThrowIfCancellationRequested();
                    stream.Write(bytes.Slice(offset, Math.Min(ChunkBytes, bytes.Length - offset)));
                }
                stream.Flush(flushToDisk: true);
            }
            cancellationToken.ThrowIfCancellationRequested();
            File.Move(temporaryPath, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 without byte-order mark; throws on I/O failure.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <summary>As <see cref="WriteAllBytes"/>, reporting failure instead of throwing.</summary>
    public static bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, out string? error, CancellationToken cancellationToken = default)
    {
        try
        {
            WriteAllBytes(path, bytes, cancellationToken);
            error = null;
            return true;
        }
        catch (OperationCanceledException)
        {
            error = "cancelled";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>As <see cref="WriteAllText"/>, reporting failure instead of throwing.</summary>
    public static bool TryWriteAllText(string path, string text, out string? error, CancellationToken cancellationToken = default) =>
        TryWriteAllBytes(path, Utf8NoBom.GetBytes(text), out error, cancellationToken);

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next write truncates it.
        }
    }
}
