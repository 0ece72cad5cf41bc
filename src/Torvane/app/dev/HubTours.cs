using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Common;

/// <summary>
/// A scripted round of a hub screen, for runs with nobody at the window: `--hub-tour NAME` runs
/// the tour of that name once "Home" is shown, and the run ends with it. A tour plays with the
/// mouse and the keys of the script's input, logs what each step did under its own name and
/// asks for a picture of each moment worth a look. Tours are found by their name; a new one is
/// a class of its own.
/// </summary>
public abstract class HubTour : Component
{
    /// <summary>The tour of the hub's frame, run when no name is given.</summary>
    public const string DefaultName = "hub";

    /// <summary>Frames a step may wait for its screen before the tour gives up (at 30 frames a second of the script).</summary>
    private const int Patience = 600;

    public ScriptedInput? Script { get; set; }

    /// <summary>The name `--hub-tour` knows it by.</summary>
    public abstract string TourName { get; }

    /// <summary>What its log lines start with.</summary>
    protected virtual string LogName => GetType().Name;

    /// <summary>The names of every tour, sorted.</summary>
    public static IReadOnlyList<string> Names => [.. Tours().Select(static t => t.TourName).Order(StringComparer.Ordinal)];

    /// <summary>A new tour of the name, to add to an object; none for an unknown name.</summary>
    public static HubTour? Create(string name) => Tours().FirstOrDefault(t => t.TourName == name);

    protected override void Start() => Run().Forget();

    protected abstract Task Run();

    /// <summary>A line of the tour's log, after its name: "ShopTour: ...".</summary>
    protected void Log(string line) => DebugLog.Log($"{LogName}: {line}");

    /// <summary>A mouse click at the middle of the button: down one frame, up the next.</summary>
    protected async Task Click(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var script = Point(button.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"`{button.Name}' has no rectangle to click"));
        await Frames.NextFrame(DestroyCancellationToken);
        script.Next.MouseButtons[(int)MouseButton.Left] = true;
        await Frames.NextFrame(DestroyCancellationToken);
        script.Next.MouseButtons[(int)MouseButton.Left] = false;
        await Frames.NextFrame(DestroyCancellationToken);
    }

    /// <summary>The mouse wheel over the middle of the rectangle, a notch a frame.</summary>
    protected async Task Scroll(RectTransform rect, float notches)
    {
        var script = Point(rect);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            script.Next.MouseWheel = Math.Sign(notches);
            await Frames.NextFrame(DestroyCancellationToken);
        }

        await Rest(0.5f);
    }

    protected async Task Press(Key key)
    {
        var script = Script ?? throw new InvalidOperationException("A tour needs the script's input");
        script.Next.KeysDown.Add(key);
        await Frames.NextFrame(DestroyCancellationToken);
        script.Next.KeysDown.Remove(key);
        await Frames.NextFrame(DestroyCancellationToken);
    }

    protected Task Rest(float seconds) => UIUtility.FixedWait(seconds, DestroyCancellationToken);

    protected async Task Picture(string name)
    {
        await Rest(0.3f);
        await Snap(name);
    }

    /// <summary>The picture of this very frame, with no rest first (a moment of an animation).</summary>
    protected async Task Snap(string name)
    {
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

        throw new InvalidOperationException($"{LogName}: {what} did not come");
    }

    /// <summary>The mouse over the middle of the rectangle.</summary>
    private ScriptedInput Point(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var script = Script ?? throw new InvalidOperationException("A tour needs the script's input");
        var world = rect.Transform.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        script.Next.MousePosition = new Vector2(world.X, Runtime.Screen.Height - world.Y);
        return script;
    }

    /// <summary>Sorted by name, so that two runs list the tours alike.</summary>
    private static IEnumerable<HubTour> Tours() => typeof(HubTour).Assembly.GetTypes()
        .Where(static type => typeof(HubTour).IsAssignableFrom(type) && !type.IsAbstract)
        .OrderBy(static type => type.FullName, StringComparer.Ordinal)
        .Select(static type => (HubTour)Activator.CreateInstance(type)!);
}
