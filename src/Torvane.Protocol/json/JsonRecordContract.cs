/*
 * Decides which members of a record type become JSON keys and in what order. JsonRecord puts the
 * resolver from CreateResolver in its options, and Arrange then trims and reorders each object
 * contract to match Members. JsonRecord.Overwrite walks the same Members list, so what is copied
 * into a target follows the same choice.
 */
using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Torvane.Common.Json;

/// <summary>Which members of a record are JSON keys, and in which order.</summary>
internal static class JsonRecordContract
{
    public static IJsonTypeInfoResolver CreateResolver()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(Arrange);
        return resolver;
    }

    /// <summary>Public fields and settable public properties, base type first, each type in declaration order.</summary>
    public static IEnumerable<MemberInfo> Members(Type type)
    {
        foreach (var declaring in Lineage(type))
        {
            const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            // DeclaredOnly gives each inherited field once, at its own type. Sorting by token is
            // needed since reflection promises no order; a type's fields all precede its
            // properties.
            foreach (var field in declaring.GetFields(Flags).Where(f => !f.IsInitOnly).OrderBy(f => f.MetadataToken))
            {
                yield return field;
            }

            foreach (var property in declaring.GetProperties(Flags).Where(IsWritable).OrderBy(p => p.MetadataToken))
            {
                yield return property;
            }
        }
    }

    private static void Arrange(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        // Reflection hands out distinct member objects per reflected type, so members are matched by their token.
        var order = Members(info.Type).Select((member, index) => (Key: Key(member), index)).ToDictionary(p => p.Key, p => p.index);
        // ToList must run before the Clear below, as a lazy query would read the emptied list.
        var kept = info.Properties
            .Where(p => p.AttributeProvider is MemberInfo member && order.ContainsKey(Key(member)))
            .OrderBy(p => order[Key((MemberInfo)p.AttributeProvider!)])
            .ToList();
        info.Properties.Clear();
        foreach (var property in kept)
        {
            info.Properties.Add(property);
        }
    }

    /// <summary>
    /// Tokens are unique only within one module, and a base type may come from another.
    /// </summary>
    private static (Module Module, int Token) Key(MemberInfo member) => (member.Module, member.MetadataToken);

    private static bool IsWritable(PropertyInfo property) =>
        property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true } && property.SetMethod is { IsPublic: true };

    private static IEnumerable<Type> Lineage(Type type)
    {
        // A stack reverses the walk up: for C : B : A it yields A, B, C.
        var chain = new Stack<Type>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            chain.Push(current);
        }

        return chain;
    }
}
