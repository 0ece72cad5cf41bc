namespace Torvane.Outgame.UI;

public enum PageBlockKind
{
    Heading = 0,
    Paragraph = 1,
    ListItem = 2,
    Table = 3,
    Rule = 4,
}

/// <summary>
/// One block of a page as the page view lays it out. <see cref="Text"/> is the label's rich text
/// (emphasis and links coloured); <see cref="Links"/> are the block's link addresses, in order;
/// a heading's <see cref="Level"/> is 1 to 6 and a list item's its depth (1 at the top); a table's
/// <see cref="Rows"/> hold each cell's rich text, a header cell marked by <see cref="HeaderRows"/>.
/// </summary>
public sealed record PageBlock(PageBlockKind Kind, string Text, int Level = 0)
{
    public IReadOnlyList<string> Links { get; init; } = [];

    public IReadOnlyList<IReadOnlyList<string>> Rows { get; init; } = [];

    /// <summary>How many rows from the top are header rows (all of their cells header cells).</summary>
    public int HeaderRows { get; init; }
}
