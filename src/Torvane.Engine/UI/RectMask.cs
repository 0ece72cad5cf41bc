using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

/// <summary>
/// Clips what lies below to this object's rectangle, in drawing (a scissor rectangle on screen)
/// and for the pointer; masks inside masks clip to the overlap. The rectangle's screen bounds are
/// used, so a turned mask clips to the box around it.
/// </summary>
public sealed class RectMask : Component
{
    private RectTransform? rect;

    public RectTransform RectTransform => rect is { IsAlive: true } ? rect : rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>
    /// How far the clip lies inside the rectangle from each edge, in local units: left, bottom,
    /// right, top; a negative value lets it reach beyond. A mask can so follow something outside
    /// its own layout (a header's edge) without moving what it holds.
    /// </summary>
    public Vector4 Padding { get; set; }

    /// <summary>The clip in local space: the rectangle less the padding (never inverted).</summary>
    public Rect ClipRect
    {
        get
        {
            var r = RectTransform.Rect;
            var min = new Vector2(r.X + Padding.X, r.Y + Padding.Y);
            var max = new Vector2(r.XMax - Padding.Z, r.YMax - Padding.W);
            return Rect.FromMinMax(min, Vector2.Max(min, max));
        }
    }
}
