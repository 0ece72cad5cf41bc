using System.Reflection;
using System.Text.Json;
using Torvane.Common.Json;

namespace Torvane.Common;

/// <summary>
/// Whether a cached file reads as its table: a JSON object that holds every key the table reads.
/// Valid JSON of another shape (another table's file, an error reply, an empty object) would read
/// without error and leave the table empty, and then stay in the cache for good.
/// </summary>
internal static class MasterTableShape
{
    /// <summary>The table's keys that the object lacks; all of them for text that is no JSON object.</summary>
    public static IReadOnlyList<string> MissingKeys(string json, Type table)
    {
        var keys = Keys(table);
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object ? keys.Where(key => !root.TryGetProperty(key, out _)).ToList() : keys;
        }
        catch (JsonException)
        {
            return keys;
        }
    }

    private static List<string> Keys(Type table) =>
        JsonRecordContract.Members(table).Where(member => member.GetCustomAttribute<FilledByLoaderAttribute>() is null).Select(member => member.Name).ToList();
}

/// <summary>A member of a table that its loader fills from elsewhere; the table's file does not hold it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FilledByLoaderAttribute : Attribute;
