using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The section's name over its label.</summary>
public sealed class WorldRewardAreaHeaderUI : Component
{
    public Label? TitleText { get; set; }

    public void Set(string text)
    {
        if (TitleText is { } label)
        {
            label.Text = text;
        }
    }
}

/// <summary>
/// One section's block of the reward catalogue: its name over the grid of its rewards. It keeps
/// its height to the header's and the grid's together, so blocks of any row count stack closely.
/// </summary>
public sealed class WorldRewardAreaUI : Component
{
    public WorldRewardAreaHeaderUI? HeaderUI { get; set; }

    public WorldRewardItemGridUI? GridItemUI { get; set; }

    public void Set(string sectionName, IReadOnlyList<WorldRewardItemUIArgs> itemUIArgs)
    {
        HeaderUI?.Set(sectionName);
        GridItemUI?.Set(itemUIArgs);
    }

    public IObservable<WorldRewardItemUI> OnClickAsObservable() =>
        (GridItemUI ?? throw new InvalidOperationException($"`{Name}' has no grid")).OnClickAsObservable();

    protected override void Update()
    {
        var rect = GetComponent<RectTransform>();
        var header = HeaderUI?.GetComponent<RectTransform>();
        var grid = GridItemUI?.ItemParent;
        if (rect is null || header is null || grid is null)
        {
            return;
        }

        var height = header.Height + LayoutUtility.GetPreferredSize(grid, Axis.Vertical);
        if (rect.SizeDelta.Y != height)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        }
    }
}
