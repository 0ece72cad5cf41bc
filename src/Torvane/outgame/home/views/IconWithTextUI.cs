/*
 * Fills a reward cell's icon and amount, where each setter does nothing while its part is unset.
 */
using System.Globalization;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>A reward cell: its icon and the amount as "x3".</summary>
public sealed class IconWithTextUI : Component
{
    public Image? IconImage { get; set; }

    public Label? AmountText { get; set; }

    public void SetSprite(Sprite? sprite)
    {
        if (IconImage is { } image)
        {
            image.Sprite = sprite;
            // White is the neutral tint, so the sprite shows its own colours whatever the image
            // was tinted before.
            image.Color = Color32.White;
        }
    }

    public void SetAmount(int amount)
    {
        if (AmountText is { } label)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", amount);
        }
    }
}
