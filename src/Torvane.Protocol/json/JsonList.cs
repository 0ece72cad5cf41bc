using System.Collections;

namespace Torvane.Common.Json;

/// <summary>
/// A read-only view of a JSON array. An index out of range, or a view made from text that was
/// not an array, gives <see cref="JsonValue.Null"/>.
/// </summary>
public readonly struct JsonList : IReadOnlyList<JsonValue>
{
    public static readonly JsonList Empty;

    public JsonList(IReadOnlyList<object?>? source) => Source = source;

    internal IReadOnlyList<object?>? Source { get; }

    public int Count => Source?.Count ?? 0;

    public JsonValue this[int index] =>
        Source is { } list && index >= 0 && index < list.Count ? new JsonValue(list[index]) : JsonValue.Null;

    public static JsonList FromJson(string? json) =>
        JsonNodeReader.Parse(json) is IReadOnlyList<object?> list ? new JsonList(list) : Empty;

    public IEnumerator<JsonValue> GetEnumerator()
    {
        // The count is read before every step, so the walk follows the list as it is now.
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public string ToJson() => JsonNodeWriter.Write(Source ?? Array.Empty<object?>());

    public override string ToString() => ToJson();
}
