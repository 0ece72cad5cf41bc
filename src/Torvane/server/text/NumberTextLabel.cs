using System.Globalization;

namespace Torvane.Common;

/// <summary>An integer shown up to a limit, with or without the thousands separators of the player's number format.</summary>
public sealed partial class NumberTextLabel
{
    /// <summary>The value, capped at the limit (which caps small values too: a limit of 0 shows 0).</summary>
    public static string Format(int value, int limit, bool comma, IFormatProvider? format = null)
    {
        var shown = value > limit ? limit : value;
        return comma
            ? string.Format(format ?? CultureInfo.CurrentCulture, "{0:N0}", shown)
            : shown.ToString(CultureInfo.InvariantCulture);
    }
}
