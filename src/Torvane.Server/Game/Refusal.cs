namespace Torvane.Server.Game;

/// <summary>
/// A request the game's rules turn down. Thrown inside a write, it rolls the whole transaction
/// back, so a refused request leaves nothing written; the route answers its status and text.
/// </summary>
internal sealed class Refusal(int status, string text) : Exception(text)
{
    public int Status { get; } = status;

    /// <summary>How long to wait before asking again, for a refusal of too many tries ("Retry-After").</summary>
    public TimeSpan? RetryAfter { get; private init; }

    public static Refusal BadRequest(string text) => new(StatusCodes.Status400BadRequest, text);

    public static Refusal NotFound(string text) => new(StatusCodes.Status404NotFound, text);

    /// <summary>A stale version counter, or a once-only grant already taken.</summary>
    public static Refusal Conflict(string text) => new(StatusCodes.Status409Conflict, text);

    /// <summary>Too many tries of the kind a limit counts; the next comes back after the wait.</summary>
    public static Refusal TooMany(TimeSpan wait) => new(StatusCodes.Status429TooManyRequests, "too many tries; try again later") { RetryAfter = wait };

    /// <summary>Well-formed, but against the rules: too little currency, a locked section, an unknown row.</summary>
    public static Refusal Unprocessable(string text) => new(StatusCodes.Status422UnprocessableEntity, text);
}
