using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Outgame.UI;

/// <summary>
/// The camera of the models shown outside battle. Pinches zoom it along its view and two-finger
/// pans move it across (against the fingers, so the model follows them), a step per gesture
/// event within fixed bounds; every screen change puts it back where it started. It renders on
/// the screens that show a model and leaves the globe's screens (home and the world map) to
/// the globe's camera.
/// </summary>
public sealed class PlayerEnemyCamera : Component
{
    public const float ZoomStep = 4f;
    public const float MoveStep = 0.5f;
    public const float MinZoom = -100f;
    public const float MaxZoom = 60f;
    public const float MoveLimit = 50f;

    private static readonly UIMessageType[] GlobeScreens = [UIMessageType.Home, UIMessageType.WorldSelect, UIMessageType.WorldReward, UIMessageType.WorldEvent];

    private Vector3 savePosition;

    /// <summary>The camera it moves; the one on its object unless set.</summary>
    public Camera? SelfCamera { get; set; }

    /// <summary>Whose screen changes put the camera back and switch it off on the globe's screens; none, and it stays as it is.</summary>
    public LerpFadeCanvasGroup? Switcher { get; set; }

    /// <summary>The offset along the view, from −100 (backed away) to 60.</summary>
    public float ZoomMul { get; private set; }

    /// <summary>The offset along the camera's right, from −50 to 50.</summary>
    public float XMul { get; private set; }

    /// <summary>The offset along the camera's up, from −50 to 50.</summary>
    public float YMul { get; private set; }

    public void ZoomIn() => ZoomMul = Math.Min(ZoomMul + ZoomStep, MaxZoom);

    public void ZoomOut() => ZoomMul = Math.Max(ZoomMul - ZoomStep, MinZoom);

    public void Left() => XMul = Math.Min(XMul + MoveStep, MoveLimit);

    public void Right() => XMul = Math.Max(XMul - MoveStep, -MoveLimit);

    public void Down() => YMul = Math.Min(YMul + MoveStep, MoveLimit);

    public void Up() => YMul = Math.Max(YMul - MoveStep, -MoveLimit);

    public void ResetTransform() => (ZoomMul, XMul, YMul) = (0f, 0f, 0f);

    /// <summary>Lets a touch area's pinch and pan move the camera, for the camera's lifetime: pinching in backs it away.</summary>
    public void Bind(MonsterPreviewPinchInOut pinch, MonsterPreviewMove pan)
    {
        ArgumentNullException.ThrowIfNull(pinch);
        ArgumentNullException.ThrowIfNull(pan);
        Keep(pinch.OnPinchInAsObservable().Subscribe(_ => ZoomOut()));
        Keep(pinch.OnPinchOutAsObservable().Subscribe(_ => ZoomIn()));
        Keep(pan.OnUpInAsObservable().Subscribe(_ => Up()));
        Keep(pan.OnDownInAsObservable().Subscribe(_ => Down()));
        Keep(pan.OnLeftInAsObservable().Subscribe(_ => Left()));
        Keep(pan.OnRightInAsObservable().Subscribe(_ => Right()));
    }

    protected override void Awake() => SelfCamera ??= GetComponent<Camera>();

    protected override void Start()
    {
        savePosition = Transform.LocalPosition;
        if (Switcher is { } switcher)
        {
            Keep(switcher.OnFadeInAfterAsObservable().Subscribe(OnScreenChanged));
        }
    }

    protected override void LateUpdate() =>
        Transform.LocalPosition = savePosition + (Transform.Forward * ZoomMul) + (Transform.Right * XMul) + (Transform.Up * YMul);

    private void OnScreenChanged(FadeInAfterPair pair)
    {
        ResetTransform();
        DebugLog.Log($"PlayerEnemyCamera {pair.Left}, {pair.Entered}");
        if (SelfCamera is { } camera)
        {
            camera.Enabled = !GlobeScreens.Contains(pair.Entered);
        }
    }

    private void Keep(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);
}
