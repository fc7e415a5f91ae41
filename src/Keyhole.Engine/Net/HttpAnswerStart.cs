namespace Keyhole.Engine.Net;

/// <summary>What is known of an answer before its body: status, headers and announced length.</summary>
public sealed record HttpAnswerStart(long StatusCode, IReadOnlyDictionary<string, string> Headers, long? ContentLength);
