using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}

/// <summary>
/// Places its active children (those that do not ignore layout) inside its rectangle less the
/// padding, and asks of its own parent the room they need. What it asks is worked out in the
/// layout pass, so a change to the children shows in its preferred size from the next frame.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> children = [];
    private Vector2 min;
    private Vector2 preferred;
    private Vector2 flexible;

    public Padding Padding { get; set; }

    /// <summary>Where the children sit when they take less room than there is.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    public float MinWidth => min.X;

    public float PreferredWidth => preferred.X;

    public float FlexibleWidth => flexible.X;

    public float MinHeight => min.Y;

    public float PreferredHeight => preferred.Y;

    public float FlexibleHeight => flexible.Y;

    protected RectTransform Rect => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected IReadOnlyList<RectTransform> Children => children;

    void ILayoutController.CalculateHorizontal()
    {
        GatherChildren();
        Calculate(Axis.Horizontal);
    }

    void ILayoutController.SetHorizontal() => Set(Axis.Horizontal);

    void ILayoutController.CalculateVertical()
    {
        GatherChildren();
        Calculate(Axis.Vertical);
    }

    void ILayoutController.SetVertical() => Set(Axis.Vertical);

    protected abstract void Calculate(Axis axis);

    protected abstract void Set(Axis axis);

    protected void SetTotals(Axis axis, float totalMin, float totalPreferred, float totalFlexible)
    {
        var best = Math.Max(totalMin, totalPreferred);
        if (axis == Axis.Horizontal)
        {
            min = min with { X = totalMin };
            preferred = preferred with { X = best };
            flexible = flexible with { X = totalFlexible };
        }
        else
        {
            min = min with { Y = totalMin };
            preferred = preferred with { Y = best };
            flexible = flexible with { Y = totalFlexible };
        }
    }

    /// <summary>Where a block of the given size starts along the axis, inside the padding, for the child alignment.</summary>
    protected float StartOffset(Axis axis, float required)
    {
        var i = (int)axis;
        var available = Rect.Rect.Size[i] - (axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical);
        var surplus = available - required;
        var fraction = axis == Axis.Horizontal ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;
        return (axis == Axis.Horizontal ? Padding.Left : Padding.Top) + (surplus * fraction);
    }

    protected static void SetChild(RectTransform child, Axis axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis, position, size);

    private void GatherChildren()
    {
        children.Clear();
        foreach (var child in Rect.Transform.Children)
        {
            var obj = child.SceneObject;
            if (obj.ActiveSelf && obj.GetComponent<RectTransform>() is { } rect && !LayoutUtility.IgnoresLayout(rect))
            {
                children.Add(rect);
            }
        }
    }
}
