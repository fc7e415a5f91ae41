namespace Keyhole.Game.Server;

/// <summary>The outcome of an endpoint request: HTTP status (0 when no answer arrived) and the body or error text.</summary>
public readonly record struct ServerReply(long ResponseCode, string Result);
