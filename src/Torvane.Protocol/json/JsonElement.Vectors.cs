/*
 * Turns JSON arrays into fixed-size int, float and bool vectors. Each OrNull method hands Elements
 * a count and a scalar read from the other half of this class, then builds the vector from the
 * buffer it fills. The plain methods call their OrNull twin and throw the exception made by Failed
 * when it gives null. No state is kept between calls.
 */
using System.Numerics;

namespace Torvane.Common.Json;

/// <summary>
/// Vector reads: the first n elements of an array, each through the scalar read of the vector's
/// kind. A shorter array, or one element of another kind, gives none; extra elements are ignored.
/// </summary>
public static partial class JsonElement
{
    /// <summary>
    /// Components go through AsIntOrNull, so fractions are cut toward zero: [1.9, -1.9] gives (1,
    /// -1).
    /// </summary>
    public static Int2? AsInt2OrNull(this JsonValue value) =>
        Elements(value, 2, AsIntOrNull, out var e) ? new Int2(e[0], e[1]) : null;

    public static Int2 AsInt2(this JsonValue value) => value.AsInt2OrNull() ?? throw Failed(nameof(AsInt2));

    public static Int3? AsInt3OrNull(this JsonValue value) =>
        Elements(value, 3, AsIntOrNull, out var e) ? new Int3(e[0], e[1], e[2]) : null;

    public static Int3 AsInt3(this JsonValue value) => value.AsInt3OrNull() ?? throw Failed(nameof(AsInt3));

    public static Int4? AsInt4OrNull(this JsonValue value) =>
        Elements(value, 4, AsIntOrNull, out var e) ? new Int4(e[0], e[1], e[2], e[3]) : null;

    public static Int4 AsInt4(this JsonValue value) => value.AsInt4OrNull() ?? throw Failed(nameof(AsInt4));

    public static Vector2? AsFloat2OrNull(this JsonValue value) =>
        Elements(value, 2, AsFloatOrNull, out var e) ? new Vector2(e[0], e[1]) : null;

    public static Vector2 AsFloat2(this JsonValue value) => value.AsFloat2OrNull() ?? throw Failed(nameof(AsFloat2));

    public static Vector3? AsFloat3OrNull(this JsonValue value) =>
        Elements(value, 3, AsFloatOrNull, out var e) ? new Vector3(e[0], e[1], e[2]) : null;

    public static Vector3 AsFloat3(this JsonValue value) => value.AsFloat3OrNull() ?? throw Failed(nameof(AsFloat3));

    public static Vector4? AsFloat4OrNull(this JsonValue value) =>
        Elements(value, 4, AsFloatOrNull, out var e) ? new Vector4(e[0], e[1], e[2], e[3]) : null;

    public static Vector4 AsFloat4(this JsonValue value) => value.AsFloat4OrNull() ?? throw Failed(nameof(AsFloat4));

    /// <summary>
    /// Only true and false nodes count as components; [1, 0] gives null, since AsBoolOrNull
    /// converts no numbers.
    /// </summary>
    public static Bool2? AsBool2OrNull(this JsonValue value) =>
        Elements(value, 2, AsBoolOrNull, out var e) ? new Bool2(e[0], e[1]) : null;

    public static Bool2 AsBool2(this JsonValue value) => value.AsBool2OrNull() ?? throw Failed(nameof(AsBool2));

    public static Bool3? AsBool3OrNull(this JsonValue value) =>
        Elements(value, 3, AsBoolOrNull, out var e) ? new Bool3(e[0], e[1], e[2]) : null;

    public static Bool3 AsBool3(this JsonValue value) => value.AsBool3OrNull() ?? throw Failed(nameof(AsBool3));

    public static Bool4? AsBool4OrNull(this JsonValue value) =>
        Elements(value, 4, AsBoolOrNull, out var e) ? new Bool4(e[0], e[1], e[2], e[3]) : null;

    public static Bool4 AsBool4(this JsonValue value) => value.AsBool4OrNull() ?? throw Failed(nameof(AsBool4));

    /// <summary>
    /// The count must not exceed 4, the length of Span4. The buffer may be partly filled when the
    /// result is false, so callers use it only on true.
    /// </summary>
    private static bool Elements<T>(JsonValue value, int count, Func<JsonValue, T?> read, out Span4<T> elements)
        where T : struct
    {
        elements = default;
        // Two is the smallest count asked for. A longer read of a short list still fails in the
        // loop: with [1, 2] and count 3, list[2] is JsonValue.Null, read gives null and the result
        // is false.
        if (value.AsListOrNull() is not { Count: >= 2 } list)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            if (read(list[i]) is not { } element)
            {
                return false;
            }

            elements[i] = element;
        }

        return true;
    }

    /// <summary>Room for up to four components without an allocation per read.</summary>
    [System.Runtime.CompilerServices.InlineArray(4)]
    private struct Span4<T>
    {
        /// <summary>
        /// InlineArray requires a single instance field, which the runtime repeats four times; the
        /// copies are reached by index.
        /// </summary>
        private T element;
    }
}
