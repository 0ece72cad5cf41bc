using Torvane.Engine.Animation;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>Waits on a unit's animator, checked at once and then at each frame's update.</summary>
public static class UnitAnimator
{
    /// <summary>Until the layer's current state has the name; during a cross-fade the state being left is still current.</summary>
    public static async Task WaitForTransition(Animator animator, string stateName, int layerIndex, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(animator);
        while (!AnimatorUtility.IsAnimation(animator, stateName, layerIndex))
        {
            await Frames.NextFrame(cancellationToken);
        }
    }

    /// <summary>Until the state reaches the normalised time; fails with "State was changed" when another state becomes current first.</summary>
    public static async Task WaitUntilTime(Animator animator, string stateName, float normalizedTime, int layerIndex, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(animator);
        while (true)
        {
            if (!AnimatorUtility.IsAnimation(animator, stateName, layerIndex))
            {
                throw new InvalidOperationException("State was changed");
            }

            if (AnimatorUtility.GetNormalizeTime(animator, layerIndex) >= normalizedTime)
            {
                return;
            }

            await Frames.NextFrame(cancellationToken);
        }
    }
}

/// <summary>Reads of a unit animator's current state.</summary>
public static class AnimatorUtility
{
    public static bool IsAnimation(Animator animator, string name, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(animator);
        return animator.GetCurrentAnimatorStateInfo(layerIndex).IsName(name);
    }

    public static float GetNormalizeTime(Animator animator, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(animator);
        return animator.GetCurrentAnimatorStateInfo(layerIndex).NormalizedTime;
    }
}
