namespace Keyhole.Engine.Net;

/// <summary>Bytes of a body received so far, and its announced length when the server gave one.</summary>
public readonly record struct HttpProgress(long BytesReceived, long? TotalBytes);
