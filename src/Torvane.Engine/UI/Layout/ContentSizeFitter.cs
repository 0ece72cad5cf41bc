using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>
/// Sizes its own rectangle to what its object asks for (its layout group, image or label), per
/// axis, in the layout pass. Disabled, it leaves the size where it was.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    void ILayoutController.CalculateHorizontal()
    {
    }

    void ILayoutController.SetHorizontal() => Fit(Axis.Horizontal, HorizontalFit);

    void ILayoutController.CalculateVertical()
    {
    }

    void ILayoutController.SetVertical() => Fit(Axis.Vertical, VerticalFit);

    private void Fit(Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
