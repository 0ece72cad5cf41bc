/*
 * Checks when AreaStartSession gives back the input it pauses on creation, with and without a
 * banner service. The waits begin with AreaStartMessage, not with the session, and the frame
 * counts go by 30 frames a second.
 */
using Torvane.Engine.Messaging;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle.World;

public sealed class AreaStartSessionTests
{
    [Fact]
    public void TheBannerShowsHalfASecondIntoTheAreaAndTheSteeringComesBackTwoSecondsLaterInScaledTime()
    {
        using var fixture = new BattleFixture();
        var banner = new RecordingBanner();
        fixture.AreaServices.Add(new ContextService(typeof(IAreaStartUI), banner));
        using var status = new AreaStartUIStatus(fixture.Broker);
        using var cancel = new CancellationTokenSource();

        AreaStartSession.Create(fixture.Context, cancel.Token);
        Assert.True(fixture.InputPause.IsPaused);
        // A full second without the message must not bring up the banner, though its wait is only
        // half a second.
        fixture.Host.Frames(30);
        fixture.Broker.Publish(new AreaStartMessage(2));

        // A held clock (time scale 0) holds the banner's waits.
        fixture.Runtime.Time.TimeScale = 0f;
        fixture.Host.Frames(60);
        Assert.Empty(banner.Shown);
        fixture.Runtime.Time.TimeScale = 1f;

        // Half a second is 15 frames, so 16 are just enough.
        fixture.Host.Frames(16);
        Assert.Equal([new AreaStartUIArgs(2, "txt_objective")], banner.Shown);
        // That makes 71 scaled frames since the message, short of the 75 that make 2.5 seconds;
        // the 8 below pass them.
        fixture.Host.Frames(55);
        Assert.True(fixture.InputPause.IsPaused);
        Assert.False(status.IsAreaStartUICompleted);
        fixture.Host.Frames(8);
        Assert.False(fixture.InputPause.IsPaused);
        Assert.True(status.IsAreaStartUICompleted);
    }

    [Fact]
    public void WithoutTheBannerTheSteeringComesBackAfterTwoSecondsAndTheAreasEndReleasesItToo()
    {
        using var fixture = new BattleFixture();
        using var cancel = new CancellationTokenSource();
        AreaStartSession.Create(fixture.Context, cancel.Token);
        fixture.Broker.Publish(new AreaStartMessage(1));
        fixture.Host.Frames(62);
        Assert.False(fixture.InputPause.IsPaused);

        using var second = new CancellationTokenSource();
        AreaStartSession.Create(fixture.Context, second.Token);
        Assert.True(fixture.InputPause.IsPaused);
        // No start message was published for this session, so only the cancellation can release
        // the pause.
        second.Cancel();
        fixture.Host.Frame();
        Assert.False(fixture.InputPause.IsPaused);
    }

    /// <summary>
    /// Keeps what it was asked to show, so a test can check both the arguments and the number of
    /// calls.
    /// </summary>
    private sealed class RecordingBanner : IAreaStartUI
    {
        public List<AreaStartUIArgs> Shown { get; } = [];

        public void Show(AreaStartUIArgs args) => Shown.Add(args);

        public void Hide()
        {
        }
    }
}
