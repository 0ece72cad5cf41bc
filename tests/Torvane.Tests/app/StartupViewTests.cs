/*
 * Checks the views shown while the game starts: the download prompt, the download progress with
 * its gauge, and the logo. The dialogs are made by the private Build helper, which puts one on a
 * canvas and steps a frame before handing it over. Downloads are replaced by SteppedDownloads,
 * which moves only when a test reports progress and ends only by cancellation, so a test decides
 * when the network is lost. The logo test instead records opacity over unscaled time and checks
 * the curve.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Assets;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Tests.App;

public sealed class StartupViewTests
{
    /// <summary>
    /// A megabyte is a million bytes here and the rest is cut off, not rounded: 999,999 gives 0,
    /// and 12,000,000 gives 12, where division by 1,048,576 would give 11.
    /// </summary>
    [Theory]
    [InlineData(1_500_000, "1 MB")]
    [InlineData(999_999, "0 MB")]
    [InlineData(12_000_000, "12 MB")]
    public void TheSizeIsShownInWholeMegabytesCutDown(long bytes, string text)
    {
        using var host = new HeadlessHost();
        var prompt = Build(host, StartupDialogs.Prompt);
        Assert.Equal("0 MB", prompt.DataSizeText!.Text);

        prompt.SetDownloadSize(bytes);

        Assert.Equal(text, prompt.DataSizeText.Text);
    }

    /// <summary>
    /// Only the text is cut down: 0.999 reads 99% while the gauge is filled to 0.999 of its width.
    /// </summary>
    [Theory]
    [InlineData(512f / 1024f, "50%", 0.5f)]
    [InlineData(0.999f, "99%", 0.999f)]
    [InlineData(0f, "0%", 0f)]
    public void ThePercentIsCutDownAndTheGaugeFollowsTheFraction(float fraction, string text, float fill)
    {
        using var host = new HeadlessHost();
        var progress = Build(host, StartupDialogs.Progress);
        // The full width comes from StartSize, since the gauge's own size changes with each
        // SetPercent.
        var full = progress.ProgressBarUI!.StartSize.X;
        Assert.True(full > 0f);

        progress.SetPercent(fraction);

        Assert.Equal(text, progress.PercentText!.Text);
        Assert.Equal(full * fill, progress.ProgressBarUI.GaugeTransform!.SizeDelta.X, 3);
    }

    /// <summary>
    /// The initial share is always filled and the percent covers what remains: 0.1 + 0.9 × 0.75 =
    /// 0.775. NaN counts as full.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.75f, 0.775f)]
    [InlineData(float.NaN, 1f)]
    public void AnInitialShareIsAlwaysShown(float percent, float share)
    {
        using var host = new HeadlessHost();
        var gauge = host.Runtime.CreateObject("Gauge").AddComponent<RectTransform>();
        gauge.SizeDelta = new Vector2(200f, 20f);
        var bar = host.Runtime.CreateObject("Bar").AddComponent<ProgressBarUI>();
        bar.GaugeTransform = gauge;
        bar.InitialPercent = 0.1f;

        bar.Set(percent);

        Assert.Equal(200f * share, gauge.SizeDelta.X, 3);
        Assert.Equal(20f, gauge.SizeDelta.Y);
        // A pair is taken as done out of total, 3 / 4 = 0.75, so 200 × 0.775 = 155. The width is
        // worked out from the starting size, so the earlier Set leaves no trace.
        bar.Set((3, 4));
        Assert.Equal(155f, gauge.SizeDelta.X, 3);
    }

    [Fact]
    public void NothingToDownloadIsASuccessEvenOfflineAndShowsNothing()
    {
        using var host = new HeadlessHost();
        var progress = Build(host, StartupDialogs.Progress);
        progress.Downloads = LocalAssetDownloads.Instance;
        // The network is reported as lost, so success proves that having nothing to download
        // outweighs being offline.
        progress.IsReachable = static () => false;

        Assert.True(host.RunUntilComplete(progress.Show()));
        Assert.False(progress.Background!.ActiveSelf);
        // Nothing was shown, so hiding has no animation to wait for.
        Assert.True(progress.Hide().IsCompleted);
    }

    [Fact]
    public void ADownloadReportsItsProgressAndALostNetworkEndsItAsFailed()
    {
        using var host = new HeadlessHost();
        var progress = Build(host, StartupDialogs.Progress);
        var downloads = new SteppedDownloads();
        progress.Downloads = downloads;
        var reachable = true;
        // The lambda reads the captured variable at each call, which lets the test cut the network
        // in the middle of the download.
        progress.IsReachable = () => reachable;

        var show = progress.Show();
        // Waits for both the download and the opening animation, so the loss below strikes a
        // dialog that is fully open.
        host.RunUntil(() => downloads.Started && progress.TransitionTarget!.LocalScale.X >= 1f);
        downloads.Report(0.5f);
        host.Frames(2);
        Assert.Equal("50%", progress.PercentText!.Text);
        Assert.True(progress.RadarImage!.ActiveSelf);
        reachable = false;

        // A lost network comes back as false, not as an exception, and the download's token is
        // cancelled on the way.
        Assert.False(host.RunUntilComplete(show));
        Assert.True(downloads.Cancelled);
        // The failed Show leaves the dialog up; hiding it is the caller's step.
        host.RunUntilComplete(progress.Hide());
        Assert.False(progress.Background!.ActiveSelf);
        Assert.False(progress.IsLoop);
    }

    [Fact]
    public void TheDownloadButtonEndsTheWaitAtTheFirstTap()
    {
        using var host = new HeadlessHost();
        var prompt = Build(host, StartupDialogs.Prompt);
        prompt.Downloads = new SteppedDownloads { Size = 2_000_000 };

        Assert.Equal(2_000_000, host.RunUntilComplete(prompt.Show()));
        Assert.Equal("2 MB", prompt.DataSizeText!.Text);
        Assert.True(prompt.FadeInOutDownloadButton!.IsPlaying);
        // The wait has to be taken before the taps, which end it.
        var wait = prompt.ClickWait();
        prompt.DownloadButton!.OnClick.Invoke();
        // The second tap comes after the wait has been settled and must pass without throwing.
        prompt.DownloadButton.OnClick.Invoke();

        host.RunUntilComplete(wait);
        host.RunUntilComplete(prompt.Hide());
        Assert.False(prompt.FadeInOutDownloadButton.IsPlaying);
        Assert.False(prompt.Background!.ActiveSelf);
    }

    [Fact]
    public void TheLogoFadesInWaitsAndFadesOutInOneAndAQuarterSeconds()
    {
        using var host = new HeadlessHost(step: 0.05f);
        CanvasGroup group = null!;
        SceneObject background = null!;
        InitialProgramLoaderLogoUI logo = null!;
        host.Runtime.Instantiate(new Template("logo", runtime =>
        {
            background = runtime.CreateObject("Background");
            group = runtime.CreateObject("Logo").AddComponent<CanvasGroup>();
            logo = group.SceneObject.AddComponent<InitialProgramLoaderLogoUI>();
            logo.Group = group;
            logo.Background = background;
            return group.SceneObject;
        }));
        host.Frame();
        Assert.Equal(0f, group.Alpha);

        var run = logo.Run();
        var alphas = new List<(float Time, float Alpha)>();
        var start = host.Runtime.Time.UnscaledTime;
        // The condition doubles as a sampler: each check records the time and opacity before
        // asking whether the run is over.
        host.RunUntil(() =>
        {
            alphas.Add(((float)(host.Runtime.Time.UnscaledTime - start), group.Alpha));
            return run.IsCompleted;
        });

        // The small allowance covers rounding in the summed 0.05 s steps, which could put the
        // frame at half a second just under it.
        Assert.Equal(1f, alphas.First(a => a.Time >= 0.5f - 1e-4f).Alpha, 3);
        // The range stops at 0.74, just short of 0.75 s, where the fade-out begins: 0.5 s in, 0.25
        // s held, 0.5 s out.
        Assert.All(alphas.Where(a => a.Time is >= 0.5f and <= 0.74f), a => Assert.Equal(1f, a.Alpha, 3));
        Assert.Equal(0f, alphas[^1].Alpha, 3);
        Assert.InRange(alphas[^1].Time, 1.2f, 1.35f);
        Assert.False(background.ActiveSelf);
    }

    /// <summary>
    /// Builds a dialog without a sprite atlas, inside a template so that its components wake
    /// together, and steps one frame before the test uses it.
    /// </summary>
    private static T Build<T>(HeadlessHost host, Func<RectTransform, Engine.Rendering.Sprites.SpriteAtlas?, T> build)
        where T : Component
    {
        T view = null!;
        host.Runtime.Instantiate(new Template("view", runtime =>
        {
            var canvas = UIObjects.CreateCanvas(runtime, "Canvas");
            view = build(canvas.RectTransform, null);
            return canvas.SceneObject;
        }));
        host.Frame();
        return view;
    }

    /// <summary>A download that goes only as far as the test says, and never ends by itself.</summary>
    private sealed class SteppedDownloads : IAssetDownloads
    {
        /// <summary>
        /// Set once DownloadAsync is called; a report made before that goes nowhere.
        /// </summary>
        private IProgress<float>? progress;

        /// <summary>
        /// Not zero by default, so there is something to download and the dialog does not finish at
        /// once.
        /// </summary>
        public long Size { get; set; } = 1024;

        public bool Started { get; private set; }

        public bool Cancelled { get; private set; }

        public void Report(float fraction) => progress?.Report(fraction);

        public Task<long> GetDownloadSizeAsync(string key, CancellationToken token = default) => Task.FromResult(Size);

        public async Task DownloadAsync(string key, IProgress<float>? progress = null, CancellationToken token = default)
        {
            this.progress = progress;
            Started = true;
            try
            {
                // The condition is never true, so only the token can end this wait; the finally
                // block then records whether it was cancelled.
                await Engine.Tasks.Frames.WaitUntil(() => false, token);
            }
            finally
            {
                Cancelled = token.IsCancellationRequested;
            }
        }

        public Task ClearCacheAsync(string key, CancellationToken token = default) => Task.CompletedTask;
    }
}
