using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class LabelTests
{
    /// <summary>
    /// The interface font's advances at the atlas's 48 px, rounded down as the host's atlas rounds
    /// them: M+ 1's em of 1448 units (ascender 1160, descender 288) makes a full-width character
    /// of 1000 units 33 px, and Latin letters proportional.
    /// </summary>
    [Theory]
    [InlineData("怪獣で街を壊せ", 24f, 7 * 16.5f)]
    [InlineData("トーヴェイン", 48f, 6 * 33f)]
    [InlineData("Torvane", 48f, 22f + 19f + 13f + 17f + 18f + 19f + 18f)]
    [InlineData("Torvane", 24f, 63f)]
    [InlineData("Lv.12 戦車", 48f, 97f + 33f + 33f)]
    public void PreferredWidthIsTheSumOfTheFontsAdvances(string text, float size, float width)
    {
        using var ui = new UiFixture();
        var label = Label(ui, text, size, new Vector2(2000f, 100f));

        Assert.Equal(width, label.PreferredWidth, 3);
        Assert.Equal(size, label.PreferredHeight, 3);
        Assert.Single(label.Layout.Lines);
    }

    [Fact]
    public void EnglishWrapsAtSpacesAndAHardBreakStartsALine()
    {
        using var ui = new UiFixture();
        // "monster city" is 195 px at 48 px, the whole line 296.
        var english = Label(ui, "monster city wreck", 48f, new Vector2(250f, 100f));
        Assert.Equal(["monster city", "wreck"], Lines(english));
        Assert.Equal(195f, english.Layout.Lines[0].Width);
        Assert.Equal(2 * 48f, english.PreferredHeight);
        Assert.Equal(296f, english.PreferredWidth);

        var broken = Label(ui, "一行目\n二行目", 48f, new Vector2(1000f, 100f));
        Assert.Equal(["一行目", "二行目"], Lines(broken));
    }

    /// <summary>
    /// Japanese lines at 48 px, where a full-width character is 33 px: the width is given in
    /// characters. A line breaks where a word ends when the word carried down fits a line; a word
    /// that fits none splits where its script changes, else where it must. Never before closing
    /// marks, the long vowel or small kana, never after an opening bracket.
    /// </summary>
    [Theory]
    [InlineData("怪獣が街を壊した。", 8, "怪獣が街を|壊した。")]
    [InlineData("ダウンロードします。", 8, "ダウンロード|します。")]
    [InlineData("このバトルをやめますか？クリアしていないエリアの報酬はもらえません。", 14, "このバトルをやめますか？|クリアしていないエリアの|報酬はもらえません。")]
    [InlineData("ダウンロード済みのデータとゲームデータを削除して、もう一度ダウンロードします。ゲームはダウンロードからやり直します。アカウントと進行状況はそのまま残ります。", 17,
        "ダウンロード済みのデータと|ゲームデータを削除して、もう一度|ダウンロードします。ゲームは|ダウンロードからやり直します。|アカウントと進行状況はそのまま|残ります。")]
    [InlineData("彼は「怪獣だ」と言った。", 3, "彼は|「怪獣|だ」と|言っ|た。")]
    [InlineData("スーパーモンスター", 2, "スー|パー|モン|ス|ター")]
    [InlineData("ちょっとだけ待ってね。", 3, "ちょっ|とだけ|待って|ね。")]
    [InlineData("ジェム10個を受け取る", 5, "ジェム|10個を|受け取る")]
    public void JapaneseBreaksBetweenWordsAndKeepsItsLineStartAndLineEndRules(string text, int characters, string expected)
    {
        using var ui = new UiFixture();

        var label = Label(ui, text, 48f, new Vector2(characters * 33f, 1000f));

        Assert.Equal(expected.Split('|'), Lines(label));
    }

    [Fact]
    public void RichTextColoursCharactersAndSpriteGlyphsTakeTheirSpriteShape()
    {
        using var ui = new UiFixture();
        var texture = SpriteTexture.FromPixels("digits", 40, 20, new byte[40 * 20 * 4]);
        var atlas = new SpriteAtlas("digits", texture, [new Sprite("7", texture, new PixelRect(0, 0, 10, 20)), new Sprite(",", texture, new PixelRect(10, 0, 5, 20))]);
        var label = Label(ui, "<color=#FF0000>Lv</color><sprite name=\"7\"><sprite name=\",\"><sprite name=\"7\"> <tag>", 40f, new Vector2(1000f, 100f));
        label.SpriteAtlas = atlas;

        var glyphs = label.Layout.Glyphs;
        Assert.Equal(new Color32(255, 0, 0), glyphs[0].Color);
        Assert.Same(atlas.GetSprite("7"), glyphs[2].Sprite);
        Assert.Equal(20f, glyphs[2].Advance);
        Assert.Equal(10f, glyphs[3].Advance);
        Assert.Null(glyphs[5].Color);
        Assert.Equal("<tag>", string.Concat(glyphs.Skip(6).Select(g => char.ConvertFromUtf32(g.Codepoint))));
        Assert.Equal(11, label.CharacterCount);
    }

    [Fact]
    public void ALabelDrawsItsGlyphsAlignedOnWholePixelsInItsColours()
    {
        using var ui = new UiFixture();
        var label = Label(ui, "ab", 24f, new Vector2(101f, 31f));
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = new Color32(10, 20, 30, 200);
        label.SetCharacterColor(1, new Color32(255, 0, 0));
        ui.Frame();

        var glyphs = ui.Canvas.DrawList!.Items.Where(i => i.Kind == UIDrawKind.Glyph).ToList();
        Assert.Equal(['a', 'b'], glyphs.Select(g => (char)g.Codepoint));
        var first = glyphs[0].TopLeft;
        Assert.Equal(new Vector2(MathF.Round(first.X), MathF.Round(first.Y)), first);
        Assert.Equal(new Vector2(0.5f, 0f), glyphs[0].AxisX);
        Assert.Equal(new Color32(10, 20, 30, 200), glyphs[0].Color);
        Assert.Equal(new Color32(255, 0, 0), glyphs[1].Color);
        Assert.Contains("ab", ui.Canvas.DrawList.Texts);
    }

    private static Label Label(UiFixture ui, string text, float size, Vector2 rect)
    {
        var label = UIObjects.Create(ui.Root, "Label", rect).SceneObject.AddComponent<Label>();
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    private static List<string> Lines(Label label) =>
        label.Layout.Lines.Select(line => string.Concat(label.Layout.Glyphs.Skip(line.FirstGlyph).Take(line.GlyphCount).Select(g => char.ConvertFromUtf32(g.Codepoint))).TrimEnd()).ToList();
}
