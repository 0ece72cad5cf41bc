namespace Torvane.Engine.UI;

/// <summary>
/// What an element asks for along an axis, from the layout components on its object: a
/// <see cref="LayoutElement"/>'s value when it sets one, else the largest of the others'. The
/// preferred size is never below the minimum.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, Axis axis) =>
        Value(rect, axis == Axis.Horizontal ? static e => e.MinWidth : static e => e.MinHeight, 0f);

    public static float GetPreferredSize(RectTransform rect, Axis axis) =>
        Math.Max(GetMinSize(rect, axis), Value(rect, axis == Axis.Horizontal ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        Value(rect, axis == Axis.Horizontal ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0f);

    public static bool IgnoresLayout(RectTransform rect) => rect.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    private static float Value(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var best = -1f;
        for (var c = 0; c < rect.SceneObject.Components.Count; c++)
        {
            var component = rect.SceneObject.Components[c];
            if (component is not ILayoutElement element || !component.IsActiveAndEnabled)
            {
                continue;
            }

            var value = read(element);
            if (component is LayoutElement && value >= 0f)
            {
                return value;
            }

            best = Math.Max(best, value);
        }

        return best >= 0f ? best : fallback;
    }
}
