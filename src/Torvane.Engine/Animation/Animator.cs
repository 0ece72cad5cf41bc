using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Animation;

/// <summary>
/// Plays a model's clips through a controller's state machine on the frame loop, in scaled time
/// times <see cref="Speed"/>. Requests (<see cref="Play"/>, <see cref="CrossFadeInFixedTime"/>,
/// triggers) take effect at the next evaluation; during a cross-fade the state being left stays
/// the current state, and the state being entered is the next one, until the fade has ended.
/// A disabled animator holds its pose.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private IReadOnlyList<AnimationClip> clips = [];
    private AnimatorPose? pose;
    private LayerRun[] layers = [];

    /// <summary>The state machine; setting it restarts every layer in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            values.Clear();
            foreach (var parameter in value?.Parameters ?? [])
            {
                values[parameter.Name] = parameter.DefaultValue;
            }

            layers = [];
        }
    }

    /// <summary>The clips the states name; usually the model's.</summary>
    public IReadOnlyList<AnimationClip> Clips
    {
        get => clips;
        set
        {
            clips = value?.ToArray() ?? [];
            pose = null;
            layers = [];
        }
    }

    /// <summary>Multiplies the time of every layer, fades included.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => controller?.Layers.Count ?? 0;

    public void SetTrigger(string name) => SetValue(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => SetValue(name, 0f, AnimatorParameterType.Trigger);

    public void SetBool(string name, bool value) => SetValue(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => GetValue(name) != 0f;

    public void SetFloat(string name, float value) => SetValue(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => GetValue(name);

    public void SetInteger(string name, int value) => SetValue(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)GetValue(name);

    /// <summary>Switches the layer to the state at once (at the next evaluation), at a normalised time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) =>
        Request(layer, new Pending(Resolve(layer, stateName), 0f, normalizedTime, Normalized: true));

    /// <summary>Fades the layer into the state over a duration in seconds, starting it a number of seconds in.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = 0, float fixedTimeOffset = 0f) =>
        Request(layer, new Pending(Resolve(layer, stateName), Math.Max(0f, fixedTransitionDuration), Math.Max(0f, fixedTimeOffset), Normalized: false));

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => Layer(layer)?.Info(Layer(layer)!.Current) ?? AnimatorStateInfo.None;

    /// <summary>The state being faded into, or <see cref="AnimatorStateInfo.None"/> outside a cross-fade.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => Layer(layer) is { Next: { } next } run ? run.Info(next) : AnimatorStateInfo.None;

    public bool IsInTransition(int layer) => Layer(layer)?.Next is not null;

    /// <summary>The clips that the layer's current state plays; a state being faded out has the weight that remains.</summary>
    public IReadOnlyList<AnimatorClipInfo> GetCurrentAnimatorClipInfo(int layer)
    {
        if (Layer(layer) is not { Current.Clip: { } clip } run)
        {
            return [];
        }

        return [new AnimatorClipInfo(clip, 1f - run.FadeWeight)];
    }

    protected internal override void OnEnable() => AnimationSystem.For(Runtime).Add(this);

    protected internal override void OnDisable() => AnimationSystem.For(Runtime).Remove(this);

    private void SetValue(string name, float value, AnimatorParameterType type)
    {
        if (controller?.Parameters.FirstOrDefault(p => p.Name == name) is not { } parameter)
        {
            DebugLog.Warning($"Animator `{Name}': no parameter `{name}'");
            return;
        }

        if (parameter.Type != type && !(parameter.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger))
        {
            DebugLog.Warning($"Animator `{Name}': `{name}' is a {parameter.Type}, not a {type}");
            return;
        }

        values[name] = value;
    }

    private float GetValue(string name) => values.GetValueOrDefault(name);

    private AnimatorState? Resolve(int layer, string stateName)
    {
        var state = controller is { } c && layer >= 0 && layer < c.Layers.Count ? c.Layers[layer].FindState(stateName) : null;
        if (state is null)
        {
            DebugLog.Warning($"Animator `{Name}': layer {layer} has no state `{stateName}'");
        }

        return state;
    }

    private void Request(int layer, Pending pending)
    {
        if (pending.State is not null && Layer(layer) is { } run)
        {
            run.Pending = pending;
        }
    }

    private LayerRun? Layer(int index)
    {
        EnsureLayers();
        return index >= 0 && index < layers.Length ? layers[index] : null;
    }

    private void EnsureLayers()
    {
        if (layers.Length > 0 || controller is null)
        {
            return;
        }

        layers = controller.Layers.Select(l => new LayerRun(this, l)).ToArray();
    }
}
