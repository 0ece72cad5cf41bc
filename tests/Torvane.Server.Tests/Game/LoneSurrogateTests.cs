/*
 * Sends bodies holding broken surrogate escapes and expects a 400 with an error object, with the
 * player's snapshot unchanged. One test takes the sample bodies of ClientBodyTests, finds their
 * text values with TextFields, and spoils one at a time through Set; the other puts the escape in
 * a key on the rows of MalformedBodyTests. Both go through Expect400, which collects mismatches in
 * a list instead of throwing, so a single run reports them together.
 */
using System.Net;
using System.Text.Json.Nodes;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Game;

/// <summary>
/// A text that is not valid UTF-16 (a lone surrogate escape, which JSON's grammar allows) is a
/// malformed body: every text field of every write row, and any key, is answered 400 with nothing written.
/// </summary>
public sealed class LoneSurrogateTests : IAsyncLifetime
{
    private const string Mark = "LONE-SURROGATE-MARK";

    /// <summary>As they stand in the JSON text: the escapes of a high, a low, a reversed pair and one amid letters.</summary>
    private static readonly string[] BadTexts = [@"\ud800", @"\udfff", @"\udc00\ud800", @"ab\ud83dcd"];

    private RunningServer server = null!;
    private GamePlayer player = null!;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        player = await GamePlayer.JoinAsync(server);
        player.Fund("free_gem", 1000);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task EveryTextFieldOfEveryWriteRowRefusesALoneSurrogate()
    {
        var failures = new List<string>();
        var fields = 0;
        var before = player.Snapshot();
        foreach (var row in ClientBodyTests.Bodies)
        {
            var (method, path, json) = ((string)row[0], (string)row[1], (string)row[2]);
            foreach (var field in TextFields(JsonNode.Parse(json)!, ""))
            {
                fields++;
                foreach (var bad in BadTexts)
                {
                    var body = JsonNode.Parse(json)!;
                    Set(body, field, Mark);
                    await Expect400(method, path, body.ToJsonString().Replace(Mark, bad, StringComparison.Ordinal), $"{field} = \"{bad}\"", failures);
                }
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Without this floor the test would pass with nothing checked if the bodies held no text
        // fields.
        Assert.True(fields >= 4, $"only {fields} text fields among the client's bodies");
        Assert.Equal(before, player.Snapshot());
    }

    [Theory]
    [MemberData(nameof(MalformedBodyTests.WriteRows), MemberType = typeof(MalformedBodyTests))]
    public async Task AKeyWithALoneSurrogateIsRefused(string method, string path, bool emptyObject)
    {
        // The shared rows carry three values, but the flag has no bearing here: rows that take an
        // empty object must refuse such a key too.
        _ = emptyObject;
        var failures = new List<string>();
        var before = player.Snapshot();

        await Expect400(method, path, $$"""{"{{BadTexts[0]}}":1}""", "a key", failures);

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Equal(before, player.Snapshot());
    }

    private async Task Expect400(string method, string path, string body, string what, List<string> failures)
    {
        var url = path == "" ? "players/me" : "players/me/" + path;
        var (status, text) = await player.Send(new HttpMethod(method), url, body);
        if (status != HttpStatusCode.BadRequest || !text.StartsWith("{\"error\":", StringComparison.Ordinal))
        {
            failures.Add($"{method} {url} with {what}: {(int)status} {text}");
        }
    }

    /// <summary>The paths ("a.b", "list.0") of every text value in the document.</summary>
    private static IEnumerable<string> TextFields(JsonNode node, string at) => node switch
    {
        JsonObject o => o.SelectMany(p => p.Value is null ? [] : TextFields(p.Value, at.Length == 0 ? p.Key : at + "." + p.Key)),
        JsonArray a => a.SelectMany((item, i) => item is null ? [] : TextFields(item, at + "." + i)),
        JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.String => [at],
        _ => [],
    };

    /// <summary>
    /// Walks to the parent of the value and assigns there, since a JsonNode value is replaced
    /// through its container. For "list.0" it steps into list and then sets index 0.
    /// </summary>
    private static void Set(JsonNode root, string path, string text)
    {
        var steps = path.Split('.');
        var node = root;
        foreach (var step in steps[..^1])
        {
            node = node is JsonArray array ? array[int.Parse(step, System.Globalization.CultureInfo.InvariantCulture)]! : node[step]!;
        }

        if (node is JsonArray list)
        {
            list[int.Parse(steps[^1], System.Globalization.CultureInfo.InvariantCulture)] = text;
        }
        else
        {
            node[steps[^1]] = text;
        }
    }
}
