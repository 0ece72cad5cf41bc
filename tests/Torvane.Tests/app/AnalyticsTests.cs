/*
 * Checks which events the KPI manager sends and under what names. One JSON-lines sink stands in
 * for both the analytics and the attribution service, so a single file shows every event in the
 * order sent, tagged with its service. The tests attach the sink, step the host, then read the
 * file back.
 */
using System.Text.Json;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;

namespace Torvane.Tests.App;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder folder = new("torvane-analytics-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EveryEventGoesToBothServicesTheAttributionUnderItsMappedName()
    {
        using var host = new HeadlessHost();
        // A fixed clock makes the written time exact enough to compare as text.
        var sink = new JsonLinesAnalytics(Path.Combine(folder, JsonLinesAnalytics.FileName), () => new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
        var kpi = host.Runtime.CreateObject(nameof(KPIManager)).AddComponent<KPIManager>();
        kpi.Analytics = sink;
        kpi.Attribution = sink;
        using var log = DebugLog.Capture();
        // The manager sends its app open during this frame, so the sink must be attached before
        // it, and these lines come first in the file.
        host.Frame();

        kpi.ScreenView("ホーム");
        kpi.TutorialComplete();
        // level_up has no mapped attribution name, so that service receives it as NoName.
        kpi.LogEvent("level_up");

        var lines = File.ReadAllLines(sink.Path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(
            [
                ("analytics", "app_open", "{}"),
                ("attribution", "AppOpen", """{"AppOpen":"AppOpen"}"""),
                ("analytics", "screen_view", """{"ホーム":""}"""),
                ("attribution", "ScreenView", """{"ScreenView":"ScreenView"}"""),
                ("analytics", "tutorial_complete", """{"":""}"""),
                ("attribution", "af_tutorial_completion", """{"af_tutorial_completion":"af_tutorial_completion"}"""),
                ("analytics", "level_up", "{}"),
                ("attribution", "NoName", """{"NoName":"NoName"}"""),
            ],
            lines.Select(l => (l.GetProperty("service").GetString(), l.GetProperty("event").GetString(), l.GetProperty("values").GetRawText())));
        Assert.Equal("2030-01-02T03:04:05.0000000+00:00", lines[0].GetProperty("time").GetString());
        Assert.Contains("KPIManager LogEvent event name = screen_view name = ホーム value = ", log.Lines);
        Assert.Contains("KPIManager LogEvent event name = app_open", log.Lines);
    }

    [Fact]
    public void TheAppOpenIsSentOncePerRunByTheFirstManager()
    {
        using var host = new HeadlessHost();
        var sink = new JsonLinesAnalytics(Path.Combine(folder, JsonLinesAnalytics.FileName));
        var first = host.Runtime.CreateObject("First").AddComponent<KPIManager>();
        first.Analytics = sink;
        first.Attribution = sink;
        var second = host.Runtime.CreateObject("Second").AddComponent<KPIManager>();
        second.Analytics = sink;
        second.Attribution = sink;
        // The second manager gets its own sink too, so an app open sent by it would show up in the
        // file.
        host.Frames(2);

        Assert.Same(first, KPIManager.Instance);
        Assert.False(second.IsAlive);
        // Two lines are one app open, written once for each service; a second one would make four.
        Assert.Equal(2, File.ReadAllLines(sink.Path).Length);
    }
}
