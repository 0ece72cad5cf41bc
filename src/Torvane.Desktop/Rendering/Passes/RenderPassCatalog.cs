/*
 * Builds the sorted pass list by reflection over the assembly that declares IRenderPass,
 * instantiating each concrete implementation.
 */
using System.Reflection;

namespace Torvane.Desktop.Rendering.Passes;

/// <summary>Finds the host's passes, so that a new kind of drawing adds a file and edits no list.</summary>
internal static class RenderPassCatalog
{
    public static IReadOnlyList<IRenderPass> Create(RenderServices services)
    {
        var passes = new List<IRenderPass>();
        var types = typeof(IRenderPass).Assembly.GetTypes()
            .Where(static type => typeof(IRenderPass).IsAssignableFrom(type) && type is { IsAbstract: false, IsInterface: false })
            .OrderBy(static type => type.FullName, StringComparer.Ordinal);
        foreach (var type in types)
        {
            // A constructor taking RenderServices wins; otherwise a parameterless one is needed,
            // public or not, or creation throws.
            var withServices = type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, [typeof(RenderServices)]);
            passes.Add((IRenderPass)(withServices is not null ? withServices.Invoke([services]) : Activator.CreateInstance(type, nonPublic: true)!));
        }

        // These sorts are stable, so passes with equal Stage and Order keep the name order above.
        return [.. passes.OrderBy(static pass => pass.Stage).ThenBy(static pass => pass.Order)];
    }
}
