/*
 * Register ties the unit id to the Trizarn view and its TrizarnConfig timings, then adds the ray
 * sound to the looks.
 */
using Torvane.Common;
using Torvane.Engine.Rendering;

namespace Torvane.Ingame.Views;

public sealed class TrizarnLook : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Monster(TrizarnKind.UnitId, MonsterLook.Of<Trizarn, TrizarnConfig>("trizarn", 320f, 3f, 11f, new Color32(255, 120, 30)));
        looks.AddSounds(SoundNames.SE_MONSTER_KINGTRIZARN_RAY);
    }
}

public sealed class Trizarn : MonsterView;
