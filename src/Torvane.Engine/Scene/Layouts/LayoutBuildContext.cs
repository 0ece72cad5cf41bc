using System.Reflection;
using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.Scene.Layouts;

/// <summary>
/// What one instantiation of a layout shares while its values are converted: the runtime (for
/// templates), the root made so far, and the references to other objects, which are set once the
/// whole tree exists, since a reference may point further down the file.
/// </summary>
public sealed class LayoutBuildContext
{
    private static readonly object Deferred = new();

    private readonly List<(string Path, Type Type, object Owner, PropertyInfo Property, SceneObject From)> references = [];

    internal LayoutBuildContext(GameRuntime runtime, string address)
    {
        Runtime = runtime;
        Address = address;
    }

    public GameRuntime Runtime { get; }

    /// <summary>The layout's address, for messages.</summary>
    public string Address { get; }

    /// <summary>The object whose components are being read now; references are relative to it.</summary>
    internal SceneObject? Current { get; set; }

    internal SceneObject? Root { get; set; }

    internal bool IsDeferred(object? value) => ReferenceEquals(value, Deferred);

    /// <summary>
    /// The template of the address: the registered one when it exists, else one that looks the
    /// address up each time it is instantiated, so a layout may name templates that are
    /// registered after it was loaded (unit views registered when a battle starts).
    /// </summary>
    internal Template Template(string templateAddress)
    {
        ArgumentException.ThrowIfNullOrEmpty(templateAddress);
        if (Runtime.Templates.TryGet(templateAddress, out var template))
        {
            return template;
        }

        return new Template(templateAddress, runtime => runtime.Instantiate(runtime.Templates.Get(templateAddress)));
    }

    internal object Reference(string path, Type type, object owner, PropertyInfo property)
    {
        references.Add((path, type, owner, property, Current ?? throw new InvalidOperationException("No object is being read")));
        return Deferred;
    }

    internal void ResolveReferences()
    {
        foreach (var (path, type, owner, property, from) in references)
        {
            var target = Find(from, path);
            object? value = target is null ? null
                : type == typeof(SceneObject) ? target
                : type == typeof(Transform) ? target.Transform
                : target.Components.FirstOrDefault(type.IsInstanceOfType);
            if (value is null)
            {
                DebugLog.Warning($"Layout `{Address}': `{from.Name}' refers to `{path}', where there is no {type.Name}");
                continue;
            }

            property.SetValue(owner, value);
        }

        references.Clear();
    }

    private SceneObject? Find(SceneObject from, string path)
    {
        var current = path.StartsWith('/') ? Root : from;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (current is null)
            {
                return null;
            }

            current = part switch
            {
                "." => current,
                ".." => current.Parent,
                _ => current.Transform.Find(part)?.SceneObject,
            };
        }

        return current;
    }
}
