using System.Reflection;
using System.Text.Json;

namespace Torvane.Common.Json;

/// <summary>
/// Reads and writes plain data records by member name: each public field (and each public
/// property with a setter) is one JSON key spelt exactly as the member is, snake case and
/// misspellings included. Get-only properties are derived values and are not written. Keys
/// the record does not know are ignored; a key that is missing leaves the member at its initial
/// value. Members are written base type first, in declaration order, compact.
/// </summary>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        PropertyNameCaseInsensitive = false,
        WriteIndented = false,
        Encoder = JsonNodeWriter.Encoder,
        TypeInfoResolver = JsonRecordContract.CreateResolver(),
    };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    public static string ToJson(object record, Type type) => JsonSerializer.Serialize(record, type, Options);

    /// <summary>A new record read from the text; text that is no JSON of that shape fails with an argument error.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            return JsonSerializer.Deserialize(json, type, Options)
                ?? throw new ArgumentException($"JSON text for `{type.Name}' is null", nameof(json));
        }
        catch (JsonException exception)
        {
            throw new ArgumentException($"JSON text cannot be read as `{type.Name}': {exception.Message}", nameof(json), exception);
        }
    }

    /// <summary>
    /// Reads the text into a fresh record of the target's own type and copies every serialised
    /// member into the target, so references held to the target stay valid.
    /// </summary>
    public static void Overwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        var fresh = FromJson(json, type);
        foreach (var member in JsonRecordContract.Members(type))
        {
            switch (member)
            {
                case FieldInfo field:
                    field.SetValue(target, field.GetValue(fresh));
                    break;
                case PropertyInfo property:
                    property.SetValue(target, property.GetValue(fresh));
                    break;
            }
        }
    }
}
