namespace Torvane.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that stays set until a transition that tests it is taken, which clears it.</summary>
    Trigger,
}

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);

public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A state of a layer: the clip it plays (by name; none leaves the pose alone), its speed, an
/// optional float parameter that multiplies the speed, and whether the clip loops.
/// </summary>
public sealed record AnimatorState(string Name, string? Clip = null, float Speed = 1f, string? SpeedParameter = null, bool Loop = true);

/// <summary>
/// A way from one state (or from any state, when <see cref="From"/> is null) to another: taken
/// when all conditions hold and, with an exit time, once the state's normalised time reaches it;
/// it cross-fades over <see cref="Duration"/> seconds and starts the new state at
/// <see cref="Offset"/> (normalised).
/// </summary>
public sealed record AnimatorTransition(
    string? From,
    string To,
    IReadOnlyList<AnimatorCondition> Conditions,
    float? ExitTime = null,
    float Duration = 0f,
    float Offset = 0f,
    bool CanTransitionToSelf = false);

public sealed record AnimatorLayer(string Name, string DefaultState, IReadOnlyList<AnimatorState> States, IReadOnlyList<AnimatorTransition> Transitions)
{
    public AnimatorState? FindState(string name) => States.FirstOrDefault(s => s.Name == name || $"{Name}.{s.Name}" == name);
}

/// <summary>The state machine of a model's animator: its parameters and layers, kept as a data file beside the model.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorLayer> layers)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Parameters = parameters.ToArray();
        Layers = layers.ToArray();
        if (Layers.Count == 0)
        {
            throw new ArgumentException($"Controller `{name}' has no layer");
        }

        foreach (var layer in Layers)
        {
            Check(layer.FindState(layer.DefaultState) is not null, $"layer `{layer.Name}' starts in `{layer.DefaultState}', which it does not have");
            foreach (var transition in layer.Transitions)
            {
                Check(transition.From is null || layer.FindState(transition.From) is not null, $"a transition leaves `{transition.From}', which layer `{layer.Name}' does not have");
                Check(layer.FindState(transition.To) is not null, $"a transition enters `{transition.To}', which layer `{layer.Name}' does not have");
                Check(transition.Conditions.Count > 0 || transition.ExitTime is not null, $"the transition to `{transition.To}' has neither conditions nor an exit time");
                foreach (var condition in transition.Conditions)
                {
                    Check(Parameters.Any(p => p.Name == condition.Parameter), $"a transition tests `{condition.Parameter}', which is no parameter");
                }
            }

            foreach (var state in layer.States)
            {
                Check(state.SpeedParameter is null || Parameters.Any(p => p.Name == state.SpeedParameter && p.Type == AnimatorParameterType.Float), $"state `{state.Name}' takes its speed from `{state.SpeedParameter}', which is no float parameter");
            }
        }

        void Check(bool condition, string problem)
        {
            if (!condition)
            {
                throw new ArgumentException($"Controller `{name}': {problem}");
            }
        }
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorLayer> Layers { get; }

    public override string ToString() => Name;
}
