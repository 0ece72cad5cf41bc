/*
 * Fills a queue with events written as short tokens, applies it to a new snapshot for each
 * expected frame, and writes what the frame reads back in the same notation. Events of different
 * controls may share a frame, but a second change of one control waits for the next, so a quick
 * click is not lost.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Engine.Input;

namespace Torvane.Engine.Tests.Input;

public sealed class InputEventQueueTests
{
    /// <summary>
    /// Events given as "L+x" / "L-x" (left button down / up with the pointer at x) and "Esc+" /
    /// "Esc-"; each frame read as the held controls and where the pointer is read ("live" when
    /// the queue leaves it to the window).
    /// </summary>
    [Theory]
    [InlineData("L+10 L-12", "L@10|@12|live")]
    [InlineData("L+10 L-10 L+20 L-20", "L@10|@10|L@20|@20|live")]
    [InlineData("Esc+ L+5 Esc- L-6", "Esc L@5|@6|live")]
    [InlineData("Esc+ Esc- Esc+", "Esc live|live|Esc live|Esc live")]
    [InlineData("L-3 R+4", "R@4|R live")]
    public void EveryPressAndReleaseShowsInAFrameOfItsOwnInTheOrderTheyCame(string events, string frames)
    {
        var queue = new InputEventQueue();
        foreach (var token in events.Split(' '))
        {
            queue.Add(Parse(token));
        }

        var seen = new List<string>();
        foreach (var _ in frames.Split('|'))
        {
            // Nothing is held in a new snapshot, so the last "Esc live" of the fourth row shows
            // that the queue itself remembers held controls.
            var snapshot = new InputSnapshot();
            var position = queue.ApplyTo(snapshot);
            var held = snapshot.KeysDown.Select(static k => k == Key.Escape ? "Esc" : k.ToString())
                .Concat(snapshot.MouseButtons[(int)MouseButton.Left] ? ["L"] : [])
                .Concat(snapshot.MouseButtons[(int)MouseButton.Right] ? ["R"] : []);
            var where = position is { } p ? "@" + p.X.ToString(CultureInfo.InvariantCulture) : "live";
            seen.Add(string.Join(" ", held) is { Length: > 0 } text ? (where == "live" ? text + " live" : text + where) : where);
        }

        Assert.Equal(frames.Split('|'), seen);
        Assert.Equal(0, queue.Pending);
    }

    private static InputEvent Parse(string token)
    {
        // The sign is read before the split, which drops it: "L+10" becomes "L" and "10". "Esc+"
        // leaves an empty second part and gets x = 0. As '-' also splits, a token cannot give a
        // negative x.
        var down = token.Contains('+', StringComparison.Ordinal);
        var parts = token.Split('+', '-');
        var control = parts[0] switch
        {
            "Esc" => InputControl.Of(Key.Escape),
            "L" => InputControl.Of(MouseButton.Left),
            "R" => InputControl.Of(MouseButton.Right),
            var other => throw new ArgumentException(other, nameof(token)),
        };
        var x = parts[1].Length > 0 ? float.Parse(parts[1], CultureInfo.InvariantCulture) : 0f;
        return new InputEvent(control, down, new Vector2(x, 0f));
    }
}
