using Torvane.Common;
using Torvane.Engine.Particles;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// A ripple with a splash sound: the sound plays at the first ripple after the object is made and
/// after each time the ripple is put away, not at every ripple. The object's animation events
/// call the two operations by name.
/// </summary>
public sealed class SplashEffect : Component
{
    public ParticleSystem? RippleRenderer { get; set; }

    /// <summary>The splash sound may play at the next ripple.</summary>
    public bool SeFlg { get; set; } = true;

    public void EnableRipple()
    {
        if (RippleRenderer is not null)
        {
            RippleRenderer.Enabled = true;
        }

        if (SeFlg)
        {
            SeFlg = false;
            SoundManager.Instance?.PlaySe(SoundNames.SE_INGAME_SPLASH);
        }
    }

    public void DisableRipple()
    {
        SeFlg = true;
        if (RippleRenderer is not null)
        {
            RippleRenderer.Enabled = false;
        }
    }
}
