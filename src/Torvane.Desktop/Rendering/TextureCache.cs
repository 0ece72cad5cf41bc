/*
 * Maps each sprite texture to a raylib texture through an IdleCache, which calls Upload to make a
 * copy and UnloadTexture to free it. EndFrame is called after a frame's drawing. Uploading and
 * freeing both need the thread that owns the GL context.
 */
using Raylib_cs;
using Torvane.Engine.Rendering.Sprites;
using EngineTextureFilter = Torvane.Engine.Rendering.Sprites.TextureFilter;
using RaylibTextureFilter = Raylib_cs.TextureFilter;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The GPU copies of sprite textures, uploaded on first draw. A texture that has not been drawn
/// for a while (its sprites released) is freed; drawing it again uploads it again.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly IdleCache<SpriteTexture, Texture2D> textures = new(Upload, static texture => Raylib.UnloadTexture(texture));

    public Texture2D this[SpriteTexture texture] => textures[texture];

    public void EndFrame() => textures.EndFrame();

    public void Dispose() => textures.Dispose();

    private static Texture2D Upload(SpriteTexture source)
    {
        Texture2D texture;
        if (source.Png is { } png)
        {
            var image = Raylib.LoadImageFromMemory(".png", png);
            // Thrown before a GPU texture exists, so nothing is left to release.
            if (image.Data == null)
            {
                throw new InvalidOperationException($"Texture `{source.Name}': the PNG could not be decoded");
            }

            texture = Raylib.LoadTextureFromImage(image);
            // The decoded pixels are raylib's own memory and are no longer needed once on the GPU.
            Raylib.UnloadImage(image);
        }
        else
        {
            fixed (byte* pixels = source.Pixels)
            {
                // Borrows the pinned managed array, so it must not go to UnloadImage. Four bytes a
                // pixel: 16 by 16 needs 1024.
                var image = new Image { Data = pixels, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }

        Raylib.SetTextureFilter(texture, source.Filter == EngineTextureFilter.Point ? RaylibTextureFilter.Point : RaylibTextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, source.Repeats ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }
}
