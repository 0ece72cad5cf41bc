namespace Torvane.Ingame;

/// <summary>One registration of a battle service: the service object under the type it is asked for by.</summary>
public sealed record ContextService
{
    public ContextService(Type type, object service)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(service);
        if (!type.IsInstanceOfType(service))
        {
            throw new ArgumentOutOfRangeException(
                nameof(service),
                $"`{service.GetType().Name}' is not service of the type `{type.Name}'");
        }

        ServiceType = type;
        Service = service;
    }

    public Type ServiceType { get; }

    public object Service { get; }
}
