/*
 * Supplies a component, with the enum, record and nested class it uses, whose properties differ in
 * shape: plain values, a nullable, two kinds of list, a nested object and references to templates,
 * scene objects and components. The component also notes what was in place when OnLoadedFromLayout
 * ran, so a test can check both the references and the order relative to Awake.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Scene.Layouts;

namespace Torvane.Engine.Tests.Scene.Layouts;

public enum LayoutTestMood
{
    Calm,
    Angry,
}

public sealed record LayoutTestEntry(string Id, float Delay);

public sealed class LayoutTestDetail
{
    public string Name { get; set; } = string.Empty;

    public Template? Prefab { get; set; }

    /// <summary>
    /// Starts as true so that a false set by a layout differs from an untouched default.
    /// </summary>
    public bool Flag { get; set; } = true;
}

/// <summary>A component with one property of each kind a layout can set.</summary>
public sealed class LayoutTestProbe : Component, ILoadedFromLayout
{
    private readonly List<LayoutTestEntry> entries = [];

    public int Count { get; set; }

    public float Speed { get; set; }

    public string Label { get; set; } = string.Empty;

    public LayoutTestMood Mood { get; set; }

    public Vector3 Offset { get; set; }

    public Color32 Tint { get; set; }

    public float? Optional { get; set; }

    public IReadOnlyList<int> Numbers { get; set; } = [];

    /// <summary>
    /// Has no setter, so entries must be added to the existing list, whereas Numbers is replaced as
    /// a whole.
    /// </summary>
    public IList<LayoutTestEntry> Entries => entries;

    public LayoutTestDetail? Detail { get; set; }

    public Template? Prefab { get; set; }

    public SceneObject? Target { get; set; }

    public LayoutTestProbe? Partner { get; set; }

    /// <summary>What the probe saw when the layout told it it was loaded.</summary>
    public string? SeenOnLoad { get; private set; }

    public bool AwokeBeforeLoad { get; private set; }

    private bool awake;

    public void OnLoadedFromLayout()
    {
        // Copied at this moment because a later Awake would also set the flag and hide which came
        // first.
        AwokeBeforeLoad = awake;
        // An unset reference leaves its side empty: a target named A without a partner gives "A/".
        SeenOnLoad = $"{Target?.Name}/{Partner?.Name}";
    }

    protected internal override void Awake() => awake = true;
}
