/*
 * Writes forward only to a file and feeds the same bytes, in the same order, to a digest, so the
 * digest needs no second read of the file. The array overloads delegate to the span and memory
 * ones, where the two steps happen; disposing closes the file but leaves the digest to its holder.
 */
namespace Keyhole.Engine.Assets.Bundles;

/// <summary>A file being written whose bytes also go into a <see cref="BundleDigest"/>.</summary>
sealed class DigestingFileStream(FileStream file, BundleDigest digest) : Stream
{
    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        file.Write(buffer);
        // Comes after the file write, so a write that throws adds nothing to the digest.
        digest.Append(buffer);
    }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        await file.WriteAsync(buffer, cancellationToken);
        // Reads the buffer again after the await, so the caller must leave it unchanged until the
        // task completes.
        digest.Append(buffer.Span);
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Flush() => file.Flush();
    public override Task FlushAsync(CancellationToken cancellationToken) => file.FlushAsync(cancellationToken);

    protected override void Dispose(bool disposing)
    {
        if (disposing) file.Dispose();
        base.Dispose(disposing);
    }

    public override async ValueTask DisposeAsync()
    {
        await file.DisposeAsync();
        // The base call ends in Dispose(true), which disposes the file a second time; that does
        // nothing, as it is already closed.
        await base.DisposeAsync();
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => file.Length;
    public override long Position { get => file.Position; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    /// <summary>
    /// Moving back to overwrite bytes would leave the digest covering data the file no longer
    /// holds.
    /// </summary>
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
