namespace Torvane.Common;

/// <summary>
/// The ids the game sends with its spends, in the "Idempotency-Key" header: the server answers a
/// spend it has already done under that id with the reply it gave, and charges nothing more, so a
/// spend sent again after its reply was lost is charged once. Inside a retry scope (each
/// <see cref="UserClientObject.Try(Func{Task}, Func{UserClientException, bool}, CancellationToken)"/>
/// holds one over its attempts) a request sent again, with the same route and body, takes the id
/// it took in the attempt before; the second of two such requests in one attempt takes the second
/// id, and so on. Outside a scope each spend takes a new id.
/// </summary>
public sealed class RequestIds : IDisposable
{
    public const string Header = "Idempotency-Key";

    private static readonly AsyncLocal<RequestIds?> Current = new();

    private readonly RequestIds? outer;
    private readonly Dictionary<string, List<string>> taken = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> sentThisAttempt = new(StringComparer.Ordinal);

    private RequestIds(RequestIds? outer) => this.outer = outer;

    /// <summary>A scope for the awaits that follow in this flow, until it is disposed.</summary>
    public static RequestIds Begin() => Current.Value = new RequestIds(Current.Value);

    /// <summary>A fresh id: the 32 hexadecimal digits of a GUID that begins with the time it was made, so the server's index of ids grows at its end.</summary>
    public static string New() => Guid.CreateVersion7().ToString("N");

    /// <summary>The id of a spend about to be sent: the scope's for the same request, or a new one.</summary>
    internal static string For(string request) => Current.Value?.Take(request) ?? New();

    /// <summary>Starts another attempt: the requests it sends take the ids of the attempt before, in the order they come.</summary>
    public void Rewind()
    {
        lock (taken)
        {
            sentThisAttempt.Clear();
        }
    }

    public void Dispose()
    {
        if (Current.Value == this)
        {
            Current.Value = outer;
        }
    }

    private string Take(string request)
    {
        lock (taken)
        {
            var position = sentThisAttempt.GetValueOrDefault(request);
            sentThisAttempt[request] = position + 1;
            if (!taken.TryGetValue(request, out var ids))
            {
                taken[request] = ids = [];
            }

            if (ids.Count <= position)
            {
                ids.Add(New());
            }

            return ids[position];
        }
    }
}
