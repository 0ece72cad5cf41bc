using Raylib_cs;
using Torvane.Engine.Particles;

namespace Torvane.Desktop.Rendering.Particles;

/// <summary>
/// The particle sprites, painted in code once when the host starts: white shapes with alpha, so
/// that a particle's colour tints them. The smoke puff is lumpy on purpose: a cloud of round
/// discs reads as balls, a cloud of lumps reads as dust.
/// </summary>
internal sealed unsafe class ParticleSprites : IDisposable
{
    private const int Size = 64;

    private readonly Texture2D[] textures = new Texture2D[Enum.GetValues<ParticleTexture>().Length];
    private readonly SpriteOutline[] outlines = new SpriteOutline[Enum.GetValues<ParticleTexture>().Length];

    public ParticleSprites()
    {
        Paint(ParticleTexture.SoftDisc, static (x, y) => SoftDisc(x, y));
        Paint(ParticleTexture.Spark, static (x, y) => Spark(x, y));
        Paint(ParticleTexture.Square, static (x, y) => (255, Math.Max(Math.Abs(x), Math.Abs(y)) < 0.94f ? 1f : 0f));
        var lumps = Lumps(seed: 7);
        Paint(ParticleTexture.Smoke, (x, y) => Smoke(x, y, lumps));
    }

    public Texture2D this[ParticleTexture texture] => textures[(int)texture];

    /// <summary>The part of the sprite that shows, to draw instead of its whole square.</summary>
    public SpriteOutline OutlineOf(ParticleTexture texture) => outlines[(int)texture];

    public void Dispose()
    {
        foreach (var texture in textures)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    /// <summary>Points are in [-1, 1] across the sprite; the painter returns a grey level and an alpha.</summary>
    private void Paint(ParticleTexture texture, Func<float, float, (byte Grey, float Alpha)> painter)
    {
        var pixels = new byte[Size * Size * 4];
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                var x = ((px + 0.5f) / Size * 2f) - 1f;
                var y = ((py + 0.5f) / Size * 2f) - 1f;
                var (grey, alpha) = painter(x, y);
                var i = ((py * Size) + px) * 4;
                pixels[i] = grey;
                pixels[i + 1] = grey;
                pixels[i + 2] = grey;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
            }
        }

        outlines[(int)texture] = SpriteOutline.Of(pixels, Size);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            textures[(int)texture] = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(textures[(int)texture], TextureFilter.Bilinear);
        }
    }

    private static (byte, float) SoftDisc(float x, float y)
    {
        var r = MathF.Sqrt((x * x) + (y * y));
        var edge = Math.Clamp(1f - r, 0f, 1f);
        return (255, edge * edge * (3f - (2f * edge)));
    }

    private static (byte, float) Spark(float x, float y)
    {
        var r2 = (x * x) + (y * y);
        return (255, MathF.Exp(-r2 * 9f) + (0.35f * MathF.Exp(-r2 * 2.5f)));
    }

    private static (float X, float Y, float R)[] Lumps(int seed)
    {
        var random = new Random(seed);
        var lumps = new (float, float, float)[9];
        for (var i = 0; i < lumps.Length; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var distance = i == 0 ? 0f : 0.25f + (random.NextSingle() * 0.3f);
            lumps[i] = (MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, i == 0 ? 0.55f : 0.22f + (random.NextSingle() * 0.16f));
        }

        return lumps;
    }

    private static (byte, float) Smoke(float x, float y, (float X, float Y, float R)[] lumps)
    {
        var density = 0f;
        foreach (var (lx, ly, lr) in lumps)
        {
            var dx = (x - lx) / lr;
            var dy = (y - ly) / lr;
            density += MathF.Exp(-((dx * dx) + (dy * dy)) * 1.6f);
        }

        var rim = Math.Clamp(1.05f - MathF.Sqrt((x * x) + (y * y)), 0f, 1f);
        var alpha = Math.Clamp(density * 0.8f, 0f, 1f) * Math.Clamp(rim * 2.5f, 0f, 1f);

        // Lit from above: the puff's lower side is a little darker, so a cloud has volume.
        var grey = (byte)MathF.Round(255f * Math.Clamp(0.78f + (0.22f * -y), 0.6f, 1f));
        return (grey, alpha);
    }
}
