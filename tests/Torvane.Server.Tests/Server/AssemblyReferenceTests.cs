using System.Reflection;
using Torvane.Common;
using Torvane.Server.Hosting;

namespace Torvane.Server.Tests.Server;

/// <summary>The stand-in server links its own code, the protocol and the small foundation under both: never the engine or the game.</summary>
public sealed class AssemblyReferenceTests
{
    public static TheoryData<Type> Entries => new() { typeof(StandInServer), typeof(MasterTableUtility) };

    [Theory]
    [MemberData(nameof(Entries))]
    public void NeitherTheServerNorTheProtocolReachesTheEngineOrTheGame(Type entry)
    {
        var reached = ReachedOwnAssemblies(entry.Assembly);

        string[] forbidden = ["Torvane.Engine", "Torvane", "Torvane.Desktop", "Torvane.Showcases"];
        Assert.True(!reached.Overlaps(forbidden), $"{entry.Assembly.GetName().Name} reaches {string.Join(", ", reached.Order(StringComparer.Ordinal))}");
    }

    /// <summary>This repository's assemblies that the given one references, directly or through another of them.</summary>
    private static HashSet<string> ReachedOwnAssemblies(Assembly start)
    {
        var reached = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>([start]);
        while (pending.TryPop(out var assembly))
        {
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (reference.Name is { } name && (name == "Torvane" || name.StartsWith("Torvane.", StringComparison.Ordinal)) && reached.Add(name))
                {
                    pending.Push(Assembly.Load(reference));
                }
            }
        }

        return reached;
    }
}
