/*
 * Ties a button, its caption and a canvas group together; the group itself holds the pressable
 * state, so no copy is kept here.
 */
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>A button that dims to half alpha while it cannot be pressed.</summary>
public sealed class ButtonUI : Component
{
    public Button? Button { get; set; }

    public CanvasGroup? Group { get; set; }

    public Label? Label { get; set; }

    public bool Interactable
    {
        // With no group this reads false, even after being set to true.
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

    public void SetText(string text)
    {
        if (Label is { } label)
        {
            label.Text = text;
        }
    }
}
