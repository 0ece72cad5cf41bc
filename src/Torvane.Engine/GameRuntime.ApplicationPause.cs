using System.Reactive.Subjects;
using Torvane.Engine.Diagnostics;

namespace Torvane.Engine;

public sealed partial class GameRuntime
{
    private readonly Subject<bool> applicationPause = new();
    private bool? pendingApplicationPause;

    /// <summary>Whether the application is in the background, as the host last said.</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>
    /// True when the application is sent to the background (on the desktop: its window loses the
    /// focus), false when it comes back; only changes are announced, at the start of a frame.
    /// </summary>
    public IObservable<bool> ApplicationPause => applicationPause;

    /// <summary>
    /// Called by the host between frames; the change reaches the subscribers at the start of the
    /// next frame, inside the frame loop, so they may touch the scene.
    /// </summary>
    public void SetApplicationPaused(bool paused) => pendingApplicationPause = paused;

    private void DeliverApplicationPause()
    {
        if (pendingApplicationPause is not { } paused)
        {
            return;
        }

        pendingApplicationPause = null;
        if (paused == IsApplicationPaused)
        {
            return;
        }

        IsApplicationPaused = paused;
        try
        {
            applicationPause.OnNext(paused);
        }
        catch (Exception exception)
        {
            DebugLog.Exception(exception);
        }
    }
}
