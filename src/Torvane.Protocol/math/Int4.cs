/*
 * Holds four integers as an immutable value whose text ignores the current culture.
 */
using System.Globalization;

namespace Torvane.Common;

public readonly record struct Int4(int X, int Y, int Z, int W)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y}, {Z}, {W})");
}
