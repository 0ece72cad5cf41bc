/*
 * Moves a rectangle by handing UIUtility.UpdateTimeLoop a liveness check and a callback that turns
 * progress p into a position. SavePos must run before ResetPos or an offset form, since both work
 * from the stored position, which is (0, 0) until then.
 */
using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame;

namespace Torvane.Common.UI;

/// <summary>
/// Moves its rectangle linearly, in unscaled time, between anchored positions; the offset forms
/// start from the position stored by <see cref="SavePos"/>. A rectangle that goes away ends the
/// move quietly.
/// </summary>
public sealed class LerpMoveAnchoredPos : Component
{
    private Vector2 savePos;
    private RectTransform? rectTransform;

    /// <summary>
    /// Looks the component up again while the cached field is null, so a call before Awake works
    /// too; a missing component throws here, not in Awake.
    /// </summary>
    private RectTransform Rect => rectTransform ??= SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"`{Name}' has no rect transform to move");

    public void SavePos() => savePos = Rect.AnchoredPosition;

    public void ResetPos() => Rect.AnchoredPosition = savePos;

    /// <summary>
    /// Repeated calls don't add up: with X saved as 10, an offset of 5 runs from 10 to 15 each
    /// time.
    /// </summary>
    public Task Move(float duration, Vector2 offset) => Move(duration, savePos, savePos + offset);

    public Task Move(float duration, Vector2 from, Vector2 to)
    {
        // Resolved before the loop, so a missing component throws at the call itself, not through
        // the returned task.
        var rect = Rect;
        return UIUtility.UpdateTimeLoop(duration, () => rect.IsAlive, p => rect.AnchoredPosition = from + ((to - from) * p));
    }

    public Task MoveX(float duration, float offset) => MoveX(duration, savePos.X, savePos.X + offset);

    public Task MoveX(float duration, float from, float to)
    {
        var rect = Rect;
        return UIUtility.UpdateTimeLoop(duration, () => rect.IsAlive, p => rect.SetAnchordX(from + ((to - from) * p)));
    }

    public Task MoveY(float duration, float offset) => MoveY(duration, savePos.Y, savePos.Y + offset);

    public Task MoveY(float duration, float from, float to)
    {
        var rect = Rect;
        return UIUtility.UpdateTimeLoop(duration, () => rect.IsAlive, p => rect.SetAnchordY(from + ((to - from) * p)));
    }

    protected override void Awake() => rectTransform = SceneObject.GetComponent<RectTransform>();
}
