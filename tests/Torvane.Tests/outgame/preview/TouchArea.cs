/*
 * Puts four gesture detectors on one full-screen image in a headless scene and drives them with
 * scripted input. The methods write to the host's next input snapshot and then run a frame, which
 * is when the detectors can see the change. A drag relies on the button staying down in that
 * snapshot from Press until Release.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Input;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.Preview;

/// <summary>A full-screen touch area carrying the four detectors, with the mouse and one further finger to script.</summary>
internal sealed class TouchArea : IDisposable
{
    public TouchArea()
    {
        var canvas = UIObjects.CreateCanvas(Host.Runtime, "Canvas");
        var image = UIObjects.Stretched(canvas.RectTransform, "Touch Area").SceneObject.AddComponent<Image>();
        Swipe = image.SceneObject.AddComponent<MonsterPreviewYRotator>();
        Pinch = image.SceneObject.AddComponent<MonsterPreviewPinchInOut>();
        Pan = image.SceneObject.AddComponent<MonsterPreviewMove>();
        Tap = image.SceneObject.AddComponent<MonsterPreviewSingleTouch>();
        // Runs one frame before a test scripts anything, so that the first press does not fall in
        // the scene's first frame.
        Host.Frame();
    }

    public HeadlessHost Host { get; } = new();

    public InputSnapshot Input => Host.Input.Next;

    public MonsterPreviewYRotator Swipe { get; }

    public MonsterPreviewPinchInOut Pinch { get; }

    public MonsterPreviewMove Pan { get; }

    public MonsterPreviewSingleTouch Tap { get; }

    /// <summary>The mouse and a second finger held at these points for one frame.</summary>
    public void Fingers(Vector2 mouse, Vector2 finger)
    {
        Input.MousePosition = mouse;
        Input.MouseButtons[(int)MouseButton.Left] = true;
        // Clearing first makes each call move finger 1 instead of adding a second point with the
        // same id.
        Input.TouchPoints.Clear();
        Input.TouchPoints.Add(new TouchPoint(1, finger));
        Host.Frame();
    }

    public void Press(Vector2 at)
    {
        Input.MousePosition = at;
        Input.MouseButtons[(int)MouseButton.Left] = true;
        Host.Frame();
    }

    public void Release()
    {
        Input.MouseButtons[(int)MouseButton.Left] = false;
        Host.Frame();
    }

    /// <summary>
    /// Needs at least one point, as path[0] is read unconditionally. Three points take four frames:
    /// the press, two moves, and the release at the last point.
    /// </summary>
    public void Drag(params Vector2[] path)
    {
        Press(path[0]);
        foreach (var point in path.Skip(1))
        {
            Input.MousePosition = point;
            Host.Frame();
        }

        Release();
    }

    public void Dispose() => Host.Dispose();
}
