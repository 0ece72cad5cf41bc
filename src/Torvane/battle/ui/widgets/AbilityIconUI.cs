using System.Reactive;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>The choice widget of the offer dialogs: an icon and its caption on a button, all under one canvas group.</summary>
public sealed class AbilityIconUI : Component
{
    public Button? Button { get; set; }

    public Image? Image { get; set; }

    public Label? Label { get; set; }

    public CanvasGroup? Group { get; set; }

    /// <summary>The whole widget: an unavailable one takes no input and is drawn at half alpha.</summary>
    public bool Interactable
    {
        get => Group?.Interactable ?? false;
        set
        {
            if (Group is { } group)
            {
                group.Interactable = value;
                group.Alpha = value ? 1f : 0.5f;
            }
        }
    }

    /// <summary>One value per click of the button, unthrottled.</summary>
    public IObservable<Unit> ButtonClick => Button?.Clicks ?? System.Reactive.Linq.Observable.Never<Unit>();

    public void SetSprite(Sprite? sprite)
    {
        if (Image is { } image)
        {
            image.Sprite = sprite;
        }
    }

    public void SetText(string text)
    {
        if (Label is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>The button alone; the group and its alpha stay as they are.</summary>
    public void SetButtonInteractable(bool interactable)
    {
        if (Button is { } button)
        {
            button.Interactable = interactable;
        }
    }
}
