namespace Keyhole.ContentServer;

/// <summary>A response body that passes on at most a set number of bytes, optionally paced, then drops the connection.</summary>
sealed class CuttingStream(Stream inner, long limit, long bytesPerSecond, Action drop) : Stream
{
    static readonly TimeSpan SettleTime = TimeSpan.FromMilliseconds(200);
    long _written;

    /// <summary>Whether the limit was reached and the connection dropped.</summary>
    public bool Cut { get; private set; }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        while (buffer.Length > 0)
        {
            if (_written >= limit)
            {
                await inner.FlushAsync(cancellationToken);
                // Dropping the connection discards output still on its way to the socket: let it go out first.
                await Task.Delay(SettleTime, cancellationToken);
                Cut = true;
                drop();
                throw new OperationCanceledException("Cut by the fault settings.");
            }
            // Paced writes go out in small pieces so that the client sees the bytes arrive.
            var piece = (int)Math.Min(buffer.Length, Math.Min(limit - _written, bytesPerSecond > 0 ? Math.Max(1, bytesPerSecond / 20) : int.MaxValue));
            await inner.WriteAsync(buffer[..piece], cancellationToken);
            _written += piece;
            buffer = buffer[piece..];
            if (bytesPerSecond > 0)
            {
                await inner.FlushAsync(cancellationToken);
                await Task.Delay(TimeSpan.FromSeconds(piece / (double)bytesPerSecond), cancellationToken);
            }
        }
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Write(byte[] buffer, int offset, int count) => WriteAsync(buffer, offset, count).GetAwaiter().GetResult();

    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);
    public override void Flush() => inner.Flush();
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => _written; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
