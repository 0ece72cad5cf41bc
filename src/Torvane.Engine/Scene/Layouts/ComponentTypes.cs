using System.Reflection;

namespace Torvane.Engine.Scene.Layouts;

/// <summary>
/// The component classes a layout can name: every concrete subclass of <see cref="Component"/>
/// with a parameterless constructor in the engine and in the assemblies that build on it, found
/// by class name ("BoxCollider") or, where two share a name, by full name. A name not found
/// makes the catalogue look again, for assemblies loaded since.
/// </summary>
public sealed class ComponentTypes
{
    private static readonly Lazy<ComponentTypes> game = new(static () => new ComponentTypes(GameAssemblies));

    private readonly Func<IEnumerable<Assembly>> assemblies;
    private readonly object gate = new();
    private Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    private int scannedAssemblies = -1;

    public ComponentTypes(Func<IEnumerable<Assembly>> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        this.assemblies = assemblies;
    }

    /// <summary>The engine's and the game's component classes.</summary>
    public static ComponentTypes Game => game.Value;

    /// <summary>The component type of the name; null with a reason when there is none or more than one.</summary>
    public Type? Find(string name, out string? error)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            if (TryFind(name, out var type, out error))
            {
                return type;
            }

            if (Scan())
            {
                TryFind(name, out type, out error);
            }

            return type;
        }
    }

    private static IEnumerable<Assembly> GameAssemblies()
    {
        // The entry program's references may not be loaded yet when the first layout is read.
        if (Assembly.GetEntryAssembly() is { } entry)
        {
            foreach (var reference in entry.GetReferencedAssemblies())
            {
                try
                {
                    Assembly.Load(reference);
                }
                catch (Exception exception) when (exception is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // A reference that does not load holds no component of ours.
                }
            }
        }

        var engine = typeof(Component).Assembly;
        var engineName = engine.GetName().Name;
        return AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a == engine || (!a.IsDynamic && a.GetReferencedAssemblies().Any(r => r.Name == engineName)));
    }

    private bool TryFind(string name, out Type? type, out string? error)
    {
        error = null;
        if (byFullName.TryGetValue(name, out type))
        {
            return true;
        }

        if (byName.TryGetValue(name, out var found))
        {
            if (found.Count == 1)
            {
                type = found[0];
                return true;
            }

            error = $"`{name}' names {found.Count} component types ({string.Join(", ", found.Select(static t => t.FullName))}): give the full name";
            type = null;
            return true;
        }

        error = $"no component type `{name}'";
        type = null;
        return false;
    }

    /// <summary>Reads the assemblies again when more have been loaded; true when something changed.</summary>
    private bool Scan()
    {
        var list = assemblies().Distinct().ToList();
        if (list.Count == scannedAssemblies)
        {
            return false;
        }

        scannedAssemblies = list.Count;
        var full = new Dictionary<string, Type>(StringComparer.Ordinal);
        var simple = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in list.OrderBy(static a => a.FullName, StringComparer.Ordinal))
        {
            foreach (var type in Loadable(assembly))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type) ||
                    type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
                {
                    continue;
                }

                full[type.FullName!] = type;
                if (!simple.TryGetValue(type.Name, out var named))
                {
                    simple.Add(type.Name, named = []);
                }

                named.Add(type);
            }
        }

        byFullName = full;
        byName = simple;
        return true;
    }

    private static IEnumerable<Type> Loadable(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }
}
