using System.Globalization;
using System.Text;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// Writes a number into a label as a row of sprite glyphs, one <c>&lt;sprite name="c"&gt;</c>
/// per character, with optional thousands separators: 1234567 gives the glyphs 1 , 2 3 4 , 5 6 7.
/// The label's sprite atlas holds the glyphs named by 0 to 9, "-", "," and "/".
/// </summary>
public sealed class SpriteNumberTextLabel : Component
{
    private static readonly string[] DigitGlyphs = [.. Enumerable.Range(0, 10).Select(static d => Tag((char)('0' + d)))];

    public Label? TextLabel { get; set; }

    public void SetNumber(int number, bool comma)
    {
        if (TextLabel is not { } label)
        {
            DebugLog.Error($"{nameof(SpriteNumberTextLabel)} `{Name}': no text label");
            return;
        }

        label.Text = ToGlyphs(number, comma);
    }

    public void SetFractionNumber(int x, int y, bool comma)
    {
        if (TextLabel is not { } label)
        {
            DebugLog.Error($"{nameof(SpriteNumberTextLabel)} `{Name}': no text label");
            return;
        }

        var builder = new StringBuilder();
        SetNumber(builder, y, comma);
        builder.Insert(0, Glyph('/'));
        SetNumber(builder, x, comma);
        label.Text = builder.ToString();
    }

    /// <summary>Puts the number's glyph tags in front of whatever the builder holds.</summary>
    public static void SetNumber(StringBuilder builder, int number, bool comma)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var digits = number.ToString(CultureInfo.InvariantCulture);
        var counted = 0;
        for (var i = digits.Length - 1; i >= 0; i--)
        {
            var c = digits[i];
            var isDigit = c is >= '0' and <= '9';
            if (comma && isDigit && counted > 0 && counted % 3 == 0)
            {
                builder.Insert(0, Glyph(','));
            }

            builder.Insert(0, Glyph(c));
            if (isDigit)
            {
                counted++;
            }
        }
    }

    public static string ToGlyphs(int number, bool comma)
    {
        var builder = new StringBuilder();
        SetNumber(builder, number, comma);
        return builder.ToString();
    }

    private static string Glyph(char c) => c is >= '0' and <= '9' ? DigitGlyphs[c - '0'] : Tag(c);

    private static string Tag(char c) => $"<sprite name=\"{c}\">";
}
