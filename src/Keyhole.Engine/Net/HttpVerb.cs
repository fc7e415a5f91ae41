namespace Keyhole.Engine.Net;

/// <summary>The request methods the runtime uses.</summary>
public enum HttpVerb
{
    Get,
    Head,
    Post,
}
