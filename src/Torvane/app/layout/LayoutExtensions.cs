using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame;

/// <summary>One coordinate of a rectangle's place or size at a time.</summary>
public static class RectLayoutExtensions
{
    public static void SetAnchordX(this RectTransform rect, float x) => rect.AnchoredPosition = rect.AnchoredPosition with { X = x };

    public static void SetAnchordY(this RectTransform rect, float y) => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };

    public static float GetAnchordX(this RectTransform rect) => rect.AnchoredPosition.X;

    public static float GetAnchordY(this RectTransform rect) => rect.AnchoredPosition.Y;

    /// <summary>The size relative to the anchors; the width itself when the anchors coincide.</summary>
    public static void SetWidth(this RectTransform rect, float width) => rect.SizeDelta = rect.SizeDelta with { X = width };

    public static void SetHeight(this RectTransform rect, float height) => rect.SizeDelta = rect.SizeDelta with { Y = height };
}

public static class ColorExtensions
{
    /// <summary>The same colour with another alpha, 0 to 1.</summary>
    public static Color32 SetAlpha(this Color32 color, float alpha) => color with { A = ToByte(alpha) };

    public static ColorF SetAlpha(this ColorF color, float alpha) => color with { A = alpha };

    internal static byte ToByte(float alpha) => (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);
}

public static class TextLabelExtensions
{
    public static void SetAlpha(this Label text, float alpha) => text.Color = text.Color.SetAlpha(alpha);
}

public static class ImageExtensions
{
    public static void SetAlpha(this Image image, float alpha) => image.Color = image.Color.SetAlpha(alpha);
}

public static class SceneObjectExtensions
{
    /// <summary>Its rect transform, or none when it has none.</summary>
    public static RectTransform? GetRect(this SceneObject obj) => obj.GetComponent<RectTransform>();

    /// <summary>Switches the object on or off; a missing or destroyed object is passed over.</summary>
    public static void SafeSetActive(this SceneObject? obj, bool value)
    {
        if (obj is { IsAlive: true, IsDestroying: false })
        {
            obj.SetActive(value);
        }
    }
}
