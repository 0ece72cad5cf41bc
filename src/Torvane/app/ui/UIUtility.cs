using System.Reactive.Linq;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Reactive;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

/// <summary>
/// The helpers every screen's motion and small chores are made of, in the battle and outside it:
/// timed loops, pop-up opening and closing, frame-counted waits, a pulse, a slide, an ease, number
/// texts and recolouring, and the app's screen-transition flag with the tap guard. Every timed
/// helper steps once per frame by unscaled frame time, so it keeps moving while the battle is
/// paused (time scale 0).
/// </summary>
public static partial class UIUtility
{
    /// <summary>Seconds in which a button stream lets only its first tap through.</summary>
    public const float TapWaitTime = 1f;

    private static readonly RuntimeValue<bool> TransitioningFlag = new(false);

    public static TimeSpan TapWaitTimeSpan => TimeSpan.FromSeconds(TapWaitTime);

    /// <summary>
    /// True while a screen transition started by <see cref="Transition"/> runs. A single flag, not
    /// a count: when two transitions overlap, the end of either clears it.
    /// </summary>
    public static bool Transitioning
    {
        get => TransitioningFlag.Value;
        set
        {
            DebugLog.Log("@@@ UIUtility Transitioning Set " + (value ? "True" : "False"));
            TransitioningFlag.Value = value;
        }
    }

    /// <summary>
    /// Runs an already started screen task with the transition flag up, and returns at its first
    /// wait. The flag comes down when the task ends, however it ends; a failure stays with the
    /// detached step (it is logged) and never reaches the caller.
    /// </summary>
    public static void Transition(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        RunTransition(task).Forget();
    }

    /// <summary>The first tap passes; taps within the following second are dropped (a double tap opens a screen once).</summary>
    public static IObservable<T> ThrottleTaps<T>(this IObservable<T> taps) => taps.ThrottleFirst(TapWaitTimeSpan);

    private static async Task RunTransition(Task task)
    {
        Transitioning = true;
        try
        {
            await task;
        }
        finally
        {
            Transitioning = false;
        }
    }

    /// <summary>This frame's unscaled length in seconds.</summary>
    private static float FrameTime => GameRuntime.Current.Time.UnscaledDeltaTime;

    /// <summary>A fraction clamped to [0, 1], where 0 ÷ 0 counts as done.</summary>
    private static float Fraction(float part, float whole)
    {
        var value = part / whole;
        return float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }
}
