/*
 * Registers the look that MonsterTemplates finds by unit id, plus two sounds.
 */
using Torvane.Common;
using Torvane.Engine.Rendering;

namespace Torvane.Ingame.Views;

public sealed class LumivexLook : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        // Beam width 3.5 gives the beam tip's trigger a radius of 3.5 * 0.6 = 2.1.
        looks.Monster(LumivexKind.UnitId, MonsterLook.Of<Lumivex, LumivexConfig>("lumivex", 480f, 3.5f, 10f, new Color32(92, 242, 255)));
        looks.AddSounds(SoundNames.SE_MONSTER_LUMIVEX_RAY, SoundNames.SE_MONSTER_FOOTSTEP_LUMIVEX);
    }
}

public sealed class Lumivex : MonsterView;
