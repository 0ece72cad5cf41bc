using Torvane.Engine.Scene;
using Torvane.Ingame.Common;

namespace Torvane.Ingame.Views;

/// <summary>One pool per key, usually the name of the template its instances are made from.</summary>
public sealed class PoolDictionary<T>
    where T : Component
{
    private readonly Dictionary<string, Pool<T>> pools = new(StringComparer.Ordinal);

    /// <summary>Adds a pool under the key; a key registered twice fails (test <see cref="IsRegistered"/> first).</summary>
    public void Register(string key, Func<T> instantiateObject, int instanceNumber) =>
        pools.Add(key, new Pool<T>(instantiateObject, instanceNumber));

    public bool IsRegistered(string key) => pools.ContainsKey(key);

    /// <summary>Rents from the key's pool; an unknown key fails.</summary>
    public T Rent(string key) => pools[key].Rent();

    public void Return(string key, T? instance) => pools[key].Return(instance);
}
