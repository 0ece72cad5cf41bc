/*
 * Checks the helpers around Behavior: the shared empty one, the stream without replay, the
 * fallbacks for a holder with no value, and the conversion from an observable. Recorder writes
 * down what a subscriber receives, values as text and completion as "C", so the event lists show
 * both content and order.
 */
using System.Reactive.Linq;
using Torvane.Common;

namespace Torvane.Tests.Core;

public sealed class BehaviorOperationsTests
{
    [Fact]
    public void TheEmptyBehaviorIsSharedCompletedAndHasNoValue()
    {
        var empty = Behavior.Empty<int>();
        var recorder = new Recorder<int>();
        var subscription = empty.Subscribe(recorder);
        subscription.Dispose();

        Assert.Same(empty, Behavior.Empty<int>());
        Assert.False(empty.HasValue);
        Assert.True(empty.IsCompleted);
        Assert.Null(empty.Error);
        Assert.Equal("Empty behavior", Assert.Throws<InvalidOperationException>(() => empty.Value).Message);
        Assert.Equal(["C"], recorder.Events);
    }

    [Fact]
    public void SkipLatestValueOnSubscribeDropsEachSubscribersReplay()
    {
        using var behavior = new Behavior<int>(1);
        var stream = behavior.SkipLatestValueOnSubscribe();
        var first = new Recorder<int>();
        stream.Subscribe(first);
        behavior.OnNext(2);
        // The holder now has 2. The first subscriber got it live, but for the second it would be a
        // replay and is dropped, so that one starts with 3.
        var second = new Recorder<int>();
        stream.Subscribe(second);
        behavior.OnNext(3);
        behavior.OnCompleted();

        Assert.Equal(["2", "3", "C"], first.Events);
        Assert.Equal(["3", "C"], second.Events);
    }

    [Fact]
    public void SkipLatestValueOnSubscribeOfAnEmptyHolderIsTheHolderItself()
    {
        using var behavior = new Behavior<int>();
        // Whether there is a replay to skip is settled by this call. The holder is empty now, so
        // it is returned as it is, and the 1 stored afterwards does reach the later subscriber as
        // a replay.
        var stream = behavior.SkipLatestValueOnSubscribe();
        behavior.OnNext(1);
        var recorder = new Recorder<int>();
        stream.Subscribe(recorder);

        Assert.Same(behavior, stream);
        Assert.Equal(["1"], recorder.Events);
    }

    [Fact]
    public void ValueOrDefaultAndValueOrNullNeverFail()
    {
        using var empty = new Behavior<int>();
        using var full = new Behavior<int>(4);
        using var emptyText = new Behavior<string>();

        Assert.Equal(0, empty.ValueOrDefault());
        Assert.Equal(9, empty.ValueOrDefault(9));
        // Null tells an empty holder apart from one that stores 0, which ValueOrDefault can't do
        // for an int.
        Assert.Null(empty.ValueOrNull());
        Assert.Null(emptyText.ValueOrDefault());
        Assert.Equal(4, full.ValueOrDefault(9));
        Assert.Equal(4, full.ValueOrNull());
    }

    [Fact]
    public void ToBehaviorMakesAnUnconnectedHolder()
    {
        var source = Observable.Return(5);
        using var plain = source.ToBehavior();
        using var seeded = source.ToBehavior(1);

        // Observable.Return sends its value as soon as it is subscribed to, so an empty holder
        // proves that ToBehavior has not subscribed.
        Assert.False(plain.HasValue);
        Assert.Equal(1, seeded.Value);
        // Connect subscribes to the source, and the 5 has replaced the seed by the time it
        // returns.
        seeded.Connect();
        Assert.Equal(5, seeded.Value);
    }
}
