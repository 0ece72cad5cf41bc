namespace Torvane.Engine.Assets;

/// <summary>
/// Where one address's asset comes from. The asset system calls <see cref="LoadAsync"/> on the
/// main thread at most once per live asset and <see cref="Unload"/> once when its last handle goes.
/// </summary>
public interface IAssetSource
{
    /// <summary>Produces the asset as the requested type; fails with <see cref="InvalidCastException"/> when it cannot.</summary>
    Task<object> LoadAsync(string address, Type type, CancellationToken token);

    void Unload(object asset);
}
