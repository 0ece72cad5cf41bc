using System.Reactive.Concurrency;

namespace Torvane.Common;

/// <summary>The battle's clock as battle code sees it.</summary>
public interface IFixedClock
{
    /// <summary>One step in seconds (time scale ÷ frame rate) per unpaused frame; subscribers run in subscription order.</summary>
    IObservable<float> Tick { get; }

    /// <summary>The same steps on the same frames, sent after every <see cref="Tick"/> subscriber has run.</summary>
    IObservable<float> UnpausedTick { get; }

    /// <summary>Virtual time that advances 1 ÷ frame rate per tick, rounded to whole milliseconds, whatever the time scale.</summary>
    IScheduler Scheduler { get; }

    int Fps { get; }

    /// <summary>Unpaused frames so far.</summary>
    int FrameCount { get; }
}
