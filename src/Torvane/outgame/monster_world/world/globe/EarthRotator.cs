using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>
/// Turns the globe: a slow spin about its own up axis while the player looks at the world, or a
/// turn to given angles that faces a country to the camera. One motion at a time: each start
/// cancels the one running, whichever kind it was.
/// </summary>
public sealed class EarthRotator : Component
{
    private CancellationTokenSource? tokenSource;

    /// <summary>The globe's node that turns; set in the scene.</summary>
    public Transform? Target { get; set; }

    /// <summary>Seconds per full turn of the spin.</summary>
    public float Duration { get; set; } = 30f;

    /// <summary>Whether a spin or a turn is under way.</summary>
    public bool IsRotating => tokenSource is not null;

    /// <summary>Spins by the scaled frame time (so it stands still while the game is paused) until another motion starts; never ends by itself.</summary>
    public async Task AutoRotation()
    {
        var target = RequireTarget();
        var token = Restart();
        while (!token.IsCancellationRequested)
        {
            var degrees = 360f / Duration * Runtime.Time.DeltaTime;
            target.LocalRotation = Quaternion.Normalize(target.LocalRotation * Rotations.AngleAxis(degrees, Vector3.UnitY));
            await Frames.NextFrame(CancellationToken.None);
        }
    }

    /// <summary>
    /// From the orientation now to the Euler angles (degrees) by normalised linear interpolation in
    /// unscaled time. It ends at the angles, or quietly where it was when another motion starts;
    /// the globe then stays still.
    /// </summary>
    public Task Rotation(float duration, float x, float y, float z)
    {
        var target = RequireTarget();
        var token = Restart();
        var start = target.LocalRotation;
        var end = Rotations.FromEulerDegrees(new Vector3(x, y, z));
        return UIUtility.UpdateTimeLoop(duration, token, p => target.LocalRotation = Nlerp(start, end, p));
    }

    /// <summary>Stops the motion under way, if any.</summary>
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
    /// The normalised linear blend of two orientations along the shorter way round: (1 − t)·a + t·b,
    /// with b negated when the two point into opposite halves, then made unit length.
    /// </summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }

    protected override void Start() => AutoRotation().Forget();

    protected override void OnDestroy() => Cancel();

    private CancellationToken Restart()
    {
        Cancel();
        tokenSource = new CancellationTokenSource();
        return tokenSource.Token;
    }

    private Transform RequireTarget() => Target ?? throw new InvalidOperationException($"EarthRotator `{Name}' has no target");
}
