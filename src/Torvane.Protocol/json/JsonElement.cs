namespace Torvane.Common.Json;

/// <summary>
/// Typed reads of a <see cref="JsonValue"/>. Each OrNull form answers none when the node is not
/// of the wanted kind; its plain twin fails with an invalid-operation error naming the read.
/// Numbers are never read from text, and text is never read from numbers.
/// </summary>
public static partial class JsonElement
{
    public static string? AsStringOrNull(this JsonValue value) => value.AsObjectOrNull<string>();

    public static string AsString(this JsonValue value) => value.AsStringOrNull() ?? throw Failed(nameof(AsString));

    public static bool? AsBoolOrNull(this JsonValue value) => value.AsValueOrNull<bool>();

    public static bool AsBool(this JsonValue value) => value.AsBoolOrNull() ?? throw Failed(nameof(AsBool));

    /// <summary>A double node, or else an integer node widened (exactly up to 2^53).</summary>
    public static double? AsNumberOrNull(this JsonValue value) => value.Source switch
    {
        double number => number,
        long integer => integer,

        // Maps built in code may hold the narrower types; the parser itself gives only long and double.
        float single => single,
        int small => small,
        _ => null,
    };

    public static double AsNumber(this JsonValue value) => value.AsNumberOrNull() ?? throw Failed(nameof(AsNumber));

    public static float? AsFloatOrNull(this JsonValue value) => value.AsNumberOrNull() is { } number ? (float)number : null;

    public static float AsFloat(this JsonValue value) => value.AsFloatOrNull() ?? throw Failed(nameof(AsFloat));

    /// <summary>The number truncated toward zero; beyond the int range it sticks to the nearest end, NaN gives 0.</summary>
    public static int? AsIntOrNull(this JsonValue value) => value.AsNumberOrNull() is { } number ? ToInt(number) : null;

    public static int AsInt(this JsonValue value) => value.AsIntOrNull() ?? throw Failed(nameof(AsInt));

    public static JsonDictionary AsDictionary(this JsonValue value) => value.AsDictionaryOrNull() ?? throw Failed(nameof(AsDictionary));

    public static JsonList AsList(this JsonValue value) => value.AsListOrNull() ?? throw Failed(nameof(AsList));

    private static int ToInt(double number)
    {
        if (double.IsNaN(number))
        {
            return 0;
        }

        if (number >= int.MaxValue)
        {
            return int.MaxValue;
        }

        return number <= int.MinValue ? int.MinValue : (int)number;
    }

    private static InvalidOperationException Failed(string read) => new($"{read}() failed");
}
