using System.Diagnostics;
using System.Net;

namespace Torvane.ServerLoad;

/// <summary>What one kind of request does for one player, and what its reply (status and body) changes for the next.</summary>
internal sealed record Scenario(string Name, bool Writes, Func<LoadPlayer, HttpRequestMessage> Make, Action<LoadPlayer, HttpStatusCode, string> Answered);

/// <summary>Figures of one scenario on one server: the rate and the latency spread of the requests answered in the window.</summary>
internal sealed record LoadFigures(string Server, string Scenario, int Requests, int Failures, double Rps, double P50Ms, double P99Ms, double WorstMs);

/// <summary>
/// Closed-loop load: each worker plays its own player and sends its next request as soon as the
/// last is answered, so the rate is what the server sustains at that many clients in flight.
/// </summary>
internal static class LoadRun
{
    public static async Task<LoadFigures> MeasureAsync(
        HttpClient http, string server, Scenario scenario, IReadOnlyList<LoadPlayer> players, TimeSpan warmUp, TimeSpan window)
    {
        var clock = Stopwatch.StartNew();
        var measureFrom = warmUp;
        var measureTo = warmUp + window;
        var workers = players.Select(player => Task.Run(async () =>
        {
            var latencies = new List<double>(capacity: 100_000);
            var failures = 0;
            while (clock.Elapsed < measureTo)
            {
                using var request = scenario.Make(player);
                var sent = clock.Elapsed;
                HttpStatusCode status;
                string text;
                try
                {
                    using var reply = await http.SendAsync(request);
                    text = await reply.Content.ReadAsStringAsync();
                    status = reply.StatusCode;
                }
                catch (HttpRequestException)
                {
                    (status, text) = (0, "");
                }

                var answered = clock.Elapsed;
                scenario.Answered(player, status, text);
                if (sent >= measureFrom && answered <= measureTo)
                {
                    latencies.Add((answered - sent).TotalMilliseconds);
                    if (status != HttpStatusCode.OK)
                    {
                        failures++;
                    }
                }
            }

            return (latencies, failures);
        })).ToArray();
        var results = await Task.WhenAll(workers);
        var all = results.SelectMany(r => r.latencies).Order().ToArray();
        return new LoadFigures(
            server,
            scenario.Name,
            all.Length,
            results.Sum(r => r.failures),
            all.Length / window.TotalSeconds,
            Percentile(all, 0.50),
            Percentile(all, 0.99),
            all.Length == 0 ? 0 : all[^1]);
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[(int)Math.Ceiling(fraction * sorted.Length) - 1];
}
