/*
 * Checks the parser that turns a page's HTML into a flat list of blocks with a kind, text, level,
 * links and table rows. One test parses a sample that mixes plain markup with scripts, a form and
 * an unusual element, and compares the whole list in order. The other feeds in empty, bare and
 * broken markup, where it matters that parsing ends with sensible blocks.
 */
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame;

public sealed class HtmlPageTests
{
    /// <summary>
    /// The odd parts each have a counterpart in the expected list: the run of spaces shrinks to
    /// one, the list inside an item becomes items of its own, the input's value and the button's
    /// caption vanish, and the marquee keeps only its text.
    /// </summary>
    private const string Sample = """
        <!DOCTYPE html><html><head><title>Notice</title><style>h1 { color: red }</style>
        <script>document.title = 'ran'; fetch('https://example.com/steal');</script></head>
        <body>
        <h1>Winter   rampage</h1>
        <p>Every section gives <strong>double souls</strong> &lt;until&gt; February.<script>alert(1)</script></p>
        <ul><li>Clear any section.</li><li>Keep the <em>bonus</em>
          <ol><li>first</li><li>second</li></ol></li></ul>
        <p>Read <a href="https://torvane.example/guide">the guide</a> first.</p>
        <table><tr><th>Day</th><th>Reward</th></tr><tr><td>1</td><td>Gems x100</td></tr></table>
        <form action="https://example.com"><input value="secret"><button>Send</button>Signed up?</form>
        <img src="https://example.com/tracker.png" alt="Banner"> <marquee>Shown as text</marquee>
        <hr><h3>End</h3>
        </body></html>
        """;

    [Fact]
    public void ASamplePageBecomesItsBlocksAndNothingOfItRuns()
    {
        var blocks = HtmlPage.Parse(Sample);

        var strong = $"<color={HtmlPage.EmphasisColor}>";
        var link = $"<color={HtmlPage.LinkColor}>";
        // Level is the rank of a heading, the depth of a list item and otherwise 0: h3 gives 3 and
        // the inner list gives 2. Escaped angle brackets come out as full-width signs, so page
        // text cannot be mistaken for the colour tags around emphasis and links.
        Assert.Equal(
            [
                (PageBlockKind.Heading, "Winter rampage", 1),
                (PageBlockKind.Paragraph, $"Every section gives {strong}double souls</color> \uFF1Cuntil\uFF1E February.", 0),
                (PageBlockKind.ListItem, "• Clear any section.", 1),
                (PageBlockKind.ListItem, $"• Keep the {strong}bonus</color>", 1),
                (PageBlockKind.ListItem, "1. first", 2),
                (PageBlockKind.ListItem, "2. second", 2),
                (PageBlockKind.Paragraph, $"Read {link}the guide</color> first.", 0),
                (PageBlockKind.Table, "", 0),
                (PageBlockKind.Paragraph, "Signed up?", 0),
                (PageBlockKind.Paragraph, "[Banner] Shown as text", 0),
                (PageBlockKind.Rule, "", 0),
                (PageBlockKind.Heading, "End", 3),
            ],
            blocks.Select(static b => (b.Kind, b.Text, b.Level)));
        // Block 6 is the paragraph with the link: its text keeps the coloured words, and the
        // target is kept only in Links.
        Assert.Equal(["https://torvane.example/guide"], blocks[6].Links);
        var table = blocks[7];
        Assert.Equal(1, table.HeaderRows);
        Assert.Equal([["Day", "Reward"], ["1", "Gems x100"]], table.Rows.Select(static r => r.ToArray()));
        Assert.DoesNotContain(blocks, static b => b.Text.Contains("alert", StringComparison.Ordinal) || b.Text.Contains("fetch", StringComparison.Ordinal) || b.Text.Contains("secret", StringComparison.Ordinal));
        // The title yields no block, so it is read with a separate call.
        Assert.Equal("Notice", HtmlPage.Title(Sample));
    }

    [Theory]
    [InlineData("")]
    [InlineData("just text")]
    [InlineData("<p>unclosed <b>bold")]
    [InlineData("<table><tr></tr></table><ul></ul>")]
    public void BrokenOrBarePagesStillParse(string html)
    {
        var blocks = HtmlPage.Parse(html);

        // A block without text must be a rule or have rows. Assert.All also passes on an empty
        // list.
        Assert.All(blocks, static b => Assert.True(b.Kind == PageBlockKind.Rule || b.Text.Length > 0 || b.Rows.Count > 0));
        Assert.True(blocks.Count <= 1);
    }
}
