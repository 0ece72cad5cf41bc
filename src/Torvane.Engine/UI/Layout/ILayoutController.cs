namespace Torvane.Engine.UI;

/// <summary>
/// A component that sets rectangles in the layout pass: a layout group sets its children's, a
/// content size fitter its own. Widths are settled before heights, so that a wrapped label
/// knows its width before its height is asked for.
/// </summary>
internal interface ILayoutController
{
    /// <summary>Bottom up, before any width is set: gather what the children want.</summary>
    void CalculateHorizontal();

    /// <summary>Top down: set widths and horizontal places.</summary>
    void SetHorizontal();

    void CalculateVertical();

    void SetVertical();
}
