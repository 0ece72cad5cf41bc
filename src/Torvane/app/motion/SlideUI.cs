using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Common.UI;

/// <summary>
/// A panel that slides between a hidden and a shown anchored position with an ease-out, after
/// an optional wait, in unscaled time and bound to its own lifetime. It switches nothing on or off.
/// </summary>
public sealed class SlideUI : Component
{
    public float StartWaitTime { get; set; }

    public float Duration { get; set; } = 0.25f;

    public Vector2 ShowPos { get; set; }

    public Vector2 HidePos { get; set; }

    public Task Show() => Slide(HidePos, ShowPos);

    public Task Hide() => Slide(ShowPos, HidePos);

    private async Task Slide(Vector2 from, Vector2 to)
    {
        var token = DestroyCancellationToken;
        await UIUtility.FixedWait(StartWaitTime, token);
        var rect = SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"`{Name}' has no rect transform to slide");
        await UIUtility.UpdateTimeLoop(Duration, token, p => rect.AnchoredPosition = from + ((to - from) * UIUtility.EaseOutCubic(p)));
    }
}
