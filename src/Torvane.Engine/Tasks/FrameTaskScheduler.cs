using Torvane.Engine.Loop;

namespace Torvane.Engine.Tasks;

/// <summary>
/// Holds the tasks that wait on the frame loop and completes them in their phase. A waiter is
/// first looked at in the first pass of its phase that begins after it was registered, so a
/// "next frame" made during an update resumes in the following frame and never in the same one.
/// Delays add up frame deltas; no wall clock or timer is involved.
/// </summary>
internal sealed class FrameTaskScheduler
{
    private readonly GameTime time;
    private readonly List<Entry>[] waiters = [[], []];
    private readonly Stack<FrameYieldSource> idleYields = new();
    private long pass;

    public FrameTaskScheduler(GameTime time) => this.time = time;

    public int PendingCount => waiters[0].Count(w => !w.Done) + waiters[1].Count(w => !w.Done);

    /// <summary>The next pass of the phase, on a reused wait: the commonest await there is, and one that allocates nothing.</summary>
    public ValueTask Yield(FrameTiming timing, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return ValueTask.FromCanceled(token);
        }

        var source = idleYields.Count > 0 ? idleYields.Pop() : new FrameYieldSource(this);
        source.Listed = true;
        source.Arm(pass, token);
        waiters[(int)timing].Add(source);
        return new ValueTask(source, source.Version);
    }

    internal void Return(FrameYieldSource source) => idleYields.Push(source);

    /// <summary>Reusable waits made so far that are idle now.</summary>
    internal int IdleYields => idleYields.Count;

    public Task DelayFrames(int frames, FrameTiming timing, CancellationToken token)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        if (frames == 0)
        {
            return token.IsCancellationRequested ? Task.FromCanceled(token) : Task.CompletedTask;
        }

        var left = frames;
        return Register(timing, token, (_, _) => --left <= 0, null);
    }

    public Task Delay(TimeSpan duration, DelayType type, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        if (duration <= TimeSpan.Zero)
        {
            return Task.CompletedTask;
        }

        var seconds = duration.TotalSeconds;
        var elapsed = 0d;
        return Register(FrameTiming.Update, token, (t, _) =>
        {
            elapsed += type == DelayType.Scaled ? t.DeltaTime : t.UnscaledDeltaTime;
            return elapsed >= seconds;
        }, null);
    }

    public Task WaitUntil(Func<bool> condition, FrameTiming timing, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        if (condition())
        {
            return Task.CompletedTask;
        }

        return Register(timing, token, (_, c) => c!(), condition);
    }

    /// <summary>Completes the waiters of a phase; called by the loop once per phase per frame.</summary>
    public void Run(FrameTiming timing)
    {
        var current = ++pass;
        var list = waiters[(int)timing];
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var waiter = list[i];
            if (waiter.Done || waiter.Pass >= current)
            {
                continue;
            }

            bool finished;
            try
            {
                finished = waiter.Step(time);
            }
            catch (Exception exception)
            {
                waiter.Fail(exception);
                continue;
            }

            if (finished)
            {
                waiter.Complete();
            }
        }

        Remove(list);
    }

    /// <summary>Drops every waiter as cancelled; the runtime does this when it shuts down.</summary>
    public void CancelAll()
    {
        foreach (var list in waiters)
        {
            foreach (var waiter in list.ToArray())
            {
                waiter.Cancel(CancellationToken.None);
            }

            Remove(list);
        }
    }

    /// <summary>Takes the finished waiters off the list; a reused wait whose result was read goes back to be used again.</summary>
    private static void Remove(List<Entry> list)
    {
        list.RemoveAll(static w =>
        {
            if (!w.Done)
            {
                return false;
            }

            if (w is FrameYieldSource yield)
            {
                yield.Listed = false;
                yield.Recycle();
            }

            return true;
        });
    }

    private Task Register(FrameTiming timing, CancellationToken token, Func<GameTime, Func<bool>?, bool> step, Func<bool>? condition)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        var waiter = new Waiter(pass, step, condition);
        if (token.CanBeCanceled)
        {
            waiter.Registration = token.Register(static s => ((Waiter)s!).Cancel(((Waiter)s!).Token), waiter);
            waiter.Token = token;
        }

        waiters[(int)timing].Add(waiter);
        return waiter.Source.Task;
    }

    /// <summary>Something that waits on a phase: looked at in every pass after the one it was made in, until it is done.</summary>
    internal abstract class Entry
    {
        public long Pass { get; protected set; }

        public abstract bool Done { get; }

        public abstract bool Step(GameTime time);

        public abstract void Complete();

        public abstract void Fail(Exception exception);

        public abstract void Cancel(CancellationToken token);
    }

    private sealed class Waiter : Entry
    {
        // Continuations run inline: an await made on the loop resumes within this very phase, and
        // combinators (when-all, when-any) settle in the same frame instead of hopping through the pool.
        public readonly TaskCompletionSource Source = new();
        private readonly Func<GameTime, Func<bool>?, bool> step;
        private readonly Func<bool>? condition;

        public Waiter(long pass, Func<GameTime, Func<bool>?, bool> step, Func<bool>? condition)
        {
            Pass = pass;
            this.step = step;
            this.condition = condition;
        }

        public CancellationTokenRegistration Registration { get; set; }

        public CancellationToken Token { get; set; }

        public override bool Done => Source.Task.IsCompleted;

        public override bool Step(GameTime time) => step(time, condition);

        public override void Complete()
        {
            Registration.Dispose();
            Source.TrySetResult();
        }

        public override void Fail(Exception exception)
        {
            Registration.Dispose();
            Source.TrySetException(exception);
        }

        public override void Cancel(CancellationToken token)
        {
            Registration.Dispose();
            Source.TrySetCanceled(token);
        }
    }
}
