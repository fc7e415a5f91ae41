/*
 * Passes a request on only if CredentialCheck accepts its Authorization header; otherwise it logs
 * a warning and ends the pipeline with a 401 that has no body.
 */
namespace Keyhole.ContentServer;

/// <summary>Every request, endpoint or file, needs the basic credentials; anything else gets 401.</summary>
public sealed class CredentialsMiddleware
{
    readonly RequestDelegate _next;
    readonly CredentialCheck _check;
    readonly ILogger<CredentialsMiddleware> _log;

    public CredentialsMiddleware(RequestDelegate next, CredentialCheck check, ILogger<CredentialsMiddleware> log)
    {
        _next = next;
        _check = check;
        _log = log;
    }

    public Task InvokeAsync(HttpContext context)
    {
        // A missing header turns into an empty string here, so the check never receives null.
        if (_check.AcceptsAuthorization(context.Request.Headers.Authorization.ToString()))
            return _next(context);
        _log.LogWarning("Refused credentials for {Method} {Path} from {Remote}",
            context.Request.Method, context.Request.Path, context.Connection.RemoteIpAddress);
        context.Response.StatusCode = StatusCodes.Status401Unauthorized;
        // Browsers and similar clients ask for a name and password only when the 401 carries this
        // header.
        context.Response.Headers.WWWAuthenticate = "Basic realm=\"Keyhole content\", charset=\"ISO-8859-1\"";
        return Task.CompletedTask;
    }
}
