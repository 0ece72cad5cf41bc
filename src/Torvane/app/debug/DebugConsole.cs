#if DEBUG
using System.Reflection;
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

/// <summary>
/// The debug builds' console of developer commands: each registered container's public
/// parameterless commands, in declaration order, as buttons that run them. Release builds have
/// no console and no commands.
/// </summary>
public static class DebugConsole
{
    private static readonly List<(object Container, MethodInfo Method)> Commands = [];

    /// <summary>The registered commands as (container type, command name), in order.</summary>
    public static IReadOnlyList<(string Container, string Name)> List
    {
        get
        {
            lock (Commands)
            {
                return Commands.Select(c => (c.Container.GetType().Name, c.Method.Name)).ToArray();
            }
        }
    }

    /// <summary>Adds the container's commands once; registering it again changes nothing.</summary>
    public static void Register(object container)
    {
        ArgumentNullException.ThrowIfNull(container);
        lock (Commands)
        {
            if (Commands.Any(c => ReferenceEquals(c.Container, container)))
            {
                return;
            }

            var methods = container.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(m => m.GetParameters().Length == 0 && m.ReturnType == typeof(void) && !m.IsSpecialName)
                .OrderBy(m => m.MetadataToken);
            Commands.AddRange(methods.Select(m => (container, m)));
        }
    }

    /// <summary>Runs the command of that name; false when none is registered so.</summary>
    public static bool Run(string name)
    {
        (object Container, MethodInfo Method) command;
        lock (Commands)
        {
            command = Commands.FirstOrDefault(c => c.Method.Name == name);
        }

        if (command.Method is null)
        {
            return false;
        }

        DebugLog.Notice("DebugConsole: " + name);
        command.Method.Invoke(command.Container, null);
        return true;
    }
}
#endif
