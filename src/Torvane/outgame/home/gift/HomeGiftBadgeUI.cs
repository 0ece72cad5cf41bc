/*
 * Turns a count into the badge's visibility and text in a single setter; a missing Root or
 * NumberText is skipped.
 */
using System.Globalization;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The count on a gift box tab: hidden at 0, "99+" from 100.</summary>
public sealed class HomeGiftBadgeUI : Component
{
    public SceneObject? Root { get; set; }

    public Label? NumberText { get; set; }

    public int Number
    {
        set
        {
            // Negative counts hide the badge too, and the label keeps its old text meanwhile.
            if (value <= 0)
            {
                Root?.SetActive(false);
                return;
            }

            Root?.SetActive(true);
            if (NumberText is { } label)
            {
                // 99 shows as "99" and 100 as "99+", so the text never exceeds three characters.
                label.Text = value < 100 ? value.ToString(CultureInfo.InvariantCulture) : "99+";
            }
        }
    }
}
