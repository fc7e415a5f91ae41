namespace Keyhole.ContentServer;

/// <summary>The settings do not allow the server to start; the message says what to fix.</summary>
public sealed class ContentServerSetupException(string message) : Exception(message);
