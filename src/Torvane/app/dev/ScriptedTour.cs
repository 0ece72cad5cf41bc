using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Common;

/// <summary>
/// What a scripted player's round of a screen is made of: mouse clicks and drags at an element's
/// place, key presses, waits for a screen that the round gives up on after a while, rests, and
/// pictures asked for by name. Every step moves on by frames of the run's fixed step.
/// </summary>
public abstract class ScriptedTour : Component
{
    /// <summary>Frames a step may wait for its screen before the round gives up (at 30 frames a second of the script).</summary>
    protected const int Patience = 900;

    public required ScriptedInput Script { get; init; }

    /// <summary>The name the round's log lines begin with.</summary>
    protected abstract string Tag { get; }

    protected override void Start() => Guarded().Forget();

    protected abstract Task Run();

    protected void Log(string line) => DebugLog.Log($"{Tag}: {line}");

    /// <summary>A mouse click at the middle of the element: down one frame, up the next.</summary>
    protected async Task Click(Component element)
    {
        Point(Rect(element), new Vector2(0.5f, 0.5f));
        await Frames.NextFrame(DestroyCancellationToken);
        Script.Next.MouseButtons[(int)MouseButton.Left] = true;
        await Frames.NextFrame(DestroyCancellationToken);
        Script.Next.MouseButtons[(int)MouseButton.Left] = false;
        await Frames.NextFrame(DestroyCancellationToken);
    }

    /// <summary>Presses at one place of the element (fractions of its rectangle), drags to another over some frames, and lets go.</summary>
    protected async Task Drag(Component element, Vector2 from, Vector2 to, int frames = 10)
    {
        var rect = Rect(element);
        Point(rect, from);
        await Frames.NextFrame(DestroyCancellationToken);
        Script.Next.MouseButtons[(int)MouseButton.Left] = true;
        for (var i = 1; i <= frames; i++)
        {
            await Frames.NextFrame(DestroyCancellationToken);
            Point(rect, Vector2.Lerp(from, to, i / (float)frames));
        }

        await Frames.NextFrame(DestroyCancellationToken);
        Script.Next.MouseButtons[(int)MouseButton.Left] = false;
        await Frames.NextFrame(DestroyCancellationToken);
    }

    protected async Task Type(string text)
    {
        foreach (var c in text)
        {
            Script.Next.Typed.Add(c);
            await Frames.NextFrame(DestroyCancellationToken);
            Script.Next.Typed.Clear();
        }

        await Frames.NextFrame(DestroyCancellationToken);
    }

    protected async Task Press(Key key)
    {
        Script.Next.KeysDown.Add(key);
        await Frames.NextFrame(DestroyCancellationToken);
        Script.Next.KeysDown.Remove(key);
        await Frames.NextFrame(DestroyCancellationToken);
    }

    /// <summary>The mouse wheel over the middle of the element, a notch a frame.</summary>
    protected async Task Scroll(Component element, float notches)
    {
        Point(Rect(element), new Vector2(0.5f, 0.5f));
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Script.Next.MouseWheel = Math.Sign(notches);
            await Frames.NextFrame(DestroyCancellationToken);
        }

        await Rest(0.5f);
    }

    /// <summary>Turns the wheel over the scrolling area until the element's middle lies inside it.</summary>
    protected async Task ScrollIntoView(Component area, Component element)
    {
        var viewport = Rect(area);
        var target = Rect(element);
        for (var frame = 0; frame < Patience; frame++)
        {
            var box = viewport.Rect;
            var low = viewport.Transform.TransformPoint(new Vector3(box.Min, 0f)).Y;
            var high = viewport.Transform.TransformPoint(new Vector3(box.Max, 0f)).Y;
            var middle = target.Transform.TransformPoint(new Vector3(target.Rect.Center, 0f)).Y;
            if (middle > low + (target.Rect.Height / 2f) && middle < high - (target.Rect.Height / 2f))
            {
                await Rest(0.3f);
                return;
            }

            Point(viewport, new Vector2(0.5f, 0.5f));
            Script.Next.MouseWheel = middle < low ? -1f : 1f;
            await Frames.NextFrame(DestroyCancellationToken);
        }

        throw new InvalidOperationException($"{Tag}: `{element.Name}' did not scroll into view");
    }

    protected Task Rest(float seconds) => UIUtility.FixedWait(seconds, DestroyCancellationToken);

    protected async Task Picture(string name)
    {
        await Rest(0.3f);
        Log("picture of " + name);
        Runtime.Screen.RequestCapture(name);
        await Frames.NextFrame(DestroyCancellationToken);
    }

    protected async Task<T> Until<T>(Func<T?> found, string what)
        where T : class
    {
        for (var frame = 0; frame < Patience; frame++)
        {
            if (found() is { } value)
            {
                return value;
            }

            await Frames.NextFrame(DestroyCancellationToken);
        }

        throw new InvalidOperationException($"{Tag}: {what} did not come");
    }

    protected Task Until(Func<bool> condition, string what) => Until(() => condition() ? this : null, what);

    /// <summary>A round that fails says so and ends the run, rather than leaving the window open.</summary>
    private async Task Guarded()
    {
        try
        {
            await Run();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Error($"{Tag}: {exception.Message}; the run ends");
            Runtime.Quit();
        }
    }

    private static RectTransform Rect(Component element) =>
        element as RectTransform ?? element.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"`{element.Name}' has no rectangle to point at");

    private void Point(RectTransform rect, Vector2 at)
    {
        var box = rect.Rect;
        var world = rect.Transform.TransformPoint(new Vector3(box.Min + (box.Size * at), 0f));
        Script.Next.MousePosition = new Vector2(world.X, Runtime.Screen.Height - world.Y);
    }
}
