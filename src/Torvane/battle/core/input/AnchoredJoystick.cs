using System.Numerics;
using Torvane.Engine.Input;

namespace Torvane.Ingame;

/// <summary>
/// The battle's stick: it jumps to where the finger lands inside its area, goes back to its
/// resting place when let go, and dims while the player may not steer (disabled), dropping
/// whatever held it.
/// </summary>
public sealed class AnchoredJoystick : OnScreenJoystick
{
    public const float EnabledAlpha = 1f;
    public const float DisabledAlpha = 0.5f;

    private Vector2 fixedPosition;

    /// <summary>The resting place of the base, where it was when the stick woke.</summary>
    public Vector2 FixedPosition => fixedPosition;

    /// <summary>The alpha of the base and handle images: full while enabled, half while disabled.</summary>
    public float ImageAlpha { get; private set; } = EnabledAlpha;

    public override void OnPointerDown(Vector2 screenPosition)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        BasePosition = screenPosition;
        base.OnPointerDown(screenPosition);
    }

    public override void OnPointerUp(Vector2 screenPosition)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        base.OnPointerUp(screenPosition);
        BasePosition = fixedPosition;
    }

    protected override void Awake() => fixedPosition = BasePosition;

    protected override void OnEnable() => ImageAlpha = EnabledAlpha;

    protected override void OnDisable()
    {
        ImageAlpha = DisabledAlpha;
        base.OnPointerUp(BasePosition);
        BasePosition = fixedPosition;
    }
}
