/*
 * Builds animator controllers out of small parameter, state and transition helpers that refer to
 * one another only by name. A caller passes the results to Make, which wraps them in a single
 * layer, or calls IdleAndDeath for the usual enemy set. Names must match across the helpers: a
 * transition's trigger has to be among the parameters and its target among the states.
 */
using Torvane.Engine.Animation;

namespace Torvane.ContentGen.Models.Kit;

/// <summary>Building blocks of the controllers the views expect.</summary>
internal static class Controllers
{
    public static AnimatorParameter Trigger(string name) => new(name, AnimatorParameterType.Trigger);

    public static AnimatorParameter Bool(string name) => new(name, AnimatorParameterType.Bool);

    public static AnimatorParameter Float(string name, float value) => new(name, AnimatorParameterType.Float, value);

    /// <summary>
    /// Without a clip name the state plays the clip that shares its own name, so Loop("Idle") needs
    /// a clip called "Idle".
    /// </summary>
    public static AnimatorState Loop(string name, string? clip = null) => new(name, clip ?? name);

    public static AnimatorState Once(string name, string? clip = null, string? speedParameter = null) => new(name, clip ?? name, Loop: false, SpeedParameter: speedParameter);

    /// <summary>From any state, when the trigger is set.</summary>
    public static AnimatorTransition OnTrigger(string trigger, string to, float duration = 0.1f) =>
        new(null, to, [new AnimatorCondition(trigger, AnimatorConditionMode.If)], Duration: duration);

    /// <summary>From one state to another once it has played.</summary>
    public static AnimatorTransition AtEnd(string from, string to, float duration = 0.15f) => new(from, to, [], ExitTime: 1f, Duration: duration);

    /// <summary>
    /// The value picks the condition mode: true waits for the parameter to be set and false for it
    /// to be cleared, so a pair of calls with the states swapped gives a two-way switch.
    /// </summary>
    public static AnimatorTransition When(string from, string to, string parameter, bool value, float duration = 0.2f) =>
        new(from, to, [new AnimatorCondition(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot)], Duration: duration);

    public static AnimatorController Make(string name, IReadOnlyList<AnimatorParameter> parameters, string defaultState, IReadOnlyList<AnimatorState> states, IReadOnlyList<AnimatorTransition> transitions) =>
        new(name, parameters, [new AnimatorLayer("Base Layer", defaultState, states, transitions)]);

    /// <summary>An idle loop and a death on "IsDead" that holds its last pose: every animated enemy.</summary>
    public static AnimatorController IdleAndDeath(string name, params AnimatorState[] more) =>
        Make(name, [Trigger("IsDead"), .. more.Length > 0 ? new[] { Trigger("Shoot") } : []], "Idle",
            [Loop("Idle"), Once("Death"), .. more],
            [OnTrigger("IsDead", "Death", 0.05f), .. more.Select(m => OnTrigger("Shoot", m.Name, 0.05f)), .. more.Select(m => AtEnd(m.Name, "Idle"))]);
}
