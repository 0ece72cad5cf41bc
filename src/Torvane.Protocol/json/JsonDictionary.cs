using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Torvane.Common.Json;

/// <summary>
/// A read-only view of a JSON object. Every lookup is total: a missing key, or a view made from
/// text that was not an object, gives <see cref="JsonValue.Null"/>. Keys keep the order of the text.
/// </summary>
public readonly struct JsonDictionary : IReadOnlyDictionary<string, JsonValue>
{
    public static readonly JsonDictionary Empty;

    internal static readonly IReadOnlyDictionary<string, object?> EmptyMap = new Dictionary<string, object?>();

    /// <summary>A view over a map of nodes, for instance one built in code to be written with <see cref="ToJson"/>.</summary>
    public JsonDictionary(IReadOnlyDictionary<string, object?>? source) => Source = source;

    internal IReadOnlyDictionary<string, object?>? Source { get; }

    public int Count => Map.Count;

    public IEnumerable<string> Keys => Map.Keys;

    public IEnumerable<JsonValue> Values
    {
        get
        {
            var self = this;
            return Enumerate();

            IEnumerable<JsonValue> Enumerate()
            {
                foreach (var key in self.Map.Keys)
                {
                    yield return self[key];
                }
            }
        }
    }

    private IReadOnlyDictionary<string, object?> Map => Source ?? EmptyMap;

    public JsonValue this[string key] => Map.TryGetValue(key, out var node) ? new JsonValue(node) : JsonValue.Null;

    public static JsonDictionary FromJson(string? json) =>
        JsonNodeReader.Parse(json) is IReadOnlyDictionary<string, object?> map ? new JsonDictionary(map) : Empty;

    public bool ContainsKey(string key) => Map.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out JsonValue value)
    {
        if (Map.TryGetValue(key, out var node))
        {
            value = new JsonValue(node);
            return true;
        }

        value = JsonValue.Null;
        return false;
    }

    public IEnumerator<KeyValuePair<string, JsonValue>> GetEnumerator()
    {
        foreach (var key in Map.Keys)
        {
            yield return new KeyValuePair<string, JsonValue>(key, this[key]);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public string ToJson() => JsonNodeWriter.Write(Map);

    public override string ToString() => ToJson();
}
