/*
 * Plays the startup logo by driving one canvas group's alpha over time. Awake puts the view in its
 * hidden state, and the presenter then awaits Run, which shows, fades and finally deactivates both
 * objects before the title follows.
 */
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The logo: fades in, stays a moment and fades out again; 1.25 s with the defaults.</summary>
public sealed class InitialProgramLoaderLogoUI : Component
{
    public SceneObject? Background { get; set; }

    public SceneObject? TransitionTarget { get; set; }

    public CanvasGroup? Group { get; set; }

    public float FadeInDuration { get; set; } = 0.5f;

    public float WaitDuration { get; set; } = 0.25f;

    public float FadeOutDuration { get; set; } = 0.5f;

    public async Task Run()
    {
        var token = DestroyCancellationToken;
        // Checked before anything is shown, so a missing group fails without leaving the
        // background up.
        var group = Group ?? throw new InvalidOperationException("The logo has no canvas group");
        Background?.SetActive(true);
        TransitionTarget?.SetActive(true);
        await UIUtility.UpdateTimeLoop(FadeInDuration, token, p => group.Alpha = p);
        await Frames.Delay(WaitDuration, DelayType.Scaled, token);
        await UIUtility.UpdateTimeLoop(FadeOutDuration, token, p => group.Alpha = 1f - p);
        // Stops here if the component was destroyed meanwhile, so the lines below do not touch its
        // objects.
        token.ThrowIfCancellationRequested();
        Background?.SetActive(false);
        TransitionTarget?.SetActive(false);
    }

    protected override void Awake()
    {
        Background?.SetActive(true);
        TransitionTarget?.SetActive(false);
        if (Group is { } group)
        {
            // Starts transparent, so the mark does not flash at full strength before the fade in.
            group.Alpha = 0f;
        }
    }
}
