using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Ingame.UI;

namespace Torvane.Ingame.Views;

/// <summary>The area's music: the battle theme or the boss theme by name, through the app's sound player.</summary>
public sealed class AreaBgm : Component, IAreaBgm
{
    public const string DefaultBgm = "bgm_ingame_default";
    public const string BossBgm = "bgm_ingame_boss";

    public AreaBgmKind Current { get; private set; }

    public void PlayBgm(AreaBgmKind kind)
    {
        Current = kind;
        DebugLog.Log($"AreaBgm: {kind}");
        switch (kind)
        {
            case AreaBgmKind.Default:
                SoundManager.PlayBgm(DefaultBgm);
                break;
            case AreaBgmKind.Boss:
                SoundManager.PlayBgm(BossBgm);
                break;
            default:
                SoundManager.StopBgm();
                break;
        }
    }
}
