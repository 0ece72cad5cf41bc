using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame;

namespace Torvane.Common.UI;

/// <summary>
/// The outgame scene's screen switcher: a full-screen black overlay that fades in, swaps the
/// visible screen while the display is black, announces the swap, and fades out again. One per
/// scene: a second one removes itself, and each newly loaded scene's switcher takes over from a
/// destroyed one. Its fades are bound to its own lifetime and run in unscaled time.
/// </summary>
public sealed class LerpFadeCanvasGroup : Component
{
    private static readonly PerRuntime<LerpFadeCanvasGroup> Single = new();

    private Subject<FadeInAfterPair>? fadeInAfter;

    public static LerpFadeCanvasGroup? Instance => Single.Value;

    /// <summary>The black overlay; its object is active only while a fade shows it. Set in the template.</summary>
    public CanvasGroup? Target { get; set; }

    /// <summary>The background of the screen now visible.</summary>
    public SceneObject? CurrentBackground { get; set; }

    /// <summary>The content root of the screen now visible; a view that opens over a screen by itself writes its own frame here.</summary>
    public SceneObject? CurrentFrame { get; set; }

    /// <summary>The screen now visible; during a cross-fade it names the old screen until the fade-out has ended.</summary>
    public UIMessageType CurrentUI { get; set; }

    /// <summary>The (screen left, screen entered) pair of each cross-fade, raised at black; only made once someone asks for it.</summary>
    public IObservable<FadeInAfterPair> OnFadeInAfterAsObservable() => fadeInAfter ??= new Subject<FadeInAfterPair>();

    public void SetBlack()
    {
        if (Target is { } overlay)
        {
            overlay.SceneObject.SetActive(true);
            overlay.Alpha = 1f;
        }
    }

    public void SetTransparent()
    {
        if (Target is { } overlay)
        {
            overlay.Alpha = 0f;
            overlay.SceneObject.SetActive(false);
        }
    }

    /// <summary>The overlay from transparent to black.</summary>
    public async Task FadeIn(float duration)
    {
        var overlay = RequireTarget();
        overlay.SceneObject.SetActive(true);
        overlay.Alpha = 0f;
        await UIUtility.UpdateTimeLoop(duration, DestroyCancellationToken, p => overlay.Alpha = p);
        overlay.Alpha = 1f;
    }

    /// <summary>Fades to black, then switches the given screen's objects off.</summary>
    public async Task FadeIn(SceneObject? background, SceneObject? frame, float duration)
    {
        await FadeIn(duration);
        background?.SafeSetActive(false);
        frame?.SafeSetActive(false);
    }

    /// <summary>The overlay from black to transparent, then off.</summary>
    public async Task FadeOut(float duration)
    {
        var overlay = RequireTarget();
        overlay.SceneObject.SetActive(true);
        overlay.Alpha = 1f;
        await UIUtility.UpdateTimeLoop(duration, DestroyCancellationToken, p => overlay.Alpha = 1f - p);
        overlay.Alpha = 0f;
        overlay.SceneObject.SetActive(false);
    }

    /// <summary>Switches the given screen's objects on, then fades the overlay away.</summary>
    public Task FadeOut(SceneObject? background, SceneObject? frame, float duration)
    {
        background?.SafeSetActive(true);
        frame?.SafeSetActive(true);
        return FadeOut(duration);
    }

    /// <summary>
    /// The full switch, two durations long: to black, the old screen off, the pair announced, the
    /// new screen on, back from black, and only then the new screen recorded as current.
    /// </summary>
    public Task CrossFade(SceneObject? background, SceneObject? frame, float duration, UIMessageType messageType) =>
        CrossFade(background, frame, duration, messageType, null);

    /// <summary>
    /// The switch with a wait at black: one frame, then the given (already running) task, so that
    /// a screen can finish building its content unseen. If that task fails the switch ends with
    /// its error, still black, the new screen not made current.
    /// </summary>
    public async Task CrossFade(SceneObject? background, SceneObject? frame, float duration, UIMessageType messageType, Task? fadeInAfterTask)
    {
        await FadeIn(CurrentBackground, CurrentFrame, duration);
        fadeInAfter?.OnNext(new FadeInAfterPair(CurrentUI, messageType));
        if (fadeInAfterTask is not null)
        {
            await Frames.NextFrame(DestroyCancellationToken);
            await fadeInAfterTask;
        }

        CurrentBackground = background;
        CurrentFrame = frame;
        await FadeOut(background, frame, duration);
        CurrentUI = messageType;
    }

    /// <summary>Swaps the visible screen at once, without a fade or an announcement; the current screen id stays.</summary>
    public void ChangeScreen(SceneObject? background, SceneObject? frame)
    {
        CurrentBackground?.SafeSetActive(false);
        CurrentFrame?.SafeSetActive(false);
        CurrentBackground = background;
        CurrentFrame = frame;
        background?.SafeSetActive(true);
        frame?.SafeSetActive(true);
    }

    protected override void Awake()
    {
        SingleInstance.Claim(Single, this, keepAcrossLoads: false);
        Target?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Single.Release(this);
        fadeInAfter?.OnCompleted();
        fadeInAfter?.Dispose();
    }

    private CanvasGroup RequireTarget() =>
        Target ?? throw new InvalidOperationException("LerpFadeCanvasGroup has no overlay");
}
