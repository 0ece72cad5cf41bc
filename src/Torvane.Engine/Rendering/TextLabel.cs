using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Rendering;

public enum TextAnchor
{
    TopLeft,
    TopCenter,
    Center,
}

/// <summary>A line of screen text drawn over the 3D scene; position in pixels from the top left.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 24f;

    public Color32 Color { get; set; } = Color32.White;

    public Vector2 ScreenPosition { get; set; }

    public TextAnchor Anchor { get; set; } = TextAnchor.TopLeft;

    protected internal override void OnEnable() => Runtime.Rendering.Texts.Add(this);

    protected internal override void OnDisable() => Runtime.Rendering.Texts.Remove(this);
}
