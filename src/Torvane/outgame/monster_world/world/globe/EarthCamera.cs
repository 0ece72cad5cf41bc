using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Outgame.UI;

/// <summary>
/// Switches the globe's camera with the outgame screens: on while Home or a world screen is
/// entered, off for every other one. Only the screen entered decides.
/// </summary>
public sealed class EarthCamera : Component
{
    private Camera? selfCamera;

    /// <summary>Where the screen switches come from; without one the camera stays as it is.</summary>
    public LerpFadeCanvasGroup? Switcher { get; set; }

    public static bool Shows(UIMessageType entered) =>
        entered is UIMessageType.Home or UIMessageType.WorldSelect or UIMessageType.WorldReward or UIMessageType.WorldEvent;

    protected override void Awake() => selfCamera = GetComponent<Camera>();

    protected override void Start()
    {
        var switcher = Switcher;
        if (switcher is null)
        {
            return;
        }

        var subscription = switcher.OnFadeInAfterAsObservable().Subscribe(pair =>
        {
            DebugLog.Log($"EarthCamera {pair.Left}, {pair.Entered}");
            if (selfCamera is { } camera)
            {
                camera.Enabled = Shows(pair.Entered);
            }
        });
        DestroyCancellationToken.Register(subscription.Dispose);
    }
}
