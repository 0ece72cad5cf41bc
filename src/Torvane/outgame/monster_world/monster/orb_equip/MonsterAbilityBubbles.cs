using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>How the orb pages open the ability bubble for a tapped icon.</summary>
internal static class MonsterAbilityBubbles
{
    /// <summary>Opens the bubble with the icon's description at the icon; an icon without a description (an empty place) opens nothing.</summary>
    public static void ShowDescription(this MonsterAbilityItemInfoUI? bubble, MonsterOrbStatusIconUI icon)
    {
        if (bubble is null || icon.Args is not { } args || string.IsNullOrWhiteSpace(args.description))
        {
            return;
        }

        bubble.Set(args.description);
        bubble.Show(icon.Transform.Position).Forget();
    }
}
