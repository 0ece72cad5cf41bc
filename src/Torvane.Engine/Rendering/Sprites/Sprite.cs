using System.Numerics;

namespace Torvane.Engine.Rendering.Sprites;

/// <summary>A rectangle of a texture in pixels, from the texture's top-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// The edges of a sprite that a sliced drawing keeps at their size while the middle stretches,
/// in pixels.
/// </summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static readonly SpriteBorder None = default;

    public bool IsEmpty => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;
}

/// <summary>
/// A picture to draw: a rectangle of a texture with its pivot, its slicing border and how many of
/// its pixels make one world unit. Sprites are loaded by address from PNG files under content/
/// (<c>LoadAsync&lt;Sprite&gt;("ui/icons/heart")</c>), cut from an atlas
/// (<c>"ui/hud_atlas[heart]"</c>), or made in code.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, SpriteTexture texture, PixelRect rect, Vector2? pivot = null, SpriteBorder border = default, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0 || rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"Sprite `{name}' lies outside its {texture.Width}x{texture.Height} texture");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    public SpriteTexture Texture { get; }

    public PixelRect Rect { get; }

    /// <summary>The point the sprite is placed by, as a fraction of its size from its bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    public SpriteBorder Border { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Width and height in pixels: the native size of an image showing it.</summary>
    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>Width and height in world units, as a sprite renderer draws it at scale 1.</summary>
    public Vector2 WorldSize => Size / PixelsPerUnit;

    /// <summary>Texture coordinates of the top-left corner (0 to 1, down the texture).</summary>
    public Vector2 UvTopLeft => new((float)Rect.X / Texture.Width, (float)Rect.Y / Texture.Height);

    public Vector2 UvBottomRight => new((float)(Rect.X + Rect.Width) / Texture.Width, (float)(Rect.Y + Rect.Height) / Texture.Height);

    /// <summary>A sprite of a whole texture.</summary>
    public static Sprite Whole(string name, SpriteTexture texture, Vector2? pivot = null, SpriteBorder border = default, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(name, texture, new PixelRect(0, 0, texture.Width, texture.Height), pivot, border, pixelsPerUnit);

    public override string ToString() => Name;
}
