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
}
