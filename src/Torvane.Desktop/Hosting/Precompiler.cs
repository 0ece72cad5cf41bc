using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Torvane.Engine.Diagnostics;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// Compiles the methods of the given assemblies on a background thread at start-up, so that the
/// frame loop finds them compiled when it first calls them. The battle's rehearsal warms the game's
/// logic on a headless runtime, which draws nothing: the first battle frame still compiled the
/// renderer's passes on the frame loop (44 ms, 241 methods, in one frame). Compiled code is shared by
/// every thread, so compiling it here costs the frame loop nothing. Generic types are compiled as
/// the assemblies' fields instantiate them; generic methods are left out (their instantiations are
/// not known here), and so is anything that cannot be compiled ahead of its call.
/// </summary>
internal static class Precompiler
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Starts compiling on a thread of its own, below the frame loop's priority; the task never fails.</summary>
    public static Task<int> Start(params Assembly[] assemblies) =>
        Task.Factory.StartNew(() => Run(assemblies), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Compiles every method it can of the assemblies; returns how many it compiled.</summary>
    public static int Run(IEnumerable<Assembly> assemblies)
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        var clock = Stopwatch.StartNew();
        var compiled = 0;
        var closed = new HashSet<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                compiled += CompileAll(type);
                foreach (var field in FieldsOf(type))
                {
                    if (field.FieldType is { IsConstructedGenericType: true, ContainsGenericParameters: false } used)
                    {
                        closed.Add(used);
                    }
                }
            }
        }

        // The collections the types keep in their fields, as they are instantiated there (a list of
        // the renderer's draw items, a dictionary by its batch keys): no call names them until it runs.
        foreach (var type in closed)
        {
            compiled += CompileAll(type);
            foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(Declared))
            {
                if (nested.GetGenericArguments().Length == type.GenericTypeArguments.Length && Close(nested, type.GenericTypeArguments) is { } enumerator)
                {
                    compiled += CompileAll(enumerator);
                }
            }
        }

        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"Precompiler: {compiled} methods in {clock.Elapsed.TotalSeconds:F2} s"));
        return compiled;
    }

    private static int CompileAll(Type type)
    {
        var compiled = 0;
        foreach (var method in MethodsOf(type))
        {
            if (Compile(method))
            {
                compiled++;
            }
        }

        return compiled;
    }

    private static Type? Close(Type definition, Type[] arguments)
    {
        try
        {
            return definition.MakeGenericType(arguments);
        }
        catch (ArgumentException)
        {
            // The nested type's constraints refuse these arguments.
            return null;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        try
        {
            return type.GetFields(Declared);
        }
        catch (Exception exception) when (exception is TypeLoadException or FileNotFoundException or BadImageFormatException)
        {
            return [];
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return [.. partial.Types.OfType<Type>()];
        }
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        try
        {
            return [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)];
        }
        catch (Exception exception) when (exception is TypeLoadException or FileNotFoundException or BadImageFormatException)
        {
            return [];
        }
    }

    private static bool Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
        {
            return false;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception exception) when (exception is ArgumentException or TypeLoadException or InvalidOperationException or NotSupportedException or FileNotFoundException or BadImageFormatException or MissingMethodException or EntryPointNotFoundException or DllNotFoundException)
        {
            // Left to its first call, which compiles it or fails as it would have anyway.
            return false;
        }
    }
}
