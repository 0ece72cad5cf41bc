/*
 * Fills in one reward's icon and count, skipping whichever target is unset; RewardItems calls both
 * setters on each copy of its template.
 */
using System.Globalization;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>One reward of the result dialogs: its icon and its count.</summary>
public sealed class ItemUI : Component
{
    public Label? NumberText { get; set; }

    public Image? Image { get; set; }

    public void SetNumber(int number)
    {
        if (NumberText is { } text)
        {
            text.Text = number.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetSprite(Sprite? sprite)
    {
        if (Image is { } image)
        {
            // Null comes from a batch whose placeholder failed too, and clears the sprite.
            image.Sprite = sprite;
        }
    }
}
