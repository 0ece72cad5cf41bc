using System.Reactive.Linq;
using System.Runtime.CompilerServices;
using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.Animation;

/// <summary>
/// Steps every enabled animator of one runtime once per frame, in the update phase after the
/// components' own updates, by the frame's scaled time: late updates and tasks that resume in
/// the update phase see this frame's pose, and nothing moves while the time scale is 0.
/// </summary>
internal sealed class AnimationSystem
{
    private static readonly ConditionalWeakTable<GameRuntime, AnimationSystem> Systems = new();

    private readonly List<Animator> animators = [];
    private readonly GameRuntime runtime;

    private AnimationSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        runtime.EveryUpdate.Subscribe(_ => Step());
    }

    public static AnimationSystem For(GameRuntime runtime) => Systems.GetValue(runtime, static r => new AnimationSystem(r));

    public void Add(Animator animator) => animators.Add(animator);

    public void Remove(Animator animator) => animators.Remove(animator);

    private void Step()
    {
        var delta = runtime.Time.DeltaTime;
        for (var i = 0; i < animators.Count; i++)
        {
            try
            {
                animators[i].Evaluate(delta);
            }
            catch (Exception exception)
            {
                // One broken model must not freeze every other one.
                DebugLog.Exception(exception);
            }
        }
    }
}
