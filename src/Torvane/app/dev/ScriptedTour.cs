using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Common;

/// <summary>
/// What the scripted player's rounds of the hub are made of: the mouse at a rectangle's middle,
/// clicks, the wheel, key presses, rests, pictures, and waits for a screen that give up after a
/// while, so a round that goes wrong ends. Their log lines begin with the round's own name.
/// </summary>
public abstract class ScriptedTour : Component
{
    public required ScriptedInput Script { get; init; }

    /// <summary>Frames a step may wait for its screen before the round gives up (at 30 frames a second of the script).</summary>
    protected virtual int Patience => 600;

    private string Prefix => GetType().Name;

    /// <summary>A mouse click at the middle of the button: over it one frame, down the next, up the one after.</summary>
    protected async Task Click(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Point(button.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"`{button.Name}' has no rectangle to click"));
        await Frames.NextFrame(DestroyCancellationToken);
        Script.Next.MouseButtons[(int)MouseButton.Left] = true;
        await Frames.NextFrame(DestroyCancellationToken);
        Script.Next.MouseButtons[(int)MouseButton.Left] = false;
        await Frames.NextFrame(DestroyCancellationToken);
    }

    /// <summary>The mouse wheel over the middle of the rectangle, a notch a frame.</summary>
    protected async Task Scroll(RectTransform rect, float notches)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Point(rect);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Script.Next.MouseWheel = Math.Sign(notches);
            await Frames.NextFrame(DestroyCancellationToken);
        }

        await Rest(0.5f);
    }

    protected async Task Press(Key key)
    {
        Script.Next.KeysDown.Add(key);
        await Frames.NextFrame(DestroyCancellationToken);
        Script.Next.KeysDown.Remove(key);
        await Frames.NextFrame(DestroyCancellationToken);
    }

    protected Task Rest(float seconds) => UIUtility.FixedWait(seconds, DestroyCancellationToken);

    protected async Task Picture(string name)
    {
        await Rest(0.3f);
        DebugLog.Log($"{Prefix}: picture of {name}");
        Runtime.Screen.RequestCapture(name);
        await Frames.NextFrame(DestroyCancellationToken);
    }

    protected async Task<T> Until<T>(Func<T?> found, string what)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(found);
        for (var frame = 0; frame < Patience; frame++)
        {
            if (found() is { } value)
            {
                return value;
            }

            await Frames.NextFrame(DestroyCancellationToken);
        }

        throw new InvalidOperationException($"{Prefix}: {what} did not come");
    }

    private void Point(RectTransform rect)
    {
        var world = rect.Transform.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        Script.Next.MousePosition = new Vector2(world.X, Runtime.Screen.Height - world.Y);
    }
}
