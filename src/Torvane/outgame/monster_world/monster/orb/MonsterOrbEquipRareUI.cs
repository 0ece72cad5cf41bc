/*
 * Shows a rarity by rebuilding a row of star objects: each call destroys the stars made before and
 * instantiates one per step, so no star is reused.
 */
using Torvane.Engine.Scene;

namespace Torvane.Outgame.UI;

/// <summary>An orb's rarity as a row of stars, one per step of rarity, 0 to 5.</summary>
public sealed class MonsterOrbEquipRareUI : Component
{
    public const int MaxRarity = 5;

    private readonly List<SceneObject> stars = [];

    public Template? StarTemplate { get; set; }

    public Transform? StarParent { get; set; }

    public int Count => stars.Count;

    public void Set(int rarity)
    {
        // Both checks run before anything is destroyed, so a rejected rarity leaves the present
        // row and its count untouched.
        ArgumentOutOfRangeException.ThrowIfNegative(rarity);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(rarity, MaxRarity);
        foreach (var star in stars)
        {
            Runtime.Destroy(star);
        }

        stars.Clear();
        if (StarTemplate is not { } template)
        {
            return;
        }

        for (var i = 0; i < rarity; i++)
        {
            stars.Add(Runtime.Instantiate(template, StarParent ?? Transform));
        }
    }
}
