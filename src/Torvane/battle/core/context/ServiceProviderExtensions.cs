/*
 * Wraps a provider's untyped lookup in typed ones: the throwing form calls the nullable form and
 * turns its null into an exception.
 */
namespace Torvane.Common;

/// <summary>The two ways battle sessions read their services from a provider.</summary>
public static class ServiceProviderExtensions
{
    public static T? GetService<T>(this IServiceProvider provider)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(provider);
        // An object that is not a T also comes back as null, just like a missing service.
        return provider.GetService(typeof(T)) as T;
    }

    public static T GetServiceOrThrow<T>(this IServiceProvider provider)
        where T : class =>
        provider.GetService<T>()
        ?? throw new InvalidOperationException($"No service of type `{typeof(T).FullName}' in the service provider");
}
