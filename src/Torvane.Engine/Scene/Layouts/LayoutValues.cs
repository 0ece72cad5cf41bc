/*
 * Converts JSON values to .NET values by the target type and writes them to properties by
 * reflection. Apply handles one property: it assigns through a public setter or refills a get-only
 * list. Convert tries null, nullables, simple types, engine types, references and collections in
 * turn, and passes what is left to Construct, which builds an object from a JSON object, array or
 * single value. These methods call each other recursively, so nested data follows the same rules.
 * The LayoutBuildContext supplies templates and resolves references, and may defer a reference, in
 * which case Apply leaves the property unset.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Scene.Layouts;

/// <summary>
/// Turns a layout's JSON values into property values, by the property's type:
/// <list type="bullet">
/// <item>numbers, booleans, texts; enums by name ("ObjectiveEnemy") or number; nullables;</item>
/// <item>vectors as arrays of numbers; a quaternion as three Euler degrees or four components;
/// a colour as "#RRGGBB(AA)" or [r, g, b(, a)];</item>
/// <item>a template as its address, looked up in the runtime's templates when it is instantiated;</item>
/// <item>a scene object, transform or component as a path from the component's own object:
/// "." itself, ".." its parent, "A/B" below it, "/A/B" from the layout's root;</item>
/// <item>arrays and lists from JSON arrays (a get-only list is filled);</item>
/// <item>any other class or record from a JSON object, through a constructor whose parameters the
/// object names (or the parameterless one) and then its settable properties; from a JSON array
/// through a constructor taking one collection or taking that many values; from a single value
/// through an implicit conversion.</item>
/// </list>
/// </summary>
public static class LayoutValues
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// Arrays are excluded because their length is fixed and they cannot be cleared and refilled. A
    /// property with a public setter is excluded too, since Apply replaces its value.
    /// </summary>
    public static bool IsFillableCollection(PropertyInfo property) =>
        property.SetMethod is not { IsPublic: true } && property.GetMethod is { IsPublic: true } && CollectionElement(property.PropertyType) is not null &&
        !property.PropertyType.IsArray;

    /// <summary>Sets one property of the target from its JSON value.</summary>
    public static void Apply(object target, PropertyInfo property, JsonElement value, LayoutBuildContext context)
    {
        // Target and property go along to Convert because a reference needs to know which property
        // of which object it belongs to.
        if (property.SetMethod is { IsPublic: true })
        {
            var converted = Convert(value, property.PropertyType, context, target, property);
            // A deferred result is the context's marker and not a value for the property, so it
            // must not reach SetValue.
            if (!context.IsDeferred(converted))
            {
                property.SetValue(target, converted);
            }

            return;
        }

        // A get-only list that the component made itself: filled, not replaced.
        var list = property.GetValue(target) as IList ?? throw new InvalidOperationException($"`{property.Name}' is not a list to fill");
        var element = CollectionElement(property.PropertyType)!;
        // Clearing first makes the layout's items replace whatever the constructor put in the
        // list. Items are then converted one at a time without an owner, so a scene reference
        // among them throws.
        list.Clear();
        foreach (var item in Items(value))
        {
            list.Add(Convert(item, element, context, null, null));
        }
    }

    /// <summary>
    /// Converts without an owner. Values nested in objects and arrays come through here or pass
    /// null themselves, which is why scene references work only directly on the target's own
    /// property.
    /// </summary>
    public static object? Convert(JsonElement value, Type type, LayoutBuildContext context) => Convert(value, type, context, null, null);

    private static object? Convert(JsonElement value, Type type, LayoutBuildContext context, object? owner, PropertyInfo? property)
    {
        // Handled before nullables are unwrapped, so null for an int? stays null, while null for
        // an int becomes 0 and null for a class stays null.
        if (value.ValueKind == JsonValueKind.Null)
        {
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? Activator.CreateInstance(type) : null;
        }

        // Converting to the inner type is enough: a boxed int can be assigned to an int? property
        // by reflection.
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return Convert(value, inner, context, owner, property);
        }

        if (type == typeof(string))
        {
            // Anything that is not a JSON string is kept as its source text, so 12 becomes "12"
            // and true becomes "true".
            return value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        }

        if (type == typeof(bool))
        {
            return value.GetBoolean();
        }

        // Names are matched without case. A number is turned into the enum as it is, with no check
        // that a member has that value.
        if (type.IsEnum)
        {
            return value.ValueKind == JsonValueKind.String
                ? Enum.Parse(type, value.GetString()!, ignoreCase: true)
                : Enum.ToObject(type, value.GetInt64());
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            // Numbers pass through double, and ChangeType rounds halves to the even neighbour: for
            // an int, 2.5 gives 2 and 3.5 gives 4. A value outside the target's range, such as 300
            // for a byte, throws OverflowException.
            return System.Convert.ChangeType(value.GetDouble(), type, CultureInfo.InvariantCulture);
        }

        if (type == typeof(Vector2))
        {
            var v = Numbers(value, 2);
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            var v = Numbers(value, 3);
            return new Vector3(v[0], v[1], v[2]);
        }

        if (type == typeof(Vector4))
        {
            var v = Numbers(value, 4);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        if (type == typeof(Quaternion))
        {
            // Four numbers are taken as raw x, y, z, w. Any other length is checked against three
            // and read as degrees, so [0, 90, 0] is a quarter turn about the vertical axis.
            var v = Numbers(value, value.GetArrayLength() == 4 ? 4 : 3);
            return v.Length == 4 ? new Quaternion(v[0], v[1], v[2], v[3]) : Rotations.FromEulerDegrees(new Vector3(v[0], v[1], v[2]));
        }

        if (type == typeof(Color32))
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                return Color32.FromHex(value.GetString()!);
            }

            // Channels run from 0 to 255, not 0 to 1, and the cast drops fractions: 127.9 becomes
            // 127. With three numbers alpha is 255, so [255, 128, 0] is opaque.
            var c = Numbers(value, value.GetArrayLength() == 4 ? 4 : 3);
            return new Color32((byte)c[0], (byte)c[1], (byte)c[2], c.Length == 4 ? (byte)c[3] : (byte)255);
        }

        if (type == typeof(Template))
        {
            return context.Template(value.GetString()!);
        }

        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            // Without owner and property the context would have nowhere to put the reference, so
            // one inside a list or a nested object is refused here.
            if (owner is null || property is null)
            {
                throw new FormatException($"A reference to `{type.Name}' can only be a property of a component");
            }

            return context.Reference(value.GetString()!, type, owner, property);
        }

        if (CollectionElement(type) is { } element)
        {
            // The items are converted first into a plain list, because an array needs its final
            // length before it can be created.
            var items = Items(value).Select(item => Convert(item, element, context, null, null)).ToList();
            if (type.IsArray)
            {
                var array = Array.CreateInstance(element, items.Count);
                for (var i = 0; i < items.Count; i++)
                {
                    array.SetValue(items[i], i);
                }

                return array;
            }

            // A List<T> fits each of the generic types that CollectionElement accepts, so one
            // concrete type serves the interfaces as well.
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            foreach (var item in items)
            {
                list.Add(item);
            }

            return list;
        }

        return Construct(value, type, context);
    }

    private static object Construct(JsonElement value, Type type, LayoutBuildContext context)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                return FromObject(value, type, context);
            case JsonValueKind.Array:
                return FromArray(value, type, context);
            default:
                // A single value is accepted only through a public implicit operator declared on
                // the type that returns it and takes one scalar. The first such operator in
                // reflection order is used, and the value is then converted to its parameter type.
                foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
                {
                    if (method.Name == "op_Implicit" && method.ReturnType == type && method.GetParameters() is [var parameter] && IsScalar(parameter.ParameterType))
                    {
                        return method.Invoke(null, [Convert(value, parameter.ParameterType, context)])!;
                    }
                }

                throw new FormatException($"`{value.GetRawText()}' is no `{type.Name}'");
        }
    }

    private static object FromObject(JsonElement value, Type type, LayoutBuildContext context)
    {
        // Keys ignore case so that "Speed" in the JSON meets a constructor parameter called speed.
        var keys = value.EnumerateObject().Select(static p => p.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // A constructor fits when each parameter is either named in the JSON or has a default, and
        // the longest fit wins. For keys {a, b} and constructors (), (a), (a, b) and (a, b, c)
        // with c required, (a, b) is chosen.
        var constructor = type.GetConstructors(PublicInstance)
            .Where(c => c.GetParameters().All(p => keys.Contains(p.Name!) || p.HasDefaultValue))
            .OrderByDescending(static c => c.GetParameters().Length)
            .FirstOrDefault();
        // A struct may have no declared constructor for reflection to list, so it is let through
        // and created with its default value below.
        if (constructor is null && !type.IsValueType)
        {
            throw new FormatException($"No constructor of `{type.Name}' fits {{{string.Join(", ", keys)}}}");
        }

        var used = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        object instance;
        if (constructor is null)
        {
            instance = Activator.CreateInstance(type)!;
        }
        else
        {
            // ToArray runs the lazy Select before the constructor is invoked, which also fills the
            // used set that the property loop depends on.
            var arguments = constructor.GetParameters().Select(p =>
            {
                if (!TryGet(value, p.Name!, out var argument))
                {
                    return p.DefaultValue;
                }

                used.Add(p.Name!);
                return Convert(argument, p.ParameterType, context);
            }).ToArray();
            instance = constructor.Invoke(arguments);
        }

        foreach (var property in value.EnumerateObject())
        {
            // Keys that already went in as constructor arguments are not set again, as their
            // properties may have no setter.
            if (used.Contains(property.Name))
            {
                continue;
            }

            // Unknown names throw inside nested objects, unlike those on a component, which
            // LayoutReader counts and skips.
            var info = type.GetProperty(property.Name, PublicInstance | BindingFlags.IgnoreCase)
                ?? throw new FormatException($"`{type.Name}' has no property `{property.Name}'");
            if (info.SetMethod is { IsPublic: true })
            {
                info.SetValue(instance, Convert(property.Value, info.PropertyType, context));
            }
            else if (IsFillableCollection(info))
            {
                // The property has no public setter here, so Apply goes straight to its
                // list-filling branch.
                Apply(instance, info, property.Value, context);
            }
            else
            {
                throw new FormatException($"`{type.Name}.{info.Name}' cannot be set");
            }
        }

        return instance;
    }

    private static object FromArray(JsonElement value, Type type, LayoutBuildContext context)
    {
        var length = value.GetArrayLength();
        var constructors = type.GetConstructors(PublicInstance);
        // The collection constructors are searched first, over the full list, so they win over a
        // matching count: [1, 2, 3] goes whole to a constructor taking IEnumerable<float> even if
        // one taking three floats exists.
        foreach (var constructor in constructors)
        {
            if (constructor.GetParameters() is [var only] && CollectionElement(only.ParameterType) is not null)
            {
                return constructor.Invoke([Convert(value, only.ParameterType, context)]);
            }
        }

        foreach (var constructor in constructors)
        {
            var parameters = constructor.GetParameters();
            // Only the number of parameters is compared; the first match is used, and each element
            // is converted to the type of the parameter at its position.
            if (parameters.Length == length)
            {
                return constructor.Invoke([.. parameters.Select((p, i) => Convert(value[i], p.ParameterType, context))]);
            }
        }

        throw new FormatException($"No constructor of `{type.Name}' takes {length} values");
    }

    /// <summary>
    /// JsonElement.TryGetProperty is case-sensitive, hence this scan. If two keys differ only in
    /// case, the first one is found.
    /// </summary>
    private static bool TryGet(JsonElement value, string name, out JsonElement found)
    {
        foreach (var property in value.EnumerateObject())
        {
            if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                found = property.Value;
                return true;
            }
        }

        found = default;
        return false;
    }

    private static bool IsScalar(Type type) => type.IsPrimitive || type == typeof(string) || type.IsEnum;

    private static IEnumerable<JsonElement> Items(JsonElement value) =>
        value.ValueKind == JsonValueKind.Array ? value.EnumerateArray() : throw new FormatException($"`{value.GetRawText()}' is not a list");

    /// <summary>
    /// The count must match exactly; a shorter or longer array throws instead of being padded or
    /// cut.
    /// </summary>
    private static float[] Numbers(JsonElement value, int count)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw new FormatException($"`{value.GetRawText()}' is not {count} numbers");
        }

        var numbers = new float[count];
        for (var i = 0; i < count; i++)
        {
            numbers[i] = value[i].GetSingle();
        }

        return numbers;
    }

    /// <summary>The element type of an array or of a generic list-like interface or class, else none.</summary>
    internal static Type? CollectionElement(Type type)
    {
        if (type == typeof(string))
        {
            return null;
        }

        if (type.IsArray)
        {
            return type.GetElementType();
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            // Only these exact generic definitions count. A HashSet<T> or a class derived from
            // List<T> gives null, so Convert sends it to Construct.
            if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>) ||
                definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IEnumerable<>))
            {
                return type.GetGenericArguments()[0];
            }
        }

        return null;
    }
}
