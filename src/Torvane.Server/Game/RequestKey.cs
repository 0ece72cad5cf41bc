using System.Security.Cryptography;
using System.Text;

namespace Torvane.Server.Game;

/// <summary>
/// The request id a client may send with a write, in the "Idempotency-Key" header: the same write
/// sent again under the same id (its reply was lost, and the client retries) is answered with the
/// reply of the first, kept in the database with it, and changes nothing more. An id belongs to
/// its player, so another player's id never answers. Only writes that succeeded are kept: a
/// refused one wrote nothing, and a repeat of it is judged afresh. A write without an id is done
/// each time it comes.
/// </summary>
internal sealed class RequestKey
{
    public const string Header = "Idempotency-Key";
    public const int MaxLength = 64;

    /// <summary>How long a reply is kept for a repeat: far longer than any retry waits.</summary>
    public static readonly TimeSpan Kept = TimeSpan.FromDays(1);

    /// <summary>Replies kept between two sweeps of those past keeping; a sweep finds them by their age.</summary>
    private const int SweepEvery = 256;

    /// <summary>Replies kept since the last sweep, by every server of the process.</summary>
    private static int sinceSweep;

    private RequestKey(string key, string fingerprint)
    {
        Key = key;
        Fingerprint = fingerprint;
    }

    public string Key { get; }

    /// <summary>The route, query and body the id was sent with: one id names one request.</summary>
    public string Fingerprint { get; }

    /// <summary>The request's id, or none when it was sent without one; an id that is not one visible ASCII word of at most 64 characters is refused.</summary>
    public static RequestKey? Of(HttpRequest request, string body)
    {
        var values = request.Headers[Header];
        if (values.Count == 0)
        {
            return null;
        }

        var key = values.Count == 1 ? values[0] ?? "" : "";
        if (key.Length is 0 or > MaxLength || !key.All(c => c is > ' ' and <= '~'))
        {
            throw Refusal.BadRequest($"{Header} must be one value of 1 to {MaxLength} visible ASCII characters");
        }

        var text = $"{request.Method} {request.Path}{request.QueryString}\n{body}";
        return new RequestKey(key, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text))));
    }

    /// <summary>The reply kept for this player's earlier request under the id; none when there is none (or it is past keeping).</summary>
    public string? Replay(GameRequest request)
    {
        var kept = request.Rows(
            "SELECT fingerprint, reply FROM request_results WHERE request_key = $key AND player_id = $player AND created_at >= $since",
            r => (Fingerprint: r.GetString(0), Reply: r.GetString(1)),
            ("$key", Key), ("$since", Since(request)));
        if (kept.Count == 0)
        {
            return null;
        }

        return kept[0].Fingerprint == Fingerprint
            ? kept[0].Reply
            : throw Refusal.Unprocessable($"request id `{Key}' was sent with another request");
    }

    /// <summary>
    /// Keeps the reply of the write under its id, in the write's own transaction (one past keeping
    /// gives way to it); false when the id is taken, and the write must not stand.
    /// </summary>
    public bool Keep(GameRequest request, string reply)
    {
        var since = Since(request);
        if (Interlocked.Increment(ref sinceSweep) % SweepEvery == 0)
        {
            request.Execute("DELETE FROM request_results WHERE created_at < $since", ("$since", since));
        }

        return request.Execute(
            """
            INSERT INTO request_results (player_id, request_key, fingerprint, reply, created_at) VALUES ($player, $key, $fingerprint, $reply, $now)
            ON CONFLICT (request_key, player_id) DO UPDATE SET fingerprint = excluded.fingerprint, reply = excluded.reply, created_at = excluded.created_at
            WHERE request_results.created_at < $since
            """,
            ("$key", Key), ("$fingerprint", Fingerprint), ("$reply", reply), ("$now", request.NowText), ("$since", since)) == 1;
    }

    private static string Since(GameRequest request) => Data.ServerTime.Format(request.Now - Kept);

    /// <summary>The id is taken: the request was done before, or is being done in the same commit.</summary>
    public sealed class Taken : Exception
    {
        public Taken()
            : base("the request id is taken")
        {
        }
    }
}
