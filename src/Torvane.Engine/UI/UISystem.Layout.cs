using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

public sealed partial class UISystem
{
    private readonly List<RectTransform> ordered = [];
    private readonly List<ILayoutController> controllers = [];

    /// <summary>
    /// One canvas: fit it to the screen, put every rectangle where its anchors say, let the
    /// layout controllers settle widths (children's wishes bottom up, then rectangles top down),
    /// then heights the same way, and place everything again with the sizes they set.
    /// </summary>
    private void Layout(Canvas canvas)
    {
        if (canvas.RenderMode != RenderMode.WorldSpace)
        {
            canvas.FitToScreen(runtime.Screen);
        }

        controllers.Clear();
        ordered.Clear();
        Collect(canvas.RectTransform);
        foreach (var rect in ordered)
        {
            rect.Apply();
        }

        if (controllers.Count == 0)
        {
            return;
        }

        for (var i = controllers.Count - 1; i >= 0; i--)
        {
            controllers[i].CalculateHorizontal();
        }

        foreach (var controller in controllers)
        {
            controller.SetHorizontal();
        }

        for (var i = controllers.Count - 1; i >= 0; i--)
        {
            controllers[i].CalculateVertical();
        }

        foreach (var controller in controllers)
        {
            controller.SetVertical();
        }

        foreach (var rect in ordered)
        {
            rect.Apply();
        }
    }

    private void Collect(RectTransform rect)
    {
        ordered.Add(rect);
        var obj = rect.SceneObject;

        // A fitter sizes its own rectangle before the group on the same object places the children in it.
        for (var c = 0; c < obj.Components.Count; c++)
        {
            var component = obj.Components[c];
            if (component is ContentSizeFitter { IsActiveAndEnabled: true } fitter)
            {
                controllers.Add(fitter);
            }
        }

        for (var c = 0; c < obj.Components.Count; c++)
        {
            var component = obj.Components[c];
            if (component is ILayoutController controller and not ContentSizeFitter && component.IsActiveAndEnabled)
            {
                controllers.Add(controller);
            }
        }

        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } childRect)
            {
                Collect(childRect);
            }
        }
    }
}
