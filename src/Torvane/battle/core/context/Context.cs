namespace Torvane.Ingame;

/// <summary>
/// Services by the exact type they were registered under; there is no search by base type or
/// interface, so a service registered as <c>IAreaDetail</c> is found only as <c>IAreaDetail</c>.
/// A type may occur once per context, parents included, so a child can never replace a service.
/// </summary>
public sealed class Context : IContext
{
    private readonly ContextService[] services;
    private readonly Dictionary<Type, object> dictionary;

    public Context(IEnumerable<ContextService> registrations)
    {
        ArgumentNullException.ThrowIfNull(registrations);
        services = registrations.ToArray();
        dictionary = new Dictionary<Type, object>(services.Length);
        foreach (var registration in services)
        {
            // Add, not the indexer: a repeated type is a duplicate-key error.
            dictionary.Add(registration.ServiceType, registration.Service);
        }
    }

    public object? GetService(Type serviceType) =>
        serviceType is not null && dictionary.TryGetValue(serviceType, out var service) ? service : null;

    public IContext AddServices(IEnumerable<ContextService> added)
    {
        ArgumentNullException.ThrowIfNull(added);
        return new Context(services.Concat(added));
    }
}
