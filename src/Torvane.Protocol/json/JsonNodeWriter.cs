using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Torvane.Common.Json;

/// <summary>
/// Writes a node tree as compact JSON text. Besides the parser's own nodes it takes what code
/// puts into a map to be saved: any integer or floating type, enumerations (written as the
/// name), nested maps and sequences, and the views of this layer.
/// </summary>
internal static class JsonNodeWriter
{
    // Keeps Japanese and other non-ASCII text readable in saved files; markup characters stay escaped.
    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.Create(UnicodeRanges.All);

    private static readonly JsonWriterOptions Options = new() { Encoder = Encoder, Indented = false };

    public static string Write(object? node)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            WriteNode(writer, node, 0);
        }

        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteNode(Utf8JsonWriter writer, object? node, int depth)
    {
        if (depth > 256)
        {
            // A map that contains itself would otherwise recurse until the stack runs out.
            throw new InvalidOperationException("JSON nesting is too deep or the tree contains itself");
        }

        switch (node)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case Enum kind:
                writer.WriteStringValue(kind.ToString());
                break;
            case float single:
                WriteFloating(writer, single, float.IsFinite(single));
                break;
            case double number:
                WriteFloating(writer, number, double.IsFinite(number));
                break;
            case decimal exact:
                writer.WriteNumberValue(exact);
                break;
            case long or int or short or sbyte:
                writer.WriteNumberValue(Convert.ToInt64(node, CultureInfo.InvariantCulture));
                break;
            case ulong or uint or ushort or byte:
                writer.WriteNumberValue(Convert.ToUInt64(node, CultureInfo.InvariantCulture));
                break;
            case JsonValue value:
                WriteNode(writer, value.Source, depth + 1);
                break;
            case JsonDictionary dictionary:
                WriteNode(writer, dictionary.Source ?? JsonDictionary.EmptyMap, depth + 1);
                break;
            case JsonList list:
                WriteNode(writer, list.Source ?? Array.Empty<object?>(), depth + 1);
                break;
            case IEnumerable<KeyValuePair<string, object?>> map:
                writer.WriteStartObject();
                foreach (var (key, value) in map)
                {
                    writer.WritePropertyName(key);
                    WriteNode(writer, value, depth + 1);
                }

                writer.WriteEndObject();
                break;
            case IDictionary map:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
                    WriteNode(writer, entry.Value, depth + 1);
                }

                writer.WriteEndObject();
                break;
            case IEnumerable sequence:
                writer.WriteStartArray();
                foreach (var item in sequence)
                {
                    WriteNode(writer, item, depth + 1);
                }

                writer.WriteEndArray();
                break;
            default:
                throw new NotSupportedException($"Cannot write a value of type `{node.GetType().Name}' as JSON");
        }
    }

    private static void WriteFloating(Utf8JsonWriter writer, double number, bool finite)
    {
        // JSON has no NaN or infinity; null is the only value every reader accepts in their place.
        if (!finite)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteNumberValue(number);
    }

    private static void WriteFloating(Utf8JsonWriter writer, float number, bool finite)
    {
        if (!finite)
        {
            writer.WriteNullValue();
            return;
        }

        // The single-precision overload prints the shortest text that reads back as the same float (0.61, not 0.61000001).
        writer.WriteNumberValue(number);
    }
}
