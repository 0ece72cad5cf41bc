using System.Reflection;
using Torvane.Engine;
using Torvane.Ingame.UI;

namespace Torvane.Ingame;

/// <summary>The view interfaces of the game's assembly marked with <see cref="BattleViewAttribute"/>, in their order.</summary>
public static class BattleViews
{
    private static readonly Lazy<IReadOnlyList<(Type Type, BattleViewAttribute View)>> game = new(() => Discover(typeof(BattleViews).Assembly));

    public static IReadOnlyList<(Type Type, BattleViewAttribute View)> All => game.Value;

    /// <summary>
    /// Appends each view found on its scene object; a missing object or component is passed
    /// over in silence. With a placeholder advert the advert's object is never looked up.
    /// </summary>
    public static void AddServices(ICollection<ContextService> builder, GameRuntime runtime, IAdUI? placeholderAd)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var (type, view) in All)
        {
            if (type == typeof(IAdUI) && placeholderAd is not null)
            {
                builder.Add(new ContextService(typeof(IAdUI), placeholderAd));
                continue;
            }

            if (runtime.Find(view.SceneObject)?.Components.FirstOrDefault(type.IsInstanceOfType) is { } component)
            {
                builder.Add(new ContextService(type, component));
            }
        }
    }

    private static IReadOnlyList<(Type Type, BattleViewAttribute View)> Discover(Assembly assembly) =>
        assembly.GetTypes()
            .Where(static type => type.IsInterface)
            .Select(static type => (Type: type, View: type.GetCustomAttribute<BattleViewAttribute>()))
            .Where(static entry => entry.View is not null)
            .Select(static entry => (entry.Type, entry.View!))
            .OrderBy(static entry => entry.Item2.Order)
            .ToArray();
}
