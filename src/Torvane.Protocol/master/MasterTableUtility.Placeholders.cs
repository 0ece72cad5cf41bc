using System.Globalization;
using System.Text.RegularExpressions;

namespace Torvane.Common;

public static partial class MasterTableUtility
{
    /// <summary>
    /// Fills the placeholders {0}, {1} ... of a text with the values in order, each in its invariant
    /// text form (with a format after a colon, as in {0:N0}). A placeholder without a value stays as
    /// it is and is warned about, naming where the text came from, so that a table with fewer values
    /// than its text asks for shows the gap instead of failing. A text without "{0}" is left alone.
    /// </summary>
    public static string FillPlaceholders(string text, string where, params object[] values)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains("{0", StringComparison.Ordinal))
        {
            return text;
        }

        return Placeholder().Replace(text, match =>
        {
            var index = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            if (index >= values.Length)
            {
                ProtocolLog.Warning($"{where}: the text `{text}' has a placeholder {{{index}}} but only {values.Length} values; it is shown unfilled");
                return match.Value;
            }

            var format = match.Groups[2].Success ? "{0:" + match.Groups[2].Value + "}" : "{0}";
            return string.Format(CultureInfo.InvariantCulture, format, values[index]);
        });
    }

    [GeneratedRegex(@"\{(\d+)(?::([^{}]*))?\}")]
    private static partial Regex Placeholder();
}
