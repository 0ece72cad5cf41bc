/*
 * Registers the look from which MonsterTemplates builds this monster's template, keyed by unit id,
 * along with two sounds.
 */
using Torvane.Common;
using Torvane.Engine.Rendering;

namespace Torvane.Ingame.Views;

public sealed class GrumvokLook : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        // The contact radius of 11 also sizes the shield: 11 * 1.25 = 13.75.
        looks.Monster(GrumvokKind.UnitId, MonsterLook.Of<Grumvok2, GrumvokConfig>("grumvok", 360f, 4f, 11f, new Color32(73, 182, 255)));
        looks.AddSounds(SoundNames.SE_MONSTER_GRUMVOK_FIRE, SoundNames.SE_MONSTER_GRUMVOK_RAY);
    }
}

/// <summary>The lead monster's view.</summary>
public sealed class Grumvok2 : MonsterView;
