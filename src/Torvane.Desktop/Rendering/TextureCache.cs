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
    /// <summary>Frames a texture may go undrawn before its GPU copy is freed (10 s at 30 frames a second).</summary>
    public const int IdleFrames = 300;

    private readonly Dictionary<SpriteTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<SpriteTexture> idle = [];
    private long frame;

    public int Count => entries.Count;

    public Texture2D this[SpriteTexture texture]
    {
        get
        {
            if (!entries.TryGetValue(texture, out var entry))
            {
                entry = new Entry(Upload(texture));
                entries.Add(texture, entry);
            }

            entry.LastUsed = frame;
            return entry.Texture;
        }
    }

    public void EndFrame()
    {
        frame++;
        idle.Clear();
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsed > IdleFrames)
            {
                idle.Add(texture);
            }
        }

        foreach (var texture in idle)
        {
            Raylib.UnloadTexture(entries[texture].Texture);
            entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        entries.Clear();
    }

    private static Texture2D Upload(SpriteTexture source)
    {
        Texture2D texture;
        if (source.Png is { } png)
        {
            var image = Raylib.LoadImageFromMemory(".png", png);
            if (image.Data == null)
            {
                throw new InvalidOperationException($"Texture `{source.Name}': the PNG could not be decoded");
            }

            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        else
        {
            fixed (byte* pixels = source.Pixels)
            {
                var image = new Image { Data = pixels, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }

        Raylib.SetTextureFilter(texture, source.Filter == EngineTextureFilter.Point ? RaylibTextureFilter.Point : RaylibTextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, source.Repeats ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public long LastUsed { get; set; }
    }
}
