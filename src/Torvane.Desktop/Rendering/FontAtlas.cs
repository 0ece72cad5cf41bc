using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.UI;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The game's font as a raylib atlas of the codepoints the game shows. Built on the first frame
/// with the content's characters and the scene's texts; when a label later shows a character
/// outside the atlas (rare), the atlas is rebuilt with it rather than let it draw as "?".
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Glyph size in the atlas; larger labels are scaled up with bilinear filtering. The interface's text layout measures at this size too.</summary>
    public const int AtlasSize = FontMetrics.BaseSize;

    private readonly string path;
    private readonly HashSet<int> requested;
    private readonly HashSet<int> needed;
    private readonly HashSet<int> available = [];
    private readonly HashSet<int> reportedMissing = [];
    private readonly List<int> added = [];
    private readonly Dictionary<int, GlyphBox> glyphs = [];
    private readonly FontMetrics layout;
    private bool loaded;

    /// <param name="blocks">Codepoints to have at hand; the font may lack some of them.</param>
    /// <param name="texts">Codepoints of the game's texts; a warning names each one the font lacks.</param>
    public FontAtlas(string path, IEnumerable<int> blocks, IEnumerable<int> texts)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file missing: `{path}'", path);
        }

        CheckFontFile(path);
        this.path = path;
        needed = [.. texts];
        requested = [.. blocks, .. needed];
        // The interface lays text out with the same file's metrics; a font they cannot be read from is refused here too.
        try
        {
            layout = FontMetrics.Load(path);
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidOperationException($"Font `{path}' did not load: {exception.Message}", exception);
        }
    }

    public Font Font { get; private set; }

    /// <summary>Glyphs whose advance differs from the interface's text layout at the last load; 0 when the two agree.</summary>
    public int AdvanceMismatches { get; private set; }

    /// <summary>Where a glyph's picture lies in the atlas and where it sits from the pen (top of the line), in atlas pixels; false for a codepoint not in the atlas.</summary>
    public bool TryGetGlyph(int codepoint, out GlyphBox glyph) => glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Notes the characters of a text to be drawn this frame; <see cref="Commit"/> makes them drawable.</summary>
    public void Need(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!TextCodepoints.IsDrawable(rune))
            {
                continue;
            }

            needed.Add(rune.Value);
            if (requested.Add(rune.Value))
            {
                added.Add(rune.Value);
            }
        }
    }

    /// <summary>Loads the atlas on the first call; later calls rebuild it when a text showed a new character.</summary>
    public void Commit()
    {
        if (!loaded)
        {
            Load();
        }
        else if (added.Count > 0)
        {
            DebugLog.Log(Invariant($"Font: rebuilding the atlas for {Characters(added.Count)} more `{Describe(added)}'"));
            Raylib.UnloadFont(Font);
            loaded = false;
            Load();
        }

        added.Clear();
    }

    /// <summary>Glyphs with ink in the text, and how many of them the atlas cannot draw.</summary>
    public (int Drawn, int Missing) Count(string text)
    {
        var drawn = 0;
        var missing = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!TextCodepoints.HasInk(rune))
            {
                continue;
            }

            if (available.Contains(rune.Value))
            {
                drawn++;
            }
            else
            {
                missing++;
            }
        }

        return (drawn, missing);
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadFont(Font);
            loaded = false;
        }
    }

    /// <summary>An sfnt header: a known version tag and a table directory that fits in the file.</summary>
    private static bool LooksLikeFont(string path)
    {
        using var file = File.OpenRead(path);
        Span<byte> header = stackalloc byte[12];
        if (file.Read(header) < header.Length)
        {
            return false;
        }

        var tag = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header);
        var tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        var known = tag is 0x00010000 or 0x4F54544F or 0x74727565; // 1.0, "OTTO", "true"
        return known && tables > 0 && file.Length >= header.Length + (16L * tables);
    }

    private void Load()
    {
        var codepoints = requested.Order().ToArray();
        var watch = Stopwatch.StartNew();

        // The font parser reads a table directory without checking it against the file's length, so a
        // file that is no font at all can crash the process instead of failing: look at its header first.
        if (!LooksLikeFont(path))
        {
            throw new InvalidOperationException($"Font `{path}' did not load: the file is not a TrueType or OpenType font");
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);

        // A file raylib cannot read (a .ttc collection, a damaged file) silently yields the built-in font,
        // which has no kana: every Japanese text would draw as "?".
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            throw new InvalidOperationException($"Font `{path}' did not load: raylib fell back to its built-in font");
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Font = font;
        loaded = true;

        available.Clear();
        glyphs.Clear();
        var mismatched = new List<int>();
        var pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var info = font.Glyphs[i];

            // A codepoint the file has no glyph for still gets an entry, with an empty rectangle.
            if (rec.Width > 0 && rec.Height > 0)
            {
                available.Add(info.Value);
                glyphs[info.Value] = new GlyphBox(
                    new Vector2((rec.X - pad) / font.Texture.Width, (rec.Y - pad) / font.Texture.Height),
                    new Vector2((rec.X + rec.Width + pad) / font.Texture.Width, (rec.Y + rec.Height + pad) / font.Texture.Height),
                    new Vector2(info.OffsetX - pad, info.OffsetY - pad),
                    new Vector2(rec.Width + (2 * pad), rec.Height + (2 * pad)));
            }

            // Raylib gives blank glyphs (the ideographic space) no advance; the layout, which never draws them, keeps the font's.
            if (rec.Width > 0 && info.AdvanceX != layout.Advance(info.Value))
            {
                mismatched.Add(info.Value);
            }
        }

        AdvanceMismatches = mismatched.Count;
        if (mismatched.Count > 0)
        {
            DebugLog.Warning(Invariant($"Font: {Characters(mismatched.Count)} advance differently in the atlas than in the text layout `{Describe(mismatched)}'"));
        }

        var missing = needed.Order()
            .Where(c => !available.Contains(c) && TextCodepoints.HasInk(new Rune(c)) && reportedMissing.Add(c))
            .ToList();
        if (missing.Count > 0)
        {
            DebugLog.Warning(Invariant($"Font: `{Path.GetFileName(path)}' has no glyph for {Characters(missing.Count)} `{Describe(missing)}'"));
        }

        DebugLog.Notice(Invariant($"Font: loaded `{Path.GetFileName(path)}' with {codepoints.Length} codepoints into a {font.Texture.Width}x{font.Texture.Height} atlas in {watch.ElapsedMilliseconds} ms; {available.Count - mismatched.Count} of {available.Count} glyph advances agree with the text layout"));
    }

    /// <summary>
    /// Raylib's font reader trusts the file: a damaged or foreign file can take the process down
    /// inside the native reader instead of failing. Only a single TrueType or OpenType font gets that far.
    /// </summary>
    private static void CheckFontFile(string path)
    {
        Span<byte> tag = stackalloc byte[4];
        using (var file = File.OpenRead(path))
        {
            if (file.ReadAtLeast(tag, tag.Length, throwOnEndOfStream: false) < tag.Length)
            {
                tag.Clear();
            }
        }

        var sfnt = tag.SequenceEqual("OTTO"u8) || tag.SequenceEqual("true"u8) || tag.SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0]);
        if (!sfnt)
        {
            var what = tag.SequenceEqual("ttcf"u8) ? "a font collection (.ttc), which raylib cannot read" : "not a TrueType or OpenType font";
            throw new InvalidOperationException($"Font `{path}' did not load: {what}");
        }
    }

    private static string Describe(IEnumerable<int> codepoints)
    {
        var text = new StringBuilder();
        foreach (var c in codepoints.Take(20))
        {
            text.Append(CultureInfo.InvariantCulture, $"{(text.Length > 0 ? " " : string.Empty)}U+{c:X4} {char.ConvertFromUtf32(c)}");
        }

        return text.ToString();
    }

    private static string Characters(int count) => count == 1 ? "1 character" : FormattableString.Invariant($"{count} characters");

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}

/// <summary>A glyph of the atlas: its texture coordinates, and its offset from the pen and size in atlas pixels.</summary>
internal readonly record struct GlyphBox(Vector2 UvTopLeft, Vector2 UvBottomRight, Vector2 Offset, Vector2 Size);
