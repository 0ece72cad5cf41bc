using System.Numerics;

namespace Torvane.Desktop.Rendering.Particles;

/// <summary>
/// The polygon a particle is drawn as: the part of its sprite that shows, so that a software
/// renderer shades no fragment that only adds nothing. A round sprite is drawn as the octagon
/// around its visible disc (a sixth less than the square, more when its edge fades early), a
/// square one as the square around its visible part. Corners are in sprite units, [-1, 1] across,
/// +Y up, in fan order.
/// </summary>
internal sealed class SpriteOutline
{
    /// <summary>An alpha below this adds nothing a player sees, whatever the particle's colour.</summary>
    public const byte VisibleAlpha = 4;

    private SpriteOutline(Vector2[] corners)
    {
        Corners = corners;
        Uvs = [.. corners.Select(static c => new Vector2((c.X + 1f) * 0.5f, (1f - c.Y) * 0.5f))];
    }

    public static SpriteOutline Full { get; } = new([new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)]);

    public Vector2[] Corners { get; }

    /// <summary>Where each corner samples the sprite.</summary>
    public Vector2[] Uvs { get; }

    public int Triangles => Corners.Length - 2;

    /// <summary>The area of the polygon in sprite units (the full square is 4).</summary>
    public float Area
    {
        get
        {
            var area = 0f;
            for (var i = 0; i < Corners.Length; i++)
            {
                var a = Corners[i];
                var b = Corners[(i + 1) % Corners.Length];
                area += (a.X * b.Y) - (b.X * a.Y);
            }

            return MathF.Abs(area) * 0.5f;
        }
    }

    /// <summary>The smaller of the octagon and the square around the pixels of the sprite (size × size, alpha in every fourth byte) that show.</summary>
    public static SpriteOutline Of(ReadOnlySpan<byte> rgba, int size)
    {
        var radius = 0f;
        var extent = 0f;
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                if (rgba[(((py * size) + px) * 4) + 3] < VisibleAlpha)
                {
                    continue;
                }

                // The pixel's far corner from the middle, so that no shown pixel is cut.
                var x = MathF.Max(MathF.Abs((px * 2f / size) - 1f), MathF.Abs(((px + 1) * 2f / size) - 1f));
                var y = MathF.Max(MathF.Abs((py * 2f / size) - 1f), MathF.Abs(((py + 1) * 2f / size) - 1f));
                radius = MathF.Max(radius, MathF.Sqrt((x * x) + (y * y)));
                extent = MathF.Max(extent, MathF.Max(x, y));
            }
        }

        if (extent <= 0f)
        {
            return Full;
        }

        extent = MathF.Min(extent, 1f);
        var square = new SpriteOutline([new(-extent, -extent), new(extent, -extent), new(extent, extent), new(-extent, extent)]);
        var octagon = Octagon(radius);
        return octagon is not null && octagon.Area < square.Area ? octagon : square;
    }

    /// <summary>The octagon around the disc of the radius, or none when its corners would leave the sprite.</summary>
    private static SpriteOutline? Octagon(float radius)
    {
        var corner = radius / MathF.Cos(MathF.PI / 8f);
        var corners = new Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var angle = (MathF.PI / 8f) + (i * MathF.PI / 4f);
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * corner;
            if (MathF.Abs(corners[i].X) > 1.0001f || MathF.Abs(corners[i].Y) > 1.0001f)
            {
                return null;
            }
        }

        return new SpriteOutline(corners);
    }
}
