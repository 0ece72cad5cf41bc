/*
 * Steps the animator's state machine and turns the result into a pose. Evaluate, called once a
 * frame by AnimationSystem, lets each LayerRun move its times, fade and transitions on, then
 * applies that layer's clips before the next layer is stepped. A LayerRun holds the state playing,
 * the state being faded in, if there is one, and one waiting request; requests and taken
 * transitions both start through Begin. Parameter values belong to the animator and are shared by
 * its layers.
 */
namespace Torvane.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Advances every layer by seconds of scaled time and writes the pose.</summary>
    internal void Evaluate(float deltaTime)
    {
        EnsureLayers();
        if (layers.Length == 0)
        {
            return;
        }

        // Built on first use and again after Clips is set, which drops the old pose.
        pose ??= new AnimatorPose(Transform, clips);
        var delta = deltaTime * Speed;
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            layer.Step(delta);
            var next = layer.Next;
            pose.Apply(layer.Current.Clip, layer.Current.ClipTime, next?.Clip, next?.ClipTime ?? 0f, layer.FadeWeight, writeRest: i == 0);
        }
    }

    private AnimationClip? FindClip(string? name) => name is null ? null : clips.FirstOrDefault(c => c.Name == name);

    /// <summary>
    /// The parameter is read afresh on each call, so changing it alters a state already playing; at
    /// 0 the state stands still.
    /// </summary>
    private float StateSpeed(AnimatorState state) => state.Speed * (state.SpeedParameter is { } p ? GetValue(p) : 1f);

    private bool IsTrigger(string parameter)
    {
        var parameters = controller!.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Name == parameter)
            {
                return parameters[i].Type == AnimatorParameterType.Trigger;
            }
        }

        return false;
    }

    /// <summary>
    /// Parameters of every type are stored as floats, with bools and triggers as 1 or 0, so one
    /// lookup serves all modes. Equals compares exactly, without tolerance.
    /// </summary>
    private bool Holds(AnimatorCondition condition)
    {
        var value = GetValue(condition.Parameter);
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => value == condition.Threshold,
            _ => value != condition.Threshold,
        };
    }

    /// <summary>
    /// Normalized gives the unit of Offset: cycles of the target's length when true, seconds when
    /// false. Duration is in seconds either way.
    /// </summary>
    private readonly record struct Pending(AnimatorState? State, float Duration, float Offset, bool Normalized);

    /// <summary>One state playing: its clip and how far in, in seconds of the clip.</summary>
    private sealed class StateRun(AnimatorState state, AnimationClip? clip, float time)
    {
        public AnimatorState State { get; } = state;

        public AnimationClip? Clip { get; } = clip;

        /// <summary>A state without a clip runs a one-second cycle, so that its normalised time still moves.</summary>
        public float Length => Clip is { Length: > 0f } c ? c.Length : 1f;

        /// <summary>
        /// Runs on without wrapping, so Normalized also counts cycles: a looping 2 s clip at 5 s is
        /// at 2.5, while ClipTime is 1. Reached depends on this.
        /// </summary>
        public float Time { get; set; } = time;

        public float Normalized => Time / Length;

        /// <summary>Where in the clip the pose is taken: wrapped for a loop, held at the end otherwise.</summary>
        public float ClipTime => State.Loop ? Time % Length : Math.Min(Time, Length);
    }

    private sealed class LayerRun
    {
        private readonly Animator owner;
        private readonly AnimatorLayer layer;
        private float fadeElapsed;
        private float fadeDuration;

        public LayerRun(Animator owner, AnimatorLayer layer)
        {
            this.owner = owner;
            this.layer = layer;
            // AnimatorController's constructor has checked that the default state exists, hence
            // the null-forgiving operator.
            Current = Start(layer.FindState(layer.DefaultState)!, 0f);
        }

        public StateRun Current { get; private set; }

        public StateRun? Next { get; private set; }

        public Pending? Pending { get; set; }

        public float FadeWeight => Next is null || fadeDuration <= 0f ? 0f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);

        public AnimatorStateInfo Info(StateRun run) =>
            new(run.State.Name, $"{layer.Name}.{run.State.Name}", run.Normalized, run.Length, owner.StateSpeed(run.State), run.State.Loop);

        public void Step(float delta)
        {
            // A request begins before time moves, so its state already advances in this step. The
            // flag then keeps transitions from being tried in the same step, where one could
            // replace the state just asked for.
            var requested = Pending is { } pending;
            if (requested)
            {
                Begin(Pending!.Value);
                Pending = null;
            }

            // Taken before the time moves, so that Reached can see the whole interval this step
            // covers.
            var before = Current.Normalized;
            Current.Time += delta * owner.StateSpeed(Current.State);
            if (Next is { } next)
            {
                next.Time += delta * owner.StateSpeed(next.State);
                fadeElapsed += delta;
                // Transitions are not tried while a fade runs, nor in the step that ends it, so a
                // trigger set meanwhile stays set until a later step. The entered state keeps the
                // time it gained during the fade.
                if (fadeElapsed >= fadeDuration)
                {
                    Current = next;
                    Next = null;
                    return;
                }

                return;
            }

            if (!requested)
            {
                TakeTransition(before, Current.Normalized);
            }
        }

        private StateRun Start(AnimatorState state, float time) => new(state, owner.FindClip(state.Clip), time);

        private void Begin(Pending request)
        {
            // Started at 0 first because a normalised offset needs the target's length: 0.25 of a
            // 2 s clip becomes 0.5 s.
            var target = Start(request.State!, 0f);
            target.Time = request.Normalized ? request.Offset * target.Length : request.Offset;
            if (request.Duration <= 0f)
            {
                Current = target;
                Next = null;
                return;
            }

            // A fade that breaks into a fade goes on from whichever state shows most.
            if (Next is { } next && FadeWeight >= 0.5f)
            {
                Current = next;
            }

            Next = target;
            // Reset only after the check above has read FadeWeight, which is computed from both
            // fields.
            fadeElapsed = 0f;
            fadeDuration = request.Duration;
        }

        /// <summary>Transitions from any state are tried first, then those of the current state, each list in file order.</summary>
        private void TakeTransition(float before, float after)
        {
            // Runs for every animator every frame: plain loops, no allocation.
            if (!TryTransitions(before, after, fromAnyState: true))
            {
                TryTransitions(before, after, fromAnyState: false);
            }
        }

        private bool TryTransitions(float before, float after, bool fromAnyState)
        {
            var transitions = layer.Transitions;
            for (var t = 0; t < transitions.Count; t++)
            {
                var transition = transitions[t];
                if ((transition.From is null) != fromAnyState)
                {
                    continue;
                }

                // CanTransitionToSelf matters only for transitions from any state; one that names
                // its source may lead back to it regardless.
                if (transition.From is { } from ? from != Current.State.Name : (!transition.CanTransitionToSelf && transition.To == Current.State.Name))
                {
                    continue;
                }

                if (transition.ExitTime is { } exit && !Reached(exit, before, after))
                {
                    continue;
                }

                var conditions = transition.Conditions;
                var holds = true;
                for (var c = 0; c < conditions.Count && holds; c++)
                {
                    holds = owner.Holds(conditions[c]);
                }

                if (!holds)
                {
                    continue;
                }

                // Triggers are cleared only once the exit time and all conditions hold, so a
                // transition that fails leaves them set. Layers are stepped in order, so a trigger
                // used here reads as unset for the layers after this one.
                for (var c = 0; c < conditions.Count; c++)
                {
                    if (owner.IsTrigger(conditions[c].Parameter))
                    {
                        owner.values[conditions[c].Parameter] = 0f;
                    }
                }

                var target = layer.FindState(transition.To)!;
                Begin(new Pending(target, transition.Duration, transition.Offset, Normalized: true));
                return true;
            }

            return false;
        }

        /// <summary>A looping state reaches a fractional exit time once per cycle; otherwise at and after it.</summary>
        private bool Reached(float exit, float before, float after)
        {
            if (!Current.State.Loop || exit >= 1f)
            {
                return after >= exit;
            }

            // The first crossing at or after the step's start. With exit 0.75, a step from 1.7 to
            // 1.8 has its crossing at 1.75 and reaches it; a step from 1.8 to 1.9 looks for 2.75
            // and does not.
            var crossing = MathF.Floor(before) + exit;
            if (crossing < before)
            {
                crossing += 1f;
            }

            return after >= crossing;
        }
    }
}
