using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Ingame;

/// <summary>
/// The battle's stick: its base jumps to where the finger lands inside the stick's own rectangle,
/// goes back to its resting place when let go, and dims while the player may not steer
/// (disabled), dropping whatever held it. Its images are those of the children "Background"
/// and "Background/Handle".
/// </summary>
public sealed class AnchoredJoystick : Joystick
{
    public const string BackgroundName = "Background";
    public const string HandleName = "Background/Handle";
    public const float EnabledAlpha = 1f;
    public const float DisabledAlpha = 0.5f;

    private Vector2 fixedPosition;
    private Image[]? images;
    private bool rested;

    /// <summary>The base's anchored position when the stick started: its resting place.</summary>
    public Vector2 FixedPosition => Rest();

    public IReadOnlyList<Image> Images => images is { Length: > 0 } ? images : images = FindImages();

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Rest();
        if (Background is { } background && GetComponent<RectTransform>() is { } own
            && UIPoints.ScreenPointToLocalPointInRectangle(own, eventData.Position, eventData.PressEventCamera, out var local))
        {
            background.AnchoredPosition = local - AnchorPoint(own, background);
        }

        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        base.OnPointerUp(eventData);
        ReturnToRest();
    }

    /// <summary>A stick made in code gets its base after the component: the resting place is read when first needed.</summary>
    protected override void Start() => Rest();

    protected override void OnEnable() => SetAlpha(EnabledAlpha);

    protected override void OnDisable()
    {
        base.OnDisable();
        SetAlpha(DisabledAlpha);
        ReturnToRest();
    }

    /// <summary>Where the base's anchors lie in the stick's own rectangle, which its anchored position is counted from.</summary>
    private static Vector2 AnchorPoint(RectTransform own, RectTransform background)
    {
        var rect = own.Rect;
        return new Vector2(rect.X + (rect.Width * background.AnchorMin.X), rect.Y + (rect.Height * background.AnchorMin.Y));
    }

    private Vector2 Rest()
    {
        if (!rested && Background is { } background)
        {
            fixedPosition = background.AnchoredPosition;
            rested = true;
        }

        return fixedPosition;
    }

    private void ReturnToRest()
    {
        if (Background is { IsAlive: true } background)
        {
            background.AnchoredPosition = Rest();
        }
    }

    private Image[] FindImages() =>
        new[] { BackgroundName, HandleName }
            .Select(path => Transform.Find(path)?.SceneObject.GetComponent<Image>())
            .OfType<Image>()
            .ToArray();

    private void SetAlpha(float alpha)
    {
        foreach (var image in Images)
        {
            image.Color = image.Color.WithAlpha((byte)MathF.Round(alpha * 255f));
        }
    }
}
