using System.Reactive;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The choice widget of the offer dialogs: an icon, its caption and what the power does on a
/// card button coloured by the kind of power, all under one canvas group.
/// </summary>
public sealed class AbilityIconUI : Component
{
    public Button? Button { get; set; }

    public Image? Image { get; set; }

    public Label? Label { get; set; }

    /// <summary>What the power does, under the caption.</summary>
    public Label? Description { get; set; }

    /// <summary>The card behind the icon, coloured by the kind of power.</summary>
    public Image? Card { get; set; }

    /// <summary>The card's colour while no power is shown, or a power of no particular kind.</summary>
    public Color32 NeutralColor { get; set; } = new(110, 118, 150);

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

    public void SetDescription(string text)
    {
        if (Description is { } label)
        {
            label.Text = text;
        }
    }

    public void SetKind(PowerUpKind kind)
    {
        if (Card is { } card)
        {
            card.Color = ColorOf(kind);
        }
    }

    /// <summary>The power's title in the current language, its icon, what it does and its colour.</summary>
    public void Show(PowerUpUIItem item, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(item);
        SetText(Localization.GetText(item.Name));
        SetSprite(sprite);
        SetDescription(item.Description);
        SetKind(item.Kind);
    }

    public Color32 ColorOf(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Recovery => new Color32(72, 170, 104),
        PowerUpKind.Attack => new Color32(222, 88, 84),
        PowerUpKind.Defence => new Color32(214, 140, 48),
        PowerUpKind.Speed => new Color32(70, 132, 224),
        PowerUpKind.Growth => new Color32(150, 100, 214),
        _ => NeutralColor,
    };

    /// <summary>The button alone; the group and its alpha stay as they are.</summary>
    public void SetButtonInteractable(bool interactable)
    {
        if (Button is { } button)
        {
            button.Interactable = interactable;
        }
    }
}
