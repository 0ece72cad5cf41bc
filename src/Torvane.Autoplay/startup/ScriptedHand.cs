using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// The mouse and keys of a scripted round of the hub, on the run's own input script: clicks and
/// drags at rectangles as a player's mouse would make them, the wheel, keys, waits for a screen
/// to come and pictures, each step a frame apart. Its lines start with the round's name.
/// </summary>
internal sealed class ScriptedHand(Component owner, ScriptedInput script, string name)
{
    /// <summary>Frames a step may wait for its screen before the round gives up (at 30 frames a second of the script).</summary>
    public const int Patience = 600;

    /// <summary>What the process ends with when a round could not be played to its end.</summary>
    public const int FailedExitCode = 1;

    /// <summary>Taps on a button that must start something before the round gives up on it.</summary>
    private const int Taps = 3;

    /// <summary>Frames after a tap for what it starts to begin: a tap that landed while a screen still settled is ignored.</summary>
    private const int TapAnswer = 45;

    private CancellationToken Token => owner.DestroyCancellationToken;

    private GameRuntime Runtime => owner.Runtime;

    /// <summary>
    /// Plays a round's steps and then ends the run (unless told not to). A step that fails, or a
    /// screen that does not come, ends the run at once with an error line and
    /// <see cref="FailedExitCode"/>, so that whoever runs the round sees that it failed.
    /// </summary>
    public async Task Play(Func<Task> steps, bool endRun = true)
    {
        ArgumentNullException.ThrowIfNull(steps);
        try
        {
            await steps();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            var why = exception.Message.StartsWith(name + ":", StringComparison.Ordinal) ? exception.Message : $"{name}: {exception.Message}";
            DebugLog.Error(why + "; the run ends");
            Runtime.Quit(FailedExitCode);
            return;
        }

        if (endRun)
        {
            Runtime.Quit();
        }
    }

    /// <summary>
    /// A tap on a button that must start something, as a player makes it: once no screen
    /// transition runs, and again when nothing has begun a moment later (a tap that lands while a
    /// screen settles or a pop-up closes is ignored), up to three times.
    /// </summary>
    public async Task Tap(Selectable button, Func<bool> began, string what)
    {
        ArgumentNullException.ThrowIfNull(began);
        for (var tap = 1; tap <= Taps; tap++)
        {
            await Until(() => UIUtility.Transitioning ? null : button, "the end of the screen's transition before " + what);
            await Click(button);
            for (var frame = 0; frame < TapAnswer; frame++)
            {
                if (began())
                {
                    return;
                }

                await Frames.NextFrame(Token);
            }

            Log($"the tap for {what} started nothing; tapping again");
        }

        throw new InvalidOperationException($"{name}: {what} did not come after {Taps} taps");
    }

    /// <summary>A footer tab, tapped until its screen has been asked for: the tab lights up.</summary>
    public Task TapTab(FooterUI footer, FooterType type)
    {
        ArgumentNullException.ThrowIfNull(footer);
        var tab = footer.GetTarget(type) ?? throw new InvalidOperationException($"{name}: the footer has no {type} tab");
        return Tap(tab.Button!, () => tab.CurrentStatus == FooterButtonUI.Status.Expand, $"the {type} tab's screen");
    }

    /// <summary>A mouse click at the middle of the button (or toggle, or field): down one frame, up the next.</summary>
    public Task Click(Selectable button) => Click(button, new Vector2(0.5f));

    /// <summary>A mouse click at a point of the button given as a share of its width and height from its lower left.</summary>
    public async Task Click(Selectable button, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(button);
        Point(Rect(button), at);
        await Frames.NextFrame(Token);
        script.Next.MouseButtons[(int)MouseButton.Left] = true;
        await Frames.NextFrame(Token);
        script.Next.MouseButtons[(int)MouseButton.Left] = false;
        await Frames.NextFrame(Token);
    }

    /// <summary>A drag from the middle of the rectangle by the offset (screen pixels, y down), in even steps a frame apart.</summary>
    public async Task Drag(RectTransform rect, Vector2 offset, int steps)
    {
        var start = Point(rect);
        await Frames.NextFrame(Token);
        script.Next.MouseButtons[(int)MouseButton.Left] = true;
        await Frames.NextFrame(Token);
        for (var i = 1; i <= steps; i++)
        {
            script.Next.MousePosition = start + (offset * i / steps);
            await Frames.NextFrame(Token);
        }

        script.Next.MouseButtons[(int)MouseButton.Left] = false;
        await Frames.NextFrame(Token);
    }

    /// <summary>The mouse wheel over the middle of the rectangle, a notch a frame.</summary>
    public async Task Scroll(RectTransform rect, float notches)
    {
        Point(rect);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            script.Next.MouseWheel = Math.Sign(notches);
            await Frames.NextFrame(Token);
        }

        await Rest(0.5f);
    }

    /// <summary>Types the text into the field that has the keyboard, a character a frame.</summary>
    public async Task Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            script.Next.Typed.Add(c);
            await Frames.NextFrame(Token);
        }

        await Frames.NextFrame(Token);
    }

    /// <summary>Turns the wheel over the scrolling area until the element's middle lies inside it.</summary>
    public async Task ScrollIntoView(RectTransform area, Component element)
    {
        ArgumentNullException.ThrowIfNull(area);
        var target = Rect(element);
        for (var frame = 0; frame < Patience; frame++)
        {
            var box = area.Rect;
            var low = area.Transform.TransformPoint(new Vector3(box.Min, 0f)).Y;
            var high = area.Transform.TransformPoint(new Vector3(box.Max, 0f)).Y;
            var middle = target.Transform.TransformPoint(new Vector3(target.Rect.Center, 0f)).Y;
            var half = target.Rect.Height / 2f;
            if (middle > low + half && middle < high - half)
            {
                await Rest(0.3f);
                return;
            }

            Point(area);
            script.Next.MouseWheel = middle < low + half ? -1f : 1f;
            await Frames.NextFrame(Token);
        }

        throw new InvalidOperationException($"{name}: `{element.Name}' did not scroll into view");
    }

    public async Task Press(Key key)
    {
        script.Next.KeysDown.Add(key);
        await Frames.NextFrame(Token);
        script.Next.KeysDown.Remove(key);
        await Frames.NextFrame(Token);
    }

    public Task Rest(float seconds) => UIUtility.FixedWait(seconds, Token);

    public async Task Picture(string picture)
    {
        await Rest(0.3f);
        await Snap(picture);
    }

    /// <summary>The picture of this very frame, with no rest first: a moment of an animation.</summary>
    public async Task Snap(string picture)
    {
        DebugLog.Log($"{name}: picture of {picture}");
        Runtime.Screen.RequestCapture(picture);
        await Frames.NextFrame(Token);
    }

    public async Task<T> Until<T>(Func<T?> found, string what)
        where T : class
    {
        for (var frame = 0; frame < Patience; frame++)
        {
            if (found() is { } value)
            {
                return value;
            }

            await Frames.NextFrame(Token);
        }

        throw new InvalidOperationException($"{name}: {what} did not come");
    }

    public void Log(string line) => DebugLog.Log($"{name}: {line}");

    private static RectTransform Rect(Component part) =>
        part.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"`{part.Name}' has no rectangle to click");

    private Vector2 Point(RectTransform rect) => Point(rect, new Vector2(0.5f));

    private Vector2 Point(RectTransform rect, Vector2 share)
    {
        var area = rect.Rect;
        var world = rect.Transform.TransformPoint(new Vector3(area.Min + (area.Size * share), 0f));
        var at = new Vector2(world.X, Runtime.Screen.Height - world.Y);
        script.Next.MousePosition = at;
        return at;
    }
}
