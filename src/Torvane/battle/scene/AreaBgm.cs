using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Ingame.UI;

namespace Torvane.Ingame.Views;

/// <summary>
/// The area's music: the battle theme, or the boss theme in an area with a boss, each faded in
/// over half a second through the app's sound manager; any other kind fades the music out.
/// Asking for the track that already plays leaves it playing.
/// </summary>
public sealed class AreaBgm : Component, IAreaBgm
{
    public const float FadeDuration = 0.5f;

    public AreaBgmKind Current { get; private set; }

    public void PlayBgm(AreaBgmKind kind)
    {
        Current = kind;
        DebugLog.Log($"AreaBgm: {kind}");
        switch (kind)
        {
            case AreaBgmKind.Default:
                SoundManager.Instance?.PlayBgm(SoundNames.BGM_INGAME_COMMON, fade: true, FadeDuration);
                break;
            case AreaBgmKind.Boss:
                SoundManager.Instance?.PlayBgm(SoundNames.BGM_INGAME_BOSS, fade: true, FadeDuration);
                break;
            default:
                SoundManager.Instance?.StopBgm(fadeOut: true, FadeDuration);
                break;
        }
    }
}
