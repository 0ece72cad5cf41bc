/*
 * Loads two atlases and six icon sprites and hands them out together, so that the builders can
 * look sprites up without waiting. The private constructor leaves LoadAsync as the way to get an
 * instance, and it returns one after the last load has finished.
 */
using Torvane.Engine;
using Torvane.Engine.Assets;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Desktop.Checks.UiCheck;

/// <summary>The sprites the check screen is built from, loaded by address before it is built.</summary>
internal sealed class UiCheckSprites
{
    private UiCheckSprites(SpriteAtlas kit, SpriteAtlas digits, IReadOnlyDictionary<string, Sprite> icons)
    {
        Kit = kit;
        Digits = digits;
        Icons = icons;
    }

    public SpriteAtlas Kit { get; }

    public SpriteAtlas Digits { get; }

    /// <summary>
    /// Holds just the six names listed in LoadAsync, compared with case; indexing another, such as
    /// "Coin", throws KeyNotFoundException.
    /// </summary>
    public IReadOnlyDictionary<string, Sprite> Icons { get; }

    public Sprite this[string kitName] => Kit.GetSprite(kitName);

    public static async Task<UiCheckSprites> LoadAsync(GameRuntime runtime)
    {
        var assets = AssetSystem.For(runtime);
        var kit = await assets.LoadAsync<SpriteAtlas>("ui/kit").Task;
        var digits = await assets.LoadAsync<SpriteAtlas>("ui/digits").Task;
        var icons = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var name in new[] { "heart", "star", "coin", "gem", "sword", "shield" })
        {
            icons[name] = await assets.LoadAsync<Sprite>($"ui/icons/{name}").Task;
        }

        return new UiCheckSprites(kit, digits, icons);
    }
}
