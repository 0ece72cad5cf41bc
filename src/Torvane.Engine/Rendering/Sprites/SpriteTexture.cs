namespace Torvane.Engine.Rendering.Sprites;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum TextureFilter
{
    Bilinear,
    Point,
}

/// <summary>
/// The picture one or more sprites are cut from: an encoded PNG read from content, or RGBA pixels
/// made in code. The host uploads it on first draw and frees it when no sprite of it has been drawn
/// for a while. Sprites of one texture draw in one batch, so an atlas is cheaper than loose files.
/// </summary>
public sealed class SpriteTexture
{
    private static int lastId;

    private SpriteTexture(string name, int width, int height, byte[]? png, byte[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Png = png;
        Pixels = pixels;
        Id = Interlocked.Increment(ref lastId);
    }

    public string Name { get; }

    /// <summary>Distinct for every texture made in this process; the draw lists batch by it.</summary>
    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The file's bytes, when the texture came from a PNG.</summary>
    public byte[]? Png { get; }

    /// <summary>Rows from the top, four bytes a pixel, when the texture was made in code.</summary>
    public byte[]? Pixels { get; }

    public TextureFilter Filter { get; init; } = TextureFilter.Bilinear;

    /// <summary>Tiles across a surface (a model's texture, a scrolling line) instead of stopping at its edges.</summary>
    public bool Repeats { get; set; }

    public static SpriteTexture FromPng(string name, byte[] png, PngInfo info)
    {
        ArgumentNullException.ThrowIfNull(png);
        ArgumentNullException.ThrowIfNull(info);
        return new SpriteTexture(name, info.Width, info.Height, png, null);
    }

    public static SpriteTexture FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes for {width}x{height} RGBA pixels", nameof(rgba));
        }

        return new SpriteTexture(name, width, height, null, rgba);
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
