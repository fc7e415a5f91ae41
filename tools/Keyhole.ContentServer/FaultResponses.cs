namespace Keyhole.ContentServer;

/// <summary>The ways a faulty answer goes wrong on the wire.</summary>
static class FaultResponses
{
    /// <summary>Applies a fault that needs no answer body (500, dropped, hanging); false for any other fault.</summary>
    public static async Task<bool> TryApplyTransportFaultAsync(HttpContext context, Fault fault, CancellationToken stopping)
    {
        switch (fault)
        {
            case Fault.ServerError:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                context.Response.ContentType = "text/plain; charset=utf-8";
                await context.Response.WriteAsync("Internal Server Error", stopping);
                return true;
            case Fault.DropConnection:
                context.Abort();
                return true;
            case Fault.Hang:
                using (var both = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping))
                {
                    try
                    {
                        await Task.Delay(Timeout.Infinite, both.Token);
                    }
                    catch (OperationCanceledException)
                    {
                    }
                }
                context.Abort();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Announces the whole body, sends its first half, then closes the connection.</summary>
    public static async Task WriteTruncatedAsync(HttpContext context, byte[] body, string contentType)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = contentType;
        context.Response.ContentLength = body.Length;
        if (!HttpMethods.IsHead(context.Request.Method))
        {
            await context.Response.Body.WriteAsync(body.AsMemory(0, body.Length / 2));
            await context.Response.Body.FlushAsync();
        }
        context.Abort();
    }
}
