namespace Torvane.Engine.UI;

/// <summary>
/// A row (horizontal) or column (vertical) of children with <see cref="Spacing"/> between them.
/// When it controls the children's size along an axis it sets it: along the row from their
/// minimum towards their preferred size as room allows, then shares any room left over by their
/// flexible sizes (everyone equally with force-expand); across the row to the full width, or to
/// their preferred size if they are not flexible. Otherwise the children keep their own sizes.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    protected abstract Axis MainAxis { get; }

    protected override void Calculate(Axis axis)
    {
        var along = axis == MainAxis;
        var padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        var count = 0;
        foreach (var child in Children)
        {
            var (min, preferred, flexible) = Sizes(child, axis);
            if (along)
            {
                var gap = count > 0 ? Spacing : 0f;
                totalMin += min + gap;
                totalPreferred += preferred + gap;
                totalFlexible += flexible;
            }
            else
            {
                totalMin = Math.Max(totalMin, min + padding);
                totalPreferred = Math.Max(totalPreferred, preferred + padding);
                totalFlexible = Math.Max(totalFlexible, flexible);
            }

            count++;
        }

        SetTotals(axis, totalMin, totalPreferred, totalFlexible);
    }

    protected override void Set(Axis axis)
    {
        var size = Rect.Rect.Size[(int)axis];
        var padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var inner = size - padding;
        var controls = axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;
        if (axis != MainAxis)
        {
            foreach (var child in Children)
            {
                var (min, preferred, flexible) = Sizes(child, axis);
                var childSize = controls ? Math.Clamp(inner, min, flexible > 0f ? Math.Max(inner, min) : Math.Max(preferred, min)) : child.Rect.Size[(int)axis];
                SetChild(child, axis, StartOffset(axis, childSize), childSize);
            }

            return;
        }

        var totalMin = axis == Axis.Horizontal ? MinWidth : MinHeight;
        var totalPreferred = axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;
        var totalFlexible = axis == Axis.Horizontal ? FlexibleWidth : FlexibleHeight;
        var gaps = Math.Max(Children.Count - 1, 0) * Spacing;

        // Between the minimum and preferred sizes first; what is left goes to the flexible ones.
        var towardsPreferred = totalPreferred == totalMin ? 1f : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        var surplus = Math.Max(size - totalPreferred, 0f);
        var used = 0f;
        var sizes = new float[Children.Count];
        for (var i = 0; i < Children.Count; i++)
        {
            var (min, preferred, flexible) = Sizes(Children[i], axis);
            float childSize;
            if (controls)
            {
                childSize = min + ((preferred - min) * towardsPreferred);
                if (surplus > 0f && totalFlexible > 0f)
                {
                    childSize += surplus * flexible / totalFlexible;
                }
            }
            else
            {
                childSize = Children[i].Rect.Size[(int)axis];
            }

            sizes[i] = childSize;
            used += childSize;
        }

        var position = StartOffset(axis, used + gaps);
        for (var i = 0; i < Children.Count; i++)
        {
            SetChild(Children[i], axis, position, sizes[i]);
            position += sizes[i] + Spacing;
        }
    }

    private (float Min, float Preferred, float Flexible) Sizes(RectTransform child, Axis axis)
    {
        var controls = axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;
        var expand = axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (!controls)
        {
            var own = child.Rect.Size[(int)axis];
            return (own, own, expand ? 1f : 0f);
        }

        var flexible = LayoutUtility.GetFlexibleSize(child, axis);
        return (LayoutUtility.GetMinSize(child, axis), LayoutUtility.GetPreferredSize(child, axis), expand ? Math.Max(flexible, 1f) : flexible);
    }
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override Axis MainAxis => Axis.Horizontal;
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override Axis MainAxis => Axis.Vertical;
}
