/*
 * Registers the look that MonsterTemplates builds this monster from, plus one sound.
 */
using Torvane.Common;
using Torvane.Engine.Rendering;

namespace Torvane.Ingame.Views;

public sealed class SkarnelLook : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Monster(SkarnelKind.UnitId, MonsterLook.Of<Skarnel, SkarnelConfig>("skarnel", 300f, 4.5f, 13f, new Color32(140, 255, 58)));
        looks.AddSounds(SoundNames.SE_MONSTER_SKARNEL_RAY);
    }
}

/// <summary>
/// Must keep a public parameterless constructor, which MonsterLook.Of demands of its view type.
/// </summary>
public sealed class Skarnel : MonsterView;
