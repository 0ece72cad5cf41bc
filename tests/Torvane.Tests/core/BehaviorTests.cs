/*
 * Pins down what a Behavior stores, what it sends on subscription, and what is left after
 * completion, an error or disposal. The stored value and the stream are separate: the value stays
 * readable after the stream has ended or the holder is disposed. Recorder notes values as text,
 * completion as "C" and errors as "E:" with the message. Several tests attach one recorder before
 * an event and another after it, to compare live delivery with replay.
 */
using Torvane.Common;

namespace Torvane.Tests.Core;

public sealed class BehaviorTests
{
    [Fact]
    public void AnEmptyHolderHasNoValueAndSendsNothingUntilTheFirstStore()
    {
        using var behavior = new Behavior<int>();
        var recorder = new Recorder<int>();
        behavior.Subscribe(recorder);

        Assert.False(behavior.HasValue);
        // Reading an empty holder throws and doesn't give 0, so check HasValue first.
        Assert.Equal("No value", Assert.Throws<InvalidOperationException>(() => behavior.Value).Message);
        Assert.Empty(recorder.Events);

        // Setting Value stores and sends, just as OnNext does.
        behavior.Value = 5;
        Assert.Equal(["5"], recorder.Events);
        Assert.Equal(5, behavior.Value);
    }

    [Fact]
    public void ASeededHolderReplaysItsValueInsideSubscribeAndEmitsEqualValuesAgain()
    {
        using var behavior = new Behavior<int>(3);
        var first = new Recorder<int>();
        behavior.Subscribe(first);
        Assert.Equal(["3"], first.Events);

        // Equal values are not filtered: one replay and two sends give three entries. The later
        // subscriber gets just the latest value, not the history.
        behavior.OnNext(3);
        behavior.OnNext(3);
        var second = new Recorder<int>();
        behavior.Subscribe(second);

        Assert.Equal(["3", "3", "3"], first.Events);
        Assert.Equal(["3"], second.Events);
    }

    [Fact]
    public void AfterCompletionValuesAreIgnoredAndLateSubscribersGetTheLastValueThenCompletion()
    {
        using var behavior = new Behavior<int>(1);
        var early = new Recorder<int>();
        behavior.Subscribe(early);
        behavior.OnCompleted();
        // Dropped without an exception, and the stored value stays 1.
        behavior.OnNext(2);

        var late = new Recorder<int>();
        var subscription = behavior.Subscribe(late);
        subscription.Dispose();

        Assert.True(behavior.IsCompleted);
        Assert.Equal(1, behavior.Value);
        Assert.Equal(["1", "C"], early.Events);
        Assert.Equal(["1", "C"], late.Events);
    }

    [Fact]
    public void AnErrorAfterCompletionReachesOnlyLaterSubscribersWhoSeeNoValue()
    {
        using var behavior = new Behavior<int>(1);
        var early = new Recorder<int>();
        behavior.Subscribe(early);
        behavior.OnCompleted();
        // The stream has already ended for the early subscriber, so it hears nothing more. The
        // error is still recorded, and a late subscriber gets it in place of the last value and
        // the completion.
        behavior.OnError(new InvalidOperationException("boom"));

        var late = new Recorder<int>();
        behavior.Subscribe(late);

        Assert.Equal(["1", "C"], early.Events);
        Assert.Equal(["E:boom"], late.Events);
        Assert.Equal("boom", behavior.Error?.Message);
        Assert.Equal(1, behavior.Value);
    }

    [Fact]
    public void AnErrorIsForwardedToAttachedSubscribersAndRecorded()
    {
        using var behavior = new Behavior<int>(1);
        var recorder = new Recorder<int>();
        behavior.Subscribe(recorder);

        behavior.OnError(new InvalidOperationException("failed"));

        Assert.Equal(["1", "E:failed"], recorder.Events);
        // IsCompleted also covers an end by error; Error tells the two apart here.
        Assert.True(behavior.IsCompleted);
    }

    [Fact]
    public void DisposingOneSubscriptionDetachesOnlyThatObserver()
    {
        using var behavior = new Behavior<int>();
        var kept = new Recorder<int>();
        var dropped = new Recorder<int>();
        behavior.Subscribe(kept);
        var subscription = behavior.Subscribe(dropped);

        behavior.OnNext(1);
        subscription.Dispose();
        behavior.OnNext(2);

        Assert.Equal(["1", "2"], kept.Events);
        Assert.Equal(["1"], dropped.Events);
    }

    [Fact]
    public void AValueStoredDuringItsOwnReplayReachesOthersButNotTheReplayedObserver()
    {
        using var behavior = new Behavior<int>(1);
        var other = new Recorder<int>();
        behavior.Subscribe(other);
        // The replay of 1 makes this observer store 2 while its own Subscribe call is still
        // running. It is not yet among the receivers, so it never sees the 2, though the holder
        // keeps it and the other observer gets it. The check for 1 limits the store to that
        // replay.
        var reentrant = new Recorder<int> { OnValue = v => { if (v == 1) behavior.OnNext(2); } };

        behavior.Subscribe(reentrant);

        Assert.Equal(["1"], reentrant.Events);
        Assert.Equal(["1", "2"], other.Events);
        Assert.Equal(2, behavior.Value);
    }

    [Fact]
    public void AFailingObserverReachesTheCallerAfterTheValueWasStored()
    {
        using var behavior = new Behavior<int>();
        // The holder is empty, so nothing is replayed and Subscribe itself doesn't throw; the
        // observer first fails inside OnNext.
        behavior.Subscribe(new Recorder<int> { OnValue = _ => throw new InvalidOperationException("observer") });

        Assert.Throws<InvalidOperationException>(() => behavior.OnNext(4));
        Assert.Equal(4, behavior.Value);

        // The lock was released: the holder is still usable.
        behavior.OnCompleted();
        Assert.True(behavior.IsCompleted);
    }

    [Fact]
    public void DisposeDetachesSilentlyKeepsTheStateReadableAndRefusesFurtherUse()
    {
        var behavior = new Behavior<int>(7);
        var recorder = new Recorder<int>();
        behavior.Subscribe(recorder);

        behavior.Dispose();
        // Disposing again is allowed, unlike the other calls below.
        behavior.Dispose();

        Assert.Equal(7, behavior.Value);
        Assert.True(behavior.HasValue);
        // No "C" follows the 7: subscribers are not told about the disposal.
        Assert.Equal(["7"], recorder.Events);
        Assert.Equal("Behavior", Assert.Throws<ObjectDisposedException>(() => behavior.OnNext(8)).ObjectName);
        Assert.Throws<ObjectDisposedException>(() => behavior.OnCompleted());
        Assert.Throws<ObjectDisposedException>(() => behavior.OnError(new InvalidOperationException()));
        Assert.Throws<ObjectDisposedException>(() => behavior.Subscribe(new Recorder<int>()));
        // The refused OnNext(8) must not have touched the stored value.
        Assert.Equal(7, behavior.Value);
    }

    [Fact]
    public void OnErrorWithoutAnErrorStopsTheHolderAndFailsInTheSubject()
    {
        using var behavior = new Behavior<int>(1);

        // The holder is marked as ended before the null is refused. A completed holder with no
        // Error can therefore also come from this call.
        Assert.Throws<ArgumentNullException>(() => behavior.OnError(null!));
        Assert.True(behavior.IsCompleted);
        Assert.Null(behavior.Error);
    }

    [Fact]
    public void ValueRecordsAreStoredByCopy()
    {
        var status = new Status { Health = 10 };
        using var behavior = new Behavior<Status>(status);
        // Changes only the local struct; the holder keeps the copy made when it was seeded.
        status.Health = 0;

        Assert.Equal(10, behavior.Value.Health);
    }

    [Fact]
    public void IsRequiredSubscribeOnCurrentThreadIsAlwaysFalse()
    {
        using var behavior = new Behavior<int>();
        Assert.False(behavior.IsRequiredSubscribeOnCurrentThread());
    }

    /// <summary>
    /// Has to be a struct: with a class, the holder and the test would share one object and the
    /// stored health would read 0.
    /// </summary>
    private struct Status
    {
        public int Health;
    }
}
