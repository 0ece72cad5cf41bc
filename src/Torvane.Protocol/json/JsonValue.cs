namespace Torvane.Common.Json;

/// <summary>
/// A view of one node of a parsed JSON tree. A JSON null and a missing value read the same:
/// both are <see cref="Null"/>. Copying a view copies one reference; the tree is never copied.
/// </summary>
public readonly struct JsonValue
{
    public static readonly JsonValue Null;

    internal JsonValue(object? source) => Source = source;

    public bool IsNull => Source is null;

    internal object? Source { get; }

    /// <summary>The root of the parsed text, whatever its kind; <see cref="Null"/> when the text is unreadable.</summary>
    public static JsonValue FromJson(string? json) => new(JsonNodeReader.Parse(json));

    public JsonDictionary? AsDictionaryOrNull() =>
        Source is IReadOnlyDictionary<string, object?> map ? new JsonDictionary(map) : null;

    public JsonList? AsListOrNull() =>
        Source is IReadOnlyList<object?> list ? new JsonList(list) : null;

    /// <summary>The node when it is exactly of kind <typeparamref name="T"/> (no conversion: an integer node is not a double).</summary>
    public T? AsValueOrNull<T>()
        where T : struct => Source is T value ? value : null;

    public T? AsObjectOrNull<T>()
        where T : class => Source as T;

    public string ToJson() => JsonNodeWriter.Write(Source);

    public override string ToString() => ToJson();
}
