/*
 * Checks how layout groups and size fitters place and size their children on a 1280 x 720 canvas.
 * The tests build a small tree, run a frame to have it laid out, then compare screen rectangles or
 * sizes with sums worked out by hand. Preferred sizes come from LayoutElement, from a Label's text
 * or from the group's own children, and a ContentSizeFitter turns a group's preferred size into
 * its actual size.
 */
using System.Numerics;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Fact]
    public void AVerticalGroupStacksChildrenInsideItsPaddingAndSharesTheRestByFlexibleSize()
    {
        using var ui = new UiFixture();
        var column = ui.Box(ui.Root, "Column", Vector2.Zero, new Vector2(300f, 400f));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: the assertions below start the children 10 in and
        // 30 down, and add 10 + 20 across and 30 + 40 along.
        group.Padding = new Padding(10f, 20f, 30f, 40f);
        group.Spacing = 5f;
        var fixedRow = Element(ui, column, "Fixed", preferred: new Vector2(100f, 50f));
        var flexible = Element(ui, column, "Flexible", preferred: new Vector2(100f, 50f), flexible: new Vector2(1f, 1f));
        var twice = Element(ui, column, "Twice", preferred: new Vector2(100f, 50f), flexible: new Vector2(0f, 2f));
        ui.Frame();

        // 400 tall less 70 of padding, 10 of spacing and 150 preferred leaves 170: one third and two thirds.
        // Across, only the flexible one fills the 270 inside the padding; the others keep their preferred 100.
        var left = 490f + 10f;
        // The centred 300 x 400 column has its corner at (640 - 150, 360 - 200) = (490, 160), to
        // which the left and top padding are added.
        var top = 160f + 30f;
        Assert.Equal((left, top, 100f, 50f), ui.ScreenRect(fixedRow));
        Assert.Equal(Rounded((left, top + 55f, 270f, 50f + (170f / 3f))), Rounded(ui.ScreenRect(flexible)));
        Assert.Equal(Rounded((left, top + 110f + (170f / 3f), 100f, 50f + (340f / 3f))), Rounded(ui.ScreenRect(twice)));
        // The preferred size counts padding, spacing and the preferred sizes of the children only;
        // the 170 shared out by flexible size does not enter it.
        Assert.Equal(30f + 40f + 150f + 10f, group.PreferredHeight);
        Assert.Equal(130f, group.PreferredWidth);
    }

    [Fact]
    public void AHorizontalGroupAlignsChildrenThatKeepTheirOwnSize()
    {
        using var ui = new UiFixture();
        var row = ui.Box(ui.Root, "Row", Vector2.Zero, new Vector2(500f, 100f));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // With control off on both axes the group only positions the children, which keep the
        // sizes they were created with.
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.Spacing = 10f;
        group.ChildAlignment = TextAlignment.MiddleCenter;
        var a = UIObjects.Create(row, "A", new Vector2(100f, 40f));
        var b = UIObjects.Create(row, "B", new Vector2(60f, 80f));
        var ignored = UIObjects.Create(row, "Ignored", new Vector2(30f, 30f));
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        ui.Frame();

        // 170 wide in 500: 165 to spare on each side; each child centred in the 100 of height.
        Assert.Equal((390f + 165f, 310f + 30f, 100f, 40f), ui.ScreenRect(a));
        // B starts after A's 100 and the spacing of 10, hence 165 + 110 = 275, and its height of
        // 80 leaves 10 above it.
        Assert.Equal((390f + 275f, 310f + 10f, 60f, 80f), ui.ScreenRect(b));
        // An ignored child takes no slot and adds no spacing; it stays centred on its own anchor,
        // at 640 - 15 and 360 - 15.
        Assert.Equal((625f, 345f, 30f, 30f), ui.ScreenRect(ignored));
    }

    [Fact]
    public void AGridFillsRowsFromTheTopLeftAndAFitterSizesItToItsRows()
    {
        using var ui = new UiFixture();
        // Anchors and pivot at the top left put the grid's corner at screen (0, 0), so cell
        // positions need no offset. The height of 10 is only a start value that the fitter
        // replaces.
        var grid = UIObjects.Create(ui.Root, "Grid", new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(250f, 10f), new Vector2(0f, 1f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(50f, 40f);
        layout.Spacing = new Vector2(10f, 5f);
        layout.Padding = Padding.All(5f);
        grid.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => UIObjects.Create(grid, $"Cell {i}")).ToList();
        ui.Frame();

        // 240 of width less padding holds 4 columns of 50 + 10; 7 cells make 2 rows.
        Assert.Equal((5f, 5f, 50f, 40f), ui.ScreenRect(cells[0]));
        // The fourth column starts at 5 + 3 x (50 + 10) = 185; the fifth cell wraps to the next
        // row at 5 + 40 + 5 = 50.
        Assert.Equal((185f, 5f, 50f, 40f), ui.ScreenRect(cells[3]));
        Assert.Equal((5f, 50f, 50f, 40f), ui.ScreenRect(cells[4]));
        Assert.Equal(5f + 40f + 5f + 40f + 5f, grid.Height);
    }

    [Fact]
    public void AFitterFollowsItsLabelAndAGroupReportsItsSizeFromTheNextLayoutPass()
    {
        using var ui = new UiFixture();
        var line = ui.Box(ui.Root, "Line", Vector2.Zero, new Vector2(10f, 10f));
        var group = line.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var fitter = line.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        ui.Frame();

        var label = UIObjects.Create(line, "Letter").SceneObject.AddComponent<Label>();
        label.FontSize = 48f;
        label.Text = "怪獣";
        // The label measures its text at once, two characters of 33, while the group still reports
        // the width of its last layout pass, when it had no children.
        Assert.Equal(66f, label.PreferredWidth);
        Assert.Equal(0f, group.PreferredWidth);

        ui.Frame();
        Assert.Equal(66f, group.PreferredWidth);
        Assert.Equal(new Vector2(66f, 48f), line.Size);

        // Without the fitter nothing resizes the line: the new text needs 7 x 33 = 231, yet the
        // width stays at 66.
        fitter.Enabled = false;
        label.Text = "怪獣が街を壊す";
        ui.Frame();
        Assert.Equal(66f, line.Width);
    }

    /// <summary>
    /// Makes a child with a preferred size. An omitted flexible size is set to -1 on both axes, and
    /// the row made that way keeps its preferred size.
    /// </summary>
    private static RectTransform Element(UiFixture ui, RectTransform parent, string name, Vector2 preferred, Vector2? flexible = null)
    {
        var rect = UIObjects.Create(parent, name);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = preferred.X;
        element.PreferredHeight = preferred.Y;
        element.FlexibleWidth = flexible?.X ?? -1f;
        element.FlexibleHeight = flexible?.Y ?? -1f;
        _ = ui;
        return rect;
    }

    /// <summary>
    /// Rounds to hundredths so that rectangles holding thirds of 170 can be compared as whole
    /// tuples despite float error.
    /// </summary>
    private static (float, float, float, float) Rounded((float X, float Y, float W, float H) r) =>
        (MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.W, 2), MathF.Round(r.H, 2));
}
