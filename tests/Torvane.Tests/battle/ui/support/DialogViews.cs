using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Ingame;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Dialogs;

/// <summary>The dialogs' sounds, by name, in the order asked for; "stop" stands for stopping them all.</summary>
internal sealed class RecordingSounds : DialogSounds
{
    public List<string> Played { get; } = [];

    public override void Play(string name) => Played.Add(name);

    public override void StopAll() => Played.Add("stop");
}

/// <summary>Builds a dialog as the battle scene has it, with its sounds and back key on the test's own.</summary>
internal static class DialogViews
{
    /// <summary>
    /// The dialog is made under an inactive holder, so that it wakes, and subscribes, only once
    /// the test's sounds and broker are in place.
    /// </summary>
    public static T Build<T>(DialogFixture fixture, Func<RectTransform, T> layout, Action<T>? setUp = null)
        where T : Component
    {
        var runtime = fixture.Host.Runtime;
        var canvas = UIObjects.CreateCanvas(runtime, "Test Dialogs").RectTransform;
        var holder = UIObjects.Stretched(canvas, "Holder");
        holder.SceneObject.SetActive(false);
        var view = layout(holder);
        setUp?.Invoke(view);
        holder.SceneObject.SetActive(true);
        return view;
    }

    public static void PressBackKey(this MessageBroker appBroker) => appBroker.Publish(Common.AndroidBackKeyMessage.Default);

    public static LevelMessage Level(int level) => new(new LevelSnapshot(new LevelStatus(level, 0), level, 0, null));

    /// <summary>A click as the pointer makes it: nothing happens when the button cannot be pressed now.</summary>
    public static void Tap(this Button? button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.OnPointerClick(new PointerEventData { Button = Engine.Input.MouseButton.Left });
    }
}
