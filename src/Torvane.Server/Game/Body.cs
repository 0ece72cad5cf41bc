/*
 * Readers take one key of a JSON object and return it as a typed value, or throw a `Refusal` that
 * `GameRoutes` turns into the error reply. Each goes through `Property` for presence, then checks
 * the kind itself. Elements that `Object` and `Objects` return still read from the request's
 * `JsonDocument`, so they must not be used after it is disposed.
 */
using System.Text.Json;

namespace Torvane.Server.Game;

/// <summary>
/// Strict reading of a JSON request body: every key the row needs must be there with its type,
/// so a malformed body is refused (400) before anything is written.
/// </summary>
internal static class Body
{
    private const int MaxListLength = 64;

    public static JsonElement Object(JsonElement parent, string key)
    {
        var value = Property(parent, key);
        return value.ValueKind == JsonValueKind.Object ? value : throw Expected(key, "an object");
    }

    public static int Int(JsonElement parent, string key)
    {
        var value = Property(parent, key);
        // The kind is tested first because `TryGetInt32` throws on a non-number; it returns false
        // for 1.5 or 3000000000, which are refused too.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : throw Expected(key, "an integer");
    }

    public static bool Bool(JsonElement parent, string key)
    {
        var value = Property(parent, key);
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Expected(key, "true or false");
    }

    public static string Text(JsonElement parent, string key, int maxLength)
    {
        var value = Property(parent, key);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Expected(key, "a text");
        }

        var text = value.GetString()!;
        // Length counts UTF-16 units, so an emoji outside the basic plane takes two; an empty text
        // passes.
        return text.Length <= maxLength ? text : throw Refusal.BadRequest($"`{key}' is longer than {maxLength}");
    }

    public static int[] Ints(JsonElement parent, string key, int maxLength = MaxListLength)
    {
        var value = Property(parent, key);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Expected(key, "an array of integers");
        }

        if (value.GetArrayLength() > maxLength)
        {
            throw Refusal.BadRequest($"`{key}' holds more than {maxLength} entries");
        }

        // `ToArray` runs the lazy checks here, so one bad entry refuses the whole list; an empty
        // array gives an empty result.
        return value.EnumerateArray()
            .Select(item => item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var number) ? number : throw Expected(key, "an array of integers"))
            .ToArray();
    }

    public static JsonElement[] Objects(JsonElement parent, string key, int maxLength = MaxListLength)
    {
        var value = Property(parent, key);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() > maxLength)
        {
            throw Expected(key, $"an array of at most {maxLength} objects");
        }

        // Only the kind of each entry is checked; its keys are left to the caller's own reads.
        return value.EnumerateArray()
            .Select(item => item.ValueKind == JsonValueKind.Object ? item : throw Expected(key, "an array of objects"))
            .ToArray();
    }

    private static JsonElement Property(JsonElement parent, string key)
    {
        if (parent.ValueKind != JsonValueKind.Object)
        {
            throw Refusal.BadRequest("expected a JSON object");
        }

        // An explicit null counts as present and then fails the reader's kind check; of duplicate
        // keys, the last wins.
        return parent.TryGetProperty(key, out var value) ? value : throw Refusal.BadRequest($"`{key}' is missing");
    }

    private static Refusal Expected(string key, string what) => Refusal.BadRequest($"`{key}' must be {what}");
}
