using System.Reflection;

namespace Torvane.Engine.Scene;

/// <summary>
/// Marks a static method <c>void Build(GameRuntime runtime)</c> as the builder of a scene of that
/// name, so that a scene lives in its own folder and no central list names it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class GameSceneAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>Registers the marked scene builders of some assemblies with a runtime.</summary>
public static class GameScenes
{
    public static void RegisterAll(GameRuntime runtime, params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var (name, method) in Find(assemblies))
        {
            var build = method.CreateDelegate<Action<GameRuntime>>();
            runtime.Scenes.Register(name, build);
        }
    }

    /// <summary>The marked builders, by scene name; a method of the wrong shape is an error that names it.</summary>
    public static IEnumerable<(string Name, MethodInfo Method)> Find(params Assembly[] assemblies)
    {
        const BindingFlags Flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes().OrderBy(static type => type.FullName, StringComparer.Ordinal))
            {
                foreach (var method in type.GetMethods(Flags))
                {
                    if (method.GetCustomAttribute<GameSceneAttribute>() is not { } scene)
                    {
                        continue;
                    }

                    var parameters = method.GetParameters();
                    if (method.ReturnType != typeof(void) || parameters.Length != 1 || parameters[0].ParameterType != typeof(GameRuntime))
                    {
                        throw new InvalidOperationException($"Scene `{scene.Name}': `{type.FullName}.{method.Name}' must be a static void method taking a GameRuntime");
                    }

                    yield return (scene.Name, method);
                }
            }
        }
    }
}
