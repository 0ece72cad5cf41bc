/*
 * Looks up raylib textures for engine textures: on a miss the indexer runs Upload, which builds an
 * image from raw pixels or encoded bytes, and Finish then sets wrap and filter. Entries stay until
 * Dispose, so a later change to a texture's pixels, wrap or filter is not picked up.
 */
using Raylib_cs;
using Torvane.Engine.Rendering;
using EngineTexture = Torvane.Engine.Rendering.Texture;

namespace Torvane.Desktop.Rendering.Units;

/// <summary>Material textures on the GPU, uploaded on first draw; an image that cannot be decoded draws as plain white.</summary>
internal sealed unsafe class MaterialTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Texture2D?> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D? this[EngineTexture? texture]
    {
        get
        {
            if (texture is null)
            {
                return null;
            }

            // A stored null counts as a hit, so an image that failed to decode is not tried again
            // on each draw.
            if (!entries.TryGetValue(texture, out var uploaded))
            {
                uploaded = Upload(texture);
                entries[texture] = uploaded;
            }

            return uploaded;
        }
    }

    public void Dispose()
    {
        foreach (var texture in entries.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        entries.Clear();
    }

    private static Texture2D? Upload(EngineTexture texture)
    {
        Image image;
        if (texture.Pixels is { } pixels)
        {
            fixed (Color32* data = pixels)
            {
                // The image borrows the pinned managed array, so it must not reach UnloadImage,
                // which would free memory raylib did not allocate.
                image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return Finish(Raylib.LoadTextureFromImage(image), texture);
            }
        }

        var bytes = texture.EncodedImage!;
        // FF D8 opens a JPEG; other data, or fewer than four bytes, is tried as PNG.
        var type = bytes.Length > 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 ? ".jpg" : ".png";
        image = Raylib.LoadImageFromMemory(type, bytes);
        if (image.Width == 0)
        {
            return null;
        }

        try
        {
            return Finish(Raylib.LoadTextureFromImage(image), texture);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Texture2D Finish(Texture2D uploaded, EngineTexture texture)
    {
        Raylib.SetTextureWrap(uploaded, texture.Wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Raylib.SetTextureFilter(uploaded, texture.Filter == TextureFilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        return uploaded;
    }
}
