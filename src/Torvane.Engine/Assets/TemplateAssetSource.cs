using Torvane.Engine.Scene;

namespace Torvane.Engine.Assets;

/// <summary>An object template built in code; loading it hands out the template itself.</summary>
public sealed class TemplateAssetSource(Template template) : IAssetSource
{
    public Template Template { get; } = template ?? throw new ArgumentNullException(nameof(template));

    public Task<object> LoadAsync(string address, Type type, CancellationToken token) =>
        type.IsAssignableFrom(typeof(Template))
            ? Task.FromResult<object>(Template)
            : Task.FromException<object>(AssetErrors.WrongType(address, type));

    public void Unload(object asset)
    {
        // Templates are code; there is nothing to free.
    }
}
