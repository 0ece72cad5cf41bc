using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Sprites;

/// <summary>
/// A picture painted with signed distance shapes: each pixel's cover is taken from the shape's
/// distance at its centre over one pixel of soft edge, which gives smooth edges without
/// supersampling and the same result on every run.
/// </summary>
internal sealed class Raster
{
    private readonly Vector4[] pixels;

    public Raster(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints a shape (negative distance inside, in pixels; y down from the top left) over what is there.</summary>
    public void Fill(Func<Vector2, float> distance, Color32 color) => Fill(distance, _ => color);

    /// <summary>Paints with a colour that depends on the pixel (gradients, shading).</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color32> color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (cover <= 0f)
                {
                    continue;
                }

                var c = color(p);
                var alpha = c.A / 255f * cover;
                var source = new Vector4(c.R / 255f * alpha, c.G / 255f * alpha, c.B / 255f * alpha, alpha);
                ref var target = ref pixels[(y * Width) + x];
                target = source + (target * (1f - alpha));
            }
        }
    }

    public Vector4 this[int x, int y] => pixels[(y * Width) + x];

    /// <summary>Lays a premultiplied colour over one pixel (a picture made elsewhere, pixel by pixel).</summary>
    public void Blend(int x, int y, Vector4 premultiplied)
    {
        ref var target = ref pixels[(y * Width) + x];
        target = premultiplied + (target * (1f - premultiplied.W));
    }

    /// <summary>
    /// Straight-alpha RGBA bytes. Fully clear pixels take the colour of their nearest painted
    /// neighbour, so that bilinear filtering at an edge blends towards the shape's own colour
    /// instead of a dark fringe.
    /// </summary>
    public byte[] ToRgba()
    {
        var colour = new Vector3[pixels.Length];
        var known = new bool[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.W > 0f)
            {
                colour[i] = new Vector3(p.X, p.Y, p.Z) / p.W;
                known[i] = true;
            }
        }

        Bleed(colour, known, passes: 4);
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            bytes[(i * 4) + 0] = ToByte(colour[i].X);
            bytes[(i * 4) + 1] = ToByte(colour[i].Y);
            bytes[(i * 4) + 2] = ToByte(colour[i].Z);
            bytes[(i * 4) + 3] = ToByte(pixels[i].W);
        }

        return bytes;
    }

    private void Bleed(Vector3[] colour, bool[] known, int passes)
    {
        for (var pass = 0; pass < passes; pass++)
        {
            var next = (bool[])known.Clone();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = (y * Width) + x;
                    if (known[i])
                    {
                        continue;
                    }

                    var sum = Vector3.Zero;
                    var count = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            var ny = y + dy;
                            if (nx >= 0 && ny >= 0 && nx < Width && ny < Height && known[(ny * Width) + nx])
                            {
                                sum += colour[(ny * Width) + nx];
                                count++;
                            }
                        }
                    }

                    if (count > 0)
                    {
                        colour[i] = sum / count;
                        next[i] = true;
                    }
                }
            }

            Array.Copy(next, known, known.Length);
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
