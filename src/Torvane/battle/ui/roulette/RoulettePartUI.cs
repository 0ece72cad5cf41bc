using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>One slot of the wheel: its icon with the amount it stands for, and the wheel's turn in degrees at which the slot stands under the pointer.</summary>
public sealed class RoulettePartUI : Component
{
    public int AngleIndex { get; set; }

    public Image? Icon { get; set; }

    /// <summary>The amount's tag, shown for an item of more than one (100 souls); hidden for a single one (an ability).</summary>
    public Label? Count { get; set; }

    /// <summary>The amount the slot's item is of, for the won item's pop-up.</summary>
    public int Amount { get; private set; }

    public void SetAmount(int amount)
    {
        Amount = amount;
        if (Count is { } count)
        {
            count.Text = AmountText(amount);
            count.SceneObject.Transform.Parent?.SceneObject.SetActive(amount > 1);
        }
    }

    /// <summary>"x300" for three hundred souls (in the glyphs every font here has); nothing for a single item.</summary>
    public static string AmountText(int amount) =>
        amount > 1 ? "x" + amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
}
