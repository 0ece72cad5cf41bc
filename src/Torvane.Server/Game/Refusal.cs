namespace Torvane.Server.Game;

/// <summary>
/// A request the game's rules turn down. Thrown inside a write, it rolls the whole transaction
/// back, so a refused request leaves nothing written; the route answers its status and text.
/// </summary>
internal sealed class Refusal(int status, string text) : Exception(text)
{
    public int Status { get; } = status;

    public static Refusal BadRequest(string text) => new(StatusCodes.Status400BadRequest, text);

    public static Refusal NotFound(string text) => new(StatusCodes.Status404NotFound, text);

    /// <summary>A stale version counter, or a once-only grant already taken.</summary>
    public static Refusal Conflict(string text) => new(StatusCodes.Status409Conflict, text);

    /// <summary>Well-formed, but against the rules: too little currency, a locked section, an unknown row.</summary>
    public static Refusal Unprocessable(string text) => new(StatusCodes.Status422UnprocessableEntity, text);
}
