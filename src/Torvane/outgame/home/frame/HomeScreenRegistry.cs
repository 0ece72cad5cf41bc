using System.Reflection;
using Torvane.Common.UI;

namespace Torvane.Outgame;

/// <summary>The hub screens of the game, gathered from their registrations.</summary>
public sealed class HomeScreenRegistry
{
    private static readonly Lazy<HomeScreenRegistry> game = new(() => Discover(typeof(HomeScreenRegistry).Assembly));

    private readonly HashSet<UIMessageType> answered = [];

    private HomeScreenRegistry(IReadOnlyList<IHomeScreenRegistration> registrations)
    {
        Registrations = registrations;
        foreach (var registration in registrations)
        {
            answered.UnionWith(registration.Answers);
        }
    }

    /// <summary>The screens of the game's own assembly.</summary>
    public static HomeScreenRegistry Game => game.Value;

    /// <summary>In build order: the order given, or by full type name for the game's own.</summary>
    public IReadOnlyList<IHomeScreenRegistration> Registrations { get; }

    public IReadOnlySet<UIMessageType> Answered => answered;

    /// <summary>A registry of exactly these screens, in the order given (a test's own selection).</summary>
    public static HomeScreenRegistry From(IEnumerable<IHomeScreenRegistration> registrations)
    {
        ArgumentNullException.ThrowIfNull(registrations);
        return new HomeScreenRegistry([.. registrations]);
    }

    /// <summary>Whether some screen answers the request.</summary>
    public bool Answers(UIMessageType type) => answered.Contains(type);

    private static HomeScreenRegistry Discover(Assembly assembly)
    {
        // Sorted by name so that two runs build the screens, and stack their objects, in the same order.
        var registrations = assembly.GetTypes()
            .Where(static type => typeof(IHomeScreenRegistration).IsAssignableFrom(type) && type is { IsAbstract: false, IsInterface: false })
            .OrderBy(static type => type.FullName, StringComparer.Ordinal)
            .Select(static type => (IHomeScreenRegistration)Activator.CreateInstance(type)!);
        return From(registrations);
    }
}
