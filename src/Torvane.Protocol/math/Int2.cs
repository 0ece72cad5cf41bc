using System.Globalization;
using System.Numerics;

namespace Torvane.Common;

/// <summary>A pair of ints: a hex cell's axial coordinates, a grid index, two counts read from JSON.</summary>
public readonly record struct Int2(int X, int Y)
{
    public static readonly Int2 Zero = new(0, 0);

    public static Int2 operator +(Int2 a, Int2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Int2 operator -(Int2 a, Int2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Int2 operator -(Int2 a) => new(-a.X, -a.Y);

    public static Int2 operator *(Int2 a, int scale) => new(a.X * scale, a.Y * scale);

    public static Int2 operator *(int scale, Int2 a) => a * scale;

    public static implicit operator Vector2(Int2 value) => new(value.X, value.Y);

    public Vector2 ToVector2() => this;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
