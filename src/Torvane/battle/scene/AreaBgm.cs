using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Ingame.UI;

namespace Torvane.Ingame.Views;

/// <summary>The area's music: the battle theme or the boss theme by name, through the app's sound player.</summary>
public sealed class AreaBgm : Component, IAreaBgm
{

    public AreaBgmKind Current { get; private set; }

    public void PlayBgm(AreaBgmKind kind)
    {
        Current = kind;
        DebugLog.Log($"AreaBgm: {kind}");
        switch (kind)
        {
            case AreaBgmKind.Default:
                SoundManager.Instance?.PlayBgm(SoundNames.BGM_INGAME_COMMON);
                break;
            case AreaBgmKind.Boss:
                SoundManager.Instance?.PlayBgm(SoundNames.BGM_INGAME_BOSS);
                break;
            default:
                SoundManager.Instance?.StopBgm();
                break;
        }
    }
}
