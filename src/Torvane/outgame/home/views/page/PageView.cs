/*
 * Shows a parsed page as a scrolling column of labels. Create builds the paper panel and the
 * column and must be used to make a view, because it alone sets the column that Show fills. Load
 * reads a file, has HtmlPage parse it and passes the blocks to Show, which clears the column and
 * adds one child per block through Add. Tappable then lays a button over a block that has links.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The in-game page view in place of a browser: it lays a page's blocks out as labels in a
/// scroll panel over its rectangle. A block with links opens its first one in the system's
/// browser when tapped (absolute https addresses only; others are refused and logged).
/// </summary>
public sealed class PageView : Component
{
    public static readonly Color32 Ink = new(36, 40, 56);
    public static readonly Color32 Heading = new(30, 70, 150);
    public static readonly Color32 PaperColor = new(250, 247, 238);

    /// <summary>
    /// The column that holds the blocks; null on a view not made by Create, which makes Show throw.
    /// </summary>
    private RectTransform? content;

    /// <summary>
    /// Used again for each rule and table row, so it must be set before Show.
    /// </summary>
    public SpriteAtlas? Kit { get; set; }

    /// <summary>The blocks shown now.</summary>
    public IReadOnlyList<PageBlock> Blocks { get; private set; } = [];

    /// <summary>The labels made for the blocks, in order (a table's are its cells).</summary>
    public List<Label> Labels { get; } = [];

    /// <summary>A page view filling the parent: a paper panel with a scrolling column.</summary>
    public static PageView Create(RectTransform parent, SpriteAtlas? kit)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var viewport = UIObjects.Stretched(parent, nameof(PageView));
        var paper = viewport.SceneObject.AddComponent<Image>();
        paper.Sprite = AppWidgets.Sprite(kit, "white");
        paper.Color = PaperColor;
        var (_, column) = ScrollList.In(viewport);
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(28f, 28f, 22f, 28f);
        layout.Spacing = 12f;
        // The group sets the size of its children, so labels wrap at the column's width and each
        // block is as tall as its text needs.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        var view = viewport.SceneObject.AddComponent<PageView>();
        view.Kit = kit;
        view.content = column;
        return view;
    }

    /// <summary>Shows the page in the file; a missing or unreadable file shows a line saying so.</summary>
    public void Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string html;
        try
        {
            html = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"PageView: `{path}' could not be read ({exception.Message})");
            // The page becomes one paragraph with the file's name, and the reason goes to the log
            // only. Encoding keeps a name with "&" or "<" from being read as markup. Errors of
            // other types reach the caller.
            html = "<p>" + System.Net.WebUtility.HtmlEncode(Path.GetFileName(path)) + "</p>";
        }

        Show(HtmlPage.Parse(html));
    }

    /// <summary>
    /// Replaces whatever is shown; an empty list leaves a blank page.
    /// </summary>
    public void Show(IReadOnlyList<PageBlock> blocks)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        var column = content ?? throw new InvalidOperationException("The page view has no content column");
        // The children are copied to an array first, so that destroying them cannot change the
        // list being walked.
        foreach (var child in column.Transform.Children.ToArray())
        {
            Runtime.Destroy(child.SceneObject);
        }

        Labels.Clear();
        Blocks = blocks;
        // Puts the column back at its start, or a new page would open at the scroll position of
        // the last one.
        column.AnchoredPosition = Vector2.Zero;
        foreach (var block in blocks)
        {
            Add(column, block);
        }
    }

    private void Add(RectTransform column, PageBlock block)
    {
        switch (block.Kind)
        {
            case PageBlockKind.Heading:
                // Level 1 gets size 32, level 2 gets 27, and levels 3 to 6 share 23, still above
                // the 21 of body text.
                Tappable(Text(column, block.Text, block.Level <= 1 ? 32f : block.Level == 2 ? 27f : 23f, Heading, 0f), block);
                break;
            case PageBlockKind.ListItem:
                // Each depth adds 22 of indent, so an item in a list within a list starts at 44.
                Tappable(Text(column, block.Text, 21f, Ink, 22f * block.Level), block);
                break;
            case PageBlockKind.Table:
                Tappable(Table(column, block), block);
                break;
            case PageBlockKind.Rule:
                var rule = UIObjects.Create(column, "Rule");
                // A rule has no label to give it a height, so the layout group is told one.
                rule.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 2f;
                AppWidgets.Fill(rule, "Line", AppWidgets.Sprite(Kit, "white"), new Color32(200, 194, 178));
                break;
            default:
                // Takes paragraphs, and any kind without a case of its own.
                Tappable(Text(column, block.Text, 21f, Ink, 0f), block);
                break;
        }
    }

    /// <summary>A wrapped label, indented by a padded row when asked.</summary>
    private RectTransform Text(RectTransform parent, string text, float size, Color32 color, float indent)
    {
        var row = UIObjects.Create(parent, "Block");
        var holder = row;
        // Padding moves a group's children, not the group's own object, so an indented label has
        // to sit on a child of the row. Without indent the label goes on the row itself.
        if (indent > 0f)
        {
            var pad = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            pad.Padding = new Padding(indent, 0f, 0f, 0f);
            pad.ChildControlWidth = true;
            pad.ChildControlHeight = true;
            pad.ChildForceExpandWidth = true;
            holder = UIObjects.Create(row, "Text");
        }

        var label = holder.SceneObject.AddComponent<Label>();
        label.Text = text;
        // Needed for the colour tags that HtmlPage writes into the text.
        label.RichText = true;
        label.FontSize = size;
        label.Color = color;
        label.LineSpacing = 1.2f;
        label.Alignment = TextAlignment.UpperLeft;
        label.RaycastTarget = false;
        Labels.Add(label);
        // The row is returned rather than the label's object, so that a link cover spans the
        // indent too.
        return row;
    }

    private RectTransform Table(RectTransform column, PageBlock block)
    {
        var table = UIObjects.Create(column, "Table");
        var rows = table.SceneObject.AddComponent<VerticalLayoutGroup>();
        rows.ChildControlWidth = true;
        rows.ChildControlHeight = true;
        rows.ChildForceExpandWidth = true;
        rows.Spacing = 2f;
        // The widest row sets the number of columns. Max throws on an empty sequence, so the block
        // must have at least one row.
        var columns = block.Rows.Max(static r => r.Count);
        for (var i = 0; i < block.Rows.Count; i++)
        {
            var header = i < block.HeaderRows;
            var row = UIObjects.Create(table, "Row");
            var back = row.SceneObject.AddComponent<Image>();
            back.Sprite = AppWidgets.Sprite(Kit, "white");
            // Header rows count in i as well, so under a single header the first body row is row 1
            // and takes the lighter shade.
            back.Color = header ? new Color32(70, 120, 210) : i % 2 == 0 ? new Color32(236, 232, 220) : new Color32(246, 243, 234);
            back.RaycastTarget = false;
            var cells = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            cells.ChildControlWidth = true;
            cells.ChildControlHeight = true;
            cells.ChildForceExpandWidth = true;
            cells.Padding = new Padding(12f, 12f, 8f, 8f);
            cells.Spacing = 16f;
            for (var c = 0; c < columns; c++)
            {
                var cell = UIObjects.Create(row, "Cell");
                var element = cell.SceneObject.AddComponent<LayoutElement>();
                // No preferred width and an equal flexible share split each row evenly whatever
                // its text, which keeps the columns aligned from row to row.
                element.PreferredWidth = 0f;
                element.FlexibleWidth = 1f;
                var label = cell.SceneObject.AddComponent<Label>();
                // A short row is filled up with empty cells: beside a row of 3, a row of 2 gets ""
                // as its third. These labels are listed in Labels too.
                label.Text = c < block.Rows[i].Count ? block.Rows[i][c] : "";
                label.RichText = true;
                label.FontSize = 19f;
                label.Color = header ? Color32.White : Ink;
                label.RaycastTarget = false;
                Labels.Add(label);
            }
        }

        return table;
    }

    /// <summary>A block with a link opens its first one when tapped, through a clear cover over it.</summary>
    private static void Tappable(RectTransform block, PageBlock source)
    {
        // A block without links gets no cover and so takes no taps of its own.
        if (source.Links.Count == 0)
        {
            return;
        }

        var cover = UIObjects.Stretched(block, "Link");
        // Tables and indented rows carry a layout group, which would otherwise give the cover a
        // place beside the content instead of letting it lie over it.
        cover.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // The labels do not take touches, so this invisible image is what the button is tapped on.
        cover.SceneObject.AddComponent<Image>().Color = Color32.Clear;
        // The cover spans the whole block, so with two links a tap anywhere, even on the second,
        // opens the first.
        var address = source.Links[0];
        cover.SceneObject.AddComponent<Button>().OnClick.AddListener(() => SystemBrowser.Open(address));
    }
}
