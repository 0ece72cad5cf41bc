/*
 * Parses a page with AngleSharp and walks its body once, in document order, to make a flat list of
 * blocks. Walker gathers text in a buffer, and Flush turns that buffer and the links met so far
 * into a block whenever an element starts or ends one. Tables are read row by row, with a separate
 * Walker for each cell that reduces it to one string. Block text is rich text in which Colored
 * writes the colour tags, so angle brackets from the page itself are replaced on the way in.
 */
using System.Globalization;
using System.Text;
using AngleSharp.Dom;
using AngleSharp.Html.Parser;

namespace Torvane.Outgame.UI;

/// <summary>
/// Turns a page of the game's server into blocks for the page view: headings, paragraphs, list
/// items, simple tables and rules. Nothing of the page runs or loads: scripts, styles, embedded
/// frames and form controls are dropped, an image shows only its alternative text, and any other
/// element shows its text. The parser runs without a browsing context, so it fetches nothing.
/// </summary>
public static class HtmlPage
{
    public const string EmphasisColor = "#B4441E";
    public const string LinkColor = "#2F64C8";

    /// <summary>
    /// Element tests this set before anything else, so a listed element disappears with all its
    /// contents, text included.
    /// </summary>
    private static readonly HashSet<string> Dropped = new(StringComparer.OrdinalIgnoreCase)
    {
        "script", "style", "template", "iframe", "frame", "frameset", "object", "embed", "applet", "canvas",
        "svg", "math", "audio", "video", "source", "track", "input", "button", "select", "textarea", "option",
        "head", "link", "meta", "base", "title", "map", "dialog",
    };

    /// <summary>
    /// These elements are flushed before and after their contents, so that their text does not run
    /// into that of their neighbours.
    /// </summary>
    private static readonly HashSet<string> Blocks = new(StringComparer.OrdinalIgnoreCase)
    {
        "p", "div", "section", "article", "header", "footer", "main", "aside", "nav", "blockquote", "pre",
        "address", "figure", "figcaption", "center", "dl", "dt", "dd", "form", "fieldset", "legend", "details",
        "summary", "body", "html", "caption",
    };

    private static readonly HashSet<string> Emphasis = new(StringComparer.OrdinalIgnoreCase) { "strong", "b", "em", "i", "mark" };

    /// <summary>
    /// Throws on null; an empty page gives an empty list.
    /// </summary>
    public static IReadOnlyList<PageBlock> Parse(string html)
    {
        ArgumentNullException.ThrowIfNull(html);
        // With scripting off, the contents of a noscript element are parsed as ordinary elements,
        // so their text is shown.
        var parser = new HtmlParser(new HtmlParserOptions { IsScripting = false });
        var document = parser.ParseDocument(html);
        var walker = new Walker();
        if (document.Body is { } body)
        {
            walker.Block(body);
        }

        // Text after the last block element, or bare text in the body, is still in the buffer here
        // and would be lost without this call.
        walker.Flush();
        return walker.Result;
    }

    /// <summary>The page's own title, for a view that shows one; empty without.</summary>
    public static string Title(string html)
    {
        ArgumentNullException.ThrowIfNull(html);
        return Collapse(new HtmlParser().ParseDocument(html).Title ?? "");
    }

    /// <summary>
    /// Whitespace is only remembered, then written as one space before the next character, and not
    /// at the start. So "  a \n b " becomes "a b", with nothing left at either end.
    /// </summary>
    private static string Collapse(string text)
    {
        var builder = new StringBuilder(text.Length);
        var space = false;
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c))
            {
                space = true;
                continue;
            }

            if (space && builder.Length > 0)
            {
                builder.Append(' ');
            }

            space = false;
            builder.Append(c);
        }

        return builder.ToString();
    }

    private sealed class Walker
    {
        /// <summary>
        /// The rich text of the block being built; the only ASCII angle brackets in it are those of
        /// the tags Colored writes.
        /// </summary>
        private readonly StringBuilder inline = new();
        private readonly List<string> links = [];
        /// <summary>
        /// How many lists enclose the current node; it becomes the Level of a list item, 1 in an
        /// outer list and 2 in a list inside that.
        /// </summary>
        private int listDepth;
        /// <summary>
        /// Set when whitespace has been read but not yet written; Space settles it when something
        /// visible follows.
        /// </summary>
        private bool pendingSpace;

        public List<PageBlock> Result { get; } = [];

        public void Block(INode node)
        {
            foreach (var child in node.ChildNodes)
            {
                Visit(child);
            }
        }

        /// <summary>
        /// Ends the current block. Text that is empty after trimming adds no block, so calling this
        /// twice in a row is harmless. The buffer, the pending space and the links are reset either
        /// way, so nothing carries over into the next block.
        /// </summary>
        public void Flush(PageBlockKind kind = PageBlockKind.Paragraph, int level = 0)
        {
            var text = inline.ToString().Trim();
            inline.Clear();
            pendingSpace = false;
            if (text.Length > 0)
            {
                // The links are copied because the list is cleared and reused for the next block.
                Result.Add(new PageBlock(kind, text, level) { Links = [.. links] });
            }

            links.Clear();
        }

        private void Visit(INode node)
        {
            // Other kinds of node, such as comments, match no case and add nothing.
            switch (node)
            {
                case IText text:
                    AppendText(text.Data);
                    return;
                case IElement element:
                    Element(element);
                    return;
            }
        }

        private void Element(IElement element)
        {
            var name = element.LocalName;
            if (Dropped.Contains(name))
            {
                return;
            }

            switch (name)
            {
                case "h1" or "h2" or "h3" or "h4" or "h5" or "h6":
                    Flush();
                    Block(element);
                    // The second character of the name gives the level: for "h3", '3' - '0' is 3.
                    Flush(PageBlockKind.Heading, name[1] - '0');
                    return;
                case "ul" or "ol":
                    Flush();
                    listDepth++;
                    var number = 0;
                    foreach (var child in element.Children)
                    {
                        if (child.LocalName == "li")
                        {
                            // Only li children are counted, so whitespace and other nodes between
                            // the items do not disturb the numbering.
                            number++;
                            Item(child, name == "ol" ? number.ToString(CultureInfo.InvariantCulture) + "." : "•");
                        }
                    }

                    listDepth--;
                    return;
                case "li":
                    // Reached by an li that is not a direct child of a list; outside any list its
                    // level is 0, which the page view draws without indent.
                    Item(element, "•");
                    return;
                case "table":
                    Flush();
                    Table(element);
                    return;
                case "hr":
                    Flush();
                    Result.Add(new PageBlock(PageBlockKind.Rule, ""));
                    return;
                case "br":
                    inline.Append('\n');
                    // Whitespace before the break is forgotten here, and Space writes none
                    // straight after it, so "a <br> b" becomes "a\nb".
                    pendingSpace = false;
                    return;
                case "img":
                    if (element.GetAttribute("alt") is { Length: > 0 } alt)
                    {
                        AppendText("[" + alt + "]");
                    }

                    return;
                case "a":
                    Link(element);
                    return;
            }

            if (Emphasis.Contains(name))
            {
                Colored(element, EmphasisColor);
                return;
            }

            if (Blocks.Contains(name))
            {
                Flush();
                Block(element);
                Flush();
                return;
            }

            // An element the view does not know shows its text where it stands.
            Block(element);
        }

        private void Item(IElement item, string mark)
        {
            Flush();
            // The mark ends in a space, so Space adds no second one for whitespace at the start of
            // the item.
            inline.Append(mark).Append(' ');
            foreach (var child in item.ChildNodes)
            {
                if (child is IElement { LocalName: "ul" or "ol" })
                {
                    // The item's own text must go out before the inner list is visited, since that
                    // list begins with a plain Flush that would make it a paragraph.
                    Flush(PageBlockKind.ListItem, listDepth);
                }

                Visit(child);
            }

            Flush(PageBlockKind.ListItem, listDepth);
        }

        private void Link(IElement anchor)
        {
            var href = anchor.GetAttribute("href");
            // An anchor with no usable address is shown as ordinary text, without the link colour.
            if (string.IsNullOrWhiteSpace(href))
            {
                Block(anchor);
                return;
            }

            // The address is only trimmed here, not checked; it goes to SystemBrowser when the
            // block is tapped.
            links.Add(href.Trim());
            Colored(anchor, LinkColor);
        }

        private void Colored(IElement element, string color)
        {
            // A pending space is written before the tag, so that it stays outside the coloured
            // run.
            Space();
            inline.Append("<color=").Append(color).Append('>');
            var start = inline.Length;
            Block(element);
            if (inline.Length == start)
            {
                // Nothing was written inside, so the opening tag is taken off again; for "#B4441E"
                // that is 7 + 7 + 1 = 15 characters.
                inline.Length -= "<color=".Length + color.Length + 1;
                return;
            }

            inline.Append("</color>");
        }

        private void Table(IElement table)
        {
            var rows = new List<IReadOnlyList<string>>();
            var header = 0;
            foreach (var row in table.QuerySelectorAll("tr"))
            {
                // The query also finds the rows of tables nested in a cell; those belong to the
                // inner table and are passed over.
                if (row.Closest("table") != table)
                {
                    continue;
                }

                var cells = row.Children.Where(static c => c.LocalName is "td" or "th").ToArray();
                if (cells.Length == 0)
                {
                    continue;
                }

                // Counts header rows only while every row so far has been one. Rows of th, th, td
                // give 2, and rows of th, td, th give 1, because by the third row the count no
                // longer equals rows.Count.
                if (header == rows.Count && cells.All(static c => c.LocalName == "th"))
                {
                    header++;
                }

                rows.Add([.. cells.Select(Cell)]);
            }

            // A table without cells makes no block, so a table block from here has at least one
            // row, which PageView.Table relies on.
            if (rows.Count > 0)
            {
                Result.Add(new PageBlock(PageBlockKind.Table, "") { Rows = rows, HeaderRows = header, Links = [.. links] });
            }

            links.Clear();
        }

        private string Cell(IElement cell)
        {
            // A walker of its own keeps any blocks inside the cell out of the page's result, so
            // that they can be joined into one string.
            var outer = new Walker();
            outer.Block(cell);
            var text = outer.inline.ToString().Trim();
            links.AddRange(outer.links);
            // Text not yet flushed comes after the finished blocks, so "a<p>b</p>c" gives "a b c".
            // Empty texts, such as those of rules and nested tables, are left out to avoid stray
            // spaces.
            return string.Join(" ", outer.Result.Select(static b => b.Text).Append(text).Where(static t => t.Length > 0));
        }

        private void AppendText(string data)
        {
            foreach (var c in data)
            {
                if (char.IsWhiteSpace(c))
                {
                    pendingSpace = true;
                    continue;
                }

                Space();
                // The labels read rich text, so an angle bracket from the page could be taken for
                // a tag; its full-width form looks alike but has no such meaning.
                inline.Append(c switch { '<' => '\uFF1C', '>' => '\uFF1E', _ => c });
            }
        }

        private void Space()
        {
            // No space is written at the start of a block or after a space or line break.
            if (pendingSpace && inline.Length > 0 && inline[^1] is not (' ' or '\n'))
            {
                inline.Append(' ');
            }

            pendingSpace = false;
        }
    }
}
