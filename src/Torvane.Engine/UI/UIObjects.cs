using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

/// <summary>Shorthands for building interface trees in code: canvases and rectangles on the interface layer.</summary>
public static class UIObjects
{
    /// <summary>A screen-space canvas laid out for the reference resolution, scaled to the window by a blend of its width and height.</summary>
    public static Canvas CreateCanvas(GameRuntime runtime, string name, int sortingOrder = 0, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(name);
        obj.Layer = UISystem.Layer;
        obj.AddComponent<RectTransform>();
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution ?? new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.FitToScreen();
        return canvas;
    }

    /// <summary>A child rectangle of the given size, anchored at its parent's centre.</summary>
    public static RectTransform Create(RectTransform parent, string name, Vector2? size = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.Runtime.CreateObject(name, parent.Transform);
        obj.Layer = UISystem.Layer;
        var rect = obj.AddComponent<RectTransform>();
        if (size is { } s)
        {
            rect.SizeDelta = s;
        }

        return rect;
    }

    /// <summary>A child rectangle placed by anchors, offsets from them and a pivot.</summary>
    public static RectTransform Create(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var rect = Create(parent, name);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>A child that covers its parent.</summary>
    public static RectTransform Stretched(RectTransform parent, string name)
    {
        var rect = Create(parent, name);
        rect.StretchToParent();
        return rect;
    }
}
