using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace Torvane.Engine.UI;

/// <summary>
/// The advance widths of a font's glyphs, read from its OpenType tables (cmap, hhea, hmtx), so
/// that text can be measured and laid out without a window. The host builds its glyph atlas at
/// <see cref="BaseSize"/> pixels and rounds each advance down to whole pixels at that size; the
/// advances here are rounded the same way, so a laid-out line is as wide as the host draws it.
/// Example: M+ 1 has an ascender of 1160 and a descender of -288 font units, so 48 px is 1448 units
/// and the letter "A" (advance 586 units) is 586 × 48 ÷ 1448 = 19.4, i.e. 19 px wide at 48 px.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The pixel height the host's glyph atlas is built at: line height and advances are taken at this size and scaled.</summary>
    public const int BaseSize = 48;

    private readonly (uint First, uint Last, uint Glyph)[] ranges;
    private readonly ushort[] advances;
    private readonly float scale;

    // The interface font is one object for every runtime of the process, and test hosts run on
    // threads of their own: a plain dictionary written from two of them at once can be corrupted.
    private readonly ConcurrentDictionary<int, float> cache = new();

    private FontMetrics(string name, (uint, uint, uint)[] ranges, ushort[] advances, short ascender, short descender)
    {
        Name = name;
        this.ranges = ranges;
        this.advances = advances;
        scale = BaseSize / (float)(ascender - descender);
        Ascent = ascender * scale / BaseSize;
    }

    public string Name { get; }

    /// <summary>The baseline's distance below the top of a line, as a fraction of the font size.</summary>
    public float Ascent { get; }

    public static FontMetrics Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Read(Path.GetFileName(path), File.ReadAllBytes(path));
    }

    public static FontMetrics Read(string name, ReadOnlySpan<byte> font)
    {
        try
        {
            var tables = Tables(font);
            var hhea = font[tables["hhea"]..];
            var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            var descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            var metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
            var hmtx = font[tables["hmtx"]..];
            var advances = new ushort[metricCount];
            for (var i = 0; i < metricCount; i++)
            {
                advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
            }

            return new FontMetrics(name, CharacterMap(font, tables["cmap"]), advances, ascender, descender);
        }
        catch (Exception exception) when (exception is ArgumentOutOfRangeException or KeyNotFoundException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"Font `{name}' is not an OpenType font this reader understands", exception);
        }
    }

    /// <summary>Whether the font has a glyph for the codepoint.</summary>
    public bool Has(int codepoint) => GlyphOf(codepoint) != 0;

    /// <summary>The pen's advance after the codepoint at <see cref="BaseSize"/>, in whole pixels; 0 for a codepoint the font lacks.</summary>
    public float Advance(int codepoint)
    {
        if (cache.TryGetValue(codepoint, out var advance))
        {
            return advance;
        }

        var glyph = GlyphOf(codepoint);
        advance = glyph == 0 ? 0f : (int)(advances[Math.Min(glyph, (uint)advances.Length - 1)] * scale);
        cache[codepoint] = advance;
        return advance;
    }

    /// <summary>The advance at a font size, in pixels.</summary>
    public float Advance(int codepoint, float fontSize) => Advance(codepoint) * fontSize / BaseSize;

    private uint GlyphOf(int codepoint)
    {
        var cp = (uint)codepoint;
        int low = 0, high = ranges.Length - 1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var (first, last, glyph) = ranges[middle];
            if (cp < first)
            {
                high = middle - 1;
            }
            else if (cp > last)
            {
                low = middle + 1;
            }
            else
            {
                return glyph + (cp - first);
            }
        }

        return 0;
    }

    private static Dictionary<string, int> Tables(ReadOnlySpan<byte> font)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = font[(12 + (i * 16))..];
            tables[System.Text.Encoding.ASCII.GetString(record[..4])] = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
        }

        return tables;
    }

    /// <summary>
    /// The Unicode map as sorted ranges of consecutive glyphs. The last Unicode subtable listed
    /// wins, as in the host's font loader: a full-repertoire table (format 12) when the font has one.
    /// </summary>
    private static (uint, uint, uint)[] CharacterMap(ReadOnlySpan<byte> font, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        var chosen = -1;
        for (var i = 0; i < count; i++)
        {
            var record = font[(cmap + 4 + (i * 8))..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                chosen = cmap + checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]));
            }
        }

        if (chosen < 0)
        {
            throw new InvalidDataException("no Unicode character map");
        }

        var table = font[chosen..];
        var ranges = BinaryPrimitives.ReadUInt16BigEndian(table) switch
        {
            12 => Format12(table),
            4 => Format4(table),
            var format => throw new InvalidDataException($"character map format {format}"),
        };
        ranges.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
        return [.. ranges];
    }

    private static List<(uint, uint, uint)> Format12(ReadOnlySpan<byte> table)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        var ranges = new List<(uint, uint, uint)>((int)groups);
        for (var i = 0; i < groups; i++)
        {
            var group = table[(16 + (i * 12))..];
            ranges.Add((BinaryPrimitives.ReadUInt32BigEndian(group), BinaryPrimitives.ReadUInt32BigEndian(group[4..]), BinaryPrimitives.ReadUInt32BigEndian(group[8..])));
        }

        return ranges;
    }

    /// <summary>Segments of the 16-bit map, split into single codepoints where a segment maps through its glyph array.</summary>
    private static List<(uint, uint, uint)> Format4(ReadOnlySpan<byte> table)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var offsets = deltas + (segments * 2);
        var ranges = new List<(uint, uint, uint)>();
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + (s * 2))..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + (s * 2))..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + (s * 2))..]);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[(offsets + (s * 2))..]);
            if (start == 0xFFFF)
            {
                continue;
            }

            for (uint c = start; c <= end; c++)
            {
                uint glyph;
                if (rangeOffset == 0)
                {
                    glyph = (uint)((c + delta) & 0xFFFF);
                }
                else
                {
                    var at = offsets + (s * 2) + rangeOffset + (int)((c - start) * 2);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    glyph = glyph == 0 ? 0 : (uint)((glyph + delta) & 0xFFFF);
                }

                if (glyph != 0)
                {
                    ranges.Add((c, c, glyph));
                }
            }
        }

        return ranges;
    }
}
