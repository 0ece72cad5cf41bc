/*
 * Checks the bonuses that greet the player on the first home of a run: the comeback bonus, then
 * the time bonus, then a finished signal. The presenter tests script the server's replies, build
 * BonusScreen, which starts the flow, and wait for a pop-up or for StartupTask. Replies must be in
 * place before Build, because the flow asks for them from then on. BonusPresenter.IsFirstTime is
 * static, so it outlasts a single build and keeps later homes quiet. The remaining tests call the
 * calculations of TimeBonusGauge directly.
 */
using System.Numerics;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine.Diagnostics;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using Torvane.Tests.Outgame.Hub;

namespace Torvane.Tests.Outgame.Bonus;

public sealed class BonusPresenterTests
{
    private const string Comeback = "POST /api/v1/players/me/come_back_bonus";
    private const string Player = "GET /api/v1/players/me";
    private const string TimeBonus = "POST /api/v1/players/me/time_bonus";

    [Fact]
    public void TheFirstHomeOfARunShowsTheComebackThenTheTimeBonusAndLaterHomesOnlySignal()
    {
        using var hub = new HubFixture();
        hub.Fake.Answer(Comeback, """{"rewards":[{"type":"free_gem","reference_id":0,"amount":50},{"type":"orb","reference_id":4,"amount":1}]}""");
        hub.Fake.Player = Away(TimeSpan.FromHours(25) + TimeSpan.FromMinutes(3) + TimeSpan.FromSeconds(9));
        hub.Fake.Answer(TimeBonus, """{"rewards":[]}""");

        hub.Build(new BonusScreen());
        var presenter = hub.Find<BonusPresenter>();
        var comeback = hub.Find<ComebackBonusUI>();
        // The pop-up grows while it opens, so a scale of one is the sign that it is fully shown
        // and can be tapped.
        hub.RunUntil(() => comeback.TransitionTarget!.LocalScale == Vector3.One);
        Assert.Equal(["icon_gem", "icon_orb_4"], comeback.Icons.Where(static c => c.SceneObject.ActiveSelf).Select(static c => c.IconImage!.Sprite!.Name));
        Assert.Equal(["x50", "x1"], comeback.Icons.Where(static c => c.SceneObject.ActiveSelf).Select(static c => c.AmountText!.Text));
        // The header's own read of the player aside, the comeback bonus is the only request so far.
        Assert.Equal([Comeback], hub.Fake.Requests.Where(static line => line != Player));

        hub.Tap(comeback.ReceiveButton);
        var time = hub.Find<TimeBonusUI>();
        hub.RunUntil(() => time.TransitionTarget!.LocalScale == Vector3.One);
        Assert.False(comeback.IsShow);
        // The test with twelve hours away expects the same amounts at a full gauge, so 25 hours
        // add nothing more.
        Assert.Equal(["x600", "x30", "x2"], time.Icons.Select(static c => c.AmountText!.Text));

        hub.Tap(time.ReceiveButton);
        // StartupTask has to finish first, so that the claim has been sent before its body is
        // read.
        hub.Run(presenter.StartupTask!);

        Assert.Equal("""{"x2":false}""", hub.Fake.Bodies(TimeBonus).Single());
        Assert.Equal([BonusPresenter.ComebackScreenName, BonusPresenter.TimeBonusScreenName], hub.ScreenViews.Views);
        Assert.False(BonusPresenter.IsFirstTime);
        // Signalled before anybody listened, it still reaches a late subscriber.
        Assert.True(Signalled(presenter));

        // Requests up to here belong to the first home and are skipped in the last check.
        var before = hub.Fake.Requests.Count;
        hub.Build(new BonusScreen());
        // The first presenter still exists beside the new one, so the search takes the last one
        // found.
        var again = hub.Host.Runtime.FindObjectsOfType<BonusPresenter>().Last();
        hub.Run(again.StartupTask!);
        Assert.True(Signalled(again));
        Assert.DoesNotContain(hub.Fake.Requests.Skip(before), static line => line is Comeback or TimeBonus);
    }

    /// <summary>
    /// An empty reward list and a reply without the list must be treated alike.
    /// </summary>
    [Theory]
    [InlineData("""{"rewards":[]}""")]
    [InlineData("""{}""")]
    public void NoComebackRewardAndLessThanTheMinimumHoursShowNothingAndStillSignal(string comebackReply)
    {
        using var hub = new HubFixture();
        hub.Fake.Answer(Comeback, comebackReply);
        hub.Fake.Player = Away(TimeSpan.FromMinutes(59));

        hub.Build(new BonusScreen());
        var presenter = hub.Find<BonusPresenter>();
        hub.Run(presenter.StartupTask!);

        Assert.True(Signalled(presenter));
        Assert.False(hub.Find<ComebackBonusUI>().Background!.ActiveSelf || hub.Find<TimeBonusUI>().Background!.ActiveSelf);
        // A gap below the minimum must not even send the claim, and no screen view is recorded.
        Assert.Equal(0, hub.Fake.Count(TimeBonus));
        Assert.Empty(hub.ScreenViews.Views);
    }

    [Fact]
    public void ARefusedComebackBonusIsLoggedAndTheTimeBonusFollows()
    {
        using var log = DebugLog.Capture();
        using var hub = new HubFixture();
        // The refusal must not end the flow: it leaves a warning in the log, the time bonus opens
        // all the same, and the comeback bonus is missing from the recorded views.
        hub.Fake.Refuse(Comeback);
        hub.Fake.Player = Away(TimeSpan.FromHours(12));
        hub.Fake.Answer(TimeBonus, """{"rewards":[]}""");

        hub.Build(new BonusScreen());
        var time = hub.Find<TimeBonusUI>();
        hub.RunUntil(() => time.TransitionTarget!.LocalScale == Vector3.One);
        Assert.Equal(["x600", "x30", "x2"], time.Icons.Select(static c => c.AmountText!.Text));
        Assert.Equal(1f, time.Gauge!.Value);

        // No advert is ready here: the double receive claims the plain bonus.
        hub.Tap(time.DoubleReceiveButton);
        hub.Run(hub.Find<BonusPresenter>().StartupTask!);

        Assert.Equal("""{"x2":false}""", hub.Fake.Bodies(TimeBonus).Single());
        Assert.Contains(log.Entries, static e => e.Level == LogLevel.Warning);
        Assert.Equal([BonusPresenter.TimeBonusScreenName], hub.ScreenViews.Views);
    }

    /// <summary>
    /// Up to the minimum the share grows in proportion to 0.1, so half an hour of one gives 0.05.
    /// From there it climbs evenly to 1: 6.5 hours are (6.5 - 1) / (12 - 1) = 0.5 of the way, and
    /// 0.1 + 0.5 * 0.9 = 0.55. Longer gaps stay at 1, negative ones at 0, and equal limits give 1
    /// without a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1, 12, 0.1f)]
    [InlineData(0.5, 1, 12, 0.05f)]
    [InlineData(6.5, 1, 12, 0.55f)]
    [InlineData(12.0, 1, 12, 1f)]
    [InlineData(40.0, 1, 12, 1f)]
    [InlineData(3.0, 3, 3, 1f)]
    [InlineData(-1.0, 1, 12, 0f)]
    public void TheGaugeGrowsFromATenthAtTheMinimumToFullAtTheMaximum(double hours, int min, int max, float expected)
    {
        Assert.Equal(expected, TimeBonusGauge.Percent(hours, min, max), 5);
    }

    /// <summary>
    /// The row 0.5 of 5 decides the rounding: 2.5 must become 3, where .NET's default rounding to
    /// even would give 2. A tenth of 5 is 0.5 and becomes 1, while a tenth of 4 is 0.4 and becomes
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5, 1)]
    [InlineData(0.1f, 4, 0)]
    [InlineData(0.5f, 3, 2)]
    [InlineData(0.5f, 5, 3)]
    [InlineData(1f, 600, 600)]
    public void AShareOfARewardRoundsHalvesAwayFromZero(float percent, int amount, int shown)
    {
        Assert.Equal(shown, TimeBonusGauge.Amount(percent, amount));
    }

    /// <summary>
    /// Hours are not carried over into days: 100 hours stay 100, where the hours part of a TimeSpan
    /// would read 4.
    /// </summary>
    [Theory]
    [InlineData(25, 3, 9, "25:03:09")]
    [InlineData(0, 59, 5, "00:59:05")]
    [InlineData(100, 0, 0, "100:00:00")]
    public void TheTimeAwayCountsEveryHour(int hours, int minutes, int seconds, string shown)
    {
        Assert.Equal(shown, TimeBonusGauge.Elapsed(new TimeSpan(hours, minutes, seconds)));
    }

    /// <summary>A player whose previous login was that long before this one.</summary>
    internal static Common.GetResult.Player Away(TimeSpan gap)
    {
        // Both logins are counted from the same moment and written in the round-trip format, so
        // their difference is exactly the gap.
        var now = HubFixture.Now;
        return new Common.GetResult.Player
        {
            player = new() { id = 1, level = 1, stamina = 50, current_login_at = now.ToString("O"), last_login_at = (now - gap).ToString("O") },
        };
    }

    /// <summary>
    /// Tells whether the signal arrives during Subscribe itself. The subscription ends on return,
    /// so a signal that comes later does not count.
    /// </summary>
    private static bool Signalled(BonusPresenter presenter)
    {
        var seen = false;
        using var _ = presenter.OnFinishedSubjectAsObservable().Subscribe(_ => seen = true);
        return seen;
    }
}
