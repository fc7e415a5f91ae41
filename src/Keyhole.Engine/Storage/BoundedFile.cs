namespace Keyhole.Engine.Storage;

/// <summary>How a capped read of an outside file went.</summary>
public enum BoundedReadOutcome
{
    Read,
    Missing,
    /// <summary>A FIFO, device or socket: never opened, as it could block or never end.</summary>
    NotRegular,
    /// <summary>Larger than the cap: never read into memory.</summary>
    TooLarge,
    /// <summary>It exists but could not be read (a folder, no permission, an I/O error).</summary>
    Unreadable,
}

/// <summary>
/// Reads files that come from outside the program (saves, preferences, caches, settings) with a
/// size cap, opening only regular files, so that a huge, endless or blocking file fails like any
/// damaged one instead of taking the program down.
/// </summary>
public static class BoundedFile
{
    /// <summary>Far above any real save or preference file.</summary>
    public const long RecordLimit = 64L * 1024 * 1024;

    public static BoundedReadOutcome TryReadAllBytes(string path, long maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = [];
        switch (FileKinds.Of(path, out var size))
        {
            case FileKind.Missing:
                problem = "there is no such file";
                return BoundedReadOutcome.Missing;
            case FileKind.Directory:
                problem = "it is a folder, not a file";
                return BoundedReadOutcome.Unreadable;
            case FileKind.Special:
                problem = "it is not a regular file";
                return BoundedReadOutcome.NotRegular;
        }
        if (size > maxBytes)
        {
            problem = $"it is {size} bytes, more than the {maxBytes} a file of this kind may have";
            return BoundedReadOutcome.TooLarge;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            // The size can change between the look and the read; never take more than the cap.
            var buffer = new MemoryStream((int)Math.Min(size, maxBytes) + 1);
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    problem = $"it is more than the {maxBytes} bytes a file of this kind may have";
                    return BoundedReadOutcome.TooLarge;
                }
                buffer.Write(chunk, 0, read);
            }
            bytes = buffer.ToArray();
            problem = null;
            return BoundedReadOutcome.Read;
        }
        catch (FileNotFoundException)
        {
            problem = "there is no such file";
            return BoundedReadOutcome.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            problem = "there is no such file";
            return BoundedReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return BoundedReadOutcome.Unreadable;
        }
    }

    /// <summary>The bytes of a regular file no larger than <paramref name="maxBytes"/>, or null (with the reason) for anything else.</summary>
    public static byte[]? ReadOrNull(string path, long maxBytes, out string? problem) =>
        TryReadAllBytes(path, maxBytes, out var bytes, out problem) == BoundedReadOutcome.Read ? bytes : null;
}
