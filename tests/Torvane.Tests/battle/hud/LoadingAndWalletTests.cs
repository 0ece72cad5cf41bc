/*
 * Checks three small parts of the display: the loading text with its moving dots, the timer that
 * scrolls the warning material, and the wallet with the session that fills it. The first two are
 * tested with a time scale of zero, as they must go on while the battle is paused. The session
 * tests use ProgressionFixture, whose client holds the money and whose journal shows the requests.
 * Frames are run after a trigger so that a read can finish before the money changes again or the
 * result is checked.
 */
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Tests.Battle.Progression;

namespace Torvane.Tests.Battle.Hud;

public sealed class LoadingAndWalletTests
{
    [Fact]
    public void TheLoadingDotsAdvanceEveryQuarterSecondAlsoWhileTheBattleIsPausedAndTheRootDoesNotStopThem()
    {
        using var scene = new HudScene();
        var loading = scene.Hud.Loading;
        var word = Localization.GetText(LoadingUI.TextKey);
        scene.Host.Runtime.Time.TimeScale = 0f;
        loading.Show();
        // The root is inactive from here on, yet the text must keep changing; the dots do not
        // depend on the root being shown.
        loading.Hide();
        Assert.False(loading.Root!.ActiveSelf);

        var texts = new List<string> { loading.Text!.Text };
        for (var step = 0; step < 5; step++)
        {
            var before = loading.Text.Text;
            // Waiting for a change instead of counting frames makes the test independent of how
            // far the current dot had run when the loop began.
            scene.Host.RunUntil(() => loading.Text.Text != before);
            texts.Add(loading.Text.Text);
        }

        var dots = texts.Select(static t => t.Length - t.TrimEnd('.').Length).ToList();
        // The cycle runs 0, 1, 2, 3 dots and starts over. The first text may be caught anywhere in
        // it, so the expected counts begin there: from 2 they would be 2, 3, 0, 1, 2, 3.
        var start = dots[0];
        Assert.Equal(Enumerable.Range(0, 6).Select(i => (start + i) % 4), dots);
        Assert.All(texts, t => Assert.Equal(word, t.TrimEnd('.')));
    }

    [Fact]
    public void AStepOfTheWarningScrollIsAFrameAtTheTargetRateAndWrapsAtOne()
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TargetFrameRate = 30;
        var material = new Material("Warning");
        var timer = host.Runtime.CreateObject("timer").AddComponent<WarningUnscaledTimer>();
        timer.Materials.Add(material);
        host.Runtime.Time.TimeScale = 0f;

        // One step adds 0.6 / 30 = 0.02, so 49 steps reach 0.98, the last value before the wrap at
        // 1. The steps are called directly and no frame runs.
        for (var i = 0; i < 49; i++)
        {
            timer.Step();
        }

        Assert.Equal(49 * 0.59999996f / 30f, timer.ScrollTime, 4);
        Assert.Equal(timer.ScrollTime, material.GetFloat(WarningUnscaledTimer.ScrollTimeProperty));

        // One cycle takes 50 frames, give or take the single-precision sums.
        var steps = 49;
        var previous = timer.ScrollTime;
        // The value rises until it wraps, so the first fall marks the end of the cycle; previous
        // is stored before the step to make that fall visible.
        while (timer.ScrollTime >= previous)
        {
            previous = timer.ScrollTime;
            timer.Step();
            steps++;
        }

        Assert.InRange(steps, 50, 51);
        Assert.InRange(timer.ScrollTime, 0f, 0.02f);
    }

    /// <summary>
    /// Amounts are held between 0 and 9,999,999, so a debt shows as 0 and a larger sum stops at the
    /// top value.
    /// </summary>
    [Theory]
    [InlineData(12345678, "9,999,999")]
    [InlineData(-5, "0")]
    [InlineData(0, "0")]
    [InlineData(1234, "1,234")]
    public void TheWalletShowsClampedAmountsWithSeparators(int value, string text)
    {
        using var scene = new HudScene();
        var wallet = scene.Hud.Wallet;

        wallet.SetSouls(value);
        wallet.SetGems(value);

        Assert.Equal((text, text), (wallet.Soul!.Text!.Text, wallet.Gem!.Text!.Text));
    }

    [Fact]
    public void TheWalletReadsTheServerAtTheStartAndAfterEachPurchaseOrContinueUntilTheAreaEnds()
    {
        using var fixture = new ProgressionFixture();
        using var area = new CancellationTokenSource();
        var wallet = fixture.Add(typeof(IWalletUI), new RecordingWallet());
        fixture.Client.Money = (120, 45);

        WalletUISession.Create(fixture.Context, area.Token);
        // The session asks for the money when it is created; the frames let that answer reach the
        // wallet before the amounts change.
        fixture.Host.Frames(2);
        fixture.Client.Money = (100, 15);
        fixture.Broker.Publish(ResurrectionMessage.Default);
        fixture.Host.Frames(2);
        fixture.Broker.Publish(ShopPurchasedMessage.Default);
        fixture.Host.Frames(2);
        area.Cancel();
        fixture.Broker.Publish(ShopPurchasedMessage.Default);
        fixture.Host.Frames(2);

        // Souls come before gems for each read. The third read finds the same amounts and writes
        // them again, so the session does not skip unchanged values; the purchase after the cancel
        // adds nothing.
        Assert.Equal(["Souls 120", "Gems 45", "Souls 100", "Gems 15", "Souls 100", "Gems 15"], wallet.Calls);
        Assert.Equal(3, fixture.Journal.Entries.Count(static e => e == "GetMoney"));
    }

    /// <summary>The shop reads 150 souls after an area dropped some: the wallet shows what it read, until the area ends.</summary>
    [Fact]
    public void TheWalletShowsTheMoneyOfEveryPlayerRecordTheBattleReads()
    {
        using var fixture = new ProgressionFixture();
        using var area = new CancellationTokenSource();
        var wallet = fixture.Add(typeof(IWalletUI), new RecordingWallet());
        fixture.Client.Money = (50, 3);

        WalletUISession.Create(fixture.Context, area.Token);
        fixture.Host.Frames(2);
        // Both values are written though only the souls changed, and the wallet has them without a
        // frame in between.
        fixture.Client.MoneyReads.OnNext((150, 3));
        area.Cancel();
        fixture.Client.MoneyReads.OnNext((0, 0));

        Assert.Equal(["Souls 50", "Gems 3", "Souls 150", "Gems 3"], wallet.Calls);
    }

    [Fact]
    public void WithoutAWalletNothingIsRead()
    {
        using var fixture = new ProgressionFixture();
        WalletUISession.Create(fixture.Context, CancellationToken.None);
        fixture.Host.Frames(2);
        Assert.DoesNotContain("GetMoney", fixture.Journal.Entries);
    }

    /// <summary>
    /// Both setters write to one list, so the order between souls and gems can be checked as well.
    /// </summary>
    private sealed class RecordingWallet : IWalletUI
    {
        public List<string> Calls { get; } = [];

        public void SetSouls(int value) => Calls.Add($"Souls {value}");

        public void SetGems(int value) => Calls.Add($"Gems {value}");
    }
}
