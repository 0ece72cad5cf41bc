using Torvane.Engine.Scene;

namespace Torvane.Common;

/// <summary>
/// Shows one of three ocean objects by the shared quality. It reads the quality only when it
/// starts, so a changed graphics option reaches the oceans of the next scene that holds one.
/// </summary>
public sealed class OceanSelector : Component
{
    private static readonly RuntimeValue<Quality> SharedQuality = new(Quality.High);

    public enum Quality
    {
        Low = 0,
        Middle = 1,
        High = 2,
    }

    /// <summary>The quality every ocean selector starts with; High until the options or the title screen set it.</summary>
    public static Quality quality
    {
        get => SharedQuality.Value;
        set => SharedQuality.Value = value;
    }

    public SceneObject? High { get; set; }

    public SceneObject? Middle { get; set; }

    public SceneObject? Low { get; set; }

    protected override void Start()
    {
        var current = quality;
        High?.SetActive(current == Quality.High);
        Middle?.SetActive(current == Quality.Middle);
        Low?.SetActive(current == Quality.Low);
    }
}
