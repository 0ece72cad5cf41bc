namespace Torvane.Outgame.UI;

/// <summary>The hub's own pictures of the bonus, gift and quest screens, painted by the sprite tool.</summary>
public static class BonusArtNames
{
    public const string Lock = "icon_lock";
}
