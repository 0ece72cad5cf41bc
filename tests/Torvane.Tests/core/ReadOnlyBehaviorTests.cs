/*
 * Pins down how ReadOnlyBehavior, a holder that follows a source and keeps its latest value,
 * behaves over its life: before Connect, after it, once the source completes and once the holder
 * is disposed. The tests feed a source by hand and compare the signals that a Recorder wrote down
 * as text, so a missing, extra or misplaced signal shows up in the list. The order of Subscribe,
 * Connect and OnNext is the point of several tests, so moving one of these lines changes what is
 * tested.
 */
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Common;

namespace Torvane.Tests.Core;

public sealed class ReadOnlyBehaviorTests
{
    [Fact]
    public void ASubscriberBeforeConnectGetsTheDefaultOnceAtConnect()
    {
        var source = new Subject<int>();
        using var holder = source.ToBehavior(0);
        var recorder = new Recorder<int>();
        holder.Subscribe(recorder);
        // Nothing arrives on Subscribe, not even the default 0, because the holder is not
        // connected yet.
        Assert.Empty(recorder.Events);

        holder.Connect();
        Assert.Equal(["0"], recorder.Events);

        source.OnNext(1);
        Assert.Equal(["0", "1"], recorder.Events);
        Assert.Equal(1, holder.Value);
    }

    [Fact]
    public void WithoutADefaultTheSourcesFirstValueIsTheFirstReceived()
    {
        var source = new Subject<int>();
        using var holder = source.ToBehavior();
        var recorder = new Recorder<int>();
        holder.Subscribe(recorder);
        holder.Connect();
        // With no default given, Connect must stay silent; a "0" here would mean that default(int)
        // had leaked out as a value.
        Assert.Empty(recorder.Events);

        source.OnNext(8);
        Assert.Equal(["8"], recorder.Events);
    }

    [Fact]
    public void ASubscriberAfterConnectGetsTheCurrentValueAtOnce()
    {
        var source = new Subject<int>();
        using var holder = source.ToBehavior(0).Connect();
        source.OnNext(4);
        var recorder = new Recorder<int>();
        holder.Subscribe(recorder);

        // The 4 replaced the default before this subscriber came, so one value is replayed and not
        // the history "0", "4".
        Assert.Equal(["4"], recorder.Events);
    }

    [Fact]
    public void ASecondConnectDoesNotSubscribeToTheSourceAgain()
    {
        var subscriptions = 0;
        // Observable.Create runs its delegate once per subscription, so the counter shows how
        // often the holder really subscribed.
        var source = Observable.Create<int>(_ =>
        {
            subscriptions++;
            return () => { };
        });
        using var holder = new ReadOnlyBehavior<int>(source, 0);

        Assert.Same(holder, holder.Connect());
        Assert.Same(holder, holder.Connect());
        Assert.Equal(1, subscriptions);
    }

    [Fact]
    public void TheSourceCanBeSetOnceAndConnectNeedsOne()
    {
        using var holder = new ReadOnlyBehavior<int>(5);
        Assert.Equal("source is null", Assert.Throws<InvalidOperationException>(() => holder.Connect()).Message);

        // A null source does not use up the one assignment: the next call still succeeds, and the
        // call after that throws.
        holder.SetSource(null);
        holder.SetSource(Observable.Never<int>());
        Assert.Equal(
            "source has already been assigned",
            Assert.Throws<InvalidOperationException>(() => holder.SetSource(Observable.Never<int>())).Message);

        // A source passed to the constructor counts as the assignment, so SetSource throws at
        // once.
        using var made = new ReadOnlyBehavior<int>(Observable.Never<int>());
        Assert.Throws<InvalidOperationException>(() => made.SetSource(Observable.Never<int>()));
    }

    [Fact]
    public void ASelfReferencingStatusReadsItsOwnPreviousValue()
    {
        var tick = new Subject<float>();
        using var status = new ReadOnlyBehavior<float>(10f);
        // The source reads the holder's own Value, so it can only be built once the holder exists.
        // The selector runs before the new value is stored: 10 - 1 gives 9, then 9 - 2 gives 7.
        status.SetSource(tick.Select(step => status.Value - step));
        var recorder = new Recorder<float>();
        status.Subscribe(recorder);
        status.Connect();

        tick.OnNext(1f);
        tick.OnNext(2f);

        Assert.Equal(["10", "9", "7"], recorder.Events);
    }

    [Fact]
    public void ACompletedSourceLeavesTheHolderCompletedWithItsLastValue()
    {
        var source = new Subject<int>();
        using var holder = source.ToBehavior(0).Connect();
        source.OnNext(3);
        source.OnCompleted();
        var late = new Recorder<int>();
        holder.Subscribe(late);

        Assert.True(holder.IsCompleted);
        Assert.Equal(3, holder.Value);
        // A late subscriber gets the last value first and the completion after it.
        Assert.Equal(["3", "C"], late.Events);
    }

    [Fact]
    public void ADisposedHolderEndsTheSourceSubscriptionAndRefusesSubscribers()
    {
        var source = new Subject<int>();
        var holder = source.ToBehavior(0).Connect();
        source.OnNext(2);

        holder.Dispose();
        // Disposing twice must pass without an exception.
        holder.Dispose();

        Assert.False(source.HasObservers);
        Assert.Same(holder, holder.Connect());
        Assert.Equal(2, holder.Value);
        Assert.Equal(
            "ReadOnlyBehavior",
            Assert.Throws<ObjectDisposedException>(() => holder.Subscribe(new Recorder<int>())).ObjectName);
    }

    [Fact]
    public void DisposingTheConnectionOfTheConnectableStreamDisposesTheHolder()
    {
        var source = new Subject<int>();
        var holder = new ReadOnlyBehavior<int>(source, 0);
        IConnectableObservable<int> connectable = holder;

        // The interface's Connect returns a connection to dispose, unlike the holder's own
        // Connect, which returns the holder. Ending that connection disposes the holder itself,
        // not just its link to the source.
        connectable.Connect().Dispose();

        Assert.False(source.HasObservers);
        Assert.Throws<ObjectDisposedException>(() => holder.Subscribe(new Recorder<int>()));
    }
}
