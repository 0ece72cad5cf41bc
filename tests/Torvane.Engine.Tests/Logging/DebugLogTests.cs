/*
 * Checks that a silent capture keeps the lines of its own async flow away from a registered sink,
 * while a line logged after its disposal gets there. The sinks belong to the static DebugLog, so
 * the test removes its own in a finally block, or it would go on receiving the lines of later
 * tests.
 */
using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.Tests.Logging;

public sealed class DebugLogTests
{
    [Fact]
    public async Task SilentCaptureKeepsItsFlowsLinesFromTheSinksOnly()
    {
        var sink = new RecordingSink();
        DebugLog.AddSink(sink);
        try
        {
            using (var silent = DebugLog.Capture(silent: true))
            {
                DebugLog.Log("unseen");

                // A flow started inside, and a capture nested inside, stay silent.
                await Task.Run(static () => DebugLog.Warning("unseen, from a task"));
                using (var inner = DebugLog.Capture())
                {
                    DebugLog.Error("unseen, nested");
                    // The nested capture does not ask for silence: that comes from the outer one.
                    // Its line goes to the innermost capture, so the outer list below lacks it.
                    Assert.Equal(["unseen, nested"], inner.Lines);
                }

                Assert.Equal(["unseen", "unseen, from a task"], silent.Lines);
            }

            DebugLog.Log("seen");
        }
        finally
        {
            DebugLog.RemoveSink(sink);
        }

        // Other tests log at the same time: only this test's lines are looked at.
        Assert.DoesNotContain(sink.Lines, static line => line.StartsWith("unseen", StringComparison.Ordinal));
        Assert.Contains("seen", sink.Lines);
    }

    private sealed class RecordingSink : ILogSink
    {
        private readonly List<string> lines = [];

        public IReadOnlyList<string> Lines
        {
            get
            {
                // Copied under the lock, since another test's thread may call Write while an
                // assertion walks the list.
                lock (lines)
                {
                    return [.. lines];
                }
            }
        }

        public void Write(in LogEntry entry)
        {
            lock (lines)
            {
                lines.Add(entry.Text);
            }
        }
    }
}
