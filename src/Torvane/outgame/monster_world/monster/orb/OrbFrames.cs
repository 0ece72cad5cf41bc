using System.Globalization;

namespace Torvane.Outgame.UI;

/// <summary>The frames that tell an orb's rarity, one picture per rarity from 0 to 5.</summary>
public static class OrbFrames
{
    public static string Address(int rarity) => string.Create(CultureInfo.InvariantCulture, $"icon_orb_frame_{rarity}");
}
