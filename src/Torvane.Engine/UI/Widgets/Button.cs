using System.Reactive;
using Torvane.Engine.Reactive;

namespace Torvane.Engine.UI;

/// <summary>
/// A button: a click by the user while it is interactable runs <see cref="OnClick"/>'s listeners.
/// <see cref="Clicks"/> is the same event as a stream.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    /// <summary>One value per click, unthrottled; subscribing adds a listener and disposing removes it.</summary>
    public IObservable<Unit> Clicks => OnClick.AsObservable();

    /// <summary>The clicks with the first of each burst passing and the rest dropped for the interval, in unscaled time.</summary>
    public IObservable<Unit> ThrottledClicks(TimeSpan interval) => Clicks.ThrottleFirst(interval);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && eventData.Button == Input.MouseButton.Left)
        {
            OnClick.Invoke();
        }
    }
}
