using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Ingame.Views;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Ingame.UI;

/// <summary>
/// The lock-on marker: a short-distance marker for a melee attack, a long-distance one for a
/// ranged attack. A new target or kind pops the marker in (fading in while it shrinks from
/// twice its size, in unscaled time) and has it follow the unit on screen every frame; the same
/// command again changes nothing, so the session may repeat it every tick.
/// </summary>
public sealed class LockOnUI : Component, ILockOnUI
{
    public const float SET_TARGET_TWEEN_DURATION = 0.5f;

    private readonly SerialDisposable setTargetDisposable = new();
    private SceneObject? lastTarget;

    public Image? ShortDistanceMarker { get; set; }

    public Image? LongDistanceMarker { get; set; }

    public RectTransform? CanvasRect { get; set; }

    public Camera? UICamera { get; set; }

    public LockOnKind LastKind { get; private set; }

    /// <summary>The target being followed; none once its object is gone.</summary>
    public SceneObject? LastTarget => lastTarget is { IsAlive: true } target ? target : null;

    public static float EaseOutCubic(float x) => 1f - MathF.Pow(1f - x, 3f);

    public void SetTarget(SceneObject instance, LockOnKind kind)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (ReferenceEquals(instance, LastTarget) && kind == LastKind)
        {
            return;
        }

        lastTarget = instance;
        LastKind = kind;
        var cancellation = new CancellationDisposable();
        setTargetDisposable.Disposable = cancellation;
        var marker = kind switch
        {
            LockOnKind.Melee => ShortDistanceMarker,
            LockOnKind.Ranged => LongDistanceMarker,
            _ => null,
        };

        if (ShortDistanceMarker is { } shortMarker)
        {
            shortMarker.Enabled = marker == shortMarker;
        }

        if (LongDistanceMarker is { } longMarker)
        {
            longMarker.Enabled = marker == longMarker;
        }

        if (marker is null)
        {
            return;
        }

        Follow(marker, instance, cancellation.Token).Forget();
        PopIn(marker, cancellation.Token).Forget();
    }

    public void Show()
    {
        ShortDistanceMarker?.SceneObject.SetActive(true);
        LongDistanceMarker?.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        setTargetDisposable.Disposable = Disposable.Empty;
        ShortDistanceMarker?.SceneObject.SetActive(false);
        LongDistanceMarker?.SceneObject.SetActive(false);
        lastTarget = null;
        LastKind = LockOnKind.Unknown;
    }

    protected override void OnDestroy() => setTargetDisposable.Dispose();

    /// <summary>Ends when the target's object is gone, leaving the marker where it was last placed.</summary>
    private async Task Follow(Image marker, SceneObject instance, CancellationToken token)
    {
        var origin = instance.IsAlive ? instance.GetComponent<UnitOrigin>() : null;
        while (origin is { IsAlive: true } && origin.SceneObject.IsAlive)
        {
            var point = origin.Target is { SceneObject.IsAlive: true } target ? target.Position : origin.Transform.Position;
            if (Runtime.Rendering.MainCamera is { } camera && CanvasRect is { } canvas)
            {
                var screen = camera.WorldToScreenPoint(point);
                if (UIPoints.ScreenPointToLocalPointInRectangle(canvas, new Vector2(screen.X, screen.Y), UICamera, out var local))
                {
                    marker.Transform.LocalPosition = new Vector3(local, 0f);
                }
            }

            await Frames.NextFrame(token);
        }
    }

    private async Task PopIn(Image marker, CancellationToken token)
    {
        var t = 0f;
        while (true)
        {
            var e = EaseOutCubic(t);
            marker.Color = new Color32(255, 255, 255, (byte)MathF.Round(e * 255f));
            marker.Transform.LocalScale = new Vector3(2f - e);
            if (t >= 1f)
            {
                return;
            }

            await Frames.NextFrame(token);
            t = Math.Min(1f, t + (Runtime.Time.UnscaledDeltaTime / SET_TARGET_TWEEN_DURATION));
        }
    }
}
