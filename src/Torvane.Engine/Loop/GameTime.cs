namespace Torvane.Engine.Loop;

/// <summary>
/// Frame time as the game sees it. The host hands the loop a raw frame delta; everything else is
/// derived here once per frame, so every reader in a frame sees the same values.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private int targetFrameRate = 60;

    /// <summary>Longest delta a single frame may report; a stall (a breakpoint, a slow load) is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Scaled seconds of this frame: the unscaled delta times <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Read at the start of each frame; 0 freezes scaled time while unscaled time goes on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "value < 0");
            }

            timeScale = value;
        }
    }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as the host can.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value;
    }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since start, at the beginning of this frame's update.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f)
        {
            unscaledDelta = 0f;
        }

        UnscaledDeltaTime = Math.Min(unscaledDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        FrameCount++;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
    }
}
