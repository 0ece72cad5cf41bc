namespace Torvane.Server.Http;

/// <summary>
/// Turns a fault that no route expected into a short JSON error, so that a client never sees a
/// stack trace; the routes validate their input themselves and never get here on bad input.
/// </summary>
internal sealed class LastResortMiddleware(RequestDelegate next, ILogger<LastResortMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException exception)
        {
            await Refuse(context, exception.StatusCode, exception.StatusCode == StatusCodes.Status400BadRequest ? "bad request" : ApiError.TextOf(exception.StatusCode));
        }
        catch (Exception exception) when (!context.RequestAborted.IsCancellationRequested)
        {
            logger.LogError(exception, "Unhandled fault on {Path}", context.Request.Path);
            await Refuse(context, StatusCodes.Status500InternalServerError, "internal error");
        }
    }

    private static async Task Refuse(HttpContext context, int status, string text)
    {
        if (context.Response.HasStarted)
        {
            return;
        }

        context.Response.Clear();
        await ApiError.Make(status, text).ExecuteAsync(context);
    }
}
