using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Common.UI;

/// <summary>An endless alpha pulse that makes a button blink; one pulse at a time, stopped with the component.</summary>
public sealed class FadeInOutCanvasGroup : Component
{
    private CancellationTokenSource? tokenSource;

    public CanvasGroup? Target { get; set; }

    /// <summary>Seconds each way; read at every step, and must stay above 0.</summary>
    public float FadeTime { get; set; } = 1f;

    public bool FadeInFirst { get; set; } = true;

    public bool IsPlaying => tokenSource is not null;

    /// <summary>The target's alpha; a caller that stops the pulse sets it to leave the button in a known state.</summary>
    public float Alpha
    {
        get => Target?.Alpha ?? 0f;
        set
        {
            if (Target is { } target)
            {
                target.Alpha = value;
            }
        }
    }

    /// <summary>Starts the pulse; nothing when one runs already or there is no target.</summary>
    public void Play()
    {
        if (tokenSource is not null || Target is not { } target)
        {
            return;
        }

        tokenSource = new CancellationTokenSource();
        UIUtility.FadeInOutLoop(target, () => FadeTime, FadeInFirst, tokenSource.Token).Forget();
    }

    /// <summary>Ends the pulse at its next frame, leaving the alpha where it was.</summary>
    public void Stop()
    {
        if (tokenSource is { } source)
        {
            tokenSource = null;
            source.Cancel();
            source.Dispose();
        }
    }

    protected override void OnDestroy() => Stop();
}
