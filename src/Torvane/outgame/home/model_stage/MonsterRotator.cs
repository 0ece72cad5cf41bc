using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>
/// The turntable of the models shown outside battle: a slow spin, stopped as soon as a finger
/// swipes or pinches, steps of <see cref="DragSpeed"/> degrees per swipe step, and the spin again
/// after a plain tap (or the touch area's return button). The model stays at the angle the
/// player left it until then. A screen whose touch area turns the model binds it with
/// <see cref="Bind"/>; the spin starts when the rotator starts.
/// </summary>
public sealed class MonsterRotator : Component
{
    private CancellationTokenSource? tokenSource;
    private CancellationTokenSource? spin;
    private bool fingerAction;

    /// <summary>What turns: the stage the model stands on.</summary>
    public Transform? Target { get; set; }

    /// <summary>Seconds per full turn of the spin.</summary>
    public float Duration { get; set; } = 30f;

    /// <summary>The spin's sense: positive angles when true.</summary>
    public bool RotationLeft { get; set; } = true;

    /// <summary>Degrees per swipe step.</summary>
    public float DragSpeed { get; set; } = 5f;

    /// <summary>Whether the spin runs now (a rotation to an angle or a finger has not stopped it).</summary>
    public bool IsSpinning => spin is not null && spin == tokenSource;

    /// <summary>Spins the target for ever, 360 ÷ <see cref="Duration"/> degrees a second of game time, until cancelled.</summary>
    public async Task AutoRotation()
    {
        var source = Renew();
        spin = source;
        var token = source.Token;
        try
        {
            while (!token.IsCancellationRequested)
            {
                Turn(360f / Duration * Runtime.Time.DeltaTime * (RotationLeft ? 1f : -1f));
                await Frames.NextFrame(token);
            }
        }
        catch (OperationCanceledException)
        {
            // Cancelled: a swipe, another rotation or the rotator's end took over.
        }
    }

    /// <summary>Turns the target to the Euler angles over the duration in unscaled time, evenly blended from where it stands.</summary>
    public Task Rotation(float duration, float x, float y, float z)
    {
        var token = Renew().Token;
        if (Target is not { } target)
        {
            return Task.CompletedTask;
        }

        var from = target.LocalRotation;
        var to = Rotations.FromEulerDegrees(new Vector3(x, y, z));
        return UIUtility.UpdateTimeLoop(duration, token, p => target.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(from, to, p)));
    }

    public void Cancel()
    {
        if (tokenSource is { } source)
        {
            tokenSource = null;
            source.Cancel();
            source.Dispose();
        }
    }

    /// <summary>
    /// Lets a touch area turn the model, for the rotator's lifetime: a swipe or a pinch stops the
    /// spin, each swipe step turns the model (a step to the left turns it positively), and a tap
    /// that was no swipe or pinch, or a tap on the area's return button, spins it again.
    /// </summary>
    public void Bind(MonsterPreviewYRotator swipe, MonsterPreviewPinchInOut pinch, MonsterPreviewSingleTouch tap, IObservable<Unit>? returns = null)
    {
        ArgumentNullException.ThrowIfNull(swipe);
        ArgumentNullException.ThrowIfNull(pinch);
        ArgumentNullException.ThrowIfNull(tap);
        var token = DestroyCancellationToken;
        Keep(swipe.OnBeginSwipeAsObservable().Merge(pinch.OnPinchInAsObservable()).Merge(pinch.OnPinchOutAsObservable()).Subscribe(_ =>
        {
            fingerAction = true;
            Cancel();
        }), token);
        Keep(swipe.OnLeftSwipeAsObservable().Subscribe(_ => Turn(DragSpeed)), token);
        Keep(swipe.OnRightSwipeAsObservable().Subscribe(_ => Turn(-DragSpeed)), token);
        Keep(tap.OnSingleTouchStartAsObservable().Subscribe(_ => fingerAction = false), token);
        Keep(tap.OnSingleTouchEndAsObservable().Where(_ => !fingerAction).Subscribe(_ => AutoRotation().Forget()), token);
        if (returns is not null)
        {
            Keep(returns.Subscribe(_ => AutoRotation().Forget()), token);
        }
    }

    protected override void Start() => AutoRotation().Forget();

    protected override void OnDestroy() => Cancel();

    private static void Keep(IDisposable subscription, CancellationToken token) => token.Register(subscription.Dispose);

    private CancellationTokenSource Renew()
    {
        Cancel();
        return tokenSource = new CancellationTokenSource();
    }

    private void Turn(float degrees)
    {
        if (Target is { } target)
        {
            target.LocalRotation = Quaternion.Normalize(target.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
        }
    }
}
