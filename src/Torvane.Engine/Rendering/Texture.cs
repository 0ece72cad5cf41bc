namespace Torvane.Engine.Rendering;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

public enum TextureFilterMode
{
    Bilinear,
    Point,
}

/// <summary>
/// An image for materials: either raw pixels (made in code, rows from the top) or an encoded PNG
/// or JPEG (as read from a model file), which the host decodes when it uploads it.
/// </summary>
public sealed class Texture
{
    private Texture(string name, int width, int height, Color32[]? pixels, byte[]? encoded)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        EncodedImage = encoded;
    }

    public string Name { get; }

    /// <summary>0 for an encoded image, whose size is known only once decoded.</summary>
    public int Width { get; }

    public int Height { get; }

    public Color32[]? Pixels { get; }

    public byte[]? EncodedImage { get; }

    public TextureWrapMode Wrap { get; set; } = TextureWrapMode.Repeat;

    public TextureFilterMode Filter { get; set; } = TextureFilterMode.Bilinear;

    public static Texture FromPixels(string name, int width, int height, Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"Texture `{name}': {pixels.Length} pixels for {width}x{height}", nameof(pixels));
        }

        return new Texture(name, width, height, pixels, null);
    }

    public static Texture FromEncoded(string name, byte[] image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new Texture(name, 0, 0, null, image);
    }

    public override string ToString() => Name;
}
