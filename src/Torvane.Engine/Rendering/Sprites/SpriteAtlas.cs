/*
 * Indexes sprites by exact, case-sensitive name. The constructor does all the checking and throws
 * at the first bad sprite, so a finished atlas holds only sprites of its own texture under
 * distinct names. Lookups then read the dictionary alone.
 */
namespace Torvane.Engine.Rendering.Sprites;

/// <summary>Named sprites cut from one texture, so that everything drawn from it shares one batch.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites;

    public SpriteAtlas(string name, SpriteTexture texture, IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(sprites);
        Name = name;
        Texture = texture;
        this.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            // Compared by reference, as SpriteTexture defines no equality: two textures made from
            // the same PNG differ, so sprites must be built with the very instance passed here.
            if (sprite.Texture != texture)
            {
                throw new ArgumentException($"Sprite `{sprite.Name}' is not cut from the texture of atlas `{name}'", nameof(sprites));
            }

            if (!this.sprites.TryAdd(sprite.Name, sprite))
            {
                throw new ArgumentException($"Atlas `{name}' names sprite `{sprite.Name}' twice", nameof(sprites));
            }
        }
    }

    public string Name { get; }

    public SpriteTexture Texture { get; }

    public IReadOnlyCollection<string> Names => sprites.Keys;

    public int Count => sprites.Count;

    /// <summary>
    /// On false the out value is null despite its type, so check the result first.
    /// </summary>
    public bool TryGetSprite(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    /// <summary>The named sprite; an unknown name is an error that names the atlas.</summary>
    public Sprite GetSprite(string name) =>
        sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"Atlas `{Name}' has no sprite `{name}'");

    public override string ToString() => $"{Name} ({Count} sprites)";
}
