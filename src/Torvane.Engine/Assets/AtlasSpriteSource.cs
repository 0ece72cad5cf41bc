using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Engine.Assets;

/// <summary>
/// A sprite of an atlas named by the address "atlas address[sprite name]". The atlas itself is
/// loaded through the asset system, so every sprite cut from it shares its one texture (and its
/// draw batch), and it stays loaded while any of its sprites is.
/// </summary>
internal sealed class AtlasSpriteSource(string atlasAddress, string spriteName) : IAssetSource
{
    private AssetHandle<SpriteAtlas>? atlas;

    /// <summary>Splits "ui/hud[heart]" into ("ui/hud", "heart"); false for an address without a trailing bracket.</summary>
    public static bool TrySplit(string address, out string atlasAddress, out string spriteName)
    {
        atlasAddress = string.Empty;
        spriteName = string.Empty;
        if (!address.EndsWith(']'))
        {
            return false;
        }

        var open = address.LastIndexOf('[');
        if (open <= 0 || open >= address.Length - 2)
        {
            return false;
        }

        atlasAddress = address[..open];
        spriteName = address[(open + 1)..^1];
        return spriteName.IndexOfAny(['[', ']']) < 0;
    }

    public async Task<object> LoadAsync(string address, Type type, CancellationToken token)
    {
        if (!type.IsAssignableFrom(typeof(Sprite)))
        {
            throw AssetErrors.WrongType(address, type);
        }

        var handle = AssetSystem.Current.LoadAsync<SpriteAtlas>(atlasAddress);
        atlas = handle;
        try
        {
            var loaded = await handle.Task.WaitAsync(token);
            return loaded.TryGetSprite(spriteName, out var sprite) ? sprite : throw new AssetNotFoundException(address);
        }
        catch
        {
            handle.Release();
            atlas = null;
            throw;
        }
    }

    public void Unload(object asset)
    {
        atlas?.Release();
        atlas = null;
    }
}
