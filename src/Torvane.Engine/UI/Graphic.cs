using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

/// <summary>
/// Something an interface object draws in its rectangle: an image or a label. Its colour's alpha
/// is multiplied by the canvas groups above it. With <see cref="RaycastTarget"/> it catches the
/// pointer, so that what lies under it gets no presses.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    public Color32 Color { get; set; } = Color32.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect is { IsAlive: true } ? rect : rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The colour of a button's state (normal, pressed, disabled...), multiplied into <see cref="Color"/> when drawn.</summary>
    public Color32 StateTint { get; set; } = Color32.White;

    /// <summary>The colour the graphic is drawn with: its own times its state's tint.</summary>
    public Color32 DrawColor => Multiply(Color, StateTint);

    /// <summary>Where the last draw placed it, in hierarchy order within its canvas (-1 before its first draw).</summary>
    internal int DrawOrder { get; set; } = -1;

    internal int DrawFrame { get; set; }

    internal abstract void Populate(UIDrawContext context);

    protected internal override void Awake() => _ = RectTransform;

    internal static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)((a.R * b.R) / 255), (byte)((a.G * b.G) / 255), (byte)((a.B * b.B) / 255), (byte)((a.A * b.A) / 255));
}
