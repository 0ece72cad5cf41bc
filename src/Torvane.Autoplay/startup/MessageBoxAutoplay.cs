using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;

namespace Torvane.Common;

/// <summary>
/// The scripted player's answer to the message boxes over every scene, as a person would give it
/// once the box has been read for a moment: the network error dialog's button (which retries the
/// request), the start-up's retry question and each notice's OK. Without it one dropped request
/// would stall an unattended run for good. The first box of each kind is pictured.
/// </summary>
public sealed class MessageBoxAutoplay : Component
{
    public const string NetworkErrorCapture = "network_error";
    public const string RetryCapture = "retry";
    public const string NoticeCapture = "notice";

    /// <summary>Seconds a box is shown at rest before it is answered.</summary>
    public const float Read = 0.6f;

    private readonly HashSet<string> pictured = [];
    private MessageBoxUI? reading;
    private float readFor;
    private bool answerNow;

    /// <summary>The box over every scene that is open and waits for its OK button, or none.</summary>
    public static MessageBoxUI? OpenBox(Engine.GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (AppOverlay.Instance is not { } overlay)
        {
            return null;
        }

        return runtime.FindObjectsOfType<MessageBoxUI>().FirstOrDefault(box =>
            box.Transform.IsChildOf(overlay.Transform)
            && box.OkButton is { SceneObject.ActiveInHierarchy: true }
            && box.TransitionTarget is { SceneObject.ActiveInHierarchy: true, LocalScale.X: >= 1f });
    }

    protected override void Update()
    {
        var box = OpenBox(Runtime);
        if (box is null || box != reading)
        {
            (reading, readFor, answerNow) = (box, 0f, false);
            return;
        }

        if (answerNow)
        {
            DebugLog.Log($"Autoplay: answering `{box.TitleText?.Text}' with `{box.OkText?.Text}'");
            (reading, answerNow) = (null, false);
            box.OkButton!.OnClick.Invoke();
            return;
        }

        readFor += Runtime.Time.UnscaledDeltaTime;
        if (readFor >= Read)
        {
            // The picture is of this frame; the answer comes with the next.
            var kind = KindOf(box);
            if (pictured.Add(kind))
            {
                Runtime.Screen.RequestCapture(kind);
            }

            answerNow = true;
        }
    }

    private static string KindOf(MessageBoxUI box) =>
        AppOverlay.Instance is { } overlay && overlay.NetworkErrorDialog.Instance == box ? NetworkErrorCapture
        : AppOverlay.Instance?.RepairNotices.Instance == box ? NoticeCapture
        : RetryCapture;
}
