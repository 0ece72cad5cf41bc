/*
 * Register ties the unit id to the Vesprin view and its VesprinConfig timings, then adds the ray
 * sound to the looks.
 */
using Torvane.Common;
using Torvane.Engine.Rendering;

namespace Torvane.Ingame.Views;

public sealed class VesprinLook : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Monster(VesprinKind.UnitId, MonsterLook.Of<Vesprin, VesprinConfig>("vesprin", 420f, 3f, 9f, new Color32(200, 110, 255)));
        looks.AddSounds(SoundNames.SE_MONSTER_VESPRIN_RAY);
    }
}

public sealed class Vesprin : MonsterView;
